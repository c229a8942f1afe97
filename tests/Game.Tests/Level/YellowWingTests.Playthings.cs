/*
 * Plays the nursery wing's gadgets and the yellow boy's patrol on the built level, mostly by
 * handing items straight to the player's hand and moving him with StandAt. Each test loads its own
 * level, notes the resting positions it will compare with, triggers one piece and runs the world
 * until the piece settles or a frame limit passes. The tests that need the yellow boy ask for
 * residents when loading. Moving the player also steps the world, so triggers under his new place
 * can fire during StandAt itself.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Scenes;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.Live.Bots;
using HollowHouse.Game.Scripts.Points;

namespace HollowHouse.Game.Tests.Level;

/// <summary>The nursery wing's smaller pieces on the real level builder: the mats' alarm box, the tin robot, the
/// crib that takes the toy back, the wind-up toys and the yellow boy's paced round.</summary>
public partial class YellowWingTests
{
    /// <summary>
    /// Moves the player through a temporary marker, because PortingPlayer takes a transform and not
    /// a position. The three frames at the end let the world respond to the new place before the
    /// caller looks at anything.
    /// </summary>
    void StandAt(YellowBabyGame.Handles y, Vector3 at, float yaw = 0f)
    {
        var mark = new GameObject("stand here");
        mark.Transform.Position = at;
        mark.Transform.Rotation = MathUtil.FromEuler(0, yaw, 0);
        y.Player.Player.Fps.PortingPlayer(mark.Transform, true);
        EngineObject.Destroy(mark);
        World.Run(3);
    }

    [Fact]
    public void The_alarm_box_switch_is_reached_only_through_the_open_cover_and_silences_the_mats_and_the_endless_search()
    {
        var y = Load(2);
        var box = y.Playthings.AlarmPanel;
        var mats = y.Puzzles.StepAlarms;
        // The cover guards the switch through this collider: it is disabled while the cover is
        // shut and enabled once the cover has slid open.
        var grip = box.Switch.GetComponent<BoxCollider>()!;
        var searching = mats[0].GetComponent<BotAlarmer>()!;
        World.Run(5);
        Assert.False(grip.Enabled, "the switch can be reached through the shut cover");
        // Here -1 stands for a search without an end; throwing the switch must turn it into 0.
        Assert.Equal(-1f, searching.ObserveDuration);
        Assert.Equal(mats, box.Mats.StepPressAlarms);

        y.Player.Player.Hand.OnUseItem(box.Cover);
        Assert.True(World.RunUntil(() => box.Cover.DoorIsOpenState && !box.Cover.IsMoving, 300), "the cover never slid open");
        Assert.True(grip.Enabled);

        // The flag's height and the arm's rotation are read before the switch is used, since both
        // are judged by how far they leave their rest.
        float flagY = box.Flag.Transform.Position.Y;
        var armRest = box.WigWagArm.Transform.LocalRotation;
        bool swung = false;
        y.Player.Player.Hand.OnUseItem(box.Switch);
        Assert.True(World.RunUntil(() =>
        {
            // The dot product of two unit rotations is the cosine of half the angle between them,
            // so below 0.99 means a swing of more than about 16 degrees. Abs is needed because a
            // rotation and its negative are the same turn. The result is gathered on every frame,
            // as the arm may be back near rest when the wait ends.
            swung |= MathF.Abs(Quaternion.Dot(armRest, box.WigWagArm.Transform.LocalRotation)) < 0.99f;
            return box.Silenced.IsActived && !box.Flag.IsProccess && box.Flag.Transform.Position.Y < flagY - 0.05f;
        }, 600), "the switch never dropped the flag");
        Assert.True(swung, "the wig-wag lamp never swung");
        Assert.All(mats, m => Assert.False(m.CanCallBot));
        // Silenced is not the same as disabled: the mats lose only the power to call, which is why
        // the blink further down is still expected.
        Assert.All(mats, m => Assert.False(m.IsDisabledAlarm));
        Assert.Equal(0f, searching.ObserveDuration);
        World.Run(2);
        Assert.True(box.Switch.IsDestroyed, "the thrown switch still offers itself");

        // Stepped on now, the mat still squeaks and blinks but calls nobody.
        int calls = 0;
        // Subscribed only after the switch was thrown, so the count covers just the step that
        // follows.
        mats[0].AlarmMade += () => calls++;
        var blink = mats[0].GetComponent<HollowHouse.Game.Scripts.Effector.ChangeMaterialEffector>()!;
        StandAt(y, mats[0].Transform.Position with { Y = 0.92f });
        Assert.True(World.RunUntil(() => blink.IsShowing, 120), "the mat never blinked");
        Assert.Equal(0, calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_tin_robot_falls_apart_in_the_dinosaurs_mine_blast_or_by_hand_and_a_fresh_drink_comes_out(bool blast)
    {
        var y = Load(3);
        var r = y.Playthings.Robot;
        World.Run(5);
        Assert.Null(r.Made);
        // Heights before the break, in the order of Limbs, so that Zip pairs each limb with its
        // own start.
        var limbsAt = r.Limbs.Select(l => l.Transform.Position.Y).ToArray();
        // The blast case sets off the mine itself and never touches the robot, so the robot has to
        // answer to the explosion; the other case uses it by hand.
        if (blast) y.Puzzles.Mines[0].HitTarget(null);
        else y.Player.Player.Hand.OnUseItem(r.Robot);
        World.Run(3);
        Assert.True(r.Robot.IsBroken);
        var drink = Assert.IsType<EnergyItem>(r.Made!.GetComponent<EnergyItem>());
        Assert.True(drink.GameObject.ActiveInHierarchy);
        Assert.True(Vector3.Distance(drink.Transform.Position, YellowBabyTinRobot.At) < 0.4f, $"the drink came out at {drink.Transform.Position}");
        Assert.True(r.Hum.IsDestroyed && r.Visor.IsDestroyed, "the robot still hums and shines");
        World.Run(60);
        // A limb may already have been removed by now, so being destroyed counts as well as having
        // dropped; the destroyed test comes first so that a dead limb's transform is not read.
        Assert.All(r.Limbs.Zip(limbsAt), l => Assert.True(l.First.IsDestroyed || l.First.Transform.Position.Y < l.Second - 0.05f, $"{l.First.Name} did not drop"));
        World.Run(180);
        Assert.All(r.Limbs, l => Assert.True(l.IsDestroyed, $"{l.Name} is still there"));
        Assert.True(EngineObject.IsAlive(r.Robot.GameObject), "the robot's body went with its limbs");
    }

    [Fact]
    public void The_defused_toy_set_in_the_crib_goes_to_sleep_plays_its_tune_and_opens_the_drawer_on_a_drink()
    {
        var y = Load(4);
        var pz = y.Puzzles;
        var crib = y.Playthings.Crib;
        var hand = y.Player.Player.Hand;
        StandAt(y, new Vector3(6.1f, 0.92f, 8.2f));
        // Armed, it is not for taking.
        hand.OnUseItem(pz.Pliers);
        // The pliers have to be in hand before the wire is used, and the safe colour is asked of
        // the bomb, so the test does not depend on which wire it is.
        hand.OnUseItem(pz.Wires[pz.ToyBomb.SafeColour]);
        Assert.True(World.RunUntil(() => pz.ToyBomb.Defused == true, 300), "the bomb was never defused");
        World.Run(5);
        // Noted while the drawer is still shut; the drawer carries the drink towards lower Z, and
        // the last check wants more than 0.4 of travel.
        float drinkZ = crib.Drink.Transform.Position.Z;
        hand.OnUseItem(pz.ToyBomb);
        Assert.Same(pz.ToyBomb, hand.GetItemInHand());
        StandAt(y, new Vector3(-3.4f, 0.92f, 10.6f));
        hand.OnUseItem(crib.Crib);
        Assert.True(World.RunUntil(() => crib.Drawer.IsStateChanged && !crib.Drawer.IsProccess, 600), "the drawer never came out");
        // The toy changes owner: it hangs under the crib's spot and the hand is left empty, so it
        // can be neither carried on nor held in two places.
        Assert.Equal(crib.ToySpot.Transform, pz.ToyBomb.Transform.Parent);
        Assert.Null(hand.GetItemInHand());
        Assert.Contains(pz.ToyBomb.GetComponentsInChildren<MeshRenderer>(true), r => r.Material?.Name == "Bomb eye asleep");
        Assert.True(crib.Drink.Transform.Position.Z < drinkZ - 0.4f, "the drink stayed in the crib");
    }

    [Fact]
    public void The_tin_soldier_takes_a_step_at_each_pass_of_the_doorway_and_stays_by_it_after_its_long_last_one()
    {
        var y = Load(5);
        var w = y.Playthings.WindUps;
        float start = w.Soldier.Transform.Position.Z;
        // Distances from the post, not lengths of single steps: three steps of 0.4, one of 0.8,
        // then none, so the fifth pass must leave the soldier at 2.0.
        float[] expected = [0.4f, 0.8f, 1.2f, 2.0f, 2.0f];
        foreach (var (want, pass) in expected.Select((e, i) => (e, i + 1)))
        {
            // One pass is a move from one side of the doorway to the other, Z 4.55 to 3.3. Going
            // back to the first side each round is what makes the next pass count as a new one.
            StandAt(y, new Vector3(0f, 0.92f, 4.55f));
            World.Run(10);
            StandAt(y, new Vector3(0f, 0.92f, 3.3f), 180f);
            Assert.True(World.RunUntil(() => !w.Soldier.IsWalking, 600), $"pass {pass}: still marching");
            // The soldier is measured only after he has stopped and a few frames have gone by, as
            // the tolerance is just 0.02.
            World.Run(3);
            Assert.True(MathF.Abs(w.Soldier.Transform.Position.Z - start - want) < 0.02f, $"pass {pass}: {w.Soldier.Transform.Position.Z - start:F2} m from its post, not {want}");
        }
        Assert.True(w.SoldierTrigger.IsDestroyed);
    }

    [Fact]
    public void The_jack_in_the_box_pops_for_the_yellow_boy_walking_into_the_playroom_and_not_for_the_player()
    {
        var y = Load(6, residents: true);
        var w = y.Playthings.WindUps;
        float down = w.Jack.Transform.Position.Y;
        // The player stands at the same X and Z where the boy is put later, so the only difference
        // between the two halves is who is there.
        StandAt(y, new Vector3(5.7f, 0.92f, 9f), 90f);
        World.Run(20);
        Assert.False(w.Jack.IsWalking || w.Jack.Transform.Position.Y > down + 0.01f, "the player set the jack off");
        StandAt(y, new Vector3(10.5f, 0.92f, 12f));

        y.PlayroomDoor.UnLockDoor();
        y.PlayroomDoor.OpenDoor();
        World.Run(60);
        y.Residents.Bots[0].Bot.SpawnToPosition(new Vector3(5.7f, 0f, 9f));
        Assert.True(World.RunUntil(() => w.Jack.Transform.Position.Y > down + 0.2f, 300), "the jack never popped");
        // The pattern gives null both for a missing collider and for a destroyed one, so only a
        // live collider, a trigger that could fire again, fails the check.
        Assert.Null(w.JackTrigger.GetComponent<BoxCollider>() is { IsDestroyed: false } c ? c : null);
    }

    [Fact]
    public void The_yellow_boys_round_is_strung_from_its_rooms_and_he_creeps_up_to_his_crib()
    {
        var y = Load(7, residents: true);
        var patrol = y.Residents.Patrol;
        var groups = patrol.GetComponentsInChildren<LocalPatrolPath>();
        Assert.Equal(["Round", "Round beyond Playroom door", "Round by the exit door"], groups.Select(g => g.Name));
        // The patrol's list must be the groups' sorted points joined in the order of the groups,
        // so reordering either one changes his route.
        Assert.Equal(groups.SelectMany(g => g.GetSortPath()), patrol.Points);
        Assert.Contains(y.Puzzles.RoarCheck, patrol.Points);
        var paced = patrol.Points.OfType<PatrolPointWithSpeed>().ToArray();
        // Exactly one paced point is expected, at X -3.6 and Z 9.8; another one added to the round
        // fails here.
        Assert.Equal([new Vector2(-3.6f, 9.8f)], paced.Select(p => new Vector2(p.PositionPoint.X, p.PositionPoint.Z)));

        var boy = y.Residents.Bots[0].Bot;
        World.Run(10);
        for (int i = 0; i < patrol.Points.Count; i++)
        {
            // The target is read from CurrentIndex after the step, so the loop does not rely on
            // which point he was heading for at the start.
            boy.SetNextCurrentPoint();
            var to = patrol.Points[patrol.CurrentIndex];
            // A paced point can slow him but not hurry him: the lower of the creep and his walking
            // speed applies.
            float want = to is PatrolPointWithSpeed ? MathF.Min(YellowBabyResidents.CribCreep, boy.SpeedWalk) : boy.SpeedWalk;
            Assert.True(MathF.Abs(boy.CurrentPace - want) < 0.001f, $"to {to.Name}: pace {boy.CurrentPace}, not {want}");
        }
        // If the creep were as fast as the walk, the minimum above would pick the walk and the
        // loop would pass without any slowing.
        Assert.True(YellowBabyResidents.CribCreep < boy.SpeedWalk, "the creep is no slower than his walk");
    }

    /// <summary>
    /// Three places to stand around the doorway, all facing the same way, since an obstacle may
    /// hide the card from one side only.
    /// </summary>
    [Theory]
    [InlineData(5.45f, 9.2f)]
    [InlineData(6.0f, 7.6f)]
    [InlineData(6.2f, 10.6f)]
    public void The_key_card_hanging_over_the_hole_is_in_plain_sight_from_the_playroom_doorway_and_its_corners(float x, float z)
    {
        var y = Load(8);
        y.PlayroomDoor.UnLockDoor();
        y.PlayroomDoor.OpenDoor();
        World.Run(120);
        StandAt(y, new Vector3(x, 0.92f, z), 90f);
        var eye = y.Player.Player.Eyes.Transform.Position;
        var card = y.KeyCard.GetComponent<BoxCollider>()!;
        // The centre of the collider in world space; the card's own origin need not lie in the
        // middle of what the ray has to hit.
        var at = card.Transform.TransformPoint(card.Center);
        // Nothing of the tray, the crane or the room stands between the eyes and the card, and its face is turned
        // to the doorway side.
        Assert.True(HollowHouse.Engine.Physics.Physics.Raycast(eye, Vector3.Normalize(at - eye), out var hit, 20f), "the eyes meet nothing");
        Assert.True(hit.Collider == card, $"the eyes meet {hit.Collider.Name} first");
        // The card's up axis is the normal of its face, so a positive product means the face looks
        // towards the eyes and not away.
        Assert.True(Vector3.Dot(y.KeyCard.Transform.Up, eye - at) > 0f, "the card shows its back to the doorway");
    }

    [Fact]
    public void Called_by_the_nursery_mat_the_yellow_boy_searches_there_until_the_alarm_box_is_switched_off()
    {
        var y = Load(9, residents: true);
        var boy = (HollowHouse.Game.Scripts.Live.Bots.Enemy)y.Residents.Bots[0].Bot;
        var mat = y.Puzzles.StepAlarms[0];
        var box = y.Playthings.AlarmPanel;
        // The mat's call comes while the player waits out of his sight behind the landing's wall, by the alarm box.
        StandAt(y, new Vector3(1.25f, 0.92f, 4.2f));
        World.Run(10);
        mat.GetComponent<BotAlarmer>()!.CallBot();
        // Distance across the floor only; the height is dropped because the boy's origin and the
        // mat's need not be level.
        float Off() => Vector2.Distance(new Vector2(boy.Transform.Position.X, boy.Transform.Position.Z), new Vector2(mat.Transform.Position.X, mat.Transform.Position.Z));
        Assert.True(World.RunUntil(() => boy.IsLookAround && Off() < 1.5f, 60 * 30), $"he never came to search the mat (at {boy.Transform.Position}, alarm {boy.IsAlarm}, active {boy.IsBotActived})");
        // Long past any look-around of his: he is still there.
        World.Run(60 * 20);
        Assert.False(boy.IsChasing, "he saw the player");
        Assert.True(boy.IsLookAround && Off() < 1.5f, "he gave up the search by himself");

        y.Player.Player.Hand.OnUseItem(box.Cover);
        Assert.True(World.RunUntil(() => box.Cover.DoorIsOpenState && !box.Cover.IsMoving, 300));
        y.Player.Player.Hand.OnUseItem(box.Switch);
        Assert.True(World.RunUntil(() => box.Silenced.IsActived, 300), "the switch sent nothing");
        // Leaving asks for more than 2 while searching meant less than 1.5, so he has to walk away
        // from the mat and not just stop looking around.
        Assert.True(World.RunUntil(() => !boy.IsLookAround && Off() > 2f, 60 * 10), "he went on searching after the switch");
    }
}
