/*
 * Checks that a trigger piece built without the partner it needs logs one error and otherwise
 * stays quiet. Wire turns a piece's name into an action, the test uses that action twice with a
 * few ticks after each, and the error lines caught by the memory sink are counted.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.Activators;
using HollowHouse.Game.Scripts.Effector;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.UIScripts;
using HollowHouse.Game.Tests.Player;

namespace HollowHouse.Game.Tests.Triggers;

public class MissingPartnerTests : IDisposable
{
    readonly SceneFixture _f = new();
    readonly MemoryLogSink _log = new();

    /// <summary>
    /// The sink is added to a static log, so Dispose has to remove it or later tests would go on
    /// writing to it.
    /// </summary>
    public MissingPartnerTests() => Log.AddSink(_log);

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _f.Dispose();
    }

    /// <summary>
    /// A bare concrete waiter, there only so that the sending code in its base class can be run.
    /// </summary>
    sealed class Sender : ActivateWaiter
    {
        public override void Remove() { }
    }

    /// <summary>A mis-wired piece, and what using it twice means for it.</summary>
    public static TheoryData<string> Pieces => new() { "mover", "rotator", "shown by a signal", "sender", "walking toy", "note board", "spawn places" };

    /// <summary>
    /// The arms differ in when the object is made. Mover, rotator and sender are made here once and
    /// both uses hit the same component; the lambdas make a new object at each use.
    /// </summary>
    static Action Wire(string piece) => piece switch
    {
        "mover" => new GameObject("mover").AddComponent<MoverEffector>().ShowEffect,
        "rotator" => new GameObject("rotator").AddComponent<RotateEffector>().ShowEffect,
        "shown by a signal" => () => new GameObject("lamp").AddComponent<VisibleEffectorByActivator>(),
        "sender" => new GameObject("sender").AddComponent<Sender>().SendSignalFromActivator,
        "walking toy" => () => new GameObject("dino").AddComponent<DinoWalkerToy>(),
        "note board" => () => new GameObject("board").AddComponent<WireNoteOnBoard>(),
        _ => () => new GameObject("places").AddComponent<SpawnPlaceChoiser>(),
    };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void A_piece_whose_partner_is_missing_says_so_once_and_does_nothing(string piece)
    {
        var use = _f.Load<Action>(_ => Wire(piece));
        use();
        _f.Run(3);
        use();
        _f.Run(3);
        var lines = _log.Errors.Where(e => e.Contains("; it does nothing")).ToArray();
        // Made twice where making it is its use (each made piece reports for itself); used twice otherwise.
        bool madeEachTime = piece is "shown by a signal" or "walking toy" or "note board" or "spawn places";
        Assert.Equal(madeEachTime ? 2 : 1, lines.Length);
        Assert.DoesNotContain(_log.Errors, e => e.Contains("Exception", StringComparison.OrdinalIgnoreCase));
    }
}
