namespace HollowHouse.Game.Scripts.Ad;

/// <summary>One ad slot of one network: its unit id and the load, show and stop operations.</summary>
public abstract class AdNetwork
{
    protected string _AdUnitId = "";

    public string AdUnitId => _AdUnitId;

    public virtual void InitAd(string adUnitId) => _AdUnitId = adUnitId;
    public abstract void LoadAd();
    public abstract void ShowAd();
    public virtual void StopAd() { }
}
