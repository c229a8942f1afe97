using HollowHouse.Game.Scripts.Ad.AdsSystem;
using HollowHouse.Game.Scripts.SceneLoader;

namespace HollowHouse.Game.Scripts.Ad;

/// <summary>A play button that waits for the ad system's consent step before loading its scene; it can
/// be pressed once.</summary>
public class ButtonWithAdsSystemWaiter : ButtonSceneLoader
{
    // Scene-set.
    public AdsSystemChooser? _adsSystemChooser;

    AdsSystem.AdsSystem? _adsSystem;
    bool _pressed;

    /// <summary>Raised when a press has to wait for the consent step.</summary>
    public event Action? WaitingPlay;

    public override void Play()
    {
        if (_pressed) return;
        _pressed = true;
        SetInteractable(false);
        _adsSystem = _adsSystemChooser?.GetAdsSystem();
        if (_adsSystem is null || _adsSystem.AdsSystemIsReady())
        {
            LoadNext();
            return;
        }
        _adsSystem.WorkWithConsentStateFinished += OnConsentFinished;
        WaitingPlay?.Invoke();
    }

    void OnConsentFinished(bool completed)
    {
        if (_adsSystem is not null) _adsSystem.WorkWithConsentStateFinished -= OnConsentFinished;
        LoadNext();
    }

    protected override void OnDestroy()
    {
        if (_adsSystem is not null) _adsSystem.WorkWithConsentStateFinished -= OnConsentFinished;
    }
}
