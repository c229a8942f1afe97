/*
 * Checks a crane box whose three levers are bound at random to three movements once the player
 * fits a crank. Build makes the scene from a seed, starts the game and returns the handles in a
 * Rig; nothing is bound until the crank and then the box are used. Binding gives, for each lever,
 * the index of the movement it drives, so the tests look movements up through it and never assume
 * an order. The load hangs from whichever movement is running.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Game.Prefabs.Player;
using HollowHouse.Game.Scripts.Doors;
using HollowHouse.Game.Scripts.Effector;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Tests.Player;

namespace HollowHouse.Game.Tests.Puzzles;

public class CraneTests : IDisposable
{
    /// <summary>
    /// Not readonly, because BindingFor replaces it; Dispose then releases the latest one.
    /// </summary>
    SceneFixture _f = new();
    public void Dispose() => _f.Dispose();

    sealed class Rig
    {
        public PlayerPrefab.Parts Player = null!;
        public CraneLeverController Box = null!;
        public CraneLever[] Levers = null!;
        public SimpleMechanismMover[] Movers = null!;
        public Transform Load = null!;
        public YellowKeyItem Crank = null!;
    }

    Rig Build(int seed)
    {
        var r = new Rig();
        // Must come before the binding is drawn, or the seed would not decide it.
        GameRandom.InitState(seed);
        _f.Load(_ =>
        {
            PlayerRig.Floor();
            r.Player = PlayerRig.Player(0, -1.5f);
            var box = new GameObject("crane box");
            box.AddComponent<BoxCollider>().Size = new Vector3(0.4f);
            r.Box = box.AddComponent<CraneLeverController>();
            box.AddComponent<YellowKeyTaskChecker>()._ErrorTaskMessage = "need_crank";
            var movers = new List<SimpleMechanismMover>();
            // Three axes at right angles, so one movement can't undo or hide another's shift of
            // the load.
            var axes = new[] { SimpleMechanismMover.DirectionMove.Right, SimpleMechanismMover.DirectionMove.Up, SimpleMechanismMover.DirectionMove.Forward };
            for (int i = 0; i < 3; i++)
            {
                var m = new GameObject($"movement {i}");
                m.Transform.SetParent(box.Transform, false);
                var mover = m.AddComponent<SimpleMechanismMover>();
                mover._DirectionMove = axes[i];
                mover._OpenValue = 1f;
                mover._Speed = 2f;
                m.AddComponent<MoverEffector>();
                movers.Add(mover);
            }
            r.Movers = movers.ToArray();
            r.Levers = Enumerable.Range(0, 3).Select(i =>
            {
                var l = new GameObject($"lever {i}");
                l.Transform.SetParent(box.Transform, false);
                l.AddComponent<BoxCollider>().Size = new Vector3(0.1f);
                return l.AddComponent<CraneLever>();
            }).ToArray();
            r.Load = new GameObject("basket").Transform;
            r.Box._jib = r.Load;
            r.Crank = PlayerRig.Portable<YellowKeyItem>("crank", new Vector3(0, 0.05f, -1));
        });
        _f.Run(2);
        // The hand is used after this, once two frames have let the scene start.
        r.Player.Hub.ActivateGame();
        _f.Run();
        return r;
    }

    int[] BindingFor(int seed)
    {
        // Each call throws the old world away and builds a new one, so handles from an earlier
        // Build must not be used afterwards.
        _f.Dispose();
        _f = new SceneFixture();
        var r = Build(seed);
        r.Player.Hand.OnUseItem(r.Crank);
        r.Player.Hand.OnUseItem(r.Box);
        Assert.True(r.Box.IsBound);
        return r.Box.Binding();
    }

    [Fact]
    public void The_levers_are_bound_to_the_movements_at_random_and_the_same_seed_binds_the_same()
    {
        var one = BindingFor(1);
        // Sorted, the binding must be 0, 1, 2: each movement belongs to exactly one lever, with
        // none left out or shared.
        Assert.Equal([0, 1, 2], one.Order());
        Assert.Equal(one, BindingFor(1));
        // Each binding is joined into text such as "2,0,1", because arrays in a set would be
        // compared by reference and all count as different.
        var bindings = Enumerable.Range(1, 8).Select(s => string.Join(",", BindingFor(s))).ToHashSet();
        Assert.True(bindings.Count > 1, "every seed bound the levers the same way");
        Assert.NotEqual(BindingFor(1), BindingFor(bindings.Select((_, i) => i + 1).First(s => !BindingFor(s).SequenceEqual(BindingFor(1)))));
    }

    [Fact]
    public void Without_the_crank_the_box_refuses_and_the_levers_move_nothing()
    {
        var r = Build(2);
        r.Player.Hand.OnUseItem(r.Box);
        Assert.False(r.Box.IsBound);
        Assert.Equal("need_crank", r.Box.CheckDoneTasks());
        r.Player.Hand.OnUseItem(r.Levers[0]);
        // Two seconds, ample for a movement of length 1 at speed 2 to show itself had the lever
        // worked.
        _f.Run(120);
        Assert.All(r.Movers, m => Assert.False(m.IsStateChanged));
    }

    [Fact]
    public void A_pull_runs_its_movement_with_the_load_riding_while_the_other_levers_are_held()
    {
        var r = Build(4);
        r.Player.Hand.OnUseItem(r.Crank);
        r.Player.Hand.OnUseItem(r.Box);
        var binding = r.Box.Binding();

        r.Player.Hand.OnUseItem(r.Levers[0]);
        // With a binding of 2, 0, 1, for example, lever 0 would run Movers[2].
        var moving = r.Movers[binding[0]];
        Assert.True(moving.IsProccess);
        // Riding is done by parenting: the load becomes a child of the running movement and is
        // carried with it.
        Assert.Same(moving.Transform, r.Load.Parent);
        Assert.True(r.Levers[1].IsBlocked && r.Levers[2].IsBlocked);
        r.Player.Hand.OnUseItem(r.Levers[1]);
        Assert.False(r.Movers[binding[1]].IsProccess, "a held lever does nothing");

        _f.Run(60);
        Assert.True(moving.IsStateChanged);
        Assert.False(r.Levers[1].IsBlocked);
        var there = r.Load.Position;
        // The second lever moves the load on from where the first left it; the first pulled again brings it back.
        r.Player.Hand.OnUseItem(r.Levers[1]);
        _f.Run(60);
        // One full opening of 1, whichever axis the second lever got.
        Assert.Equal(1f, Vector3.Distance(there, r.Load.Position), 2);
        // Its movement is already open, so this pull closes it and IsStateChanged returns to
        // false.
        r.Player.Hand.OnUseItem(r.Levers[0]);
        _f.Run(60);
        Assert.False(moving.IsStateChanged);
    }
}
