using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.GameManagment;

namespace HollowHouse.Game.Tests.Bots;

public class PerceptionTests : IDisposable
{
    readonly BotFixture _f = new();

    public void Dispose() => _f.Dispose();

    // Normal difficulty: sight 10 m, full view 110 degrees, near distance 2 m. The bot stands at the origin
    // facing +Z; the player stands at (x, z).
    [Theory]
    [InlineData(0f, 5f, false, true)]       // straight ahead, in reach
    [InlineData(0f, 9.5f, false, true)]     // just inside the radius
    [InlineData(0f, 11f, false, false)]     // beyond the radius
    [InlineData(5f, 5f, false, true)]       // 45 degrees off: inside half the view
    [InlineData(6f, 3f, false, false)]      // 63 degrees off: outside half the view
    [InlineData(5f, 0.3f, false, false)]    // beside him
    [InlineData(0f, -4f, false, false)]     // behind him, far
    [InlineData(0f, -1.6f, false, true)]    // behind him but within the near distance
    [InlineData(0f, 5f, true, false)]       // straight ahead, behind a wall
    public void The_player_is_seen_by_radius_angle_and_line_of_sight(float x, float z, bool wall, bool seen)
    {
        _f.Load(new BotFixture.Options
        {
            PlayerPosition = new Vector3(x, 0.92f, z),
            Extra = f => { if (wall) BotFixture.Wall("Screen", new Vector3(0, 1.5f, 2.5f), new Vector3(3f, 3f, 0.3f)); },
        });
        _f.Run(3);
        Assert.Equal(seen, _f.Yellow.IsChasing);
        // A sighting inside the near distance forbids hiding; otherwise hiding stays allowed.
        Assert.Equal(!(seen && MathF.Sqrt(x * x + z * z) < 2f), _f.State.CanHidePlayer);
    }

    // Close in front of him but just outside the near distance, the player is far below his eye line: the
    // view cone is the angle seen from above, so such a player is seen (on Easy, a cone through the eyes
    // missed a player 1.2 to 1.4 m in front of him).
    [Theory]
    [InlineData(1.25f)]
    [InlineData(1.4f)]
    public void A_player_close_in_front_of_him_is_seen_however_far_below_his_eyes(float z)
    {
        _f.Load(new BotFixture.Options { Difficulty = GameData.EasyMode, PlayerPosition = new Vector3(0, 0.92f, z) });
        Assert.True(Vector3.Distance(_f.BotAt, _f.PlayerAt) > 1.5f, "the player stands inside the near distance");
        _f.Run(3);
        Assert.True(_f.Yellow.IsChasing || _f.Yellow.IsAttackState, $"a player {z} m in front of him was not seen");
    }

    [Fact]
    public void A_player_inside_a_hiding_place_is_never_seen_and_a_chase_ends_on_the_next_frame()
    {
        _f.Load(new BotFixture.Options { PlayerPosition = new Vector3(0, 0.92f, 5f) });
        _f.Run(2);
        Assert.True(_f.Yellow.IsChasing);
        _f.State.OnHidePlayer(true);
        _f.Run(1);
        Assert.False(_f.Yellow.IsChasing);
        _f.Run(120);
        Assert.False(_f.Yellow.IsChasing);
        Assert.True(_f.State.CanHidePlayer);
    }

    [Fact]
    public void A_chase_goes_on_for_the_sight_duration_after_the_player_is_lost_and_then_ends()
    {
        _f.Load(new BotFixture.Options
        {
            BotPosition = new Vector3(0, 0, -12f),
            PlayerPosition = new Vector3(0, 0.92f, -4f),
        });
        _f.Run(2);
        Assert.True(_f.Yellow.IsChasing);
        float full = _f.Yellow.InSightDuration;
        Assert.Equal(5f, full);
        // From now on the rays no longer find the player, who keeps running 7 m ahead of the bot.
        _f.Player.Player.Root.Tag = "Untagged";
        float chased = 0f, startZ = _f.BotAt.Z;
        while (_f.Yellow.IsChasing && chased < 20f)
        {
            _f.Player.Player.Root.Transform.Position = new Vector3(0, 0.92f, _f.BotAt.Z + 7f);
            _f.Run(1);
            chased += 1f / 60f;
        }
        Assert.InRange(chased, full - 0.05f, full + 0.05f);
        Assert.True(_f.BotAt.Z - startZ > 10f, "he ran after the player while the chase lasted");
        // Back on his patrol, at walking speed.
        _f.Run(30);
        Assert.Equal(_f.Yellow.SpeedWalk, _f.Bot.Agent.Speed);
    }

    [Theory]
    [InlineData(GameData.GhostMode)]
    [InlineData(0)]
    public void On_ghost_difficulty_the_bot_never_sees_chases_or_forbids_hiding(int difficulty)
    {
        _f.Load(new BotFixture.Options { Difficulty = difficulty, PlayerPosition = new Vector3(0, 0.92f, 1f) });
        _f.Run(120);
        Assert.False(_f.Yellow.IsChasing);
        Assert.False(_f.Yellow.IsAttackState);
        Assert.True(_f.State.CanHidePlayer);
        Assert.True(_f.State.PlayerInGame);
    }

    [Fact]
    public void With_the_silent_walking_skill_both_radii_are_two_metres_shorter()
    {
        _f.Load(new BotFixture.Options
        {
            PlayerPosition = new Vector3(0, 0.92f, 9f),
            Extra = f => f.Bot.Root.GetComponent<HollowHouse.Game.Scripts.Live.Bots.BotPropertyCorrecterByPlayerSkills>()!
                ._skillChecker = key => key == HollowHouse.Game.Scripts.Skills.GameSkills.SilentWalking,
        });
        _f.Run(3);
        Assert.Equal(8f, _f.Yellow.RadiusVision);
        Assert.False(_f.Yellow.IsChasing);
    }

    [Theory]
    [InlineData(GameData.EasyMode, 1.0f)]
    [InlineData(GameData.NormalMode, 0.6f)]
    [InlineData(GameData.HardMode, 0.35f)]
    public void Spotting_the_player_begins_with_a_moment_of_surprise_his_cry_its_caption_and_the_chase_music(int difficulty, float notice)
    {
        HollowHouse.Game.Scripts.UIScripts.Hud.HudCaptions? captions = null;
        _f.Load(new BotFixture.Options
        {
            Difficulty = difficulty, WithMusic = true, PlayerPosition = new Vector3(0, 0.92f, 5f),
            Extra = f =>
            {
                var canvas = HollowHouse.Engine.UI.Ui.Canvas("Captions", 10);
                captions = canvas.GameObject.AddComponent<HollowHouse.Game.Scripts.UIScripts.Hud.HudCaptions>();
                captions._line = HollowHouse.Engine.UI.Ui.Text("Line", canvas.Transform, "");
                f.Yellow.GetComponent<HollowHouse.Game.Scripts.Live.Bots.SpottedCue>()!._captions = captions;
            },
        });
        var cue = _f.Yellow.GetComponent<HollowHouse.Game.Scripts.Live.Bots.SpottedCue>()!;
        var start = _f.BotAt;
        Assert.True(_f.RunUntil(() => _f.Yellow.IsChasing, 10));
        Assert.True(_f.Yellow.IsNoticing);
        Assert.Equal(1, cue.SpottedCount);
        Assert.NotEqual("", captions!.Shown);
        Assert.True(_f.Music!.IsPlayChaseMusic, "no chase music when he spotted the player");
        // He stands and turns to the player for the moment of surprise, then runs.
        _f.RunSeconds(notice - 0.1f);
        Assert.True(BotFixture.Flat(_f.BotAt, start) < 0.05f, $"he moved {BotFixture.Flat(_f.BotAt, start):F2} m during the surprise");
        _f.RunSeconds(0.6f);
        Assert.False(_f.Yellow.IsNoticing);
        Assert.True(BotFixture.Flat(_f.BotAt, start) > 0.3f, "he did not run after the surprise");
        // One chase, one cry.
        Assert.True(_f.RunUntil(() => _f.Yellow.IsAttackState, 600));
        Assert.Equal(1, cue.SpottedCount);
    }

    // A player standing within his reach when he turns and finds them (behind him, inside the near distance)
    // gets the same moment of surprise before the catch, not a catch on the frame he sees them.
    [Theory]
    [InlineData(GameData.EasyMode, 1.0f)]
    [InlineData(GameData.HardMode, 0.35f)]
    public void A_player_found_within_his_reach_still_gets_the_moment_of_surprise_before_the_catch(int difficulty, float notice)
    {
        _f.Load(new BotFixture.Options { Difficulty = difficulty, PlayerPosition = new Vector3(0, 0.92f, -0.9f) });
        Assert.True(Vector3.Distance(_f.BotAt, _f.PlayerAt) < HollowHouse.Game.Prefabs.Bots.YellowBoyPrefab.AttackDistance, "the player stands out of his reach");
        Assert.True(_f.RunUntil(() => _f.Yellow.IsChasing, 10), "he never saw the player behind him");
        _f.RunSeconds(notice - 0.1f);
        Assert.False(_f.Yellow.IsAttackState, "he caught the player before the moment of surprise was over");
        Assert.True(_f.RunUntil(() => _f.Yellow.IsAttackState, 60), "he did not catch the player who stayed");
    }

    [Fact]
    public void He_catches_only_a_player_his_body_can_reach_not_one_behind_a_counter_he_sees_over()
    {
        // The player stands in a niche whose open side a counter closes; he stands at the counter, near enough
        // for a catch: his eyes see over it, his body cannot reach across.
        GameObject? counter = null;
        _f.Load(new BotFixture.Options
        {
            Difficulty = GameData.EasyMode, BotPosition = new Vector3(0, 0, 0.85f), PlayerPosition = new Vector3(0, 0.92f, 2.05f),
            Extra = f =>
            {
                BotFixture.Wall("Niche back", new Vector3(0, 1.5f, 2.55f), new Vector3(1.6f, 3f, 0.2f));
                BotFixture.Wall("Niche left", new Vector3(-0.7f, 1.5f, 2.1f), new Vector3(0.2f, 3f, 1.6f));
                BotFixture.Wall("Niche right", new Vector3(0.7f, 1.5f, 2.1f), new Vector3(0.2f, 3f, 1.6f));
                counter = BotFixture.Wall("Counter", new Vector3(0, 0.55f, 1.45f), new Vector3(1.2f, 1.1f, 0.3f));
            },
        });
        Assert.True(_f.RunUntil(() => _f.Yellow.IsChasing, 10), $"he did not see the player over the counter: he at {_f.BotAt}, player at {_f.PlayerAt}");
        _f.RunSeconds(5f);
        Assert.False(_f.Yellow.IsAttackState, "he caught the player across the counter");
        Assert.True(Vector3.Distance(_f.BotAt, _f.PlayerAt) < HollowHouse.Game.Prefabs.Bots.YellowBoyPrefab.AttackDistance, "the player was out of his reach anyway");
        Destroy(counter!);
        Assert.True(_f.RunUntil(() => _f.Yellow.IsAttackState, 180), "with the counter gone he did not catch the player");
    }

    static void Destroy(GameObject go) => HollowHouse.Engine.Core.EngineObject.Destroy(go);
}
