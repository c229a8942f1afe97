/*
 * Drives the built YellowBabyGame scene through simulated time and checks its puzzles, doors, tips
 * and backpack by what they end up doing. A test begins with Load, which swaps in a new world,
 * sets difficulty and random seed, and returns handles once the player is in the game. It then
 * acts through the hand (OnUseItem), by placing the player (PortingPlayer) or by holding a key,
 * and waits with World.RunUntil or a fixed World.Run. Handles belong to the world held in _scene,
 * so those from an earlier Load must not be used after the next one.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scenes;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Tests.Bots;

namespace HollowHouse.Game.Tests.Level;

/// <summary>The nursery wing's puzzles on the real level builder.</summary>
public partial class YellowWingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for a test case, so cases do not share this world. Load disposes
    /// the one made here and puts its own in the field, which leaves Dispose a single world to
    /// close.
    /// </summary>
    SceneWorld _scene = new();

    sealed class Pin : HollowHouse.Game.Scripts.PlayerScripts.IKiller { }
    /// <summary>
    /// Read through the field on purpose: a cached reference would still point at the disposed
    /// world after Load.
    /// </summary>
    World World => _scene.World;
    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Difficulty and seed go in before the scene is loaded, because the tests expect the build to
    /// depend on them: the same seed must give the same crane binding, and the difficulty the
    /// number of backpack places. A failed wait fails the test here, so callers can rely on a
    /// started player.
    /// </summary>
    YellowBabyGame.Handles Load(int seed, int difficulty = GameData.EasyMode, bool residents = false)
    {
        _scene.Dispose();
        _scene = new SceneWorld();
        GameData.CurrentValueDifficulty = difficulty;
        GameRandom.InitState(seed);
        World.Scenes.LoadImmediately("YellowBabyGame");
        var y = World.Built<YellowBabyGame.Handles>();
        // Without the residents' bots nothing hunts the player while a test waits; pass residents:
        // true to keep them.
        if (!residents) foreach (var resident in y.Residents.Bots) resident.Bot.RemoveBot();
        // The level window first, then the player is started at the spawn point.
        Assert.True(World.RunUntil(() => World.FindObjectOfType<HollowHouse.Game.Scripts.SceneLoader.LevelDisplay>() is not null, 300), "no level window");
        // Waiting for the window to exist comes first, because the next wait asks for it to be
        // gone, which is also true before it has opened.
        Assert.True(World.RunUntil(() => World.FindObjectOfType<HollowHouse.Game.Scripts.SceneLoader.LevelDisplay>() is null && y.Player.Player.State.PlayerInGame, 900),
            "the player never started");
        return y;
    }

    public static TheoryData<int> Seeds => new() { 1, 2, 3, 4, 5, 6, 7, 8 };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void The_note_board_shows_the_colour_of_the_safe_wire_and_the_key_is_in_one_crate(int seed)
    {
        var pz = Load(seed).Puzzles;
        // A drawing taken off the board keeps its entry in Drawings but its object is dead, so the
        // living ones have to be filtered out by IsAlive.
        var kept = pz.Drawings.Where(d => EngineObject.IsAlive(d.Value?.GameObject)).Select(d => d.Key).ToArray();
        // Comparing with a one-element sequence fails on no drawing, on two, and on a single one
        // of the wrong colour.
        Assert.True(kept.SequenceEqual([pz.ToyBomb.SafeColour]), $"safe {pz.ToyBomb.SafeColour}, drawn {string.Join(' ', kept)}");
        Assert.False(pz.GreenKey.GameObject.ActiveSelf, "the green key shows before its crate is broken");
    }

    /// <summary>
    /// The mat must warn by looking, not by nearness. The player first stands 1.5 from it with his
    /// back turned and no warning may be counted, then starts 3 away facing it and walks on with W
    /// held until it squeaks.
    /// </summary>
    [Theory]
    [InlineData(GameData.ShowPromptsLittle, true)]
    [InlineData(GameData.ShowPromptsOff, false)]
    public void Walking_up_to_the_squeaky_mat_by_the_safe_warns_before_the_foot_is_on_it(int prompts, bool warned)
    {
        var y = Load(1);
        GameData.ShowPromptsCurrent = prompts;
        var mat = y.Puzzles.StepAlarms[0];
        var hud = y.Player.Hud!;
        // Close by with the back to it, the mat is not what the player is looking at: nothing is said.
        var away = new GameObject("beside the mat, facing away");
        away.Transform.Position = new Vector3(mat.Transform.Position.X, 0.92f, mat.Transform.Position.Z - 1.5f);
        away.Transform.Rotation = MathUtil.FromEuler(0, 180f, 0);
        y.Player.Player.Fps.PortingPlayer(away.Transform, true);
        World.Run(60);
        Assert.Equal(0, y.Puzzles.StepAlarmWarnings[0].TimesShown);
        var stand = new GameObject("south of the mat");
        // This object keeps its default rotation, so the player faces +Z, where the mat lies, and
        // holding W is enough to reach it.
        stand.Transform.Position = new Vector3(mat.Transform.Position.X, 0.92f, mat.Transform.Position.Z - 3f);
        y.Player.Player.Fps.PortingPlayer(stand.Transform, true);
        World.Run(2);
        // Both times are filled with ??=, so they keep the first moment the message was seen and
        // the first squeak, however long either goes on.
        float? warnedAt = null, squeakedAt = null;
        mat.AlarmMade += () => squeakedAt ??= Time.CurrentTime;
        _scene.Input.Press(HollowHouse.Engine.Input.KeyCode.W);
        // The condition doubles as a probe: it is evaluated while the world runs, so it notes when
        // the HUD shows the warning and ends the wait at the squeak.
        Assert.True(World.RunUntil(() =>
        {
            if (hud.Message == HollowHouse.Game.Scripts.Localisation.TextDistributor.Lookup(HollowHouse.Game.Scripts.Killers.Traps.StepAlarmWarning.DefaultKey)) warnedAt ??= Time.CurrentTime;
            return squeakedAt is not null;
        }, 600), "never reached the mat");
        _scene.Input.Release(HollowHouse.Engine.Input.KeyCode.W);
        // With prompts off the squeak still has to come, but no warning; there is no interval to
        // measure, so the test ends here.
        if (!warned) { Assert.Null(warnedAt); return; }
        Assert.NotNull(warnedAt);
        // A walking player reads it for a moment before the squeak, not with it.
        Assert.True(squeakedAt - warnedAt >= 0.3f, $"warned {squeakedAt - warnedAt:0.00} s before the squeak");
    }

    [Theory]
    [InlineData(GameData.ShowPromptsLittle, true)]
    [InlineData(GameData.ShowPromptsMany, true)]
    [InlineData(GameData.ShowPromptsOff, false)]
    public void The_mat_alarm_box_its_switch_and_the_crib_are_named_in_the_tips_while_a_plain_crate_is_not(int prompts, bool named)
    {
        var y = Load(1);
        GameData.ShowPromptsCurrent = prompts;
        var panel = y.Playthings.AlarmPanel;
        foreach (var (item, key) in new (Item, string)[]
        {
            (panel.Cover, "item_alarm_panel"), (panel.Switch, "item_alarm_switch"), (y.Playthings.Crib.Crib, "item_crib"),
        })
            Assert.Equal(named ? key : null, item.GetNameForTips());
        // The default tips keep fixed things unnamed otherwise: a crate's warning verb already says what it is.
        var crate = y.Puzzles.Crates[0];
        // A crate follows another rule than the three items above: under ShowPromptsMany it gives
        // its NameItem, under ShowPromptsLittle and ShowPromptsOff it gives null.
        Assert.Equal(prompts == GameData.ShowPromptsMany ? crate.NameItem : null, crate.GetNameForTips());
    }

    [Theory]
    [InlineData(GameData.EasyMode, 8)]
    [InlineData(GameData.HardMode, 4)]
    public void The_backpack_window_has_the_places_the_difficulty_gives(int difficulty, int places)
    {
        var y = Load(1, difficulty);
        var bag = y.Player.Kit.BackPack;
        Assert.Equal(places, bag.Places.Count);
        var shown = y.Player.Kit.BackPackWindow!.GetComponentsInChildren<HollowHouse.Game.Scripts.UIScripts.UIBackPack.UIPlaceInBackPack>(true);
        Assert.Equal(places, shown.Length);
        // Fewer rows than the window holds sit in the middle of its grid, not under an empty band.
        var grid = shown[0].Transform.Parent!.GetComponent<HollowHouse.Engine.UI.GridLayoutGroup>()!;
        var size = grid.RectTransform.Rect.Size;
        // Lays the places out at once for the size just read, so that the positions read below are
        // those of this layout.
        grid.Apply(size);
        var rects = shown.Select(p => HollowHouse.Engine.UI.RectTransform.Of(p.GameObject)).ToArray();
        // Y grows downwards here: a place's upper edge is its anchored Y less the part of its
        // height above the pivot. The block is centred when the gap above equals the gap below, so
        // in a grid 400 high places from 100 to 300 pass, since 400 - 300 is 100 again.
        float top = rects.Min(r => r.AnchoredPosition.Y - r.SizeDelta.Y * r.Pivot.Y);
        float bottom = rects.Max(r => r.AnchoredPosition.Y + r.SizeDelta.Y * (1f - r.Pivot.Y));
        Assert.True(Math.Abs(top - (size.Y - bottom)) < 1f, $"places from {top:0} to {bottom:0} in {size.Y:0}");
    }

    [Fact]
    public void The_green_key_in_its_broken_crate_is_lit_with_the_glow_off_its_tag_is_taken_with_it_and_the_lamp_goes_with_the_key()
    {
        // Set before the level is loaded, so the key is built and revealed with the particle glow
        // already off and the lamp has to show it alone.
        GameData.LightingPickUpItemParticle = false;
        var y = Load(2);
        var pz = y.Puzzles;
        var hand = y.Player.Player.Hand;
        // Which crate holds the key depends on the seed, so they are broken in turn, with 30 steps
        // for each to give up its content, until the key shows.
        foreach (var crate in pz.Crates)
        {
            hand.OnUseItem(crate);
            World.Run(30);
            if (pz.GreenKey.GameObject.ActiveSelf) break;
        }
        Assert.True(pz.GreenKey.GameObject.ActiveSelf, "no crate held the green key");
        World.Run(30);
        var lamps = pz.GreenKey.GetComponentsInChildren<HollowHouse.Engine.Rendering.Light>();
        Assert.Single(lamps);
        Assert.True(lamps[0].Enabled && lamps[0].GameObject.ActiveInHierarchy);
        Assert.Null(pz.GreenKey.GetComponentInChildren<HollowHouse.Engine.Rendering.ParticleSystem>()); // the glow itself is off

        // Looked at from above, its tag is the key as much as its blade is.
        var tag = pz.GreenKey.Transform.TransformPoint(new Vector3(0, 0, -0.17f));
        // The ray starts 0.5 above the tag and is 0.8 long, so it ends 0.3 below it; a key without
        // a collider at the tag would let it pass to whatever lies beneath.
        Assert.True(HollowHouse.Engine.Physics.Physics.Raycast(tag + new Vector3(0, 0.5f, 0), -Vector3.UnitY, out var hit, 0.8f), "nothing under the tag");
        // The collider may sit on a child object, so the key is looked for among its parents.
        Assert.Same(pz.GreenKey, hit.Collider.GetComponentInParent<GreenKeyItem>());

        hand.OnUseItem(pz.GreenKey);
        World.Run(3);
        Assert.Same(pz.GreenKey, hand.GetItemInHand());
        Assert.Empty(pz.GreenKey.GetComponentsInChildren<HollowHouse.Engine.Rendering.Light>());
    }

    /// <summary>
    /// Loads the level for the seed, puts the crank into the crane box and returns the binding the
    /// box then has. It replaces the current world, so handles taken before the call are stale
    /// afterwards.
    /// </summary>
    int[] CraneBinding(int seed)
    {
        var y = Load(seed);
        var pz = y.Puzzles;
        // Straight to the box with the crank (the bomb is taken off by hand here).
        pz.Charge.DisableSystem();
        var hand = y.Player.Player.Hand;
        // The first use puts the crank in the hand, the second offers it to the box; the order
        // matters because the box is worked with what the hand holds.
        hand.OnUseItem(y.YellowKey);
        hand.OnUseItem(pz.CraneBox);
        Assert.True(pz.CraneBox.IsBound);
        return pz.CraneBox.Binding();
    }

    [Fact]
    public void The_crane_levers_are_bound_differently_from_one_start_to_another()
    {
        // ToList runs the eight level loads once. Left lazy, the query would load them again
        // whenever bindings was enumerated.
        var bindings = Enumerable.Range(1, 8).Select(s => string.Join(",", CraneBinding(s))).ToList();
        // Sorted, a binding must read 0,1,2, which makes it a permutation: "2,0,1" passes, while
        // "0,0,2" would leave a lever without a part of its own.
        Assert.All(bindings, b => Assert.Equal("0,1,2", string.Join(",", b.Split(',').Order())));
        Assert.True(bindings.Distinct().Count() > 1, $"always {bindings[0]}");
        // Seed 1 is loaded once more after the others, which shows that the binding follows from
        // the seed and not from what ran before.
        Assert.Equal(bindings[0], string.Join(",", CraneBinding(1)));
    }

    [Fact]
    public void A_wrong_wire_blows_up_in_the_players_face_but_leaves_the_crane_usable()
    {
        var y = Load(3);
        var pz = y.Puzzles;
        var p = y.Player;
        int lives = p.Lives.CurrentLiveCount;
        var wrong = pz.Wires.First(w => w.Key != pz.ToyBomb.SafeColour).Value;
        var stand = new GameObject("by the bomb");
        // The player has to stand by the bomb, or the blast would not reach him and no life would
        // be lost.
        stand.Transform.Position = new Vector3(6.1f, 0.92f, 8.2f);
        p.Player.Fps.PortingPlayer(stand.Transform, true);
        World.Run(2);
        // The pliers must be in the hand before the wire is used, as it is cut with them.
        p.Player.Hand.OnUseItem(pz.Pliers);
        p.Player.Hand.OnUseItem(wrong);
        Assert.True(World.RunUntil(() => p.Lives.CurrentLiveCount == lives - 1, 300), "the blast hurt nobody");
        // The lost life starts the death sequence; the hand is used again once the player is back
        // in the game.
        Assert.True(World.RunUntil(() => p.Player.State.PlayerInGame, 1200), "never came back");
        // The charge is gone and the toy lies elsewhere: the crank still fits the box.
        Assert.True(World.RunUntil(() => GameObject.Find("Toy bomb charge") is null, 120));
        // Blown up is not defused: the crane box comes free because the charge is gone, while
        // Defused stays false.
        Assert.False(pz.ToyBomb.Defused);
        p.Player.Hand.OnUseItem(y.YellowKey);
        p.Player.Hand.OnUseItem(pz.CraneBox);
        Assert.True(pz.CraneBox.IsBound);
    }

    [Fact]
    public void Stepping_into_the_playroom_sets_the_dinosaur_off_and_it_walks_into_the_first_mine()
    {
        var y = Load(4);
        var pz = y.Puzzles;
        int lives = y.Player.Lives.CurrentLiveCount;
        y.PlayroomDoor.UnLockDoor();
        y.PlayroomDoor.OpenDoor();
        // Gives the door time to swing open before the player is put in front of it and walks
        // through.
        World.Run(120);
        var stand = new GameObject("in the nursery by the door");
        stand.Transform.Position = new Vector3(4.4f, 0.92f, 9f);
        // A yaw of 90 turns the player from +Z to +X, so W takes him through the doorway into the
        // playroom.
        stand.Transform.Rotation = MathUtil.FromEuler(0, 90f, 0);
        y.Player.Player.Fps.PortingPlayer(stand.Transform, true);
        World.Run(5);
        _scene.Input.Press(HollowHouse.Engine.Input.KeyCode.W);
        Assert.True(World.RunUntil(() => pz.Dinosaur.IsWalking, 240), "the dinosaur never set off");
        _scene.Input.Release(HollowHouse.Engine.Input.KeyCode.W);
        Assert.True(World.RunUntil(() => pz.Mines[0].IsDestroyed, 900), "the dinosaur never reached the mine");
        // The first mine ends the walk: the second is not triggered, and the player, who let go of
        // W as the dinosaur set off, keeps his lives.
        Assert.False(pz.Mines[1].IsTriggered);
        Assert.Equal(lives, y.Player.Lives.CurrentLiveCount);
    }

    [Fact]
    public void The_crank_turns_in_its_slot_with_a_ratchet_as_it_goes_in()
    {
        var y = Load(5);
        var pz = y.Puzzles;
        pz.Charge.DisableSystem();
        Assert.False(pz.CrankRatchet.Played);
        y.Player.Player.Hand.OnUseItem(y.YellowKey);
        y.Player.Player.Hand.OnUseItem(pz.CraneBox);
        var slot = pz.CrankRatchet.Transform;
        // Read after the crank is handed over but before the world runs on, so it is the angle
        // from which the turn starts.
        var before = slot.LocalRotation;
        Assert.True(World.RunUntil(() => pz.CrankRatchet.Played, 300), "the crank never turned");
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // below 0.99 means a turn of more than about 16 degrees. Abs is needed because a
        // quaternion and its negative are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(before, slot.LocalRotation)) < 0.99f, "the slot did not turn");
        // The crank hangs under the slot, which is how it turns along with it.
        Assert.Equal(slot, y.YellowKey.Transform.Parent);
    }

    [Fact]
    public void The_exit_door_opening_sends_the_big_dinosaur_walking_and_its_roar_adds_the_door_to_the_boys_round()
    {
        var y = Load(6);
        var pz = y.Puzzles;
        var dino = pz.BigDinosaur;
        var start = dino.Transform.Position;
        // Half a minute's worth of nothing is not needed; 30 steps with the door shut show that
        // the dinosaur stands still and the door's point is not yet open to the boy.
        World.Run(30);
        Assert.False(dino.IsWalking);
        Assert.False(pz.RoarCheck.PointIsAvailable);

        y.ExitDoor.UnLockDoor();
        y.ExitDoor.OpenDoor();
        Assert.True(World.RunUntil(() => dino.IsWalking, 300), "the dinosaur never set off");
        // The start of the walk is awaited before its end, since "not walking" is also true before
        // the dinosaur sets off.
        Assert.True(World.RunUntil(() => !dino.IsWalking, 900), "the dinosaur never stopped");
        // It came towards the door, stays clear of the way through, and breathes its sparks.
        Assert.True(dino.Transform.Position.Z < start.Z - 1f, $"it stands at {dino.Transform.Position}");
        Assert.True(dino.Transform.Position.X > 0.7f);
        Assert.True(dino.IsFireRunning);
        Assert.True(pz.BigDinosaur.GetComponentInChildren<HollowHouse.Engine.Rendering.ParticleSystem>()!.IsPlaying);
        Assert.True(pz.RoarCheck.PointIsAvailable);
    }

    [Fact]
    public void The_padlocked_toy_cupboard_opens_only_with_the_black_key_hidden_somewhere_new_at_each_start()
    {
        // X and Z of the three hiding places. They lie more than 2 apart, so the 0.3 tolerance
        // below cannot match two at once.
        Vector2[] hidingPlaces = [new(-2.55f, 11.2f), new(3.05f, 7.7f), new(-0.75f, 12.35f)];
        var used = new HashSet<int>();
        foreach (int seed in new[] { 1, 2, 3, 4, 5, 6 })
        {
            var key = Load(seed).Puzzles.BlackKey.Transform.Position;
            // FindIndex gives -1 when the key is near none of the places, which the next line
            // reports with the seed.
            int place = Array.FindIndex(hidingPlaces, p => Vector2.Distance(p, new Vector2(key.X, key.Z)) < 0.3f);
            Assert.True(place >= 0, $"seed {seed}: the key lies at {key}, in none of its places");
            used.Add(place);
        }
        Assert.True(used.Count > 1, "the key always lies in the same place");

        // A fresh level is needed because the loop above left the world of seed 6 behind.
        var y = Load(2);
        var pz = y.Puzzles;
        var hand = y.Player.Player.Hand;
        // First try with an empty hand: the door must stay shut and both parts of the padlock must
        // still hang on it.
        hand.OnUseItem(pz.CupboardDoor);
        World.Run(60);
        Assert.False(pz.CupboardDoor.DoorIsOpenState, "the padlocked door opened without its key");
        Assert.Equal(2, pz.Padlock.GetComponentsInChildren<HollowHouse.Game.Scripts.Doors.LockerPart>(true).Length);

        hand.OnUseItem(pz.BlackKey);
        hand.OnUseItem(pz.CupboardDoor);
        // DoorIsOpenState alone may be true while the door still swings, so the wait also asks
        // that it has come to rest.
        Assert.True(World.RunUntil(() => pz.CupboardDoor.DoorIsOpenState && !pz.CupboardDoor.IsMoving, 600), "the door never opened");
        // The padlock came off the door and fell.
        Assert.Empty(pz.Padlock.GetComponentsInChildren<HollowHouse.Game.Scripts.Doors.LockerPart>(true));
        Assert.True(EngineObject.IsAlive(pz.CupboardDrink.GameObject));
    }

    [Fact]
    public void The_toy_chest_lid_lifts_on_its_hinge_and_a_burst_balloon_leaves_shreds_that_go_a_while_later()
    {
        var y = Load(7);
        var lid = y.ToyChest;
        var shut = lid.Transform.Rotation;
        y.Player.Player.Hand.OnUseItem(lid);
        Assert.True(World.RunUntil(() => lid.DoorIsOpenState && !lid.IsMoving, 600), "the lid never opened");
        // Lifted about its back edge: its front rose, it did not swing sideways.
        var front = lid.Transform.TransformPoint(new Vector3(0, 0, 0.7f));
        Assert.True(front.Y > 1.2f, $"the lid's front edge is at {front}");
        // Below 0.8 means more than about 74 degrees between shut and open, by the same half-angle
        // cosine as for the crank's slot.
        Assert.True(MathF.Abs(Quaternion.Dot(shut, lid.Transform.Rotation)) < 0.8f);

        var balloon = y.Residents.Balloons[0];
        balloon.SetDamage(new Pin());
        World.Run(2);
        Assert.NotNull(GameObject.Find("Balloon scraps"));
        // The scraps were there after 2 steps and must be gone after 300 more.
        World.Run(5 * 60);
        Assert.Null(GameObject.Find("Balloon scraps"));
    }

    [Fact]
    public void The_linen_cupboards_leaves_part_together_and_slide_shut_by_themselves_once_nobody_is_near()
    {
        var y = Load(8);
        var (left, right) = (y.LinenCupboard[0], y.LinenCupboard[1]);
        // Kept as the reference for both halves of the test: how far the leaves part, and whether
        // they return to the same spot.
        var (leftShut, rightShut) = (left.Transform.Position, right.Transform.Position);
        // Used from the nursery's side of the landing doorway, out of the leaves' reach.
        var away = new GameObject("by the nursery door");
        away.Transform.Position = new Vector3(0f, 0.92f, 6.5f);
        y.Player.Player.Fps.PortingPlayer(away.Transform, true);
        World.Run(5);

        // Only the right leaf is used, yet both must open, which shows that they are coupled.
        y.Player.Player.Hand.OnUseItem(right);
        Assert.True(World.RunUntil(() => left.DoorIsOpenState && right.DoorIsOpenState && !left.IsMoving && !right.IsMoving, 600), "the leaves never opened");
        Assert.True(left.Transform.Position.X < leftShut.X - 0.3f, $"left leaf at {left.Transform.Position}");
        Assert.True(right.Transform.Position.X > rightShut.X + 0.3f, $"right leaf at {right.Transform.Position}");

        // Nothing is used here: the leaves have to close by themselves while the player stands
        // away from them.
        Assert.True(World.RunUntil(() => !left.DoorIsOpenState && !right.DoorIsOpenState && !left.IsMoving && !right.IsMoving, 900), "the leaves stayed open");
        Assert.True(Vector3.Distance(leftShut, left.Transform.Position) < 0.01f);
        Assert.True(Vector3.Distance(rightShut, right.Transform.Position) < 0.01f);
    }
}
