using HollowHouse.Engine.Platform;

namespace HollowHouse.Engine.Ads;

/// <summary>The stand-in ad networks and consent service of this desktop: one profile, one scheduler for
/// the callbacks, one overlay of what they show, all the current world's (<see cref="AdsState"/>). The host
/// picks the profile; tests reset it all.</summary>
public static class AdsSimulator
{
    static readonly System.Diagnostics.Stopwatch Clock = System.Diagnostics.Stopwatch.StartNew();

    static AdsState S => AdsState.Current;

    /// <summary>Set by the host's --ads-profile FILE before start-up; wins over the settings key.</summary>
    public static string? ProfileFile
    {
        get { var s = S; lock (s.Gate) return s.ProfileFile; }
        set { var s = S; lock (s.Gate) s.ProfileFile = value; }
    }

    /// <summary>True once a profile came from the command line, so the settings key is not applied.</summary>
    public static bool ProfileFromCommandLine
    {
        get { var s = S; lock (s.Gate) return s.ProfileFromCommandLine; }
        private set { var s = S; lock (s.Gate) s.ProfileFromCommandLine = value; }
    }

    public static AdsProfile Profile { get => S.Profile; set => S.Profile = value; }

    public static IAdsScheduler Scheduler { get => S.Scheduler; set => S.Scheduler = value; }

    public static AdsOverlay Overlay => S.Overlay;

    /// <summary>The simulator's clock in seconds: a manual scheduler's, or real time.</summary>
    public static double Now => Scheduler is ManualAdsScheduler m ? m.Now : Clock.Elapsed.TotalSeconds;

    /// <summary>Loads the profile named by ProfileFile, when set.</summary>
    public static void ApplyProfileFile()
    {
        var file = ProfileFile;
        if (string.IsNullOrEmpty(file)) return;
        Profile = AdsProfile.LoadFile(file);
        ProfileFromCommandLine = true;
        Log.Info($"Ads profile from {file}");
    }
    /// <summary>Applies the settings key's value unless the command line chose a profile.</summary>
    public static void ApplySetting(string? value)
    {
        if (ProfileFromCommandLine || string.IsNullOrWhiteSpace(value)) return;
        Profile = AdsProfile.FromSetting(value);
    }

    /// <summary>Whether the services count the device as in Russia; the automatic region follows the
    /// system language (Russian is language number 30).</summary>
    public static bool IsRussianRegion(int systemLanguage) => Profile.Region switch
    {
        AdsRegion.Ru => true,
        AdsRegion.Other => false,
        _ => systemLanguage == RussianLanguage,
    };

    public const int RussianLanguage = 30;

    /// <summary>Whether the primary network may personalise: the consent service says no form is needed
    /// here, or the player allowed it.</summary>
    public static bool PrimaryPersonalises =>
        Consent.ConsentInformation.ConsentStatus == Consent.ConsentStatus.NotRequired ||
        Consent.ConsentInformation.PersonalisedAdsAllowed == true;

    /// <summary>Whether the second network may personalise: the game passed it the player's consent.</summary>
    public static bool SecondPersonalises => Yandex.YandexMobileAds.UserConsent == true;

    /// <summary>Whether the simulated device has a network.</summary>
    public static bool IsOnline => !Profile.Offline;

    /// <summary>Back to a fresh run: the given profile and scheduler, nothing shown, no consent, no SDK state.</summary>
    public static void Reset(AdsProfile? profile = null, IAdsScheduler? scheduler = null) => S.Reset(profile, scheduler);

    /// <summary>Decides one fill from the profile's rate.</summary>
    internal static bool Fills() => S.Fills();

    internal static void Post(double delay, Action callback) => Scheduler.Post(delay, callback);
}
