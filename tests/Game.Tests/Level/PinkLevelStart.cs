using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scenes;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.SceneLoader;

namespace HollowHouse.Game.Tests.Level;

/// <summary>The dollhouse level with its level window shown and gone and the player in game, and a place to put him.</summary>
static class PinkLevelStart
{
    public static PinkGirlGame.Handles Load(World world, int difficulty = GameData.EasyMode, bool keepResident = false)
    {
        GameData.CurrentValueDifficulty = difficulty;
        GameRandom.InitState(5);
        world.Scenes.LoadImmediately("PinkGirlGame");
        var h = world.Built<PinkGirlGame.Handles>();
        if (!keepResident) h.Residents.Girl.Bot.RemoveBot();
        Assert.True(world.RunUntil(() => world.FindObjectOfType<LevelDisplay>() is not null, 300), "no level window");
        Assert.True(world.RunUntil(() => world.FindObjectOfType<LevelDisplay>() is null && h.Player.Player.State.PlayerInGame, 900),
            "the player never started");
        return h;
    }

    /// <summary>Puts the player standing at a floor point, facing the yaw given, and lets two frames pass.</summary>
    public static void StandAt(World world, PinkGirlGame.Handles h, Vector3 at, float yaw = 0f)
    {
        var spot = new GameObject("stand here");
        spot.Transform.Position = at with { Y = 0.92f };
        spot.Transform.Rotation = MathUtil.FromEuler(0, yaw, 0);
        h.Player.Player.Fps.PortingPlayer(spot.Transform, true);
        world.Run(2);
    }
}
