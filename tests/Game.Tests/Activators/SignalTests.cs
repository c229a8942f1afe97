/*
 * Checks the ways a sender can raise the Activate event of an Activator: by a direct call, by a
 * body entering a trigger, by an observed target doing its work, or by a character leaving a
 * state. Each test builds its objects inside SceneFixture.Load, points the sender's _activator at
 * the source, and subscribes a handler that counts or records. It then sets off the sender and
 * calls Run, so that destructions have taken effect before they are asserted. The small nested
 * classes supply just enough behaviour to stand at either end of a signal.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Game.Scripts.Activators;
using HollowHouse.Game.Scripts.PlayerScripts;
using HollowHouse.Game.Tests.Player;
using Activator = HollowHouse.Game.Scripts.Activators.Activator;

namespace HollowHouse.Game.Tests.Activators;

public class SignalTests
{
    sealed class PlainWaiter : ActivateWaiter { }

    /// <summary>
    /// Serves both as the trigger's own collider and as the body that enters; the tests call
    /// RunTriggerEnter by hand, so no physical contact is needed.
    /// </summary>
    sealed class Volume : Collider { }

    sealed class Marker : Behaviour { }

    /// <summary>
    /// Searches the entering object and its parents, so a collider on a limb counts for the Marker
    /// on the body above it.
    /// </summary>
    sealed class MarkerTriggerWaiter : AnyOneAtivateTriggerWaiter<Marker>
    {
        public override bool HasActivatorConditionComponent(GameObject entering, out Marker? found)
        {
            found = entering.GetComponentInParent<Marker>();
            return found is not null;
        }
    }

    /// <summary>
    /// Work raises the event with the target itself as argument, and does nothing when nobody has
    /// subscribed.
    /// </summary>
    sealed class Target : Behaviour, IActivateObserverTarget
    {
        public event Action<IActivateObserverTarget>? ObserverTargetWorked;
        public void Work() => ObserverTargetWorked?.Invoke(this);
    }

    /// <summary>
    /// Leave passes on the state object being left, whose runtime type is what the state sender
    /// compares.
    /// </summary>
    sealed class Character : Behaviour, ILiveStateDepender
    {
        public event Action<object>? StateChanged;
        public void Leave(object state) => StateChanged?.Invoke(state);
    }

    class SayState { }
    class SleepState { }
    /// <summary>
    /// Derives from SayState to show that a subclass does not count as the kind waited for.
    /// </summary>
    sealed class DeepSayState : SayState { }

    [Fact]
    public void A_plain_sender_fires_once_and_only_its_component_goes()
    {
        using var f = new SceneFixture();
        var (source, sender) = f.Load(_ =>
        {
            Activator source = new GameObject("source").AddComponent<Activator>();
            var go = new GameObject("sender");
            PlainWaiter sender = go.AddComponent<PlainWaiter>();
            sender._activator = source;
            // A bystander on the sender's object: it must still be there after the sender
            // component is destroyed.
            go.AddComponent<Marker>();
            return (source, sender);
        });
        var seen = new List<(ActivateWaiter, bool)>();
        // Records IsActived as seen from inside the handler. It is still false there and true
        // after the call, so the source marks itself only after its listeners have run.
        source.Activate += w => seen.Add((w, source.IsActived));

        sender.SendSignalFromActivator();
        f.Run();

        Assert.Equal([(sender, false)], seen);
        Assert.True(source.IsActived);
        Assert.True(sender.IsDestroyed);
        Assert.False(sender.GameObject.IsDestroyed);
        Assert.NotNull(sender.GameObject.GetComponent<Marker>());
    }

    [Fact]
    public void Two_senders_fire_one_source_twice_and_a_late_subscriber_misses_the_first()
    {
        using var f = new SceneFixture();
        var (source, a, b) = f.Load(_ =>
        {
            Activator source = new GameObject("source").AddComponent<Activator>();
            PlainWaiter a = new GameObject("a").AddComponent<PlainWaiter>(); a._activator = source;
            PlainWaiter b = new GameObject("b").AddComponent<PlainWaiter>(); b._activator = source;
            return (source, a, b);
        });
        int early = 0, late = 0;
        source.Activate += _ => early++;
        a.SendSignalFromActivator();
        // Subscribed between the two signals, so it hears only b's; an earlier signal is not
        // replayed to late listeners.
        source.Activate += _ => late++;
        b.SendSignalFromActivator();
        Assert.Equal((2, 1), (early, late));
    }

    [Fact]
    public void A_destroyed_or_missing_sender_is_ignored_and_does_not_mark_the_source()
    {
        using var f = new SceneFixture();
        var (source, sender) = f.Load(_ =>
        {
            Activator source = new GameObject("source").AddComponent<Activator>();
            PlainWaiter sender = new GameObject("s").AddComponent<PlainWaiter>(); sender._activator = source;
            return (source, sender);
        });
        int fired = 0;
        source.Activate += _ => fired++;
        EngineObject.Destroy(sender);
        f.Run();
        // Goes straight to the source, so it is the source that must turn down a destroyed sender
        // and null. Neither may raise the event or set IsActived.
        source.SendSignal(sender);
        source.SendSignal(null);
        Assert.Equal(0, fired);
        Assert.False(source.IsActived);
    }

    [Fact]
    public void A_one_shot_listener_may_unsubscribe_inside_its_handler()
    {
        using var f = new SceneFixture();
        var (source, a, b) = f.Load(_ =>
        {
            Activator source = new GameObject("source").AddComponent<Activator>();
            PlainWaiter a = new GameObject("a").AddComponent<PlainWaiter>(); a._activator = source;
            PlainWaiter b = new GameObject("b").AddComponent<PlainWaiter>(); b._activator = source;
            return (source, a, b);
        });
        int oneShot = 0, steady = 0;
        // A named local function, so that it can remove itself. Removing it during the first
        // signal must not make the listener after it miss that signal, hence 1 and 2.
        void Once(ActivateWaiter _) { source.Activate -= Once; oneShot++; }
        source.Activate += Once;
        source.Activate += _ => steady++;
        a.SendSignalFromActivator();
        b.SendSignalFromActivator();
        Assert.Equal((1, 2), (oneShot, steady));
    }

    public static TheoryData<bool, int, bool> PlayerTriggers => new()
    {
        // constant trigger?, signals after two entries, trigger object still there?
        { false, 1, false },
        { true, 2, true },
    };

    [Theory]
    [MemberData(nameof(PlayerTriggers))]
    public void Player_walking_twice_into_a_trigger(bool constant, int expectedSignals, bool objectStays)
    {
        using var f = new SceneFixture();
        var (source, trigger, playerBody) = f.Load(_ =>
        {
            Activator source = new GameObject("source").AddComponent<Activator>();
            var t = new GameObject("trigger");
            t.AddComponent<Volume>().IsTrigger = true;
            // Both kinds fit the base type, so the rest of the test is the same for either.
            PlayerTriggerActivateWaiter trigger = constant ? t.AddComponent<ConstantPlayerTriggerActivateWaiter>() : t.AddComponent<PlayerTriggerActivateWaiter>();
            trigger._activator = source;
            var player = new GameObject("player");
            player.AddComponent<PlayerStateController>();
            Volume playerBody = player.AddComponent<Volume>();
            return (source, trigger, playerBody);
        });
        int signals = 0;
        source.Activate += _ => signals++;

        trigger.RunTriggerEnter(playerBody);
        f.Run();
        // The ordinary trigger has destroyed its whole object by now, so the second entry is
        // skipped and its count stays at 1. The constant one is still there and signals again.
        if (!trigger.GameObject.IsDestroyed) trigger.RunTriggerEnter(playerBody);
        f.Run();

        Assert.Equal(expectedSignals, signals);
        Assert.Equal(objectStays, !trigger.GameObject.IsDestroyed);
        // Holds for the destroyed trigger too: the player it found can still be read from it.
        Assert.Same(playerBody.GameObject.GetComponent<PlayerStateController>(), trigger.PlayerStateController);
    }

    [Fact]
    public void A_body_that_is_not_the_player_leaves_a_player_trigger_armed()
    {
        using var f = new SceneFixture();
        var (source, trigger, box) = f.Load(_ =>
        {
            Activator source = new GameObject("source").AddComponent<Activator>();
            var t = new GameObject("trigger");
            PlayerTriggerActivateWaiter trigger = t.AddComponent<PlayerTriggerActivateWaiter>();
            trigger._activator = source;
            Volume box = new GameObject("box").AddComponent<Volume>();
            return (source, trigger, box);
        });
        // The box carries no PlayerStateController, so the entry must be ignored without using up
        // the trigger.
        trigger.RunTriggerEnter(box);
        f.Run();
        Assert.False(source.IsActived);
        Assert.True(trigger.GameObject.ActiveInHierarchy);
        Assert.False(trigger.IsDestroyed);
    }

    [Fact]
    public void A_component_trigger_finds_the_parent_of_a_child_collider_fires_once_and_loses_only_its_collider()
    {
        using var f = new SceneFixture();
        var (source, trigger, volume, childBody) = f.Load(_ =>
        {
            Activator source = new GameObject("source").AddComponent<Activator>();
            var t = new GameObject("trigger");
            Volume volume = t.AddComponent<Volume>();
            MarkerTriggerWaiter trigger = t.AddComponent<MarkerTriggerWaiter>();
            trigger._activator = source;
            trigger._audioClipTriggered = HollowHouse.Engine.Audio.AudioClip.Silent("growl", 0.5f);
            var bot = new GameObject("bot");
            bot.AddComponent<Marker>();
            var child = new GameObject("arm");
            child.Transform.SetParent(bot.Transform);
            Volume childBody = child.AddComponent<Volume>();
            return (source, trigger, volume, childBody);
        });
        int signals = 0;
        bool clipFirst = false;
        source.Activate += _ =>
        {
            signals++;
            // Looks at the sound while the signal is being delivered, to show that the clip starts
            // before the listeners are called. The test adds no AudioSource, so the trigger has to
            // provide one; if there is none, this gives false.
            clipFirst = trigger.GetComponent<HollowHouse.Engine.Audio.AudioSource>()?.IsPlaying ?? false;
        };
        // Both entries come before any Run, so the trigger must itself refuse the second one and
        // cannot rely on its collider being gone.
        trigger.RunTriggerEnter(childBody);
        trigger.RunTriggerEnter(childBody);
        Assert.True(clipFirst);
        f.Run();
        Assert.Equal(1, signals);
        Assert.True(volume.IsDestroyed);
        Assert.False(trigger.GameObject.IsDestroyed);
    }

    [Fact]
    public void An_observer_fires_once_when_its_target_works_and_a_destroyed_one_never()
    {
        using var f = new SceneFixture();
        var (source, worker, other, observer, destroyed) = f.Load(_ =>
        {
            Activator source = new GameObject("source").AddComponent<Activator>();
            var a = new GameObject("toy");
            Target worker = a.AddComponent<Target>();
            ActivateObserver observer = a.AddComponent<ActivateObserver>(); observer._activator = source;
            var b = new GameObject("toy2");
            Target other = b.AddComponent<Target>();
            ActivateObserver destroyed = b.AddComponent<ActivateObserver>(); destroyed._activator = source;
            return (source, worker, other, observer, destroyed);
        });
        int signals = 0;
        source.Activate += _ => signals++;
        // Each observer shares an object with its own target. This one goes before its target
        // works, so other.Work() must add nothing. The two calls on worker have no Run between
        // them, yet only the first may signal.
        EngineObject.Destroy(destroyed);
        f.Run();
        other.Work();
        worker.Work();
        worker.Work();
        f.Run();
        Assert.Equal(1, signals);
        Assert.True(observer.IsDestroyed);
    }

    [Fact]
    public void A_state_sender_fires_on_each_exact_kind_left_and_never_before_a_kind_is_set()
    {
        using var f = new SceneFixture();
        var (source, boy) = f.Load(_ =>
        {
            var s = new GameObject("toy");
            BehaviorActivator source = s.AddComponent<BehaviorActivator>();
            var c = new GameObject("boy");
            Character boy = c.AddComponent<Character>();
            // Sits on the same object as Character, whose StateChanged event it depends on.
            c.AddComponent<BehaviourStateActivatable>()._activator = source;
            return (source, boy);
        });
        var fired = new List<string>();
        // Logs the kind the source is waiting for at that moment, not the state that was left.
        // TargetStateType is set by then, as nothing may fire before a kind is chosen.
        source.Activate += _ => fired.Add(source.TargetStateType!.Name);

        // Step by step: the first SayState comes before a kind is set and is ignored. With
        // SayState set, DeepSayState and SleepState do not match, and the plain SayState fires.
        // With SleepState set, both leaves fire, so this sender is not used up by a signal. That
        // makes three entries.
        boy.Leave(new SayState());
        source.StateForActivable(typeof(SayState));
        boy.Leave(new DeepSayState());
        boy.Leave(new SleepState());
        boy.Leave(new SayState());
        source.StateForActivable(typeof(SleepState));
        boy.Leave(new SleepState());
        boy.Leave(new SleepState());

        Assert.Equal(["SayState", "SleepState", "SleepState"], fired);
    }
}
