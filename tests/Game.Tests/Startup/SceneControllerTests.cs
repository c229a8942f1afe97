/*
 * Checks how SceneController changes scenes: its events and progress reports, the loader panel,
 * the wait for an interstitial, and requests that are refused. The helpers build small worlds in
 * which each scene gets its own controller, with or without a loader template, a delay and an ad
 * shower. A test asks the first scene's controller for a change, runs frames, and reads the
 * reports, the save count of the store and the active scene. The reference to that controller is
 * taken before the change, because a later lookup would find the new scene's one.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.Scenes;
using HollowHouse.Game.Scripts.Ad.Interstitial;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.SceneLoader;

namespace HollowHouse.Game.Tests.Startup;

using Scenes = SceneController.Scenes;

public class SceneControllerTests : StartupFixture
{
    /// <summary>An interstitial that ends only when the test says so.</summary>
    sealed class HeldShower : InterstitialShower
    {
        public int Requests;
        /// <summary>
        /// Only counts the request, so the load stays held until Finish raises the end event.
        /// </summary>
        public override void ShowAd() => Requests++;
        public void Finish() => RaiseEndAd();
    }

    /// <summary>
    /// The indicator sits on a child object, and the display is given a reference to it, so a test
    /// can reach it through the panel.
    /// </summary>
    static Template Loader() => new("Loader", root =>
    {
        var display = root.AddComponent<LoaderDisplay>();
        var indicator = new GameObject("indicator");
        indicator.Transform.SetParent(root.Transform, false);
        display._progressBar = indicator.AddComponent<LoaderProgress>();
    });

    static SceneController AddController(bool withLoader, float delay = 0f, bool shower = false)
    {
        var c = new GameObject("scene controller").AddComponent<SceneController>();
        // Without this the template stays unset, which is what makes the controller change scenes
        // directly, with no panel.
        if (withLoader) c._loaderTemplate = Loader();
        c._DelayLoadingTime = delay;
        if (shower) c._InterstitialShower = new GameObject("interstitial").AddComponent<HeldShower>();
        return c;
    }

    /// <summary>The first three scenes of the build, each with a controller made as the test says.</summary>
    World MakeWorld(bool withLoader = true, float delay = 0f, bool shower = false)
    {
        var catalogue = new SceneCatalogue();
        foreach (var name in new[] { Scenes.PreloadScene, Scenes.MenuScene, Scenes.PrivacyPolicyScene })
            catalogue.Add(name.ToString(), _ => AddController(withLoader, delay, shower));
        var world = new World(catalogue);
        world.Scenes.LoadImmediately(nameof(Scenes.PreloadScene));
        // Two frames let the opening of the first scene settle before a test asks for a change.
        world.Run(2);
        return world;
    }

    static SceneController Controller(World w) => w.FindObjectOfType<SceneController>()!;

    /// <summary>
    /// The extra report of 0.99 and the single ad request appear only when the platform is Android
    /// and a shower exists. On the desktop a shower is left unused.
    /// </summary>
    public static TheoryData<int, bool, float[], int> ProgressCases => new()
    {
        // platform, has an interstitial shower, progress reports, interstitial requests
        { GameData.STANDALONE, true, [0.05f, 0.95f, 1f], 0 },
        { GameData.STANDALONE, false, [0.05f, 0.95f, 1f], 0 },
        { GameData.ANDROID, false, [0.05f, 0.95f, 1f], 0 },
        { GameData.ANDROID, true, [0.05f, 0.95f, 0.99f, 1f], 1 },
    };

    [Theory, MemberData(nameof(ProgressCases))]
    public void One_load_reports_its_progress_in_order_and_waits_for_an_interstitial_only_off_the_desktop(
        int platform, bool shower, float[] expected, int requests)
    {
        GameData.CurrentPlatform = platform;
        using var world = MakeWorld(shower: shower);
        var controller = Controller(world);
        var reports = new List<float>();
        var order = new List<string>();
        controller.BeforeCloseScene += () => order.Add("before close");
        // "progress" is added only while the list holds one entry, so several reports still leave
        // two entries to compare.
        controller.IncrementProgess += p => { reports.Add(p); if (order.Count == 1) order.Add("progress"); };

        controller.LoadNextScene(Scenes.MenuScene);
        // No frame has run yet: the settings are flushed and the panel is up by the time the call
        // returns.
        Assert.Equal(1, Store.SaveCount);
        Assert.NotNull(controller._LoaderDisplay);
        world.Run(10);

        // Null in the cases made without a shower, which is why the last branch tests for it.
        var held = controller._InterstitialShower as HeldShower;
        if (requests > 0)
        {
            Assert.Equal(requests, held!.Requests);
            Assert.Equal(nameof(Scenes.PreloadScene), world.Scenes.ActiveScene.Name); // held behind the ad
            Assert.False(controller.IsUseLoadPanelNow); // cleared before the ad has ended
            held.Finish();
            world.Run(2);
        }
        else if (held is not null) Assert.Equal(0, held.Requests);

        // Rounded to four places so that small floating-point differences do not matter; the
        // number of reports and their order must match exactly.
        Assert.Equal(expected, reports.Select(p => MathF.Round(p, 4)));
        Assert.Equal(["before close", "progress"], order);
        Assert.Equal(nameof(Scenes.MenuScene), world.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_second_request_while_loading_is_ignored()
    {
        using var world = MakeWorld();
        var controller = Controller(world);
        int closing = 0;
        controller.BeforeCloseScene += () => closing++;

        controller.LoadNextScene(Scenes.MenuScene);
        // One frame puts the load under way without finishing it, so both requests below arrive in
        // the middle of it.
        world.Run(1);
        controller.LoadNextScene(Scenes.PrivacyPolicyScene);
        controller.LoadMainMenuScene();
        world.Run(10);

        Assert.Equal(1, closing);
        // The ignored requests must not flush the settings again or raise the closing event a
        // second time.
        Assert.Equal(1, Store.SaveCount);
        Assert.Equal(nameof(Scenes.MenuScene), world.Scenes.ActiveScene.Name);
        Assert.True(LogLines.Contains("ignored", LogLevel.Warning));
    }

    [Fact]
    public void Without_a_loader_template_the_scene_changes_at_once_without_panel_progress_or_flush()
    {
        using var world = MakeWorld(withLoader: false);
        var controller = Controller(world);
        int reports = 0, closing = 0;
        controller.IncrementProgess += _ => reports++;
        controller.BeforeCloseScene += () => closing++;
        controller.LoadPolicyScene();
        // Comes in the same frame as the policy request, which has already claimed the change.
        controller.LoadGameScene(); // ignored too
        world.Run(1);

        Assert.Equal(nameof(Scenes.PrivacyPolicyScene), world.Scenes.ActiveScene.Name);
        // In order: no progress report, one closing event, no save. The closing event is the one
        // part of the full load that remains.
        Assert.Equal((0, 1, 0), (reports, closing, Store.SaveCount));
    }

    [Fact]
    public void The_loader_panel_stays_while_a_load_runs_and_its_indicator_stops_at_the_end()
    {
        // Android with a shower makes the load stop at the ad, which keeps the panel and its
        // indicator there to be looked at.
        GameData.CurrentPlatform = GameData.ANDROID;
        using var world = MakeWorld(shower: true);
        var controller = Controller(world);
        controller.LoadNextScene(Scenes.MenuScene);
        var panel = controller._LoaderDisplay!;
        var indicator = panel._progressBar!;
        world.Run(1);
        Assert.True(indicator.IndicatorCurrentState);

        // Asking to hide the panel in the middle of a load has no effect: a frame later it is
        // still alive and active.
        controller.HideLoaderPanel(panel);
        world.Run(1);
        Assert.True(EngineObject.IsAlive(panel));
        Assert.True(panel.GameObject.ActiveSelf);

        world.Run(5); // waiting for the interstitial: the load flag is down, the indicator still turns
        Assert.True(indicator.IndicatorCurrentState);
        var angle = indicator.Transform.LocalEulerAngles.Z;
        world.Run(3);
        // The state flag alone could be set on an indicator that stands still, so the angle is
        // compared three frames apart.
        Assert.NotEqual(angle, indicator.Transform.LocalEulerAngles.Z);

        ((HeldShower)controller._InterstitialShower!).Finish();
        // No frame runs after Finish, so the end of the ad has to stop the indicator directly.
        Assert.False(indicator.IndicatorCurrentState);
    }

    [Fact]
    public void A_scene_that_is_not_in_the_build_leaves_the_player_where_he_is()
    {
        // The catalogue holds only the preload scene, so FinalScene is a valid enum value with
        // nothing to load behind it.
        var catalogue = new SceneCatalogue().Add(nameof(Scenes.PreloadScene), _ => AddController(true, 0.5f));
        using var world = new World(catalogue);
        world.Scenes.LoadImmediately(nameof(Scenes.PreloadScene));
        world.Run(2);
        var controller = Controller(world);
        controller.LoadNextScene(Scenes.FinalScene);
        world.Run(3);

        Assert.Equal(nameof(Scenes.PreloadScene), world.Scenes.ActiveScene.Name);
        // The failed change has to clear its flag and remove its panel; otherwise the player would
        // be stuck behind the loader and later requests would be ignored.
        Assert.False(controller.IsChangingScene);
        Assert.Null(world.FindObjectOfType<LoaderDisplay>());
        Assert.Contains(LogLines.Errors, e => e.Contains(nameof(Scenes.FinalScene), StringComparison.Ordinal));
    }

    /// <summary>
    /// The panel needs both a delay above zero and a scene other than the first: the preload scene
    /// skips it even with 0.5 seconds set.
    /// </summary>
    public static TheoryData<Scenes, float, bool> OpeningCases => new()
    {
        // scene opened, its delay, opening panel shown
        { Scenes.PreloadScene, 0.5f, false },
        { Scenes.MenuScene, 0f, false },
        { Scenes.MenuScene, 0.5f, true },
    };

    [Theory, MemberData(nameof(OpeningCases))]
    public void The_opening_panel_shows_for_the_delay_except_in_the_first_scene(Scenes scene, float delay, bool panel)
    {
        var catalogue = new SceneCatalogue();
        foreach (var name in new[] { Scenes.PreloadScene, Scenes.MenuScene })
            catalogue.Add(name.ToString(), _ => AddController(true, delay));
        using var world = new World(catalogue);
        world.Scenes.LoadImmediately(scene.ToString());
        var controller = Controller(world);
        int shown = 0;
        float at = -1f;
        // Subscribed before the first frame, because without a panel the event comes during that
        // frame. The start value of -1 lies outside the accepted range, so an event that never
        // came could not pass for one on time.
        controller.AfterShowedLoader += () => { shown++; at = Time.CurrentTime; };
        world.Run(1);

        if (!panel)
        {
            Assert.Equal(1, shown);
            world.Run(2);
            Assert.Null(world.FindObjectOfType<LoaderDisplay>());
            return;
        }
        Assert.Equal(0, shown);
        Assert.NotNull(world.FindObjectOfType<LoaderDisplay>());
        world.Run(60);
        Assert.Equal(1, shown);
        // With a delay of 0.5 the event must come between 0.50 and 0.55 seconds, about three
        // frames of slack, and the 60 frames run above cover that.
        Assert.InRange(at, delay, delay + 0.05f);
        // The panel is looked for two frames later, which leaves time for it to be removed after
        // the event.
        world.Run(2);
        Assert.Null(world.FindObjectOfType<LoaderDisplay>());
    }
}
