/*
 * Checks when animation events fire, which methods receive them and what stops them. A test gives
 * a clip events, plays it through a one-state controller on Rig and compares the journal of an
 * EventJournal on the same object with the expected calls. Marked builds that setup for events
 * that record their own index, and Expected works out the matching list independently of the
 * engine. Frame lengths are chosen so that events fall on, between or several to a frame.
 */
using HollowHouse.Engine.Animation;
using HollowHouse.Engine.Core;

namespace HollowHouse.Engine.Tests.Animation;

public class EventTests : AnimationFixture
{
    // Events at fractions of the clip, each marking its own id.
    static readonly float[] Marks = [0f, 0.125f, 0.5f, 0.875f];

    (Animator, EventJournal) Marked(float length, bool loop, float[] fractions)
    {
        // Event times are fractions of the length, and the index in the array becomes the id that
        // Mark writes down.
        var clip = new AnimationClip("marked", length, loop);
        for (int i = 0; i < fractions.Length; i++) clip.AddEvent(fractions[i] * length, "Mark", i);
        var c = new AnimatorController();
        c.AddState("Play", clip);
        var journal = Rig.AddComponent<EventJournal>();
        return (AddAnimator(c), journal);
    }

    // Every pass over an event's time delivers it once, whatever the frame size: the list is the events whose
    // time in the playback (pass × length + time) has been reached, in order.
    static List<string> Expected(float length, bool loop, float[] fractions, double played)
    {
        var due = new List<(double at, int id)>();
        // The pass in progress counts too, hence the + 1. With length 0.25 and three frames of
        // 0.6875, 2.0625 s are played: floor(8.25) + 1 = 9 passes, eight full ones with 4 events
        // each and a ninth with 2, so 34 calls.
        int passes = loop ? (int)Math.Floor(played / length) + 1 : 1;
        for (int pass = 0; pass < passes; pass++)
            for (int i = 0; i < fractions.Length; i++)
            {
                // An event exactly at the played time is due, which is why the comparison includes
                // equality. At 0 s the first event is therefore due in the first frame.
                double at = pass * (double)length + fractions[i] * length;
                if (at <= played) due.Add((at, i));
            }
        return due.OrderBy(d => d.at).ThenBy(d => d.id).Select(d => $"Mark:{d.id}").ToList();
    }

    [Theory]
    [InlineData(1f, true, 1f / 64f, 150)]   // small frames
    [InlineData(1f, true, 0.25f, 9)]        // frames that land on event times
    [InlineData(1f, true, 0.375f, 7)]       // frames that skip several events at once
    [InlineData(1f, true, 0.6875f, 5)]      // frames that wrap the loop mid-frame
    [InlineData(0.25f, true, 0.6875f, 3)]   // one frame covers more than two whole passes
    [InlineData(1f, false, 0.375f, 8)]      // a one-shot clip: one pass only
    [InlineData(1f, false, 1.5f, 2)]        // a one-shot clip passed in one frame
    public void Events_are_delivered_once_per_pass(float length, bool loop, float frame, int frames)
    {
        var (_, journal) = Marked(length, loop, Marks);
        // All the frame lengths are exact binary fractions, so the summed time matches frame ×
        // frames without rounding at the event times.
        World.Run(frames, frame);
        Assert.Equal(Expected(length, loop, Marks, frame * (double)frames), journal.Calls);
    }

    [Fact]
    public void An_event_at_the_very_end_of_a_one_shot_clip_is_delivered_once()
    {
        var (_, journal) = Marked(0.5f, false, [1f]);
        // Three seconds run against a clip of half a second, so the clip rests at its end for many
        // frames, and the event there must not fire again.
        World.Run(30, 0.1f);
        Assert.Equal(["Mark:0"], journal.Calls);
    }

    [Theory]
    [InlineData(AnimationEventArgumentKind.None, "Step", "Step")]
    [InlineData(AnimationEventArgumentKind.Float, "OnFloat", "OnFloat:2.5")]
    [InlineData(AnimationEventArgumentKind.Int, "OnInt", "OnInt:7")]
    [InlineData(AnimationEventArgumentKind.String, "OnString", "OnString:hello")]
    [InlineData(AnimationEventArgumentKind.Float, "Mixed", "Mixed(float):2.5")]  // the overload taking the argument wins
    [InlineData(AnimationEventArgumentKind.String, "Mixed", "Mixed()")]         // no matching overload: the bare one
    [InlineData(AnimationEventArgumentKind.None, "Hidden", "Hidden")]           // private handlers are found too
    public void Event_calls_the_named_method_with_its_argument(AnimationEventArgumentKind kind, string function, string expected)
    {
        // The type of the third constructor argument sets the event's argument kind; with none,
        // the handler is called bare.
        var e = kind switch
        {
            AnimationEventArgumentKind.Float => new AnimationEvent(0.1f, function, 2.5f),
            AnimationEventArgumentKind.Int => new AnimationEvent(0.1f, function, 7),
            AnimationEventArgumentKind.String => new AnimationEvent(0.1f, function, "hello"),
            _ => new AnimationEvent(0.1f, function),
        };
        var c = new AnimatorController();
        c.AddState("Play", new AnimationClip("one", 1f, false).AddEvent(e));
        var journal = Rig.AddComponent<EventJournal>();
        AddAnimator(c);
        // Half a second takes the clip well past the event at 0.1 s, and a one-shot clip cannot
        // bring it round again.
        World.Run(10, 0.05f);
        Assert.Equal([expected], journal.Calls);
    }

    [Fact]
    public void Event_reaches_every_component_of_the_object_including_private_base_methods()
    {
        var c = new AnimatorController();
        c.AddState("Attack", new AnimationClip("attack", 1f, false).AddEvent(0.5f, "AttackEnd"));
        var journal = Rig.AddComponent<EventJournal>();
        // Reflection on a derived type does not return private methods of its base, so the handler
        // is found only if the lookup also goes through the base types.
        var derived = Rig.AddComponent<DerivedJournal>();
        var onChild = Body.GameObject.AddComponent<EventJournal>();
        AddAnimator(c);
        World.Run(20, 0.05f);
        Assert.Equal(["AttackEnd"], journal.Calls);
        Assert.Equal(["base AttackEnd"], derived.Calls);
        Assert.Empty(onChild.Calls); // only the animator's own object
    }

    [Fact]
    public void Event_without_receiver_is_warned_once()
    {
        var c = new AnimatorController();
        c.AddState("Loop", new AnimationClip("loop", 0.25f, true).AddEvent(0.1f, "Nobody"));
        AddAnimator(c);
        // Three seconds of a 0.25 s loop pass the event about twelve times, but the missing
        // receiver is reported once.
        World.Run(30, 0.1f);
        Assert.Single(LogSink.Warnings, w => w.Contains("'Nobody'"));
    }

    [Theory]
    [InlineData(true)]   // the animator component switched off
    [InlineData(false)]  // the object (its parent) deactivated
    public void A_stopped_animator_fires_nothing_and_leaves_the_rig_alone(bool byComponent)
    {
        // Deactivating this parent stops the animator through the hierarchy, while Rig's own
        // active flag and the component's Enabled stay on.
        var holder = new GameObject("Holder");
        Rig.Transform.SetParent(holder.Transform, false);
        var clip = new AnimationClip("walk", 1f, true)
            .SetCurve("Body", AnimatedProperty.PositionY, AnimationCurve.Linear((0f, 0f), (1f, 1f)))
            .AddEvent(0.5f, "Step");
        var c = new AnimatorController();
        c.AddState("Walk", clip);
        var journal = Rig.AddComponent<EventJournal>();
        var a = AddAnimator(c);
        // Playback stops at 0.25 s, ahead of the event at 0.5 s. The eight frames that follow
        // would cover a whole pass, so an animator still running would record a Step and move
        // Body.
        World.Run(2, 0.125f);
        float y = Body.LocalPosition.Y;
        Assert.Equal(0.25f, y, 4);

        if (byComponent) a.Enabled = false; else holder.SetActive(false);
        World.Run(8, 0.125f);
        Assert.Empty(journal.Calls);
        Assert.Equal(y, Body.LocalPosition.Y);

        // Switched back on it resumes where it stopped.
        if (byComponent) a.Enabled = true; else holder.SetActive(true);
        // Three more frames take playback from 0.25 s to 0.625 s. Y equals the clip time, so this
        // value shows that the stopped second was not counted.
        World.Run(3, 0.125f);
        Assert.Equal(["Step"], journal.Calls);
        Assert.Equal(0.625f, Body.LocalPosition.Y, 4);
    }

    [Fact]
    public void A_handler_that_switches_the_animator_off_stops_the_remaining_events()
    {
        // Only the animator and journal are kept from Marked: its controller is replaced before
        // the first frame, so no Mark event is delivered.
        var (a, journal) = Marked(1f, true, [0.25f, 0.5f]);
        var c = new AnimatorController();
        c.AddState("Play", new AnimationClip("p", 1f, true).AddEvent(0.25f, "Stop").AddEvent(0.5f, "Step"));
        a.Controller = c;
        journal.OnStop = () => a.Enabled = false;
        // One frame passes both events, so the second is already due when the first handler
        // switches the animator off.
        World.Run(1, 0.75f);
        Assert.Equal(["Stop"], journal.Calls);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_frame_goes_on()
    {
        var clip = new AnimationClip("attack", 1f, false)
            .SetCurve("Body", AnimatedProperty.PositionZ, AnimationCurve.Linear((0f, 0f), (1f, 1f)))
            .AddEvent(0.25f, "Boom")
            .AddEvent(0.5f, "Step");
        var c = new AnimatorController();
        c.AddState("Attack", clip);
        var journal = Rig.AddComponent<EventJournal>();
        var other = new GameObject("Other").AddComponent<Core.Probe>();
        other.Id = "other";
        // Probe.Journal is static and may hold entries from earlier tests, which would satisfy the
        // LateUpdate check by themselves.
        Core.Probe.Journal.Clear();
        AddAnimator(c);
        // One frame passes both events, so Step is delivered after Boom has thrown in that same
        // frame, and Z ends at the clip time, 0.75.
        World.Run(1, 0.75f);
        Assert.Equal(["Step"], journal.Calls);                  // the later event still came
        Assert.Equal(0.75f, Body.LocalPosition.Z, 4);             // and the pose was written
        Assert.Contains(LogSink.Errors, e => e.Contains("'Boom'") && e.Contains("handler broke"));
        World.Run(1);
        Assert.Contains("other.LateUpdate", Core.Probe.Journal); // the rest of the game kept running
    }

    [Fact]
    public void Events_of_the_state_being_left_still_arrive_during_a_cross_fade()
    {
        var c = new AnimatorController();
        c.AddTrigger("Go");
        var attack = c.AddState("Attack", new AnimationClip("attack", 1f, false).AddEvent(0.9f, "AttackEnd"));
        var idle = c.AddState("Idle", new AnimationClip("idle", 1f, true).AddEvent(0f, "Step"));
        // The first frame past the exit time 0.8 is at 0.875 s and the first past AttackEnd at 0.9
        // is at 1 s, so the event falls inside the fade. The run ends at 1.25 s, before the 0.5 s
        // fade is over.
        c.AddTransition(attack, idle, 0.5f).WithExitTime(0.8f);
        var journal = Rig.AddComponent<EventJournal>();
        AddAnimator(c);
        World.Run(10, 0.125f);
        Assert.Equal(["AttackEnd", "Step"], journal.Calls);
    }
}
