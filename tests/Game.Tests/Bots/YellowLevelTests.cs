using HollowHouse.Engine.Core;
using HollowHouse.Game.Scenes;
using HollowHouse.Game.Scripts.GameManagment;

namespace HollowHouse.Game.Tests.Bots;

public class YellowLevelTests : IDisposable
{
    readonly SceneWorld _scene = new();
    World _world => _scene.World;

    public void Dispose() => _scene.Dispose();

    // A player who never moves, on the landing where the level starts; the yellow boy walks his patrol.
    // Timeline of seconds: when the player is in game, when the boy starts an attack.
    // With a place, the player steps there once the level has started (and stays after each respawn).
    (List<float> inGame, List<float> attacks, int livesLost) Watch(int difficulty, float seconds, System.Numerics.Vector3? place = null)
    {
        GameData.CurrentValueDifficulty = difficulty;
        _world.Scenes.LoadImmediately("YellowBabyGame");
        var bot = YellowBabyResidents.Last!.Bots[0].Bot;
        var lives = YellowBabyGame.Last!.Player.Lives;
        var state = YellowBabyGame.Last!.Player.Player.State;
        var fps = YellowBabyGame.Last!.Player.Player.Fps;
        var inGame = new List<float>();
        var attacks = new List<float>();
        bool wasIn = false, wasAttacking = false;
        int start = -1;
        for (int i = 0; i < seconds * 60; i++)
        {
            _world.Run(1, 1f / 60f);
            if (start < 0 && state.PlayerInGame)
            {
                start = lives.CurrentLiveCount;
                if (place is { } p)
                {
                    var there = new GameObject("standing place");
                    there.Transform.Position = p;
                    fps.PortingPlayer(there.Transform, true);
                }
            }
            if (state.PlayerInGame && !wasIn) inGame.Add(i / 60f);
            if (bot.IsAttackState && !wasAttacking) attacks.Add(i / 60f);
            wasIn = state.PlayerInGame;
            wasAttacking = bot.IsAttackState;
        }
        return (inGame, attacks, start - lives.CurrentLiveCount);
    }

    [Theory]
    [InlineData(GameData.GhostMode)]
    [InlineData(GameData.EasyMode)]
    public void A_fall_into_the_playroom_hole_always_ends_back_at_the_respawn_point(int difficulty)
    {
        GameData.CurrentValueDifficulty = difficulty;
        _world.Scenes.LoadImmediately("YellowBabyGame");
        var y = YellowBabyGame.Last!;
        foreach (var resident in YellowBabyResidents.Last!.Bots) resident.Bot.RemoveBot();
        var state = y.Player.Player.State;
        Assert.True(_world.RunUntil(() => state.PlayerInGame, 900));
        y.PlayroomDoor.UnLockDoor();
        y.PlayroomDoor.OpenDoor();
        _world.Run(120);
        var edge = new GameObject("edge of the hole");
        edge.Transform.Position = new System.Numerics.Vector3(6.4f, 0.92f, 9.0f);
        edge.Transform.Rotation = MathUtil.FromEuler(0, 90f, 0);
        y.Player.Player.Fps.PortingPlayer(edge.Transform, true);
        var body = y.Player.Player.Root.Transform;
        _scene.Input.Press(HollowHouse.Engine.Input.KeyCode.W);
        Assert.True(_world.RunUntil(() => body.Position.Y < 0.3f, 300), "never fell in");
        _scene.Input.Release(HollowHouse.Engine.Input.KeyCode.W);
        Assert.True(_world.RunUntil(() => state.PlayerInGame && System.Numerics.Vector3.Distance(y.Player.Respawn.Position, body.Position) < 0.6f, 1200),
            $"still at {body.Position}");
    }

    [Fact]
    public void On_ghost_difficulty_the_resident_walks_past_a_player_who_stands_still_and_takes_nothing()
    {
        var (_, attacks, lost) = Watch(GameData.GhostMode, 70f);
        Assert.Empty(attacks);
        Assert.Equal(0, lost);
    }

    [Theory]
    [InlineData(GameData.EasyMode)]
    [InlineData(GameData.HardMode)]
    public void A_player_who_waits_on_the_landing_is_left_alone(int difficulty)
    {
        // The landing is where the level starts and where a caught player comes back: the patrol only looks
        // at it from the nursery's doorway, so a new player has time to look around.
        var (_, attacks, lost) = Watch(difficulty, 90f);
        Assert.Empty(attacks);
        Assert.Equal(0, lost);
    }

    [Theory]
    [InlineData(GameData.EasyMode)]
    [InlineData(GameData.HardMode)]
    public void A_player_standing_still_in_the_nursery_is_found_by_the_patrol_but_comes_back_out_of_his_sight(int difficulty)
    {
        // Near the crib where he wakes: he finds the player at once.
        var (inGame, attacks, lost) = Watch(difficulty, 60f, place: new System.Numerics.Vector3(1.5f, 0.92f, 9.5f));
        Assert.NotEmpty(attacks);
        Assert.True(lost >= 1);
        // Every time the player is back, the boy is back at the crib: some seconds pass before the next catch.
        foreach (var back in inGame.Skip(1))
        {
            var next = attacks.FirstOrDefault(a => a > back);
            if (next > 0f) Assert.True(next - back > 8f, $"caught again {next - back:F1} s after coming back");
        }
    }
}
