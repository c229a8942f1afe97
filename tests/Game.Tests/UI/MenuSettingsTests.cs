/*
 * Brings the game from its preload scene to the menu and checks settings, difficulty tabs and the
 * rate button on the live scene. Menu() creates the world and waits for the opening to end; Row()
 * finds a setting's row by its key. Tests of what survives a start change something, call Restart
 * and then Menu again, so the second run depends on what Store holds. Bad values have to be
 * written to Store before Menu, because they are read and mended during the start.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Localisation;
using HollowHouse.Game.Scripts.Settings;
using HollowHouse.Game.Scripts.Settings.DifficultiesMenu;
using HollowHouse.Game.Scripts.Settings.MenuSettings;
using HollowHouse.Game.Scripts.SceneLoader;
using HollowHouse.Game.Tests.Localisation;
using HollowHouse.Game.Tests.Startup;
using HollowHouse.Tests;

namespace HollowHouse.Game.Tests.UI;

using Scenes = SceneController.Scenes;

/// <summary>The real menu scene, started as a player starts the game, its settings moved as a player moves them.</summary>
public class MenuSettingsTests : StartupFixture
{
    readonly ScriptedInputDevice _input = new();

    /// <summary>
    /// The path is static and must be set before a world starts, so that texts such as the row
    /// captions are found; Dispose resets it before the base class cleans up.
    /// </summary>
    public MenuSettingsTests() => LocalizationEnvironment.DataPath = () => RepositoryFiles.Data;

    public override void Dispose()
    {
        LocalizationEnvironment.Reset();
        base.Dispose();
    }

    /// <summary>
    /// Starts at the preload scene and lets the game reach the menu by itself, within 600 frames,
    /// so stored settings are applied on the same path as in a real start. It can be called again
    /// after Restart.
    /// </summary>
    World Menu()
    {
        var world = WithAdsClock(GameWorld.Create(new GameDevices { Input = _input }));
        world.Scenes.LoadImmediately(nameof(Scenes.PreloadScene));
        Assert.True(world.RunUntil(() => world.Scenes.ActiveScene.Name == nameof(Scenes.MenuScene), 600));
        world.Run(60); // the menu's opening is over
        return world;
    }

    /// <summary>
    /// Includes inactive objects, since the settings window is closed once the opening is over.
    /// Single throws if a key has no row or more than one.
    /// </summary>
    static SliderSetting Row(World w, string key) => w.FindObjectsOfType<SliderSetting>(true).Single(r => r.SettinSliderName == key);

    [Fact]
    public void A_first_start_applies_the_stored_defaults_and_closes_the_settings_window_after_the_opening()
    {
        var world = Menu();
        Assert.Equal(100, GameData.MusicVolume);
        Assert.Equal(10, GameData.Sensivity);
        Assert.Equal(GameData.ShowPromptsLittle, GameData.ShowPromptsCurrent); // not the in-memory initial 2
        Assert.False(GameData.LightingPickUpItemParticle);                     // not the in-memory initial on
        Assert.Equal(GameData.DefaultFieldOfView, GameData.FieldOfView);
        // The window is closed but still found, and the captions below are already filled in
        // although it was never opened by hand.
        Assert.False(world.FindObjectsOfType<SettingMenu>(true).Single().IsShown);
        Assert.Equal("Hints: Items only", Row(world, PlayerSettings.Prompts).Caption);
        Assert.Equal("Music volume 100%", Row(world, PlayerSettings.MusicVolume).Caption);
    }

    /// <summary>
    /// Each entry holds a key, a value in the units of its control, and a reader that turns the
    /// applied state back into those units. Brightness 80, for example, is 0.6 in the engine, as
    /// 0.6 * 50 + 50 = 80. A new entry needs a value other than the setting's default, or the test
    /// fails after its restart.
    /// </summary>
    public static TheoryData<string, int, Func<int>> Moves => new()
    {
        { PlayerSettings.MusicVolume, 35, () => GameData.MusicVolume },
        { PlayerSettings.MasterVolume, 60, () => (int)MathF.Round(HollowHouse.Engine.Audio.AudioListener.Volume * 100f) },
        { PlayerSettings.EffectsVolume, 20, () => (int)MathF.Round(HollowHouse.Engine.Audio.AudioListener.EffectsVolume * 100f) },
        { PlayerSettings.Sensitivity, 17, () => GameData.Sensivity },
        { PlayerSettings.FieldOfView, 95, () => GameData.FieldOfView },
        { PlayerSettings.Brightness, 80, () => (int)MathF.Round(HollowHouse.Engine.Rendering.QualitySettings.Brightness * 50f + 50f) },
        { PlayerSettings.Prompts, 2, () => GameData.ShowPromptsCurrent },
        { PlayerSettings.InvertLookY, 1, () => GameData.InvertLookY ? 1 : 0 },
        { PlayerSettings.ItemsLight, 1, () => GameData.LightingPickUpItemParticle ? 1 : 0 },
        { PlayerSettings.KeyPrompts, 0, () => GameData.KeyPromptVision ? 1 : 0 },
        { PlayerSettings.Subtitles, 0, () => GameData.Subtitles ? 1 : 0 },
        { PlayerSettings.Captions, 0, () => GameData.Captions ? 1 : 0 },
    };

    [Theory, MemberData(nameof(Moves))]
    public void A_setting_the_player_changes_applies_at_once_is_stored_and_is_applied_again_at_the_next_start(
        string key, int value, Func<int> applied)
    {
        var world = Menu();
        var row = Row(world, key);
        // A row has either a slider or a toggle. A toggle counts 1 as on and other values as off.
        if (row.Slider is { } slider) slider.Value = value;
        else row.Toggle!.IsOn = value == 1;
        Assert.Equal(value, applied());
        Assert.Equal(value, Store.GetInt(key, -1));

        Restart();
        Assert.NotEqual(value, PlayerSettings.Definition(key).Default()); // the restart would hide a lost value otherwise
        Menu();
        Assert.Equal(value, applied());
    }

    [Fact]
    public void A_graphics_choice_is_stored_applied_and_checked_again_at_the_next_visit()
    {
        var world = Menu();
        var low = world.FindObjectsOfType<Toggle>(true).Single(t => t.Name == "Graphics0");
        low.IsOn = true;
        Assert.Equal(0, HollowHouse.Engine.Rendering.QualitySettings.GetQualityLevel());
        Assert.Equal(0, Store.GetInt(StoredKeys.GraphicSetting, -1));
        Restart();
        // Moves the static level away from the stored choice, so the 0 read after the next start
        // can only have come from Store.
        HollowHouse.Engine.Rendering.QualitySettings.SetQualityLevel(2);
        world = Menu();
        Assert.Equal(0, HollowHouse.Engine.Rendering.QualitySettings.GetQualityLevel());
        Assert.True(world.FindObjectsOfType<Toggle>(true).Single(t => t.Name == "Graphics0").IsOn);
        // Puts the level back, because it is static and would carry over into other tests.
        HollowHouse.Engine.Rendering.QualitySettings.SetQualityLevel(2);
    }

    [Fact]
    public void Bad_stored_values_start_with_the_nearest_valid_value_or_that_key_s_default_and_the_rest_is_kept()
    {
        Store.SetInt(PlayerSettings.MusicVolume, 250);      // above the range: the top of it
        Store.SetInt(PlayerSettings.Sensitivity, -4);       // below: the bottom
        Store.SetString(PlayerSettings.FieldOfView, "wide"); // not a number: its default
        Store.SetInt(PlayerSettings.EffectsVolume, 30);      // sound: kept
        // 9 is outside the range of levels and ends up as 2, with a warning that names the key.
        Store.SetInt(StoredKeys.GraphicSetting, 9);
        // "Banana" names no key, so Take starts on E, while the valid T for Throw is kept: one bad
        // binding does not reset the others.
        Store.SetString("key_Take", "Banana");
        Store.SetString("key_Throw", "T");
        Menu();
        Assert.Equal(100, GameData.MusicVolume);
        Assert.Equal(1, GameData.Sensivity);
        Assert.Equal(GameData.DefaultFieldOfView, GameData.FieldOfView);
        Assert.Equal(30, GameData.EffectsVolume);
        Assert.Equal(2, HollowHouse.Engine.Rendering.QualitySettings.GetQualityLevel());
        Assert.Equal(KeyCode.E, Scripts.PlatformDepends.KeyBoardPlatforms.ActionMap.KeyOf(Scripts.PlatformDepends.KeyBoardPlatforms.GameAction.Take));
        Assert.Equal(KeyCode.T, Scripts.PlatformDepends.KeyBoardPlatforms.ActionMap.KeyOf(Scripts.PlatformDepends.KeyBoardPlatforms.GameAction.Throw));
        // Each mended key must be named, in quotes, in a warning. The effects volume was valid, so
        // no warning may mention it.
        foreach (var key in new[] { PlayerSettings.MusicVolume, PlayerSettings.Sensitivity, PlayerSettings.FieldOfView, StoredKeys.GraphicSetting, "key_Take" })
            Assert.Contains(LogLines.Warnings, l => l.Contains($"\"{key}\""));
        Assert.DoesNotContain(LogLines.Warnings, l => l.Contains(PlayerSettings.EffectsVolume));
        Assert.Equal(100, Store.GetInt(PlayerSettings.MusicVolume, -1)); // mended in the file
    }

    [Fact]
    public void The_difficulty_tabs_start_on_easy_change_the_difficulty_at_once_and_ghost_stays_locked()
    {
        var world = Menu();
        // ToDictionary throws on a repeated key, so this also checks that no two tabs share a
        // difficulty.
        var tabs = world.FindObjectsOfType<Tab>().ToDictionary(t => t.Difficulty);
        var block = world.FindObjectsOfType<TabBlock>().Single();
        Assert.Same(tabs[DifficultyList.Easy], block.ActiveTab);
        Assert.Equal(GameData.EasyMode, GameData.CurrentValueDifficulty);
        Assert.False(tabs[DifficultyList.Easy].GetTabButton()!.IsInteractable()); // the active tab cannot be pressed

        // Pressing Hard makes it the active tab, which is why Easy can be pressed again
        // afterwards.
        tabs[DifficultyList.Hard].GetTabButton()!.OnSubmit();
        Assert.Equal(GameData.HardMode, GameData.CurrentValueDifficulty);
        Assert.True(tabs[DifficultyList.Easy].GetTabButton()!.IsInteractable());
        var description = world.FindObjectsOfType<DifficultieDescriptionWindow>().Single();
        Assert.Equal(TextDistributor.Lookup("difficulty_hard_d"), description._textFieldDescription!.Content);
        Assert.Equal(TextDistributor.Lookup("difficulty_hard"), description._textFieldTitle!.Content);

        // Ghost is not a tab of the row yet: its button offers the ad, and pressing it chooses nothing.
        Assert.DoesNotContain(tabs[DifficultyList.Ghost], block._tabs);
        var ghost = tabs[DifficultyList.Ghost].GetTabButton()!;
        Assert.Equal(TextDistributor.Lookup("reward_button"), ghost.GetComponentInChildren<Text>()!.Content);
        ghost.OnSubmit();
        // Hard was chosen before the press, so finding it unchanged shows that the ghost button
        // selected nothing.
        Assert.Equal(GameData.HardMode, GameData.CurrentValueDifficulty);

        // Not stored: the next start of the application begins on Easy again.
        Restart();
        Menu();
        Assert.Equal(GameData.EasyMode, GameData.CurrentValueDifficulty);
    }

    [Fact]
    public void The_rate_button_opens_its_page_once_for_a_double_click_and_again_after_its_rest()
    {
        var opened = new List<string>();
        var world = Menu();
        // Collects the addresses in a list, so that no browser is opened and the calls can be
        // counted.
        Application.UrlOpener = opened.Add;
        var rate = world.FindObjectsOfType<Button>(true).Single(b => b.Name == "Rate");
        rate.GameObject.SetActive(true); // shown to a player with progress and a configured page
        rate.GetComponent<HollowHouse.Game.Scripts.Utils.WebLinkURLOpener>()!._url = "https://example.org/rate";

        // Both presses come before a frame has run, so the button has to lock during the first one
        // and not on a later update.
        rate.OnSubmit();
        rate.OnSubmit();
        world.Run(2);
        Assert.Equal(["https://example.org/rate"], opened);
        Assert.False(rate.Interactable);

        // Waits in real time for the button to become usable, with 5 s beyond its rest as the
        // limit. The press after it must then open the page a second time.
        world.RunUntilInRealTime(() => rate.Interactable, HollowHouse.Game.Scenes.MenuScene.RateButtonRest + 5f);
        rate.OnSubmit();
        Assert.Equal(2, opened.Count);
    }
}
