using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Ad.AdsSystem;

/// <summary>An ad system whose privacy options can be reopened from the settings.</summary>
public abstract class AdsSystemWithFormConsent : AdsSystem
{
    public event Action? FormReadyForSetting;

    public abstract void OpenPrivacyOptionsInSetting();
    public abstract bool IsReadyConsentFormForOpenInSetting();
    public abstract void LoadFormForSettings(GameObject settingsButton);

    protected void RaiseFormReadyForSetting() => FormReadyForSetting?.Invoke();
}
