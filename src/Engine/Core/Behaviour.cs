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

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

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
    static readonly Dictionary<Type, LifecycleMask> Cache = new();
    static readonly object Gate = new();

    public readonly bool FixedUpdate, Update, LateUpdate;

    LifecycleMask(Type t)
    {
        FixedUpdate = Overridden(t, nameof(Behaviour.FixedUpdate));
        Update = Overridden(t, nameof(Behaviour.Update));
        LateUpdate = Overridden(t, nameof(Behaviour.LateUpdate));
    }

    static bool Overridden(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }

    public static LifecycleMask For(Type t)
    {
        lock (Gate)
        {
            if (!Cache.TryGetValue(t, out var mask)) Cache[t] = mask = new LifecycleMask(t);
            return mask;
        }
    }
}
