/*
 * Plays the puzzles of the loaded FatManGame scene through the player's hand and checks both what
 * each step changes and what it refuses. A test calls Load for a new world with a started player,
 * stands him near a puzzle with PutPlayer, uses items through the hand, and lets the world run
 * before it looks at the result. Refusal and RefusalWithout return the text key with which a
 * puzzle turns down a hand. The held item, the player's place and the state of the puzzles carry
 * over from one step to the next, so the statements inside a test follow the order of the puzzle
 * and cannot be shuffled.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scenes;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.SceneLoader;
using HollowHouse.Game.Tests.Bots;

namespace HollowHouse.Game.Tests.Level;

/// <summary>The workshop's power on the real level: the dark workshop, the dead tower button, the fuse box with
/// its screwed cover, the nailed crate of fuses and the toy bomb that opens it.</summary>
public class KitchenPowerTests : IDisposable
{
    /// <summary>
    /// Load replaces this world, so the one made here only gives Load, or Dispose, something to
    /// release.
    /// </summary>
    SceneWorld _scene = new();
    /// <summary>
    /// Reads through the field on each call and so follows Load to the new world. A World kept in a
    /// variable from before a Load would be a disposed one.
    /// </summary>
    World World => _scene.World;
    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Returns the handles the level builder left in the new world. Handles from an earlier Load
    /// belong to a world that is already disposed.
    /// </summary>
    FatManGame.Handles Load(int difficulty = GameData.EasyMode)
    {
        _scene.Dispose();
        _scene = new SceneWorld();
        // Difficulty and random seed are static, outside the SceneWorld, so a value left by
        // another test would carry over. They are set before the scene loads because the level is
        // built during that call.
        GameData.CurrentValueDifficulty = difficulty;
        GameRandom.InitState(3);
        World.Scenes.LoadImmediately(nameof(SceneController.Scenes.FatManGame));
        var h = World.Built<FatManGame.Handles>();
        // A missing LevelDisplay could also mean that the window has not come up yet, so the
        // player's own state has to agree before the test goes on.
        Assert.True(World.RunUntil(() => World.FindObjectOfType<LevelDisplay>() is null && h.Player.Player.State.PlayerInGame, 1200),
            "the player never started");
        return h;
    }

    /// <summary>
    /// Yaw is in degrees: 0 looks along +Z and 90 along +X. The callers give a height of 0.92 above
    /// the floor of the storey they want.
    /// </summary>
    void PutPlayer(FatManGame.Handles h, Vector3 at, float yaw)
    {
        // PortingPlayer takes a transform, not a position and an angle, so an empty object carries
        // the two. The two steps afterwards let the move take effect before anything is used.
        var stand = new GameObject("stand here");
        stand.Transform.Position = at;
        stand.Transform.Rotation = MathUtil.FromEuler(0, yaw, 0);
        h.Player.Player.Fps.PortingPlayer(stand.Transform, true);
        World.Run(2);
    }

    /// <summary>
    /// This is a real attempt to use the item, not a question without effect. If the item accepts,
    /// the assertion stops the test; otherwise CheckDoneTasks gives the key of the task still open.
    /// An empty hand may ask too.
    /// </summary>
    string Refusal(FatManGame.Handles h, HollowHouse.Game.Scripts.Items.Item item)
    {
        // Asked as the hand asks, without the prompt reading the answer first.
        Assert.False(item.TryUseItemHandPlayer(h.Player.Player.Hand), $"{item.NameItem} took what the hand holds");
        return item.CheckDoneTasks();
    }

    /// <summary>
    /// Goes through the whole chain in one world: cap, screwdriver, bomb, chute, fuse, box, button.
    /// The tower is tried at both ends, so the same button is seen dead and then working, with only
    /// the power changed in between.
    /// </summary>
    [Fact]
    public void The_workshop_stays_dark_and_the_tower_dead_until_a_fuse_from_the_blown_crate_is_in_the_box()
    {
        var h = Load();
        var p = h.Power;
        var hand = h.Player.Player.Hand;
        // Assert.All passes on an empty list, so the count comes first; without it a level with no
        // lamps at all would pass as dark.
        Assert.Equal(3, p.Lamps.Length);
        Assert.All(p.Lamps, l => Assert.False(l.GameObject.ActiveSelf));

        // With its cap on, the button still says it has no power, and the tower stays.
        PutPlayer(h, new Vector3(-2.2f, FatManGame.CellarY + 0.92f, 21.9f), 0f);
        // The first use takes the cap and the second puts it on the button, which empties the
        // hand. The refusal below is therefore about power and not about a missing cap.
        hand.OnUseItem(h.Puzzles.TowerButtonCap);
        hand.OnUseItem(h.Puzzles.TowerButton);
        Assert.Null(hand.GetItemInHand());
        Assert.Equal("tower_no_power", Refusal(h, h.Puzzles.TowerButton));
        World.Run(120);
        // Both flags must be down: IsProccess would show a turn still under way, IsStateChanged
        // one already made.
        Assert.False(h.Puzzles.Tower.IsProccess || h.Puzzles.Tower.IsStateChanged, "the dead button turned the tower");

        // The fuse box: first its screws, then a fuse; the bare hand gets the first answer.
        PutPlayer(h, FatManWorkshopPower.FuseBoxAt with { Y = FatManGame.CellarY + 0.92f, Z = 22.6f }, 180f);
        Assert.Equal("fuse_box_screwed", Refusal(h, p.FuseBox));
        hand.OnUseItem(p.Screwdriver);
        Assert.Same(p.Screwdriver, hand.GetItemInHand());
        hand.OnUseItem(p.FuseBox);
        World.Run(2);
        // A tool is not used up: the screwdriver stays in the hand, and the box now wants its fuse.
        Assert.Same(p.Screwdriver, hand.GetItemInHand());
        Assert.Equal("fuse_box_needs_fuse", Refusal(h, p.FuseBox));
        Assert.False(p.PowerOn);

        // The toy bomb, carried and thrown at the crate, is only a toy.
        PutPlayer(h, FatManWorkshopPower.CrateAt + new Vector3(0, 0.92f, -1.4f), 0f);
        // The hand still holds the screwdriver here, so the check below also shows that taking one
        // item replaces another.
        hand.OnUseItem(p.Bomb);
        Assert.Same(p.Bomb, hand.GetItemInHand());
        Assert.Equal("bomb_chute_wants_bomb", RefusalWithout(h, p.Chute));
        hand.OnUseItem(p.Bomb);
        Assert.Same(p.Bomb, hand.GetItemInHand());
        // The bomb is set half a unit above the top of the crate before the hand lets go, so that
        // it is released right over the lid. The 120 steps that follow give it time to go off if
        // it were going to.
        p.Bomb.Transform.Position = FatManWorkshopPower.CrateAt + new Vector3(0, FatManWorkshopPower.CrateHeight + 0.5f, 0);
        hand.ThrowItem();
        World.Run(120);
        Assert.False(p.LidBlown, "a carried bomb went off");
        Assert.Equal(0, p.Charge.Explosions);

        // Down the chute it goes off on the lid: the boards fly, the fuse is free, nobody is hurt.
        int lives = h.Player.Lives.CurrentLiveCount;
        // The same bomb is used again, so the chute is the only difference from the throw above.
        // The lives are noted beforehand to show that the blast costs none.
        hand.OnUseItem(p.Bomb);
        hand.OnUseItem(p.Chute);
        Assert.True(p.Chute.IsFilled);
        Assert.Null(hand.GetItemInHand());
        Assert.True(World.RunUntil(() => p.LidBlown, 180), "the lid is still on");
        Assert.Equal(1, p.Charge.Explosions);
        Assert.NotNull(p.Blast.EffectInstance);
        Assert.Equal(lives, h.Player.Lives.CurrentLiveCount);
        // LidBlown comes first and the boards are removed later, so this is a separate and longer
        // wait, up to 360 steps.
        Assert.True(World.RunUntil(() => p.LidPlanks.All(b => b.IsDestroyed), 60 * 6), "the lid's boards are still about");

        hand.OnUseItem(p.Fuse);
        Assert.Same(p.Fuse, hand.GetItemInHand());
        PutPlayer(h, FatManWorkshopPower.FuseBoxAt with { Y = FatManGame.CellarY + 0.92f, Z = 22.6f }, 180f);
        hand.OnUseItem(p.FuseBox);
        World.Run(2);
        Assert.True(p.PowerOn);
        Assert.Null(hand.GetItemInHand());
        Assert.All(p.Lamps, l => Assert.True(l.GameObject.ActiveSelf));
        // The box is mended once: another fuse would not go in.
        Assert.True(p.FuseBox.IsBlocked);

        // Now the button turns the tower.
        PutPlayer(h, new Vector3(-2.2f, FatManGame.CellarY + 0.92f, 21.9f), 0f);
        // The cap put on at the start is still in place, so the empty hand is enough now.
        hand.OnUseItem(h.Puzzles.TowerButton);
        // Waiting for IsProccess to drop as well means that the turn has finished, not merely
        // begun.
        Assert.True(World.RunUntil(() => h.Puzzles.Tower.IsStateChanged && !h.Puzzles.Tower.IsProccess, 60 * 10), "the tower did not turn");
    }

    /// <summary>The refusal of a place to what the hand holds, the hand keeping it.</summary>
    string RefusalWithout(FatManGame.Handles h, HollowHouse.Game.Scripts.Items.Item place)
    {
        // Drops what is held, asks with the empty hand, then takes the item back, so the caller
        // goes on with the hand as it was.
        var hand = h.Player.Player.Hand;
        var held = hand.GetItemInHand();
        // The item has to be remembered before the throw, because the hand gives nothing
        // afterwards.
        hand.ThrowItem();
        World.Run(2);
        var said = Refusal(h, place);
        // With an empty hand at the start there is nothing to take back. Otherwise the item is
        // picked up again from where it fell.
        if (held is not null) hand.OnUseItem(held);
        return said;
    }

    /// <summary>
    /// A fuse belongs in the fuse box. Offered to the capped button it gets the same answer as a
    /// bare hand, is not used up, and leaves the power off.
    /// </summary>
    [Fact]
    public void A_fuse_in_the_tower_button_itself_does_not_mend_it()
    {
        var h = Load();
        var hand = h.Player.Player.Hand;
        PutPlayer(h, new Vector3(-2.2f, FatManGame.CellarY + 0.92f, 21.9f), 0f);
        hand.OnUseItem(h.Puzzles.TowerButtonCap);
        hand.OnUseItem(h.Puzzles.TowerButton);
        // Brings the fuse to half a unit in front of the player, Z 22.4 against his 21.9, so this
        // test needs neither the bomb nor the chute. The two steps let the new position take
        // effect before the hand reaches for it.
        h.Power.Fuse.Transform.Position = new Vector3(-2.2f, FatManGame.CellarY + 0.3f, 22.4f);
        World.Run(2);
        hand.OnUseItem(h.Power.Fuse);
        Assert.Same(h.Power.Fuse, hand.GetItemInHand());
        Assert.Equal("tower_no_power", Refusal(h, h.Puzzles.TowerButton));
        Assert.Same(h.Power.Fuse, hand.GetItemInHand());
        Assert.False(h.Power.PowerOn);
    }

    /// <summary>
    /// Each stage yields the item the next one asks for: spring, orange card, wrench, violet card,
    /// drinks. The refusal is read before the right item is used wherever a lock is met, so a lock
    /// that opened to anything would fail here.
    /// </summary>
    [Fact]
    public void The_larder_chain_from_the_barrels_spring_to_the_spice_cupboard_gives_its_drinks()
    {
        var h = Load();
        var l = h.Larder;
        var hand = h.Player.Player.Hand;
        // The player stays on this one spot for the whole chain; no later step moves him.
        var hall = new Vector3(-1f, FatManGame.CellarY + 0.92f, 16.5f);
        PutPlayer(h, hall, 0f);
        Assert.Equal("need_spring", Refusal(h, l.JackInTheBox));
        Assert.Equal("need_orange_card", Refusal(h, l.Larder));
        Assert.False(l.ClownMover.IsStateChanged);

        // The spring from the barrel winds the box: the lid flies open and the clown comes up with the card.
        hand.OnUseItem(l.Spring);
        Assert.Same(l.Spring, hand.GetItemInHand());
        hand.OnUseItem(l.JackInTheBox);
        Assert.True(l.JackInTheBox.IsFilled);
        Assert.Null(hand.GetItemInHand());
        // Noted before the clown moves, since the card has no target height to compare with. It
        // must end more than 0.4 higher than here, which shows that it rides up with him.
        var cardAt = l.OrangeCard.Transform.Position;
        Assert.True(World.RunUntil(() => l.ClownMover.IsStateChanged && !l.ClownMover.IsProccess, 240), "the clown stayed in his box");
        Assert.True(l.OrangeCard.Transform.Position.Y > cardAt.Y + 0.4f, $"the card went from {cardAt} to {l.OrangeCard.Transform.Position}");
        Assert.True(l.ClownWobble.GetBool(FatManLarder.WobbleParameter));

        // Taken, the card leaves him: he sinks back and is still.
        hand.OnUseItem(l.OrangeCard);
        Assert.Same(l.OrangeCard, hand.GetItemInHand());
        Assert.True(World.RunUntil(() => !l.ClownMover.IsStateChanged && !l.ClownMover.IsProccess, 240), "the clown stayed up");
        Assert.False(l.ClownWobble.GetBool(FatManLarder.WobbleParameter));

        // Card, wrench, card: each door opens to what the next one wants.
        hand.OnUseItem(l.Larder);
        // The door must be open and at rest before the next lock is tried. The two doors below are
        // awaited in the same way.
        Assert.True(World.RunUntil(() => l.Larder.DoorIsOpenState && !l.Larder.IsMoving, 240), "the larder stayed shut");
        Assert.Equal("need_wrench", Refusal(h, l.MeterCabinet));
        hand.OnUseItem(l.Wrench);
        hand.OnUseItem(l.MeterCabinet);
        Assert.True(World.RunUntil(() => l.MeterCabinet.DoorIsOpenState && !l.MeterCabinet.IsMoving, 240), "the meter cabinet stayed shut");
        Assert.Equal("need_violet_card", Refusal(h, l.SpiceCupboard));
        hand.OnUseItem(l.VioletCard);
        hand.OnUseItem(l.SpiceCupboard);
        Assert.True(World.RunUntil(() => l.SpiceCupboard.DoorIsOpenState && !l.SpiceCupboard.IsMoving, 240), "the spice cupboard stayed shut");
        Assert.Null(hand.GetItemInHand());

        var energy = h.Player.Kit.Energy;
        foreach (var drink in l.Drinks)
        {
            // Spends all but 5, so that a full meter cannot hide what the drink gives. From 80,
            // for instance, 75 are spent, 5 remain, and the drink must bring the meter to at least
            // 35. This is done again for each drink, because the one before has filled it up.
            Assert.True(energy.TryOneTimeSpendEnergy(energy.CurrentEnergy - 5));
            int before = energy.CurrentEnergy;
            hand.OnUseItem(drink);
            World.Run(2);
            Assert.True(energy.CurrentEnergy >= before + 30, $"a drink gave {energy.CurrentEnergy - before}");
        }
    }

    [Fact]
    public void The_boiler_valve_turns_a_quarter_and_back_and_nothing_else_happens()
    {
        var h = Load();
        var valve = h.Larder.Valve;
        // The wheel is taken as the valve's first child, so the order of the children matters:
        // another part put first would be measured instead.
        var wheel = valve.Transform.Children.First();
        var start = wheel.LocalRotation;
        // Stands one unit from the valve on its -X side, looking along +X towards it.
        PutPlayer(h, valve.Transform.Position with { X = valve.Transform.Position.X - 1f, Y = FatManGame.CellarY + 0.92f }, 90f);
        h.Player.Player.Hand.OnUseItem(valve);
        World.Run(60);
        Assert.True(valve.IsOn);
        // The angle between two unit quaternions is twice the arc cosine of their dot product. The
        // absolute value is taken because q and -q are the same rotation, and the clamp keeps a
        // rounding error above 1 from giving NaN. A quarter turn has a dot of about 0.707, an arc
        // cosine of 45 degrees, and so a result of 90.
        float turned = MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(start, wheel.LocalRotation)), 0f, 1f)) * 2f * 180f / MathF.PI;
        Assert.InRange(turned, 80f, 100f);
        h.Player.Player.Hand.OnUseItem(valve);
        World.Run(60);
        Assert.False(valve.IsOn);
        // The dot is compared directly here; above 0.999 the wheel is within about 5 degrees of
        // where it started.
        Assert.True(MathF.Abs(Quaternion.Dot(start, wheel.LocalRotation)) > 0.999f, "the wheel did not come back");
    }

    /// <summary>
    /// Two links are checked in order: the rolling cabinet presses the plate, and the plate raises
    /// the shutter in front of the green card. Each has its own wait, so a failure tells which link
    /// broke.
    /// </summary>
    [Fact]
    public void The_cabinet_rolled_onto_its_plate_opens_the_green_cache_and_the_card_opens_the_vault_locker()
    {
        var h = Load();
        var g = h.GreenCache;
        var hand = h.Player.Player.Hand;
        PutPlayer(h, new Vector3(-1.2f, FatManGame.CellarY + 0.92f, 26.6f), 0f);
        Assert.False(g.Plate.IsPressed);
        var shutterAt = g.ShutterMover.Transform.Position;
        // Called on the cabinet directly because the returned bool tells at once whether it
        // accepted the push.
        Assert.True(h.Puzzles.Cabinet.Cabinet.TryUseItemHandPlayer(hand), "the cabinet would not move");
        Assert.True(World.RunUntil(() => g.Plate.IsPressed, 60 * 10), "the cabinet never pressed its plate");
        Assert.True(World.RunUntil(() => g.ShutterMover.IsStateChanged && !g.ShutterMover.IsProccess, 60 * 5), "the shutter stayed down");
        Assert.True(g.ShutterMover.Transform.Position.Y > shutterAt.Y + 0.4f, $"the shutter went from {shutterAt} to {g.ShutterMover.Transform.Position}");

        PutPlayer(h, new Vector3(1.6f, FatManGame.CellarY + 0.92f, 29.1f), 90f);
        Assert.Equal("need_green_card", Refusal(h, g.Locker));
        hand.OnUseItem(g.GreenCard);
        Assert.Same(g.GreenCard, hand.GetItemInHand());
        hand.OnUseItem(g.Locker);
        Assert.True(World.RunUntil(() => g.Locker.DoorIsOpenState && !g.Locker.IsMoving, 240), "the locker stayed shut");
        Assert.Null(hand.GetItemInHand());
    }

    /// <summary>
    /// Run on ghost difficulty. The sparks may appear only with the last push, which the loop
    /// proves by looking before and after each one.
    /// </summary>
    [Fact]
    public void The_toy_train_running_into_its_buffers_throws_sparks_once()
    {
        var h = Load(GameData.GhostMode);
        var g = h.GreenCache;
        var train = h.Puzzles.Train;
        PutPlayer(h, new Vector3(1.2f, FatManGame.CellarY + 0.92f, 28.9f), -90f);
        int shown = 0;
        var effect = g.BufferSparks;
        for (int push = 0; push < train.Stops.Length; push++)
        {
            // Checked at the start of each pass, so sparks from an earlier stop fail here on the
            // next push. With three stops, only the third push may leave an effect behind.
            Assert.Null(effect.EffectInstance);
            Assert.True(World.RunUntil(() => !train.IsMoving, 60 * 10));
            // Filled before each push, so that low energy cannot be the reason for a refusal.
            h.Player.Kit.Energy.TryAddFullEnergy();
            Assert.True(train.Train.TryUseItemHandPlayer(h.Player.Player.Hand), $"push {push + 1} refused");
            // Pushes count from 0 and stops from 1: after push 0 at least one stop must have been
            // reached.
            Assert.True(World.RunUntil(() => train.StopsReached > push && !train.IsMoving, 60 * 15), $"the train did not reach stop {push + 1}");
            if (effect.EffectInstance is not null) shown++;
        }
        Assert.Equal(1, shown);
        Assert.True(train.AtLastStop);
    }

    /// <summary>
    /// The cupboards are tried with a card in the hand before the switch and again after it, so the
    /// switch alone makes the difference.
    /// </summary>
    [Fact]
    public void The_key_switch_by_the_counter_unlocks_both_wall_cupboards_that_nothing_in_the_hand_opens()
    {
        var h = Load();
        var c = h.Cupboards;
        var hand = h.Player.Player.Hand;
        PutPlayer(h, new Vector3(FatManGame.KitchenX0 + 1.4f, 0.92f, 6.8f), -90f);
        // Not even a key card opens them.
        h.Puzzles.BlueCard.Transform.Position = new Vector3(FatManGame.KitchenX0 + 1.2f, 0.2f, 6.8f);
        World.Run(2);
        hand.OnUseItem(h.Puzzles.BlueCard);
        Assert.Same(h.Puzzles.BlueCard, hand.GetItemInHand());
        foreach (var cupboard in c.Cupboards)
        {
            Assert.Equal("locked_by_switch", Refusal(h, cupboard));
            // Leaves time for a door that answers late; one still shut straight after the refusal
            // would prove little.
            World.Run(30);
            Assert.False(cupboard.DoorIsOpenState || cupboard.IsMoving);
        }
        Assert.Same(h.Puzzles.BlueCard, hand.GetItemInHand());

        int unlocked = 0;
        // Subscribed before the switch is used, or the event would be missed. Counting instead of
        // setting a flag also catches a switch that raises it twice.
        c.Switch.DoorsUnlock += () => unlocked++;
        var sw = c.Switch;
        hand.OnUseItem(sw);
        World.Run(2);
        Assert.Equal(1, unlocked);
        Assert.True(sw.IsDestroyed, "the switch can be turned again");
        foreach (var cupboard in c.Cupboards)
        {
            hand.OnUseItem(cupboard);
            Assert.True(World.RunUntil(() => cupboard.DoorIsOpenState && !cupboard.IsMoving, 240), "a cupboard stayed shut after the switch");
        }
        // The card was not used up on them.
        Assert.Same(h.Puzzles.BlueCard, hand.GetItemInHand());
    }
}
