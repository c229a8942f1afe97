/*
 * Plays the rewarded ad that unlocks the Ghost difficulty, from the press of its button to the
 * stored reward, against a simulated ad service. Make sets the ad profile and the consent and
 * region flags, then builds a world holding the difficulty row, wakes it and runs it for a second.
 * A test presses the button, steps the world until an ad overlay is on top, and closes that
 * overlay after a chosen time. The outcome is read from four places that have to agree: the
 * button's unlocked flag, the stored reward, the row's tab list and the key of the prompt text.
 */
using HollowHouse.Engine.Ads;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.Ad.Reward;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Settings.DifficultiesMenu;
using HollowHouse.Game.Tests.Startup;

namespace HollowHouse.Game.Tests.Ads;

public class RewardedAdTests : StartupFixture
{
    /// <summary>
    /// What a test needs after Make: the world to step, the shower that raises the reward, and the
    /// parts of the row in which an unlock shows.
    /// </summary>
    sealed record Ghost(World World, RewardGhostModeShower Shower, RewardGhostMode Button, Tab Tab, TabBlock Block, PromptRewardStateTextGhost Prompt);

    /// <summary>A difficulty row with one Easy tab and the Ghost button beside it, ads ready to go.</summary>
    Ghost Make(AdsProfile profile, bool russia = false, bool adsOn = true)
    {
        UseAds(profile);
        GameData.AdConsentWasShowed = adsOn;
        GameData.AdIsInit = adsOn;
        GameData.IsRussia = russia;
        var world = WithAdsClock(new World());
        var row = new GameObject("row");
        row.SetActive(false); // wakes once every field is set, as a built scene does
        var block = row.AddComponent<TabBlock>();
        var easy = Ui.Button("TabEasy", row.Transform, "easy", Color.White, 20f).GameObject.AddComponent<Tab>();
        // Only Easy goes into the block's list here. The Ghost tab is left out, so finding it in
        // _tabs later means that the reward code put it there.
        block._tabs.Add(easy);
        var button = Ui.Button("TabGhost", row.Transform, "ghost", Color.White, 20f);
        button.Transform.Find("Label")!.GameObject.AddComponent<Scripts.Localisation.LocalizedText>().key = "difficulty_ghost";
        var tab = button.GameObject.AddComponent<Tab>();
        tab._difficultyList = DifficultyList.Ghost;
        var promptRoot = new GameObject("prompt");
        promptRoot.Transform.SetParent(row.Transform);
        Ui.Text("Text", promptRoot.Transform, "", 18f, TextAnchor.UpperLeft, Color.White).GameObject
            .AddComponent<Scripts.Localisation.LocalizedText>();
        var prompt = promptRoot.AddComponent<PromptRewardStateTextGhost>();
        var showerObject = new GameObject("shower");
        showerObject.Transform.SetParent(row.Transform);
        var shower = showerObject.AddComponent<RewardGhostModeShower>();
        // This goes on the same object as the Ghost tab and its button. Its three references are
        // filled in while the row is still inactive, because it wakes at SetActive(true) below.
        var ghost = button.GameObject.AddComponent<RewardGhostMode>();
        ghost._rewardShower = shower;
        ghost._promptRewardStateText = prompt;
        ghost._tabBlock = block;
        row.SetActive(true);
        world.Run(60);
        return new Ghost(world, shower, ghost, tab, block, prompt);
    }

    /// <summary>
    /// The moment the player closes the ad: just past the reward time, one second before it, or as
    /// soon as the overlay is up.
    /// </summary>
    public enum Watch { ToTheEnd, CloseEarly, CloseAtOnce }

    /// <summary>
    /// One row per way an ad can go. The third value sets GameData.IsRussia, which is how a row
    /// gets the second network. The rows that fail also use ToTheEnd, so a locked result there
    /// comes from the ad and not from the player leaving early.
    /// </summary>
    public static TheoryData<string, AdsProfile, bool, Watch, bool> Profiles => new()
    {
        // name, profile, Russia, how the player watches, Ghost unlocked
        { "primary, watched", AdsProfile.Default, false, Watch.ToTheEnd, true },
        { "primary, closed early", AdsProfile.Default, false, Watch.CloseEarly, false },
        { "primary, closed at once", AdsProfile.Default, false, Watch.CloseAtOnce, false },
        { "second network, watched", AdsProfile.Default, true, Watch.ToTheEnd, true },
        { "second network, closed early", AdsProfile.Default, true, Watch.CloseEarly, false },
        { "slow load, watched", new AdsProfile { LoadLatency = 4 }, false, Watch.ToTheEnd, true },
        { "short reward time, watched", new AdsProfile { RewardSeconds = 1 }, false, Watch.ToTheEnd, true },
        { "fails as it shows", new AdsProfile { ShowFails = true }, false, Watch.ToTheEnd, false },
        { "no fill", new AdsProfile { FillRate = 0 }, false, Watch.ToTheEnd, false },
        { "load fails", new AdsProfile { LoadFails = true }, false, Watch.ToTheEnd, false },
        { "offline", new AdsProfile { Offline = true }, false, Watch.ToTheEnd, false },
        { "offline, second network", new AdsProfile { Offline = true }, true, Watch.ToTheEnd, false },
    };

    [Theory, MemberData(nameof(Profiles))]
    public void Ghost_is_granted_exactly_when_the_ad_is_watched_to_its_end(string name, AdsProfile profile, bool russia, Watch watch, bool unlocked)
    {
        var g = Make(profile, russia);
        var button = g.Tab.GetTabButton()!;
        // At most 480 frames, eight seconds at 60 a second. The result is not asserted, so a row
        // whose button does not become ready uses up the frames and still goes on to the submit,
        // where nothing may be granted.
        g.World.RunUntil(() => button.IsInteractable(), 60 * 8); // the ad loads while the row is shown
        var rewards = new List<int>();
        g.Shower.RewardPlayer += rewards.Add;
        button.OnSubmit();
        // A row with no ad to show leaves this false after 120 frames, and the watching and
        // closing are skipped.
        bool shown = g.World.RunUntil(() => AdsSimulator.Overlay.Top is not null, 120);
        if (shown)
        {
            // With RewardSeconds at 1, watching to the end waits 1.2 s, about 72 frames, which is
            // just past the reward. Closing early takes a second off, so a profile needs more than
            // 1 s there or the case becomes the same as closing at once.
            double wait = watch switch { Watch.ToTheEnd => profile.RewardSeconds + 0.2, Watch.CloseEarly => profile.RewardSeconds - 1, _ => 0 };
            g.World.Run((int)(wait * 60));
            AdsSimulator.Overlay.Top!.Close();
        }
        // The outcome is read a second after the close, which leaves time for the reward or the
        // refusal to reach the row.
        g.World.Run(60);

        Assert.True(unlocked == g.Button.IsUnlocked, name);
        // The default of 0 makes a key that was never written read the same as one holding 0, so a
        // locked case passes either way.
        Assert.Equal(unlocked ? 1 : 0, Store.GetInt(StoredKeys.ResultGhostReward, 0));
        Assert.Equal(unlocked, g.Block._tabs.Contains(g.Tab));
        Assert.Equal(GameData.EasyMode, GameData.CurrentValueDifficulty); // earning Ghost does not choose it
        if (unlocked)
        {
            Assert.Equal([g.Shower.CountReward], rewards);
            Assert.Equal("reward_ghost_got", g.Prompt.ShownKey);
            // The same button now picks the difficulty: the mode changes with the submit itself,
            // without a frame in between, and no ad overlay opens.
            button.OnSubmit(); // now a plain tab
            Assert.Equal(GameData.GhostMode, GameData.CurrentValueDifficulty);
            Assert.Empty(AdsSimulator.Overlay.Items);
        }
        else
        {
            // The reward event may still arrive with a value of zero or less when nothing was
            // earned. Such an entry is what tells an ad that opened and failed from no ad at all,
            // and the expected prompt below depends on it.
            Assert.DoesNotContain(rewards, r => r > 0);
            // The player is told why: an ad that closed early or failed, or none to watch.
            Assert.Equal(rewards.Count > 0 ? "reward_not_earned" : "reward_no_fill", g.Prompt.ShownKey);
            Assert.Equal(GameData.EasyMode, GameData.CurrentValueDifficulty);
        }
    }

    [Fact]
    public void After_an_early_close_the_next_ad_loads_and_watching_it_grants_ghost_once()
    {
        var g = Make(AdsProfile.Default);
        var button = g.Tab.GetTabButton()!;
        Assert.True(g.World.RunUntil(() => button.IsInteractable(), 120));
        button.OnSubmit();
        g.World.RunUntil(() => AdsSimulator.Overlay.Top is not null, 120);
        AdsSimulator.Overlay.Top!.Close();
        // Ten frames are enough for the early close to be handled, and the unlock must still be
        // missing after them.
        g.World.Run(10);
        Assert.False(g.Button.IsUnlocked);

        // A fresh ad is loading at once and the button comes back when it is ready.
        Assert.True(g.World.RunUntil(() => button.IsInteractable(), 120));
        Assert.Equal("reward_not_earned", g.Prompt.ShownKey);
        // The refusal message stays for _durationLastMessage seconds. The ten extra frames step
        // past its end, so the check does not fall on the frame of the change.
        g.World.Run((int)(g.Button._durationLastMessage * 60) + 10); // then the invitation returns
        Assert.Equal("reward_prompt", g.Prompt.ShownKey);
        button.OnSubmit();
        g.World.RunUntil(() => AdsSimulator.Overlay.Top is not null, 120);
        g.World.Run((int)(AdsSimulator.Profile.RewardSeconds * 60) + 10);
        AdsSimulator.Overlay.Top!.Close();
        g.World.Run(30);
        Assert.True(g.Button.IsUnlocked);
        // A search for the tab alone would also pass if the reward had added it twice; Single
        // fails on a duplicate.
        Assert.Single(g.Block._tabs, t => t == g.Tab);

        // The shower's next ad grants nothing more: the button no longer offers one.
        Assert.False(g.Shower.TryShowReward() && g.World.RunUntil(() => g.Block._tabs.Count(t => t == g.Tab) > 1, 600));
    }

    [Fact]
    public void Without_consent_nothing_is_requested_and_the_button_says_no_ad()
    {
        var g = Make(AdsProfile.Default, adsOn: false);
        g.World.Run(300);
        // No network object exists, even after 300 more frames, so nothing could have been asked
        // for an ad.
        Assert.Null(g.Shower._AdNetwork);
        Assert.False(g.Tab.GetTabButton()!.IsInteractable());
        Assert.Equal("reward_no_fill", g.Prompt.ShownKey);
        // Called directly, since the button is not interactable here. The method itself has to
        // hold back when there is no ad.
        g.Button.ShowRewardAd();
        Assert.Empty(AdsSimulator.Overlay.Items);
    }

    [Fact]
    public void An_earlier_unlock_in_this_run_makes_ghost_a_tab_from_the_start_and_a_new_run_locks_it_again()
    {
        // Stored before Make, because the row looks for an earlier unlock when it wakes.
        Store.SetInt(StoredKeys.ResultGhostReward, 1);
        var g = Make(AdsProfile.Default);
        Assert.True(g.Button.IsUnlocked);
        Assert.Contains(g.Tab, g.Block._tabs);
        Assert.True(g.Tab.GetTabButton()!.IsInteractable());
        g.World.Dispose();

        // The start-up scene forgets it at every start of the application.
        var world = new World();
        new GameObject("zeroer").AddComponent<Scripts.PreloaderScript.Zeroer>();
        world.Run(2);
        // The default is -1 here so that a missing key can be told from a stored zero. The check
        // passes only if Zeroer has left a real 0 behind.
        Assert.Equal(0, Store.GetInt(StoredKeys.ResultGhostReward, -1));
        world.Dispose();
        var again = Make(AdsProfile.Default);
        Assert.False(again.Button.IsUnlocked);
        Assert.DoesNotContain(again.Tab, again.Block._tabs);
    }
}
