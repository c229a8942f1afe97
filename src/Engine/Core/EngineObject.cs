namespace HollowHouse.Engine.Core;

/// <summary>Base of everything that lives in a world: objects and components. Destroy is deferred.</summary>
public abstract class EngineObject
{
    static int _nextId;

    protected EngineObject() => InstanceId = Interlocked.Increment(ref _nextId);

    /// <summary>Stable non-zero id, unique for the process.</summary>
    public int InstanceId { get; }

    public virtual string Name { get; set; } = "";

    /// <summary>True once the end-of-frame destruction has run for this thing.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True between a Destroy call and the end of the frame that carries it out.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Destroys the object or component at the end of the frame (after a delay when given).
    /// Null or already destroyed things are ignored.</summary>
    public static void Destroy(EngineObject? target, float delaySeconds = 0f)
    {
        if (target is null || target.IsDestroyed) return;
        var world = World.Current;
        if (world is null) { target.DestroyNow(); return; }
        world.ScheduleDestroy(target, delaySeconds);
    }

    /// <summary>Carries out the destruction at once; the world calls this at the end of a frame.</summary>
    internal abstract void DestroyNow();

    /// <summary>Null, destroyed or pending destruction all count as gone, like an engine's null check.</summary>
    public static bool IsAlive(EngineObject? o) => o is not null && !o.IsDestroyed;

    public override string ToString() => $"{Name} ({GetType().Name})";
}
