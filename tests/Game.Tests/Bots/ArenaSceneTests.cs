using HollowHouse.Engine.Core;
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
        var bot = BotArenaScene.Last!.Bots[0].Bot;
        var lives = BotArenaScene.LastPlayer!.Lives;
        world.Run(2, 1f / 60f);
        int start = lives.CurrentLiveCount;
        Assert.True(world.RunUntil(() => bot.IsAttackState, 60 * 40), "he never came for the player");
        Assert.True(bot.Transform.Position.X < 0f, "he came through the middle door into the nursery");
        Assert.True(world.RunUntil(() => !bot.IsAttackState, 60 * 10));
        Assert.Equal(start - 1, lives.CurrentLiveCount);
        Assert.True(System.Numerics.Vector3.Distance(bot.Transform.Position, new System.Numerics.Vector3(5f, 0, 2f)) < 0.5f,
            "he went back to his spawn point with the player's respawn");
    }
}
