/*
 * Runs the autoplay pilot through whole scenes without a display and checks that it finishes,
 * repeats itself under one seed and explains itself when stuck. Play does the work: it seeds the
 * random numbers, builds a world around an AutoplayInput, attaches a route and ticks at a fixed 60
 * frames a second until the pilot stops or time runs out. The base class replaces the stored
 * settings and the log sink around each test. The derived classes only choose the scenes, so that
 * the long ones can run beside the rest.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.Autoplay;
using HollowHouse.Game.Scripts.GameManagment;

namespace HollowHouse.Game.Tests.Autoplay;

/// <summary>Every scene with a route is played to its end through the player's input, headless, as the game's
/// own end-to-end test: a route that gets stuck fails here with where and at which step. The three wings play
/// longest, so each has a class of its own that the test runner plays beside the others.</summary>
public abstract class AutoplayCases : IDisposable
{
    readonly MemoryLogSink _log = new();

    /// <summary>
    /// Game data and settings start from known values, so a machine's stored preferences cannot
    /// change how a route plays. Dispose puts both back.
    /// </summary>
    protected AutoplayCases()
    {
        GameData.ResetToInitialValues();
        StoredSettings.Store = new MemorySettingsStore();
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        Log.RemoveSink(_log);
        StoredSettings.UsePrefs();
        GameData.ResetToInitialValues();
    }

    /// <summary>
    /// Left out of the general theory below, because each of these has a class of its own. A scene
    /// added here needs such a class too or it will not be played.
    /// </summary>
    protected static readonly string[] Wings = ["YellowBabyGame", "PinkGirlGame", "FatManGame"];

    /// <summary>
    /// The seed is set before the world exists, so whatever is drawn while the world and the scene
    /// are built repeats as well. Without a route given, the scene must have one in AutoplayRoutes.
    /// </summary>
    protected static (AutoplayPilot pilot, int frames) Play(string scene, int seed, AutoplayRoute? route = null)
    {
        GameRandom.InitState(seed);
        var input = new AutoplayInput();
        var world = GameWorld.Create(new GameDevices { Input = input });
        var pilot = input.Attach(world, route ?? AutoplayRoutes.For(scene)!);
        using (world)
        {
            world.Scenes.LoadImmediately(scene);
            int frames = 0;
            // The limit is 14,400 frames, four minutes of game time. The `or` belongs to the `is`
            // pattern, so the limit holds in both states. A pilot still playing when it is reached
            // is returned as it is and fails the callers' status check.
            while (frames < 60 * 60 * 4 && pilot.Status is AutoplayStatus.Waiting or AutoplayStatus.Playing)
            {
                world.Tick(1f / 60f);
                frames++;
            }
            // The world is disposed on the way out, so callers should read only what the pilot
            // itself keeps, such as its status and message.
            return (pilot, frames);
        }
    }

    protected void PlaysToTheEnd(string scene)
    {
        var (pilot, _) = Play(scene, 7);
        // On failure the text carries the pilot's message and up to 40 log lines, either errors or
        // lines starting with "autoplay", which show the steps that led there.
        Assert.True(pilot.Status == AutoplayStatus.Finished, pilot.Message + "\n" + string.Join("\n", _log.Entries.Where(e => e.Message.StartsWith("autoplay", StringComparison.Ordinal) || e.Level == LogLevel.Error).Select(e => e.Message).Take(40)));
        Assert.StartsWith($"autoplay: {scene} finished in ", pilot.Message, StringComparison.Ordinal);
    }
}

public class AutoplayRouteTests : AutoplayCases
{
    public static TheoryData<string> Scenes => new(AutoplayRoutes.Scenes.Except(Wings));

    [Theory, MemberData(nameof(Scenes))]
    public void The_route_plays_its_scene_to_the_end(string scene) => PlaysToTheEnd(scene);

    [Fact]
    public void A_run_under_the_same_seed_plays_the_same_to_the_frame()
    {
        var scene = AutoplayRoutes.Scenes.First();
        var first = Play(scene, 11);
        var second = Play(scene, 11);
        Assert.Equal(AutoplayStatus.Finished, first.pilot.Status);
        // Equal frame counts alone could be chance, so the closing message is compared too.
        Assert.Equal(first.frames, second.frames);
        Assert.Equal(first.pilot.Message, second.pilot.Message);
    }

    [Fact]
    public void A_step_that_runs_out_of_time_says_which_step_and_where_the_player_stands()
    {
        // The target lies behind a wall, so the only step cannot finish and has to give up after
        // its own 3 s, long before the limit in Play.
        var route = new AutoplayRoute("StartRoomGame",
        [
            new WalkToStep("walk out through the window wall", c => new System.Numerics.Vector3(0, 0, -6f), within: 0.3f, timeoutSeconds: 3f),
        ]);

        var (pilot, _) = Play("StartRoomGame", 1, route);

        Assert.Equal(AutoplayStatus.Stuck, pilot.Status);
        Assert.Matches(@"^autoplay: StartRoomGame stuck: step 1 of 1 \(walk out through the window wall\) did not finish within 3 s; the player is at \(-?\d+\.\d\d, -?\d+\.\d\d, -?\d+\.\d\d\) after \d+\.\d s of game time$", pilot.Message);
    }
}

public class AutoplayYellowWingRoute : AutoplayCases
{
    [Fact]
    public void The_route_plays_the_nursery_wing_to_the_end() => PlaysToTheEnd("YellowBabyGame");
}

public class AutoplayPinkWingRoute : AutoplayCases
{
    [Fact]
    public void The_route_plays_the_dollhouse_wing_to_the_end() => PlaysToTheEnd("PinkGirlGame");
}

public class AutoplayKitchenWingRoute : AutoplayCases
{
    [Fact]
    public void The_route_plays_the_kitchen_wing_to_the_end() => PlaysToTheEnd("FatManGame");
}
