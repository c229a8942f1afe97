namespace HollowHouse.Game.Scripts.Ad;

/// <summary>Picks the handle of the network used in Russia: 1 the second network, 2 one that never delivers.</summary>
public abstract class RuAdsManager<THandle>(int networkChoice) where THandle : class
{
    public int NetworkChoice { get; } = networkChoice;

    protected abstract THandle CreateSecondNetworkHandle();
    protected abstract THandle CreatePlaceholderHandle();

    public THandle GetRussianAdNetwork() =>
        NetworkChoice == 2 ? CreatePlaceholderHandle() : CreateSecondNetworkHandle();
}
