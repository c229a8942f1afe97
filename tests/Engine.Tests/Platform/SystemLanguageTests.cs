/*
 * Checks how a culture or locale name becomes a SystemLanguage, and in what order the possible
 * sources are asked. FromCultureName is tested alone, then Detect with made-up variables, and last
 * the Application property, which can be set by hand. That property is shared by the process, so
 * Dispose resets it and the class runs in the process-state collection.
 */
using HollowHouse.Engine.Platform;

namespace HollowHouse.Engine.Tests.Platform;

[Collection(ProcessStateCollection.Name)]
public class SystemLanguageTests : IDisposable
{
    public void Dispose() => Application.ResetForTests();

    /// <summary>
    /// Only the part before the first "_", "-", "." or "@" decides, in any case, and it must match
    /// whole: "english" is not taken for "en". Languages outside the enum, such as Japanese, give
    /// Unknown, as do the C and POSIX locales.
    /// </summary>
    [Theory]
    [InlineData("ru_RU.UTF-8", SystemLanguage.Russian)]
    [InlineData("ru-RU", SystemLanguage.Russian)]
    [InlineData("ar_EG", SystemLanguage.Arabic)]
    [InlineData("ar-SA", SystemLanguage.Arabic)]
    [InlineData("en_US.UTF-8", SystemLanguage.English)]
    [InlineData("en", SystemLanguage.English)]
    [InlineData("fr_CA.ISO-8859-1", SystemLanguage.French)]
    [InlineData("de_DE", SystemLanguage.German)]
    [InlineData("de_DE@euro", SystemLanguage.German)]
    [InlineData("it_IT", SystemLanguage.Italian)]
    [InlineData("pt_BR", SystemLanguage.Portuguese)]
    [InlineData("pt-PT", SystemLanguage.Portuguese)]
    [InlineData("es_MX.utf8", SystemLanguage.Spanish)]
    [InlineData("ES", SystemLanguage.Spanish)]
    [InlineData("ja_JP", SystemLanguage.Unknown)]
    [InlineData("zh-Hans-CN", SystemLanguage.Unknown)]
    [InlineData("uk_UA", SystemLanguage.Unknown)]
    [InlineData("C", SystemLanguage.Unknown)]
    [InlineData("C.UTF-8", SystemLanguage.Unknown)]
    [InlineData("POSIX", SystemLanguage.Unknown)]
    [InlineData("", SystemLanguage.Unknown)]
    [InlineData(null, SystemLanguage.Unknown)]
    [InlineData("english", SystemLanguage.Unknown)]
    public void Culture_and_locale_names_map_to_the_language_numbers(string? name, SystemLanguage expected) =>
        Assert.Equal(expected, SystemLanguages.FromCultureName(name));

    [Fact]
    public void The_numbers_are_the_engine_language_numbers()
    {
        // GetValues returns the members ordered by number, so the list must be ascending. Adding,
        // renaming or renumbering a member fails here.
        Assert.Equal(
            [(1, "Arabic"), (10, "English"), (14, "French"), (15, "German"), (21, "Italian"), (28, "Portuguese"), (30, "Russian"), (34, "Spanish"), (43, "Unknown")],
            Enum.GetValues<SystemLanguage>().Select(l => ((int)l, l.ToString())));
    }

    /// <summary>
    /// The first source that is not empty decides, even when it names no language: "C" in LC_ALL
    /// gives Unknown although LANG says Spanish. An empty string counts as not set, so the fourth
    /// row goes on to LANG.
    /// </summary>
    public static TheoryData<string, string?, string?, string?, SystemLanguage> Detection => new()
    {
        // ui culture, LC_ALL, LC_MESSAGES, LANG
        { "de-DE", "ru_RU.UTF-8", null, null, SystemLanguage.German },
        { "", "ru_RU.UTF-8", "fr_FR", "es_ES", SystemLanguage.Russian },
        { "", null, "fr_FR", "es_ES", SystemLanguage.French },
        { "", "", "", "es_ES", SystemLanguage.Spanish },
        { "", "C", null, "es_ES", SystemLanguage.Unknown },
        { "", null, null, null, SystemLanguage.Unknown },
    };

    [Theory, MemberData(nameof(Detection))]
    public void Detection_uses_the_ui_culture_then_the_locale_variables(string ui, string? lcAll, string? lcMessages, string? lang, SystemLanguage expected)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        // Names outside the dictionary come back as null, so the machine's own locale has no
        // effect.
        Assert.Equal(expected, SystemLanguages.Detect(v => env.GetValueOrDefault(v), ui));
    }

    [Fact]
    public void The_application_language_can_be_set_for_a_run()
    {
        Application.SystemLanguage = SystemLanguage.Arabic;
        Assert.Equal(SystemLanguage.Arabic, Application.SystemLanguage);
        Application.ResetForTests();
        // The detected language depends on the machine, so the expected value is worked out by
        // Detect and not written down.
        Assert.Equal(SystemLanguages.Detect(), Application.SystemLanguage);
    }
}
