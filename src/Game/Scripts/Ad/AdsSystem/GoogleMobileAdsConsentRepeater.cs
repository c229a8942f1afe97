/*
 * Retries the Google consent step each time an interstitial ends, as long as
 * GameData.AdConsentWasShowed is false. Start subscribes to the shower, the scene controller and
 * the ad system; a completed step, the closing scene or destruction drops all three through
 * Unsubscribe. If the step is already done, or another ad system was chosen, it subscribes to
 * nothing.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.Ad.Interstitial;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.SceneLoader;

namespace HollowHouse.Game.Scripts.Ad.AdsSystem;

/// <summary>Asks again for consent after every interstitial, until the player has completed the step.</summary>
public class GoogleMobileAdsConsentRepeater : Behaviour
{
    // Scene-set.
    public InterstitialShower? _interstitialShower;
    public AdsSystemChooser? _adsSystemChooser;
    public SceneController? _sceneController;

    GoogleMobileAdsController? _adsSystem;
    bool _subscribed;

    protected override void Start()
    {
        if (GameData.AdConsentWasShowed)
        {
            Destroy(this);
            return;
        }
        if (_adsSystemChooser?.CurrentAdsSystemName != AdsSystemName.Google) return;
        _adsSystem = _adsSystemChooser.GetAdsSystem() as GoogleMobileAdsController;
        if (_adsSystem is null) return;
        _subscribed = true;
        if (_sceneController is not null) _sceneController.BeforeCloseScene += Unsubscribe;
        if (_interstitialShower is not null) _interstitialShower.EndAd += OnEndAd;
        _adsSystem.WorkWithConsentStateFinished += OnConsentFinished;
    }

    void OnEndAd()
    {
        if (!GameData.AdConsentWasShowed) _adsSystem?.TryShowFormFirstTime();
    }

    void OnConsentFinished(bool completed)
    {
        // A failed or timed-out step reports false and keeps the subscriptions, so the next
        // interstitial asks again.
        if (!completed) return;
        Unsubscribe();
        Destroy(this);
    }

    void Unsubscribe()
    {
        // Several paths lead here, such as OnConsentFinished and then OnDestroy; the flag turns
        // the later calls into no-ops.
        if (!_subscribed) return;
        _subscribed = false;
        if (_sceneController is not null) _sceneController.BeforeCloseScene -= Unsubscribe;
        if (_interstitialShower is not null) _interstitialShower.EndAd -= OnEndAd;
        if (_adsSystem is not null) _adsSystem.WorkWithConsentStateFinished -= OnConsentFinished;
    }

    protected override void OnDestroy() => Unsubscribe();
}
