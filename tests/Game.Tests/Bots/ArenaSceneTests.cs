/*
 * Plays the built "BotArena" scene frame by frame and checks how its resident bot treats a player
 * who stands on his round, one who waits at the start, and one who bursts a balloon. Each test
 * loads the scene first, because the bot, the player and the balloons are reached through the
 * handles of the loaded world. Time moves only when a test runs frames, and the player is placed
 * by porting him to a marker object. The difficulty is held in static GameData, which outlives a
 * world, so the test that sets it also resets it.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Game;
using HollowHouse.Game.Scenes;
using HollowHouse.Game.Scripts.GameManagment;

namespace HollowHouse.Game.Tests.Bots;

public class ArenaSceneTests
{
    [Fact]
    public void The_arena_resident_walks_through_the_door_catches_a_player_who_stands_still_and_takes_one_life()
    {
        GameData.ResetToInitialValues();
        using var world = GameWorld.Create();
        world.Scenes.LoadImmediately("BotArena");
        var bot = world.Built<BotArenaScene.Handles>().Residents.Bots[0].Bot;
        var lives = world.Built<BotArenaScene.Handles>().Player.Lives;
        world.Run(2, 1f / 60f);
        int start = lives.CurrentLiveCount;
        // Out in the nursery, where his round passes (the corner where the player starts is out of his sight).
        var place = new GameObject("standing place");
        place.Transform.Position = new System.Numerics.Vector3(-3f, 0.92f, 6.5f);
        world.Built<BotArenaScene.Handles>().Player.Player.Fps.PortingPlayer(place.Transform, true);
        Assert.True(world.RunUntil(() => bot.IsAttackState, 60 * 40), "he never came for the player");
        // His spawn point is at x = 5 and the player waits at x = -3, so a negative x at the
        // strike proves that he crossed over.
        Assert.True(bot.Transform.Position.X < 0f, "he came through the middle door into the nursery");
        // Lives and position are read in the very frame the attack state ends, so both the loss
        // and his return must be done by then.
        Assert.True(world.RunUntil(() => !bot.IsAttackState, 60 * 10));
        Assert.Equal(start - 1, lives.CurrentLiveCount);
        Assert.True(System.Numerics.Vector3.Distance(bot.Transform.Position, new System.Numerics.Vector3(5f, 0, 2f)) < 0.5f,
            "he went back to his spawn point with the player's respawn");
    }

    [Theory]
    [InlineData(GameData.EasyMode)]
    [InlineData(GameData.HardMode)]
    public void A_player_who_waits_where_the_arena_starts_is_left_alone(int difficulty)
    {
        // As on the nursery wing's landing: where the player starts and comes back is out of his round and
        // his sight, so there is time to look around.
        GameData.ResetToInitialValues();
        GameData.CurrentValueDifficulty = difficulty;
        using var world = GameWorld.Create();
        world.Scenes.LoadImmediately("BotArena");
        var bot = world.Built<BotArenaScene.Handles>().Residents.Bots[0].Bot;
        var state = world.Built<BotArenaScene.Handles>().Player.Player.State;
        // 90 * 60 is 5400 frames, a minute and a half. Looking after each frame also catches a
        // chase that starts and gives up again.
        for (int i = 0; i < 90 * 60; i++)
        {
            world.Run(1, 1f / 60f);
            Assert.False(bot.IsChasing || bot.IsAttackState, $"he came for the waiting player after {i / 60f:F1} s, from {bot.Transform.Position}");
        }
        Assert.True(System.Numerics.Vector3.Distance(state.Transform.Position, BotArenaScene.PlayerStart) < 0.1f);
        GameData.ResetToInitialValues();
    }

    [Fact]
    public void A_player_who_walks_into_the_balloon_kicks_it_until_it_bursts_and_the_bang_brings_him_there_to_look_about()
    {
        using var scene = new SceneWorld();
        var world = scene.World;
        world.Scenes.LoadImmediately("BotArena");
        var bot = world.Built<BotArenaScene.Handles>().Residents.Bots[0].Bot;
        var balloon = world.Built<BotArenaScene.Handles>().Residents.Balloons[0];
        var fps = world.Built<BotArenaScene.Handles>().Player.Player.Fps;
        world.Run(2, 1f / 60f);
        var place = new GameObject("in front of the balloon");
        // Same x as the balloon, at the player's standing height, and 1.5 m towards smaller z: a
        // balloon at z = 4 puts him at z = 2.5.
        place.Transform.Position = balloon.Transform.Position with { Y = 0.92f } - new System.Numerics.Vector3(0, 0, 1.5f);
        fps.PortingPlayer(place.Transform, true);

        var (pulses, burstAt) = scene.WalkIntoUntilBurst(fps, balloon, 8);
        Assert.True(balloon.IsBurst, $"{balloon.Kicks} kicks in {pulses} walks into it and it is still whole");
        // The range rejects both a balloon that bursts at the first walk and one that needs more
        // than four.
        Assert.InRange(pulses, 2, 4);
        Assert.True(bot.IsAlarm, "the bang did not call him");
        // The player slips back behind the screen, out of his sight.
        var corner = new GameObject("corner");
        corner.Transform.Position = BotArenaScene.PlayerStart;
        fps.PortingPlayer(corner.Transform, true);
        Assert.True(world.RunUntil(() => bot.IsLookAround, 60 * 40), "he never came to look about");
        // Height is dropped on both sides, so only the distance over the floor counts.
        Assert.True(System.Numerics.Vector3.Distance(bot.Transform.Position with { Y = 0 }, burstAt with { Y = 0 }) < 1.5f,
            $"he looks about at {bot.Transform.Position}, the balloon burst at {burstAt}");
    }
}
