/*
 * Plays through places that set something off once their condition is met: a locker filled with
 * puzzle pieces, a trigger that waits for an enemy, and a shelf that takes a toy. The locker and
 * shelf tests build a floor and a player, run two frames, activate the game and then act through
 * the player's hand. There the first OnUseItem picks an item up and the next one, on the place,
 * uses it. The trigger test needs no player and passes colliders to RunTriggerEnter itself.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Game.Prefabs.Player;
using HollowHouse.Game.Scripts.Activators;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.Live.Bots;
using HollowHouse.Game.Scripts.Points;
using HollowHouse.Game.Tests.Player;
using static HollowHouse.Game.Tests.Player.PlayerRig;
using Activator = HollowHouse.Game.Scripts.Activators.Activator;

namespace HollowHouse.Game.Tests.Items;

public class PuzzleLockerTests
{
    /// <summary>
    /// Only counts the calls it gets. It sits on the locker's own object, and the test expects one
    /// break and checks nothing about repairs.
    /// </summary>
    sealed class Machine : Behaviour, IRepairableItem
    {
        public int Broken, Repaired;
        public void BreakItem() => Broken++;
        public void RepaireItem() => Repaired++;
    }

    [Fact]
    public void Three_pieces_each_parked_at_their_place_and_the_third_completes_the_locker()
    {
        using var f = new SceneFixture();
        var pieces = new List<PuzzleItem>();
        var places = new List<Point>();
        var (p, locker, repair, machine) = f.Load(_ =>
        {
            Floor();
            PlayerPrefab.Parts p = PlayerRig.Player();
            var go = new GameObject("locker");
            go.Transform.Position = new Vector3(0, 1, 2);
            go.AddComponent<BoxCollider>();
            // Each pass adds one checker, one point under the locker and one piece bound to that
            // point by _parentForPart. The points lie 0.2 apart, so a piece parked at a
            // neighbour's point would be noticed.
            for (int i = 0; i < 3; i++)
            {
                go.AddComponent<PuzzleTaskChecker>()._ErrorTaskMessage = "need_piece";
                var place = new GameObject($"place {i}").AddComponent<Point>();
                place.Transform.SetParent(go.Transform, false);
                place.Transform.LocalPosition = new Vector3(i * 0.2f, 0, 0);
                places.Add(place);
                var piece = Portable<PuzzleItem>($"piece {i}", new Vector3(i, 0.05f, 1));
                piece._parentForPart = place;
                pieces.Add(piece);
            }
            RepairTaskerChecker repair = go.AddComponent<RepairTaskerChecker>();
            // The first refusal below reads need_piece and not broken, so the repair task must
            // stay behind the puzzle checkers, which keep their default priority.
            repair._usePriority = 1;
            repair._ErrorTaskMessage = "broken";
            Machine machine = go.AddComponent<Machine>();
            go.AddComponent<PuzzleMoverExecuter>();
            PuzzleLockerGroupInspector locker = go.AddComponent<PuzzleLockerGroupInspector>();
            locker._repairTaskerChecker = repair;
            return (p, locker, repair, machine);
        });
        f.Run(2);
        p.Hub.ActivateGame();
        int completed = 0, fails = 0;
        locker.AllGroupCopleted += () => completed++;
        p.Hand.FailUseItem += _ => fails++;

        // The hand is still empty here, so the locker refuses and leaves the message of an open
        // puzzle task.
        p.Hand.OnUseItem(locker);
        Assert.Equal("need_piece", locker.CheckDoneTasks());
        // Drops whatever the empty-handed try added, so the zero expected at the end speaks for
        // the three pieces alone.
        fails = 0;
        for (int i = 0; i < 3; i++)
        {
            // Picks the piece up and then offers it to the locker. A partly filled locker must not
            // raise FailUseItem, although its tasks are not complete yet.
            p.Hand.OnUseItem(pieces[i]);
            p.Hand.OnUseItem(locker);
            f.Run();
            Assert.Same(places[i].Transform, pieces[i].Transform.Parent);
            // Zero in local space means the piece lies exactly on its point, wherever the locker
            // stands.
            Assert.Equal(Vector3.Zero, pieces[i].Transform.LocalPosition);
            Assert.Null(p.Hand.GetItemInHand());
            // The event has to stay silent for the pieces 0 and 1 and come once with piece 2.
            Assert.Equal(i == 2 ? 1 : 0, completed);
        }
        Assert.Equal(0, fails);
        // Only the locker component and the collider go. The object stays, so its other components
        // can still be read through the references kept above.
        Assert.True(locker.IsDestroyed);
        Assert.Null(locker.GameObject.GetComponent<BoxCollider>());
        Assert.True(repair.IsDisable);
        Assert.Equal(1, machine.Broken);
    }

    [Fact]
    public void A_bot_whose_collider_sits_on_a_child_fires_an_enemy_trigger_once()
    {
        using var f = new SceneFixture();
        var (source, trigger, arm, volume) = f.Load(_ =>
        {
            Activator source = new GameObject("source").AddComponent<Activator>();
            var t = new GameObject("trigger");
            BoxCollider volume = t.AddComponent<BoxCollider>();
            volume.IsTrigger = true;
            EnemyBotTriggerWaiter trigger = t.AddComponent<EnemyBotTriggerWaiter>();
            trigger._activator = source;
            var bot = new GameObject("red girl");
            bot.Transform.Position = new Vector3(30, 0, 30);
            // The bot component is on the parent and the collider on the child, so the trigger has
            // to look beyond the object that carries the collider.
            bot.AddComponent<RedGirl>();
            var child = new GameObject("arm");
            child.Transform.SetParent(bot.Transform, false);
            BoxCollider arm = child.AddComponent<BoxCollider>();
            return (source, trigger, arm, volume);
        });
        int signals = 0;
        source.Activate += _ => signals++;
        // The trigger's own volume belongs to no enemy and must not signal. The first arm does,
        // and the second arm must add nothing, which makes one signal in all.
        trigger.RunTriggerEnter(volume);
        trigger.RunTriggerEnter(arm);
        trigger.RunTriggerEnter(arm);
        f.Run();
        Assert.Equal(1, signals);
        Assert.True(volume.IsDestroyed);
        Assert.False(trigger.GameObject.IsDestroyed);
    }

    sealed class Glow : HollowHouse.Game.Scripts.Effector.Effector
    {
        public int Shown;
        public override void ShowEffect() => Shown++;
        public override void HideEffect() { }
    }

    [Fact]
    public void The_yellow_toy_is_set_on_its_point_and_wakes_the_effects_it_lists()
    {
        using var f = new SceneFixture();
        var (p, toy, a, b, seat, shelf) = f.Load(_ =>
        {
            Floor();
            PlayerPrefab.Parts p = PlayerRig.Player();
            Glow a = new GameObject("glow a").AddComponent<Glow>();
            Glow b = new GameObject("glow b").AddComponent<Glow>();
            YellowBoyToyPicableItem toy = Portable<YellowBoyToyPicableItem>("toy", new Vector3(0, 0.05f, 1));
            // The toy itself lists the effects to wake, so the shelf needs no reference to them.
            toy._effectors = [a, b];
            var go = new GameObject("shelf");
            go.AddComponent<YellowBoyToyTaskChecker>();
            Point seat = new GameObject("seat").AddComponent<Point>();
            seat.Transform.Position = new Vector3(1, 1, 2);
            // The mover shares the shelf's object with the checker and the place, and it holds the
            // point where the toy ends up.
            go.AddComponent<MoverYellowBoyToy>()._point = seat;
            ItemTaskTests.TaskPlace shelf = go.AddComponent<ItemTaskTests.TaskPlace>();
            return (p, toy, a, b, seat, shelf);
        });
        f.Run(2);
        p.Hub.ActivateGame();
        p.Hand.OnUseItem(toy);
        p.Hand.OnUseItem(shelf);
        f.Run();
        Assert.Same(seat.Transform, toy.Transform.Parent);
        Assert.Equal((1, 1), (a.Shown, b.Shown));
        Assert.Equal(1, shelf.Used);
        // A toy that kept its Rigidbody would still be moved by physics, away from the point it
        // was set on.
        Assert.Null(toy.GameObject.GetComponent<Rigidbody>());
    }
}
