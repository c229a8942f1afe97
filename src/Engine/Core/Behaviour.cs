using System.Collections;
using System.Reflection;
using HollowHouse.Engine.Physics;
using HollowHouse.Engine.Platform;

namespace HollowHouse.Engine.Core;

/// <summary>A component with an enabled flag and the lifecycle calls: Awake, OnEnable, Start, FixedUpdate,
/// Update, LateUpdate, OnDisable, OnDestroy, and the physics callbacks.</summary>
public abstract class Behaviour : Component
{
    bool _enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    /// <summary>OnEnable has run and OnDisable has not since.</summary>
    internal bool Live;
    internal readonly LifecycleMask Overrides;
    internal List<Routine>? Routines;

    protected Behaviour() => Overrides = LifecycleMask.For(GetType());

    /// <summary>Enabled behaviours get updates; a disabled one keeps its routines.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!Awoken || IsDestroyed) return;
            var world = World.Current;
            if (value && GameObject.ActiveInHierarchy) world?.EnableBehaviour(this);
            else if (!value && Live) world?.DisableBehaviour(this);
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnCollisionExit(Collision collision) { }

    // The world calls the lifecycle through these, so overrides in any assembly stay plain 'protected override'.
    internal void RunAwake() => Awake();
    internal void RunOnEnable() => OnEnable();
    internal void RunStart() => Start();
    internal void RunFixedUpdate() => FixedUpdate();
    internal void RunUpdate() => Update();
    internal void RunLateUpdate() => LateUpdate();
    internal void RunOnDisable() => OnDisable();
    internal void RunOnDestroy() => OnDestroy();
    internal void RunTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void RunTriggerStay(Collider other) => OnTriggerStay(other);
    internal void RunTriggerExit(Collider other) => OnTriggerExit(other);
    internal void RunCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void RunCollisionExit(Collision collision) => OnCollisionExit(collision);

    /// <summary>Starts a timed routine; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        var world = World.Current;
        if (world is null || IsDestroyed || !GameObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine not started on {Name} ({GetType().Name}): the object is inactive or destroyed.");
            return Routine.Finished(this);
        }
        return world.Routines.Start(this, routine);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this) routine.Stop();
    }

    public void StopAllRoutines()
    {
        if (Routines is null) return;
        foreach (var r in Routines.ToArray()) r.Stop();
    }

    /// <summary>Calls a method of this behaviour by name after a delay, as animation and UI events do.</summary>
    public void Invoke(string methodName, float delaySeconds)
    {
        var m = GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (m is null) { Log.Warning($"Invoke: {GetType().Name} has no method {methodName}"); return; }
        StartRoutine(InvokeLater(m, delaySeconds));
    }

    IEnumerator InvokeLater(MethodInfo m, float delay)
    {
        yield return new WaitForSeconds(delay);
        m.Invoke(this, null);
    }
}

/// <summary>Which lifecycle calls a behaviour type overrides, so the world skips the others.</summary>
internal readonly struct LifecycleMask
{
    // Read by every world's thread at each component it adds: a lock-free read once a type is known.
    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, LifecycleMask> Cache = new();

    public readonly bool FixedUpdate, Update, LateUpdate;

    LifecycleMask(Type t)
    {
        FixedUpdate = Overridden(t, "FixedUpdate");
        Update = Overridden(t, "Update");
        LateUpdate = Overridden(t, "LateUpdate");
    }

    static bool Overridden(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }

    public static LifecycleMask For(Type t) => Cache.GetOrAdd(t, static t => new LifecycleMask(t));
}
