/*
 * Checks when the goal text is on screen in two of the game's own scenes: after the level window,
 * again after a capture, and not while a note is open. Each test loads a scene into its
 * SceneWorld, gets the scene's Handles through Built, and steps frames until PlayerInGame is true
 * before it judges the goal. xUnit makes a new instance for each case, so no world is shared.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scenes;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Levels;
using HollowHouse.Game.Scripts.Localisation;
using HollowHouse.Game.Tests.Bots;

namespace HollowHouse.Game.Tests.Level;

public class LevelGoalTests : IDisposable
{
    readonly SceneWorld _scene = new();
    World _world => _scene.World;

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData("YellowBabyGame", "goal_yellow")]
    [InlineData("StartRoomGame", "goal_start_room")]
    public void The_level_says_its_goal_when_it_opens_and_then_clears_the_screen(string scene, string key)
    {
        _world.Scenes.LoadImmediately(scene);
        var goal = scene == "YellowBabyGame" ? _world.Built<YellowBabyGame.Handles>().Goal : _world.Built<StartRoomGame.Handles>().Goal;
        Assert.NotNull(goal);
        Assert.False(goal!.IsShown, "the goal showed before the level window");
        var state = scene == "YellowBabyGame" ? _world.Built<YellowBabyGame.Handles>().Player.Player.State : _world.Built<StartRoomGame.Handles>().Player.Player.State;
        _world.Run(1, 1f / 60f);
        // The frame count is only a ceiling; the wait ends as soon as the player is in game.
        Assert.True(_world.RunUntil(() => state.PlayerInGame, 60 * 60));
        Assert.True(goal.IsShown);
        Assert.Equal(TextDistributor.Lookup(key), goal.Shown);
        // Equality alone would also hold if Lookup handed back the key, so this proves that a real
        // text was found.
        Assert.NotEqual(key, goal.Shown);
        _world.Run((int)((LevelGoal.FirstSeconds + 0.5f) * 60), 1f / 60f);
        Assert.False(goal.IsShown);
    }

    [Fact]
    public void A_caught_player_who_comes_back_is_told_the_goal_again()
    {
        GameData.CurrentValueDifficulty = GameData.EasyMode;
        _world.Scenes.LoadImmediately("YellowBabyGame");
        var h = _world.Built<YellowBabyGame.Handles>();
        var bot = h.Residents.Bots[0].Bot;
        _world.Run(1, 1f / 60f);
        Assert.True(_world.RunUntil(() => h.Player.Player.State.PlayerInGame, 60 * 60));
        // Lets the first showing run out, with 30 frames to spare, so that a goal seen later can
        // only come from the player's return.
        _world.Run((int)((LevelGoal.FirstSeconds + 0.5f) * 60), 1f / 60f);
        Assert.False(h.Goal!.IsShown);
        h.Player.Player.Hub.TryKillPlayer(bot);
        // Waits for the state to drop first; otherwise the next wait would pass at once on the old
        // value.
        Assert.True(_world.RunUntil(() => !h.Player.Player.State.PlayerInGame, 60));
        Assert.True(_world.RunUntil(() => h.Player.Player.State.PlayerInGame, 30 * 60), "the player never came back");
        Assert.True(h.Goal.IsShown);
        _world.Run((int)((LevelGoal.AgainSeconds + 0.5f) * 60), 1f / 60f);
        Assert.False(h.Goal.IsShown);
    }

    [Fact]
    public void The_goal_steps_aside_while_a_note_is_read_and_comes_back_when_it_is_closed()
    {
        _world.Scenes.LoadImmediately("YellowBabyGame");
        var h = _world.Built<YellowBabyGame.Handles>();
        _world.Run(1, 1f / 60f);
        Assert.True(_world.RunUntil(() => h.Player.Player.State.PlayerInGame, 60 * 60));
        Assert.True(h.Goal!.IsShown);

        h.Kit.LandingNote.UseItem();
        _world.Run(2, 1f / 60f);
        Assert.True(h.Player.Kit.Content!.IsShown);
        Assert.False(h.Goal.IsShown, "the goal band covered the note's window");

        h.Player.Kit.Content.CloseWindow();
        _world.Run(2, 1f / 60f);
        Assert.True(h.Goal.IsShown);
    }
}
