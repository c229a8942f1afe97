/*
 * Checks how a language file becomes the manager's phrase table, and what survives when the read
 * fails or the text is damaged. Most tests hand one file text to LoadEnglish, which ticks the
 * world until the manager is ready, and then compare lookups with the logged lines. A lookup that
 * misses returns its key, so a key that shows itself means "not loaded". Whatever is wrong with
 * the file, the load must still finish, raise its event once and store the language number.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.Localisation;

namespace HollowHouse.Game.Tests.Localisation;

public class LanguageFileLoadingTests : IDisposable
{
    readonly LocalizationFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Relies on the fixture's defaults: nothing is stored and the system language is English, so
    /// the manager asks for EN.json. The events are counted in a local because a lambda cannot
    /// capture an out parameter; the count is handed over once the manager is ready.
    /// </summary>
    LocalizationManager LoadEnglish(string fileText, out int finished)
    {
        _f.Files.Files["EN.json"] = fileText;
        var count = 0;
        var manager = _f.AddManager();
        manager.LocalisationFinished += () => count++;
        _f.RunUntilReady(manager);
        finished = count;
        return manager;
    }

    // Values as they are written in the file (inside the JSON quotes).
    [Theory]
    [InlineData(@"one\ntwo", "one\ntwo")]          // the JSON escape for a line feed
    [InlineData(@"one\\ntwo", "one\ntwo")]         // two backslashes and n: the second pass makes the line break
    [InlineData(@"a\\tb", "a\tb")]
    [InlineData(@"a\\x41b", "aAb")]
    [InlineData(@"a\\u0416b", "aЖb")]
    [InlineData(@"a\\101b", "aAb")]                 // octal
    [InlineData(@"a\\\\b", "a\\b")]                 // four backslashes in the file: one in the phrase
    [InlineData(@"50\\%", "50%")]                   // a backslash before a sign stands for the sign
    [InlineData(@"plain", "plain")]
    public void Phrases_go_through_the_second_unescaping_pass(string written, string shown)
    {
        // The row's characters go between the JSON quotes untouched, so they are exactly what the
        // file holds. For a\\x41b the JSON reader gives a\x41b, and the second pass turns \x41
        // into A.
        var manager = LoadEnglish("{\"items\":[{\"key\":\"k\",\"value\":\"" + written + "\"}]}", out _);
        Assert.Equal(shown, manager.GetLocalizedValue("k"));
        Assert.Empty(_f.Log.Errors);
    }

    /// <summary>
    /// "Menu_Play" differs from the stored key only in case and still misses. The empty key gives
    /// an empty text by the same rule, as it too comes back as itself.
    /// </summary>
    [Fact]
    public void Keys_are_matched_exactly_and_a_missing_key_shows_itself()
    {
        var manager = LoadEnglish(LocalizationFixture.File(("menu_play", "Play")), out _);
        Assert.Equal("Play", manager.GetLocalizedValue("menu_play"));
        Assert.Equal("Menu_Play", manager.GetLocalizedValue("Menu_Play"));
        Assert.Equal("menu_nothing", manager.GetLocalizedValue("menu_nothing"));
        Assert.Equal("", manager.GetLocalizedValue(""));
    }

    /// <summary>
    /// The logged line is compared whole: the prefix for the kind of failure, followed by the
    /// request's own error text.
    /// </summary>
    [Theory]
    [InlineData(RequestResult.ConnectionError, ": Error1: ")]
    [InlineData(RequestResult.ProtocolError, ": HTTP Error: ")]
    [InlineData(RequestResult.DataProcessingError, ": Error2: ")]
    public void A_failed_read_logs_its_line_and_start_up_goes_on_with_keys(RequestResult error, string prefix)
    {
        _f.Store.SetInt("lang", 30);
        // No phrases are registered for RU.json; the entry in Failures alone decides the outcome
        // of the read.
        _f.Files.Failures["RU.json"] = (error, "the reason");
        var finished = 0;
        var manager = _f.AddManager();
        manager.LocalisationFinished += () => finished++;

        _f.RunUntilReady(manager);

        Assert.Contains(prefix + "the reason", _f.Log.Errors);
        Assert.Equal(1, finished);
        Assert.Equal("menu_play", manager.GetLocalizedValue("menu_play"));
        Assert.Equal(30, _f.Store.GetInt("lang", -99)); // saved for the requested language all the same
    }

    [Fact]
    public void A_missing_file_logs_the_protocol_line_and_names_the_file()
    {
        // With no file registered, the source answers with a protocol error and "404 Not Found".
        // The error line does not name the file, so the path is looked for in a separate warning.
        var manager = _f.AddManager();
        _f.RunUntilReady(manager);
        Assert.Contains(": HTTP Error: 404 Not Found", _f.Log.Errors);
        Assert.Contains(_f.Log.Warnings, w => w.Contains(Path.Combine("/game/data", "lang", "EN.json"), StringComparison.Ordinal));
    }

    /// <summary>
    /// Two sound items to place around a damaged one, which shows whether reading resumes after the
    /// damage.
    /// </summary>
    const string Good = "{\"key\":\"menu_play\",\"value\":\"Play\"}";
    const string Good2 = "{\"key\":\"menu_quit\",\"value\":\"Quit\"}";

    /// <summary>
    /// The escape rows list "k" as loaded because a bad escape spoils only the escape, not the
    /// item. The two stages differ by one backslash in the file: a\qb already fails as JSON, while
    /// a\\qb passes as JSON, becomes a\qb and is refused by the second pass. A cut file keeps the
    /// items that were complete before the cut.
    /// </summary>
    public static TheoryData<string, string, string[], string> DamagedFiles => new()
    {
        // name, file text, keys that still load, fragment of the logged line
        { "cut in the middle of a value", "{\"items\":[" + Good + ",{\"key\":\"menu_quit\",\"value\":\"Qu", ["menu_play"], "the file ends in the middle" },
        { "cut after an item", "{\"items\":[" + Good + ",", ["menu_play"], "the file ends in the middle" },
        { "cut in the first item", "{\"items\":[{\"key\":\"menu_pl", [], "the file ends in the middle" },
        { "duplicate key", "{\"items\":[" + Good + ",{\"key\":\"menu_play\",\"value\":\"Other\"}," + Good2 + "]}", ["menu_play", "menu_quit"], "\"menu_play\" appears more than once" },
        { "bad second-pass escape", "{\"items\":[{\"key\":\"k\",\"value\":\"a\\\\qb\"}," + Good + "]}", ["menu_play", "k"], "escape that is not allowed" },
        { "lone backslash at the end", "{\"items\":[{\"key\":\"k\",\"value\":\"ab\\\\\"}," + Good + "]}", ["menu_play", "k"], "escape that is not allowed" },
        { "bad JSON escape", "{\"items\":[{\"key\":\"k\",\"value\":\"a\\qb\"}," + Good + "]}", ["menu_play", "k"], "not a JSON escape" },
        { "broken item in the middle", "{\"items\":[" + Good + ",{\"key\" \"x\",\"value\":\"y\"}," + Good2 + "]}", ["menu_play", "menu_quit"], "that item is skipped" },
        { "value that is not text", "{\"items\":[{\"key\":\"k\",\"value\":5}," + Good + "]}", ["menu_play"], "not text" },
        { "not an object", "[1,2,3]", [], "does not hold a JSON object" },
        { "no items list", "{\"phrases\":[]}", [], "no \"items\" list" },
        { "random text", "\u0001\u00ff garbage {{{", [], "does not hold a JSON object" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_keeps_what_it_can_logs_a_line_and_still_finishes(string name, string text, string[] loaded, string logged)
    {
        var manager = LoadEnglish(text, out var finished);

        Assert.Equal(1, finished);
        Assert.True(manager.IsReady, name);
        // The reason and the file name must stand in the same line, so that the line is of use on
        // its own.
        Assert.Contains(_f.Log.Errors, e => e.Contains(logged, StringComparison.Ordinal) && e.Contains("EN.json", StringComparison.Ordinal));
        // A phrase counts as loaded when the lookup differs from its key, which works because none
        // of the sound or damaged phrases equals its key.
        foreach (var key in loaded) Assert.NotEqual(key, manager.GetLocalizedValue(key));
        // The remaining names must show themselves, so a half-read item such as the cut "Qu" may
        // not slip into the table.
        foreach (var key in new[] { "menu_play", "menu_quit", "k" }.Except(loaded))
            Assert.Equal(key, manager.GetLocalizedValue(key));
        Assert.Equal(10, _f.Store.GetInt("lang", -99));
    }

    /// <summary>
    /// Lines and columns count from 1, and \r\n is one line break. In the first row the item's
    /// brace is column 1, the value's opening quote column 20, x column 21 and the backslash column
    /// 22. A value that is not text is reported at the start of its item, and an unclosed text at
    /// its opening quote.
    /// </summary>
    [Theory]
    [InlineData("{\"items\":[\n{\"key\":\"a\",\"value\":\"x\\qy\"}]}", "line 2, column 22: '\\q' is not a JSON escape")]
    [InlineData("{\"items\":[\r\n\r\n  {\"key\":\"a\",\"value\":5}]}", "line 3, column 3: the item \"a\" has a value that is not text")]
    [InlineData("{\"items\":[{\"key\":\"a\",\"value\":\"b\"}]}\n\n  junk", "line 3, column 3: text after the end")]
    [InlineData("{\"items\":[{\"key\":\"a\",\n\"value\":\"b", "line 2, column 9: a text is not closed")]
    public void A_problem_is_reported_at_its_line_and_column(string text, string logged)
    {
        LoadEnglish(text, out _);
        Assert.True(_f.Log.Errors.Any(e => e.Contains(logged, StringComparison.Ordinal)), string.Join("\n", _f.Log.Errors));
    }

    [Fact]
    public void Many_problems_are_logged_as_the_first_few_and_a_count_and_every_phrase_still_loads()
    {
        const int items = 300;
        var text = "{\"items\":[\n" + string.Join(",\n", Enumerable.Range(0, items).Select(i => $"{{\"key\":\"k{i}\",\"value\":\"v\\%{i}\"}}")) + "]}";

        var manager = LoadEnglish(text, out var finished);

        Assert.Equal(1, finished);
        var lines = _f.Log.Errors.Where(e => e.Contains("EN.json", StringComparison.Ordinal)).ToList();
        // The extra line is the closing count. The last listed problem has index MaxListed - 1 and
        // therefore stands on line MaxListed + 1.
        Assert.Equal(LanguageFileProblems.MaxListed + 1, lines.Count);
        Assert.Contains("line 2, column", lines[0], StringComparison.Ordinal);
        Assert.Contains($"line {LanguageFileProblems.MaxListed + 1}, column", lines[LanguageFileProblems.MaxListed - 1], StringComparison.Ordinal);
        Assert.Contains($"{items - LanguageFileProblems.MaxListed} more problems not listed ({items} in all); {items} phrases were loaded", lines[^1], StringComparison.Ordinal);
        // The last item lies far beyond the listed problems, so the limit on log lines must not
        // stop the reading. The bad escape loses only its backslash.
        Assert.Equal("v%299", manager.GetLocalizedValue("k299"));
    }

    /// <summary>
    /// Goes through a real file on disk, because the in-memory source hands over finished strings
    /// and has no bytes to decode.
    /// </summary>
    [Fact]
    public void One_byte_that_is_not_utf8_costs_one_character_not_the_language()
    {
        var data = Path.Combine(Path.GetTempPath(), "hh-lang-utf8-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(data, "lang"));
        try
        {
            var bytes = new List<byte>(System.Text.Encoding.UTF8.GetBytes("\uFEFF{\"items\":[{\"key\":\"menu_play\",\"value\":\"Игра"));
            // 0xFF cannot occur in UTF-8. It sits between two complete characters, so just this
            // byte is replaced, by U+FFFD, and the letters on both sides stay. The byte order mark
            // at the start must not upset the reading either.
            bytes.Add(0xFF);
            bytes.AddRange(System.Text.Encoding.UTF8.GetBytes("ть\"}," + Good2 + "]}"));
            File.WriteAllBytes(Path.Combine(data, "lang", "EN.json"), bytes.ToArray());
            // Both hooks replace the fixture's own and must be set before the manager is added.
            // The reads are finished when handed over, so the frame limit in RunUntilReady does
            // not depend on the disk.
            LocalizationEnvironment.FileSource = new FinishedReads();
            LocalizationEnvironment.DataPath = () => data;

            var manager = _f.AddManager();
            _f.RunUntilReady(manager);

            Assert.Equal("Игра\uFFFDть", manager.GetLocalizedValue("menu_play"));
            Assert.Equal("Quit", manager.GetLocalizedValue("menu_quit"));
            Assert.Empty(_f.Log.Errors);
            Assert.Contains(_f.Log.Warnings, w => w.Contains("EN.json", StringComparison.Ordinal) && w.Contains("1 byte sequence is not UTF-8", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_duplicate_key_keeps_its_first_phrase_and_a_bad_escape_is_shown_as_written()
    {
        // The second value is a\\qb in the file and a\qb after the JSON reader. The second pass
        // refuses \q and leaves the text as it is, backslash included.
        var manager = LoadEnglish("{\"items\":[" + Good + ",{\"key\":\"menu_play\",\"value\":\"Other\"},{\"key\":\"k\",\"value\":\"a\\\\qb\"}]}", out _);
        Assert.Equal("Play", manager.GetLocalizedValue("menu_play"));
        Assert.Equal("a\\qb", manager.GetLocalizedValue("k"));
    }

    /// <summary>
    /// An empty text is not treated as damage, unlike a text that holds something other than a JSON
    /// object: there is no error line, and the event still comes once.
    /// </summary>
    [Fact]
    public void An_empty_file_adds_nothing_and_logs_nothing()
    {
        var manager = LoadEnglish("", out var finished);
        Assert.Equal(1, finished);
        Assert.Equal("menu_play", manager.GetLocalizedValue("menu_play"));
        Assert.Empty(_f.Log.Errors);
    }

    [Fact]
    public void Each_load_starts_from_an_empty_table_and_is_ready_only_when_filled()
    {
        _f.Files.Files["EN.json"] = LocalizationFixture.File(("menu_play", "Play"), ("menu_quit", "Quit"));
        _f.Files.Files["DE.json"] = LocalizationFixture.File(("menu_play", "Spielen"));
        var manager = _f.AddManager();
        _f.RunUntilReady(manager);

        var seenAtEvent = new List<string>();
        // Looks the phrase up inside the event. The single "Spielen" recorded shows that the table
        // is filled before the event is raised, and that it is raised once.
        manager.LocalisationFinished += () => seenAtEvent.Add(manager.GetLocalizedValue("menu_play"));
        manager.RepeatLoadLocalizedText("DE");

        Assert.False(manager.IsReady);                              // cleared at once by the start
        Assert.Equal("menu_play", manager.GetLocalizedValue("menu_play")); // during the load, keys show
        for (int i = 0; i < 10; i++)
        {
            // Checked after every tick, so a manager that reports ready before its table is filled
            // fails on that very frame.
            _f.World.Tick(1f / 60f);
            if (manager.IsReady) Assert.Equal("Spielen", manager.GetLocalizedValue("menu_play"));
        }
        Assert.True(manager.IsReady);
        Assert.Equal(["Spielen"], seenAtEvent);
        Assert.Equal("menu_quit", manager.GetLocalizedValue("menu_quit")); // replaced, never merged
        Assert.Equal(15, _f.Store.GetInt("lang", -99));
    }

    [Fact]
    public void The_load_waits_for_a_slow_request()
    {
        // Thirty polls must outlast the 20 frames run below. A manager that polled in a loop
        // within one frame would use them up at once and be ready too early.
        _f.Files.PollsUntilDone = 30;
        _f.Files.Files["EN.json"] = LocalizationFixture.File(("menu_play", "Play"));
        var manager = _f.AddManager();
        _f.World.Run(20);
        Assert.False(manager.IsReady);
        _f.RunUntilReady(manager);
        Assert.Equal("Play", manager.GetLocalizedValue("menu_play"));
    }
}
