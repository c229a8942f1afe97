/*
 * Drives animator state machines frame by frame through World.Run and checks the current state,
 * how far it has played and which clip events reached the journal. OneCondition builds the machine
 * for the condition table and AttackMachine the one for the trigger tests; other tests set up
 * their own controller. Parameters are set between runs and take effect in a following frame, so
 * the number and length of the frames given to Run are part of what is asserted. Steps of 0.125 s
 * are exact in binary, which lets a test name the very frame in which a mark is reached.
 */
using HollowHouse.Engine.Animation;

namespace HollowHouse.Engine.Tests.Animation;

public class StateMachineTests : AnimationFixture
{
    // Idle -> Target guarded by one condition on a parameter of the given type.
    (AnimatorController, Animator) OneCondition(AnimatorParameterType type, AnimatorConditionMode mode, float threshold)
    {
        // The parameter starts at a value the condition refuses.
        var c = new AnimatorController();
        // Greater, Less and NotEqual refuse the threshold itself, so that is the default. Equals
        // needs some other number: threshold 3 gives a default of 4. IfNot needs true, and the
        // remaining modes start at false.
        c.AddParameter(new AnimatorControllerParameter("P", type, DefaultFloat: threshold,
            DefaultInt: mode == AnimatorConditionMode.Equals ? (int)threshold + 1 : (int)threshold,
            DefaultBool: mode == AnimatorConditionMode.IfNot));
        var idle = c.AddState("Idle", Still("idle"));
        var target = c.AddState("Target", Still("target"));
        c.AddTransition(idle, target, 0f).AddCondition(mode, "P", threshold);
        return (c, AddAnimator(c));
    }

    /// <summary>
    /// The columns are parameter type, condition mode, threshold, the value to set and whether the
    /// machine should move; null means that nothing is set. Rows whose value equals the threshold,
    /// such as Greater 0.5 with 0.5, pin the comparison as strict.
    /// </summary>
    public static TheoryData<AnimatorParameterType, AnimatorConditionMode, float, object?, bool> Conditions => new()
    {
        { AnimatorParameterType.Trigger, AnimatorConditionMode.If, 0f, true, true },
        { AnimatorParameterType.Trigger, AnimatorConditionMode.If, 0f, null, false },
        { AnimatorParameterType.Bool, AnimatorConditionMode.If, 0f, true, true },
        { AnimatorParameterType.Bool, AnimatorConditionMode.If, 0f, false, false },
        { AnimatorParameterType.Bool, AnimatorConditionMode.IfNot, 0f, false, true },
        { AnimatorParameterType.Bool, AnimatorConditionMode.IfNot, 0f, true, false },
        { AnimatorParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.6f, true },
        { AnimatorParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.5f, false },
        { AnimatorParameterType.Float, AnimatorConditionMode.Less, 0.5f, 0.4f, true },
        { AnimatorParameterType.Float, AnimatorConditionMode.Less, 0.5f, 0.5f, false },
        { AnimatorParameterType.Int, AnimatorConditionMode.Equals, 3f, 3, true },
        { AnimatorParameterType.Int, AnimatorConditionMode.Equals, 3f, 2, false },
        { AnimatorParameterType.Int, AnimatorConditionMode.NotEqual, 3f, 3, false },
        { AnimatorParameterType.Int, AnimatorConditionMode.NotEqual, 3f, 4, true },
        { AnimatorParameterType.Int, AnimatorConditionMode.Greater, 2f, 3, true },
        { AnimatorParameterType.Int, AnimatorConditionMode.Less, 2f, 2, false },
        // A float test on an int or an int test on a bool never holds.
        { AnimatorParameterType.Bool, AnimatorConditionMode.Equals, 1f, true, false },
    };

    [Theory, MemberData(nameof(Conditions))]
    public void Transition_follows_its_condition(AnimatorParameterType type, AnimatorConditionMode mode, float threshold, object? value, bool moves)
    {
        var (_, a) = OneCondition(type, mode, threshold);
        // Two frames on the default value prove that the machine stays in Idle by itself, so a
        // later move can only come from the value set below.
        World.Run(2);
        Assert.Equal("Idle", a.CurrentStateName);
        switch (value)
        {
            // A trigger row carries a boxed true just as a bool row does, so this case has to
            // stand before the plain bool case or the trigger would go to SetBool. A null value
            // matches no case and leaves the parameter alone.
            case true when type == AnimatorParameterType.Trigger: a.SetTrigger("P"); break;
            case bool b: a.SetBool("P", b); break;
            case float f: a.SetFloat("P", f); break;
            case int i: a.SetInteger("P", i); break;
        }
        World.Run(1);
        Assert.Equal(moves ? "Target" : "Idle", a.CurrentStateName);
    }

    [Fact]
    public void Parameters_start_at_the_controller_defaults()
    {
        var c = new AnimatorController();
        c.AddFloat("SpeedRun", 1.5f);
        c.AddInt("Kind", 4);
        c.AddBool("Walk", true);
        c.AddTrigger("Attack");
        c.AddState("Idle", Still("idle"));
        var a = AddAnimator(c);
        // No frame has run yet: the defaults can be read as soon as the animator has its
        // controller.
        Assert.Equal(1.5f, a.GetFloat("SpeedRun"));
        Assert.Equal(4, a.GetInteger("Kind"));
        Assert.True(a.GetBool("Walk"));
        Assert.False(a.IsTriggerSet("Attack"));
    }

    // Any state -> Attack on the trigger; Attack plays once and goes back to Idle at its end.
    (Animator, EventJournal) AttackMachine(bool toSelf)
    {
        var c = new AnimatorController();
        c.AddTrigger("Attack");
        var idle = c.AddState("Idle", Still("idle"));
        // The event sits at time 0, so the journal gets one "Mark:1" each time the attack starts,
        // and counting the entries counts the attacks. The clip does not loop and lasts 0.5 s.
        var attackClip = new AnimationClip("attack", 0.5f, loop: false).AddEvent(0f, "Mark", 1);
        var attack = c.AddState("Attack", attackClip);
        var any = c.AddAnyStateTransition(attack, 0f).When("Attack");
        any.CanTransitionToSelf = toSelf;
        // With no condition, the exit time alone brings the machine back, after one full pass.
        c.AddTransition(attack, idle, 0f).WithExitTime(1f);
        var journal = Rig.AddComponent<EventJournal>();
        return (AddAnimator(c), journal);
    }

    [Fact]
    public void A_trigger_is_used_by_one_transition_only()
    {
        // Allowing the attack to restart itself is the stricter setup: a trigger left over after
        // the first use would show up as a second mark.
        var (a, journal) = AttackMachine(toSelf: true);
        World.Run(1);
        a.SetTrigger("Attack");
        a.SetTrigger("Attack"); // set twice before the animator looks: still one attack
        World.Run(1);
        Assert.Equal("Attack", a.CurrentStateName);
        Assert.False(a.IsTriggerSet("Attack"));
        World.Run(60, 1f / 30f); // two seconds: the attack ends and nothing starts it again
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.Equal(["Mark:1"], journal.Calls);
    }

    [Fact]
    public void A_trigger_waits_until_a_transition_can_use_it_and_reset_clears_it()
    {
        var c = new AnimatorController();
        c.AddTrigger("Go");
        c.AddBool("Ready");
        var idle = c.AddState("Idle", Still("idle"));
        var armed = c.AddState("Armed", Still("armed"));
        var gone = c.AddState("Gone", Still("gone"));
        c.AddTransition(idle, armed, 0f).When("Ready", true);
        c.AddTransition(armed, gone, 0f).When("Go");
        var a = AddAnimator(c);

        // No transition out of Idle asks for "Go", so five frames pass and the trigger is still
        // set.
        a.SetTrigger("Go");
        World.Run(5);
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.True(a.IsTriggerSet("Go"));
        a.SetBool("Ready", true);
        // Only one transition is taken per frame. "Go" is already set when the machine reaches
        // Armed, yet Gone comes one frame later.
        World.Run(1);
        Assert.Equal("Armed", a.CurrentStateName);
        World.Run(1);
        Assert.Equal("Gone", a.CurrentStateName);

        // A reset trigger never fires.
        var b = new AnimatorController();
        b.AddTrigger("Go");
        var s1 = b.AddState("A", Still("a"));
        var s2 = b.AddState("B", Still("b"));
        b.AddTransition(s1, s2, 0f).When("Go");
        // Replacing the controller on a live animator makes it run the new machine, which ends the
        // test in its first state, "A". Setting and resetting between two frames leaves nothing
        // for the transition to see.
        a.Controller = b;
        a.SetTrigger("Go");
        a.ResetTrigger("Go");
        World.Run(3);
        Assert.Equal("A", a.CurrentStateName);
    }

    [Fact]
    public void Any_state_transition_does_not_restart_its_own_state_unless_allowed()
    {
        var (a, journal) = AttackMachine(toSelf: false);
        World.Run(1);
        a.SetTrigger("Attack");
        // Three frames of 0.05 s bring the attack to about 0.15 s of its 0.5 s, and three more
        // after the second trigger still leave it running. The last 20 frames add a second, enough
        // to finish, return to Idle and use the kept trigger for a second mark.
        World.Run(3, 0.05f);
        a.SetTrigger("Attack"); // while attacking: kept, used once the attack is over
        World.Run(3, 0.05f);
        Assert.Equal(["Mark:1"], journal.Calls);
        Assert.True(a.IsTriggerSet("Attack"));
        World.Run(20, 0.05f);
        Assert.Equal(["Mark:1", "Mark:1"], journal.Calls);
    }

    [Theory]
    // Exit at 0.75 of a 1 s state, frames of 1/8 s: the first frame at or past 0.75 s takes it.
    [InlineData(false, 0.75f, 6)]
    [InlineData(true, 0.75f, 6)]
    // An exit time past one pass on a looping state waits for that many passes.
    [InlineData(true, 1.5f, 12)]
    [InlineData(false, 1f, 8)]
    public void Exit_time_holds_the_transition_until_the_state_has_played_that_far(bool loop, float exit, int frameOfExit)
    {
        var c = new AnimatorController();
        var first = c.AddState("First", Still("first", 1f, loop));
        var second = c.AddState("Second", Still("second"));
        c.AddTransition(first, second, 0f).WithExitTime(exit);
        var a = AddAnimator(c);
        // Stopping one frame short pins the exact frame. For an exit of 0.75, five frames give
        // 0.625 s and the state must still be First; the sixth reaches 0.75 s and moves on.
        World.Run(frameOfExit - 1, 0.125f);
        Assert.Equal("First", a.CurrentStateName);
        World.Run(1, 0.125f);
        Assert.Equal("Second", a.CurrentStateName);
    }

    [Fact]
    public void A_looping_state_offers_its_exit_once_per_pass()
    {
        // Walk -> Stop at exit 0.5 when the bool is set: set after the mark, it waits for the next pass.
        var c = new AnimatorController();
        c.AddBool("Stop");
        var walk = c.AddState("Walk", Still("walk", 1f, true));
        var stop = c.AddState("Stop", Still("stop"));
        // Both the exit mark and the bool must hold in the same frame. The mark counts only in the
        // frame that reaches it, so a bool that turns true at 0.625 s has missed the one at 0.5 s.
        c.AddTransition(walk, stop, 0f).WithExitTime(0.5f).When("Stop", true);
        var a = AddAnimator(c);
        World.Run(5, 0.125f);            // 0.625 s, past the mark
        a.SetBool("Stop", true);
        World.Run(6, 0.125f);            // up to 1.375 s
        Assert.Equal("Walk", a.CurrentStateName);
        World.Run(1, 0.125f);            // 1.5 s: the mark of the second pass
        Assert.Equal("Stop", a.CurrentStateName);
    }

    /// <summary>
    /// The three speeds multiply, and the product times 0.5 s over the 2 s length gives the
    /// expected value. For 2, 0.5 and 1 the product is 1, so 0.5 / 2 = 0.25; a float of 0 holds the
    /// state at its start.
    /// </summary>
    [Theory]
    // state speed, speed parameter value (null: none), animator speed -> normalized time after 0.5 s of a 2 s clip
    [InlineData(1f, null, 1f, 0.25f)]
    [InlineData(2f, null, 1f, 0.5f)]
    [InlineData(1f, 1.5f, 1f, 0.375f)]
    [InlineData(2f, 0.5f, 1f, 0.25f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(1f, 2f, 0.5f, 0.25f)]
    public void State_speed_is_its_own_times_the_float_times_the_animator(float stateSpeed, float? multiplier, float animatorSpeed, float expected)
    {
        var c = new AnimatorController();
        c.AddFloat("SpeedRun", 1f);
        // The state is tied to the float only in rows that have a multiplier; in the others the
        // parameter exists but has no part in the speed.
        c.AddState("Walk", Still("walk", 2f, false), stateSpeed, multiplier is null ? null : "SpeedRun");
        var a = AddAnimator(c);
        a.Speed = animatorSpeed;
        if (multiplier is { } m) a.SetFloat("SpeedRun", m);
        World.Run(4, 0.125f);
        Assert.Equal(expected, a.GetCurrentAnimatorStateInfo().NormalizedTime, 4);
        // Speed changes how fast the state plays, not the length it reports.
        Assert.Equal(2f, a.GetCurrentAnimatorStateInfo().Length);
    }

    [Fact]
    public void Cross_fade_blends_the_two_poses_over_its_duration()
    {
        var c = new AnimatorController();
        c.AddBool("Walk");
        // Each clip has a single key, so its pose is constant: X is 0 in Idle and 2 in Walk.
        // Body's X then shows the blend weight directly, with 1 meaning halfway.
        var idle = c.AddState("Idle", Still("idle").SetCurve("Body", AnimatedProperty.PositionX, AnimationCurve.Linear((0f, 0f))));
        var walk = c.AddState("Walk", Still("walk").SetCurve("Body", AnimatedProperty.PositionX, AnimationCurve.Linear((0f, 2f))));
        c.AddTransition(idle, walk, 0.5f).When("Walk", true);
        var a = AddAnimator(c);
        World.Run(1, 0.125f);
        a.SetBool("Walk", true);
        // The frame that starts the transition adds nothing to the fade, so the next two frames
        // make exactly 0.25 s and a weight of one half.
        World.Run(1, 0.125f);             // transition starts
        Assert.True(a.IsInTransition);
        Assert.Equal("Walk", a.GetNextAnimatorStateInfo().Name);
        World.Run(2, 0.125f);             // 0.25 s of 0.5 s
        Assert.Equal(1f, Body.LocalPosition.X, 3);
        // Until the fade is complete the state being left stays the current one, and the state
        // being entered is found through the next-state info.
        Assert.Equal("Idle", a.CurrentStateName);
        World.Run(2, 0.125f);
        Assert.False(a.IsInTransition);
        Assert.Equal("Walk", a.CurrentStateName);
        Assert.Equal(2f, Body.LocalPosition.X, 3);
    }

    [Fact]
    public void Play_jumps_to_a_state_and_an_unknown_state_is_ignored_with_one_warning()
    {
        var c = new AnimatorController();
        c.AddState("Idle", Still("idle"));
        c.AddState("Talk", Still("talk", 2f));
        var a = AddAnimator(c);
        World.Run(1);
        // The second argument is a normalized time, so 0.5 starts 1 s into the 2 s clip. Play
        // takes effect without a frame, which is why the asserts can follow directly and compare
        // exactly.
        a.Play("Talk", 0.5f);
        Assert.Equal("Talk", a.CurrentStateName);
        Assert.Equal(0.5f, a.GetCurrentAnimatorStateInfo().NormalizedTime);
        // Two calls with the same unknown name must leave Talk playing and add one warning between
        // them.
        a.Play("Dance");
        a.Play("Dance");
        World.Run(1);
        Assert.Equal("Talk", a.CurrentStateName);
        Assert.Single(LogSink.Warnings, w => w.Contains("'Dance'"));
    }
}
