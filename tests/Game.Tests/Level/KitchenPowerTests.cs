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
    SceneWorld _scene = new();
    World World => _scene.World;
    public void Dispose() => _scene.Dispose();

    FatManGame.Handles Load()
    {
        _scene.Dispose();
        _scene = new SceneWorld();
        GameData.CurrentValueDifficulty = GameData.EasyMode;
        GameRandom.InitState(3);
        World.Scenes.LoadImmediately(nameof(SceneController.Scenes.FatManGame));
        var h = World.Built<FatManGame.Handles>();
        Assert.True(World.RunUntil(() => World.FindObjectOfType<LevelDisplay>() is null && h.Player.Player.State.PlayerInGame, 1200),
            "the player never started");
        return h;
    }

    void PutPlayer(FatManGame.Handles h, Vector3 at, float yaw)
    {
        var stand = new GameObject("stand here");
        stand.Transform.Position = at;
        stand.Transform.Rotation = MathUtil.FromEuler(0, yaw, 0);
        h.Player.Player.Fps.PortingPlayer(stand.Transform, true);
        World.Run(2);
    }

    string Refusal(FatManGame.Handles h, HollowHouse.Game.Scripts.Items.Item item)
    {
        // Asked as the hand asks, without the prompt reading the answer first.
        Assert.False(item.TryUseItemHandPlayer(h.Player.Player.Hand), $"{item.NameItem} took what the hand holds");
        return item.CheckDoneTasks();
    }

    [Fact]
    public void The_workshop_stays_dark_and_the_tower_dead_until_a_fuse_from_the_blown_crate_is_in_the_box()
    {
        var h = Load();
        var p = h.Power;
        var hand = h.Player.Player.Hand;
        Assert.Equal(3, p.Lamps.Length);
        Assert.All(p.Lamps, l => Assert.False(l.GameObject.ActiveSelf));

        // With its cap on, the button still says it has no power, and the tower stays.
        PutPlayer(h, new Vector3(-2.2f, FatManGame.CellarY + 0.92f, 21.9f), 0f);
        hand.OnUseItem(h.Puzzles.TowerButtonCap);
        hand.OnUseItem(h.Puzzles.TowerButton);
        Assert.Null(hand.GetItemInHand());
        Assert.Equal("tower_no_power", Refusal(h, h.Puzzles.TowerButton));
        World.Run(120);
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
        hand.OnUseItem(p.Bomb);
        Assert.Same(p.Bomb, hand.GetItemInHand());
        Assert.Equal("bomb_chute_wants_bomb", RefusalWithout(h, p.Chute));
        hand.OnUseItem(p.Bomb);
        Assert.Same(p.Bomb, hand.GetItemInHand());
        p.Bomb.Transform.Position = FatManWorkshopPower.CrateAt + new Vector3(0, FatManWorkshopPower.CrateHeight + 0.5f, 0);
        hand.ThrowItem();
        World.Run(120);
        Assert.False(p.LidBlown, "a carried bomb went off");
        Assert.Equal(0, p.Charge.Explosions);

        // Down the chute it goes off on the lid: the boards fly, the fuse is free, nobody is hurt.
        int lives = h.Player.Lives.CurrentLiveCount;
        hand.OnUseItem(p.Bomb);
        hand.OnUseItem(p.Chute);
        Assert.True(p.Chute.IsFilled);
        Assert.Null(hand.GetItemInHand());
        Assert.True(World.RunUntil(() => p.LidBlown, 180), "the lid is still on");
        Assert.Equal(1, p.Charge.Explosions);
        Assert.NotNull(p.Blast.EffectInstance);
        Assert.Equal(lives, h.Player.Lives.CurrentLiveCount);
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
        hand.OnUseItem(h.Puzzles.TowerButton);
        Assert.True(World.RunUntil(() => h.Puzzles.Tower.IsStateChanged && !h.Puzzles.Tower.IsProccess, 60 * 10), "the tower did not turn");
    }

    /// <summary>The refusal of a place to what the hand holds, the hand keeping it.</summary>
    string RefusalWithout(FatManGame.Handles h, HollowHouse.Game.Scripts.Items.Item place)
    {
        var hand = h.Player.Player.Hand;
        var held = hand.GetItemInHand();
        hand.ThrowItem();
        World.Run(2);
        var said = Refusal(h, place);
        if (held is not null) hand.OnUseItem(held);
        return said;
    }

    [Fact]
    public void A_fuse_in_the_tower_button_itself_does_not_mend_it()
    {
        var h = Load();
        var hand = h.Player.Player.Hand;
        PutPlayer(h, new Vector3(-2.2f, FatManGame.CellarY + 0.92f, 21.9f), 0f);
        hand.OnUseItem(h.Puzzles.TowerButtonCap);
        hand.OnUseItem(h.Puzzles.TowerButton);
        h.Power.Fuse.Transform.Position = new Vector3(-2.2f, FatManGame.CellarY + 0.3f, 22.4f);
        World.Run(2);
        hand.OnUseItem(h.Power.Fuse);
        Assert.Same(h.Power.Fuse, hand.GetItemInHand());
        Assert.Equal("tower_no_power", Refusal(h, h.Puzzles.TowerButton));
        Assert.Same(h.Power.Fuse, hand.GetItemInHand());
        Assert.False(h.Power.PowerOn);
    }
}
