namespace HollowHouse.Game.Scripts.Items;

/// <summary>The tower's button: it only tells its listeners.</summary>
public class TowerRotateButton : CallerItem
{
    public override void CallEvent() => RaiseCallerRan();
}
