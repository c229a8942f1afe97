/*
 * Drives the nursery wing with single text commands such as "walk 1.5" and checks both the reply
 * and what the player's body really did. PlayCommand.Parse turns a line into a command,
 * StepPlayInput.Begin starts it, and ticking the world plays it until Busy goes false and
 * TakeEnded gives the closing text. The parser tests need no scene, while the others load one and
 * wait until the player is in the game before the first command.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;
using HollowHouse.Game.Scenes;
using HollowHouse.Game.Scripts.Autoplay;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.UIScripts.Hud;
using HollowHouse.Game.Tests.Bots;

namespace HollowHouse.Game.Tests.Autoplay;

/// <summary>Step-by-step play: each command is played as keys and mouse movement and ends on what the
/// player's own body and eyes did, on the real nursery wing.</summary>
public class StepPlayTests : IDisposable
{
    readonly StepPlayInput _input = new();
    readonly World _world;

    /// <summary>
    /// Ghost mode is set after the reset, which would otherwise put the difficulty back. The input
    /// goes into the world's devices first and is attached once that world exists.
    /// </summary>
    public StepPlayTests()
    {
        GameData.ResetToInitialValues();
        StoredSettings.Store = new MemorySettingsStore();
        GameData.CurrentValueDifficulty = GameData.GhostMode;
        _world = GameWorld.Create(new GameDevices { Input = _input });
        _input.Attach(_world);
    }

    public void Dispose()
    {
        _world.Dispose();
        StoredSettings.UsePrefs();
        GameData.ResetToInitialValues();
    }

    /// <summary>
    /// In "tap 3" the number names a key, so the amount stays 0, while in "hold W+shift 1.2" the
    /// keys come first and the number is the time. Stopping on a cue is the default, and "nostop"
    /// turns it off.
    /// </summary>
    [Theory]
    [InlineData("walk 2.5 run every=0.5", "walk", 2.5f, "", true, 0.5f, true)]
    [InlineData("turn -90", "turn", -90f, "", false, 0f, true)]
    [InlineData("hold W+shift 1.2 nostop", "hold", 1.2f, "W,LeftShift", false, 0f, false)]
    [InlineData("tap 3", "tap", 0f, "Alpha3", false, 0f, true)]
    [InlineData("tap esc", "tap", 0f, "Escape", false, 0f, true)]
    public void A_line_reads_as_its_command(string line, string verb, float amount, string keys, bool run, float every, bool stop)
    {
        var c = PlayCommand.Parse(line, out var error);
        Assert.Null(error);
        Assert.NotNull(c);
        Assert.Equal((verb, amount, keys, run, every, stop), (c.Verb, c.Amount, string.Join(",", c.Keys), c.Run, c.PicturesEvery, c.StopOnCue));
    }

    /// <summary>
    /// Covers an unknown verb, a missing or unreadable amount, an unknown key, a hold without a
    /// time, a negative wait and a picture interval of zero.
    /// </summary>
    [Theory]
    [InlineData("jump 2")]
    [InlineData("walk")]
    [InlineData("walk far")]
    [InlineData("tap Hyperspace")]
    [InlineData("hold E")]
    [InlineData("wait -1")]
    [InlineData("walk 1 every=0")]
    public void A_line_that_is_no_command_says_so_and_lists_the_commands(string line)
    {
        Assert.Null(PlayCommand.Parse(line, out var error));
        // The error has to name the verb that was typed and also list the commands; "walk M"
        // stands for that list.
        Assert.Contains(line.Split(' ')[0], error);
        Assert.Contains("walk M", error);
    }

    /// <summary>
    /// Plays one command to its end and returns the closing text. The default limit is 2,400
    /// frames, 40 s of game time, after which the command counts as hung.
    /// </summary>
    string Play(string line, int maxFrames = 60 * 40)
    {
        _input.Begin(PlayCommand.Parse(line, out _)!);
        for (int i = 0; i < maxFrames && _input.Busy; i++) _world.Tick(1f / 60f);
        Assert.False(_input.Busy, $"'{line}' never ended");
        return _input.TakeEnded()!;
    }

    [Fact]
    public void Walks_and_turns_end_on_what_the_body_and_the_view_did()
    {
        _world.Scenes.LoadImmediately("YellowBabyGame");
        var h = _world.Built<YellowBabyGame.Handles>();
        // The residents are removed before play starts, so none of them can catch the player or
        // stand in the way while distances and angles are measured.
        foreach (var resident in h.Residents.Bots) resident.Bot.RemoveBot();
        Assert.True(_world.RunUntil(() => h.Player.Player.State.PlayerInGame, 60 * 60));
        // Three more seconds let the player settle, so leftover movement is not counted as part of
        // the first walk.
        _world.Run(180, 1f / 60f);
        var body = h.Player.Player.Fps.Transform;

        var from = body.Position;
        var walked = Play("walk 1.5");
        Assert.Matches(@"^walk 1\.5: walked, 1\.[45]\d m", walked);
        Assert.InRange(Flat(body.Position - from), 1.4f, 1.6f);

        foreach (var (turn, expected) in new[] { (90f, 90f), (-135f, -135f), (30f, 30f) })
        {
            // The old forward and right directions serve as axes for the new view. After a 90
            // degree right turn the new forward lies along the old right, atan2(1, 0), which is
            // 90. For -135 both products are about -0.71, which gives -135 and not 45.
            var before = body.Forward;
            var right = body.Right;
            var ended = Play(FormattableString.Invariant($"turn {turn}"));
            Assert.Contains("turned", ended);
            float measured = MathF.Atan2(Vector3.Dot(body.Forward, right), Vector3.Dot(body.Forward, before)) * 180f / MathF.PI;
            Assert.InRange(measured, expected - 1.5f, expected + 1.5f);
        }

        // Aiming at a point right of the middle of the picture turns the view right by less than half the
        // field of view and leaves the tilt as it was.
        var ahead = body.Forward;
        Assert.Contains("aimed", Play("aim 960 360"));
        // The negated cross product is the old right-hand direction: for a view along +Z it gives
        // +X.
        float aimed = MathF.Atan2(Vector3.Dot(body.Forward, Vector3.Cross(ahead, Vector3.UnitY) * -1f), Vector3.Dot(body.Forward, ahead)) * 180f / MathF.PI;
        Assert.InRange(MathF.Abs(aimed), 5f, 45f);

        // Facing back the way the level opens (south): the landing's wall stops the walk well short of 20 m.
        Play("turn -165");
        Assert.Contains(": blocked,", Play("walk 20"));
        // Either side of -30 is accepted, since the view may stop a fraction short of the target
        // or past it.
        Assert.Matches(@"^pitch -30: looking, -29\.\d|^pitch -30: looking, -30\.\d", Play("pitch -30"));
    }

    [Fact]
    public void A_wait_ends_early_when_a_new_caption_comes_on_screen()
    {
        _world.Scenes.LoadImmediately("YellowBabyGame");
        var h = _world.Built<YellowBabyGame.Handles>();
        Assert.True(_world.RunUntil(() => h.Player.Player.State.PlayerInGame, 60 * 60));
        var captions = _world.FindObjectOfType<HudCaptions>()!;

        // Begun by hand and not through Play, because the caption has to come up while the command
        // is still running.
        _input.Begin(PlayCommand.Parse("wait 10", out _)!);
        _world.Run(60, 1f / 60f);
        // One second of the ten has passed, so an end within the next two frames can only come
        // from the caption.
        Assert.True(_input.Busy);
        captions.Show("caption_yellow_spotted");
        _world.Run(2, 1f / 60f);
        Assert.False(_input.Busy);
        Assert.Contains("a new caption came up", _input.TakeEnded());

        _input.Begin(PlayCommand.Parse("wait 1 nostop", out _)!);
        captions.Show("caption_yellow_heard");
        // Half of the one-second wait, so the command cannot have run out yet and must still be
        // busy in spite of the caption.
        _world.Run(30, 1f / 60f);
        Assert.True(_input.Busy, "a nostop wait ended on a caption");
    }

    /// <summary>
    /// Length on the ground only; a step or a slope does not add to the distance walked.
    /// </summary>
    static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
