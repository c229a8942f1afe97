using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;
using HollowHouse.Game.Scenes;
using HollowHouse.Game.Scripts.GameManagment;

namespace HollowHouse.Game.Tests.Bots;

// The caught-again loop: a new player walks in, turns back to the landing's doorway and is caught there;
// after that they do nothing at all. Where his round is at the catch decides where he goes next, so the
// walk starts at moments spread over his whole round, with two random sequences. Every case plays more than
// a minute of the level, so the round is shared out over four classes the test runner plays side by side.
public abstract class CatchLoopCases : IDisposable
{
    readonly SceneWorld _scene = new();
    World _world => _scene.World;

    public void Dispose() => _scene.Dispose();

    // The first or the second half of his 32-second round, in steps of four seconds.
    public static TheoryData<float, int> RoundPhases(int seed, int half)
    {
        var data = new TheoryData<float, int>();
        for (float delay = half * 16f; delay < (half + 1) * 16f; delay += 4f) data.Add(delay, seed);
        return data;
    }

    protected void KeepsEveryOtherLife(float delay, int seed)
    {
        GameData.CurrentValueDifficulty = GameData.EasyMode;
        GameRandom.InitState(seed);
        _world.Scenes.LoadImmediately("YellowBabyGame");
        var h = _world.Built<YellowBabyGame.Handles>();
        var bot = _world.Built<YellowBabyGame.Handles>().Residents.Bots[0].Bot;
        var state = h.Player.Player.State;
        var fps = h.Player.Player.Fps;
        _world.Run(1, 1f / 60f);
        Assert.True(_world.RunUntil(() => state.PlayerInGame, 60 * 60));
        int lives = h.Player.Lives.CurrentLiveCount;
        _world.Run((int)(delay * 60), 1f / 60f);

        var input = _scene.Input;
        input.Press(KeyCode.W);
        _world.Run((int)(3.2f * 60), 1f / 60f);
        fps.Transform.Rotate(Vector3.UnitY, 180f);
        _world.Run(60, 1f / 60f);
        input.Release(KeyCode.W);
        Assert.True(_world.RunUntil(() => bot.IsAttackState, 90 * 60), "he never caught the player in the doorway");
        Assert.True(_world.RunUntil(() => state.PlayerInGame && !bot.IsAttackState, 30 * 60), "the player never came back");
        Assert.Equal(lives - 1, h.Player.Lives.CurrentLiveCount);

        float nearest = float.MaxValue;
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            _world.Run(1, 1f / 60f);
            Assert.False(bot.IsAttackState, $"caught again {frame / 60f:F1} s after coming back, he at {bot.Transform.Position}");
            nearest = MathF.Min(nearest, Vector3.Distance(bot.Transform.Position with { Y = 0 }, state.Transform.Position with { Y = 0 }));
        }
        Assert.Equal(lives - 1, h.Player.Lives.CurrentLiveCount);
        Assert.True(nearest > 3f, $"he came within {nearest:F1} m of the player standing where they came back");
    }
}

public class CatchLoopFirstSeedEarlyRound : CatchLoopCases
{
    [Theory, MemberData(nameof(RoundPhases), 1, 0, MemberType = typeof(CatchLoopCases))]
    public void After_a_catch_in_the_doorway_a_player_who_stands_still_keeps_every_other_life_for_a_minute_on_easy(float delay, int seed)
        => KeepsEveryOtherLife(delay, seed);
}

public class CatchLoopFirstSeedLateRound : CatchLoopCases
{
    [Theory, MemberData(nameof(RoundPhases), 1, 1, MemberType = typeof(CatchLoopCases))]
    public void After_a_catch_in_the_doorway_a_player_who_stands_still_keeps_every_other_life_for_a_minute_on_easy(float delay, int seed)
        => KeepsEveryOtherLife(delay, seed);
}

public class CatchLoopSecondSeedEarlyRound : CatchLoopCases
{
    [Theory, MemberData(nameof(RoundPhases), 7, 0, MemberType = typeof(CatchLoopCases))]
    public void After_a_catch_in_the_doorway_a_player_who_stands_still_keeps_every_other_life_for_a_minute_on_easy(float delay, int seed)
        => KeepsEveryOtherLife(delay, seed);
}

public class CatchLoopSecondSeedLateRound : CatchLoopCases
{
    [Theory, MemberData(nameof(RoundPhases), 7, 1, MemberType = typeof(CatchLoopCases))]
    public void After_a_catch_in_the_doorway_a_player_who_stands_still_keeps_every_other_life_for_a_minute_on_easy(float delay, int seed)
        => KeepsEveryOtherLife(delay, seed);
}
