/*
 * Loads the real bad cut scene with a stored choice and follows each of its three variants. Load
 * stores the choice, creates the world, loads the scene and returns its handles, through which the
 * tests watch doors, characters, subtitles and the director. Waits are given in frames, at 60 to
 * the second, and the longer tests check their steps in story order, so a step that comes too late
 * fails at its own wait. Several also read the log, to tell a scene that ended by itself from one
 * that had to be ended.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scenes;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Live.OtherBots;
using HollowHouse.Game.Scripts.Localisation;
using HollowHouse.Game.Tests.Startup;

namespace HollowHouse.Game.Tests.CutScenes;

using Scenes = Scripts.SceneLoader.SceneController.Scenes;

/// <summary>The bad cut scene, loaded as after a game over with the lost level's choice stored.</summary>
public class BadCutSceneTests : StartupFixture
{
    /// <summary>
    /// Set by Load, so a test must call Load before it uses the world or RunUntilMenu.
    /// </summary>
    World _world = null!;

    /// <summary>
    /// The data path is static and would carry over to other tests, so Dispose resets it before the
    /// base class cleans up.
    /// </summary>
    public BadCutSceneTests() => LocalizationEnvironment.DataPath = () => RepositoryFiles.Data;

    public override void Dispose()
    {
        LocalizationEnvironment.Reset();
        base.Dispose();
    }

    /// <summary>
    /// The choice must be stored before the scene loads, because it decides which variant is set
    /// up. Two frames then run, so the handles describe a scene already under way.
    /// </summary>
    YellowLevelBadScene1.Handles Load(int stored)
    {
        GameData.CurrentBadCutScene = stored;
        _world = GameWorld.Create();
        _world.Scenes.LoadImmediately(nameof(Scenes.YellowLevelBadScene1));
        _world.Run(2);
        return _world.Built<YellowLevelBadScene1.Handles>();
    }

    /// <summary>
    /// Turns seconds into a frame limit: 8 seconds are 480 frames. It returns false when the menu
    /// is not reached in that time.
    /// </summary>
    bool RunUntilMenu(float seconds) =>
        _world.RunUntil(() => _world.Scenes.ActiveScene.Name == nameof(Scenes.MenuScene), (int)(seconds * 60));

    [Theory]
    [InlineData(0, BadCutScenesList.YellowBadScene, false)]
    [InlineData(1, BadCutScenesList.PinkBadScene, false)]
    [InlineData(2, BadCutScenesList.BluBadScene, false)]
    [InlineData(7, BadCutScenesList.YellowBadScene, true)]
    [InlineData(-1, BadCutScenesList.YellowBadScene, true)]
    public void The_stored_choice_picks_the_variant_that_plays_and_an_unknown_one_plays_the_yellow_with_a_log_line(
        int stored, BadCutScenesList plays, bool logged)
    {
        var h = Load(stored);
        Assert.Equal(plays, h.Variant);
        // An unknown choice is also put right in the store: 7 or -1 reads as 0, the yellow
        // variant, after loading.
        Assert.Equal((int)plays, GameData.CurrentBadCutScene);
        // The warning has to name the number that was stored, not the variant that replaced it,
        // and must be absent for a known choice.
        Assert.Equal(logged, LogLines.Warnings.Any(w => w.Contains($"Bad cut scene {stored}", StringComparison.Ordinal)));
        // Only the playing variant's pieces are out; the others are hidden and never start.
        Assert.Equal(plays == BadCutScenesList.YellowBadScene, h.Yellow.IsLiving);
        Assert.Equal(plays == BadCutScenesList.YellowBadScene, h.Areas[0].ActiveSelf);
        Assert.Equal(plays == BadCutScenesList.PinkBadScene, h.Girl.GameObject.ActiveSelf);
        Assert.Equal(plays == BadCutScenesList.PinkBadScene, h.PinkBoy.GameObject.ActiveSelf);
        Assert.Equal(plays == BadCutScenesList.BluBadScene, h.Areas[2].ActiveSelf);
        // The keys are picked by the variant's number, so their order here must follow the values
        // 0, 1 and 2 of the list.
        Assert.Equal(new[] { "bad_scene_yellow", "bad_scene_pink", "bad_scene_blue" }[(int)plays], h.Story.Key);
    }

    [Fact]
    public void In_the_yellow_scene_the_boy_becomes_a_toy_and_the_yellow_boy_walks_off_with_it_in_his_hand()
    {
        var h = Load(0);
        Assert.True(_world.RunUntil(() => h.YellowBoy.HasChanged, 60 * 20), "the boy never changed");
        Assert.False(h.YellowBoy.GameObject.ActiveSelf);
        Assert.True(h.Toy.GameObject.ActiveSelf);
        // The toy starts without a parent, so gaining one is the sign that it was picked up. The
        // name check that follows makes sure it hangs on the hand.
        Assert.True(_world.RunUntil(() => h.Toy.Transform.Parent is not null, 60 * 8), "the toy was never taken");
        Assert.Equal("Hand", h.Toy.Transform.Parent!.Name);
        Assert.True(_world.RunUntil(() => h.Frame.Director.HasEnded, 60 * 15));
        // Together with the missing warning this shows that the scene reported its own end: it was
        // neither skipped nor cut off by the director after waiting too long.
        Assert.False(h.Frame.Director.WasSkipped);
        Assert.DoesNotContain(LogLines.Warnings, w => w.Contains("has not ended", StringComparison.Ordinal));
        Assert.True(RunUntilMenu(8f));
    }

    [Fact]
    public void In_the_pink_scene_she_dozes_three_times_each_doze_lets_the_boy_creep_on_and_each_noise_he_makes_wakes_her()
    {
        var h = Load(1);
        // The way out opens while she is still inactive, and she has to start within two seconds
        // of that. Waiting for her first would miss this order.
        Assert.True(_world.RunUntil(() => h.PinkDoor.DoorIsOpenState, 60 * 3), "the way out never opened");
        Assert.False(h.Girl.IsLiving);
        Assert.True(_world.RunUntil(() => h.Girl.IsLiving, 60 * 2), "she never began");
        Assert.Equal(h.PinkBoy.Transform, h.Girl.Monologue.Listener);
        // Dozes are counted from 1, as the boy's points are, while the noises are indexed from 0:
        // doze 1 goes with point 1 and noise 0.
        for (int doze = 1; doze <= 3; doze++)
        {
            Assert.True(_world.RunUntil(() => h.Girl.CurrentState is SleepBehaviour, 60 * 20), $"she never dozed off ({doze})");
            Assert.True(_world.RunUntil(() => h.GirlSleep.IsAsleep && h.GirlSleep._bubbles!.IsPlaying, 5), "no bubbles while she sleeps");
            Assert.True(_world.RunUntil(() => h.PinkBoy.PointsReached == doze, 60 * 12), $"the boy never crept on ({doze})");
            // No frame runs after the point is counted, so by then the noise has sounded, she has
            // left her sleep and the bubbles have stopped.
            Assert.True(h.PinkNoises[doze - 1].GetComponent<SleepBreakerNoise>()!.HasSounded, $"noise {doze} made no sound");
            Assert.IsNotType<SleepBehaviour>(h.Girl.CurrentState);
            Assert.False(h.GirlSleep._bubbles!.IsPlaying);
            // Her first waking slams the way out shut, and it stays shut.
            Assert.True(_world.RunUntil(() => !h.PinkDoor.DoorIsOpenState, 60 * 3), "the door never shut");
        }
        Assert.True(_world.RunUntil(() => h.GirlScene.HasFinished, 60 * 20), "her line never ended");
        Assert.True(h.Girl.LiveWasStopped);
        // Phrase ids count from 0, so the last one is 3, her fourth phrase.
        Assert.Equal(4, h.Girl.Monologue.CurrentPhraseId + 1);
        Assert.True(h.Frame.Director.HasEnded);
        Assert.DoesNotContain(LogLines.Warnings, w => w.Contains("has not ended", StringComparison.Ordinal)
            || w.Contains("left to", StringComparison.Ordinal) || w.Contains("never reported", StringComparison.Ordinal));
        Assert.True(RunUntilMenu(8f));
    }

    [Fact]
    public void The_blue_scene_ends_at_its_tracks_signal_and_goes_on_to_the_menu()
    {
        var h = Load(2);
        Assert.True(_world.RunUntil(() => h.Blue.HasFinished, 60 * 20));
        // Checked with no frame in between: the director has to have ended by the time the blue
        // part counts as finished.
        Assert.True(h.Frame.Director.HasEnded);
        Assert.DoesNotContain(LogLines.Warnings, w => w.Contains("has not ended", StringComparison.Ordinal));
        Assert.True(RunUntilMenu(8f));
    }

    [Fact]
    public void The_blue_scene_shows_the_cook_as_he_hunted_the_boy_and_tells_its_ending_once()
    {
        var h = Load(2);
        // Single also fails the test when no character, or more than one, has this name.
        var cook = _world.FindObjectsOfType<Scripts.CutScenes.TrackedCharacter>().Single(c => c.Name == "Fat man");
        // His stained apron and the cleaver in his belt, as in the kitchen after he turned; no cook's hat.
        var parts = cook.GameObject.SelfAndDescendants().Select(g => g.Name).ToHashSet();
        // The names come from the cook's own object and its whole tree, so a part is found however
        // deep it hangs.
        Assert.Contains("Apron", parts);
        Assert.Contains("Cleaver", parts);
        Assert.DoesNotContain("Cook's hat", parts);
        // A cook without a voice gives null here, which fails the check as well.
        Assert.StartsWith("fatman_", cook._voice?.Name);

        var shown = new List<string>();
        // The condition also serves as a recorder, run while the scene plays. It skips empty keys
        // and a key equal to the last one noted, so a subtitle that blanks out and comes back with
        // no other in between is listed once.
        Assert.True(_world.RunUntil(() =>
        {
            var key = Scripts.CutScenes.CutSceneSubtitles.instance?.ShownKey ?? "";
            if (key.Length > 0 && shown.LastOrDefault() != key) shown.Add(key);
            return h.Blue.HasFinished;
        }, 60 * 20));
        // The game-over words come at the end, under "Game over", not as the scene's first subtitle as well.
        Assert.DoesNotContain("bad_scene_blue", shown);
        Assert.Equal(["bad_blue_opening", "bad_blue_grunt", "bad_blue_caption"], shown);
    }
}
