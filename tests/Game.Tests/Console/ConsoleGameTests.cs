/*
 * Plays the bomb game of the in-game console from opening to leaving, by direct presses and by
 * keyboard or gamepad. Each test builds the loader with Console, calls ShowGame, which makes the
 * window and its match available, and waits for the countdown before touching the bombs. Results
 * are read from the match's events, the bombs' state and the keys and pictures on show. Waiting is
 * done in frames, so the helpers put an upper limit on how long a bomb or a countdown may take.
 */
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Prefabs.UI;
using HollowHouse.Game.Scripts.InGameSetting;
using HollowHouse.Game.Scripts.UIScripts.GameConsole8bit;
using HollowHouse.Game.Tests.Player;

namespace HollowHouse.Game.Tests.Console;

public class ConsoleGameTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so this world is not shared
    /// between cases, and Dispose closes it afterwards.
    /// </summary>
    readonly SceneFixture _f = new();
    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Both constants go into the window's template. The timeout case also derives its frame limit
    /// from Seconds, and several cases index bombs up to 2, so BombCount cannot drop below 3
    /// without changing them.
    /// </summary>
    const int BombCount = 3;
    const float Seconds = 6f;

    /// <summary>
    /// Builds the audio objects before the screen and gives the loader its template inside the load
    /// callback, then runs a frame. The game is not open yet: the caller still has to call
    /// ShowGame.
    /// </summary>
    Game8bitLoader Console()
    {
        var loader = _f.Load(_ =>
        {
            var sounds = new GameObject("AudioManager");
            sounds.AddComponent<AudioSource>().PlayOnAwake = false;
            sounds.AddComponent<AudioManager>();
            var screen = new GameObject("Console screen");
            screen.AddComponent<Canvas>();
            var l = screen.AddComponent<Game8bitLoader>();
            l._game8BitUITemplate = Console8bitWindow.Template(BombCount, Seconds);
            return l;
        });
        _f.Run();
        return loader;
    }

    /// <summary>
    /// Holds the key down for one frame and releases it after that frame. The release is first seen
    /// in the next frame, which the caller has to run.
    /// </summary>
    void Tap(KeyCode key)
    {
        _f.Input.Press(key);
        _f.Run();
        _f.Input.Release(key);
    }

    /// <summary>
    /// Needs ShowGame to have been called, since the window and its match are taken as not null.
    /// </summary>
    static PlayGameConsole Match(Game8bitLoader l) => l.Window!.Match!;

    void RunCountdown(Game8bitLoader l) =>
        Assert.True(_f.World.RunUntil(() => Match(l).IsGamePlaying, 400), "the countdown never ended");

    /// <summary>
    /// Waits until the bomb has the wanted colour and presses it without running another frame, so
    /// the colour cannot turn in between. The wait uses up match time, which matters when several
    /// bombs are pressed in a row.
    /// </summary>
    void PressWhen(BombGameConsole bomb, bool danger)
    {
        Assert.True(_f.World.RunUntil(() => bomb.IsDanger == danger, 400), $"{bomb.Name} never turned {(danger ? "red" : "green")}");
        bomb.PressBomb();
    }

    /// <summary>
    /// Each name selects a case of the switch in the test, so a new name needs a new case there.
    /// </summary>
    public static TheoryData<string> Endings => new() { "danger press", "timeout", "all safe presses", "replay after loss" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_match_is_lost_by_a_red_press_or_the_time_won_by_every_green_press_and_replayed_after_a_loss(string ending)
    {
        var l = Console();
        l.ShowGame();
        var match = Match(l);
        // Collects the argument of each GameOver event, so comparing the list checks the outcome
        // and the number of events together. For example, [false, true] means one loss, then one
        // win, and nothing more.
        var results = new List<bool>();
        match.GameOver += results.Add;
        RunCountdown(l);
        var bombs = match.Bombs;
        Assert.All(bombs, b => Assert.True(b.IsActive && b.Button!.Interactable));
        var replay = l.Window!.GetComponentInChildren<ReplayGame8bitConsole>()!;
        var stater = l.Window!.GetComponentInChildren<Game8bitStater>()!;

        switch (ending)
        {
            case "danger press":
                PressWhen(bombs[0], danger: true);
                Assert.Equal([false], results);
                Assert.True(bombs[0].HasExplosion);
                Assert.True(replay.IsShown);
                Assert.Equal("console_lose", stater.ShownKey);
                break;
            case "timeout":
                // One bomb is defused first, so the time runs out on a partly finished match,
                // which still counts as lost. The limit is 6 * 60 + 30 = 390 frames, half a second
                // more than the match lasts.
                PressWhen(bombs[1], danger: false);
                Assert.True(_f.World.RunUntil(() => !match.IsGamePlaying, (int)(Seconds * 60) + 30));
                Assert.Equal([false], results);
                // Every bomb is back in its plain colour and no longer takes a press.
                Assert.All(bombs, b => Assert.True(!b.IsActive && !b.Button!.Interactable && b.CurrentColor == b.DefaultColor));
                // A press after the end must change nothing: the list still holds the single loss.
                bombs[0].PressBomb();
                Assert.Equal([false], results);
                Assert.Equal("console_time_up", stater.ShownKey);
                break;
            case "all safe presses":
                // No frame runs between the last press and the check of the results, so the win
                // has to be reported from within that press.
                foreach (var b in bombs) PressWhen(b, danger: false);
                // Won at once, with time to spare.
                Assert.Equal([true], results);
                Assert.True(match.WasWinner);
                Assert.False(replay.IsShown);
                Assert.Equal("console_win", stater.ShownKey);
                // The cup's picture went up through its one-time changer, which is gone with it.
                var cup = stater._image!;
                Assert.Same(stater._imageWin, cup.Sprite);
                Assert.True(cup.Enabled);
                _f.Run();
                Assert.Null(cup.GetComponent<HollowHouse.Game.Scripts.Utils.ImageSpriteChanger>());
                break;
            case "replay after loss":
                PressWhen(bombs[2], danger: true);
                Assert.True(bombs[2].HasExplosion);
                // The replay goes on with the same match and bombs. The references taken before
                // the loss are checked again below, so the explosion and the defused count must
                // have been cleared on those very objects.
                replay.GetComponent<Button>()!.OnSubmit();
                Assert.False(replay.IsShown);
                Assert.False(match.IsGamePlaying);
                RunCountdown(l);
                Assert.False(bombs[2].HasExplosion);
                Assert.Equal(0, match.Defused);
                foreach (var b in bombs) PressWhen(b, danger: false);
                Assert.Equal([false, true], results);
                break;
        }
    }

    [Fact]
    public void The_countdown_shows_three_for_a_frame_then_two_one_and_zero_with_one_tick_each()
    {
        var l = Console();
        l.ShowGame();
        var label = l.Window!.Countdown!.GetComponentInChildren<TimerGameConsoleShowerWithSound>()!;
        var text = label.GetComponent<Text>()!;
        // Starts with the text on show before any further frame, then adds a text when it differs
        // from the last one. A number that stays up for many frames is therefore listed once.
        var shown = new List<string> { text.Content };
        while (l.Window.Countdown.IsCounting && shown.Count < 400)
        {
            _f.Run();
            if (shown[^1] != text.Content) shown.Add(text.Content);
        }
        Assert.Equal(["3", "2", "1", "0"], shown);
        // Four numbers are shown, 3, 2, 1 and 0, so one tick each makes four.
        Assert.Equal(4, label.Ticks);
        Assert.True(Match(l).IsGamePlaying);
    }

    [Fact]
    public void Leaving_after_a_loss_only_hides_the_console_and_leaving_after_a_win_removes_it_and_says_so()
    {
        var l = Console();
        int unavailable = 0;
        l.GameIsUnavailable += () => unavailable++;
        l.ShowGame();
        Assert.True(l.GetCanvas()!.Enabled);
        RunCountdown(l);
        PressWhen(Match(l).Bombs[0], danger: true);
        l.Window!.ExitButton!.OnSubmit();
        // After a loss the canvas is switched off but the loader lives on, which is what lets
        // ShowGame open it again below.
        Assert.False(l.GetCanvas()!.Enabled);
        Assert.False(l.IsDestroyed);

        // Opened again: a new countdown, then a match to win.
        l.ShowGame();
        Assert.True(l.Window.Countdown!.IsCounting);
        RunCountdown(l);
        foreach (var b in Match(l).Bombs) PressWhen(b, danger: false);
        // Winning does not raise the event yet. It comes with leaving, along with the loader's
        // destruction, and both are checked a frame later.
        Assert.Equal(0, unavailable);
        l.Window.ExitButton.OnSubmit();
        _f.Run();
        Assert.Equal(1, unavailable);
        Assert.True(l.IsDestroyed);
    }

    public static TheoryData<string> Devices => new() { "keyboard", "gamepad" };

    [Theory]
    [MemberData(nameof(Devices))]
    public void The_walk_keys_or_the_pad_move_the_frame_take_presses_what_it_frames_and_leave_never_opens_the_pause_window(string device)
    {
        // Both devices go through the same steps. They part at the losing press, where the pad
        // must first bring the frame to the bomb while the keyboard has a key for it.
        bool pad = device == "gamepad";
        var l = Console();
        l.ShowGame();
        _f.Run();
        RunCountdown(l);
        _f.Run();
        var cursor = l.Window!.GetComponent<ConsoleCursor>()!;
        var bombs = Match(l).Bombs;
        Assert.Same(bombs[0], cursor.Selected!.Bomb);
        Tap(pad ? KeyCode.GamepadDpadRight : KeyCode.D);
        Assert.Same(bombs[1], cursor.Selected!.Bomb);
        // The bomb has to be green before the tap, or the press would lose the match instead of
        // defusing the bomb.
        Assert.True(_f.World.RunUntil(() => !bombs[1].IsDanger, 400));
        Tap(pad ? KeyCode.GamepadA : KeyCode.E);
        Assert.Equal(1, Match(l).Defused);
        // The frame leaves a defused bomb for the nearest live one.
        _f.Run();
        Assert.NotSame(bombs[1], cursor.Selected!.Bomb);
        // Here the wait is for red, because the next press is meant to lose the match.
        Assert.True(_f.World.RunUntil(() => bombs[2].IsDanger, 400));
        if (pad)
        {
            // The frame has left bomb 1 and may rest on either bomb 0 or bomb 2. A push to the
            // right has to end on bomb 2, passing over the defused one if need be.
            Tap(KeyCode.GamepadDpadRight);
            Assert.Same(bombs[2], cursor.Selected!.Bomb);
            Tap(KeyCode.GamepadA);
        }
        // The number key presses its bomb wherever the frame is.
        else Tap(KeyCode.Alpha3);
        Assert.False(Match(l).IsGamePlaying);
        Assert.True(bombs[2].HasExplosion);
        // After a loss the frame waits on the replay button.
        _f.Run();
        Assert.NotNull(cursor.Selected!.GetComponent<ReplayGame8bitConsole>());
        Assert.True(ConsoleScreens.HoldPause(_f.World));
        Tap(pad ? KeyCode.GamepadB : KeyCode.Escape);
        Assert.False(l.IsShown);
        // The frame the console closed on still holds the key back from the pause window.
        Assert.True(ConsoleScreens.HoldPause(_f.World));
        _f.Run();
        Assert.False(ConsoleScreens.HoldPause(_f.World));
    }
}
