/*
 * Tests how the director takes a cut scene from its track through the closing part to the next
 * scene, left alone, skipped, or with something missing. Build makes a frame leading to the menu,
 * with a camera track, a closing object and a counter on the Ended event. Each test runs the clock
 * to a chosen moment, acts, and compares three signs: the director has ended, the closing part is
 * showing, the scene change has begun. Settings, game data and log sinks are static, so the
 * constructor sets them and Dispose puts them back.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Art.Tracks;
using HollowHouse.Game.Scenes;
using HollowHouse.Game.Scripts.CutScenes;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.SceneLoader;
using HollowHouse.Game.Tests.Player;

namespace HollowHouse.Game.Tests.CutScenes;

/// <summary>The director on a small cut scene: one 10 s camera track and a 3 s closing part, leading to the
/// menu.</summary>
public class CutSceneDirectorTests : IDisposable
{
    readonly SceneFixture _f = new();
    readonly MemoryLogSink _log = new();
    CutSceneKit.Frame _frame = null!;
    GameObject _closing = null!;
    /// <summary>
    /// Counts the Ended events, so a test can tell that the end was announced once, even after a
    /// second skip.
    /// </summary>
    int _ended;

    public CutSceneDirectorTests()
    {
        GameData.ResetToInitialValues();
        StoredSettings.Store = new MemorySettingsStore();
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _f.Dispose();
        StoredSettings.UsePrefs();
        GameData.ResetToInitialValues();
    }

    const float TrackSeconds = 10f, ClosingSeconds = 3f;

    void Build(bool withTrack = true, bool withTransitor = false)
    {
        _f.Load(_ =>
        {
            _frame = CutSceneKit.Build(SceneController.Scenes.MenuScene, "music/bad_ending.ogg");
            var camera = CutSceneKit.Camera("Camera", 50f, Color.Black, drawing: true);
            var track = new Track("Camera")
                .Look(0f, Vector3.Zero, Vector3.UnitZ)
                .Look(TrackSeconds, new Vector3(0, 0, 3), new Vector3(0, 0, 5))
                .PlayOn(camera.GameObject);
            // The case without a track keeps the real one first and adds a null after it. Tracks
            // are numbered from 0, which is why the warning speaks of track 1.
            _frame.Director._tracks = withTrack ? [track] : [track, null];
            _closing = new GameObject("Closing words");
            _frame.Director._closing = _closing;
            _frame.Director._closingSeconds = ClosingSeconds;
            // With this in place the director waits for a report of the end. No test here sends
            // one, which is how the grace period is reached.
            if (withTransitor) _frame.Director._transitor = new GameObject("Transitor").AddComponent<CutSceneFinalTransitor>();
            _frame.Director.Ended += () => _ended++;
        });
    }

    void RunSeconds(float s) => _f.Run((int)MathF.Round(s * 60f));

    /// <summary>
    /// True once the change of scene has begun. The menu itself becomes active later, so the first
    /// test waits for that separately.
    /// </summary>
    bool Left => _frame.Controller.IsChangingScene;

    /// <summary>
    /// Two frames pass: one with the key down and one after its release, so a second call counts as
    /// a new press.
    /// </summary>
    void Press(KeyCode key)
    {
        _f.Input.Press(key);
        _f.Run(1);
        _f.Input.Release(key);
        _f.Run(1);
    }

    void SkipBy(string how)
    {
        switch (how)
        {
            case "Esc": Press(KeyCode.Escape); break;
            case "B": Press(KeyCode.GamepadB); break;
            // Any other name clicks the button by raising its event, with no pointer involved.
            default: _frame.Skip.OnClick.Invoke(); _f.Run(1); break;
        }
    }

    [Fact]
    public void Left_alone_the_scene_plays_its_track_then_its_closing_part_then_moves_on_once()
    {
        Build();
        // Stops at 9.5 seconds, before the track's end. The next run reaches 10.5, inside the
        // closing part, and the last one 13.5, past its end at 13.
        RunSeconds(TrackSeconds - 0.5f);
        Assert.False(_frame.Director.HasEnded);
        Assert.False(_closing.ActiveSelf);
        RunSeconds(1f);
        Assert.True(_closing.ActiveSelf);
        Assert.Equal(1, _ended);
        Assert.False(Left);
        RunSeconds(ClosingSeconds);
        Assert.True(Left);
        Assert.False(_frame.Director.WasSkipped);
        Assert.True(_f.World.RunUntil(() => _f.World.Scenes.ActiveScene.Name == nameof(SceneController.Scenes.MenuScene), 600));
    }

    [Theory]
    [InlineData(0.5f, "Esc")]
    [InlineData(5f, "B")]
    [InlineData(9.9f, "button")]
    public void A_skip_while_it_plays_jumps_to_the_closing_part_and_a_second_one_moves_on(float at, string how)
    {
        Build();
        RunSeconds(at);
        SkipBy(how);
        Assert.True(_frame.Director.HasEnded);
        Assert.True(_frame.Director.WasSkipped);
        Assert.True(_closing.ActiveSelf);
        Assert.Equal(1, _ended);
        Assert.False(Left);
        // Half a second is well short of the 3 the closing part lasts, so it is the second skip
        // that moves the scene on.
        RunSeconds(0.5f);
        SkipBy(how);
        Assert.True(Left);
        Assert.True(_log.Contains("skipped", LogLevel.Info));
    }

    [Fact]
    public void A_skip_during_the_closing_part_moves_on_at_once_and_the_key_of_the_scene_before_does_not_count()
    {
        Build();
        // The key goes down before the first frame of the scene, so the director finds it already
        // held and must not take it for a skip.
        _f.Input.Press(KeyCode.Escape);   // still held from the scene before
        _f.Run(1);
        _f.Input.Release(KeyCode.Escape);
        Assert.False(_frame.Director.HasEnded);
        // This ends about 1 second into the closing part, which leaves 2 to go, so the change of
        // scene comes from the skip.
        RunSeconds(TrackSeconds + 1f);
        Assert.True(_closing.ActiveSelf);
        SkipBy("Esc");
        Assert.True(Left);
        Assert.Equal(1, _ended);
    }

    [Fact]
    public void A_missing_track_ends_the_scene_at_once_with_a_log_line()
    {
        Build(withTrack: false);
        // Two frames are enough although the first track lasts 10 seconds: one missing track ends
        // the whole scene.
        _f.Run(2);
        Assert.True(_frame.Director.HasEnded);
        Assert.Contains(_log.Warnings, l => l.Contains("track 1 is missing", StringComparison.Ordinal));
    }

    [Fact]
    public void A_scene_that_never_reports_its_end_is_ended_after_its_length_and_the_grace_with_a_log_line()
    {
        Build(withTransitor: true);
        RunSeconds(TrackSeconds + 1f);
        Assert.False(_frame.Director.HasEnded);   // waits for the report
        // One second beyond the length has passed already, so this run ends about a second after
        // the grace is over.
        RunSeconds(_frame.Director._graceSeconds);
        Assert.True(_frame.Director.HasEnded);
        Assert.Contains(_log.Warnings, l => l.Contains("has not ended", StringComparison.Ordinal));
        RunSeconds(ClosingSeconds + 0.5f);
        Assert.True(Left);
    }
}
