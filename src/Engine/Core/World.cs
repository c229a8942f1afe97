using System.Numerics;
using HollowHouse.Engine.Ads;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.Rendering;
using HollowHouse.Engine.Scenes;
using HollowHouse.Engine.Storage;

namespace HollowHouse.Engine.Core;

/// <summary>Owns every live object, the timing, the engine modules and the scenes, and ticks one frame:
/// input, fixed steps, updates, routines, late updates, end-of-frame destruction and scene activation.</summary>
public sealed class World : IDisposable
{
    // Each thread of control (the game's main loop, or one test) has its own current world, so worlds that
    // run side by side never see each other's state. Worker threads started from the loop inherit it.
    static readonly AsyncLocal<World?> _current = new();

    readonly List<Behaviour> _fixed = new();
    readonly List<Behaviour> _update = new();
    readonly List<Behaviour> _late = new();
    readonly List<Behaviour> _startQueue = new();
    readonly List<Behaviour> _startSnapshot = new();
    readonly List<EngineObject> _destroyQueue = new();
    readonly List<(EngineObject target, float at)> _timedDestroy = new();
    readonly List<IWorldSystem> _systems = new();
    readonly Dictionary<Type, object> _services = new();
    readonly Dictionary<Type, Component> _singles = new();
    int _buildDepth;
    bool _anyDestroyed;

    public World(SceneCatalogue? catalogue = null)
    {
        TimeState = new TimeState();
        Routines = new RoutineRunner(this);
        Scenes = new SceneManager(this, catalogue ?? new SceneCatalogue());
        _current.Value = this;
    }

    /// <summary>The world that game code runs in; set by the constructor.</summary>
    public static World? Current => _current.Value;

    public static World Require() => _current.Value ?? throw new InvalidOperationException("No world is running.");

    public void MakeCurrent() => _current.Value = this;

    public TimeState TimeState { get; }

    // The run-time services the static names (RenderSettings, QualitySettings, Screen, Application, Prefs,
    // AudioClip.Load, GameRandom, the stand-in ad services) forward to. A world starts from what was set before any world ran (the host's
    // display, a test's overrides) and owns its changes from then on.
    public RenderSettingsState RenderSettingsState { get; } = RenderSettingsState.Ambient.Copy();
    public QualityState QualityState { get; } = QualityState.Ambient.Copy();
    public ScreenState ScreenState { get; } = ScreenState.Ambient.Copy();
    public ApplicationState ApplicationState { get; } = ApplicationState.Ambient.Copy();
    public PrefsState PrefsState { get; } = PrefsState.Ambient.Copy();
    public AudioClipCache AudioClipCache { get; } = new();
    public RandomState RandomState { get; } = RandomState.Ambient.Copy();
    public AdsState AdsState { get; } = AdsState.Ambient.Copy();
    internal RoutineRunner Routines { get; }
    public SceneManager Scenes { get; }

    /// <summary>Count of running routines, for diagnostics.</summary>
    public int RoutineCount => Routines.Count;

    // ---------------------------------------------------------------- modules and services

    public T AddSystem<T>(T system) where T : class, IWorldSystem
    {
        _systems.Add(system);
        _services[typeof(T)] = system;
        return system;
    }

    public T? GetSystem<T>() where T : class
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        foreach (var v in _services.Values)
            if (v is T t) return t;
        return null;
    }

    /// <summary>Registers a plain service (not ticked) that game or engine code looks up by type.</summary>
    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    /// <summary>This world's service of the type, made on first use.</summary>
    public T Service<T>() where T : class, new() => Service(() => new T());

    /// <summary>This world's service of the type, made by <paramref name="create"/> on first use.</summary>
    public T Service<T>(Func<T> create) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = create();
        _services[typeof(T)] = made;
        return made;
    }

    /// <summary>The one live component of its kind in this world (a manager kept across scenes), or null once it
    /// is destroyed or on its way out.</summary>
    public T? Single<T>() where T : Component =>
        _singles.TryGetValue(typeof(T), out var c) && !c.IsDestroyed && !c.IsDestroyPending ? (T)c : null;

    /// <summary>Makes the component this world's one of its kind unless a live one is there already; returns
    /// whether it is now the one (a second copy destroys itself when it is not).</summary>
    public bool ClaimSingle<T>(T component) where T : Component
    {
        var live = Single<T>();
        if (live is not null && live != component) return false;
        _singles[typeof(T)] = component;
        return true;
    }

    /// <summary>Gives up the place if the component holds it (called from its OnDestroy).</summary>
    public void ReleaseSingle<T>(T component) where T : Component
    {
        if (_singles.TryGetValue(typeof(T), out var c) && c == component) _singles.Remove(typeof(T));
    }

    // ---------------------------------------------------------------- the frame

    /// <summary>Runs one frame of the given real duration.</summary>
    public void Tick(float frameSeconds)
    {
        MakeCurrent();
        var t = TimeState;
        if (!float.IsFinite(frameSeconds) || frameSeconds < 0f) frameSeconds = 0f;
        float clamped = MathF.Min(frameSeconds, t.MaximumDeltaTime);
        t.FrameCount++;
        t.UnscaledDeltaTime = frameSeconds;
        t.UnscaledTime += frameSeconds;
        t.DeltaTime = clamped * t.TimeScale;
        t.Time += t.DeltaTime;

        RunSystems(Phase.FrameStart);
        RunPendingStarts();

        t.FixedAccumulator += t.DeltaTime;
        float step = t.FixedDeltaTime;
        int steps = 0;
        while (step > 0f && t.FixedAccumulator >= step - 1e-6f && steps < 10)
        {
            t.FixedAccumulator -= step;
            steps++;
            t.InFixedStep = true;
            RunBehaviours(_fixed, Phase.Fixed);
            RunSystems(Phase.Fixed, step);
            t.InFixedStep = false;
        }
        if (steps == 10) t.FixedAccumulator = 0f;

        RunPendingStarts();
        RunBehaviours(_update, Phase.Update);
        Routines.Tick();
        RunSystems(Phase.AfterUpdate);
        RunBehaviours(_late, Phase.Late);
        RunSystems(Phase.Late);

        EndOfFrame();
        RunSystems(Phase.FrameEnd);
    }

    enum Phase { FrameStart, Fixed, Update, AfterUpdate, Late, FrameEnd }

    // The per-frame loops call directly inside their own try: a delegate per call would make garbage
    // for every behaviour on every frame.
    void RunBehaviours(List<Behaviour> list, Phase phase)
    {
        foreach (var b in Snapshot(list))
        {
            if (!b.Live || !b.Started || b.IsDestroyed) continue;
            try
            {
                switch (phase)
                {
                    case Phase.Fixed: b.RunFixedUpdate(); break;
                    case Phase.Update: b.RunUpdate(); break;
                    default: b.RunLateUpdate(); break;
                }
            }
            catch (Exception e) { Log.Exception(e, $"Exception in {Describe(b)}"); }
        }
    }

    void RunSystems(Phase phase, float step = 0f)
    {
        foreach (var s in _systems)
        {
            try
            {
                switch (phase)
                {
                    case Phase.FrameStart: s.OnFrameStart(); break;
                    case Phase.Fixed: s.OnFixedStep(step); break;
                    case Phase.AfterUpdate: s.OnAfterUpdate(); break;
                    case Phase.Late: s.OnLateUpdate(); break;
                    default: s.OnFrameEnd(); break;
                }
            }
            catch (Exception e) { Log.Exception(e, $"Exception in {Describe(s)}"); }
        }
    }

    /// <summary>Ticks n frames of a fixed duration: the headless test loop.</summary>
    public void Run(int frames, float frameSeconds = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Tick(frameSeconds);
    }

    /// <summary>Ticks fixed frames until the condition holds or the frame limit is reached; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000, float frameSeconds = 1f / 60f)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Tick(frameSeconds);
        }
        return condition();
    }

    List<Behaviour> _iterBuffer = new();
    List<Behaviour> _iterSpare = new();

    // Iterating a copy lets handlers add and remove behaviours safely; the two buffers are reused.
    List<Behaviour> Snapshot(List<Behaviour> source)
    {
        (_iterBuffer, _iterSpare) = (_iterSpare, _iterBuffer);
        var buf = _iterBuffer;
        buf.Clear();
        buf.AddRange(source);
        return buf;
    }

    void RunPendingStarts()
    {
        while (_startQueue.Count > 0)
        {
            _startSnapshot.Clear();
            _startSnapshot.AddRange(_startQueue);
            _startQueue.Clear();
            foreach (var b in _startSnapshot)
            {
                b.StartQueued = false;
                if (b.IsDestroyed || b.Started || !b.Live) continue;
                b.Started = true;
                Guard(b.RunStart, b);
            }
        }
    }

    void EndOfFrame()
    {
        if (_timedDestroy.Count > 0)
        {
            float now = TimeState.Time;
            for (int i = _timedDestroy.Count - 1; i >= 0; i--)
            {
                if (_timedDestroy[i].at > now) continue;
                var target = _timedDestroy[i].target;
                _timedDestroy.RemoveAt(i);
                if (!target.IsDestroyed) { target.IsDestroyPending = true; _destroyQueue.Add(target); }
            }
        }
        FlushDestroyQueue();
        Scenes.EndOfFrame();
        FlushDestroyQueue();
        if (_anyDestroyed)
        {
            _fixed.RemoveAll(b => b.IsDestroyed);
            _update.RemoveAll(b => b.IsDestroyed);
            _late.RemoveAll(b => b.IsDestroyed);
            _anyDestroyed = false;
        }
    }

    void FlushDestroyQueue()
    {
        int guard = 0;
        while (_destroyQueue.Count > 0 && guard++ < 100)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var o in batch)
                if (!o.IsDestroyed) o.DestroyNow();
        }
    }

    internal void ScheduleDestroy(EngineObject target, float delay)
    {
        if (delay > 0f) { _timedDestroy.Add((target, TimeState.Time + delay)); return; }
        if (target.IsDestroyPending) return;
        target.IsDestroyPending = true;
        _destroyQueue.Add(target);
    }

    /// <summary>Runs an engine-called piece of game code; a throw is logged and the frame goes on.</summary>
    internal static void Guard(Action call, object source)
    {
        try { call(); }
        catch (Exception e) { Log.Exception(e, $"Exception in {Describe(source)}"); }
    }

    internal static void Guard<TArg>(Action<TArg> call, TArg arg, object source)
    {
        try { call(arg); }
        catch (Exception e) { Log.Exception(e, $"Exception in {Describe(source)}"); }
    }

    static string Describe(object source) => source switch
    {
        Component c => $"{c.GetType().Name} on '{SafeName(c)}'",
        _ => source.GetType().Name,
    };

    static string SafeName(Component c)
    {
        try { return c.Name; } catch { return "?"; }
    }

    // ---------------------------------------------------------------- objects and lifecycle

    /// <summary>While building (a template copy or a staged scene), Awake waits for the whole build.</summary>
    internal bool Building => _buildDepth > 0;

    internal void Register(GameObject go)
    {
        var scene = Scenes.BuildTarget ?? Scenes.ActiveScene;
        go.RootScene = scene;
        scene.RootList.Add(go);
        go.ActiveCache = go.ActiveSelf && scene.IsActiveForObjects;
    }

    internal void OnComponentAdded(GameObject go, Component c)
    {
        if (c is not Behaviour b) return;
        if (Building || !go.ActiveCache) return;
        AwakeBehaviour(b);
    }

    void AwakeBehaviour(Behaviour b)
    {
        if (b.Awoken || b.IsDestroyed) return;
        b.Awoken = true;
        if (b.Overrides.FixedUpdate) _fixed.Add(b);
        if (b.Overrides.Update) _update.Add(b);
        if (b.Overrides.LateUpdate) _late.Add(b);
        Guard(b.RunAwake, b);
        if (b.IsDestroyed) return;
        if (b.Enabled && b.GameObject.ActiveInHierarchy) EnableBehaviour(b);
    }

    internal void EnableBehaviour(Behaviour b)
    {
        if (b.Live || b.IsDestroyed) return;
        if (!b.Awoken) { AwakeBehaviour(b); return; }
        b.Live = true;
        Guard(b.RunOnEnable, b);
        if (!b.Started && !b.StartQueued && b.Live)
        {
            b.StartQueued = true;
            _startQueue.Add(b);
        }
    }

    internal void DisableBehaviour(Behaviour b)
    {
        if (!b.Live) return;
        b.Live = false;
        Guard(b.RunOnDisable, b);
    }

    /// <summary>Recomputes active-in-hierarchy below an object and runs the enable and disable calls.</summary>
    internal void RefreshActive(GameObject go)
    {
        bool now = go.ActiveSelf && go.ParentActive;
        if (now == go.ActiveCache) return;
        go.ActiveCache = now;
        if (!Building)
        {
            if (now) ActivateComponents(go);
            else DeactivateComponents(go);
        }
        foreach (var child in go.Transform.ChildList.ToArray())
            RefreshActive(child.GameObject);
    }

    void ActivateComponents(GameObject go)
    {
        go.EverActive = true;
        foreach (var c in go.Components.ToArray())
        {
            if (c is not Behaviour b || b.IsDestroyed) continue;
            if (!go.ActiveCache) return;
            if (!b.Awoken) AwakeBehaviour(b);
            else if (b.Enabled) EnableBehaviour(b);
        }
    }

    void DeactivateComponents(GameObject go)
    {
        foreach (var c in go.Components.ToArray())
        {
            if (c is not Behaviour b) continue;
            b.StopAllRoutines();
            DisableBehaviour(b);
        }
    }

    /// <summary>Wakes every component below the roots whose object is active: Awake then OnEnable, in order.</summary>
    internal void AwakeHierarchy(IEnumerable<GameObject> roots)
    {
        foreach (var root in roots.ToArray())
            foreach (var go in root.SelfAndDescendants())
            {
                if (go.IsDestroyed || !go.ActiveInHierarchy) continue;
                ActivateComponents(go);
            }
    }

    internal void BeginBuild() => _buildDepth++;

    internal void EndBuild(IEnumerable<GameObject> roots)
    {
        _buildDepth--;
        if (_buildDepth == 0) AwakeHierarchy(roots);
    }

    internal void OnParentChanged(GameObject go)
    {
        var parent = go.Transform.Parent;
        if (parent is not null)
        {
            go.RootScene?.RootList.Remove(go);
            go.RootScene = parent.GameObject.Scene;
        }
        else if (go.RootScene is { } scene && !scene.RootList.Contains(go))
        {
            scene.RootList.Add(go);
        }
        RefreshActive(go);
    }

    public GameObject Instantiate(Template template, Vector3? position = null, Quaternion? rotation = null, Transform? parent = null)
    {
        BeginBuild();
        GameObject root = new(template.Name);
        try
        {
            if (parent is not null) root.Transform.SetParent(parent, false);
            template.BuildInto(root);
            if (position is { } p) root.Transform.Position = p;
            if (rotation is { } r) root.Transform.Rotation = r;
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Template {template.Name} failed to build");
        }
        finally
        {
            EndBuild([root]);
        }
        return root;
    }

    internal void DestroyObjectNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        foreach (var child in go.Transform.ChildList.ToArray())
            DestroyObjectNow(child.GameObject);
        foreach (var c in go.Components.ToArray())
            DestroyComponentNow(go, c);
        go.IsDestroyed = true;
        go.ActiveCache = false;
        Transform.TouchHierarchy();
        var parent = go.Transform.Parent;
        if (parent is not null) parent.ChildList.Remove(go.Transform);
        else go.RootScene?.RootList.Remove(go);
        _anyDestroyed = true;
    }

    internal void DestroyComponentNow(GameObject go, Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            b.StopAllRoutines();
            DisableBehaviour(b);
            if (b.Awoken) Guard(b.RunOnDestroy, b);
        }
        c.IsDestroyed = true;
        c.RunWhenDestroyed();
        _anyDestroyed = true;
    }

    /// <summary>Keeps a root object alive across scene changes.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        if (root.RootScene == Scenes.PersistentScene) return;
        root.RootScene?.RootList.Remove(root);
        root.RootScene = Scenes.PersistentScene;
        Scenes.PersistentScene.RootList.Add(root);
    }

    // ---------------------------------------------------------------- finding

    IEnumerable<GameObject> AllObjects()
    {
        foreach (var scene in Scenes.LoadedScenes)
            foreach (var root in scene.RootList.ToArray())
                foreach (var go in root.SelfAndDescendants())
                    yield return go;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in AllObjects())
        {
            if (!includeInactive && !go.ActiveInHierarchy) continue;
            var c = go.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var go in AllObjects())
        {
            if (!includeInactive && !go.ActiveInHierarchy) continue;
            list.AddRange(go.GetComponents<T>());
        }
        return list.ToArray();
    }

    internal GameObject? FindObjectByName(string name) => AllObjects().FirstOrDefault(g => g.ActiveInHierarchy && g.Name == name);
    internal IEnumerable<GameObject> FindObjectsWithTag(string tag) => AllObjects().Where(g => g.ActiveInHierarchy && g.Tag == tag);

    internal void NotifySceneActivated(Scene scene)
    {
        foreach (var s in _systems) Guard(() => s.OnSceneActivated(scene), s);
    }

    internal void NotifySceneBuilt(Scene scene)
    {
        foreach (var s in _systems) Guard(() => s.OnSceneBuilt(scene), s);
    }

    public void Dispose()
    {
        foreach (var s in _systems) if (s is IDisposable d) Guard(d.Dispose, s);
        if (_current.Value == this) _current.Value = null;
    }
}
