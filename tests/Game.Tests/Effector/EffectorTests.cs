/*
 * Checks the effectors, components that start, repeat or undo a visible effect, mostly by driving
 * a mechanism on the same object. A test builds its objects through the fixture, calls ShowEffect
 * or fires a signal, and runs frames until the mechanism is idle or a callback has come. The
 * points at stake are order and timing: when a callback runs, how long pauses last, and what must
 * happen inside the call itself before another frame.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.Doors;
using HollowHouse.Game.Scripts.Effector;
using HollowHouse.Game.Tests.Player;
using GameActivator = HollowHouse.Game.Scripts.Activators.Activator;
using HollowHouse.Game.Scripts.Activators;

namespace HollowHouse.Game.Tests.Effector;

public class EffectorTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no scene is shared between tests;
    /// Dispose ends it afterwards.
    /// </summary>
    readonly SceneFixture _f = new();
    public void Dispose() => _f.Dispose();

    /// <summary>Sends a signal when the test says so.</summary>
    sealed class TestSender : ActivateWaiter
    {
        /// <summary>
        /// Passes itself as the sender, and does nothing while no activator has been assigned.
        /// </summary>
        public void Fire() => _activator?.SendSignal(this);
        public override void Remove() { }
    }

    (RotateEffector effector, SimpleMechanismRotate mechanism) Rotator(float speed = 180f, float angle = 90f)
    {
        // No field links the two components; the effector works on the mechanism of its own
        // object. With the default values one turn takes 90 / 180 = 0.5 s, about 30 frames.
        var (e, m) = _f.Load(_ =>
        {
            var go = new GameObject("lever");
            SimpleMechanismRotate m = go.AddComponent<SimpleMechanismRotate>();
            m._OpenValue = angle;
            m._Speed = speed;
            RotateEffector e = go.AddComponent<RotateEffector>();
            return (e, m);
        });
        return (e, m);
    }

    [Fact]
    public void Visible_effector_toggles_a_shown_object_and_hides_on_hide()
    {
        var e = _f.Load<VisibleEffector>(_ => new GameObject("lamp").AddComponent<VisibleEffector>());
        _f.Run();
        // The object starts out active, so the first ShowEffect hides it: the call flips
        // visibility instead of forcing it on.
        e.ShowEffect();
        Assert.False(e.GameObject.ActiveSelf);
        e.ShowEffect();
        Assert.True(e.GameObject.ActiveSelf);
        e.HideEffect();
        Assert.False(e.GameObject.ActiveSelf);
    }

    [Fact]
    public void Push_button_turns_runs_its_callback_and_returns_and_without_callback_stays()
    {
        var (button, m) = Rotator();
        int calls = 0;
        button.DoItAfterEffect(() => calls++);
        button.ShowEffect();
        // RunUntil returns false if the condition is not met within 200 frames, so a missing
        // callback fails the test instead of hanging it.
        Assert.True(_f.World.RunUntil(() => calls == 1, 200));
        Assert.True(m.IsProccess); // already turning back
        Assert.True(_f.World.RunUntil(() => !m.IsProccess, 200));
        Assert.False(m.IsStateChanged);
        Assert.Equal(1, calls);

        // The callback was used up by the first press. The 60 extra frames below are twice what a
        // return turn needs, so an unwanted one would show.
        button.ShowEffect(); // no callback: one turn, and it stays there
        Assert.True(_f.World.RunUntil(() => !m.IsProccess, 200));
        _f.Run(60);
        Assert.True(m.IsStateChanged);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Counted_loop_takes_three_more_motions_with_pauses_then_clears_its_flags()
    {
        var (e, m) = Rotator(speed: 0f); // instant motions, so only the pauses take time
        e._LoopingDalay = 0.5f;
        int motions = 0;
        e.StartRotating += () => motions++;
        // LoopEffect only arms the loop. ShowEffect makes the first motion at once and three more
        // follow, one after each pause, which gives the four counted below.
        e.LoopEffect(3);
        e.ShowEffect();
        Assert.Equal(1, motions);
        Assert.True(e.IsLooping);

        _f.Run(27); // 0.45 s: still in the first pause
        Assert.Equal(1, motions);
        _f.Run(120); // two seconds: all three pauses are over
        Assert.Equal(4, motions);
        Assert.False(e.IsLooping);
        Assert.False(e.IsLoop);
        e.ShowEffect(); // the loop is over, so this is a plain motion
        Assert.Equal(5, motions);
    }

    [Fact]
    public void Template_effector_waits_its_delay_the_first_time_only()
    {
        var template = new Template("sparks", root => root.AddComponent<Effect>());
        var e = _f.Load(_ =>
        {
            TemplateEffector e = new GameObject("spawner").AddComponent<TemplateEffector>();
            e._effectTemplate = template;
            e._delay = 2f;
            return e;
        });
        e.ShowEffect();
        // 110 frames stay below the delay of 2 s, and the 15 that follow bring the total to 125,
        // about 2.08 s.
        _f.Run(110, 1f / 60f); // 1.83 s
        Assert.Null(e.EffectInstance);
        _f.Run(15, 1f / 60f);
        Assert.NotNull(e.EffectInstance);
        Assert.Same(e.Transform, e.EffectInstance!.Transform.Parent);

        e.HideEffect();
        // No frame runs between this call and the check, so the instance has to be there without a
        // second wait.
        e.ShowEffect();
        Assert.NotNull(e.EffectInstance);
    }

    [Fact]
    public void Mover_on_a_signal_shows_its_hidden_object_before_moving_it()
    {
        var (e, m, sender) = _f.Load(_ =>
        {
            var source = new GameObject("source").AddComponent<GameActivator>();
            TestSender sender = source.GameObject.AddComponent<TestSender>();
            // Sender and effector share one activator, which carries the signal from Fire to the
            // effector.
            sender._activator = source;
            var go = new GameObject("shelf");
            SimpleMechanismMover m = go.AddComponent<SimpleMechanismMover>();
            m._OpenValue = 1f;
            m._Speed = 2f;
            go.AddComponent<VisibleEffector>()._hideStartVisibility = true;
            MoverEffectorByActivator e = go.AddComponent<MoverEffectorByActivator>();
            e._activator = source;
            return (e, m, sender);
        });
        _f.Run();
        Assert.False(e.GameObject.ActiveSelf); // hidden on its first frame
        // Both checks after this come before any frame, so showing the object and starting the
        // motion must happen within the signal itself.
        sender.Fire();
        Assert.True(e.GameObject.ActiveSelf);
        Assert.True(m.IsProccess);
        Assert.True(_f.World.RunUntil(() => !m.IsProccess, 200));
        // The absolute value leaves the direction of travel out of this test.
        Assert.Equal(1f, MathF.Abs(e.Transform.LocalPosition.Y), 3);
    }

    [Fact]
    public void Ping_pong_callback_waits_for_the_return_trip_and_toggle_false_does_nothing()
    {
        var (e, m) = _f.Load(_ =>
        {
            var go = new GameObject("drawer");
            SimpleMechanismMover m = go.AddComponent<SimpleMechanismMover>();
            m._OpenValue = 0.5f;
            m._Speed = 5f;
            PingPongMoveEffector e = go.AddComponent<PingPongMoveEffector>();
            return (e, m);
        });
        e.ToggleEffect(false);
        Assert.False(m.IsProccess);

        int calls = 0;
        // Registered before the outward trip, the callback must survive it: the count is still 0
        // at the far end and becomes 1 only when the second ShowEffect has brought the drawer
        // home.
        e.DoItAfterEffect(() => calls++);
        e.ShowEffect();
        Assert.True(_f.World.RunUntil(() => !m.IsProccess, 200));
        Assert.Equal(0, calls);
        e.ShowEffect();
        Assert.True(_f.World.RunUntil(() => !m.IsProccess, 200));
        Assert.Equal(1, calls);
        Assert.Equal(Vector3.Zero, e.Transform.LocalPosition);
    }
}
