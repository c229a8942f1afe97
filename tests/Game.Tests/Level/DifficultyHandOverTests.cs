/*
 * Checks how the chosen difficulty reaches the components on the player. Build sets the static
 * GameData.CurrentValueDifficulty, loads a level whose player carries three probes, runs some
 * frames and then adds a fourth probe. The probes record the name of each set handed to them, so a
 * test can see who got one, which one and how often. The difficulty must be set before the level
 * loads.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.Difficulty;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.PlayerScripts;

namespace HollowHouse.Game.Tests.Level;

public class DifficultyHandOverTests : IDisposable
{
    readonly LevelFixture _f = new();

    public void Dispose() => _f.Dispose();

    sealed class Probe : HollowHouse.Game.Scripts.PlayerScripts.Player
    {
        public readonly List<string> Sets = new();
        public bool Throws;
        public override bool CanSignToFinishEvents() => false;
        protected override void OnPlayerReload() { }
        protected override void SetDifficultyParams(DifficultyParams parameters)
        {
            // Records before throwing, so the broken probe still shows that it was called.
            Sets.Add(parameters.name);
            if (Throws) throw new InvalidOperationException("broken listener");
        }
    }

    (Probe wants, Probe broken, Probe other, Probe late) Build(int difficulty, bool withManager = true)
    {
        GameData.CurrentValueDifficulty = difficulty;
        _f.PlayerFactory = () =>
        {
            var go = new GameObject("Player");
            var hub = go.AddComponent<PlayerStateController>();
            if (withManager) hub._difficultyManager = DifficultyPresets.Fill(new GameObject("Difficulty").AddComponent<DifficultyManager>());
            // The throwing probe is added ahead of the one that wants its set, so an exception
            // that stopped the hand-over would leave the second with nothing.
            var broken = go.AddComponent<Probe>();
            broken._doNeedDifficulty = true;
            broken.Throws = true;
            go.AddComponent<Probe>()._doNeedDifficulty = true;
            go.AddComponent<Probe>();
            return hub;
        };
        _f.Load(true);
        // The player's probes in the order they were added: the one that throws, one that wants it, one that does not.
        var (broken, wants, other) = _f.Hub.GameObject.GetComponents<Probe>() is [var b, var w, var o] ? (b, w, o) : throw new InvalidOperationException("the player has not its three probes");
        _f.Run(3);
        // A component added after the hand-over gets nothing.
        var late = _f.Hub.GameObject.AddComponent<Probe>();
        late._doNeedDifficulty = true;
        _f.Run(3);
        return (wants, broken, other, late);
    }

    [Theory]
    [InlineData(GameData.GhostMode, "Ghost")]
    [InlineData(GameData.EasyMode, "Easy")]
    [InlineData(GameData.NormalMode, "Normal")]
    [InlineData(GameData.HardMode, "Hard")]
    [InlineData(0, "Ghost")]
    [InlineData(5, "Ghost")]
    public void Player_components_that_ask_get_the_chosen_set_once_even_beside_a_broken_one(int difficulty, string set)
    {
        var (wants, broken, other, late) = Build(difficulty);
        // Comparing with a one-element list checks both the name and that it came only once. The
        // values 0 and 5 have to give the Ghost set as well.
        Assert.Equal([set], wants.Sets);
        Assert.Equal([set], broken.Sets);
        Assert.Empty(other.Sets);
        Assert.Empty(late.Sets);
        Assert.Equal(set == "Ghost", _f.Hub.IsGhostMode());
    }

    [Fact]
    public void A_player_without_a_difficulty_manager_is_logged_and_still_starts()
    {
        int reloads = 0;
        var (wants, _, _, _) = Build(GameData.NormalMode, withManager: false);
        // Subscribed after Build has already run its frames, so the reload counted here must come
        // later, within 200 frames.
        _f.Hub.PlayerReload += () => reloads++;
        Assert.True(_f.RunUntil(() => reloads > 0, 200));
        Assert.Empty(wants.Sets);
        Assert.True(_f.Log.Contains("has no DifficultyManager", LogLevel.Error));
    }
}
