namespace HollowHouse.Game.Scripts.Ad;

/// <summary>The ad unit and block identifiers of both networks on this build.</summary>
public static class AdUnitIds
{
    public const string GoogleInterstitial = "hh-desktop/interstitial";
    public const string GoogleRewarded = "hh-desktop/rewarded";
    public const string GoogleBanner = "hh-desktop/banner";
    public const string YandexInterstitial = "R-M-hh-desktop-1";
    public const string YandexRewarded = "R-M-hh-desktop-2";
    public const string YandexBanner = "R-M-hh-desktop-3";
}
