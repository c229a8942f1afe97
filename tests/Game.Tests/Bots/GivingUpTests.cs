using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Game.Prefabs.Bots;
using HollowHouse.Game.Prefabs.Level;
using HollowHouse.Game.Scenes;
using HollowHouse.Game.Scripts.GameManagment;

namespace HollowHouse.Game.Tests.Bots;

/// <summary>The yellow boy loses a player who hides in the wardrobe: in the arena as in the nursery wing he is
/// seen to give up, looking about by the wardrobe, and does not make for the place where a caught player comes
/// back.</summary>
public class GivingUpTests : IDisposable
{
    readonly SceneWorld _scene = new();
    World _world => _scene.World;

    public void Dispose() => _scene.Dispose();

    sealed record Scene(YellowBoyPrefab.Parts Boy, LevelPlayer.Parts Player, WardrobePrefab.Parts Wardrobe);

    Scene Load(string name)
    {
        _world.Scenes.LoadImmediately(name);
        var scene = name == "BotArena"
            ? new Scene(_world.Built<BotArenaScene.Handles>().Residents.Bots[0], _world.Built<BotArenaScene.Handles>().Player, _world.Built<BotArenaScene.Handles>().Wardrobe)
            : new Scene(_world.Built<YellowBabyGame.Handles>().Residents.Bots[0], _world.Built<YellowBabyGame.Handles>().Player, _world.Built<YellowBabyGame.Handles>().Wardrobe);
        // The level opens with its window before the player is in game.
        _world.Run(1, 1f / 60f);
        Assert.True(_world.RunUntil(() => scene.Player.Player.State.PlayerInGame, 60 * 60));
        return scene;
    }

    static float Flat(Vector3 a, Vector3 b) => Vector3.Distance(a with { Y = 0 }, b with { Y = 0 });

    // How far from the wardrobe he may stop to look about: in the arena his look-out is in front of it; in the
    // nursery wing he looks about at one of the nursery's look-outs, all in sight of the wardrobe.
    [Theory]
    [InlineData("BotArena", GameData.EasyMode, 3f)]
    [InlineData("BotArena", GameData.HardMode, 3f)]
    [InlineData("YellowBabyGame", GameData.EasyMode, 8f)]
    [InlineData("YellowBabyGame", GameData.HardMode, 8f)]
    public void A_player_who_hides_in_the_wardrobe_sees_him_give_up_and_look_about_near_it(string scene, int difficulty, float lookOutReach)
    {
        GameData.CurrentValueDifficulty = difficulty;
        var s = Load(scene);
        var bot = s.Boy.Bot;
        var state = s.Player.Player.State;
        // The player waits a few steps in front of the wardrobe until the patrol finds him.
        var wait = new GameObject("waiting place");
        wait.Transform.Position = s.Wardrobe.Outside.Position - s.Wardrobe.Outside.Forward * 2f;
        wait.Transform.Rotation = s.Wardrobe.Outside.Rotation;
        s.Player.Player.Fps.PortingPlayer(wait.Transform, true);
        Assert.True(_world.RunUntil(() => bot.IsChasing || bot.IsAttackState, 60 * 120), "his patrol never found the player");
        Assert.False(bot.IsAttackState, "he caught the player at first sight");
        Assert.True(Flat(bot.Transform.Position, state.Transform.Position) > 2.5f, "he saw the player only when too near to hide from");

        s.Player.Player.Hand.OnUseItem(s.Wardrobe.Left);
        Assert.True(_world.RunUntil(() => !state.IsVisiblePlayer, 120), "the player could not hide");

        float lookAt = -1f, nearestToRespawn = float.MaxValue;
        Vector3 lookPlace = default;
        for (int frame = 0; frame < 12 * 60; frame++)
        {
            _world.Run(1, 1f / 60f);
            Assert.False(bot.IsAttackState, "he caught a hidden player");
            nearestToRespawn = MathF.Min(nearestToRespawn, Flat(bot.Transform.Position, s.Player.Respawn.Position));
            if (lookAt < 0f && bot.IsLookAround)
            {
                lookAt = frame / 60f;
                lookPlace = bot.Transform.Position;
            }
        }
        Assert.True(lookAt >= 0f && lookAt < 10f, $"he began to look about {lookAt:F1} s after the player hid");
        Assert.True(Flat(lookPlace, s.Wardrobe.Outside.Position) < lookOutReach,
            $"he looked about {Flat(lookPlace, s.Wardrobe.Outside.Position):F1} m from the wardrobe");
        Assert.True(nearestToRespawn > 3f, $"he came within {nearestToRespawn:F1} m of where a caught player comes back");
    }
}
