using HollowHouse.Engine.Ads.Consent;
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.GameManagment;

namespace HollowHouse.Game.Scripts.Ad.AdsSystem;

/// <summary>Talks to the consent service of the primary network. The service answers on worker threads;
/// the answers are kept in fields and acted on in Update, on the main thread.</summary>
public class GoogleMobileAdsConsentController : Behaviour
{
    // A worker thread writes these; Update reads them.
    volatile int _updateState; // 0 idle, 1 waiting for the service, 2 answered
    volatile FormError? _updateError;
    volatile int _formState;   // 0 none, 1 on screen, 2 answered
    volatile FormError? _formError;
    volatile ConsentForm? _consentForm;
    volatile bool _optionsOpen;
    volatile bool _optionsChanged;
    Action<string?>? _onGathered;
    int _gatherGeneration;

    /// <summary>The settings key where the consent service keeps the player's consent state between runs.</summary>
    public const string KeptStateKey = "ads_consent_state";

    public ConsentStatus ConsentStatus => ConsentInformation.ConsentStatus;
    public bool IsPrivacyOptionsRequired =>
        ConsentInformation.PrivacyOptionsRequirementStatus == PrivacyOptionsRequirementStatus.Required;

    /// <summary>A consent update was sent and the service has not answered yet.</summary>
    public bool IsWaitingForService => _updateState == 1;

    /// <summary>The privacy-choices dialog is on screen, waiting for the player.</summary>
    public bool IsFormShown => _formState == 1;

    /// <summary>A form is loaded and can be shown from the settings now.</summary>
    public bool CanShowForm => _consentForm is not null && !_optionsOpen;

    /// <summary>Updates the consent information and shows the form when required; the completion gets the
    /// error text, or null, on the main thread.</summary>
    public void GatherConsent(Action<string?> onComplete)
    {
        _onGathered = onComplete;
        int generation = ++_gatherGeneration;
        _updateError = null;
        _updateState = 1;
        ConsentInformation.Update(new ConsentRequestParameters(), error =>
        {
            if (generation != Volatile.Read(ref _gatherGeneration)) return;
            _updateError = error;
            _updateState = 2;
        });
    }

    /// <summary>Forgets a gathering whose answer is no longer awaited.</summary>
    public void AbandonGathering()
    {
        Interlocked.Increment(ref _gatherGeneration);
        _onGathered = null;
        _updateState = 0;
    }

    public void LoadFormIfRequired()
    {
        if (!IsPrivacyOptionsRequired || _consentForm is not null) return;
        ConsentForm.Load((form, _) => _consentForm = form);
    }

    public void ShowPrivacyOptionsForm()
    {
        if (_optionsOpen) return;
        _optionsOpen = true;
        ConsentForm.ShowPrivacyOptionsForm(_ => { _optionsChanged = true; _optionsOpen = false; });
    }

    // The service keeps the player's state for the next run (it then knows it before it answers again).
    static void Keep()
    {
        var state = ConsentInformation.KeptState();
        if (state.Length > 0) StoredSettings.Store.SetString(KeptStateKey, state);
    }

    protected override void Update()
    {
        if (_optionsChanged)
        {
            _optionsChanged = false;
            Keep();
        }
        if (_updateState == 2)
        {
            _updateState = 0;
            var error = _updateError;
            if (error is not null) { Complete(error.Message); return; }
            _formError = null;
            _formState = 1;
            ConsentForm.LoadAndShowConsentFormIfRequired(e => { _formError = e; _formState = 2; });
        }
        if (_formState == 2)
        {
            _formState = 0;
            Complete(_formError?.Message);
        }
    }

    void Complete(string? error)
    {
        Keep();
        var done = _onGathered;
        _onGathered = null;
        done?.Invoke(error);
    }
}
