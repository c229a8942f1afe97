using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scenes;

namespace HollowHouse.Game.Tests.Bots;

// A player who waits in his path by the exit door: wherever his round is when they take their place, he
// notices them before he is on top of them, with his cry, its caption and the chase music. The later the
// place is taken, the longer a case plays, so the round is shared out over two classes the test runner plays
// side by side.
public abstract class ExitDoorCueCases : IDisposable
{
    readonly SceneWorld _scene = new();
    World _world => _scene.World;

    public void Dispose() => _scene.Dispose();

    protected void IsNoticedBeforeHeComesClose(float delay)
    {
        var (h, bot) = YellowLevelStart.Easy(_world);
        var cue = bot.GetComponent<HollowHouse.Game.Scripts.Live.Bots.SpottedCue>()!;
        var music = h.Residents.Music;
        _world.Run((int)(delay * 60), 1f / 60f);
        YellowLevelStart.Place(h, new Vector3(0, 0.92f, 12.5f), 180f);
        var state = h.Player.Player.State;
        float spottedAt = -1f;
        for (int frame = 0; frame < 60 * 60 && !bot.IsAttackState; frame++)
        {
            _world.Run(1, 1f / 60f);
            float d = Vector3.Distance(bot.Transform.Position with { Y = 0 }, state.Transform.Position with { Y = 0 });
            if (spottedAt < 0f && bot.IsChasing)
            {
                spottedAt = d;
                Assert.Equal(1, cue.SpottedCount);
                Assert.True(music.IsPlayChaseMusic, "no chase music");
                Assert.Equal(HollowHouse.Game.Scripts.Localisation.TextDistributor.Lookup("caption_yellow_spotted"), h.Player.Hud!.Captions!.Shown);
            }
            Assert.False(spottedAt < 0f && d < 1.2f, $"he came within {d:F1} m without noticing the player");
        }
        Assert.True(spottedAt >= 0f, "he never noticed the player");
        Assert.True(spottedAt > 2f, $"he noticed the player only {spottedAt:F1} m away");
    }
}

public class ExitDoorCueEarlyRound : ExitDoorCueCases
{
    [Theory]
    [InlineData(0f)]
    [InlineData(6f)]
    [InlineData(12f)]
    public void A_player_waiting_in_his_path_by_the_exit_door_is_noticed_before_he_comes_close_with_the_cue(float delay) =>
        IsNoticedBeforeHeComesClose(delay);
}

public class ExitDoorCueLateRound : ExitDoorCueCases
{
    [Theory]
    [InlineData(18f)]
    [InlineData(24f)]
    [InlineData(30f)]
    public void A_player_waiting_in_his_path_by_the_exit_door_is_noticed_before_he_comes_close_with_the_cue(float delay) =>
        IsNoticedBeforeHeComesClose(delay);
}
