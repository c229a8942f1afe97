/*
 * Checks that start-up leaves the preload scene once both the ads and the languages are ready, in
 * whichever order they finish. Boot builds that scene with the real Launcher, SceneController and
 * ads chooser, next to bare menu and policy scenes. Each test holds back one side, the languages
 * through HeldFiles or the ads through the consent question, then runs frames and reads the active
 * scene. Anything the launcher should find at creation has to be set before Boot, which builds the
 * scene before the first frame.
 */
using HollowHouse.Engine.Ads;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.Scenes;
using HollowHouse.Game.Scripts.Ad.AdsSystem;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Localisation;
using HollowHouse.Game.Scripts.PreloaderScript;
using HollowHouse.Game.Scripts.SceneLoader;

namespace HollowHouse.Game.Tests.Startup;

using Scenes = SceneController.Scenes;

public class LauncherTests : StartupFixture
{
    /// <summary>A language file that arrives only when the test lets it.</summary>
    sealed class HeldFiles : ITextFileSource
    {
        /// <summary>
        /// Shared by the requests already handed out, so setting it finishes those too. Folder and
        /// path are ignored: whatever language is asked for gets the same one-entry text.
        /// </summary>
        public bool Released;
        public ITextFileRequest Get(string dataFolder, string relativePath) => new Request(this);

        sealed class Request(HeldFiles owner) : ITextFileRequest
        {
            public bool IsDone => owner.Released;
            public RequestResult Result => RequestResult.Success;
            public string? Error => null;
            public string Text => """{ "items": [ { "key": "menu_play", "value": "Play" } ] }""";
        }
    }

    readonly HeldFiles _files = new();
    /// <summary>
    /// Counted by the handlers in Boot: _closing rises when the preload scene's controller is about
    /// to close it, _menuBuilds when the menu scene is built, even if it is not shown yet.
    /// </summary>
    int _closing, _menuBuilds;

    /// <summary>
    /// The base constructor runs first and installs its own file source, so this assignment
    /// replaces it in time for Boot.
    /// </summary>
    public LauncherTests() => LocalizationEnvironment.FileSource = _files;

    public override void Dispose()
    {
        LocalizationEnvironment.Reset();
        base.Dispose();
    }

    World Boot()
    {
        var catalogue = new SceneCatalogue()
            .Add(nameof(Scenes.PreloadScene), _ =>
            {
                new GameObject("localization").AddComponent<LocalizationManager>();
                var go = new GameObject("launcher");
                go.AddComponent<AdsSystemChooser>();
                var controller = go.AddComponent<SceneController>();
                // Subscribed before the Launcher is added, so a change that starts very early is
                // still counted.
                controller.BeforeCloseScene += () => _closing++;
                go.AddComponent<Launcher>()._sceneController = controller;
            })
            .Add(nameof(Scenes.MenuScene), _ => { _menuBuilds++; new GameObject("menu"); })
            .Add(nameof(Scenes.PrivacyPolicyScene), _ => new GameObject("policy"));
        // The ads clock joins the world before the scene is loaded, so ad callbacks move with the
        // frames from the first one.
        var world = WithAdsClock(new World(catalogue));
        world.Scenes.LoadImmediately(nameof(Scenes.PreloadScene));
        return world;
    }

    static string Active(World w) => w.Scenes.ActiveScene.Name;

    [Fact]
    public void Languages_ready_first_then_the_menu_follows_the_consent_answer()
    {
        // With consent required, the ads are not ready until the question is answered, even after
        // the ten seconds run below.
        UseAds(new AdsProfile { Consent = ConsentMode.Required });
        _files.Released = true;
        using var world = Boot();
        world.Run(60 * 10);
        var launcher = world.FindObjectOfType<Launcher>()!;
        Assert.True(launcher.LocalisationSystemReady);
        Assert.False(launcher.AdsSystemReady);
        Assert.Equal(nameof(Scenes.PreloadScene), Active(world));
        // The menu is built while the consent question waits, and nothing of the change shows yet.
        Assert.Equal(1, _menuBuilds);
        Assert.Equal(0, _closing);
        Assert.Null(GameObject.Find("menu"));

        AdsSimulator.Overlay.Top!.Accept();
        world.Run(60);
        Assert.Equal(nameof(Scenes.MenuScene), Active(world));
        Assert.Equal(1, _closing);
        // Still one build: the change took the menu that was prepared earlier and did not make a
        // second one.
        Assert.Equal(1, _menuBuilds);
        Assert.NotNull(GameObject.Find("menu"));
    }

    [Fact]
    public void A_scene_built_ahead_is_dropped_when_the_change_goes_elsewhere()
    {
        _files.Released = true;
        using var world = Boot();
        var controller = world.FindObjectOfType<SceneController>()!;
        controller.PrepareScene(nameof(Scenes.MenuScene));
        world.Run(3);
        Assert.Equal(1, _menuBuilds);

        // The launcher's own change (to the menu) would take the built scene; another one drops it.
        controller.LoadNextScene(nameof(Scenes.PrivacyPolicyScene));
        world.Run(60 * 3);
        Assert.Equal(nameof(Scenes.PrivacyPolicyScene), Active(world));
        Assert.Null(GameObject.Find("menu"));
        // GameObject.Find does not return a menu that is built but not yet shown, as the consent
        // test proves, so its null is not enough. Searching the inactive objects too shows that
        // the prepared scene is really gone.
        Assert.DoesNotContain(world.FindObjectsOfType<Transform>(includeInactive: true), t => t.GameObject.Name == "menu");
    }

    [Fact]
    public void Ads_ready_first_then_the_menu_follows_the_languages()
    {
        // The files are not released yet, while the default ads profile gets ready without an
        // answer from the player.
        using var world = Boot();
        world.Run(60 * 10);
        var launcher = world.FindObjectOfType<Launcher>()!;
        Assert.True(launcher.AdsSystemReady);
        Assert.False(launcher.LocalisationSystemReady);
        Assert.Equal(nameof(Scenes.PreloadScene), Active(world));

        _files.Released = true;
        world.Run(10);
        Assert.Equal(nameof(Scenes.MenuScene), Active(world));
        Assert.Equal(1, _closing);
        Assert.Equal("Play", LocalizationManager.instance!.GetLocalizedValue("menu_play"));
    }

    [Fact]
    public void Both_ready_early_start_the_load_once_and_mark_the_desktop_before_any_ad_choice()
    {
        Application.SystemLanguage = SystemLanguage.Russian;
        Store.SetInt(StoredKeys.Ad, GameData.AdRelevantValue); // answered on an earlier start: ads ready at creation
        _files.Released = true;
        using var world = Boot();
        // Checked before a frame has run, so the platform and the sleep setting must be in place
        // as soon as the scene is built.
        Assert.Equal(GameData.STANDALONE, GameData.CurrentPlatform);
        Assert.Equal(Screen.NeverSleep, Screen.SleepTimeout);
        world.Run(60);
        Assert.Equal(nameof(Scenes.MenuScene), Active(world));
        // Both sides are ready almost together, which must still lead to a single scene change.
        Assert.Equal(1, _closing);
    }

    /// <summary>
    /// A known scene is opened as asked. An unknown name, the preload scene itself and the number
    /// "2" end in the menu with a warning; a number is refused although it could be parsed as an
    /// enum value. No request at all gives the menu without a warning.
    /// </summary>
    [Theory]
    [InlineData("PrivacyPolicyScene", Scenes.PrivacyPolicyScene, false)]
    [InlineData("NoSuchScene", Scenes.MenuScene, true)]
    [InlineData("PreloadScene", Scenes.MenuScene, true)]
    [InlineData("2", Scenes.MenuScene, true)]
    [InlineData(null, Scenes.MenuScene, false)]
    public void A_start_scene_asked_on_the_command_line_comes_after_start_up(string? asked, Scenes expected, bool warned)
    {
        LaunchOptions.StartScene = asked;
        _files.Released = true;
        using var world = Boot();
        world.Run(60 * 3);
        Assert.Equal(expected.ToString(), Active(world));
        Assert.Equal(warned, LogLines.Contains("Launcher: there is no scene", LogLevel.Warning));
    }

    // The desktop builds the preload scene while the window opens and tells the world the display's rate
    // only once the window is up: the frame rate comes from the rate at the first frame, not at the build.
    [Fact]
    public void The_frame_rate_follows_the_display_rate_told_after_the_scene_was_built()
    {
        _files.Released = true;
        using var world = Boot();
        Screen.RefreshRate = 144;
        world.Run(1);
        Assert.Equal(144, Application.TargetFrameRate);
    }
}
