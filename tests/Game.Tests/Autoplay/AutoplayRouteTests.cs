using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.Autoplay;
using HollowHouse.Game.Scripts.GameManagment;

namespace HollowHouse.Game.Tests.Autoplay;

/// <summary>Every scene with a route is played to its end through the player's input, headless, as the game's
/// own end-to-end test: a route that gets stuck fails here with where and at which step.</summary>
public class AutoplayRouteTests : IDisposable
{
    readonly MemoryLogSink _log = new();

    public AutoplayRouteTests()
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

    public static TheoryData<string> Scenes => new(AutoplayRoutes.Scenes);

    static (AutoplayPilot pilot, int frames) Play(string scene, int seed, AutoplayRoute? route = null)
    {
        GameRandom.InitState(seed);
        var input = new AutoplayInput();
        var world = GameWorld.Create(new GameDevices { Input = input });
        var pilot = input.Attach(world, route ?? AutoplayRoutes.For(scene)!);
        using (world)
        {
            world.Scenes.LoadImmediately(scene);
            int frames = 0;
            while (frames < 60 * 60 * 4 && pilot.Status is AutoplayStatus.Waiting or AutoplayStatus.Playing)
            {
                world.Tick(1f / 60f);
                frames++;
            }
            return (pilot, frames);
        }
    }

    [Theory, MemberData(nameof(Scenes))]
    public void The_route_plays_its_scene_to_the_end(string scene)
    {
        var (pilot, _) = Play(scene, 7);
        Assert.True(pilot.Status == AutoplayStatus.Finished, pilot.Message + "\n" + string.Join("\n", _log.Entries.Where(e => e.Message.StartsWith("autoplay", StringComparison.Ordinal) || e.Level == LogLevel.Error).Select(e => e.Message).Take(40)));
        Assert.StartsWith($"autoplay: {scene} finished in ", pilot.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_run_under_the_same_seed_plays_the_same_to_the_frame()
    {
        var scene = AutoplayRoutes.Scenes.First();
        var first = Play(scene, 11);
        var second = Play(scene, 11);
        Assert.Equal(AutoplayStatus.Finished, first.pilot.Status);
        Assert.Equal(first.frames, second.frames);
        Assert.Equal(first.pilot.Message, second.pilot.Message);
    }

    [Fact]
    public void A_step_that_runs_out_of_time_says_which_step_and_where_the_player_stands()
    {
        var route = new AutoplayRoute("StartRoomGame",
        [
            new WalkToStep("walk out through the window wall", c => new System.Numerics.Vector3(0, 0, -6f), within: 0.3f, timeoutSeconds: 3f),
        ]);

        var (pilot, _) = Play("StartRoomGame", 1, route);

        Assert.Equal(AutoplayStatus.Stuck, pilot.Status);
        Assert.Matches(@"^autoplay: StartRoomGame stuck: step 1 of 1 \(walk out through the window wall\) did not finish within 3 s; the player is at \(-?\d+\.\d\d, -?\d+\.\d\d, -?\d+\.\d\d\) after \d+\.\d s of game time$", pilot.Message);
    }
}
