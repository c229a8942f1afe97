/*
 * Works the yellow level and its pause window from outside: the tests load the scene, send key
 * presses or call its UI objects directly, and read the outcome from the level's handles. Level
 * must run before anything in the scene is touched, because it builds the handles and waits until
 * the player can move; settings that loading has to pick up are written before it. Tap then sends
 * one whole key press and moves the world on. Time scale, quality, difficulty and the settings
 * store are reached through static members, so they are shared beyond one test's world.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;
using HollowHouse.Engine.Rendering;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scenes;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.InGameSetting;
using HollowHouse.Game.Scripts.Settings;
using HollowHouse.Game.Scripts.Settings.MenuSettings;
using HollowHouse.Game.Scripts.Sound;
using HollowHouse.Game.Tests.Bots;

namespace HollowHouse.Game.Tests.UI;

/// <summary>The yellow level, loaded for real, and its pause window worked with the keys.</summary>
public class PauseWindowTests : IDisposable
{
    readonly SceneWorld _scene = new();
    World World => _scene.World;

    /// <summary>
    /// xUnit runs this after each test case. Several tests end with the window open, which leaves
    /// the static time scale at 0, and disposing the scene alone would hand that frozen clock to
    /// the next test.
    /// </summary>
    public void Dispose()
    {
        Time.TimeScale = 1f;
        QualitySettings.SetQualityLevel(QualitySettings.High);
        _scene.Dispose();
    }

    /// <summary>
    /// Difficulty is set before the load so that the scene is built with it. The wait needs both
    /// conditions, in the game and not blocked, and the assertion stops a test here if the level
    /// has not started within the limit of 900.
    /// </summary>
    YellowBabyGame.Handles Level(int difficulty = GameData.EasyMode)
    {
        GameData.CurrentValueDifficulty = difficulty;
        World.Scenes.LoadImmediately(nameof(YellowBabyGame));
        var h = World.Built<YellowBabyGame.Handles>();
        World.Run(1); // every first frame has run: the player stands paused until the level starts
        Assert.True(World.RunUntil(() => h.Player.Player.State.PlayerInGame && !h.Player.Player.Blocker.IsPausePlayer, 900));
        return h;
    }

    /// <summary>
    /// Runs one frame with the key down and one with it up, so a second Tap of the same key counts
    /// as a new press. A call therefore moves the world on by two frames.
    /// </summary>
    void Tap(KeyCode key)
    {
        _scene.Input.Press(key);
        World.Run(1);
        _scene.Input.Release(key);
        World.Run(1);
    }

    /// <summary>
    /// Runs once for the keyboard key and once for the gamepad button; both have to open the window
    /// and close it again.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.GamepadStart)]
    public void Esc_opens_the_pause_window_the_world_stops_and_esc_again_goes_on(KeyCode key)
    {
        var h = Level();
        var bot = h.Residents.Bots[0].Bot;
        var pause = h.Level.Pause;
        // Checks the running state before the first press, so that the later checks prove a change
        // and not a state the level started in.
        Assert.Equal((CursorLockMode.Locked, false, false), (_scene.Input.LockMode, _scene.Input.CursorVisible, h.Player.Player.Blocker.IsPausePlayer));

        Tap(key);
        Assert.True(pause.IsPaused);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(h.Player.Player.Blocker.IsPausePlayer);
        Assert.Equal(CursorLockMode.None, _scene.Input.LockMode);
        Assert.True(_scene.Input.CursorVisible);
        // The position is taken after the pause and compared exactly 120 frames later. No
        // tolerance is needed, as a resident at time scale 0 should not move at all.
        var at = bot.Transform.Position;
        World.Run(120);
        Assert.Equal(at, bot.Transform.Position); // the resident stands still

        Tap(key);
        Assert.False(pause.IsPaused);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(h.Player.Player.Blocker.IsPausePlayer);
        Assert.Equal(CursorLockMode.Locked, _scene.Input.LockMode);
    }

    [Fact]
    public void The_pause_window_s_hint_shows_its_key_in_bold_in_every_language()
    {
        Level();
        Tap(KeyCode.Escape);
        var hint = World.FindObjectOfType<HollowHouse.Game.Scripts.Localisation.LocalizedRichText>()!.GetComponent<HollowHouse.Engine.UI.Text>()!;
        // Collects the distinct hint texts. Two languages with the same text would count once and
        // bring the total below the 8 expected at the end.
        var shown = new HashSet<string>();
        foreach (var code in HollowHouse.Game.Scenes.MenuScene.Languages)
        {
            HollowHouse.Game.Scripts.Localisation.LocalizationManager.instance!.RepeatLoadLocalizedText(code);
            // The new texts may take some frames to arrive, so the hint is refreshed only after
            // the manager reports ready; refreshing sooner could show the previous language.
            Assert.True(World.RunUntil(() => HollowHouse.Game.Scripts.Localisation.LocalizationManager.instance!.IsReady, 600));
            hint.GetComponent<HollowHouse.Game.Scripts.Localisation.LocalizedRichText>()!.SetDefaultText();
            var runs = HollowHouse.Engine.UI.RichText.Parse(hint.Content);
            Assert.True(runs.Count >= 2, $"{code}: \"{hint.Content}\" has no bold key");
            Assert.True(runs[0].Style.Bold, code);
            Assert.False(runs[1].Style.Bold, code);
            // Joins the text of the parsed runs: a tag the parser did not consume would still show
            // here as a literal "<".
            Assert.DoesNotContain("<", string.Concat(runs.Select(r => r.Text)));
            shown.Add(hint.Content);
        }
        Assert.Equal(8, shown.Count);
    }

    /// <summary>
    /// Needs two presses after the settings page opens: the first returns to the main page with the
    /// game still paused, the second resumes.
    /// </summary>
    [Fact]
    public void Esc_on_a_page_of_the_pause_window_steps_back_to_its_first_page_first()
    {
        var h = Level();
        Tap(KeyCode.Escape);
        var content = h.Level.Pause.Pause!;
        content.ShowSettings();
        World.Run(2);
        Assert.True(content.IsSettingsShown);
        Tap(KeyCode.Escape);
        Assert.True(content.IsOnMainPage);
        Assert.True(h.Level.Pause.IsPaused);
        Tap(KeyCode.Escape);
        Assert.False(h.Level.Pause.IsPaused);
    }

    [Fact]
    public void Esc_closes_a_note_being_read_and_gives_the_player_back_without_opening_the_pause_window()
    {
        var h = Level();
        // Uses the note's item directly, without walking the player to it, then gives the window
        // two frames to open.
        h.Kit.CodeFirst.UseItem();
        World.Run(2);
        var window = h.Player.Kit.Content!;
        Assert.True(window.IsShown);
        Assert.True(h.Player.Player.Blocker.IsPausePlayer);

        Tap(KeyCode.Escape);
        Assert.False(window.IsShown);
        // The press that closed the note must be used up by it; if the pause window also reacted
        // to it, this would be true.
        Assert.False(h.Level.Pause.IsPaused);
        Assert.False(h.Player.Player.Blocker.IsPausePlayer);
        Assert.Equal(CursorLockMode.Locked, _scene.Input.LockMode);
    }

    [Fact]
    public void Esc_closes_the_open_backpack_first_and_only_the_next_press_opens_the_pause_window()
    {
        var h = Level();
        var backpack = h.Player.Kit.BackPackWindow!;
        backpack.ShowElement();
        World.Run(2);
        Assert.True(backpack.IsShowedElement());
        Assert.True(h.Player.Player.Blocker.IsPausePlayer);

        Tap(KeyCode.Escape);
        Assert.False(backpack.IsShowedElement());
        Assert.False(h.Level.Pause.IsPaused);
        // The backpack blocks the player through the same Blocker, but closing it must leave the
        // clock running, unlike the pause window.
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(h.Player.Player.Blocker.IsPausePlayer);

        Tap(KeyCode.Escape);
        Assert.True(h.Level.Pause.IsPaused);
    }

    [Fact]
    public void Losing_the_window_s_focus_pauses_the_game()
    {
        var h = Level();
        _scene.Input.Focused = false;
        World.Run(2);
        Assert.True(h.Level.Pause.IsPaused);
        _scene.Input.Focused = true;
        World.Run(2);
        Assert.True(h.Level.Pause.IsPaused); // back in the window, the game waits for the player to resume
    }

    [Fact]
    public void Back_to_the_menu_asks_first_and_then_loads_the_menu_with_the_world_running()
    {
        var h = Level();
        Tap(KeyCode.Escape);
        var content = h.Level.Pause.Pause!;
        // Passing true asks for inactive objects as well. The list is taken once on the main page,
        // yet must already hold the "No" and "Yes" buttons of the confirm page. Single fails if a
        // name is missing or used twice.
        var buttons = World.FindObjectsOfType<Button>(true);
        buttons.Single(b => b.Name == "MainMenu").OnSubmit();
        Assert.True(content.IsConfirmShown);
        buttons.Single(b => b.Name == "No").OnSubmit();
        Assert.True(content.IsOnMainPage);
        buttons.Single(b => b.Name == "MainMenu").OnSubmit();
        buttons.Single(b => b.Name == "Yes").OnSubmit();
        Assert.True(World.RunUntil(() => World.Scenes.ActiveScene.Name == "MenuScene", 600));
        // The pause had set the time scale to 0, so leaving for the menu has to restore it or the
        // menu would load with its clock stopped.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_music_slider_of_the_pause_window_drives_the_music_at_once_and_is_stored()
    {
        var h = Level();
        var music = h.Residents.Music;
        // Read before the slider moves, as the reference for the expected volume: a value of 40
        // gives full * 0.4.
        float full = music.FullVolume;
        Tap(KeyCode.Escape);
        h.Level.Pause.Pause!.ShowSettings();
        World.Run(1);
        var slider = World.FindObjectsOfType<SliderSetting>().Single(r => r.SettinSliderName == PlayerSettings.MusicVolume).Slider!;
        // No frame is run between this assignment and the checks, so both the volume and the
        // stored value must change within the setter. The -1 default below keeps a missing key
        // from passing as 40.
        slider.Value = 40;
        Assert.Equal(full * 0.4f, music.Source!.Volume, 3);
        Assert.Equal(40, StoredSettings.Store.GetInt(PlayerSettings.MusicVolume, -1));
        Assert.True(music.Source.IsMusic);
    }

    [Fact]
    public void The_field_of_view_follows_the_setting_and_graphics_below_high_switch_post_processing_off()
    {
        // Both values are stored before the level loads, so this part covers settings read at
        // start; the later part changes them in the open window.
        StoredSettings.Store.SetInt(PlayerSettings.FieldOfView, 100);
        StoredSettings.Store.SetInt(StoredKeys.GraphicSetting, 1);
        var h = Level();
        Assert.Equal(100f, h.Player.Player.Camera.FieldOfView);
        var volume = World.FindObjectsOfType<PostProcessVolume>(true);
        // Assert.All passes on an empty collection, so without this line a scene with no volumes
        // would satisfy both checks.
        Assert.NotEmpty(volume);
        Assert.All(volume, v => Assert.False(v.Enabled));

        Tap(KeyCode.Escape);
        h.Level.Pause.Pause!.ShowSettings();
        World.Run(1);
        World.FindObjectsOfType<Toggle>().Single(t => t.Name == "Graphics2").IsOn = true;
        Assert.All(volume, v => Assert.True(v.Enabled));
        World.FindObjectsOfType<SliderSetting>().Single(r => r.SettinSliderName == PlayerSettings.FieldOfView).Slider!.Value = 70;
        Assert.Equal(70f, h.Player.Player.Camera.FieldOfView);
    }

    [Theory]
    [InlineData(GameData.EasyMode)]
    [InlineData(GameData.HardMode)]
    public void The_chosen_difficulty_s_numbers_reach_the_resident_and_the_log_says_which(int difficulty)
    {
        // The sink is added before loading so that it catches the line logged while the level
        // starts. The log is static, hence the removal in finally even when an assertion fails.
        var log = new HollowHouse.Engine.Platform.MemoryLogSink();
        HollowHouse.Engine.Platform.Log.AddSink(log);
        try
        {
            var h = Level(difficulty);
            var set = difficulty == GameData.HardMode
                ? HollowHouse.Game.Scripts.Difficulty.DifficultyPresets.Hard()
                : HollowHouse.Game.Scripts.Difficulty.DifficultyPresets.Easy();
            // The expected speed comes from the preset itself, so retuning the difficulty does not
            // break the test; only a value that fails to reach the resident does.
            var row = set.EnemyDifficultyParams.First(r => r.EnemyType == HollowHouse.Game.Scripts.Live.Bots.BotTypes.YellowBoy);
            var bot = h.Residents.Bots[0].Bot;
            Assert.Equal(row.SpeedRunEnemy, bot.SpeedRun, 3);
            Assert.Contains(log.Entries, e => e.Message.StartsWith($"Difficulty {set.name}:"));
        }
        finally { HollowHouse.Engine.Platform.Log.RemoveSink(log); }
    }
}
