using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Scenes;
using HollowHouse.Game.Prefabs.Level;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.SceneLoader;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.Localisation;
using HollowHouse.Game.Scripts.UIScripts.Hud;
using HollowHouse.Game.Tests.Bots;

namespace HollowHouse.Game.Tests.Player;

/// <summary>An item the player lets go face to a wall stays where the player can take it again.</summary>
public class LetGoItemTests : IDisposable
{
    readonly SceneWorld _scene = new();
    World World => _scene.World;
    public void Dispose() => _scene.Dispose();

    YellowBabyGame.Handles Load()
    {
        GameData.CurrentValueDifficulty = GameData.EasyMode;
        World.Scenes.LoadImmediately("YellowBabyGame");
        var y = World.Built<YellowBabyGame.Handles>();
        // The level window first, then the player is started at the spawn point.
        Assert.True(World.RunUntil(() => World.FindObjectOfType<LevelDisplay>() is not null, 300), "no level window");
        Assert.True(World.RunUntil(() => World.FindObjectOfType<LevelDisplay>() is null && y.Player.Player.State.PlayerInGame, 900),
            "the player never started");
        foreach (var resident in y.Residents.Bots) resident.Bot.RemoveBot();
        return y;
    }

    void StandAt(YellowBabyGame.Handles y, Vector3 at, Vector3 facing) => StandAt(y.Player, at, facing);

    void StandAt(LevelPlayer.Parts player, Vector3 at, Vector3 facing)
    {
        var spot = new GameObject("spot");
        spot.Transform.Position = at;
        spot.Transform.Rotation = MathUtil.LookRotation(facing with { Y = 0 }, Vector3.UnitY);
        player.Player.Fps.PortingPlayer(spot.Transform, true);
        World.Run(3);
    }

    // Face to the landing's west wall (x = -3) with the pliers in the hand, the player is caught or throws them.
    [Theory]
    [InlineData("caught")]
    [InlineData("thrown")]
    public void Pliers_let_go_face_to_a_wall_land_in_the_room_and_can_be_taken_again(string how)
    {
        var y = Load();
        var pliers = y.Puzzles.Pliers;
        // As close as the body gets to the wall.
        StandAt(y, new Vector3(-3f + 0.37f, 0.92f, 2.6f), -Vector3.UnitX);
        var hand = y.Player.Player.Hand;
        hand.OnUseItem(pliers);
        World.Run(2);
        Assert.Same(pliers, hand.GetItemInHand());
        Assert.True(pliers.Transform.Position.X < -3f, $"the hand does not reach into the wall here: pliers at {pliers.Transform.Position}, eyes at {y.Player.Player.Eyes.Transform.Position}");

        if (how == "caught")
        {
            Assert.True(y.Player.Player.Hub.TryKillPlayer(y.Residents.Bots[0].Bot), "the catch did not count");
            Assert.True(World.RunUntil(() => !y.Player.Player.State.PlayerInGame, 120));
            Assert.True(World.RunUntil(() => y.Player.Player.State.PlayerInGame, 60 * 60), "the player did not come back");
        }
        else hand.ThrowItem();
        World.Run(120);

        Assert.Null(hand.GetItemInHand());
        Assert.True(pliers.Transform.Position.X > -3f && pliers.Transform.Position.Y > -0.1f, $"the pliers fell into the wall, at {pliers.Transform.Position}");
        // From a step back, the eyes' ray towards them finds them within reach.
        var at = pliers.Transform.Position;
        var stand = new Vector3(at.X + 1.0f, 0.92f, at.Z);
        StandAt(y, stand, at - stand);
        var eyes = y.Player.Player.Eyes;
        var from = eyes.Transform.Position;
        Assert.True(Physics.Raycast(from, Vector3.Normalize(at - from), out var hit, eyes._distanceView, eyes._layerMask, QueryTriggerInteraction.Ignore), "the eyes see nothing there");
        Assert.Same(pliers.GameObject, hit.Collider.GameObject);
        Assert.True(hit.Distance < eyes._distanceTake, $"the pliers are {hit.Distance:F2} m away");
    }

    // With the item glow at its default (off), an item the hand lets go at a catch keeps a faint light of its own
    // over it after the respawn, and the HUD says so; the light goes once it is taken again. A throw is the
    // player's own choice and leaves no light.
    [Theory]
    [InlineData("caught", true)]
    [InlineData("thrown", false)]
    public void An_item_let_go_at_a_catch_is_marked_until_it_is_taken_again(string how, bool marked)
    {
        // The settings' default for the item glow.
        GameData.LightingPickUpItemParticle = false;
        var y = Load();
        var pliers = y.Puzzles.Pliers;
        StandAt(y, new Vector3(-2f, 0.92f, 2.6f), -Vector3.UnitX);
        var hand = y.Player.Player.Hand;
        hand.OnUseItem(pliers);
        World.Run(2);
        Assert.Same(pliers, hand.GetItemInHand());

        if (how == "caught")
        {
            Assert.True(y.Player.Player.Hub.TryKillPlayer(y.Residents.Bots[0].Bot), "the catch did not count");
            Assert.True(World.RunUntil(() => !y.Player.Player.State.PlayerInGame, 120));
            Assert.True(World.RunUntil(() => y.Player.Player.State.PlayerInGame, 60 * 60), "the player did not come back");
        }
        else hand.ThrowItem();
        World.Run(120);
        Assert.Null(hand.GetItemInHand());

        var marks = World.FindObjectsOfType<LetGoMark>();
        var hud = y.Player.Hud!;
        if (!marked)
        {
            Assert.Empty(marks);
            Assert.NotEqual(TextDistributor.Lookup(HudPlayer.LetGoKey), hud.Message);
            return;
        }
        // The hint is on screen once the player is back, and the light hangs over the pliers where they came to rest.
        Assert.Equal(TextDistributor.Lookup(HudPlayer.LetGoKey), hud.Message);
        var mark = Assert.Single(marks);
        Assert.Same(pliers, mark.Item);
        var light = mark.GetComponent<Light>();
        Assert.NotNull(light);
        float lit = Vector3.Distance(mark.Transform.Position, pliers.Transform.Position);
        Assert.True(lit < light!.Range * 0.5f, $"the light is {lit:F2} m from the pliers, its range {light.Range} m");
        // The player goes back for them: the light stays until the hand has them, then goes.
        World.Run(600);
        Assert.Single(World.FindObjectsOfType<LetGoMark>());
        hand.OnUseItem(pliers);
        World.Run(3);
        Assert.Same(pliers, hand.GetItemInHand());
        Assert.Empty(World.FindObjectsOfType<LetGoMark>());
        // Let go again by a throw, they lie unmarked.
        hand.ThrowItem();
        World.Run(60);
        Assert.Empty(World.FindObjectsOfType<LetGoMark>());
    }

    // The case that was lost in play: the first picture piece, in the dimly lit parlour of the pink wing, let go
    // when she catches the player there. After the respawn far away it lies on the parlour floor under its light.
    [Fact]
    public void A_picture_piece_let_go_at_a_catch_in_the_parlour_is_marked_there()
    {
        GameData.LightingPickUpItemParticle = false;
        GameData.CurrentValueDifficulty = GameData.EasyMode;
        World.Scenes.LoadImmediately("PinkGirlGame");
        var h = World.Built<PinkGirlGame.Handles>();
        Assert.True(World.RunUntil(() => World.FindObjectOfType<LevelDisplay>() is null && h.Player.Player.State.PlayerInGame, 1200),
            "the player never started");
        var girl = h.Residents.Girl.Bot;
        girl.RemoveBot();
        var piece = h.Puzzles.Pieces[0];
        // A step from where the piece lies, turned to the room.
        StandAt(h.Player, piece.Transform.Position with { Y = 0.92f, Z = piece.Transform.Position.Z + 1.2f }, Vector3.UnitZ);
        var hand = h.Player.Player.Hand;
        hand.OnUseItem(piece);
        World.Run(2);
        Assert.Same(piece, hand.GetItemInHand());
        Assert.True(World.RunUntil(() => h.Player.Player.State.PlayerInGame, 600), "the player is held after taking the piece");
        var caughtAt = h.Player.Player.Eyes.Transform.Position;

        Assert.True(h.Player.Player.Hub.TryKillPlayer(girl), "the catch did not count");
        Assert.True(World.RunUntil(() => !h.Player.Player.State.PlayerInGame, 120));
        Assert.True(World.RunUntil(() => h.Player.Player.State.PlayerInGame, 60 * 60), "the player did not come back");
        World.Run(60);

        var at = piece.Transform.Position;
        Assert.True(at.Y > -0.05f && at.Y < 0.3f && Vector3.Distance(at with { Y = 0 }, caughtAt with { Y = 0 }) < 1.5f,
            $"the piece should lie on the floor where the player was caught ({caughtAt}), it is at {at}");
        var mark = Assert.Single(World.FindObjectsOfType<LetGoMark>());
        Assert.Same(piece, mark.Item);
        Assert.Equal(TextDistributor.Lookup(HudPlayer.LetGoKey), h.Player.Hud!.Message);
    }
}
