namespace HollowHouse.Engine.Ads.Consent;

/// <summary>Whether this player's consent is known.</summary>
public enum ConsentStatus { Unknown, NotRequired, Required, Obtained }

/// <summary>Whether the player must be offered a way to change the privacy choices.</summary>
public enum PrivacyOptionsRequirementStatus { Unknown, NotRequired, Required }

/// <summary>Parameters of a consent information update.</summary>
public sealed class ConsentRequestParameters
{
    public bool TagForUnderAgeOfConsent { get; init; }
}

/// <summary>An error of the consent service.</summary>
public sealed class FormError(int errorCode, string message)
{
    public int ErrorCode { get; } = errorCode;
    public string Message { get; } = message;
    public override string ToString() => $"{ErrorCode}: {Message}";
}

/// <summary>The consent service's state for this run (the current world's): status, privacy-options
/// requirement and the answer.</summary>
public static class ConsentInformation
{
    static AdsState S => AdsState.Current;

    public static ConsentStatus ConsentStatus { get { var s = S; lock (s.Gate) return s.ConsentStatus; } }
    public static PrivacyOptionsRequirementStatus PrivacyOptionsRequirementStatus { get { var s = S; lock (s.Gate) return s.PrivacyStatus; } }
    /// <summary>The player's last answer in the privacy-choices dialog; null when never asked.</summary>
    public static bool? PersonalisedAdsAllowed { get { var s = S; lock (s.Gate) return s.PersonalisedAllowed; } }

    /// <summary>Ads may be requested: consent obtained or not required.</summary>
    public static bool CanRequestAds() => ConsentStatus is ConsentStatus.Obtained or ConsentStatus.NotRequired;

    /// <summary>A form exists to show: only after an update that found consent required or obtained.</summary>
    public static bool IsConsentFormAvailable()
    {
        var s = S;
        lock (s.Gate) return s.ConsentUpdated && (s.ConsentStatus is ConsentStatus.Required or ConsentStatus.Obtained);
    }

    /// <summary>Asks the service for this player's consent state; the callback (null on success, else
    /// the error) arrives on a worker thread, or never when the profile says so.</summary>
    public static void Update(ConsentRequestParameters request, Action<FormError?> onComplete)
    {
        var s = S;
        var p = s.Profile;
        if (p.Consent == ConsentMode.NeverAnswers) return;
        s.Scheduler.Post(p.ConsentLatency, () =>
        {
            if (p.Offline)
            {
                onComplete(new FormError(2, "Consent information could not be updated: no network connection"));
                return;
            }
            if (p.Consent == ConsentMode.Error)
            {
                onComplete(new FormError(1, "Consent information could not be updated: the service reported an error"));
                return;
            }
            lock (s.Gate)
            {
                s.ConsentUpdated = true;
                if (p.Consent == ConsentMode.NotRequired)
                {
                    s.ConsentStatus = ConsentStatus.NotRequired;
                    s.PrivacyStatus = PrivacyOptionsRequirementStatus.NotRequired;
                }
                else
                {
                    if (s.ConsentStatus != ConsentStatus.Obtained) s.ConsentStatus = ConsentStatus.Required;
                    s.PrivacyStatus = PrivacyOptionsRequirementStatus.Required;
                }
            }
            onComplete(null);
        });
    }

    internal static void Answer(AdsState s, bool personalised)
    {
        lock (s.Gate)
        {
            s.PersonalisedAllowed = personalised;
            s.ConsentStatus = ConsentStatus.Obtained;
        }
    }

    /// <summary>What the service keeps on the device between runs, as the real one does: the status and the
    /// player's answer ("notRequired", "required", "obtained:personalised", "obtained:plain"), or "" while
    /// nothing is known.</summary>
    public static string KeptState()
    {
        var s = S;
        lock (s.Gate)
            return s.ConsentStatus switch
            {
                ConsentStatus.NotRequired => "notRequired",
                ConsentStatus.Required => "required",
                ConsentStatus.Obtained => s.PersonalisedAllowed == false ? "obtained:plain" : "obtained:personalised",
                _ => "",
            };
    }

    /// <summary>Takes back what an earlier run kept, so this run knows the status before its own update
    /// answers (ads may then start at once). Only a run that knows nothing yet takes it; false for a value that
    /// is no kept state (it is ignored).</summary>
    public static bool RestoreKept(string? kept)
    {
        if (string.IsNullOrEmpty(kept)) return true;
        (ConsentStatus status, bool? personalised)? state = kept switch
        {
            "notRequired" => (ConsentStatus.NotRequired, null),
            "required" => (ConsentStatus.Required, null),
            "obtained:personalised" => (ConsentStatus.Obtained, true),
            "obtained:plain" => (ConsentStatus.Obtained, false),
            _ => null,
        };
        if (state is not { } known) return false;
        var s = S;
        lock (s.Gate)
        {
            if (s.ConsentStatus != ConsentStatus.Unknown) return true;
            s.ConsentStatus = known.status;
            s.PersonalisedAllowed = known.personalised;
        }
        return true;
    }

    /// <summary>Forgets everything, as a fresh install would.</summary>
    public static void Reset()
    {
        var s = S;
        lock (s.Gate)
        {
            s.ConsentStatus = ConsentStatus.Unknown;
            s.PrivacyStatus = PrivacyOptionsRequirementStatus.Unknown;
            s.PersonalisedAllowed = null;
            s.ConsentUpdated = false;
        }
    }
}
