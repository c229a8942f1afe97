namespace HollowHouse.Engine.Ads.Consent;

/// <summary>The consent service's forms: the privacy-choices dialog shown on the overlay.</summary>
public sealed class ConsentForm
{
    ConsentForm() { }

    /// <summary>Loads a form; fails when no update found a form to show.</summary>
    public static void Load(Action<ConsentForm?, FormError?> onLoaded)
    {
        var p = AdsSimulator.Profile;
        AdsSimulator.Post(p.ConsentLatency, () =>
        {
            if (p.Offline) onLoaded(null, new FormError(2, "The form could not be loaded: no network connection"));
            else if (!ConsentInformation.IsConsentFormAvailable()) onLoaded(null, new FormError(3, "No form is available"));
            else onLoaded(new ConsentForm(), null);
        });
    }

    /// <summary>Shows the dialog; the callback comes once the player has answered.</summary>
    public void Show(Action<FormError?> onDismissed) => ShowDialog(OverlayKind.PrivacyOptions, onDismissed);

    /// <summary>Shows the dialog only while consent is required; otherwise completes at once.</summary>
    public static void LoadAndShowConsentFormIfRequired(Action<FormError?> onDismissed)
    {
        if (ConsentInformation.ConsentStatus != ConsentStatus.Required)
        {
            AdsSimulator.Post(0, () => onDismissed(null));
            return;
        }
        ShowDialog(OverlayKind.ConsentDialog, onDismissed);
    }

    /// <summary>Lets the player change an earlier answer; fails when no privacy options are required.</summary>
    public static void ShowPrivacyOptionsForm(Action<FormError?> onDismissed)
    {
        if (ConsentInformation.PrivacyOptionsRequirementStatus != PrivacyOptionsRequirementStatus.Required)
        {
            AdsSimulator.Post(0, () => onDismissed(new FormError(4, "Privacy options are not required")));
            return;
        }
        ShowDialog(OverlayKind.PrivacyOptions, onDismissed);
    }

    static void ShowDialog(OverlayKind kind, Action<FormError?> onDismissed)
    {
        var s = AdsState.Current;
        var item = new OverlayItem(kind, "", AdsSimulator.Now, 0, answer =>
        {
            ConsentInformation.Answer(s, answer == OverlayAnswer.Accept);
            s.Scheduler.Post(0, () => onDismissed(null));
        });
        s.Overlay.Add(item);
    }
}
