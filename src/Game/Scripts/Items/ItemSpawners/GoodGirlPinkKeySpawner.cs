using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.Activators;
using HollowHouse.Game.Scripts.Effector;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>The pink key the kind girl keeps: hidden until her signal, then shown and slid out where it can be
/// taken. Its mover runs once; when the key is out, the spawner's own object goes.</summary>
public class GoodGirlPinkKeySpawner : Behaviour, ISpawnThrower
{
    // Scene-set: the key.
    public SpawnedItem? _spawnedItem;

    Activator? _activator;
    ShowerItem? _showerItem;
    MoverEffector? _effector;
    IDisposable? _waiting;
    bool _released;

    public event Action? ItemSpawnThrowed;

    public bool Released => _released;

    protected override void Awake()
    {
        _activator = GetComponent<Activator>();
        _showerItem = GetComponent<ShowerItem>();
        _effector = _spawnedItem?.GetComponent<MoverEffector>();
        _effector?.DoItAfterEffect(OnKeyOut);
    }

    protected override void Start()
    {
        if (_activator is null) Log.Warning($"Pink key spawner '{Name}' has no activator: the key is never let out");
        else _waiting = _activator.Once(this, _ => Release());
        _showerItem?.KeepItem(_spawnedItem, null, this);
    }

    void Release()
    {
        _waiting = null;
        if (_released) return;
        _released = true;
        Log.Info($"The pink key comes out of '{Name}'");
        ItemSpawnThrowed?.Invoke();
        if (_effector is null) OnKeyOut();
        else _effector.ShowEffect();
    }

    void OnKeyOut()
    {
        if (_spawnedItem is { IsDestroyed: false } key) Destroy(key);
        _effector?.Remove();
        _effector = null;
        Destroy(GameObject);
    }

    protected override void OnDestroy() => _waiting?.Dispose();
}
