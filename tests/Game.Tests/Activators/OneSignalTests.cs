/*
 * Checks Once, which subscribes an action to an Activator for a single signal on behalf of an
 * owner. Each test loads the same small scene through Build, subscribes, and then sends three
 * signals from three different senders. The case table changes what happens between subscribing
 * and sending, to show that losing the owner or the handle cancels the action.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Scenes;
using HollowHouse.Game.Scripts.Activators;
using HollowHouse.Game.Tests.Player;
using Activator = HollowHouse.Game.Scripts.Activators.Activator;

namespace HollowHouse.Game.Tests.Activators;

public class OneSignalTests
{
    public sealed class PlainWaiter : ActivateWaiter { }

    public sealed class Listener : Behaviour { }

    public sealed record Parts(Activator Source, Listener Owner, PlainWaiter[] Senders);

    static Parts Build(Scene _)
    {
        var source = new GameObject("Source").AddComponent<Activator>();
        var owner = new GameObject("Listener").AddComponent<Listener>();
        var senders = Enumerable.Range(0, 3).Select(i => new GameObject($"Sender {i}").AddComponent<PlainWaiter>()).ToArray();
        return new Parts(source, owner, senders);
    }

    // What happens between subscribing and the signals: nothing, the owner goes, or the handle is let go.
    public static TheoryData<string, Action<Parts, IDisposable>, int> Cases => new()
    {
        { "left alone", (_, _) => { }, 1 },
        { "owner destroyed", (p, _) => EngineObject.Destroy(p.Owner), 0 },
        { "owner's object destroyed", (p, _) => EngineObject.Destroy(p.Owner.GameObject), 0 },
        { "handle disposed", (_, handle) => handle.Dispose(), 0 },
    };

    [Theory, MemberData(nameof(Cases))]
    public void The_action_runs_on_the_first_signal_only_and_never_after_its_owner_or_handle_let_go(string _, Action<Parts, IDisposable> between, int runs)
    {
        using var f = new SceneFixture();
        var p = f.Load(Build);
        var heard = new List<ActivateWaiter>();
        var handle = p.Source.Once(p.Owner, heard.Add);
        between(p, handle);
        // Lets a requested destruction take effect before the signals are sent.
        f.Run();
        foreach (var sender in p.Senders) p.Source.SendSignal(sender);
        // Compares the senders themselves: with runs 1 only the first may be heard, with 0 the
        // list must be empty.
        Assert.Equal(p.Senders.Take(runs), heard);
    }

    [Fact]
    public void Other_listeners_of_the_same_source_keep_hearing_every_signal()
    {
        using var f = new SceneFixture();
        var p = f.Load(Build);
        int always = 0, once = 0;
        p.Source.Activate += _ => always++;
        // Two subscriptions with the same owner are separate: each runs once, giving 2, and using
        // one up removes neither the other nor the plain listener.
        p.Source.Once(p.Owner, _ => once++);
        p.Source.Once(p.Owner, _ => once++);
        foreach (var sender in p.Senders) p.Source.SendSignal(sender);
        Assert.Equal(3, always);
        Assert.Equal(2, once);
    }
}
