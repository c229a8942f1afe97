/*
 * Runs puzzle traps in a small scene: a trap group behind two switches, a pulsing fire jet, spears
 * shuffled over places, and spikes under a plate. A test builds its objects and sets their fields
 * inside the callback given to _f.Load, then drives the returned references by direct calls or key
 * presses. Time moves when the test asks for it through _f.Run or RunUntil, at 60 steps to the
 * second. The test framework makes a new instance of the class for each test, so no scene carries
 * over.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;
using HollowHouse.Engine.Physics;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Prefabs.Player;
using HollowHouse.Game.Scripts.Activators;
using HollowHouse.Game.Scripts.Killers.Traps;
using HollowHouse.Game.Scripts.Points;
using HollowHouse.Game.Tests.Player;
using GameActivator = HollowHouse.Game.Scripts.Activators.Activator;

namespace HollowHouse.Game.Tests.Puzzles;

public class TrapGroupTests : IDisposable
{
    readonly SceneFixture _f = new();
    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Signals an activator with itself as the sender. Fire does nothing while _activator is null.
    /// </summary>
    sealed class Sender : ActivateWaiter
    {
        public void Fire() => _activator?.SendSignal(this);
        public override void Remove() { }
    }

    /// <summary>
    /// Counts calls and does nothing else, so a repeated command that the group should swallow
    /// shows up as 2 instead of 1.
    /// </summary>
    sealed class CountingTrap : Trap
    {
        public int On, Off;
        public override void Activate() => On++;
        public override void Diactivate() => Off++;
    }

    static Sender SenderFor(GameActivator source)
    {
        var s = new GameObject("sender").AddComponent<Sender>();
        s._activator = source;
        return s;
    }

    [Fact]
    public void A_trap_group_is_armed_once_by_its_own_signal_and_then_follows_its_switches()
    {
        // The group is itself an activator: arm signals the group, while pressOn and pressOff
        // signal the two switches it listens to.
        var (group, on, off, a, b, arm, pressOn, pressOff) = _f.Load(_ =>
        {
            GameActivator on = new GameObject("on switch").AddComponent<GameActivator>();
            GameActivator off = new GameObject("off switch").AddComponent<GameActivator>();
            CountingTrap a = new GameObject("hammer").AddComponent<CountingTrap>();
            CountingTrap b = new GameObject("jet").AddComponent<CountingTrap>();
            TrapsController group = new GameObject("group").AddComponent<TrapsController>();
            group._activatorTurnOn = on;
            group._activatorTurnOff = off;
            group._traps = [a, b];
            Sender arm = SenderFor(group);
            Sender pressOn = SenderFor(on);
            Sender pressOff = SenderFor(off);
            return (group, on, off, a, b, arm, pressOn, pressOff);
        });
        Assert.False(on.GameObject.ActiveSelf || off.GameObject.ActiveSelf, "the switches wait hidden");
        pressOn.Fire();
        Assert.Equal(0, a.On);

        arm.Fire();
        Assert.True(group.IsArmed && on.GameObject.ActiveSelf && off.GameObject.ActiveSelf);
        // The second press in a row must change nothing: On goes 0, 1, 1 for both traps, and Off
        // does the same below.
        pressOn.Fire();
        pressOn.Fire();
        Assert.Equal((1, 1), (a.On, b.On));
        pressOff.Fire();
        pressOff.Fire();
        Assert.Equal((1, 1), (a.Off, b.Off));
        // With the traps off again, a second arming signal must not stop the switch from working:
        // the next press takes On from 1 to 2.
        arm.Fire();
        pressOn.Fire();
        Assert.Equal(2, a.On);
    }

    [Fact]
    public void A_fire_jet_fires_and_pauses_in_turn_and_goes_out_at_once_when_switched_off()
    {
        var jet = _f.Load(_ =>
        {
            var go = new GameObject("fire jet");
            var box = go.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            RocketFireTrap jet = go.AddComponent<RocketFireTrap>();
            jet._duringFire = 0.5f;
            return jet;
        });
        Assert.False(jet.GameObject.ActiveSelf);
        jet.Activate();
        // With a firing time of 0.5 s, or 30 steps, the checks fall at 6 steps (0.1 s, firing), 36
        // (0.6 s, pausing) and 66 (1.1 s, firing again).
        _f.Run(6);
        Assert.True(jet.IsFiring && jet.GetComponent<Collider>()!.Enabled);
        _f.Run(30);
        Assert.False(jet.IsFiring, "it pauses after its firing time");
        Assert.False(jet.GetComponent<Collider>()!.Enabled);
        _f.Run(30);
        Assert.True(jet.IsFiring, "and fires again");
        jet.Diactivate();
        _f.Run(3);
        Assert.False(jet.GameObject.ActiveSelf);
        Assert.False(jet.IsFiring);
    }

    [Fact]
    public void Prison_spears_leave_one_random_place_empty_at_every_distribution()
    {
        var (d, spears) = _f.Load(_ =>
        {
            var places = Enumerable.Range(0, 4).Select(i =>
            {
                var p = new GameObject($"place {i}").AddComponent<Point>();
                // Place i stands at x = i, so a spear's rounded X gives back the index of the
                // place it was put on.
                p.Transform.Position = new Vector3(i, 0, 0);
                return p;
            }).ToArray();
            var spears = Enumerable.Range(0, 3).Select(i => new GameObject($"spear {i}").AddComponent<Point>()).ToArray();
            var d = new GameObject("distributor").AddComponent<RandomPlaceDistributor>();
            d._places = places;
            d._distributedObjects = spears;
            return (d, spears);
        });
        var empties = new HashSet<int>();
        for (int run = 0; run < 40; run++)
        {
            d.DistributePlaces();
            var taken = spears.Select(s => (int)MathF.Round(s.Transform.Position.X)).ToHashSet();
            // The set drops duplicates, so a count of 3 proves that no two spears share a place.
            // With spears at 0, 2 and 3, EmptyPlace may not be one of those.
            Assert.Equal(3, taken.Count);
            Assert.DoesNotContain(d.EmptyPlace, taken);
            empties.Add(d.EmptyPlace);
        }
        Assert.True(empties.Count > 1, "the same place was left empty every time");
    }

    [Fact]
    public void A_distributor_without_a_spare_place_says_so_and_moves_nothing()
    {
        var log = new MemoryLogSink();
        // The log is static and outlives this test, so the finally block takes the sink out even
        // when an assert fails.
        Log.AddSink(log);
        try
        {
            var (spear, d) = _f.Load(_ =>
            {
                var place = new GameObject("place").AddComponent<Point>();
                place.Transform.Position = new Vector3(5, 0, 0);
                Point spear = new GameObject("spear").AddComponent<Point>();
                RandomPlaceDistributor d = new GameObject("distributor").AddComponent<RandomPlaceDistributor>();
                // One place for one spear leaves none spare. The place is at x = 5 and the spear
                // at the origin, so a move would show.
                d._places = [place];
                d._distributedObjects = [spear];
                return (spear, d);
            });
            d.DistributePlaces();
            Assert.Equal(Vector3.Zero, spear.Transform.Position);
            Assert.Contains("Developer say: cannot destibute places when ramdom places less then 1", log.Errors);
        }
        finally { Log.RemoveSink(log); }
    }

    [Fact]
    public void Spikes_under_a_plate_kill_the_player_who_steps_on_it()
    {
        var p = _f.Load(_ =>
        {
            PlayerRig.Floor();
            PlayerPrefab.Parts p = PlayerRig.Player(0, -1.5f);
            var plate = new GameObject("spiked plate");
            plate.Transform.Position = new Vector3(0, 0.15f, 0);
            var box = plate.AddComponent<BoxCollider>();
            // The plate covers z from -0.5 to 0.5 and the player starts short of it at -1.5, so
            // holding W has to carry him onto it.
            box.Size = new Vector3(1f, 0.3f, 1f);
            box.IsTrigger = true;
            plate.AddComponent<Rigidbody>().IsKinematic = true;
            plate.AddComponent<PlayerStepCatcher>();
            plate.AddComponent<UndergroundStepSpears>();
            return p;
        });
        _f.Run(2);
        p.Hub.ActivateGame();
        int deaths = 0;
        // Counts just the deaths whose killer is the spears, so with another cause of death the
        // wait below would run out after 300 steps.
        p.Hub.PlayerDied += k => { if (k is UndergroundStepSpears) deaths++; };
        _f.Input.Press(KeyCode.W);
        Assert.True(_f.World.RunUntil(() => deaths > 0, 300), "stepping on the spikes did nothing");
        _f.Input.Release(KeyCode.W);
        Assert.Equal(1, deaths);
    }
}
