/*
 * Keeps a pool of inactive weapons and launches them from the child barrel points while the player
 * is on the step plate. Awake fills the pool and subscribes to the plate; CameIn starts the Volley
 * routine, which calls Throw and then waits, and CameOut stops it. Throw asks Take for one weapon
 * per barrel, and a pooled weapon counts as free again once its object is inactive.
 */
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.InGameSetting;
using HollowHouse.Game.Scripts.Live.Bots;
using HollowHouse.Game.Scripts.PlayerScripts;
using HollowHouse.Game.Scripts.Points;

namespace HollowHouse.Game.Scripts.Killers.Traps;

/// <summary>A spear thrower under a plate: while the player stands on it, a volley from every barrel at once
/// and then every few seconds. Ghosts meet none unless the thrower is allowed on Ghost.</summary>
public class WeaponThrower : Behaviour
{
    // Scene-set.
    protected internal Template? _weaponTemplate;
    protected internal int _amountWeaponInArsenal = 3;
    protected internal AudioClip? _audioClipFly;
    protected internal float _frequency = 2f;
    protected internal bool _canUseInGhostMode;
    readonly List<HollowHouse.Game.Scripts.Weapon.Weapon> _throwPoolObjects = new();
    PlayerStepCatcher? _stepCatcher;
    Point[] _barrelPoints = [];
    Routine? _routineFireArrows;
    bool _ReadyToThrow = true;

    public int Volleys { get; private set; }
    public IReadOnlyList<HollowHouse.Game.Scripts.Weapon.Weapon> Pool => _throwPoolObjects;

    protected override void Awake()
    {
        // Leaves before the pool and the subscriptions exist; the whole object goes, so a step
        // plate on it goes too.
        if (BotController.IsGhostDifficulty && !_canUseInGhostMode) { Destroy(GameObject); return; }
        for (int i = 0; i < _amountWeaponInArsenal; i++) Make(false);
        AddTriggerThrowingListener();
    }

    public virtual void AddTriggerThrowingListener()
    {
        _barrelPoints = GetComponentsInChildren<Point>();
        _stepCatcher = GetComponent<PlayerStepCatcher>();
        if (_stepCatcher is null) return;
        _stepCatcher.CameIn += OnCameIn;
        _stepCatcher.CameOut += OnCameOut;
    }

    HollowHouse.Game.Scripts.Weapon.Weapon? Make(bool active)
    {
        if (_weaponTemplate is null) return null;
        var go = GameObject.World.Instantiate(_weaponTemplate, Transform.Position, Transform.Rotation, Transform);
        go.SetActive(active);
        var weapon = go.GetComponent<HollowHouse.Game.Scripts.Weapon.Weapon>();
        // An instance without a Weapon component stays out of the pool, and the null returned for
        // it ends the volley in Throw.
        if (weapon is not null) _throwPoolObjects.Add(weapon);
        return weapon;
    }

    /// <summary>A free weapon; when every one is out the pool grows by one.</summary>
    HollowHouse.Game.Scripts.Weapon.Weapon? Take() =>
        _throwPoolObjects.FirstOrDefault(w => w is { IsDestroyed: false } && !w.GameObject.ActiveSelf) ?? Make(true);

    /// <summary>
    /// A second CameIn while the routine runs starts no parallel one. OnCameOut has to clear the
    /// field, or the next step would start nothing.
    /// </summary>
    void OnCameIn(PlayerStateController player) => _routineFireArrows ??= StartRoutine(Volley());

    void OnCameOut()
    {
        if (_routineFireArrows is { } r) StopRoutine(r);
        _routineFireArrows = null;
    }

    System.Collections.IEnumerator Volley()
    {
        while (true)
        {
            Throw();
            AudioManager.instance?.PlaySound(_audioClipFly);
            yield return new WaitForSeconds(_frequency);
        }
    }

    void Throw()
    {
        if (!_ReadyToThrow) return;
        _ReadyToThrow = false;
        Volleys++;
        foreach (var barrel in _barrelPoints)
        {
            var weapon = Take();
            if (weapon is null) break;
            // Take chooses by inactive state, so a weapon must be active before the next barrel
            // asks, or both would get the same one. With 3 pooled and 4 barrels, if the first
            // three are still out, the fourth Take adds one and the pool holds 4.
            weapon.GameObject.SetActive(true);
            weapon.Transform.Position = barrel.GetPosition();
            weapon.Transform.Rotation = barrel.GetRotation();
            weapon.HitTarget(null);
        }
        _ReadyToThrow = true;
    }

    protected override void OnDestroy()
    {
        // Null when Awake left early or found no plate; nothing was subscribed then.
        if (_stepCatcher is null) return;
        _stepCatcher.CameIn -= OnCameIn;
        _stepCatcher.CameOut -= OnCameOut;
    }
}
