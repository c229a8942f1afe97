namespace HollowHouse.Game.Scripts.Ad.Interstitial;

/// <summary>The interstitial handle for Russia: the second network, or the placeholder.</summary>
public sealed class RuInterstitialAdsManager(int networkChoice) : RuAdsManager<InterstitialHandler>(networkChoice)
{
    protected override InterstitialHandler CreateSecondNetworkHandle() => new InterstitialYandex();
    protected override InterstitialHandler CreatePlaceholderHandle() => new InterstitialPlaceholder();
}
