using HollowHouse.Engine.Ads;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.GameManagment;

namespace HollowHouse.Game.Scripts.PreloaderScript;

/// <summary>The region test: a device whose system language is Russian counts as in Russia.</summary>
public sealed class GeographyInformator
{
    public bool IsRussiaCountry()
    {
        // The ad services' profile may pin the region; by default it follows the system language.
        GameData.IsRussia = AdsSimulator.IsRussianRegion((int)Application.SystemLanguage);
        return GameData.IsRussia;
    }
}
