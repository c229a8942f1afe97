using HollowHouse.Game.Scripts.GameManagment;

namespace HollowHouse.Game.Scripts.Ad.AdsSystem;

/// <summary>An ad system without a consent step: ready the first time it is asked.</summary>
public class StandartAdsSystem : AdsSystem
{
    bool _asked;

    public override bool AdsSystemIsReady()
    {
        if (!_asked)
        {
            _asked = true;
            GameData.AdIsInit = true;
            GameData.AdConsentWasShowed = true;
        }
        return GameData.AdIsInit;
    }

    public override bool HasPrivasyOptionForSetting() => false;
}
