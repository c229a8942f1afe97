/*
 * Plays the dollhouse level in a simulated world that moves on only when a test steps it. A test
 * loads the level, places the player with StandAt, then acts either by calling the hand's
 * OnUseItem directly or by holding a key down. World.Run steps a fixed number of frames, and
 * World.RunUntil steps until a condition holds or its frame limit runs out; the limits count 60
 * frames to a second. Keys stay pressed until released, so each walk is a press, a wait and a
 * release.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;
using HollowHouse.Game.Scenes;
using HollowHouse.Game.Scripts.Difficulty;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.Live.Bots;
using HollowHouse.Game.Scripts.Localisation;
using HollowHouse.Game.Tests.Bots;

namespace HollowHouse.Game.Tests.Level;

/// <summary>The dollhouse wing on its real level builder: its locker, its traps, its resident and its way out.</summary>
public class PinkWingTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case and disposes it afterwards, so
    /// no test sees doors, items or deaths left by another.
    /// </summary>
    SceneWorld _scene = new();
    World World => _scene.World;
    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Tests that watch the red girl herself pass keepResident: true; the others leave it false.
    /// </summary>
    PinkGirlGame.Handles Load(int difficulty = GameData.EasyMode, bool keepResident = false) =>
        PinkLevelStart.Load(World, difficulty, keepResident);

    void StandAt(PinkGirlGame.Handles h, Vector3 at, float yaw = 0f) => PinkLevelStart.StandAt(World, h, at, yaw);

    [Fact]
    public void The_locker_takes_its_three_pictures_one_into_each_frame_and_opens_on_the_third()
    {
        var h = Load();
        var pz = h.Puzzles;
        var hand = h.Player.Player.Hand;
        int opened = 0;
        // Counting instead of setting a flag lets the loop below catch an event raised too early
        // or more than once.
        pz.Locker.AllGroupCopleted += () => opened++;
        StandAt(h, PinkGirlPuzzles.LockerAt + new Vector3(0, 0, -1.3f));

        // Something else in the hand is refused with the frame's words, and stays in the hand.
        hand.OnUseItem(pz.Laptop);
        // The first use takes the laptop into the hand, the second offers it to the locker.
        hand.OnUseItem(pz.Locker);
        Assert.Equal(TextDistributor.Lookup("need_picture_piece"), h.Player.Hud!.Message);
        Assert.Same(pz.Laptop, hand.GetItemInHand());
        hand.ThrowItem();
        World.Run(2);

        for (int i = 0; i < 3; i++)
        {
            hand.OnUseItem(pz.Pieces[i]);
            hand.OnUseItem(pz.Locker);
            World.Run(2);
            // Piece i must hang in frame i, so the order of Pieces and Places matters. The event
            // count after each round has to be 0, 0, 1.
            Assert.Same(pz.Places[i].Transform, pz.Pieces[i].Transform.Parent);
            Assert.Null(hand.GetItemInHand());
            Assert.Equal(i == 2 ? 1 : 0, opened);
        }
        // The front swings open and nothing stands in the way of what is inside any more.
        Assert.True(World.RunUntil(() => pz.LockerFront.IsDestroyed || pz.LockerFront.Transform.LocalEulerAngles.Y > 45f, 300), "the front never opened");
        Assert.Null(pz.Locker.GameObject.GetComponent<HollowHouse.Engine.Physics.BoxCollider>());
    }

    [Fact]
    public void The_gallery_wakes_as_the_player_steps_in_and_the_lever_at_its_far_end_puts_it_to_rest()
    {
        var h = Load(GameData.GhostMode);
        var t = h.Traps;
        Assert.False(t.Gallery.IsArmed);
        Assert.False(t.Hammers.Any(x => x.IsOn) || t.Jets.Any(j => j.IsOn));
        Assert.True(EngineObject.IsAlive(h.Residents.HallPath), "the red girl's wider round is waiting");

        // Walk in from the hall.
        StandAt(h, new Vector3(0, 0, 6.2f));
        _scene.Input.Press(KeyCode.W);
        Assert.True(World.RunUntil(() => t.Gallery.IsOn, 240), $"walking in did not start the traps: armed {t.Gallery.IsArmed}, player at {h.Player.Player.Fps.Transform.Position}");
        _scene.Input.Release(KeyCode.W);
        Assert.True(t.Hammers.All(x => x.IsOn) && t.Jets.All(j => j.IsOn));
        // Being on and firing are separate states: a jet that is on may be between bursts, so one
        // gets up to two seconds to fire.
        Assert.True(World.RunUntil(() => t.Jets.Any(j => j.IsFiring), 120), "no fire jet fired");
        // Her round changed when the group woke.
        Assert.False(EngineObject.IsAlive(h.Residents.HallPath));

        StandAt(h, PinkGirlTraps.LeverAt with { Z = PinkGirlTraps.LeverAt.Z - 0.9f });
        h.Player.Player.Hand.OnUseItem(t.OffLever);
        // The parts come to rest at different times, so each has its own limit: four seconds for
        // the group to switch off, one more for the jets' objects to go inactive, and ten for the
        // mallets to finish swinging.
        Assert.True(World.RunUntil(() => !t.Gallery.IsOn, 240), "the lever did not stop the traps");
        Assert.True(World.RunUntil(() => t.Jets.All(j => !j.GameObject.ActiveSelf), 60), "a fire jet still burns");
        Assert.True(World.RunUntil(() => t.Hammers.All(x => !x.GetComponent<HollowHouse.Game.Scripts.Killers.Traps.HammerMover>()!.IsSwinging), 600),
            "a mallet kept swinging");
    }

    [Theory]
    [InlineData(true, false)]   // onto the pink tiles: a volley, and the player is hit
    [InlineData(true, true)]    // sideways onto them, facing the wall: the same
    [InlineData(false, false)]  // along the plain boards right beside them: nothing fires
    public void The_pink_tiles_fire_the_spears_and_the_plain_boards_do_not(bool ontoTheTiles, bool facingTheSlots)
    {
        var h = Load(GameData.EasyMode);
        var t = h.Traps;
        int deaths = 0;
        h.Player.Player.Hub.PlayerDied += _ => deaths++;
        // Either the middle of the tiles across X, or 0.45 to the side of their lower X edge, on
        // the boards.
        float x = ontoTheTiles ? (PinkGirlTraps.PlateX0 + PinkGirlTraps.PlateX1) / 2f : PinkGirlTraps.PlateX0 - 0.45f;
        // The start is 1.2 short of the tiles in Z. At yaw 0 forward is +Z, so W leads onto them;
        // at yaw -90 the player faces -X and his right is +Z, so D covers the same path sideways.
        StandAt(h, new Vector3(x, 0, PinkGirlTraps.PlateZ0 - 1.2f), facingTheSlots ? -90f : 0f);
        // Up to the middle of the tiles (or of the boards beside them), and wait there.
        var key = facingTheSlots ? KeyCode.D : KeyCode.W;
        _scene.Input.Press(key);
        // The result is not asserted, since a player who is hit on the way need not reach the
        // middle; the volley and death checks below decide the case.
        World.RunUntil(() => h.Player.Player.Fps.Transform.Position.Z > (PinkGirlTraps.PlateZ0 + PinkGirlTraps.PlateZ1) / 2f, 180);
        _scene.Input.Release(key);
        World.Run(150);
        Assert.Equal(ontoTheTiles, t.Thrower.Volleys > 0);
        // The comparison binds tighter than the equality, so this reads as ontoTheTiles == (deaths
        // > 0): a death is required on the tiles and forbidden on the boards.
        Assert.True(ontoTheTiles == deaths > 0, string.Join("; ", World.FindObjectsOfType<HollowHouse.Game.Scripts.Weapon.Spear>(true).Select(sp => $"{sp.Hits} hits at {sp.Transform.Position} active {sp.GameObject.ActiveSelf}")) + $" player {h.Player.Player.Fps.Transform.Position}");
    }

    [Fact]
    public void The_red_girl_walks_quicker_than_the_yellow_boy_and_sees_less_on_every_difficulty()
    {
        var h = Load(keepResident: true);
        var manager = h.Player.Difficulty;
        foreach (var set in new[] { manager._easyMode, manager._normalMode, manager._hardMode })
        {
            // Single throws if a set lacks the enemy or lists it twice, so each difficulty must
            // hold exactly one entry for both.
            var her = set!.EnemyDifficultyParams.Single(p => p.EnemyType == BotTypes.RedGirl);
            var his = set.EnemyDifficultyParams.Single(p => p.EnemyType == BotTypes.YellowBoy);
            Assert.True(her.SpeedRunEnemy > his.SpeedRunEnemy && her.RadiusVision < his.RadiusVision, set.name);
        }
        var girl = h.Residents.Girl.Bot;
        var easy = manager._easyMode!.EnemyDifficultyParams.Single(p => p.EnemyType == BotTypes.RedGirl);
        // Her running speed has to rise above zero before it can be compared with the Easy set,
        // the difficulty Load uses by default.
        Assert.True(World.RunUntil(() => girl.SpeedRun > 0f, 120));
        Assert.Equal(easy.SpeedRunEnemy, girl.SpeedRun, 3);
    }

    [Theory]
    [InlineData(GameData.EasyMode)]
    [InlineData(GameData.HardMode)]
    public void The_red_girl_chases_a_player_she_sees_and_gives_up_when_he_hides_in_her_wardrobe(int difficulty)
    {
        var h = Load(difficulty, keepResident: true);
        var girl = h.Residents.Girl.Bot;
        var state = h.Player.Player.State;
        var w = h.ParlourWardrobe;
        // The player waits in front of the parlour's wardrobe until her round finds him.
        StandAt(h, w.Outside.Position - w.Outside.Forward * 1.5f);
        // StandAt was given no yaw, so the player is turned here to match the wardrobe's outside
        // point.
        h.Player.Player.Fps.Transform.Rotation = w.Outside.Rotation;
        // Waiting for either state means an instant catch also ends the wait, and the next assert
        // then reports it as a catch and not as a failed search.
        Assert.True(World.RunUntil(() => girl.IsChasing || girl.IsAttackState, 60 * 90), "her round never found the player");
        Assert.False(girl.IsAttackState, "she caught the player at first sight");

        h.Player.Player.Hand.OnUseItem(w.Left);
        Assert.True(World.RunUntil(() => !state.IsVisiblePlayer, 180), "the player could not hide");
        bool gaveUp = false;
        // Stepped frame by frame, for up to 15 seconds, so that an attack in any single frame
        // fails the test; RunUntil would look only at its own condition.
        for (int frame = 0; frame < 15 * 60 && !gaveUp; frame++)
        {
            World.Run(1);
            Assert.False(girl.IsAttackState, "she caught a hidden player");
            gaveUp = !girl.IsChasing;
        }
        Assert.True(gaveUp, "she never gave up");
    }

    [Fact]
    public void On_Easy_a_player_who_stays_where_he_wakes_is_left_alone_until_he_has_met_the_kind_girl()
    {
        var h = Load(GameData.EasyMode, keepResident: true);
        var girl = h.Residents.Girl.Bot;
        // A new player stands where he wakes, reads the goal and looks about the hall for two minutes.
        var spawn = h.Player.Player.Fps.Transform.Position;
        // 120 * 60 is 7200 frames, the two minutes, with her state checked after each one.
        for (int frame = 0; frame < 120 * 60; frame++)
        {
            World.Run(1);
            // Integer division turns him 45 degrees every four seconds: at frame 480, 480 / 240 *
            // 45 gives 90 degrees.
            if (frame % 240 == 0) h.Player.Player.Fps.Transform.Rotation = MathUtil.FromEuler(0, frame / 240 * 45f, 0);
            Assert.False(girl.IsChasing || girl.IsAttackState, $"she found the player where he woke after {frame / 60f:0.0} s");
        }
        // He has only turned on the spot, so a larger distance would mean something had moved him
        // and the quiet two minutes proved nothing.
        Assert.True(Vector3.Distance(h.Player.Player.Fps.Transform.Position, spawn) < 0.5f);

        // Once he has been to the bedroom the clock strikes and she goes out to it.
        StandAt(h, new Vector3(5.2f, 0, 3.5f), 90f);
        StandAt(h, PinkGirlGame.Respawn, PinkGirlGame.RespawnYaw);
        Assert.True(World.RunUntil(() => h.Residents.LeavingCues.Any(c => c.TimesSounded > 0), 60 * 120), "the clock never struck");
        // Her height is dropped before measuring, so that only her place on the floor counts.
        Assert.True(World.RunUntil(() => Vector3.Distance(girl.Transform.Position with { Y = 0 }, PinkGirlResidents.ClockStop) < 1f, 60 * 30),
            "she never stepped out of her parlour");
    }

    [Fact]
    public void The_pink_key_opens_the_way_out_and_walking_through_it_saves_the_kitchen_as_the_next_level()
    {
        var h = Load();
        var hand = h.Player.Player.Hand;
        StandAt(h, new Vector3(2.5f, 0, 1.2f), 180f);
        // The hand is still empty here, so the door must answer with the message about the key.
        hand.OnUseItem(h.ExitDoor);
        Assert.Equal(TextDistributor.Lookup("need_pink_key"), h.Player.Hud!.Message);

        // The girl's errand is skipped in this test, so the key's object is switched on by hand
        // before it is picked up.
        h.PinkKey.GameObject.SetActive(true);
        hand.OnUseItem(h.PinkKey);
        hand.OnUseItem(h.ExitDoor);
        Assert.True(World.RunUntil(() => h.ExitDoor.DoorIsOpenState, 300), "the pink key did not open the door");
        _scene.Input.Press(KeyCode.W);
        // A new saver is made for each check, so the level is asked for afresh every time while
        // the player walks on through the door.
        Assert.True(World.RunUntil(() => new GameProgressSaver().GetLevelProgress() == GameData.Level3, 60 * 10), "the way out never saved level 3");
        _scene.Input.Release(KeyCode.W);
    }

    [Fact]
    public void The_girls_three_things_found_about_the_wing_bring_the_pink_key_out_of_her_dollhouse()
    {
        var h = Load();
        var pz = h.Puzzles;
        var girl = h.Girl;
        var hand = h.Player.Player.Hand;
        Assert.False(girl.KeyReleased, "the key is out before she has her things");
        // He stands 1.4 from her on the -X side and faces +X, towards her. He is not moved again:
        // the items are used through direct calls to the hand, so this test covers their rules and
        // order, not whether he can walk to them.
        StandAt(h, PinkGirlGame.GirlSpot + new Vector3(-1.4f, 0, 0), 90f);
        Assert.True(World.RunUntil(() => girl.IsWoken, 600), "she did not wake as the player came near");
        hand.OnUseItem(girl.Consumer);

        // The dress is in the locker until the three pictures are in.
        foreach (var piece in pz.Pieces)
        {
            hand.OnUseItem(piece);
            hand.OnUseItem(pz.Locker);
            World.Run(2);
        }
        // IsDestroyed is tested first, so the angle is not read from a front that is already gone.
        Assert.True(World.RunUntil(() => pz.LockerFront.IsDestroyed || pz.LockerFront.Transform.LocalEulerAngles.Y > 45f, 300), "the locker stayed shut");
        foreach (var gift in new HollowHouse.Game.Scripts.Items.GiftItem[] { pz.MusicBox, pz.Teacup, pz.DollDress })
        {
            hand.OnUseItem(gift);
            // Checked before the gift is offered; otherwise the empty hand below could also mean
            // that the gift was never picked up.
            Assert.Same(gift, hand.GetItemInHand());
            hand.OnUseItem(girl.Consumer);
            World.Run(2);
            Assert.Null(hand.GetItemInHand());
        }
        Assert.True(World.RunUntil(() => girl.KeyReleased, 60 * 20), "she never let the key out");
        // The key she guards and the level's pink key must be one object, or the pickup below
        // would prove nothing about her.
        Assert.Same(girl.Key, h.PinkKey);
        hand.OnUseItem(h.PinkKey);
        Assert.Same(h.PinkKey, hand.GetItemInHand());
    }

    [Fact]
    public void The_spike_grate_in_the_tea_room_kills_who_steps_on_it_and_its_drink_is_reached_from_the_side()
    {
        var h = Load(GameData.EasyMode);
        var killers = new List<object>();
        // Keeps what the event names as the killer, so the last assert can tell the grate from any
        // other cause of death.
        h.Player.Player.Hub.PlayerDied += k => killers.Add(k);
        var drink = h.Story.Drinks.OrderBy(d => Vector3.Distance(d.Transform.Position, PinkGirlTraps.SpikesAt)).First();
        // From the east, along the wall to the drink: the grate is passed by.
        StandAt(h, drink.Transform.Position with { X = drink.Transform.Position.X + 1.6f }, -90f);
        // Starting 1.6 to the +X side at yaw -90, he walks towards -X for 50 frames, under a
        // second.
        _scene.Input.Press(KeyCode.W);
        World.Run(50);
        _scene.Input.Release(KeyCode.W);
        World.Run(10);
        // Must come before the second walk, which fills the same list.
        Assert.Empty(killers);
        // Straight across it from the south.
        StandAt(h, PinkGirlTraps.SpikesAt with { Z = PinkGirlTraps.SpikesAt.Z - 1.2f }, 0f);
        // From 1.2 short of the grate in Z, at yaw 0, W leads straight over it; he has two seconds
        // to be killed.
        _scene.Input.Press(KeyCode.W);
        Assert.True(World.RunUntil(() => killers.Count > 0, 120), "walking over the grate did not kill");
        _scene.Input.Release(KeyCode.W);
        Assert.IsType<HollowHouse.Game.Scripts.Killers.Traps.UndergroundStepSpears>(killers[0]);
    }
}
