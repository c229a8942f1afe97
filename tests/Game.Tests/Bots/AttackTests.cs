/*
 * Checks that one catch by the yellow boy costs one life, that ghost difficulty prevents it, and
 * how long he holds off after the respawn. xUnit builds the class anew for each test, so each has
 * its own fixture and loads its own level. A catch goes from Load to the attack state, then to the
 * attack's end event, which a test raises by hand or the rig's clip raises itself, and then to the
 * respawn. Load returns only after the first player reload, so "Reloads > 1" is how the tests wait
 * for that respawn.
 */
using System.Numerics;
using HollowHouse.Game.Scripts.GameManagment;

namespace HollowHouse.Game.Tests.Bots;

public class AttackTests : IDisposable
{
    readonly BotFixture _f = new();

    public void Dispose() => _f.Dispose();

    int Lives => _f.Player.Lives.CurrentLiveCount;

    [Fact]
    public void A_caught_player_loses_one_life_however_often_the_attack_clip_ends()
    {
        // The player stands a metre in front of the bot and comes back about 17 m away, so a
        // second catch cannot blur the count.
        _f.Load(new BotFixture.Options
        {
            PlayerPosition = new Vector3(0, 0.92f, 1f), RespawnPosition = new Vector3(-12f, 0.92f, -12f),
        });
        int before = Lives;
        // He strikes once the moment of surprise is over.
        Assert.True(_f.RunUntil(() => _f.Yellow.IsAttackState, 90));
        Assert.True(_f.State.PlayerInGame, "the attack blocks the controls but leaves the player in game");
        // The clip's end event, several times in the same life (a looping clip, or skipped frames).
        _f.Bot.Animation.AttackEnd();
        _f.Bot.Animation.AttackEnd();
        _f.Bot.Animation.AttackEnd();
        Assert.Equal(before - 1, Lives);
        Assert.True(_f.Level.Log.Contains($"A life lost to YellowBoy: {before - 1} left"), "the lost life is not in the log");
        // The alternative attack's clip ends the same way: it must not kill from afar either.
        _f.RunUntil(() => _f.Reloads > 1, 2000);
        Assert.False(_f.Yellow.IsAttackState);
        _f.Bot.Animation.AttackEnd();
        Assert.Equal(before - 1, Lives);
    }

    [Fact]
    public void With_the_rig_the_attack_animation_itself_ends_the_attack_and_the_player_respawns()
    {
        _f.Load(new BotFixture.Options
        {
            WithRig = true, PlayerPosition = new Vector3(0, 0.92f, 1f), RespawnPosition = new Vector3(-12f, 0.92f, -12f),
        });
        int before = Lives;
        int hits = 0, ends = 0;
        // Subscribed before the strike, so the counts cover the attack from its first frame.
        _f.Bot.Animation.AnimationTargetAttacked += () => hits++;
        _f.Bot.Animation.AnimationAttackEnded += () => ends++;
        Assert.True(_f.RunUntil(() => _f.Yellow.IsAttackState, 90));
        Assert.True(_f.Bot.Tnt.GameObject.ActiveSelf, "the lit dynamite shows when the attack starts");
        Assert.True(_f.RunUntil(() => Lives < before, 600), "the attack clip never ended the attack");
        Assert.False(_f.Bot.Tnt.GameObject.ActiveSelf, "the dynamite went off");
        Assert.Equal((1, 1), (hits, ends));
        Assert.True(_f.RunUntil(() => _f.Reloads > 1, 2000));
        // Half a second more, in which a second strike or a late end event would show as another
        // lost life.
        _f.Run(30);
        Assert.Equal(before - 1, Lives);
        Assert.False(_f.Yellow.IsAttackState);
        // He went back to his spawn point and does not strike again at once.
        Assert.True(BotFixture.Flat(_f.BotAt, Vector3.Zero) < 0.6f);
    }

    [Fact]
    public void A_ghost_bot_never_attacks_even_at_arms_length()
    {
        // At 0.8 m he is nearer than the metre at which the other tests get caught, so distance
        // cannot be what spares him.
        _f.Load(new BotFixture.Options { Difficulty = GameData.GhostMode, PlayerPosition = new Vector3(0, 0.92f, 0.8f) });
        int before = Lives;
        _f.Run(60);
        // An end event with no attack behind it must not cost a life either.
        _f.Bot.Animation.AttackEnd();
        Assert.False(_f.Yellow.IsAttackState);
        Assert.Equal(before, Lives);
        Assert.True(_f.State.PlayerInGame);
    }

    [Theory]
    [InlineData(GameData.EasyMode, 10f)]
    [InlineData(GameData.NormalMode, 6f)]
    [InlineData(GameData.HardMode, 4f)]
    public void A_caught_player_who_comes_back_in_plain_sight_gets_the_difficultys_fair_start_before_he_looks_again(int difficulty, float grace)
    {
        // He stands still at his spawn point; the player comes back four metres in front of him.
        _f.Load(new BotFixture.Options
        {
            Difficulty = difficulty, PlayerPosition = new Vector3(0, 0.92f, 1f), RespawnPosition = new Vector3(0, 0.92f, 4f),
        });
        Assert.True(_f.RunUntil(() => _f.Yellow.IsAttackState, 90));
        _f.Bot.Animation.AttackEnd();
        // The clock may start only when the respawn is done, the attack is over and the player is
        // back in game; otherwise the respawn itself would count towards the grace.
        Assert.True(_f.RunUntil(() => _f.State.PlayerInGame && !_f.Yellow.IsAttackState && _f.Reloads > 1, 2000));
        Assert.True(BotFixture.Flat(_f.PlayerAt, new Vector3(0, 0, 4f)) < 0.3f, "the player did not come back in front of him");
        int frames = 0;
        // The loop gives up two seconds after the grace. With 6 s that is 480 frames, so a bot who
        // never looks gives 8 s and fails the range of 5.8 to 6.5.
        while (!_f.Yellow.IsChasing && frames < (int)((grace + 2f) * 60f)) { _f.Run(); frames++; }
        float seenAfter = frames / 60f;
        Assert.InRange(seenAfter, grace - 0.2f, grace + 0.5f);
    }
}
