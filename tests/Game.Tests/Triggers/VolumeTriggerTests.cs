/*
 * Drives trigger volumes through the real physics: sound cues, a moving platform, removers,
 * effects, forwarded volumes and things that fly off when hit. Each test builds its objects inside
 * the fixture's Load, lets a few ticks settle them, then moves a body or the player into a volume
 * and ticks again so that the contact is noticed. Volume makes the trigger boxes and Body the
 * spheres that enter them.
 */
using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;
using HollowHouse.Engine.Physics;
using HollowHouse.Game.Prefabs.Player;
using HollowHouse.Game.Scripts.Activators;
using HollowHouse.Game.Scripts.Effector;
using HollowHouse.Game.Scripts.OtherScripts;
using HollowHouse.Game.Scripts.Triggers;
using HollowHouse.Game.Tests.Player;
using GameActivator = HollowHouse.Game.Scripts.Activators.Activator;

namespace HollowHouse.Game.Tests.Triggers;

public class VolumeTriggerTests : IDisposable
{
    readonly SceneFixture _f = new();
    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The component under test is added last, so its collider and rigidbody are already there when
    /// it starts. The body is kinematic, so the volume stays where it is put and moves only when a
    /// test sets its position.
    /// </summary>
    static T Volume<T>(string name, Vector3 at, Vector3 size) where T : Behaviour, new()
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        go.AddComponent<Rigidbody>().IsKinematic = true;
        return go.AddComponent<T>();
    }

    /// <summary>
    /// Kinematic bodies stay where a test places them, at rest between moves. The crash test passes
    /// false, because there the balls have to fall.
    /// </summary>
    static GameObject Body(string name, Vector3 at, bool kinematic = true)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.AddComponent<SphereCollider>().Radius = 0.15f;
        go.AddComponent<Rigidbody>().IsKinematic = kinematic;
        return go;
    }

    /// <summary>The player walks forward into what lies ahead and back out, as often as asked.</summary>
    void WalkInAndOut(PlayerPrefab.Parts p, Func<bool> inside, int times)
    {
        for (int i = 0; i < times; i++)
        {
            _f.Input.Press(KeyCode.W);
            // The wait ends as soon as the condition holds, or fails after 300 ticks.
            Assert.True(_f.World.RunUntil(inside, 300), "never got in");
            _f.Input.Release(KeyCode.W);
            _f.Input.Press(KeyCode.S);
            // Sixty ticks of walking back take the player out of the volume, so that the next
            // round counts as a new entry.
            _f.Run(60);
            _f.Input.Release(KeyCode.S);
        }
    }

    public static TheoryData<bool, int, bool> SoundCues => new()
    {
        // disposable, walks in, still there afterwards
        { true, 1, false },
        { false, 2, true },
    };

    [Theory]
    [MemberData(nameof(SoundCues))]
    public void A_sound_cue_plays_once_and_goes_or_plays_at_every_entry(bool disposable, int walks, bool stays)
    {
        var (p, cue) = _f.Load(_ =>
        {
            PlayerRig.Floor();
            PlayerPrefab.Parts p = PlayerRig.Player(0, -1.5f);
            // The volume reaches from z 0.2 to 0.8, ahead of the player's starting place, so
            // nothing plays before he walks.
            PlayedSoundByPlayerTrigger cue = Volume<PlayedSoundByPlayerTrigger>("cue", new Vector3(0, 1, 0.5f), new Vector3(2, 2, 0.6f));
            cue._audioClip = AudioClip.Silent("creak", 0.3f);
            cue._isDisposable = disposable;
            return (p, cue);
        });
        _f.Run(2);
        p.Hub.ActivateGame();
        int expected = 0;
        // A disposable cue can be gone by the time the condition is read, so its destruction also
        // counts as having got in.
        WalkInAndOut(p, () => cue.Played > expected || cue.IsDestroyed, 1);
        // The condition reads the loop variable as it rises. With two walks there is one more
        // pass, with expected at 1, which waits for the second play; with one walk there is none.
        for (expected = 1; expected < walks; expected++) WalkInAndOut(p, () => cue.Played > expected, 1);
        _f.Run();
        Assert.Equal(walks, cue.Played);
        Assert.Equal(stays, !cue.GameObject.IsDestroyed);
    }

    /// <summary>
    /// Distance per step: over the 30 steps below the slow platform covers 0.15 and the fast one
    /// 0.6.
    /// </summary>
    public static TheoryData<float, bool> Platforms => new() { { 0.005f, false }, { 0.02f, true } };

    [Theory]
    [MemberData(nameof(Platforms))]
    public void A_moving_platform_carries_the_player_only_when_it_really_moves(float perStep, bool carried)
    {
        var (p, platform) = _f.Load(_ =>
        {
            PlayerRig.Floor();
            PlayerPrefab.Parts p = PlayerRig.Player(0, 0);
            HoldPlayerTrigger platform = Volume<HoldPlayerTrigger>("platform", new Vector3(0, 0.5f, 0), new Vector3(3, 1.2f, 3));
            return (p, platform);
        });
        _f.Run(2);
        p.Hub.ActivateGame();
        _f.Run(5);
        // The volume is entered once the player stands in it: move it away and back over him.
        platform.Transform.Position = new Vector3(0, 0.5f, 6f);
        _f.Run(3);
        platform.Transform.Position = new Vector3(0, 0.5f, 0);
        _f.Run(3);
        // Measured only after the platform is back, so any shift from moving it away and over him
        // is left out.
        var start = p.Root.Transform.Position;
        for (int i = 0; i < 30; i++)
        {
            platform.Transform.Position += new Vector3(perStep, 0, 0);
            _f.Run(1, 0.02f);
        }
        float moved = p.Root.Transform.Position.X - start.X;
        // For the fast platform, 0.6 with 30 percent either way allows 0.42 to 0.78, as the player
        // need not follow exactly. On the slow one he may drift by no more than 0.01.
        if (carried) Assert.InRange(moved, 30 * perStep * 0.7f, 30 * perStep * 1.3f);
        else Assert.InRange(moved, -0.01f, 0.01f);
    }

    /// <summary>
    /// Carries nothing but the mark: the interface is what sets a body apart for the effect volume.
    /// </summary>
    sealed class Striker : Behaviour, ITriggerStriker { }

    [Fact]
    public void Removers_effects_and_forwarded_volumes_answer_only_what_they_are_made_for()
    {
        // Three stations stand ten units apart along x, each with a unit-sized volume. The bodies
        // wait at z 5 or 7, well outside, so one station cannot disturb another.
        var (remover, effect, dubler, lamp, marked, plain, striker, walker, source) = _f.Load(_ =>
        {
            TriggerRemoverGO remover = Volume<TriggerRemoverGO>("remover", new Vector3(0, 0, 0), Vector3.One);
            remover._isDisposable = true;
            GameObject marked = Body("marked", new Vector3(0, 0, 5));
            marked.AddComponent<RemovedGOByTrigger>();
            GameObject plain = Body("plain", new Vector3(0, 0, 7));
            VisibleEffector lamp = new GameObject("lamp").AddComponent<VisibleEffector>();
            TriggerEffect effect = Volume<TriggerEffect>("effect volume", new Vector3(10, 0, 0), Vector3.One);
            effect._effector = lamp;
            GameObject striker = Body("striker", new Vector3(10, 0, 5));
            striker.AddComponent<Striker>();
            // A sender on a volume nobody can reach, fired from the dubler's volume.
            GameActivator source = new GameObject("source").AddComponent<GameActivator>();
            var far = Volume<ConstantPlayerTriggerActivateWaiter>("far sender", new Vector3(100, 0, 0), Vector3.One);
            far._activator = source;
            TriggerDubler dubler = Volume<TriggerDubler>("dubler", new Vector3(20, 0, 0), Vector3.One);
            // The dubler passes what enters its own volume on to this collider, so the far sender
            // answers though nothing comes near it.
            dubler._originalColliders = [far.GetComponent<Collider>()!];
            GameObject walker = Body("walker", new Vector3(20, 0, 5));
            // This component is what makes a plain sphere pass for the player.
            walker.AddComponent<HollowHouse.Game.Scripts.PlayerScripts.PlayerStateController>();
            return (remover, effect, dubler, lamp, marked, plain, striker, walker, source);
        });
        _f.Run(2);
        int signals = 0;
        source.Activate += _ => signals++;

        plain.Transform.Position = Vector3.Zero;
        _f.Run(3);
        Assert.False(plain.IsDestroyed || remover.IsDestroyed, "an unmarked body is left alone");
        // The plain body leaves before the marked one arrives, so the removal can only be put down
        // to the mark.
        plain.Transform.Position = new Vector3(0, 0, 7);
        marked.Transform.Position = Vector3.Zero;
        _f.Run(3);
        Assert.True(marked.IsDestroyed && remover.GameObject.IsDestroyed);

        plain.Transform.Position = new Vector3(10, 0, 0);
        _f.Run(3);
        Assert.True(lamp.GameObject.ActiveSelf, "a body that is no striker sets nothing off");
        // The lamp is visible at first and the effect hides it, so an inactive lamp means the
        // striker was accepted.
        striker.Transform.Position = new Vector3(10, 0, 0);
        _f.Run(3);
        Assert.False(lamp.GameObject.ActiveSelf);

        walker.Transform.Position = new Vector3(20, 0, 0);
        _f.Run(3);
        // Leaving and coming back makes a second entry. Two signals in all also show that the exit
        // sends none.
        walker.Transform.Position = new Vector3(20, 0, 5);
        _f.Run(3);
        walker.Transform.Position = new Vector3(20, 0, 0);
        _f.Run(3);
        Assert.Equal(2, signals);
    }

    [Fact]
    public void A_crasher_knocks_a_light_thing_away_at_every_hit_and_a_plain_body_does_not()
    {
        var (thing, crasher, plain) = _f.Load(_ =>
        {
            PlayerRig.Floor();
            var go = new GameObject("vase");
            // Half the box's height, so the vase stands with its base at zero. The crasher starts
            // straight above it and needs only gravity to hit.
            go.Transform.Position = new Vector3(0, 0.15f, 0);
            go.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
            go.AddComponent<Rigidbody>().Mass = 0.5f;
            FliesAwayThing thing = go.AddComponent<FliesAwayThing>();
            GameObject plain = Body("plain ball", new Vector3(5, 1.5f, 0), kinematic: false);
            GameObject crasher = Body("crasher ball", new Vector3(0, 1.5f, 0), kinematic: false);
            crasher.AddComponent<Crasher>();
            return (thing, crasher, plain);
        });
        Assert.True(_f.World.RunUntil(() => thing.Hits >= 1, 120), "the crasher never hit");
        // Read in the tick in which the hit is first seen, before gravity has slowed the vase.
        Assert.True(thing.GetComponent<Rigidbody>()!.Velocity.Y > 1f, "the hit did not send it flying");
        _f.Run(120);
        Assert.True(thing.Hits >= 1);
        // The crasher may have struck more than once and the vase lies wherever it landed, so both
        // the count and the drop point are taken afresh.
        int before = thing.Hits;
        // A body without the mark lands on it: nothing.
        plain.Transform.Position = thing.Transform.Position + new Vector3(0, 1.2f, 0);
        _f.Run(90);
        Assert.Equal(before, thing.Hits);
    }
}
