namespace HollowHouse.Game.Scripts.Ad.Interstitial;

/// <summary>The handle of the placeholder network for Russia: it never loads.</summary>
public sealed class InterstitialPlaceholder : InterstitialHandler
{
    public override void LoadAd() { }
    public override void ShowAd() { }
    public override bool IsLoadedInterstitial() => false;
    public override void Clear() => ResetStateEvents();
}
