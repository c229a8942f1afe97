/*
 * Keeps the spare weapons a bot throws as its alternative attack. Awake fills a pool of inactive
 * weapons and subscribes to the parent enemy's event; each event then runs Throw, which takes a
 * weapon and sends it at the target. A weapon is free exactly while its object is inactive, so
 * deactivating it hands it back.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.Live.Bots;

namespace HollowHouse.Game.Scripts.Weapon;

/// <summary>A bot's spare weapons: at each alternative attack one is taken from the pool and thrown at the
/// player. Ghost difficulty has none.</summary>
public class ThrowWeaponContainer : Behaviour
{
    public Template? _weaponTemplate;
    public int _amountWeaponInArsenal = 3;
    Enemy? _enemy;
    readonly List<Weapon> _throwPoolObjects = new();
    bool _ReadyToThrow = true;

    public IReadOnlyList<Weapon> Pool => _throwPoolObjects;

    protected override void Awake()
    {
        if (BotController.IsGhostDifficulty) { Destroy(GameObject); return; }
        for (int i = 0; i < _amountWeaponInArsenal; i++)
            if (Make(false) is null) break;
        _enemy = GetComponentInParent<Enemy>();
        if (_enemy is not null) _enemy.AlternativeAttackedTo += Throw;
    }

    /// <summary>
    /// Returns null without a template, or when the instantiated object has no Weapon; Awake stops
    /// filling at the first null.
    /// </summary>
    Weapon? Make(bool active)
    {
        if (_weaponTemplate is null) return null;
        var go = GameObject.World.Instantiate(_weaponTemplate, Transform.Position, Transform.Rotation, Transform);
        var weapon = go.GetComponent<Weapon>();
        go.SetActive(active);
        if (weapon is not null) _throwPoolObjects.Add(weapon);
        return weapon;
    }

    Weapon? Take()
    {
        foreach (var w in _throwPoolObjects)
        {
            if (!EngineObject.IsAlive(w) || w.GameObject.ActiveSelf) continue;
            w.GameObject.SetActive(true);
            return w;
        }
        // With no free weapon left the pool grows by one: a fourth throw while three fly adds a
        // fourth weapon.
        return Make(true);
    }

    public void Throw(Transform target)
    {
        if (!_ReadyToThrow) return;
        _ReadyToThrow = false;
        Take()?.HitTarget(target);
        _ReadyToThrow = true;
    }

    protected override void OnDestroy()
    {
        if (_enemy is not null) _enemy.AlternativeAttackedTo -= Throw;
    }
}
