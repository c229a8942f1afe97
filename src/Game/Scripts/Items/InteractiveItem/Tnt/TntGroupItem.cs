namespace HollowHouse.Game.Scripts.Items;

/// <summary>A stick of a dynamite row: lit once (its fuse sparks and hisses), it tells its row.</summary>
public class TntGroupItem : TntItem, IPartGroupItem
{
    public event Action<IPartGroupItem>? ConditionsComleted;

    // Scene-set.
    public HollowHouse.Game.Scripts.Effector.Effector? _effector;

    public bool IsLit { get; private set; }

    protected override void Awake()
    {
        _CanRepeatUseItem = false;
        _effector?.HideEffect();
    }

    public override void ActivateBomb()
    {
        IsLit = true;
        _effector?.ShowEffect();
        PlayOneShot(_AudioClipActivate);
        ConditionsComleted?.Invoke(this);
    }

    public void Remove() => Destroy(this);
}
