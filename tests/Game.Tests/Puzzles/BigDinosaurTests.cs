/*
 * Follows a walking dinosaur toy through one full story: a character's finished say state starts
 * the walk, the arrival lights the fire and notifies an observer, and a finished sleep state puts
 * the fire out. Build wires the scene and returns its handles in a Rig; the test then raises state
 * changes by hand through Storyteller and ticks the world between them. The order matters, because
 * the toy answers the same state differently before and after its walk.
 */
using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Rendering;
using HollowHouse.Engine.Scenes;
using HollowHouse.Game.Scripts.Activators;
using HollowHouse.Game.Scripts.Doors;
using HollowHouse.Game.Scripts.Effector;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.Live.CutSceneBots;
using HollowHouse.Game.Tests.Player;
using Activator = HollowHouse.Game.Scripts.Activators.Activator;

namespace HollowHouse.Game.Tests.Puzzles;

public class BigDinosaurTests
{
    sealed class Storyteller : Behaviour, ILiveStateDepender
    {
        public event Action<object>? StateChanged;
        /// <summary>
        /// Raises the event with the state just left; the test calls this in place of a character
        /// that runs its own states.
        /// </summary>
        public void Leave(object state) => StateChanged?.Invoke(state);
    }

    sealed record Rig(BigDinoWalkerToy Dino, ParticleSystem Fire, AudioSource Roar, Storyteller Teller, List<string> Arrivals,
        object Say, object Sleep);

    static Rig Build(Scene scene)
    {
        var go = new GameObject("Big dinosaur");
        var source = go.AddComponent<BehaviorActivator>();
        var mover = go.AddComponent<SimpleMechanismMover>();
        mover._DirectionMove = SimpleMechanismMover.DirectionMove.Forward;
        mover._OpenValue = 1f;
        mover._Speed = 2f;
        go.AddComponent<MoverEffector>();
        var roar = go.AddComponent<AudioSource>();
        // Kept silent at the start, so that a playing roar later proves the walk began it; the
        // fire is set up the same way.
        roar.PlayOnAwake = false;
        roar.Clip = AudioClip.Silent("roar", 0.5f);
        var fireGo = new GameObject("Fire");
        fireGo.Transform.SetParent(go.Transform, false);
        var fire = fireGo.AddComponent<ParticleSystem>();
        fire.PlayOnAwake = false;
        var dino = go.AddComponent<BigDinoWalkerToy>();
        dino._particleSystemFire = fire;
        // Whoever waits for the dinosaur's arrival.
        var watched = new GameObject("Arrival").AddComponent<Activator>();
        // Sits on the dinosaur but points at an Activator on another object, whose event fills the
        // arrivals list; a second arrival would show as a second entry.
        go.AddComponent<ActivateObserver>()._activator = watched;
        var arrivals = new List<string>();
        watched.Activate += _ => arrivals.Add("arrived");

        var tellerGo = new GameObject("Storyteller");
        var teller = tellerGo.AddComponent<Storyteller>();
        // The link between the two objects: it shares the storyteller's object and is given the
        // dinosaur's activator.
        tellerGo.AddComponent<BehaviourStateActivatable>()._activator = source;
        // The states' kinds are what counts; a character that is never placed gives them their owner.
        var idle = new GameObject("Character") { };
        // Switched off before the bot is added, so the character takes no part in the scene.
        idle.SetActive(false);
        var bot = idle.AddComponent<CutSceneBot>();
        return new Rig(dino, fire, roar, teller, arrivals, new CutSceneBotSayState(bot), new CutSceneBotSleepState(bot));
    }

    [Fact]
    public void A_finished_line_sends_it_walking_its_arrival_lights_the_fire_once_and_the_sleeper_waking_puts_it_out()
    {
        using var f = new SceneFixture();
        var r = f.Load(Build);
        f.Run();
        var start = r.Dino.Transform.Position;

        // Leaving any other state than the say state does nothing before the walk.
        r.Teller.Leave(r.Sleep);
        f.Run();
        Assert.False(r.Dino.IsWalking);

        r.Teller.Leave(r.Say);
        // No frame runs between the state change and these checks, so the walk and the roar must
        // start within the call itself.
        Assert.True(r.Dino.IsWalking);
        Assert.True(r.Roar.IsPlaying);
        Assert.False(r.Fire.IsPlaying);
        Assert.True(f.World.RunUntil(() => !r.Dino.IsWalking, 600));
        // The walk covers the mover's _OpenValue of 1, compared to two decimals.
        Assert.Equal(1f, Vector3.Distance(start, r.Dino.Transform.Position), 2);
        Assert.True(r.Fire.IsPlaying);
        Assert.Equal(["arrived"], r.Arrivals);

        // Another finished line no longer counts: the toy now waits for the character to wake.
        r.Teller.Leave(r.Say);
        f.Run(30);
        Assert.True(r.Fire.IsPlaying);
        Assert.False(r.Dino.IsWalking);

        var end = r.Dino.Transform.Position;
        r.Teller.Leave(r.Sleep);
        f.Run(30);
        Assert.False(r.Fire.IsPlaying);
        Assert.False(r.Dino.IsWalking);
        // Exact equality: waking the sleeper must not move the toy at all, either onward or back
        // to its start.
        Assert.Equal(end, r.Dino.Transform.Position);
        Assert.Equal(["arrived"], r.Arrivals);
    }
}
