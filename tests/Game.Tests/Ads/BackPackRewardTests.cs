/*
 * Crosses the three backpack rewards with four ways an ad can go, and checks that stock changes
 * just for an ad watched to its end. The ad profile and the GameData flags are set before the
 * level player is built; then energy is spent, drinks and lives are noted, the window opens and
 * the button is pressed. Those noted counts are the baseline for both rounds of checks, the second
 * coming after the window is closed and reopened.
 */
using HollowHouse.Engine.Ads;
using HollowHouse.Engine.Core;
using System.Numerics;
using HollowHouse.Game.Prefabs.Level;
using HollowHouse.Game.Scripts.Ad.Reward;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Tests.Startup;

namespace HollowHouse.Game.Tests.Ads;

/// <summary>The backpack window's three ad rewards on a real level player: drinks, full energy, a life.</summary>
public class BackPackRewardTests : StartupFixture
{
    public enum Watch { ToTheEnd, CloseEarly, Fails, NoFill }

    public enum Reward { Drinks, FullEnergy, Life }

    public static TheoryData<Reward, Watch> Cases()
    {
        var data = new TheoryData<Reward, Watch>();
        // Three rewards times four outcomes give 12 cases, and a new member of either enum joins
        // them by itself. A new reward also needs its own arms in the switches below, where
        // anything unlisted is treated as Life.
        foreach (var r in Enum.GetValues<Reward>())
            foreach (var w in Enum.GetValues<Watch>())
                data.Add(r, w);
        return data;
    }

    [Theory, MemberData(nameof(Cases))]
    public void A_backpack_reward_is_granted_once_and_only_for_an_ad_watched_to_its_end(Reward reward, Watch watch)
    {
        // ToTheEnd and CloseEarly share the default profile; they differ further down, in how long
        // the ad stays open before it is closed.
        var profile = watch switch
        {
            Watch.Fails => new AdsProfile { ShowFails = true },
            Watch.NoFill => new AdsProfile { FillRate = 0 },
            _ => AdsProfile.Default,
        };
        UseAds(profile);
        GameData.AdConsentWasShowed = true;
        GameData.AdIsInit = true;
        GameData.IsRussia = false;
        GameData.CurrentValueDifficulty = GameData.EasyMode;
        var world = WithAdsClock(new World());
        var p = LevelPlayer.Build(Vector3.Zero, 0f, Vector3.Zero, 0f);
        world.Run(30);
        var kit = p.Kit;
        var rewards = kit.Rewards!;
        RewardFromBackPack button = reward switch { Reward.Drinks => rewards.Drinks, Reward.FullEnergy => rewards.FullEnergy, _ => rewards.Life };
        RewardShower shower = reward switch { Reward.Drinks => rewards.DrinkAds, Reward.FullEnergy => rewards.FullEnergyAds, _ => rewards.LifeAds };
        kit.BackPack.InitBackPackWithParams(new Scripts.BackPack.StorageParams(false, 12, true)); // a no-op once the level gave them
        Assert.True(kit.BackPack.BackpackIsPut);
        // The bar must be below its maximum beforehand, or the later check could not tell a
        // refilled bar from an untouched one.
        kit.Energy.TryOneTimeSpendEnergy(60);
        int drinksBefore = kit.Drinks.CountDrink;
        int livesBefore = p.Lives.CurrentLiveCount;
        Assert.False(button.IsOffered); // nothing offered while the window is shut

        kit.BackPackWindow!.ShowElement();
        bool offered = world.RunUntil(() => button.IsOffered, 60 * 8);
        Assert.Equal(watch != Watch.NoFill, offered);
        if (offered)
        {
            Assert.Equal(reward switch { Reward.Drinks => "reward_backpack_drinks_state", Reward.FullEnergy => "reward_backpack_full_energy_state", _ => "reward_backpack_life_state" }, button.StateKey);
            button.ShowRewardAd();
            // The result is not asserted, because with ShowFails the ad may never reach the
            // overlay; the checks on stock and state key below cover that case too.
            bool shown = world.RunUntil(() => AdsSimulator.Overlay.Top is not null, 120);
            if (shown)
            {
                // Frames are counted at 60 a second: closing early means 60 frames, so the
                // profile's RewardSeconds has to be longer than 1 for that case to count as
                // unfinished.
                double wait = watch == Watch.ToTheEnd ? profile.RewardSeconds + 0.2 : 1;
                world.Run((int)(wait * 60));
                AdsSimulator.Overlay.Top?.Close();
            }
        }
        else button.ShowRewardAd(); // a press with nothing loaded
        world.Run(90);

        bool granted = watch == Watch.ToTheEnd;
        Assert.Equal(drinksBefore + (granted && reward == Reward.Drinks ? shower.CountReward : 0), kit.Drinks.CountDrink);
        // Regeneration may give a little back meanwhile, but only the reward fills the bar.
        Assert.Equal(granted && reward == Reward.FullEnergy, kit.Energy.CurrentEnergy >= kit.Energy.CurrentMaxEnergy);
        Assert.Equal(livesBefore + (granted && reward == Reward.Life ? 1 : 0), p.Lives.CurrentLiveCount);
        // Both sides are null after a grant, so the key is compared just for refusals: NoFill has
        // its own text, while CloseEarly and Fails share NotEarnedKey.
        Assert.Equal(watch switch { Watch.ToTheEnd => null, Watch.NoFill => "reward_no_fill", _ => RewardFromBackPack.NotEarnedKey },
            granted ? null : button.StateKey);

        // Closing and opening the window again grants nothing more.
        kit.BackPackWindow.HideElement();
        kit.BackPackWindow.ShowElement();
        world.Run(120);
        Assert.Equal(livesBefore + (granted && reward == Reward.Life ? 1 : 0), p.Lives.CurrentLiveCount);
        Assert.Equal(drinksBefore + (granted && reward == Reward.Drinks ? shower.CountReward : 0), kit.Drinks.CountDrink);
    }
}
