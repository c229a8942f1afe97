using System.Numerics;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Prefabs.Bots;
using HollowHouse.Game.Scripts.Live.Bots;

namespace HollowHouse.Game.Tests.Bots;

/// <summary>A player he keeps seeing where he cannot go: the cry, the chase music and the lost-you line are
/// about news, not repeated at every fresh look.</summary>
public class UnreachablePlayerTests : IDisposable
{
    readonly BotFixture _f = new();

    public void Dispose() => _f.Dispose();

    public static TheoryData<string, float, int, int, int> Cases()
    {
        var data = new TheoryData<string, float, int, int, int>();
        foreach (var who in new[] { "yellow boy", "red girl", "cook" })
        {
            data.Add(who, 0f, 1, 1, 0);    // watched for the whole time: one cry, one start of the music, never lost
            data.Add(who, 1f, 1, 1, 1);    // out of sight for a moment: lost once, no second cry, the music goes on
            data.Add(who, 5f, 2, 2, 1);    // out of sight long enough to be news again: a second cry, a second tune
        }
        return data;
    }

    // The player stands in a pen of bars low enough to be seen over, four metres in front of the resident, who
    // stands still at his one patrol point. Part way through the player steps out of sight (hides) for a while.
    // The fixture's yellow boy stands far off, facing away, when another resident is the one watching.
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_player_seen_where_he_cannot_go_is_announced_once_until_lost_for_a_while(
        string who, float outOfSight, int cries, int musicStarts, int lost)
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            bool yellow = who == "yellow boy";
            Enemy watcher = _f.Load(new BotFixture.Options
            {
                WithMusic = true, PlayerPosition = new Vector3(0, 0.92f, 4f),
                BotPosition = yellow ? Vector3.Zero : new Vector3(12f, 0, -12f), BotYaw = yellow ? 0f : 180f,
            }, f =>
            {
                BotFixture.Wall("Bars front", new Vector3(0, 0.4f, 3.2f), new Vector3(1.8f, 0.8f, 0.2f));
                BotFixture.Wall("Bars back", new Vector3(0, 0.4f, 4.8f), new Vector3(1.8f, 0.8f, 0.2f));
                BotFixture.Wall("Bars left", new Vector3(-0.8f, 0.4f, 4f), new Vector3(0.2f, 0.8f, 1.8f));
                BotFixture.Wall("Bars right", new Vector3(0.8f, 0.4f, 4f), new Vector3(0.2f, 0.8f, 1.8f));
                if (yellow) return (Enemy)f.Yellow;
                var patrol = new HollowHouse.Engine.Core.GameObject("Own round").AddComponent<BotPatrolController>();
                f.AddPoint("Own stop", 0f, 0f, patrol.Transform);
                return who == "red girl"
                    ? RedGirlPrefab.Build("RedGirl", Vector3.Zero, 0f,
                        new YellowBoyPrefab.Setup(f.Player.Difficulty, f.State, patrol, f.Music)).Bot
                    : FatManPrefab.Build("FatMan", Vector3.Zero, 0f, new FatManPrefab.Setup(f.Player.Difficulty, f.State, patrol, f.Music)).Bot;
            });
            // The cook plays the friend until something turns him.
            if (watcher is EnemyWithExtraActions cook)
            {
                Assert.True(_f.RunUntil(() => cook.IsBotActived, 60), "the cook never woke");
                cook.SetNormalMode();
            }
            var cue = watcher.GetComponent<SpottedCue>()!;
            Assert.True(_f.RunUntil(() => watcher.IsChasing, 60 * 15), $"he did not see the player over the bars: active {watcher.IsBotActived}, patrols {watcher.CanPatrol}, ghost {watcher.IsGhost}, grace {watcher.GraceLeft}, sight {watcher.RadiusVision}, at {watcher.Transform.Position}, facing {watcher.Transform.Forward}");
            Assert.False(watcher.PositionIsAvailable(_f.PlayerAt), "the pen is open to him");

            _f.RunSeconds(10f);
            if (outOfSight > 0f)
            {
                _f.State.OnHidePlayer(true);
                _f.RunSeconds(outOfSight);
                _f.State.OnHidePlayer(false);
                _f.RunSeconds(3f);
            }

            Assert.False(watcher.IsAttackState, "he caught the player through the bars");
            Assert.Equal(cries, cue.SpottedCount);
            Assert.Equal(musicStarts, log.Entries.Count(e => e.Message.StartsWith("Chase music starts:", StringComparison.Ordinal)));
            Assert.Equal(lost, cue.LostCount);
            Assert.True(_f.Music!.IsPlayChaseMusic && !_f.Music.IsFading, "the chase music is not playing while he watches the player");
            if (!yellow) Assert.Equal(0, _f.Yellow.GetComponent<SpottedCue>()!.SpottedCount);
        }
        finally { Log.RemoveSink(log); }
    }
}
