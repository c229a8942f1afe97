/*
 * Plays the YellowBabyGame level and has a resident catch the player, to check when the
 * interstitial appears and what it blocks. Level sets store, profile, flags and difficulty before
 * loading the scene, then runs until the player is in the game; the tests trigger the catch
 * through TryKillPlayer and watch the overlay through Card. A caught ghost sees the ad in the
 * running world, while in easy mode the ad precedes the window after a death. The last test works
 * with real input to close the ad.
 */
using HollowHouse.Engine.Ads;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.Ad;
using HollowHouse.Game.Scenes;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Tests.Bots;
using HollowHouse.Game.Tests.Startup;

namespace HollowHouse.Game.Tests.Ads;

public class LevelInterstitialTests : StartupFixture
{
    readonly SceneWorld _scene = new();

    /// <summary>
    /// The scene world is released before the base fixture, while what the fixture provides is
    /// still in place.
    /// </summary>
    public override void Dispose()
    {
        _scene.Dispose();
        base.Dispose();
    }

    YellowBabyGame.Handles Level(int difficulty, bool adsOn = true)
    {
        StoredSettings.Store = Store;
        UseAds(AdsProfile.Default);
        GameData.AdConsentWasShowed = adsOn;
        GameData.AdIsInit = adsOn;
        GameData.CurrentValueDifficulty = difficulty;
        var world = WithAdsClock(_scene.World);
        world.Scenes.LoadImmediately("YellowBabyGame");
        var h = world.Built<YellowBabyGame.Handles>();
        world.Run(1, 1f / 60f);
        // The player is not in the game as soon as the scene loads. A catch is meaningful from
        // this state on, so a test must not start earlier; the limit is 3600 frames.
        Assert.True(world.RunUntil(() => h.Player.Player.State.PlayerInGame, 60 * 60));
        return h;
    }

    /// <summary>
    /// Looked up on each read, so it turns null as soon as the ad is closed.
    /// </summary>
    static OverlayItem? Card => AdsSimulator.Overlay.Find(OverlayKind.Interstitial);

    [Fact]
    public void A_caught_ghost_sees_one_interstitial_is_held_while_it_shows_and_not_again_within_the_interval()
    {
        var h = Level(GameData.GhostMode);
        var world = _scene.World;
        var bot = h.Residents.Bots[0].Bot;
        var blocker = h.Player.Player.Blocker;
        h.Player.Player.Hub.TryKillPlayer(bot);
        Assert.True(world.RunUntil(() => Card is not null, 120), "no interstitial for the caught ghost");
        Assert.True(blocker.IsPausePlayer, "the ghost walked on under the ad");
        world.Run(600, 1f / 60f); // it stays until closed
        Assert.NotNull(Card);
        Card!.Close();
        world.Run(30, 1f / 60f);
        Assert.False(blocker.IsPausePlayer);
        // The controller must also have finished its own request, or the missing ad after the next
        // catch could be due to a pending one and not to the interval.
        Assert.False(h.Level.Controller.IsGhostAdBusy);

        h.Player.Player.Hub.TryKillPlayer(bot); // well within the interval
        // The first ad had 120 frames in which to appear; 180 without one show that the second
        // catch was refused, not just slow.
        world.Run(180, 1f / 60f);
        Assert.Null(Card);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_ghost_caught_while_a_window_is_open_sees_the_ad_only_once_it_closes(bool pause)
    {
        var h = Level(GameData.GhostMode);
        var world = _scene.World;
        if (pause) h.Level.Pause.OpenPause();
        else h.Level.Content.ShowGroup(Prefabs.UI.ContentWindow.Note("note_title"), 7); // a note being read
        h.Player.Player.Hub.TryKillPlayer(h.Residents.Bots[0].Bot);
        // Twice the 120 frames allowed once the window is closed, so the absence cannot be put
        // down to the usual delay.
        world.Run(240, 1f / 60f);
        Assert.Null(Card);
        Assert.True(h.Level.Controller.IsGhostAdBusy); // waiting for its moment

        // The same call closes the pause and the note, so both cases continue along one path.
        h.Level.Content.CloseWindow();
        Assert.True(world.RunUntil(() => Card is not null, 120), "the ad never came after the window closed");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_death_opens_the_level_window_behind_an_interstitial_only_with_consent(bool adsOn)
    {
        var h = Level(GameData.EasyMode, adsOn);
        var world = _scene.World;
        h.Player.Player.Hub.TryKillPlayer(h.Residents.Bots[0].Bot);
        bool shown = world.RunUntil(() => Card is not null, 60 * 8);
        // Without consent the wait runs through its 8 seconds and has to find nothing; the return
        // to play checked below is required in both cases.
        Assert.Equal(adsOn, shown);
        if (shown) Card!.Close();
        Assert.True(world.RunUntil(() => h.Player.Player.State.PlayerInGame, 30 * 60), "the game did not go on after the death");
        Assert.Null(Card);
    }

    // Over a walking player the mouse is locked to turn the view: the ad's close button must still be
    // clickable, Esc must not open a pause hidden under the ad, and the mouse turns the view again after.
    [Fact]
    public void The_ad_after_a_catch_frees_the_pointer_for_its_close_button_and_gives_the_mouse_back_after()
    {
        var world = _scene.World;
        var input = _scene.Input;
        // Puts the overlay's items on screen as real interface. The other tests close the ad
        // through Card, but this one needs a button with a place the mouse can hit.
        new GameObject("AdsOverlay").AddComponent<AdsOverlayView>();
        var h = Level(GameData.EasyMode);
        Assert.Equal(CursorLockMode.Locked, input.LockMode);
        h.Player.Player.Hub.TryKillPlayer(h.Residents.Bots[0].Bot);
        Assert.True(world.RunUntil(() => Card is not null, 60 * 8), "no ad after the catch");
        world.Run(2);
        Assert.Equal(CursorLockMode.None, input.LockMode);
        Assert.True(input.CursorVisible, "the pointer is hidden under the ad");

        input.Press(KeyCode.Escape);
        world.Run(2);
        input.Release(KeyCode.Escape);
        world.Run(2);
        Assert.False(h.Level.Pause.IsPaused, "Esc opened the pause window behind the ad");

        // The name alone could match a Close button in another window, so the search is narrowed
        // to the one under the ads overlay.
        var close = world.FindObjectsOfType<Button>().Single(b => b.Name == "Close" && b.GetComponentInParent<AdsOverlayView>() is not null);
        input.MoveMouse(close.RectTransform.ScreenRect.Center);
        // Moving, pressing and releasing each get a frame of their own, so the input code can see
        // the pointer arrive before the button goes down, and then both edges of the click.
        world.Run(1);
        input.MouseButtons[0] = true;
        world.Run(1);
        input.MouseButtons[0] = false;
        world.Run(2);
        Assert.Null(Card);
        Assert.True(world.RunUntil(() => h.Player.Player.State.PlayerInGame, 30 * 60), "the game did not go on after the ad");
        Assert.Equal(CursorLockMode.Locked, input.LockMode);
        Assert.False(input.CursorVisible);
    }
}
