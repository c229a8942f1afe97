/*
 * Exercises scene changes: held background loads, cancellation, persistent objects and unknown
 * names. Two scenes are registered with builder functions that place one probe each, and First is
 * active before a test body starts. A requested load is built aside while the world ticks, then
 * activated at the end of a frame unless it is held by AllowSceneActivation. Probe entries and
 * object searches show which scene's objects are live and in what order they are destroyed and
 * woken.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Scenes;

namespace HollowHouse.Engine.Tests.Core;

public class SceneTests : IDisposable
{
    readonly World _world;

    public SceneTests()
    {
        // Has to come before the load below, so that the journal also holds the calls made to the
        // first scene's probe.
        Probe.Journal.Clear();
        var catalogue = new SceneCatalogue()
            .Add("First", _ => Probe.On(new GameObject("first"), "first"))
            .Add("Second", _ => Probe.On(new GameObject("second"), "second"));
        _world = new World(catalogue);
        _world.Scenes.LoadImmediately("First");
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Background_load_reaches_0_9_waits_while_held_then_activates()
    {
        var op = _world.Scenes.LoadSceneAsync("Second")!;
        // The hold is set before any tick, since an unheld load could activate during the frames
        // that follow.
        op.AllowSceneActivation = false;
        var progress = new List<float>();
        for (int i = 0; i < 5; i++) { _world.Tick(0.016f); progress.Add(op.Progress); }

        Assert.Equal(0.9f, progress[^1]);
        // The first reading is left out, as the build may still be under way then; from the second
        // frame on progress must stay at 0.9.
        Assert.All(progress.Skip(1), p => Assert.Equal(0.9f, p));
        Assert.False(op.IsDone);
        Assert.Equal("First", _world.Scenes.ActiveScene.Name);
        Assert.DoesNotContain("second.Awake", Probe.Journal); // staged objects sleep until activation
        Assert.DoesNotContain(_world.FindObjectsOfType<Probe>(includeInactive: true), p => p.Id == "second");

        bool completed = false;
        op.Completed += _ => completed = true;
        op.AllowSceneActivation = true;
        _world.Tick(0.016f);
        Assert.True(op.IsDone);
        Assert.True(completed);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Second", _world.Scenes.ActiveScene.Name);
        // The index is the position in the catalogue, counted from 0, so the second scene added
        // has 1.
        Assert.Equal(1, _world.Scenes.ActiveScene.BuildIndex);
        Assert.Contains("first.OnDestroy", Probe.Journal);
        // The old scene must be gone before the new one wakes. IndexOf gives -1 for a missing
        // entry, which would pass on the left side, hence the Contains check just before.
        Assert.True(Probe.Journal.IndexOf("first.OnDestroy") < Probe.Journal.IndexOf("second.Awake"));
    }

    [Fact]
    public void A_held_load_keeps_its_steps_in_order_for_the_timeline()
    {
        // The first scene's times are kept as a baseline, both to see that a held load leaves them
        // in force and to show that the new request came later.
        var before = _world.Scenes.ActiveSceneTimes;
        var op = _world.Scenes.LoadSceneAsync("Second")!;
        op.AllowSceneActivation = false;
        for (int i = 0; i < 3; i++) _world.Tick(0.016f);
        // Still held: the active scene's times are the first scene's.
        Assert.Equal(before.ActivatedAt, _world.Scenes.ActiveSceneTimes.ActivatedAt);
        op.AllowSceneActivation = true;
        _world.Tick(0.016f);

        var t = _world.Scenes.ActiveSceneTimes;
        long[] steps = [t.RequestedAt, t.BuildStartedAt, t.BuiltAt, t.ActivationStartedAt, t.ActivatedAt];
        Assert.All(steps, s => Assert.NotEqual(0, s));
        // Sorting must leave the array unchanged, which proves the steps are in time order while
        // still allowing two neighbouring steps to share a timestamp.
        Assert.Equal(steps.Order(), steps);
        Assert.True(t.RequestedAt > before.ActivatedAt);
    }

    [Fact]
    public void A_cancelled_held_load_frees_the_queue_and_its_objects_never_wake()
    {
        var held = _world.Scenes.LoadSceneAsync("Second")!;
        held.AllowSceneActivation = false;
        _world.Tick(0.016f);
        _world.Tick(0.016f); // built and waiting

        Assert.True(_world.Scenes.Cancel(held));
        Assert.False(_world.Scenes.IsLoading);
        // A second cancel returns false, so the result tells the caller whether a pending load was
        // really removed.
        Assert.False(_world.Scenes.Cancel(held));
        // An ordinary load completing in one frame shows that the held one no longer blocks the
        // queue.
        _world.Scenes.LoadScene("First");
        _world.Tick(0.016f);

        Assert.Equal("First", _world.Scenes.ActiveScene.Name);
        Assert.False(held.IsDone);
        Assert.DoesNotContain("second.Awake", Probe.Journal);
        Assert.DoesNotContain(_world.FindObjectsOfType<Probe>(includeInactive: true), p => p.Id == "second");
    }

    [Fact]
    public void Persistent_objects_survive_scene_changes_and_the_rest_is_destroyed()
    {
        var keeper = new GameObject("keeper");
        var child = new GameObject("keeper-child");
        child.Transform.SetParent(keeper.Transform);
        // Marking the root is enough: its child survives too, although it was never marked itself.
        _world.DontDestroyOnLoad(keeper);
        var goner = new GameObject("goner");

        _world.Scenes.LoadScene("Second");
        Assert.False(goner.IsDestroyed); // the change happens at the end of the frame
        _world.Tick(0.016f);

        Assert.True(goner.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.False(child.IsDestroyed);
        Assert.Same(keeper, GameObject.Find("keeper"));
        Assert.Equal("Second", _world.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Unknown_scene_is_refused_with_a_log_line()
    {
        var log = new HollowHouse.Engine.Platform.MemoryLogSink();
        HollowHouse.Engine.Platform.Log.AddSink(log);
        try
        {
            // Refusal is reported by a null operation and an error naming the scene, not by an
            // exception, so callers have to check the result before using it.
            Assert.Null(_world.Scenes.LoadSceneAsync("Nowhere"));
            Assert.Contains(log.Errors, e => e.Contains("Nowhere"));
        }
        finally { HollowHouse.Engine.Platform.Log.RemoveSink(log); }
    }
}
