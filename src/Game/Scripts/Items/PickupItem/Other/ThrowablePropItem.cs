namespace HollowHouse.Game.Scripts.Items;

/// <summary>A loose prop (a ball, a toy box) that leaves the hand with a real throw rather than a drop.</summary>
public class ThrowablePropItem : PickUpItem
{
    /// <summary>Speed along the view when thrown (set by the scene).</summary>
    protected internal float _throwSpeed = 6f;

    protected override void LateAwake() => FallForse = _throwSpeed;
}
