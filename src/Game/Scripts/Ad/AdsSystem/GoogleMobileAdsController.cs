using System.Collections;
using HollowHouse.Engine.Ads;
using HollowHouse.Engine.Ads.Consent;
using HollowHouse.Engine.Ads.Google;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.GameManagment;

namespace HollowHouse.Game.Scripts.Ad.AdsSystem;

/// <summary>The primary network's ad system: the consent step through the consent service, then the SDK's
/// initialisation; start-up is released when both have had their chance.</summary>
public class GoogleMobileAdsController : AdsSystemWithFormConsent
{
    public float _timeWaitingInitialisation = 5f;
    /// <summary>How long a consent service that does not answer at all may hold start-up.</summary>
    public float _timeWaitingConsentService = 6f;

    volatile bool _answerReceived;
    bool _adsSystemReady;
    volatile bool _isWaitingForm;
    GoogleMobileAdsConsentController? _consentController;

    public GoogleMobileAdsConsentController? ConsentController => _consentController;

    // The consent step starts as soon as the system exists: the services' answers then arrive while the
    // window's first frame is still being prepared, instead of being asked for only on that frame.
    protected override void Awake()
    {
        _consentController = GetComponent<GoogleMobileAdsConsentController>() ?? GameObject.AddComponent<GoogleMobileAdsConsentController>();
        MobileAds.SetiOSAppPauseOnBackground(true);
        if (GameData.AdConsentWasShowed)
        {
            _adsSystemReady = true;
            RaiseWorkWithConsentStateFinished(true);
            return;
        }
        MobileAds.SetRequestConfiguration(new RequestConfiguration());
        TryShowFormFirstTime();
    }

    public void TryShowFormFirstTime()
    {
        if (_isWaitingForm || GameData.AdConsentWasShowed || _consentController is null) return;
        if (ConsentAllowsAds()) StartInitialisation();
        _answerReceived = false;
        _isWaitingForm = true;
        StartRoutine(WaitAnswer());
        _consentController.GatherConsent(error =>
        {
            if (error is null) GameData.AdConsentWasShowed = true;
            else Log.Warning($"Consent step not completed: {error}");
            _isWaitingForm = false;
            _answerReceived = true;
        });
    }

    bool ConsentAllowsAds() => _consentController?.ConsentStatus is ConsentStatus.Obtained or ConsentStatus.NotRequired;

    // The SDK is started by the world's one initialiser, which outlives the scene while it works; a failure lets a
    // later consent attempt start it again.
    void StartInitialisation()
    {
        if (GameData.IsAdsInitStarted) return;
        GameData.IsAdsInitStarted = true;
        var initialiser = GameObject.World.Single<AdsInitializator>() ?? new GameObject("AdsInitializator").AddComponent<AdsInitializator>();
        initialiser.InitFinishedWithResult -= OnInitialised;
        initialiser.InitFinishedWithResult += OnInitialised;
        initialiser.InitAd();
    }

    static void OnInitialised(bool succeeded)
    {
        if (!succeeded) GameData.IsAdsInitStarted = false;
    }

    // Both waits are for the services, so they are timed on the services' own clock: the frames of a headless
    // run race far ahead of it, and a stalled window falls behind it.
    IEnumerator WaitAnswer()
    {
        yield return null;
        double? silentSince = null;
        while (!_answerReceived)
        {
            // Only a service that does not answer counts; a player thinking over the dialog does not.
            if (_consentController is not null && _consentController.IsWaitingForService)
            {
                silentSince ??= AdsSimulator.Now;
                if (AdsSimulator.Now - silentSince.Value >= _timeWaitingConsentService)
                {
                    Log.Error($"The consent service did not answer within {_timeWaitingConsentService} s; starting without ads");
                    _consentController.AbandonGathering();
                    _isWaitingForm = false;
                    break;
                }
            }
            else silentSince = null;
            yield return null;
        }
        if (ConsentAllowsAds()) StartInitialisation();
        // Waits for the SDK to finish starting, but no longer than it needs.
        double since = AdsSimulator.Now;
        while (AdsSimulator.Now - since < _timeWaitingInitialisation && GameData.IsAdsInitStarted && !GameData.AdIsInit)
            yield return null;
        _adsSystemReady = true;
        RaiseWorkWithConsentStateFinished(GameData.AdConsentWasShowed);
    }

    public override bool AdsSystemIsReady() => _adsSystemReady;
    public override bool HasPrivasyOptionForSetting() => true;

    public override bool IsReadyConsentFormForOpenInSetting() => _consentController?.CanShowForm ?? false;

    public override void LoadFormForSettings(GameObject settingsButton)
    {
        if (!IsReadyConsentFormForOpenInSetting()) _consentController?.LoadFormIfRequired();
    }

    public override void OpenPrivacyOptionsInSetting() => _consentController?.ShowPrivacyOptionsForm();

    public void OpenAdInspector() => MobileAds.OpenAdInspector(error =>
    {
        if (error is not null) Log.Warning($"Ad inspector: {error.Message}");
    });
}
