using System.Diagnostics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;

namespace HollowHouse.Engine.Scenes;

/// <summary>Loads scenes of the catalogue at once or in the background with held activation, and keeps
/// persistent objects across changes.</summary>
public sealed class SceneManager
{
    readonly World _world;
    readonly Queue<SceneLoadOperation> _queue = new();
    Scene _active;

    internal SceneManager(World world, SceneCatalogue catalogue)
    {
        _world = world;
        Catalogue = catalogue;
        PersistentScene = new Scene("DontDestroyOnLoad", -1, true) { IsLoaded = true };
        _active = new Scene("Untitled", -1, true) { IsLoaded = true };
    }

    public SceneCatalogue Catalogue { get; }
    public Scene ActiveScene => _active;

    /// <summary>When the active scene was asked for, built and activated, for the load timeline.</summary>
    public SceneLoadTimes ActiveSceneTimes { get; private set; }
    internal Scene PersistentScene { get; }

    /// <summary>Where new objects go while a scene is being built.</summary>
    internal Scene? BuildTarget { get; private set; }

    public IEnumerable<Scene> LoadedScenes
    {
        get
        {
            yield return _active;
            yield return PersistentScene;
        }
    }

    /// <summary>Raised after a scene became active and its objects had Awake.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>True while a background load has not yet activated its scene.</summary>
    public bool IsLoading => _queue.Count > 0;

    /// <summary>Replaces the current scene at the end of this frame.</summary>
    public SceneLoadOperation? LoadScene(string name)
    {
        var op = LoadSceneAsync(name);
        if (op is null) return null;
        op.AllowSceneActivation = true;
        op.Immediate = true;
        return op;
    }

    public SceneLoadOperation? LoadScene(int buildIndex) =>
        buildIndex >= 0 && buildIndex < Catalogue.Count ? LoadScene(Catalogue.NameAt(buildIndex)) : Fail($"#{buildIndex}");

    /// <summary>Starts a background load; the scene is built on a later frame and waits for activation.</summary>
    public SceneLoadOperation? LoadSceneAsync(string name)
    {
        int index = Catalogue.IndexOf(name);
        if (index < 0) return Fail(name);
        var op = new SceneLoadOperation(name, index) { StageFrame = _world.TimeState.FrameCount };
        op.Times = SceneLoadTimes.RequestedNow();
        _queue.Enqueue(op);
        return op;
    }

    /// <summary>Drops a background load that has not activated yet, with anything it built; false when it was
    /// already active or never queued.</summary>
    public bool Cancel(SceneLoadOperation op)
    {
        if (op.IsDone || !_queue.Contains(op)) return false;
        var kept = _queue.Where(o => o != op).ToArray();
        _queue.Clear();
        foreach (var o in kept) _queue.Enqueue(o);
        if (op.Staged is { } staged)
            foreach (var root in staged.RootList.ToArray()) _world.DestroyObjectNow(root);
        op.Staged = null;
        return true;
    }

    static SceneLoadOperation? Fail(string name)
    {
        Log.Error($"Scene '{name}' couldn't be loaded because it is not in the scene catalogue.");
        return null;
    }

    /// <summary>Builds a scene at once, replacing the current one; for start-up and tests.</summary>
    public Scene LoadImmediately(string name)
    {
        int index = Catalogue.IndexOf(name);
        if (index < 0) throw new ArgumentException($"Scene {name} is not in the catalogue.");
        var op = new SceneLoadOperation(name, index);
        op.Times = SceneLoadTimes.RequestedNow();
        Stage(op);
        Activate(op);
        return _active;
    }

    internal void EndOfFrame()
    {
        if (_queue.Count == 0) return;
        var op = _queue.Peek();
        if (op.Staged is null)
        {
            // A background load builds on the frame after it was asked for, so its loader can show first.
            if (!op.Immediate && op.StageFrame >= _world.TimeState.FrameCount) return;
            Stage(op);
            if (!op.Immediate) return;
        }
        if (!op.AllowSceneActivation) return;
        _queue.Dequeue();
        Activate(op);
    }

    void Stage(SceneLoadOperation op)
    {
        op.Times.BuildStartedAt = Stopwatch.GetTimestamp();
        var scene = new Scene(op.SceneName, op.BuildIndex, false);
        BuildTarget = scene;
        _world.BeginBuild();
        try { Catalogue.BuilderAt(op.BuildIndex)(scene); }
        catch (Exception e)
        {
            scene.BuildError = e;
            Log.Exception(e, $"Scene {op.SceneName} failed to build");
        }
        finally
        {
            BuildTarget = null;
            _world.EndBuild([]);
        }
        op.Staged = scene;
        op.Progress = 0.9f;
        op.Times.BuiltAt = Stopwatch.GetTimestamp();
        if (scene.BuildError is null) _world.NotifySceneBuilt(scene);
    }

    void Activate(SceneLoadOperation op)
    {
        op.Times.ActivationStartedAt = Stopwatch.GetTimestamp();
        var old = _active;
        foreach (var root in old.RootList.ToArray()) _world.DestroyObjectNow(root);
        old.IsLoaded = false;

        var scene = op.Staged!;
        scene.IsLoaded = true;
        scene.IsActiveForObjects = true;
        _active = scene;
        foreach (var root in scene.RootList.ToArray()) root.ActiveCache = false;
        _world.BeginBuild();
        foreach (var root in scene.RootList.ToArray()) _world.RefreshActive(root);
        _world.EndBuild(scene.RootList);

        op.Progress = 1f;
        op.IsDone = true;
        op.Times.ActivatedAt = Stopwatch.GetTimestamp();
        ActiveSceneTimes = op.Times;
        Log.Info($"Scene {scene.Name} active");
        _world.NotifySceneActivated(scene);
        try { SceneLoaded?.Invoke(scene); } catch (Exception e) { Log.Exception(e, "SceneLoaded handler failed"); }
        try { op.RaiseCompleted(); } catch (Exception e) { Log.Exception(e, "Scene load completion handler failed"); }
    }
}
