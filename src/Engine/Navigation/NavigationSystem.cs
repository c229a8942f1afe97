using System.Diagnostics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.Scenes;

namespace HollowHouse.Engine.Navigation;

/// <summary>Bakes the walkable surface when a scene becomes active, carves obstacles and walks the agents.</summary>
public sealed class NavigationSystem : IWorldSystem
{
    readonly List<NavMeshAgent> _agents = new();
    readonly List<NavMeshAgent> _stepping = new();
    readonly List<NavMeshObstacle> _obstacles = new();
    // Carving obstacles that moved this frame: one rebuild of the surface for all of them.
    readonly List<(int id, System.Numerics.Vector3 center, System.Numerics.Vector3 size, System.Numerics.Quaternion rotation)> _moved = new();
    readonly List<Func<Scene, IEnumerable<NavMeshBuildSource>>> _collectors = new();

    public NavigationSystem() => AddSourceCollector(PhysicsNavMeshSources.Collect);

    public NavMeshBuildSettings Settings { get; set; } = new();

    NavMeshData? _data;
    Scene? _pendingBake;
    Task<NavMeshData>? _bakeTask;
    long _bakeStarted;
    bool _bakeEarly;
    // A bake begun on a worker as soon as a scene was built, while it waits to become active: taken when the
    // scene's static geometry is still the same once the surface is wanted, else dropped.
    EarlyBake? _early;

    sealed record EarlyBake(Scene Scene, List<NavMeshBuildSource> Sources, NavMeshBuildSettings Settings, Task<NavMeshData> Task, long Started);

    /// <summary>When set, a scene's surface is baked on a worker thread from the moment the scene is built,
    /// while it waits to become active, and kept if its static geometry is the same when the surface is first
    /// wanted; otherwise a scene nobody has asked about yet is baked on a worker after its first frame's
    /// update, while that frame is drawn. The windowed game sets it; headless runs bake when asked, on the
    /// frame's own thread.</summary>
    public bool BakeInBackground { get; set; }

    /// <summary>The active scene's surface, or null when it has no walkable geometry. It is baked the first
    /// time something asks for it (or in the background, see <see cref="BakeInBackground"/>), so scenes
    /// without walkers (menus, cut scenes) never hold a frame for it.</summary>
    public NavMeshData? Data
    {
        get
        {
            if (_bakeTask is { } task)
            {
                _bakeTask = null;
                try { Baked(task.GetAwaiter().GetResult(), _bakeStarted, _bakeEarly); }
                catch (Exception e)
                {
                    Log.Exception(e, "Navigation surface bake failed");
                    _data = null;
                }
            }
            if (_pendingBake is { } scene)
            {
                _pendingBake = null;
                BakeScene(scene);
            }
            return _data;
        }
    }

    // Collects the scene's static geometry here and bakes it on a worker (or takes the early bake of the same
    // geometry); Data takes the result.
    void StartBackgroundBake()
    {
        if (!BakeInBackground || _pendingBake is not { } scene || _bakeTask is not null) return;
        _pendingBake = null;
        var sources = CollectSources(scene);
        if (sources.Count == 0) { _data = null; return; }
        if (TakeEarly(scene, sources) is { } early)
        {
            (_bakeTask, _bakeStarted, _bakeEarly) = (early.Task, early.Started, true);
            return;
        }
        var settings = Settings;
        (_bakeStarted, _bakeEarly) = (Stopwatch.GetTimestamp(), false);
        _bakeTask = Task.Run(() => NavMeshData.Bake(sources, settings));
    }

    public void OnSceneBuilt(Scene scene)
    {
        _early = null;
        if (!BakeInBackground) return;
        var sources = CollectSources(scene);
        if (sources.Count == 0) return;
        var settings = Settings;
        // The obstacles that will carve it (its doors) are carved on the worker too.
        var carvers = new List<(int, System.Numerics.Vector3, System.Numerics.Vector3, System.Numerics.Quaternion)>();
        foreach (var root in scene.RootObjects.ToArray())
        foreach (var o in PhysicsNavMeshSources.SwitchedOn<NavMeshObstacle>(root))
        {
            if (!o.Enabled || !o.Carving) continue;
            var (c, size, r) = o.WorldBox;
            carvers.Add((o.InstanceId, c, size, r));
        }
        _early = new EarlyBake(scene, sources, settings, Task.Run(() =>
        {
            var data = NavMeshData.Bake(sources, settings);
            data.SetCarvers(carvers);
            return data;
        }), Stopwatch.GetTimestamp());
    }

    // The early bake of this scene, when it was made from the same geometry and settings as now.
    EarlyBake? TakeEarly(Scene scene, List<NavMeshBuildSource> sources)
    {
        var early = _early;
        _early = null;
        if (early is null || early.Scene != scene || early.Settings != Settings || !SameGeometry(early.Sources, sources)) return null;
        return early;
    }

    static bool SameGeometry(List<NavMeshBuildSource> a, List<NavMeshBuildSource> b)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++)
        {
            var (x, y) = (a[i], b[i]);
            if (x.Center != y.Center || x.HalfExtents != y.HalfExtents || x.Rotation != y.Rotation) return false;
            if (x.Triangles is null != y.Triangles is null) return false;
            if (x.Triangles is { } tx && !tx.AsSpan().SequenceEqual(y.Triangles)) return false;
        }
        return true;
    }

    void Baked(NavMeshData data, long started, bool early = false)
    {
        // An early bake carved what was there when the scene was built: what no longer carves is let go
        // (the rest is carved again below with the same boxes, which changes nothing).
        if (early) data.KeepCarvers(id => _obstacles.Any(o => o.InstanceId == id && o.Carving && !o.IsDestroyed));
        _data = data;
        foreach (var o in _obstacles) o.CarvedVersion = -1;
        Log.Info($"Navigation surface baked: {_data.WalkableCellCount} cells in {_data.Rects.Count} areas, {Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms" +
                 (early ? " since the scene was built" : ""));
    }

    /// <summary>Adds a source of static geometry (the physics module gives its static colliders).</summary>
    public void AddSourceCollector(Func<Scene, IEnumerable<NavMeshBuildSource>> collector) => _collectors.Add(collector);

    /// <summary>Bakes from explicit sources, replacing the current surface.</summary>
    public NavMeshData Bake(IReadOnlyList<NavMeshBuildSource> sources)
    {
        long started = Stopwatch.GetTimestamp();
        _pendingBake = null;
        _bakeTask = null;
        _early = null;
        Baked(NavMeshData.Bake(sources, Settings), started);
        return _data!;
    }

    public void OnSceneActivated(Scene scene)
    {
        // A bake still running for the scene left behind is let go; its result is not wanted.
        _bakeTask = null;
        _data = null;
        _pendingBake = scene;
        if (_early is { } early && early.Scene != scene) _early = null;
    }

    List<NavMeshBuildSource> CollectSources(Scene scene)
    {
        var sources = new List<NavMeshBuildSource>();
        foreach (var collect in _collectors)
        {
            try { sources.AddRange(collect(scene)); }
            catch (Exception e) { Log.Exception(e, "Navigation source collector failed"); }
        }
        return sources;
    }

    void BakeScene(Scene scene)
    {
        var sources = CollectSources(scene);
        if (sources.Count == 0) { _data = null; _early = null; return; }
        if (TakeEarly(scene, sources) is { } early)
        {
            try { Baked(early.Task.GetAwaiter().GetResult(), early.Started, early: true); return; }
            catch (Exception e) { Log.Exception(e, "Navigation surface bake failed; baking again"); }
        }
        Bake(sources);
    }

    internal void Register(NavMeshAgent agent) { if (!_agents.Contains(agent)) _agents.Add(agent); }
    internal void Unregister(NavMeshAgent agent) => _agents.Remove(agent);

    internal void Register(NavMeshObstacle o)
    {
        if (!_obstacles.Contains(o)) _obstacles.Add(o);
        o.CarvedVersion = -1;
    }

    internal void Unregister(NavMeshObstacle o)
    {
        _obstacles.Remove(o);
        _data?.RemoveCarver(o.InstanceId);
    }

    public void OnAfterUpdate()
    {
        if (_agents.Count == 0 && _obstacles.Count == 0)
        {
            StartBackgroundBake();
            return;
        }
        var data = Data;
        if (data is null) return;
        _moved.Clear();
        foreach (var o in _obstacles)
        {
            if (!o.Carving || o.IsDestroyed || o.CarvedVersion == o.Transform.Version) continue;
            var (c, s, r) = o.WorldBox;
            _moved.Add((o.InstanceId, c, s, r));
            o.CarvedVersion = o.Transform.Version;
        }
        data.SetCarvers(_moved);
        float dt = Time.DeltaTime;
        _stepping.Clear();
        _stepping.AddRange(_agents);
        foreach (var a in _stepping)
            if (!a.IsDestroyed && a.IsActiveAndEnabled) World.Guard(static x => x.a.Step(x.dt, x.data), (a, dt, data), a);
    }
}
