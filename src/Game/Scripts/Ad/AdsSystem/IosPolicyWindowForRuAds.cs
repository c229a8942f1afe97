using HollowHouse.Engine.Ads.Yandex;
using HollowHouse.Game.Scripts.GameManagment;

namespace HollowHouse.Game.Scripts.Ad.AdsSystem;

/// <summary>A yes/no window that gives the second network its consent directly.</summary>
public class IosPolicyWindowForRuAds : AdsSystem
{
    bool _wasAnsvered;

    public void YesAnswer()
    {
        YandexMobileAds.SetUserConsent(true);
        GameData.AdConsentWasShowed = true;
        GameData.CurrentAdRelevantValue = GameData.AdRelevantValue;
        Finish();
    }

    /// <summary>A refusal; the consent step counts as done only when the window was really shown.</summary>
    public void NoAnswer(bool windowWasShown)
    {
        YandexMobileAds.SetUserConsent(false);
        GameData.AdConsentWasShowed = windowWasShown;
        GameData.CurrentAdRelevantValue = GameData.AdNotRelevantValue;
        Finish();
    }

    void Finish()
    {
        GameData.AdIsInit = true;
        _wasAnsvered = true;
        RaiseWorkWithConsentStateFinished(GameData.AdConsentWasShowed);
    }

    public override bool AdsSystemIsReady() => _wasAnsvered;
    public override bool HasPrivasyOptionForSetting() => false;
}
