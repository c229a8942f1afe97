using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Weapon;

/// <summary>Hands the detonator on its object to the explosives that depend on it, then goes.</summary>
public class DetonatorGetter : Behaviour
{
    // Scene-set.
    protected internal IDetonator? _detonator;

    public IDetonator? GetDetonator() => _detonator ??= GetComponent<IDetonator>();

    protected override void Start() => Destroy(this);
}
