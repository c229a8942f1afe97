/*
 * Checks that GameData.ResetToInitialValues wipes out what an earlier run left behind. GameData is
 * static, so its values outlive a run within the same process; the test overwrites them, resets,
 * and compares each with its starting value.
 */
using HollowHouse.Game.Scripts.GameManagment;

namespace HollowHouse.Game.Tests.GameManagment;

public class GameDataTests
{
    [Fact]
    public void A_new_run_starts_from_the_initial_values_whatever_an_earlier_run_chose()
    {
        // Values are moved away from their start first, such as volume 3 against 100, so that a
        // field the reset forgets shows up.
        GameData.CurrentPlatform = GameData.STANDALONE;
        GameData.CurrentValueDifficulty = GameData.GhostMode;
        GameData.CurrentGraphics = GameData.UltraGraphicsValue;
        GameData.MusicVolume = 3;
        GameData.Sensivity = 1;
        GameData.ShowPromptsCurrent = GameData.ShowPromptsOff;
        GameData.LightingPickUpItemParticle = false;
        GameData.KeyPromptVision = false;
        GameData.ExtraLives = 2;
        GameData.CurrentBadCutScene = (int)BadCutScenesList.BluBadScene;
        GameData.CurrentAdRelevantValue = GameData.AdNotRelevantValue;
        GameData.AdIsInit = GameData.IsAdsInitStarted = GameData.AdConsentWasShowed = GameData.IsRussia = true;

        GameData.ResetToInitialValues();

        // Plain numbers are expected here, not the GameData constants, so renumbering a constant
        // cannot silently change a starting value.
        Assert.Equal(0, GameData.CurrentPlatform);
        Assert.Equal(2, GameData.CurrentValueDifficulty);
        Assert.Equal(1, GameData.CurrentGraphics);
        Assert.Equal(100, GameData.MusicVolume);
        Assert.Equal(10, GameData.Sensivity);
        Assert.Equal(2, GameData.ShowPromptsCurrent);
        Assert.True(GameData.LightingPickUpItemParticle);
        Assert.True(GameData.KeyPromptVision);
        Assert.Equal(0, GameData.ExtraLives);
        Assert.Equal(0, GameData.CurrentBadCutScene);
        Assert.Equal(-1, GameData.CurrentAdRelevantValue);
        Assert.False(GameData.AdIsInit);
        Assert.False(GameData.IsAdsInitStarted);
        Assert.False(GameData.AdConsentWasShowed);
        Assert.False(GameData.IsRussia);
    }
}
