using HollowHouse.Engine.Ads;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.GameManagment;

namespace HollowHouse.Game.Scripts.Ad;

/// <summary>Base of the ad showers and of the policy window: the stored "Ad" answer and the shared gates.</summary>
public class AdsManager : Behaviour
{
    /// <summary>The privacy question was answered at some time ("Ad" is stored).</summary>
    public bool IsShowedPolicyWindow() =>
        StoredSettings.Store.GetInt(StoredKeys.Ad, GameData.AdRelevantValueNotSaved) != GameData.AdRelevantValueNotSaved;

    public bool CanShowPersonalizedAd()
    {
        if (GameData.CurrentAdRelevantValue == GameData.AdRelevantValueNotSaved)
            GameData.CurrentAdRelevantValue = StoredSettings.Store.GetInt(StoredKeys.Ad, GameData.AdRelevantValueNotSaved);
        return GameData.CurrentAdRelevantValue == GameData.AdRelevantValue;
    }

    public Engine.Ads.Google.AdRequest GetAdRequest() => new();

    public void SaveRevalntAdValue()
    {
        StoredSettings.Store.SetInt(StoredKeys.Ad, GameData.AdRelevantValue);
        GameData.CurrentAdRelevantValue = GameData.AdRelevantValue;
    }

    public void SaveNotRevalntAdValue()
    {
        StoredSettings.Store.SetInt(StoredKeys.Ad, GameData.AdNotRelevantValue);
        GameData.CurrentAdRelevantValue = GameData.AdNotRelevantValue;
    }

    /// <summary>The consent step was done in this run and the chosen network is initialised.</summary>
    public bool CanShowAds() => GameData.AdConsentWasShowed && GameData.AdIsInit;

    public bool IsConnectedNetwork() =>
        Application.InternetReachability != NetworkReachability.NotReachable && AdsSimulator.IsOnline;
}
