/*
 * Checks how HudCaptions shares its text between sound captions and spoken lines, through what
 * Shown and ShownKey report after each step. Line() builds the component on a bare canvas; the
 * tests then call Show or Clear and advance _world, sixty frames to a second. Dispose resets
 * GameData because the captions setting is static and one test switches it off.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Localisation;
using HollowHouse.Game.Scripts.UIScripts.Hud;

namespace HollowHouse.Game.Tests.UI;

/// <summary>The HUD's caption line when a sound goes off while someone is speaking.</summary>
public class HudCaptionsTests : IDisposable
{
    readonly World _world = GameWorld.Create();

    public void Dispose()
    {
        _world.Dispose();
        GameData.ResetToInitialValues();
    }

    HudCaptions Line()
    {
        var go = new GameObject("Captions");
        go.AddComponent<Canvas>();
        var captions = go.AddComponent<HudCaptions>();
        captions._line = Ui.Text("Line", go.Transform, "");
        return captions;
    }

    /// <summary>
    /// Expected texts are looked up by key, so the tests do not depend on the wording.
    /// </summary>
    static string L(string key) => TextDistributor.Lookup(key);

    [Fact]
    public void A_sound_caption_over_a_spoken_line_shows_above_it_and_leaves_the_words_when_it_goes()
    {
        var c = Line();
        c.Show("pink_girl_ask", 11f, spoken: true);
        _world.Run(60);
        c.Show("caption_clock_strikes", 2f);
        Assert.Equal($"{L("caption_clock_strikes")}\n{L("pink_girl_ask")}", c.Shown);
        Assert.Equal("caption_clock_strikes", c.ShownKey);

        // That makes 210 frames since the words began, 3.5 s of their 11, and 150 since the sound,
        // whose 2 s ended at 120.
        _world.Run(150);   // the sound's two seconds are over, her words go on
        Assert.Equal(L("pink_girl_ask"), c.Shown);
        Assert.Equal("pink_girl_ask", c.ShownKey);

        c.Show("pink_girl_thanks", 5f, spoken: true);   // a new phrase replaces the old one
        Assert.Equal(L("pink_girl_thanks"), c.Shown);
        c.Clear("pink_girl_ask");                        // clearing a phrase no longer shown changes nothing
        Assert.Equal(L("pink_girl_thanks"), c.Shown);
        c.Clear("pink_girl_thanks");
        Assert.Equal("", c.Shown);
        Assert.Equal("", c.ShownKey);
    }

    [Fact]
    public void A_sound_caption_alone_goes_after_its_seconds_and_none_shows_with_captions_off()
    {
        var c = Line();
        c.Show("caption_red_spotted");
        Assert.Equal(L("caption_red_spotted"), c.Shown);
        // Show was given no time, so DefaultSeconds applies; the five extra frames carry the run
        // past its end.
        _world.Run((int)(HudCaptions.DefaultSeconds * 60) + 5);
        Assert.Equal("", c.Shown);

        GameData.Captions = false;
        c.Show("caption_red_spotted");
        Assert.Equal("", c.Shown);
        c.Show("pink_girl_ask", 3f, spoken: true);   // subtitles are their own setting
        Assert.Equal(L("pink_girl_ask"), c.Shown);
    }
}
