/*
 * Plays the ending's scenes in a world made by GameWorld.Create and checks which stored keys they
 * clear and where Play leads afterwards. Each test fills the Store and GameData first and creates
 * the world after that, so the scenes start from a known save. The long test follows the kitchen,
 * the way home and the credits to the menu, waiting for each event within a limit of frames. The
 * others check SceneController.Route for different saves, and that reaching the ending without
 * progress writes nothing.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scenes;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Localisation;
using HollowHouse.Game.Tests.Startup;

namespace HollowHouse.Game.Tests.CutScenes;

using Scenes = Scripts.SceneLoader.SceneController.Scenes;

/// <summary>The ending, from the kitchen's last door through the way home and the credits to the menu.</summary>
public class FinalSceneTests : StartupFixture
{
    /// <summary>
    /// Set by each test once its stored values are in place; RunUntilScene must not be called
    /// before that.
    /// </summary>
    World _world = null!;

    /// <summary>
    /// DataPath is static and would outlast the test, so Dispose has to reset it.
    /// </summary>
    public FinalSceneTests() => LocalizationEnvironment.DataPath = () => RepositoryFiles.Data;

    public override void Dispose()
    {
        LocalizationEnvironment.Reset();
        base.Dispose();
    }

    /// <summary>
    /// Gives false when the frames run out before the scene becomes active, so callers must assert
    /// the result.
    /// </summary>
    bool RunUntilScene(Scenes scene, float seconds) =>
        _world.RunUntil(() => _world.Scenes.ActiveScene.Name == scene.ToString(), (int)(seconds * 60));

    static readonly (string key, int value)[] Progress =
    [
        (StoredKeys.CanStartNewGame, 1), (StoredKeys.AmountOfLives, 2), (StoredKeys.XP, 40),
        (StoredKeys.ExistBackPack, 1), (StoredKeys.SavedLevel, 4),
    ];

    /// <summary>
    /// Values that have to survive the ending. They are read back with -99 as the default, a number
    /// not in this list, so a deleted key cannot pass for a kept one.
    /// </summary>
    static readonly (string key, int value)[] Settings =
    [
        (StoredKeys.Lang, 10), (StoredKeys.Ad, 1), (StoredKeys.ResultGhostReward, 1), (StoredKeys.GraphicSetting, 2),
        (StoredKeys.MusicVolume, 70), (StoredKeys.CameraSensivity, 12), (StoredKeys.PromptSetting, 2), (StoredKeys.ItemsLight, 1),
    ];

    [Fact]
    public void The_ending_clears_exactly_the_progress_plays_through_the_credits_and_the_next_play_is_a_new_game()
    {
        foreach (var (k, v) in Progress) Store.SetInt(k, v);
        Store.SetString(StoredKeys.SkillData, "{\"skills\":[1]}");
        foreach (var (k, v) in Settings) Store.SetInt(k, v);
        Store.SetString("key_Take", "F");
        // Set to true so that finding it false later proves the ending reset it. The last
        // assertion needs that reset too, since Route skips the intro when it was just shown.
        GameData.IntroWasShown = true;
        _world = GameWorld.Create();
        _world.Scenes.LoadImmediately(nameof(Scenes.FinalSceneDummy));
        _world.Run(3);

        // Goes by the StoredKeys list and not by Progress, and passes the key as the message so
        // that a failure names it.
        foreach (var key in StoredKeys.ProgressKeys) Assert.False(Store.HasKey(key), key);
        foreach (var (k, v) in Settings) Assert.Equal(v, Store.GetInt(k, -99));
        Assert.Equal("F", Store.GetString("key_Take", ""));
        Assert.False(GameData.IntroWasShown);

        // The kitchen: the burger taken off its plate, the plate broken on the floor, the back door open.
        var kitchen = _world.Built<FinalSceneDummy.Handles>();
        // The limits are frames, so 60 * 13 allows 13 s. Each wait goes on from the frame where
        // the one before it stopped, which makes the order of these lines part of what is tested.
        Assert.True(_world.RunUntil(() => kitchen.Burger.IsInHand, 60 * 13), "the burger was never taken");
        Assert.True(_world.RunUntil(() => kitchen.Plate.IsBroken, 60 * 4), "the plate never broke");
        Assert.True(_world.RunUntil(() => kitchen.BackDoor.DoorIsOpenState, 60 * 12), "the back door never opened");
        // Part of the scene has already been played, so allowing its whole length again leaves
        // slack.
        Assert.True(RunUntilScene(Scenes.FinalScene, FinalSceneDummy.Length));
        Assert.True(kitchen.Eyes.HasFinished);

        var home = _world.Built<FinalScene.Handles>();
        Assert.True(_world.RunUntil(() => home.Frame.Director.HasEnded, (int)(60 * (FinalScene.Length + 1))));
        Assert.True(_world.RunUntil(() => home.Credits.Risen > 300f, 60 * 8), "the credits never rolled");
        Assert.True(RunUntilScene(Scenes.MenuScene, FinalScene.CreditsSeconds));
        Assert.Equal(Scenes.IntroScene, Scripts.SceneLoader.SceneController.Route(Scenes.StartRoomGame));   // the next Play is a new game
    }

    /// <summary>
    /// With progress stored, the level alone decides and the intro flag has no effect, as the first
    /// two rows show. Without it the level is ignored: the row (0, 4, false) gives the intro
    /// although level 4 would otherwise bring the ending.
    /// </summary>
    [Theory]
    // The kitchen escaped but the game closed before the ending: Play brings the ending.
    [InlineData(1, 4, true, Scenes.FinalSceneDummy)]
    [InlineData(1, 4, false, Scenes.FinalSceneDummy)]
    // The levels still to play, and a damaged number past the ending, go to the start room (its doors decide).
    [InlineData(1, 3, true, Scenes.StartRoomGame)]
    [InlineData(1, 2, true, Scenes.StartRoomGame)]
    [InlineData(1, 9, true, Scenes.StartRoomGame)]
    // No saved progress: the intro first, unless it was just shown.
    [InlineData(0, 4, false, Scenes.IntroScene)]
    [InlineData(0, 1, true, Scenes.StartRoomGame)]
    public void Play_goes_where_the_saved_progress_stands(int hasProgress, int savedLevel, bool introShown, Scenes expected)
    {
        Store.SetInt(StoredKeys.CanStartNewGame, hasProgress);
        Store.SetInt(StoredKeys.SavedLevel, savedLevel);
        GameData.IntroWasShown = introShown;
        _world = GameWorld.Create();
        Assert.Equal(expected, Scripts.SceneLoader.SceneController.Route(Scenes.StartRoomGame));
        // A request for the menu comes back unchanged whatever the save holds.
        Assert.Equal(Scenes.MenuScene, Scripts.SceneLoader.SceneController.Route(Scenes.MenuScene));
    }

    [Fact]
    public void Reaching_the_ending_without_saved_progress_deletes_nothing()
    {
        foreach (var (k, v) in Settings) Store.SetInt(k, v);
        // Taken after the settings are written and before the world exists, so a save made while
        // the scene loads or runs would show as a higher count.
        int saves = Store.SaveCount;
        _world = GameWorld.Create();
        _world.Scenes.LoadImmediately(nameof(Scenes.FinalScene));
        _world.Run(3);
        foreach (var (k, v) in Settings) Assert.Equal(v, Store.GetInt(k, -99));
        Assert.Equal(saves, Store.SaveCount);
    }
}
