/*
 * Follows the player's lives from the start of a level through death, respawn, gifts and treatment
 * to the finish or the end of the game. The tests share a pattern: set difficulty and stored
 * values, then call Load, then Start, because the count is worked out from those values as the
 * level begins. Hits go in through the hub's TryKillPlayer and the fixture runs time on. Reloads
 * counts the player's starts, so 1 means the opening is over and 2 that he came back after a
 * death.
 */
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Levels;
using HollowHouse.Game.Scripts.PlayerScripts;
using HollowHouse.Game.Scripts.SceneLoader;

namespace HollowHouse.Game.Tests.Lives;

public class LivesTests : IDisposable
{
    readonly LivesFixture _l = new();

    public void Dispose() => _l.Dispose();

    sealed class Finish : ILevelFinisher { }

    /// <summary>
    /// In the carried cases the stored count is the current one, and the total is the larger of it
    /// and the difficulty's own: 2 stored on normal gives 2 of 3, 7 stored gives 7 of 7. A waiting
    /// gift is added on top in a game level and then used up, so 2 + 1 gives 3 of 3 with none left.
    /// </summary>
    public static TheoryData<int, int?, int, bool, int, int, int> StartCases => new()
    {
        // difficulty, stored lives, extra lives waiting, game level → current, total, extra left
        { GameData.EasyMode, null, 0, true, 5, 5, 0 },
        { GameData.NormalMode, null, 0, true, 3, 3, 0 },
        { GameData.HardMode, null, 0, true, 2, 2, 0 },
        { GameData.NormalMode, 2, 0, true, 2, 3, 0 },      // carried from the last level
        { GameData.NormalMode, 2, 1, true, 3, 3, 0 },      // plus the start room's meal
        { GameData.NormalMode, 7, 0, true, 7, 7, 0 },      // more carried than the difficulty gives
        { GameData.NormalMode, null, 2, false, 3, 3, 0 },  // the start room does not add the gift itself
        { GameData.GhostMode, 1, 2, true, 3, 3, 0 },       // a ghost always has the ghost set's lives
        { 0, 1, 0, true, 3, 3, 0 },                        // an unknown difficulty plays as a ghost
    };

    [Theory]
    [MemberData(nameof(StartCases))]
    public void Lives_at_the_start_come_from_the_difficulty_the_stored_count_and_gifts(
        int difficulty, int? stored, int extra, bool gameLevel, int current, int total, int extraLeft)
    {
        GameData.CurrentValueDifficulty = difficulty;
        GameData.ExtraLives = extra;
        // A null case leaves the key unset, which is different from a stored zero.
        if (stored is { } s) _l.F.Store.SetInt(StoredKeys.AmountOfLives, s);
        _l.Load(gameLevel);
        _l.Start();

        Assert.Equal(current, _l.Lives.CurrentLiveCount);
        Assert.Equal(total, _l.Lives.TotalLiveCount);
        Assert.Equal(extraLeft, GameData.ExtraLives);
        Assert.Equal(current.ToString(), _l.P.LivesUI!._countLiveDisplay!.Content);
    }

    [Fact]
    public void A_death_costs_a_life_runs_the_show_respawns_and_finishing_stores_what_is_left()
    {
        GameData.CurrentValueDifficulty = GameData.NormalMode;
        _l.Load();
        _l.Start();
        var fps = _l.P.Player.Fps;
        fps.PortingPlayer(_l.P.Spawn, true);
        Assert.True(_l.Hub.TryKillPlayer(new LivesFixture.Killer()));
        // Refused, so the second killer costs nothing and the count below is 2, not 1.
        Assert.False(_l.Hub.TryKillPlayer(new LivesFixture.Killer()));   // the first hit paused the player

        Assert.Equal(2, _l.Lives.CurrentLiveCount);
        Assert.Equal("2", _l.P.LivesUI!._countLiveDisplay!.Content);
        Assert.False(_l.Lives.IsAlivePlayer);
        Assert.False(_l.P.Player.Eyes.GameObject.ActiveSelf);             // the head camera is what is seen
        Assert.NotNull(_l.P.Player.Head.DiedCamera);

        // The cry, then the level window, then the player goes on from the respawn point.
        Assert.True(_l.F.RunUntil(() => _l.F.Controller.LevelWindow is not null, 200));
        // The second reload is the return after the death; the first was the opening in Start.
        Assert.True(_l.F.RunUntil(() => _l.Reloads == 2, 200));
        Assert.True(_l.P.Player.State.PlayerInGame);
        Assert.True(_l.P.Player.Eyes.GameObject.ActiveSelf);
        Assert.True(System.Numerics.Vector3.Distance(LivesFixture.Respawn, _l.P.Player.Root.Transform.Position) < 0.3f);

        _l.Hub.RichedFinish(new Finish());
        // The fallback of -99 cannot be a real count, so a value that was not written would show
        // up.
        Assert.Equal(2, _l.F.Store.GetInt(StoredKeys.AmountOfLives, -99));
    }

    [Fact]
    public void Losing_the_last_life_ends_the_game_after_the_show_and_saves_nothing()
    {
        GameData.CurrentValueDifficulty = GameData.NormalMode;
        _l.F.Store.SetInt(StoredKeys.AmountOfLives, 1);
        _l.F.Store.SetInt(StoredKeys.SavedLevel, 1);
        _l.Load();
        _l.Start();
        int respawns = 0, overs = 0;
        // Subscribed after Start, so that the opening is not counted in.
        _l.Hub.PlayerRespawn += () => respawns++;
        _l.Hub.PlayerGameOver += () => overs++;

        Assert.True(_l.Hub.TryKillPlayer(new LivesFixture.Killer()));
        // The game is not over at the moment of the hit; that comes after the death show.
        Assert.Equal(0, overs);
        Assert.True(_l.F.RunUntil(() => _l.F.ActiveScene == nameof(SceneController.Scenes.YellowLevelBadScene1), 300));
        Assert.Equal((0, 1), (respawns, overs));
        // Still the 1 put in before the level: neither the lost life nor the level is written
        // back.
        Assert.Equal(1, _l.F.Store.GetInt(StoredKeys.AmountOfLives, -99));
        Assert.Equal(1, _l.F.Store.GetInt(StoredKeys.SavedLevel, -99));
    }

    [Theory]
    [InlineData(false, 1.5f)]  // no animator: the show ends right after the cry
    [InlineData(true, 1.5f)]   // an animator: the cry, then the fall animation's own end
    public void The_death_show_ends_with_the_cry_or_with_the_animation(bool withAnimator, float cry)
    {
        GameData.CurrentValueDifficulty = GameData.NormalMode;
        _l.Load(withAnimator: withAnimator, cry: cry);
        _l.Start();
        int fell = 0;
        _l.P.Player.Head.FellPlayer += () => fell++;
        var start = HollowHouse.Engine.Core.Time.CurrentTime;
        _l.Hub.TryKillPlayer(new LivesFixture.Killer());
        var camera = _l.P.Player.Head.DiedCamera!;
        Assert.NotNull(camera);

        Assert.True(_l.F.RunUntil(() => fell > 0, 400));
        float took = HollowHouse.Engine.Core.Time.CurrentTime - start;
        float animation = withAnimator ? 1.2f : 0f;
        // With the animator 1.5 + 1.2 gives 2.7 seconds, so 2.65 to 2.85 passes; without it 1.45
        // to 1.65. There is more room above than below because the end is noticed on a whole step.
        Assert.InRange(took, cry + animation - 0.05f, cry + animation + 0.15f);
        Assert.Equal(1, fell);
        Assert.True(camera.IsDestroyed || !camera.GameObject.ActiveSelf);
    }

    [Fact]
    public void Gifts_add_up_and_wait_for_the_next_level_and_treatment_never_goes_beyond_the_total()
    {
        GameData.CurrentValueDifficulty = GameData.NormalMode;
        _l.Load(gameLevel: false);
        _l.Start();
        _l.Lives.AddLife(1, true);
        _l.Lives.AddLife(1, true);
        // In the start room a gift counts twice over: it raises the present lives and total, 3 + 1
        // + 1 = 5 of 5, and is also kept in ExtraLives for the next level.
        Assert.Equal(2, GameData.ExtraLives);
        Assert.Equal((5, 5), (_l.Lives.CurrentLiveCount, _l.Lives.TotalLiveCount));
        // Zero and negative amounts change nothing, so the count stays at 5.
        _l.Lives.AddLife(0, true);
        _l.Lives.AddLife(-3, false);
        Assert.Equal(5, _l.Lives.CurrentLiveCount);

        Assert.False(_l.Lives.TryTreatPlayer());   // nothing is missing
        // Down to 4 of 5, so a single treatment fills it up and the next one is refused.
        _l.Hub.TryKillPlayer(new LivesFixture.Killer());
        Assert.True(_l.Lives.TryTreatPlayer());
        Assert.Equal(5, _l.Lives.CurrentLiveCount);
        Assert.False(_l.Lives.TryTreatPlayer());
        Assert.Equal(0, _l.Lives.GetSpentLifes());
    }

    [Fact]
    public void A_ghost_gains_nothing_loses_nothing_and_a_bottomless_fall_sends_it_back()
    {
        GameData.CurrentValueDifficulty = GameData.GhostMode;
        _l.Load();
        _l.Start();
        int respawns = 0;
        _l.Hub.PlayerRespawn += () => respawns++;
        _l.Lives.AddLife(2, false);
        Assert.False(_l.Lives.TryTreatPlayer());
        // The hit is accepted but takes no life and does not pause the ghost, which is why the
        // abyss right after it is accepted too.
        Assert.True(_l.Hub.TryKillPlayer(new LivesFixture.Killer()));
        Assert.True(_l.Hub.TryKillPlayer(new Abyss()));
        _l.F.Run(5);

        Assert.Equal(3, _l.Lives.CurrentLiveCount);
        Assert.True(_l.P.Player.State.PlayerInGame);
        // One respawn from two accepted hits: the plain killer causes none, the abyss the one.
        Assert.Equal(1, respawns);
        Assert.True(System.Numerics.Vector3.Distance(LivesFixture.Respawn, _l.P.Player.Root.Transform.Position) < 0.3f);
    }

    /// <summary>
    /// Has no members of its own; its interface type alone sets a bottomless fall apart from a
    /// plain killer.
    /// </summary>
    sealed class Abyss : IKillerDeepAbyss { }
}
