using HollowHouse.Game.Scripts.Effector;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>A wire that swings apart when cut and cannot be cut again.</summary>
public class CutableWire : Wire
{
    // Scene-set.
    protected internal RotateEffector? _effector;

    public bool IsCut { get; private set; }

    public override void UseItem()
    {
        IsCut = true;
        if (_effector is { IsDestroyed: false } e)
        {
            e.DoItAfterEffect(() => { });
            e.ShowEffect();
        }
        RemoveCollider();
    }

    public override string? GetNameForTips() => IsCut ? null : base.GetNameForTips();
}
