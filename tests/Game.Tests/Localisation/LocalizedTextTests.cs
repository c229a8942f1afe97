/*
 * Checks how text components turn keys into the content of a label: on the first frame, on
 * replacement, when pieces are added and when two phrases are glued. The constructor loads a small
 * English table first, because a label takes its phrase on its first frame. Plain builds a label
 * with starting text, so a test can tell an untouched label from one that was written. The last
 * class repeats the lookups with no manager in the world.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.Localisation;

namespace HollowHouse.Game.Tests.Localisation;

public class LocalizedTextTests : IDisposable
{
    readonly LocalizationFixture _f = new();

    public LocalizedTextTests()
    {
        // "colon" stands for ":" so that a piece looked up as a key differs from the same piece
        // taken literally.
        _f.Files.Files["EN.json"] = LocalizationFixture.File(
            ("xp", "Experience"), ("colon", ":"), ("menu_play", "Play"), ("menu_quit", "Quit"));
        _f.RunUntilReady(_f.AddManager());
    }

    public void Dispose() => _f.Dispose();

    // A label that renders no markup: a plain label.
    (T text, Text label) Plain<T>(string key, bool atStart = true) where T : LocalizedText, new()
    {
        var go = new GameObject("label");
        var label = go.AddComponent<Text>();
        label.RichText = false;
        label.Content = "designer text";
        var text = go.AddComponent<T>();
        // The key and the flag are set before the frame below runs, as that frame is when the
        // component decides whether to write the label.
        text.key = key;
        text.CanShowTextAtStart = atStart;
        _f.World.Run(1);
        return (text, label);
    }

    /// <summary>
    /// An empty key is written too: it clears the designer text instead of leaving it.
    /// </summary>
    [Theory]
    [InlineData("menu_play", "Play")]
    [InlineData("menu_missing", "menu_missing")]
    [InlineData("", "")]
    public void The_key_is_shown_on_the_first_frame(string key, string shown)
    {
        var (_, label) = Plain<LocalizedText>(key);
        Assert.Equal(shown, label.Content);
    }

    [Fact]
    public void Without_show_at_start_the_label_keeps_its_text()
    {
        var (_, label) = Plain<LocalizedText>("menu_play", atStart: false);
        Assert.Equal("designer text", label.Content);
    }

    /// <summary>
    /// ReplaseText changes the label but not the key, which is why SetDefaultText can bring "Play"
    /// back. ReplaceTextWithNewKey changes both.
    /// </summary>
    [Fact]
    public void Replacing_shows_another_phrase_and_only_a_new_key_changes_the_key()
    {
        var (text, label) = Plain<LocalizedText>("menu_play");
        text.ReplaseText("menu_quit");
        Assert.Equal(("Quit", "menu_play"), (label.Content, text.Key));
        text.SetDefaultText();
        Assert.Equal("Play", label.Content);
        text.ReplaceTextWithNewKey("menu_quit");
        Assert.Equal(("Quit", "menu_quit"), (label.Content, text.Key));
    }

    [Theory]
    [InlineData(false, false, "Experience : 12XP")]
    [InlineData(true, false, "12XP : Experience")]
    [InlineData(false, true, "Experience : :")]     // the piece is itself a key
    public void AddText_on_a_key_never_shown_writes_the_phrase_first(bool left, bool isKey, string shown)
    {
        var (text, label) = Plain<LocalizedText>("xp", atStart: false);
        // The label still holds the designer text here, so AddText must write "Experience" before
        // it joins the piece. With left set, the piece and the separator go in front, giving "12XP
        // : Experience".
        text.AddText(new TextChain(isKey ? "colon" : "12XP", left, isKey), " : ");
        Assert.Equal(shown, label.Content);
    }

    /// <summary>
    /// The label's present content is the base for the next piece: "Experience", then "Experience
    /// a", then "Experience a b".
    /// </summary>
    [Fact]
    public void A_second_AddText_on_a_plain_label_appends_again()
    {
        var (text, label) = Plain<LocalizedText>("xp", atStart: false);
        text.AddText(new TextChain("a", false, false), " ");
        text.AddText(new TextChain("b", false, false), " ");
        Assert.Equal("Experience a b", label.Content);
    }

    /// <summary>
    /// Here the phrase is the base each time, so the second piece takes the place of the first
    /// instead of following it.
    /// </summary>
    [Fact]
    public void On_a_rich_label_every_AddText_starts_again_from_the_phrase()
    {
        var go = new GameObject("rich");
        var rich = go.AddComponent<Text>();
        // Built by hand because Plain turns RichText off, and this flag is what the behaviour
        // depends on.
        rich.RichText = true;
        var text = go.AddComponent<LocalizedRichText>();
        text.key = "xp";
        _f.World.Run(1);
        Assert.Equal("Experience", rich.Content);
        text.AddText(new TextChain("a", false, false), " ");
        text.AddText(new TextChain("b", false, false), " ");
        Assert.Equal("Experience b", rich.Content);
    }

    /// <summary>
    /// With RichText off, the rich component falls back to appending, as the plain one does.
    /// </summary>
    [Fact]
    public void A_rich_text_without_a_rich_label_writes_the_plain_one()
    {
        var (text, label) = Plain<LocalizedRichText>("xp", atStart: false);
        text.AddText(new TextChain("a", false, false), " ");
        text.AddText(new TextChain("b", false, false), " ");
        Assert.Equal("Experience a b", label.Content);
    }

    /// <summary>
    /// The two keys are looked up separately, so a missing one shows as itself beside the other
    /// phrase. The line break keeps a space on both sides.
    /// </summary>
    [Theory]
    [InlineData("menu_play", "menu_quit", "Play \n Quit")]
    [InlineData("menu_play", "nope", "Play \n nope")]
    [InlineData("nope", "menu_quit", "nope \n Quit")]
    [InlineData("menu_play", "", "designer text")]   // without a glue key the label is left alone
    public void Glued_text_shows_two_phrases_on_two_lines(string key, string glue, string shown)
    {
        var go = new GameObject("glue");
        var label = go.AddComponent<Text>();
        label.Content = "designer text";
        var text = go.AddComponent<GlueLocalizedText>();
        text.key = key;
        text._glueKey = glue;
        _f.World.Run(1);
        Assert.Equal(shown, label.Content);
    }

    [Theory]
    [InlineData("", "")]
    [InlineData("menu_play", "Play")]
    [InlineData("menu_missing", "menu_missing")]
    public void Text_lookups_give_empty_for_an_empty_key_and_the_key_when_missing(string key, string expected)
    {
        // Both lookup classes must give the same answers, so one set of rows serves the two.
        Assert.Equal(expected, new TextDistributor().GetTextByKey(key));
        Assert.Equal(expected, new GameObject("tm").AddComponent<TextManager>().GetTextByKey(key));
    }

    [Fact]
    public void A_text_without_a_label_logs_once_and_does_not_fail()
    {
        var text = new GameObject("bare").AddComponent<LocalizedText>();
        text.key = "menu_play";
        _f.World.Run(2);
        // A second attempt to write, after the frames have run, must not add another warning.
        text.SetText("menu_quit");
        Assert.Single(_f.Log.Warnings, w => w.Contains("no text label", StringComparison.Ordinal));
    }
}

/// <summary>
/// Adds no manager, and the fixture's default scene is empty, so lookups find no instance. They
/// must then give the key back, and an empty text for an empty key, rather than fail.
/// </summary>
public class LookupsWithoutManagerTests : IDisposable
{
    readonly LocalizationFixture _f = new();
    public void Dispose() => _f.Dispose();

    [Fact]
    public void Without_a_manager_texts_show_their_keys()
    {
        var go = new GameObject("label");
        var label = go.AddComponent<Text>();
        go.AddComponent<LocalizedText>().key = "menu_play";
        _f.World.Run(1);
        Assert.Equal("menu_play", label.Content);
        Assert.Equal("menu_play", new TextDistributor().GetTextByKey("menu_play"));
        Assert.Equal("", new TextDistributor().GetTextByKey(""));
    }
}
