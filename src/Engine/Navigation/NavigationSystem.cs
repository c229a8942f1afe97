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
    readonly List<Func<Scene, IEnumerable<NavMeshBuildSource>>> _collectors = new();

    public NavigationSystem() => AddSourceCollector(PhysicsNavMeshSources.Collect);

    public NavMeshBuildSettings Settings { get; set; } = new();

    NavMeshData? _data;
    Scene? _pendingBake;
    Task<NavMeshData>? _bakeTask;
    long _bakeStarted;

    /// <summary>When set, a scene nobody has asked about yet is baked on a worker thread after its first
    /// frame's update, while that frame is drawn, instead of on the frame that first asks for it. The windowed
    /// game sets it; headless runs bake when asked, on the frame's own thread.</summary>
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
                try { Baked(task.GetAwaiter().GetResult(), _bakeStarted); }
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

    // Collects the scene's static geometry here and bakes it on a worker; Data takes the result.
    void StartBackgroundBake()
    {
        if (!BakeInBackground || _pendingBake is not { } scene || _bakeTask is not null) return;
        _pendingBake = null;
        var sources = CollectSources(scene);
        if (sources.Count == 0) { _data = null; return; }
        var settings = Settings;
        _bakeStarted = Stopwatch.GetTimestamp();
        _bakeTask = Task.Run(() => NavMeshData.Bake(sources, settings));
    }

    void Baked(NavMeshData data, long started)
    {
        _data = data;
        foreach (var o in _obstacles) o.CarvedVersion = -1;
        Log.Info($"Navigation surface baked: {_data.WalkableCellCount} cells in {_data.Rects.Count} areas, {Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms");
    }

    /// <summary>Adds a source of static geometry (the physics module gives its static colliders).</summary>
    public void AddSourceCollector(Func<Scene, IEnumerable<NavMeshBuildSource>> collector) => _collectors.Add(collector);

    /// <summary>Bakes from explicit sources, replacing the current surface.</summary>
    public NavMeshData Bake(IReadOnlyList<NavMeshBuildSource> sources)
    {
        long started = Stopwatch.GetTimestamp();
        _pendingBake = null;
        _bakeTask = null;
        Baked(NavMeshData.Bake(sources, Settings), started);
        return _data!;
    }

    public void OnSceneActivated(Scene scene)
    {
        // A bake still running for the scene left behind is let go; its result is not wanted.
        _bakeTask = null;
        _data = null;
        _pendingBake = scene;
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
        if (sources.Count == 0) { _data = null; return; }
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
        foreach (var o in _obstacles)
        {
            if (!o.Carving || o.IsDestroyed || o.CarvedVersion == o.Transform.Version) continue;
            var (c, s, r) = o.WorldBox;
            data.SetCarver(o.InstanceId, c, s, r);
            o.CarvedVersion = o.Transform.Version;
        }
        float dt = Time.DeltaTime;
        _stepping.Clear();
        _stepping.AddRange(_agents);
        foreach (var a in _stepping)
            if (!a.IsDestroyed && a.IsActiveAndEnabled) World.Guard(static x => x.a.Step(x.dt, x.data), (a, dt, data), a);
    }
}
