/*
 * Decides when the menu may offer the privacy options and opens them on a press. Start looks on
 * the chooser's object for an ad system with a consent form; if the consent step is still pending,
 * it hides the button and listens for WorkWithConsentStateFinished. Showing the button also asks
 * the ad system to load its form, so that loading begins before the first press.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.Ad.AdsSystem;
using HollowHouse.Game.Scripts.GameManagment;

namespace HollowHouse.Game.Scripts.Ad;

/// <summary>The menu's privacy-options button: hidden until the chosen ad system offers its options and
/// the consent step has been completed; pressing it opens them.</summary>
public class ButtonPolicyConsentShower : Behaviour
{
    // Scene-set.
    public AdsSystemChooser? _menuAdsSystemChooser;

    AdsSystemWithFormConsent? _adsSystem;
    bool _listening;

    protected override void Start()
    {
        _adsSystem = _menuAdsSystemChooser?.GetComponent<AdsSystemWithFormConsent>();
        if (_adsSystem is not null && _adsSystem.HasPrivasyOptionForSetting())
        {
            if (GameData.AdConsentWasShowed)
            {
                ShowButton();
                return;
            }
            _listening = true;
            _adsSystem.WorkWithConsentStateFinished += OnConsentFinished;
        }
        GameObject.SetActive(false);
    }

    void OnConsentFinished(bool completed)
    {
        // A step that ended without completion keeps the subscription, so a later event carrying
        // true can still reveal the button.
        if (!completed) return;
        StopListening();
        ShowButton();
    }

    void ShowButton()
    {
        GameObject.SetActive(true);
        _adsSystem?.LoadFormForSettings(GameObject);
    }

    public void OpenConsentForm()
    {
        if (_adsSystem is null) return;
        if (_adsSystem.IsReadyConsentFormForOpenInSetting()) _adsSystem.OpenPrivacyOptionsInSetting();
        else _adsSystem.LoadFormForSettings(GameObject);
    }

    void StopListening()
    {
        // The flag lets the event handler and OnDestroy both call this, even when Start never
        // subscribed.
        if (!_listening || _adsSystem is null) return;
        _listening = false;
        _adsSystem.WorkWithConsentStateFinished -= OnConsentFinished;
    }

    protected override void OnDestroy() => StopListening();
}
