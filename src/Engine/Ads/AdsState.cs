using HollowHouse.Engine.Ads.Google;
using HollowHouse.Engine.Core;

namespace HollowHouse.Engine.Ads;

/// <summary>One run of the stand-in ad networks and consent service: the profile and the scheduler of the
/// callbacks, what they show, the consent answers and the networks' own state. <see cref="AdsSimulator"/>,
/// the consent service and the networks read the current world's.</summary>
public sealed class AdsState
{
    // What a world made on this thread of control starts from, and what is used while none runs: tests
    // running side by side each have their own.
    static readonly AsyncLocal<AdsState?> _ambient = new();
    internal static AdsState Ambient => _ambient.Value ??= new();

    /// <summary>The current world's, or the ambient one while no world runs. Callbacks run on worker threads
    /// started from the world's frames, so they find the same one.</summary>
    internal static AdsState Current => World.Current?.AdsState ?? Ambient;

    internal readonly object Gate = new();
    AdsProfile _profile = AdsProfile.Default;
    IAdsScheduler _scheduler = new ThreadPoolAdsScheduler();
    Random _random = new(AdsProfile.Default.Seed);

    public AdsOverlay Overlay { get; } = new();

    internal string? ProfileFile;
    internal bool ProfileFromCommandLine;

    // The consent service's answers.
    internal Consent.ConsentStatus ConsentStatus;
    internal Consent.PrivacyOptionsRequirementStatus PrivacyStatus;
    internal bool? PersonalisedAllowed;
    internal bool ConsentUpdated;

    // The primary network.
    internal int InitializeCalls;
    internal volatile bool IsInitialized;
    internal RequestConfiguration? RequestConfiguration;
    internal bool PausesOnBackground;

    // The second network.
    internal bool? UserConsent;

    internal AdsProfile Profile
    {
        get { lock (Gate) return _profile; }
        set
        {
            lock (Gate)
            {
                _profile = value ?? AdsProfile.Default;
                _random = new Random(_profile.Seed);
            }
        }
    }

    internal IAdsScheduler Scheduler
    {
        get { lock (Gate) return _scheduler; }
        set { lock (Gate) _scheduler = value ?? new ThreadPoolAdsScheduler(); }
    }

    internal bool Fills()
    {
        lock (Gate)
        {
            double rate = _profile.FillRate;
            if (rate >= 1) return true;
            if (rate <= 0) return false;
            return _random.NextDouble() < rate;
        }
    }

    // A world is a fresh run of the services with the profile and scheduler in force when it was made
    // (the host's --ads-profile, a test's manual clock): nothing shown, no consent, no network state.
    internal AdsState Copy()
    {
        var copy = new AdsState();
        lock (Gate)
        {
            copy._profile = _profile;
            copy._random = new Random(_profile.Seed);
            copy._scheduler = _scheduler;
            copy.ProfileFile = ProfileFile;
            copy.ProfileFromCommandLine = ProfileFromCommandLine;
        }
        return copy;
    }

    internal void Reset(AdsProfile? profile, IAdsScheduler? scheduler)
    {
        Profile = profile ?? AdsProfile.Default;
        Scheduler = scheduler ?? new ThreadPoolAdsScheduler();
        lock (Gate)
        {
            ProfileFromCommandLine = false;
            ProfileFile = null;
            ConsentStatus = Consent.ConsentStatus.Unknown;
            PrivacyStatus = Consent.PrivacyOptionsRequirementStatus.Unknown;
            PersonalisedAllowed = null;
            ConsentUpdated = false;
            InitializeCalls = 0;
            RequestConfiguration = null;
            PausesOnBackground = false;
            UserConsent = null;
        }
        IsInitialized = false;
        Overlay.Clear();
    }
}
