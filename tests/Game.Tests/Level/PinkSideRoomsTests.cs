using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;
using HollowHouse.Engine.Physics;
using HollowHouse.Game.Scenes;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.Localisation;
using HollowHouse.Game.Tests.Bots;

namespace HollowHouse.Game.Tests.Level;

/// <summary>The dollhouse wing's side ways on the real level builder. The bathroom: the red door, the steamed
/// mirror and its magnifying glass, the nailed doll's door and the crawl space behind it, the card reader of the
/// linen cupboard and the boards the axe breaks into the tea room. The kind girl's toy cupboard: the iron ball
/// that scatters its blocks and knocks its front out, and the red card that stops the spear passage.</summary>
public class PinkSideRoomsTests : IDisposable
{
    readonly SceneWorld _scene = new();
    World World => _scene.World;
    public void Dispose() => _scene.Dispose();

    PinkGirlGame.Handles Load() => PinkLevelStart.Load(World);

    void StandAt(PinkGirlGame.Handles h, Vector3 at, float yaw = 0f) => PinkLevelStart.StandAt(World, h, at, yaw);

    /// <summary>Uses a fixed thing with what is in the hand and returns the message the HUD shows.</summary>
    string Use(PinkGirlGame.Handles h, Item thing)
    {
        h.Player.Player.Hand.OnUseItem(thing);
        World.Run(2);
        return h.Player.Hud!.Message;
    }

    /// <summary>Lets go of what the hand holds and takes the item (into the hand, not the backpack).</summary>
    void Take(PinkGirlGame.Handles h, PickUpItem item)
    {
        h.Player.Player.Hand.ThrowItem();
        h.Player.Player.Hand.OnUseItem(item);
        World.Run(2);
        Assert.Same(item, h.Player.Player.Hand.GetItemInHand());
    }

    static string Text(string key) => TextDistributor.Lookup(key);

    void TapCrouch()
    {
        _scene.Input.Press(KeyCode.C);
        World.Run(2);
        _scene.Input.Release(KeyCode.C);
        World.Run(2);
    }

    [Fact]
    public void Each_lock_of_the_bathroom_refuses_the_wrong_hand_with_its_words_and_gives_way_to_its_own_tool()
    {
        var h = Load();
        var b = h.Bathroom;
        StandAt(h, new Vector3(PinkGirlBathroom.DoorX, 0, 6.2f));

        // The red door: an empty hand and the wrong thing are refused, the red key opens it and stays in its lock.
        Assert.Equal(Text("need_red_key"), Use(h, b.Door));
        Take(h, b.Hammer);
        Assert.Equal(Text("need_red_key"), Use(h, b.Door));
        Take(h, b.RedKey);
        Use(h, b.Door);
        Assert.True(World.RunUntil(() => b.Door.DoorIsOpenState, 300), "the red key did not open the red door");
        Assert.Null(h.Player.Player.Hand.GetItemInHand());

        // The mirror: steam, until the magnifying glass is held to it; then the writing shows and reads out.
        StandAt(h, new Vector3(2.3f, 0, 8.7f), -90f);
        Assert.Equal(Text("need_loupe"), Use(h, b.Mirror));
        Assert.False(b.Writing.ActiveSelf);
        var steam = b.MirrorGlass.GetCurrentMaterial();
        Take(h, b.Loupe);

        Use(h, b.Mirror);
        Assert.Equal(Text("note_pink_steam"), h.Player.Hud!.Message);
        Assert.NotSame(steam, b.MirrorGlass.GetCurrentMaterial());
        Assert.True(b.Writing.ActiveSelf);
        Assert.Null(h.Player.Player.Hand.GetItemInHand());
        Assert.True(b.Loupe.Transform.Parent?.Name == "Loupe hook", "the loupe was not left on the mirror");
        // From now on the mirror is read, whatever the hand holds.
        Assert.True(b.Mirror.IsDestroyed);
        Assert.Equal("note_pink_steam", b.MirrorReading.CheckDoneTasks());

        // The plank over the doll's door: only the hammer pulls it, and the doorway is clear after.
        StandAt(h, new Vector3(PinkGirlBathroom.DollDoorX, 0, PinkGirlBathroom.CubbyZ0 - 0.8f), 0f);
        Assert.Equal(Text("need_hammer"), Use(h, b.NailedPlank));
        Take(h, b.Hammer);
        Use(h, b.NailedPlank);
        Assert.True(b.NailedPlank.IsBroken);
        Assert.Null(b.NailedPlank.GetComponent<BoxCollider>());
        Assert.Same(b.Hammer, h.Player.Player.Hand.GetItemInHand());

        // The linen cupboard's card reader: red for anything but the pink card, green and open with it.
        StandAt(h, new Vector3(PinkGirlBathroom.X1 - 1.5f, 0, 8.4f), 90f);
        Assert.Equal(Text("need_pink_card"), Use(h, b.Cupboard));
        var red = b.CardReaderLight.GetCurrentMaterial();
        Take(h, b.Card);
        Use(h, b.Cupboard);
        Assert.True(World.RunUntil(() => b.Cupboard.DoorIsOpenState, 300), "the pink card did not open the linen cupboard");
        Assert.NotSame(red, b.CardReaderLight.GetCurrentMaterial());

        // The boards into the tea room: the axe breaks them, and the player walks through into the tea room.
        StandAt(h, new Vector3(PinkGirlBathroom.BoardsX, 0, PinkGirlBathroom.Z1 - 1.2f), 0f);
        Take(h, b.Hammer);
        Assert.Equal(Text("need_axe"), Use(h, b.Boards));
        Assert.False(b.Boards.IsBroken);
        Take(h, b.Axe);
        Use(h, b.Boards);
        Assert.True(b.Boards.IsBroken);
        _scene.Input.Press(KeyCode.W);
        Assert.True(World.RunUntil(() => h.Player.Player.Fps.Transform.Position.Z > 16f, 300),
            $"the player did not get through the broken boards: at {h.Player.Player.Fps.Transform.Position}");
        _scene.Input.Release(KeyCode.W);
    }

    [Fact]
    public void Only_a_crouching_player_gets_through_the_doll_door_and_he_cannot_stand_up_until_he_is_out()
    {
        var h = Load();
        var b = h.Bathroom;
        var fps = h.Player.Player.Fps;
        b.NailedPlank.ClearAllTasks();
        h.Player.Player.Hand.OnUseItem(b.NailedPlank);
        World.Run(2);
        Assert.True(b.NailedPlank.IsBroken);
        var front = new Vector3(PinkGirlBathroom.DollDoorX, 0, PinkGirlBathroom.CubbyZ0 - 0.9f);

        // Standing, the lintel stops him in the doorway.
        StandAt(h, front, 0f);
        _scene.Input.Press(KeyCode.W);
        World.Run(150);
        _scene.Input.Release(KeyCode.W);
        Assert.True(fps.Transform.Position.Z < PinkGirlBathroom.CubbyZ0, $"a standing player got into the cubby: {fps.Transform.Position}");

        // Crouched he crawls in, up to the card at the back.
        StandAt(h, front, 0f);
        TapCrouch();
        Assert.True(fps.IsCrounch);
        _scene.Input.Press(KeyCode.W);
        Assert.True(World.RunUntil(() => fps.Transform.Position.Z > PinkGirlBathroom.CubbyZ0 + 0.9f, 400), $"a crouching player did not get in: {fps.Transform.Position} ");
        _scene.Input.Release(KeyCode.W);
        Assert.True(fps.IsUnCrouchBlocked);
        TapCrouch();
        Assert.True(fps.IsCrounch, "he stood up under the cubby's low ceiling");
        var card = b.Card;
        h.Player.Player.Hand.OnUseItem(card);
        World.Run(2);
        Assert.Same(card, h.Player.Player.Hand.GetItemInHand());

        // Out again, he stands up.
        _scene.Input.Press(KeyCode.S);
        Assert.True(World.RunUntil(() => fps.Transform.Position.Z < PinkGirlBathroom.CubbyZ0 - 0.6f, 400), $"he did not get out: {fps.Transform.Position}");
        _scene.Input.Release(KeyCode.S);
        World.Run(5);
        Assert.False(fps.IsUnCrouchBlocked);
        TapCrouch();
        Assert.False(fps.IsCrounch);
    }

    [Fact]
    public void Coming_into_the_tea_room_through_the_broken_boards_counts_as_a_visit_for_the_red_girls_round()
    {
        var h = Load();
        int visits = 0;
        h.Residents.TeaRoomVisited.Activate += _ => visits++;
        h.Bathroom.Boards.ClearAllTasks();
        h.Player.Player.Hand.OnUseItem(h.Bathroom.Boards);
        World.Run(2);
        Assert.True(h.Bathroom.Boards.IsBroken);
        StandAt(h, new Vector3(PinkGirlBathroom.BoardsX, 0, PinkGirlBathroom.Z1 - 1.0f), 0f);
        Assert.Equal(0, visits);
        _scene.Input.Press(KeyCode.W);
        Assert.NotNull(h.Bathroom.TeaRoomDoorway);
        World.RunUntil(() => h.Player.Player.Fps.Transform.Position.Z > 16.2f, 300);
        Assert.True(visits > 0, $"walking in through the boards was no visit: at {h.Player.Player.Fps.Transform.Position}");
        _scene.Input.Release(KeyCode.W);
        // And the tea room's own doorway, walked through later, does not count it again.
        StandAt(h, new Vector3(7f, 0, 14.6f), 0f);
        _scene.Input.Press(KeyCode.W);
        World.RunUntil(() => h.Player.Player.Fps.Transform.Position.Z > 16.3f, 300);
        _scene.Input.Release(KeyCode.W);
        Assert.Equal(1, visits);
    }

    [Fact]
    public void The_iron_ball_scatters_the_blocks_it_hits_and_knocks_the_toy_cupboards_front_out_where_a_toy_box_bounces_off()
    {
        var h = Load();
        var t = h.ToyCupboard;
        var hand = h.Player.Player.Hand;
        var front = PinkGirlToyCupboard.CupboardAt + new Vector3(0, PinkGirlToyCupboard.Height - 0.12f, PinkGirlToyCupboard.Depth / 2f);
        var tower = t.Blocks[2].Transform.Position;
        void ThrowAt(PickUpItem item, Vector3 target)
        {
            StandAt(h, new Vector3(target.X, 0, 2.4f), 180f);
            Take(h, item);
            LookAt(h, target);
            // The hand holds it a little to the right of the eyes and throws it straight ahead: aim as far left.
            var eyes = h.Player.Player.Fps.Eyes!.Transform;
            var aside = item.Transform.Position - eyes.Position;
            var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, eyes.Forward));
            LookAt(h, target - right * Vector3.Dot(aside, right));
            hand.ThrowItem();
        }

        // A plain toy box thrown at the front bounces off: the front holds.
        ThrowAt(HollowHouse.Game.Prefabs.Items.ItemPrefabs.Box(new Vector3(6.0f, 0.2f, 2.0f)), front);
        World.Run(120);
        Assert.False(t.Front.IsBroken);

        // The iron ball thrown wide, at the blocks: each one it touches flies off with a crash; the front holds.
        ThrowAt(t.Ball, tower);
        Assert.True(World.RunUntil(() => t.Blocks.Any(b => b.Hits > 0), 120), $"the ball never touched a block: ball at {t.Ball.Transform.Position}");
        // The block it touched is sent up and away at once, whichever way the ball came.
        var hit = t.Blocks.First(b => b.Hits > 0);
        Assert.True(hit.GetComponent<Rigidbody>()!.Velocity.Y > 2f, $"the block was not knocked away: {hit.GetComponent<Rigidbody>()!.Velocity}");
        World.Run(60);
        Assert.False(t.Front.IsBroken);

        // Thrown at the front, it knocks the front out; the front is gone a little later and the red card inside
        // can be taken.
        ThrowAt(t.Ball, front);
        Assert.True(World.RunUntil(() => t.Front.IsDestroyed || t.Front.IsBroken, 120), $"the ball did not knock the front out: ball at {t.Ball.Transform.Position}");
        Assert.True(World.RunUntil(() => t.Front.IsDestroyed, 600), "the knocked-out front stayed");
        Take(h, t.Card);
    }

    /// <summary>Turns the body toward a point and tilts the eyes onto it with the mouse, as a player aiming a throw.</summary>
    void LookAt(PinkGirlGame.Handles h, Vector3 target)
    {
        var fps = h.Player.Player.Fps;
        var eyes = fps.Eyes!;
        float pixelsPerDegree = 1f / (fps.CameraSencivity * HollowHouse.Game.Scripts.PlayerScripts.FPSControllerPlayer.LookDegreesPerUnit * InputSystem.MouseAxisScale);
        static float Yaw(Vector3 v) => MathF.Atan2(v.X, v.Z) * 180f / MathF.PI;
        static float Pitch(Vector3 v) => MathF.Atan2(v.Y, MathF.Sqrt(v.X * v.X + v.Z * v.Z)) * 180f / MathF.PI;
        static float Wrap(float a) => ((a % 360f) + 540f) % 360f - 180f;
        for (int i = 0; i < 240; i++)
        {
            var to = target - eyes.Transform.Position;
            float yaw = Wrap(Yaw(to) - Yaw(eyes.Transform.Forward)), pitch = Pitch(to) - Pitch(eyes.Transform.Forward);
            if (MathF.Abs(yaw) < 0.5f && MathF.Abs(pitch) < 0.5f) return;
            _scene.Input.PendingMouseDelta += new Vector2(yaw * 0.5f * pixelsPerDegree, -pitch * 0.5f * pixelsPerDegree);
            World.Run(1);
        }
        Assert.Fail("the eyes never came round to the target");
    }

    [Fact]
    public void The_red_card_in_the_passage_reader_draws_the_spears_back_for_good()
    {
        var h = Load();
        var t = h.ToyCupboard;
        var thrower = h.Traps.Thrower;
        StandAt(h, new Vector3(PinkGirlToyCupboard.ReaderAt.X, 0, 6.0f), 0f);
        Assert.Equal(Text("need_red_card"), Use(h, t.Reader));
        Assert.False(thrower.IsDestroyed);
        var red = t.ReaderLight.GetCurrentMaterial();
        Take(h, t.Card);
        Use(h, t.Reader);
        Assert.NotSame(red, t.ReaderLight.GetCurrentMaterial());
        Assert.True(thrower.IsDestroyed);
        Assert.True(t.SpearsStopped);
        Assert.Null(h.Player.Player.Hand.GetItemInHand());

        // Onto the pink tiles now: they click, and nothing falls.
        int deaths = 0;
        h.Player.Player.Hub.PlayerDied += _ => deaths++;
        StandAt(h, new Vector3((PinkGirlTraps.PlateX0 + PinkGirlTraps.PlateX1) / 2f, 0, PinkGirlTraps.PlateZ0 - 1.2f), 0f);
        _scene.Input.Press(KeyCode.W);
        World.RunUntil(() => h.Player.Player.Fps.Transform.Position.Z > (PinkGirlTraps.PlateZ0 + PinkGirlTraps.PlateZ1) / 2f, 180);
        _scene.Input.Release(KeyCode.W);
        World.Run(150);
        Assert.Equal(0, deaths);
        Assert.Empty(World.FindObjectsOfType<HollowHouse.Game.Scripts.Weapon.Spear>());
    }

    [Fact]
    public void The_silver_key_from_the_toy_cupboard_opens_her_keepsake_cabinet_on_her_diary_and_a_drink()
    {
        var h = Load();
        var b = h.Bedside;
        StandAt(h, PinkGirlBedside.CabinetAt with { X = PinkGirlBedside.CabinetAt.X - 1.3f, Y = 0 }, 90f);
        Assert.Equal(Text("need_silver_key"), Use(h, b.Cabinet));
        Take(h, h.ToyCupboard.Card);
        Assert.Equal(Text("need_silver_key"), Use(h, b.Cabinet));
        Take(h, b.SilverKey);
        Use(h, b.Cabinet);
        Assert.True(World.RunUntil(() => b.Cabinet.DoorIsOpenState, 300), "the silver key did not open the keepsake cabinet");
        Assert.Null(h.Player.Player.Hand.GetItemInHand());
        // What was behind the door is now in the eyes' reach.
        var eyes = h.Player.Player.Fps.Eyes!.Transform.Position;
        foreach (var thing in new Item[] { b.Diary, b.Drink })
        {
            var to = thing.GetComponent<Collider>()!.Bounds.Center - eyes;
            Assert.True(Physics.Raycast(eyes, Vector3.Normalize(to), out var hit, to.Length() + 0.2f), $"nothing seen toward {thing.Name}");
            Assert.Same(thing.GameObject, hit.Collider!.GameObject);
        }
    }

    [Fact]
    public void Her_cartoon_starts_when_she_comes_to_watch_the_laptop_and_not_when_the_player_stands_there()
    {
        var h = Load();
        var b = h.Bedside;
        var pz = h.Puzzles;
        var girl = h.Girl;
        var hand = h.Player.Player.Hand;
        int started = 0;
        b.CartoonStarts.Activate += _ => started++;
        StandAt(h, b.CartoonSpot.Transform.Position with { Y = 0 }, 0f);
        World.Run(30);
        Assert.Equal(0, started);

        GiveHerThingsBack(h);
        Assert.Equal(0, started);
        hand.OnUseItem(pz.Laptop);
        hand.OnUseItem(girl.Table);
        Assert.True(World.RunUntil(() => started > 0, 60 * 30), $"her cartoon never started: she is at {girl.Root.Transform.Position}");
        Assert.True(b.Screen.Intensity > 0f);
        Assert.Equal(1, started);
    }

    /// <summary>Wakes the kind girl, opens the locker with its pieces and gives her the three things she wants,
    /// until she has let the key out; the player ends with the laptop still to set down.</summary>
    void GiveHerThingsBack(PinkGirlGame.Handles h)
    {
        var pz = h.Puzzles;
        var girl = h.Girl;
        var hand = h.Player.Player.Hand;
        // Her things back, the key out, the laptop on her table: she gets up to watch it.
        StandAt(h, PinkGirlGame.GirlSpot + new Vector3(-1.4f, 0, 0), 90f);
        Assert.True(World.RunUntil(() => girl.IsWoken, 600), "she did not wake as the player came near");
        hand.OnUseItem(girl.Consumer);
        foreach (var piece in pz.Pieces)
        {
            hand.OnUseItem(piece);
            hand.OnUseItem(pz.Locker);
            World.Run(2);
        }
        Assert.True(World.RunUntil(() => pz.LockerFront.IsDestroyed || pz.LockerFront.Transform.LocalEulerAngles.Y > 45f, 300), "the locker stayed shut");
        foreach (var gift in new GiftItem[] { pz.MusicBox, pz.Teacup, pz.DollDress })
        {
            hand.OnUseItem(gift);
            hand.OnUseItem(girl.Consumer);
            World.Run(2);
        }
        Assert.True(World.RunUntil(() => girl.KeyReleased, 60 * 20), "she never let the key out");
    }

    [Fact]
    public void The_player_tears_the_webs_he_pushes_through_and_none_he_only_comes_near()
    {
        var h = Load();
        var c = h.Cobwebs;
        foreach (var web in new[] { c.CubbyWeb, c.DoorwayWeb })
        {
            var at = web.Transform.Position;
            // A step short of it (in the bathroom before the doll's door, in the tea room before the old doorway), then into it.
            StandAt(h, at + new Vector3(0, 0, at.Z < PinkGirlBathroom.Z1 ? -0.9f : 0.9f));
            World.Run(10);
            Assert.False(web.IsDestroyed, $"{web.GameObject.Name} went before the player reached it");
            StandAt(h, at);
            World.Run(3);
            Assert.True(web.IsDestroyed, $"{web.GameObject.Name} stayed with the player in it");
        }
        Assert.False(h.Cobwebs.PlayerBrush.IsDestroyed, "the player's body stops tearing webs after the first");
        Assert.False(c.TableWeb.IsDestroyed);
    }

    [Fact]
    public void The_web_over_her_table_is_out_of_the_players_reach_and_goes_when_she_stretches_there()
    {
        var h = Load();
        var c = h.Cobwebs;
        var hands = c.GirlReach.GetComponent<Collider>()!;
        var girl = h.Girl;
        // From the front of the table, and leaning in at its corners, the player cannot reach it.
        var table = PinkGirlGame.LaptopTable;
        foreach (var x in new[] { -0.45f, 0f, 0.45f })
        {
            StandAt(h, new Vector3(table.X + x, 0, h.Bedside.CartoonSpot.Transform.Position.Z + 0.2f));
            World.Run(5);
        }
        Assert.False(c.TableWeb.IsDestroyed, "the player tore the web over the table from in front of it");
        Assert.False(hands.Enabled, "her hands tear things before she stretches");

        GiveHerThingsBack(h);
        var hand = h.Player.Player.Hand;
        hand.OnUseItem(h.Puzzles.Laptop);
        hand.OnUseItem(girl.Table);
        bool tornBeforeStretch = false, handsOnWhileWalking = false;
        int arrived = 0;
        h.Bedside.CartoonStarts.Activate += _ => arrived++;
        Assert.True(World.RunUntil(() =>
        {
            if (arrived == 0 && hands.Enabled) handsOnWhileWalking = true;
            if (arrived == 0 && c.TableWeb.IsDestroyed) tornBeforeStretch = true;
            return c.TableWeb.IsDestroyed;
        }, 60 * 40), $"the web stayed: she is at {girl.Root.Transform.Position}");
        Assert.False(handsOnWhileWalking, "her hands were tearing on her way to the table");
        Assert.False(tornBeforeStretch, "the web went before she came to the table");
        Assert.True(World.RunUntil(() => !hands.Enabled, 60 * 10), "her hands kept tearing after her yawn");
        // The same stretch still frees her sticky cabinet: the yawn does both.
        Assert.True(World.RunUntil(() => h.StickyCabinet.Stuck.IsDisable, 60 * 5), "her stretch swept the web but no longer freed her cabinet");
    }
}
