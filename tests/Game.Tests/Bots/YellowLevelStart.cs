/*
 * Loads the level into a test's world and steps it until play begins; Place then moves the player
 * through the handles of a level already built.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scenes;
using HollowHouse.Game.Scripts.GameManagment;

namespace HollowHouse.Game.Tests.Bots;

/// <summary>The yellow level on Easy with the player in game, and a place to put him.</summary>
static class YellowLevelStart
{
    public static (YellowBabyGame.Handles h, HollowHouse.Game.Scripts.Live.Bots.YellowBoy bot) Easy(World world)
    {
        // Set before the load, so the scene is built under this difficulty.
        GameData.CurrentValueDifficulty = GameData.EasyMode;
        world.Scenes.LoadImmediately("YellowBabyGame");
        var h = world.Built<YellowBabyGame.Handles>();
        world.Run(1, 1f / 60f);
        // Fails the test if play hasn't begun within 3600 frames.
        Assert.True(world.RunUntil(() => h.Player.Player.State.PlayerInGame, 60 * 60));
        return (h, h.Residents.Bots[0].Bot);
    }

    public static void Place(YellowBabyGame.Handles h, Vector3 at, float yaw)
    {
        // PortingPlayer takes a transform, so a marker object carries the position and the yaw in
        // degrees.
        var there = new GameObject("standing place");
        there.Transform.Position = at;
        there.Transform.Rotation = MathUtil.FromEuler(0, yaw, 0);
        h.Player.Player.Fps.PortingPlayer(there.Transform, true);
    }
}
