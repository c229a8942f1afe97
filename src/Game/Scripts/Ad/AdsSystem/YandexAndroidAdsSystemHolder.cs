using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Ad.AdsSystem;

/// <summary>Makes the policy window of the second network's system under its own canvas; removes its
/// object when another system was chosen.</summary>
public class YandexAndroidAdsSystemHolder : AdsSystemHolder
{
    // Scene-set.
    public Template? _policyShower;

    YandexAndroidAdsSystem? _yandexAndroidAdsSystem;

    protected override void ToProcessAdsSystem(AdsSystem system)
    {
        if (system is not YandexAndroidAdsSystem yandex)
        {
            Destroy(GameObject);
            return;
        }
        _yandexAndroidAdsSystem = yandex;
        yandex.CreateForm(_policyShower, Transform);
    }
}
