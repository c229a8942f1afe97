/*
 * Subscribes in Awake to the detonator its getter supplies and turns the report into DisableSystem
 * or Explode, which subclasses define.
 */
using HollowHouse.Game.Scripts.Utils;

namespace HollowHouse.Game.Scripts.Weapon;

/// <summary>Explosives wired to a detonator: defused when it reports safe, blown up when it went off.</summary>
public abstract class DependentOnDetonator : ExplosionTypeWeapon
{
    // Scene-set.
    protected internal DetonatorGetter? _detonatorGetter;
    IDetonator? _detonator;
    bool _reported;

    protected override void Awake()
    {
        // Fetched in Awake because the getter destroys itself in Start.
        _detonator = _detonatorGetter?.GetDetonator();
        if (_detonator is null) { MissingPartner.Report(ref _reported, this, "detonator"); return; }
        _detonator.Detonated += OnDetonated;
    }

    void OnDetonated(bool isDisableExplosives)
    {
        // Unsubscribed before acting, so only the first report counts and OnDestroy has nothing
        // left to release.
        if (_detonator is not null) _detonator.Detonated -= OnDetonated;
        _detonator = null;
        if (isDisableExplosives) DisableSystem();
        else Explode();
    }

    public abstract void DisableSystem();

    public abstract void Explode();

    protected override void OnDestroy()
    {
        if (_detonator is not null) _detonator.Detonated -= OnDetonated;
    }
}
