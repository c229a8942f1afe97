/*
 * Follows a level from its opening window to its end: the text shown, the single player start,
 * what a finish or a game over does to the saved values, and which scene comes next. The tests
 * seed the fixture's store before Load, pass the opening delay by running frames, then raise the
 * ending on the hub or level manager directly. Events are counted in local variables, which shows
 * both that they fire and that they do not repeat.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Levels;
using HollowHouse.Game.Scripts.Localisation;
using HollowHouse.Game.Scripts.PlayerScripts;
using HollowHouse.Game.Scripts.SceneLoader;
using HollowHouse.Game.Tests.Localisation;

namespace HollowHouse.Game.Tests.Level;

public class LevelLifecycleTests : IDisposable
{
    readonly LevelFixture _f = new();

    /// <summary>
    /// LocalizationEnvironment is static and the fixture does not restore it, so it is reset here
    /// to keep one test's language out of the next.
    /// </summary>
    public void Dispose()
    {
        _f.Dispose();
        LocalizationEnvironment.Reset();
    }

    sealed class Finish : ILevelFinisher { }

    /// <summary>
    /// Replaces the static localization sources before the Boot scene creates the manager, then
    /// waits until it is ready. Call it before Load, so that the level window opens with the words
    /// already there.
    /// </summary>
    void LoadEnglish(string lvlWord)
    {
        var files = new MemoryTextSource { PollsUntilDone = 0 };
        files.Files["EN.json"] = LocalizationFixture.File(("lvl", lvlWord));
        LocalizationEnvironment.FileSource = files;
        LocalizationEnvironment.SystemLanguage = () => LanguageCodes.English;
        LocalizationEnvironment.DataPath = () => "/game/data";
        _f.World.Scenes.Catalogue.Add("Boot", _ => new GameObject("Localization").AddComponent<LocalizationManager>());
        _f.World.Scenes.LoadImmediately("Boot");
        // A manager that does not exist yet counts as not ready.
        Assert.True(_f.RunUntil(() => LocalizationManager.instance?.IsReady ?? false, 100));
    }

    [Theory]
    [InlineData(false, 0, null, "Level 1")]   // a fresh start room: the first level is due
    [InlineData(false, 0, 2, "Level 2")]      // the start room shows the level that is due
    [InlineData(true, 1, null, "Level 1")]
    [InlineData(true, 2, 3, "Level 2")]       // a level shows its own number, whatever is saved
    public void The_level_window_shows_the_localized_word_and_the_number(bool gameLevel, int number, int? saved, string expected)
    {
        LoadEnglish("Level");
        if (saved is { } s) _f.Store.SetInt(StoredKeys.SavedLevel, s);
        int started = 0;
        // Subscribes while the scene is being built, before the managers exist, so no start can be
        // missed.
        _f.Load(gameLevel, number, extra: f => f.Hub.PlayerReload += () => started++);
        _f.Run();

        var window = _f.Controller.LevelWindow;
        Assert.NotNull(window);
        Assert.Equal(expected, window!.ShownText);
        Assert.Equal(0, started);

        // After the opening delay the player starts and the window goes.
        Assert.True(_f.RunUntil(() => started > 0, 120));
        // Gives the window two frames to go, and a repeated start the chance to show in the count
        // below.
        _f.Run(2);
        Assert.Null(_f.Controller.LevelWindow);
        Assert.Equal(1, started);
    }

    [Fact]
    public void Without_a_language_the_window_shows_the_key_itself()
    {
        // LoadEnglish is not called, so the lookup has no word for the key.
        _f.Load(true, 1);
        _f.Run();
        Assert.Equal("lvl 1", _f.Controller.LevelWindow!.ShownText);
    }

    /// <summary>
    /// The expected value is the larger of the saved level and the finished number plus one:
    /// finishing 1 with 3 saved compares 2 with 3 and keeps 3. A null leaves the key unwritten.
    /// </summary>
    [Theory]
    [InlineData(1, null, 2)]
    [InlineData(2, 2, 3)]
    [InlineData(1, 3, 3)]   // replaying an earlier level never takes the saved level back
    public void Finishing_saves_the_next_level_and_that_progress_exists_then_leaves(int number, int? saved, int expected)
    {
        if (saved is { } s) _f.Store.SetInt(StoredKeys.SavedLevel, s);
        _f.Store.SetInt(StoredKeys.XP, 40);
        _f.Load(true, number);
        // Forty frames at 1/60 come to about 0.67 seconds, past the fixture's default opening
        // delay of 0.5.
        _f.Run(40);
        int finished = 0;
        _f.LevelManager.EndLevel += () => finished++;

        _f.Hub.RichedFinish(new Finish());
        Assert.Equal(1, finished);
        // The fallback of -99 is none of the expected values, so a key that was never written
        // fails the test.
        Assert.Equal(expected, _f.Store.GetInt(StoredKeys.SavedLevel, -99));
        Assert.Equal(1, _f.Store.GetInt(StoredKeys.CanStartNewGame, -99));
        Assert.Equal(40, _f.Store.GetInt(StoredKeys.XP, -99));
        // The store is checked before these frames, which shows that saving is done within the
        // finish call; the scene change gets two frames.
        _f.Run(2);
        Assert.Equal(nameof(SceneController.Scenes.StartRoomGame), _f.ActiveScene);
    }

    [Fact]
    public void A_game_over_saves_nothing_and_goes_to_the_bad_scene_of_the_level()
    {
        _f.Store.SetInt(StoredKeys.SavedLevel, 2);
        _f.Store.SetInt(StoredKeys.AmountOfLives, 1);
        _f.Load(true, 2, extra: f => f.Controller._badCutScene = BadCutScenesList.PinkBadScene);
        _f.Run(40);
        // Taken just before the game over, so writes made while the level opened do not count.
        // Each key is read both as a number and as a string, so the comparison covers either kind
        // of value.
        var before = StoredKeys.ProgressKeys.ToDictionary(k => k, k => (_f.Store.GetInt(k, -99), _f.Store.GetString(k, "")));

        _f.Hub.RaiseGameOver();
        _f.Run(2);

        Assert.Equal(nameof(SceneController.Scenes.YellowLevelBadScene1), _f.ActiveScene);
        Assert.Equal((int)BadCutScenesList.PinkBadScene, GameData.CurrentBadCutScene);
        Assert.Equal(before, StoredKeys.ProgressKeys.ToDictionary(k => k, k => (_f.Store.GetInt(k, -99), _f.Store.GetString(k, ""))));
    }

    [Fact]
    public void The_start_room_neither_ends_on_a_game_over_nor_leaves_by_a_finish_of_its_own()
    {
        _f.Load(false);
        _f.Run(40);
        int ended = 0;
        _f.LevelManager.EndLevel += () => ended++;
        var scene = _f.ActiveScene;

        _f.Hub.RaiseGameOver();
        _f.LevelManager.FinishLevel();
        _f.Run(2);

        // Two endings were tried, yet EndLevel rose once and the scene stayed the same.
        Assert.Equal(1, ended);
        Assert.Equal(scene, _f.ActiveScene);
        Assert.Equal((int)BadCutScenesList.YellowBadScene, GameData.CurrentBadCutScene);
    }

    [Fact]
    public void A_second_start_of_the_level_or_the_player_is_ignored()
    {
        _f.Store.SetInt(StoredKeys.SavedLevel, 1);
        _f.Load(true, 1);
        int started = 0;
        _f.Hub.PlayerReload += () => started++;
        // Load has already tied the level and the hub to the fixture's manager; this second one
        // must not take its place.
        var other = new GameObject("OtherManager").AddComponent<GameManager>();
        _f.LevelManager.RunLevel(other);
        _f.Hub.RunPlayer(other);
        Assert.Same(_f.Manager, _f.Hub.GameManager);
        Assert.Same(_f.Controller, _f.LevelManager.SceneController);
        Assert.True(_f.RunUntil(() => started > 0, 120));
        // One more second, twice the opening delay, so a second start that was merely late would
        // still be counted.
        _f.Run(60);
        Assert.Equal(1, started);
    }
}
