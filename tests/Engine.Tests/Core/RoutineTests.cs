/*
 * Checks the routine scheduler, which runs iterator methods on a behaviour and resumes them as the
 * world ticks. The test bodies are local iterator functions that add to a shared step list or set
 * a flag, so the order and number of entries show when each part ran. Starting a routine executes
 * it up to its first yield, and later parts need a frame. The handle returned by StartRoutine
 * reports whether the routine is running, can be yielded to wait for it, and is what StopRoutine
 * takes.
 */
using System.Collections;
using HollowHouse.Engine.Core;

namespace HollowHouse.Engine.Tests.Core;

public class RoutineTests : IDisposable
{
    readonly World _world = new();
    readonly List<string> _steps = new();

    sealed class Host : Behaviour { }

    public void Dispose() => _world.Dispose();

    Host NewHost() => new GameObject("host").AddComponent<Host>();

    [Fact]
    public void Starting_runs_synchronously_to_the_first_wait_then_resumes_next_frame()
    {
        var host = NewHost();
        IEnumerator Body()
        {
            _steps.Add("a");
            yield return null;
            _steps.Add("b");
            yield return null;
            _steps.Add("c");
        }
        var r = host.StartRoutine(Body());
        // No tick has happened yet, so the first entry can only have been written within the
        // StartRoutine call.
        Assert.Equal(new[] { "a" }, _steps);
        Assert.True(r.IsRunning);
        _world.Tick(0.016f);
        Assert.Equal(new[] { "a", "b" }, _steps);
        _world.Tick(0.016f);
        Assert.Equal(new[] { "a", "b", "c" }, _steps);
        Assert.False(r.IsRunning);
    }

    public static TheoryData<float, bool, int> WaitCases => new()
    {
        // time scale, real-time wait, frames of 0.1 s until the 0.5 s wait is over
        { 1f, false, 5 },
        { 0.5f, false, 10 },
        { 0f, true, 5 },
        { 0.5f, true, 5 },
    };

    [Theory, MemberData(nameof(WaitCases))]
    public void Seconds_waits_follow_scaled_time_and_real_waits_ignore_the_scale(float scale, bool realtime, int frames)
    {
        var host = NewHost();
        bool done = false;
        IEnumerator Body()
        {
            // Both waits are for 0.5 s but count different clocks. At scale 0.5 a 0.1 s frame adds
            // 0.05 s of scaled time, giving 10 frames, while the real-time wait still takes 5, and
            // does so even at scale 0.
            yield return realtime ? new WaitForSecondsRealtime(0.5f) : new WaitForSeconds(0.5f);
            done = true;
        }
        Time.TimeScale = scale;
        host.StartRoutine(Body());
        int ticks = 0;
        // The cap of 100 frames turns a wait that never ends into a failed assertion instead of a
        // hanging test.
        while (!done && ticks < 100) { _world.Tick(0.1f); ticks++; }
        Assert.Equal(frames, ticks);
    }

    [Fact]
    public void Wait_until_and_nested_routines_resume_when_their_condition_or_child_ends()
    {
        var host = NewHost();
        bool gate = false;
        IEnumerator Child()
        {
            _steps.Add("child-start");
            yield return new WaitUntil(() => gate);
            _steps.Add("child-end");
        }
        IEnumerator Parent()
        {
            // Waiting is tried in two forms: on the handle of a routine started separately, and
            // further down on a bare iterator, which the scheduler runs as part of the parent.
            yield return host.StartRoutine(Child());
            _steps.Add("parent-after-child");
            yield return Child2();
            _steps.Add("parent-end");
        }
        IEnumerator Child2()
        {
            _steps.Add("inline");
            yield return null;
        }
        host.StartRoutine(Parent());
        // Three frames with the gate shut show that neither the child nor the waiting parent moves
        // on early.
        _world.Run(3);
        Assert.Equal(new[] { "child-start" }, _steps);
        gate = true;
        // Four frames leave room for the chain of resumptions; the test fixes the order of the
        // steps, not the exact frame of each.
        _world.Run(4);
        Assert.Equal(new[] { "child-start", "child-end", "parent-after-child", "inline", "parent-end" }, _steps);
    }

    [Fact]
    public void Routines_stop_on_deactivation_on_destroy_and_by_handle_but_not_on_disable()
    {
        IEnumerator Ticker(string name)
        {
            while (true) { _steps.Add(name); yield return null; }
        }
        var deactivated = NewHost();
        var destroyed = NewHost();
        var stopped = NewHost();
        var disabled = NewHost();
        deactivated.StartRoutine(Ticker("deactivated"));
        destroyed.StartRoutine(Ticker("destroyed"));
        var handle = stopped.StartRoutine(Ticker("stopped"));
        disabled.StartRoutine(Ticker("disabled"));
        // Each ticker has already written one entry on being started; clearing them leaves only
        // what runs after the stops below.
        _steps.Clear();

        deactivated.GameObject.SetActive(false);
        EngineObject.Destroy(destroyed.GameObject);
        stopped.StopRoutine(handle);
        disabled.Enabled = false;
        _world.Run(3);
        deactivated.GameObject.SetActive(true); // a stopped routine does not come back

        _world.Run(2);
        // The destroyed object's routine may run in the frame of the Destroy call, never after.
        Assert.True(_steps.Count(s => s == "destroyed") <= 1);
        Assert.DoesNotContain("deactivated", _steps);
        Assert.DoesNotContain("stopped", _steps);
        // Disabling the behaviour does not stop its routine, so it writes once per frame: 3 + 2 =
        // 5.
        Assert.Equal(5, _steps.Count(s => s == "disabled"));
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void An_exception_ends_only_its_own_routine()
    {
        var host = NewHost();
        IEnumerator Bad()
        {
            yield return null;
            throw new InvalidOperationException("routine broke");
        }
        IEnumerator Good()
        {
            for (int i = 0; i < 3; i++) { yield return null; _steps.Add("good"); }
        }
        var bad = host.StartRoutine(Bad());
        host.StartRoutine(Good());
        // Bad throws when first resumed, in the first frame, while Good still needs three
        // resumptions. Three entries therefore mean that the scheduler carried on after the
        // exception.
        _world.Run(4);
        Assert.False(bad.IsRunning);
        Assert.Equal(3, _steps.Count);
    }

    [Fact]
    public void Starting_on_an_inactive_object_does_nothing()
    {
        var host = NewHost();
        host.GameObject.SetActive(false);
        bool ran = false;
        // The yield break makes this an iterator, so its body runs only when advanced; the flag
        // staying false shows that it was never stepped.
        IEnumerator Body() { ran = true; yield break; }
        var r = host.StartRoutine(Body());
        Assert.False(ran);
        // A handle is returned even when the start is refused, so callers can query it without a
        // null check.
        Assert.False(r.IsRunning);
    }
}
