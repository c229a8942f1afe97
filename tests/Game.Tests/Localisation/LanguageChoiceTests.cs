/*
 * Checks which language a new manager settles on and which number the store holds afterwards. A
 * launch option comes first, then the number stored under "lang", then the system's language
 * number, with English as the last resort. The tests set these inputs before AddManager, because
 * the choice is made while the manager is being added, and then tick the world until the file is
 * loaded. The second class leaves the launch option to the command-line setting instead of
 * replacing the hook.
 */
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Localisation;

namespace HollowHouse.Game.Tests.Localisation;

public class LanguageChoiceTests : IDisposable
{
    readonly LocalizationFixture _f = new();

    public LanguageChoiceTests()
    {
        // The phrase carries its own code, so a lookup shows which file was really loaded, not
        // just which code was chosen.
        foreach (var code in new[] { "EN", "RU", "DE", "ES", "PT", "AR", "FR", "IT" })
            _f.Files.Files[code + ".json"] = LocalizationFixture.File(("menu_play", "play in " + code));
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// A null first value leaves "lang" out of the store. In the row 5, 30 the stored number has no
    /// file, so the result is EN and 10 although the system is Russian.
    /// </summary>
    [Theory]
    [InlineData(null, 30, "RU", 30)]   // first run on a Russian system
    [InlineData(null, 22, "EN", 10)]   // Japanese: no file, English, and English is stored after the load
    [InlineData(null, 43, "EN", 10)]   // the system's language is not known
    [InlineData(null, 1, "AR", 1)]
    [InlineData(null, 10, "EN", 10)]
    [InlineData(null, 14, "FR", 14)]
    [InlineData(null, 15, "DE", 15)]
    [InlineData(null, 21, "IT", 21)]
    [InlineData(null, 28, "PT", 28)]
    [InlineData(null, 34, "ES", 34)]
    [InlineData(15, 30, "DE", 15)]     // a stored choice wins over the system language
    [InlineData(34, 22, "ES", 34)]
    [InlineData(10, 30, "EN", 10)]
    [InlineData(5, 30, "EN", 10)]      // a stored number without a file: English, not the system's language
    [InlineData(43, 28, "PT", 28)]     // 43 stored means "not chosen": the system decides
    public void The_language_comes_from_the_stored_choice_or_else_the_system(int? stored, int system, string code, int storedAfter)
    {
        if (stored is int s) _f.Store.SetInt("lang", s);
        _f.SystemLanguage = system;
        var finished = 0;
        var manager = _f.AddManager();
        // Subscribing after AddManager is early enough: the request needs several polls, so the
        // event cannot come before the world ticks.
        manager.LocalisationFinished += () => finished++;

        _f.RunUntilReady(manager);

        Assert.Equal(code, manager.DefaultLang);
        // Assert.Single also proves that no other file was tried first.
        Assert.Equal(Path.Combine("/game/data", "lang", code + ".json"), Assert.Single(_f.Files.Requested));
        Assert.Equal("play in " + code, manager.GetLocalizedValue("menu_play"));
        Assert.Equal(storedAfter, _f.Store.GetInt("lang", -99));
        Assert.Equal(1, finished);
        Assert.True(manager.IsChangedLang);
    }

    /// <summary>
    /// Choosing and settling are two steps: 22 is stored at once while GetLang already answers EN,
    /// and the load then replaces it with 10.
    /// </summary>
    [Fact]
    public void An_unknown_system_language_is_written_before_the_load_and_settles_to_English_after()
    {
        _f.SystemLanguage = 22;
        var manager = _f.AddManager();
        Assert.Equal("EN", manager.GetLang());
        Assert.Equal(22, _f.Store.GetInt("lang", -99));
        _f.RunUntilReady(manager);
        Assert.Equal(10, _f.Store.GetInt("lang", -99));
    }

    sealed class BrokenStore : ISettingsStore
    {
        public int GetInt(string key, int defaultValue) => throw new IOException("settings unreadable");
        public void SetInt(string key, int value) => throw new IOException("settings unwritable");
        public string GetString(string key, string defaultValue) => throw new IOException();
        public void SetString(string key, string value) => throw new IOException();
        public bool HasKey(string key) => false;
        public void DeleteKey(string key) { }
        public void Save() { }
    }

    [Theory]
    [InlineData("store")]
    [InlineData("system")]
    public void A_failure_while_choosing_gives_English(string failing)
    {
        // Both hooks are static and are read while the manager is added, so they are replaced
        // first. The finally block puts the store back even when an assertion fails; the fixture's
        // Dispose resets the other hook.
        if (failing == "store") StoredSettings.Store = new BrokenStore();
        else LocalizationEnvironment.SystemLanguage = () => throw new InvalidOperationException("no locale");
        try
        {
            var manager = _f.AddManager();
            Assert.Equal("EN", manager.GetLang());
            Assert.True(_f.Log.Contains("English is used", LogLevel.Warning));
        }
        finally { StoredSettings.UsePrefs(); }
    }

    /// <summary>
    /// Case and outer spaces do not matter: " ru " gives RU. The stored 14 (French) loses to the
    /// option and is overwritten with the number of the language asked for.
    /// </summary>
    [Theory]
    [InlineData("de", "DE")]
    [InlineData("AR", "AR")]
    [InlineData(" ru ", "RU")]
    public void A_language_asked_for_at_launch_is_loaded_and_then_kept(string asked, string code)
    {
        _f.Store.SetInt("lang", 14);
        LocalizationEnvironment.LaunchLanguage = () => asked;
        var manager = _f.AddManager();
        _f.RunUntilReady(manager);
        Assert.Equal(code, manager.DefaultLang);
        Assert.Equal("play in " + code, manager.GetLocalizedValue("menu_play"));
        Assert.Equal(LanguageCodes.NumberOf(code), _f.Store.GetInt("lang", -99));
    }

    [Fact]
    public void An_unknown_launch_language_is_logged_and_the_stored_choice_applies()
    {
        _f.Store.SetInt("lang", 14);
        LocalizationEnvironment.LaunchLanguage = () => "xx";
        var manager = _f.AddManager();
        _f.RunUntilReady(manager);
        Assert.Equal("FR", manager.DefaultLang);
        Assert.True(_f.Log.Contains("Unknown language 'xx'", LogLevel.Warning));
    }
}

public class LaunchLanguageOptionTests : IDisposable
{
    readonly LocalizationFixture _f = new();

    public LaunchLanguageOptionTests()
    {
        LocalizationEnvironment.Reset(); // the command line's option, as the desktop host sets it
        // The file source and the system language are given again after Reset, which puts the
        // fixture's replacements back to their defaults.
        LocalizationEnvironment.FileSource = _f.Files;
        // The system is English and the only file is Italian, so IT can come from nothing but the
        // option.
        LocalizationEnvironment.SystemLanguage = () => 10;
        _f.Files.Files["IT.json"] = LocalizationFixture.File(("menu_play", "Gioca"));
    }

    public void Dispose()
    {
        // The option is static and would otherwise carry over into the next test.
        HollowHouse.Engine.Platform.LaunchOptions.Language = null;
        _f.Dispose();
    }

    [Fact]
    public void The_lang_option_of_the_command_line_picks_the_language()
    {
        HollowHouse.Engine.Platform.LaunchOptions.Language = "it";
        var manager = _f.AddManager();
        _f.RunUntilReady(manager);
        Assert.Equal("IT", manager.DefaultLang);
        Assert.Equal("Gioca", manager.GetLocalizedValue("menu_play"));
    }
}
