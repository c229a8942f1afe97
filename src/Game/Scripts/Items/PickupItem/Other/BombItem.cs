using HollowHouse.Game.Scripts.Weapon;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>A toy bomb: inert while carried, armed once parked on its place. The bomb on its object is switched
/// off when the item is made, so nothing it bumps into on the way sets it off, and switched on when armed.</summary>
public class BombItem : PickUpItem
{
    /// <summary>Raised when the bomb is armed on its place.</summary>
    public event Action? Armed;

    bool _isArmed;
    Bomb? _bomb;

    public bool IsArmed => _isArmed;

    Bomb? Charge => _bomb ??= GetComponent<Bomb>();

    protected override void LateAwake() => Charge?.Diactivate();

    protected override void Start()
    {
        base.Start();
        // A bomb added after the item was made is found now, before anything can touch it.
        if (!_isArmed) Charge?.Diactivate();
    }

    public void ActivateBomb()
    {
        if (_isArmed) return;
        _isArmed = true;
        Charge?.Activate();
        Armed?.Invoke();
    }
}
