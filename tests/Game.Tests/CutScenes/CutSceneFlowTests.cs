/*
 * Follows the game from start-up through the menu into the intro and the start room, on the real
 * scenes. A test first stores any progress or language, then calls Boot and PressPlay and waits
 * for scenes by name. Once the intro is built, its handles give access to the toys, subtitles and
 * skip button.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scenes;
using HollowHouse.Game.Scripts.CutScenes;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Localisation;
using HollowHouse.Game.Tests.Startup;

namespace HollowHouse.Game.Tests.CutScenes;

using Scenes = Scripts.SceneLoader.SceneController.Scenes;

/// <summary>The cut scenes in the game's flow, on the real scenes from start-up on.</summary>
public class CutSceneFlowTests : StartupFixture
{
    /// <summary>
    /// Takes the place of a real input device. No key is pressed on it, so what happens comes from
    /// the scenes and from the buttons the tests invoke.
    /// </summary>
    readonly ScriptedInputDevice _input = new();
    World _world = null!;

    public CutSceneFlowTests() => LocalizationEnvironment.DataPath = () => RepositoryFiles.Data;

    public override void Dispose()
    {
        LocalizationEnvironment.Reset();
        base.Dispose();
    }

    string Active => _world.Scenes.ActiveScene.Name;

    /// <summary>
    /// Starts at the preload scene, as the game does. Values the game should find stored have to be
    /// written before this call.
    /// </summary>
    void Boot()
    {
        _world = WithAdsClock(GameWorld.Create(new GameDevices { Input = _input }));
        _world.Scenes.LoadImmediately(nameof(Scenes.PreloadScene));
    }

    /// <summary>
    /// Compares names, so the enum's members must be spelled like the scenes. The default limit is
    /// 10 * 60 = 600 frames.
    /// </summary>
    void RunUntilScene(Scenes scene, float seconds = 10f) =>
        Assert.True(_world.RunUntil(() => Active == scene.ToString(), (int)(seconds * 60)), $"never reached {scene}, still in {Active}");

    /// <summary>
    /// Lets the menu run for a second before pressing. Single fails the test unless exactly one
    /// button is called Play.
    /// </summary>
    void PressPlay()
    {
        RunUntilScene(Scenes.MenuScene);
        _world.Run(60);
        var play = _world.FindObjectsOfType<Button>().Single(b => b.Name == "Play");
        play.OnClick.Invoke();
    }

    [Fact]
    public void A_new_game_plays_the_whole_intro_then_the_start_room_and_the_next_play_goes_straight_in()
    {
        Boot();
        PressPlay();
        RunUntilScene(Scenes.IntroScene);
        var intro = _world.Built<IntroScene.Handles>();
        // Off the bicycle, the trail's toys are all taken in turn, and the trap closes over the last one.
        Assert.True(_world.RunUntil(() => intro.Eyes.CurrentToy is { IsInHand: true } && intro.Toys.All(t => t.IsInHand), 60 * 32));
        Assert.True(intro.Bike.IsStopped);
        Assert.True(intro.Toys.All(t => t.Squeaks >= 1));
        Assert.True(_world.RunUntil(() => intro.Cage.Position.Y < 0.05f, 60));
        // Caught, he drops them all.
        Assert.True(_world.RunUntil(() => intro.Toys.All(t => !t.IsInHand), 60));
        Assert.False(intro.Frame.Director.WasSkipped);
        // Allows the intro's full length from here although part of it has already played, which
        // leaves room for the change of scene.
        RunUntilScene(Scenes.StartRoomGame, IntroScene.Length);

        _world.Scenes.LoadScene(nameof(Scenes.MenuScene));
        PressPlay();
        // The intro goes on for longer than this 10 second limit, so playing it a second time
        // would fail here.
        RunUntilScene(Scenes.StartRoomGame);
    }

    [Fact]
    public void A_player_with_saved_progress_goes_from_play_straight_to_the_start_room()
    {
        Store.SetInt(StoredKeys.CanStartNewGame, 1);
        Store.SetInt(StoredKeys.SavedLevel, 2);
        Boot();
        PressPlay();
        RunUntilScene(Scenes.StartRoomGame);
        // The intro was passed over because of the saved progress, not because it had been marked
        // as shown.
        Assert.False(GameData.IntroWasShown);
    }

    [Fact]
    public void The_intros_subtitles_and_skip_button_read_in_the_players_language()
    {
        Store.SetInt(StoredKeys.Lang, 15);   // German
        Boot();
        PressPlay();
        RunUntilScene(Scenes.IntroScene);
        var f = _world.Built<IntroScene.Handles>().Frame;
        _world.Run(60 * 2);
        Assert.Equal("intro_caption", f.Subtitles.ShownKey);
        Assert.StartsWith("In jenem Sommer", f.Subtitles._line!.GetComponent<Text>()!.Content);
        Assert.Equal("Überspringen", f.Skip.Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Content);
        f.Skip.OnClick.Invoke();
        RunUntilScene(Scenes.StartRoomGame);
    }

    [Fact]
    public void With_subtitles_off_the_written_caption_still_shows_but_the_spoken_lines_do_not()
    {
        Boot();
        PressPlay();
        RunUntilScene(Scenes.IntroScene);
        // Switched off after the intro has loaded, so the setting has to work on a scene already
        // running.
        GameData.Subtitles = false;
        var f = _world.Built<IntroScene.Handles>().Frame;
        _world.Run(60 * 2);
        Assert.Equal("intro_caption", f.Subtitles.ShownKey);
        var spoken = new List<string>();
        // The wait is meant to fail: it runs its full 25 seconds unless a key other than the
        // caption's appears.
        Assert.False(_world.RunUntil(() =>
        {
            if (f.Subtitles.ShownKey.Length > 0 && f.Subtitles.ShownKey != "intro_caption") spoken.Add(f.Subtitles.ShownKey);
            return spoken.Count > 0;
        }, 60 * 25));
        // Switching back on within the same scene must bring a spoken line, which proves that the
        // silence before came from the setting.
        GameData.Subtitles = true;
        Assert.True(_world.RunUntil(() => f.Subtitles.ShownKey is "intro_toys" or "intro_scared", 60 * 10));
    }
}
