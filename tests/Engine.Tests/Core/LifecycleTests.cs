/*
 * Pins down when the engine calls a behaviour's lifecycle methods, by letting Probe components
 * write their calls to a journal and comparing it with an expected sequence. A test typically
 * builds objects, advances a World by explicit frame times and then reads the journal or the
 * objects' state. Frame times are chosen against a fixed step of 0.02 s, so the number of
 * FixedUpdate calls can be predicted. The journal is static and not tied to a World, so it is
 * emptied before a test body runs.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.Scenes;

namespace HollowHouse.Engine.Tests.Core;

public class LifecycleTests : IDisposable
{
    readonly World _world = new();

    public LifecycleTests() => Probe.Journal.Clear();
    public void Dispose() => _world.Dispose();

    [Fact]
    public void Calls_come_in_contract_order_over_two_frames_and_destruction()
    {
        var go = new GameObject("a");
        var p = go.AddComponent<Probe>();
        p.Id = "a";
        // AddComponent on a live object runs Awake and OnEnable at once; the id is set after, so fix the names.
        Probe.Journal.Clear();
        _world.Tick(0.02f);
        _world.Tick(0.02f);
        // Destroy is called between frames, yet the third frame still delivers its full set of
        // updates before OnDisable and OnDestroy, which is why the last row of the expected list
        // is longer.
        EngineObject.Destroy(go);
        _world.Tick(0.02f);

        Assert.Equal(new[]
        {
            "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate",
            "a.FixedUpdate", "a.Update", "a.LateUpdate",
            "a.FixedUpdate", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy",
        }, Probe.Journal);
        Assert.True(go.IsDestroyed);
        Assert.True(p.IsDestroyed);
    }

    [Fact]
    public void Every_awake_of_a_loaded_scene_runs_before_any_start()
    {
        var catalogue = new SceneCatalogue().Add("S", scene =>
        {
            var a = new GameObject("a");
            // While a scene is being built Awake is held back, so the id given here is in place by
            // the time Awake writes its journal entry.
            Probe.On(a, "a");
            var b = new GameObject("b");
            b.Transform.SetParent(a.Transform);
            Probe.On(b, "b");
            Probe.On(new GameObject("c"), "c");
        });
        using var world = new World(catalogue);
        world.Scenes.LoadImmediately("S");
        // One millisecond is shorter than a fixed step; the frame is there to trigger Start, which
        // loading alone does not have to do.
        world.Tick(0.001f);

        var awakes = Probe.Journal.FindAll(s => s.EndsWith(".Awake"));
        Assert.Equal(new[] { "a.Awake", "b.Awake", "c.Awake" }, awakes);
        int lastAwake = Probe.Journal.FindLastIndex(s => s.EndsWith(".Awake"));
        int firstStart = Probe.Journal.FindIndex(s => s.EndsWith(".Start"));
        // Both values are journal positions, so the last Awake lying before the first Start proves
        // the order for the whole scene; the journal is printed on failure.
        Assert.True(lastAwake < firstStart, string.Join(", ", Probe.Journal));
        Assert.Equal(3, Probe.Journal.Count(s => s.EndsWith(".Start")));
    }

    [Fact]
    public void Template_copy_wakes_only_after_it_is_fully_built_and_unplaced_templates_get_no_calls()
    {
        bool childSeenInAwake = false;
        var template = new Template("T", root =>
        {
            var p = Probe.On(root, "root");
            // The callback is set before the child exists, so it can find the Marker only if Awake
            // waits until the whole build function has returned.
            p.OnAwake = () => childSeenInAwake = root.GetComponentInChildren<Marker>() is not null;
            var child = new GameObject("child");
            child.Transform.SetParent(root.Transform, false);
            child.AddComponent<Marker>();
        });
        // A frame passes with the template defined but not placed; an empty journal shows that
        // nothing of it is live in the world.
        _world.Tick(0.01f);
        Assert.Empty(Probe.Journal);

        var copy = template.Instantiate(new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);
        Assert.True(childSeenInAwake);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), copy.Transform.Position);
        Assert.Equal(new[] { "root.Awake", "root.OnEnable" }, Probe.Journal);
    }

    sealed class Marker : Behaviour { }

    [Fact]
    public void Destroy_is_deferred_to_end_of_frame_and_double_or_null_destroy_is_harmless()
    {
        var go = new GameObject("x");
        var p = Probe.On(go, "x");
        bool sawAliveAfterDestroyCall = false;
        var killer = Probe.On(new GameObject("k"), "k");
        // The destroy calls are made from inside an Update, and the object is examined straight
        // after them, so the flag captures its state within the same frame. The repeated calls
        // cover the object twice, its own component and null.
        killer.OnUpdate = () =>
        {
            EngineObject.Destroy(go);
            EngineObject.Destroy(go);
            EngineObject.Destroy(p);
            EngineObject.Destroy(null);
            sawAliveAfterDestroyCall = !go.IsDestroyed && go.GetComponent<Probe>() is not null;
        };
        _world.Tick(0.02f);
        Assert.True(sawAliveAfterDestroyCall);
        Assert.True(go.IsDestroyed);
        Assert.Equal(1, Probe.Journal.Count(s => s == "x.OnDestroy"));
        // The callback is removed so that the next frame tests a single Destroy on an object that
        // is already gone.
        killer.OnUpdate = null;
        EngineObject.Destroy(go); // already destroyed: nothing happens
        _world.Tick(0.02f);
        Assert.Equal(1, Probe.Journal.Count(s => s == "x.OnDestroy"));
    }

    [Fact]
    public void Timed_destroy_waits_for_its_seconds()
    {
        var go = new GameObject("x");
        EngineObject.Destroy(go, 0.5f);
        _world.Run(20, 0.02f); // 0.4 s
        Assert.False(go.IsDestroyed);
        // Six more frames bring the total to 26 x 0.02 = 0.52 s, just past the delay; the margin
        // avoids depending on float rounding at exactly 0.5.
        _world.Run(6, 0.02f);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Exception_in_one_component_is_logged_and_the_others_go_on()
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            var bad = Probe.On(new GameObject("bad"), "bad");
            // The throw abandons only that Update call: the same probe still gets LateUpdate in
            // all three frames, and it is called again, and logged again, in each next frame.
            bad.OnUpdate = () => throw new InvalidOperationException("boom");
            var good = Probe.On(new GameObject("good"), "good");
            _world.Run(3);
            Assert.Equal(3, Probe.Journal.Count(s => s == "good.Update"));
            Assert.Equal(3, Probe.Journal.Count(s => s == "good.LateUpdate"));
            Assert.Equal(3, Probe.Journal.Count(s => s == "bad.LateUpdate"));
            Assert.Equal(3, log.Errors.Count(e => e.Contains("boom") && e.Contains("Probe on 'bad'")));
        }
        finally { Log.RemoveSink(log); }
    }

    [Fact]
    public void Deactivation_disables_children_and_reactivation_enables_without_second_awake_or_start()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        Probe.On(child, "c");
        _world.Tick(0.02f);
        // Drops Awake, OnEnable and Start from the first frame, so a second Awake or Start after
        // reactivation would show up in the comparison.
        Probe.Journal.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // The child's own flag stays set; it is inactive only through its parent, which is why
        // reactivating the parent is enough to bring it back.
        Assert.True(child.ActiveSelf);
        _world.Tick(0.02f);
        parent.SetActive(true);
        _world.Tick(0.02f);

        Assert.Equal(new[] { "c.OnDisable", "c.OnEnable", "c.FixedUpdate", "c.Update", "c.LateUpdate" }, Probe.Journal);
    }

    [Fact]
    public void Object_created_inactive_gets_awake_only_when_first_activated()
    {
        var go = new GameObject("late");
        go.SetActive(false);
        var p = Probe.On(go, "late");
        _world.Tick(0.02f);
        Assert.Empty(Probe.Journal);
        go.SetActive(true);
        // Awake and OnEnable run inside SetActive itself, before any further frame; Start waits
        // for the next one.
        Assert.Equal(new[] { "late.Awake", "late.OnEnable" }, Probe.Journal);
        _world.Tick(0.02f);
        Assert.Contains("late.Start", Probe.Journal);
    }

    [Fact]
    public void Disabled_behaviour_gets_awake_but_no_start_or_update_until_enabled()
    {
        var go = new GameObject("d");
        // Deactivating first delays Awake, which leaves time to set the id and clear Enabled
        // before the object goes live. Otherwise OnEnable would already have run.
        go.SetActive(false);
        var p = Probe.On(go, "d");
        p.Enabled = false;
        go.SetActive(true);
        _world.Run(2);
        Assert.Equal(new[] { "d.Awake" }, Probe.Journal);
        p.Enabled = true;
        _world.Tick(0.02f);
        Assert.Equal(new[] { "d.Awake", "d.OnEnable", "d.Start", "d.FixedUpdate", "d.Update", "d.LateUpdate" }, Probe.Journal);
    }

    [Fact]
    public void Fixed_steps_follow_scaled_time()
    {
        var p = Probe.On(new GameObject("f"), "f");
        _world.Tick(0.05f); // two steps of 0.02, 0.01 carried
        Assert.Equal(2, Probe.Journal.Count(s => s == "f.FixedUpdate"));
        _world.Tick(0.01f); // carried 0.01 + 0.01 = one more step
        Assert.Equal(3, Probe.Journal.Count(s => s == "f.FixedUpdate"));
        // At scale 0 the 0.1 s frame adds nothing to the fixed-step time, so FixedUpdate stays at
        // 3, while Update still runs and reaches 3 for the three frames.
        Time.TimeScale = 0f;
        _world.Tick(0.1f);
        Assert.Equal(3, Probe.Journal.Count(s => s == "f.FixedUpdate"));
        Assert.Equal(3, Probe.Journal.Count(s => s == "f.Update"));
    }
}
