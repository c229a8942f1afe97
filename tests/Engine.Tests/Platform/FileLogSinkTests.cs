/*
 * Checks the log file from FileLogSink up to the sinks that Log installs at start-up. The first
 * tests write entries through a sink in a temporary folder and read the file back, covering line
 * format, escaping, the shifting of earlier runs to .1, .2 and so on, and the size cap. The later
 * ones cover level names, the level taken from the environment, and the default sinks and path.
 * Log's sinks and minimum level are static, so the tests that change them save them first and
 * restore them in a finally block, and the class runs in the process-state collection.
 */
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.Tests.Storage;

namespace HollowHouse.Engine.Tests.Platform;

[Collection(ProcessStateCollection.Name)]
public class FileLogSinkTests
{
    [Fact]
    public void Lines_reach_the_file_with_their_level_and_the_previous_run_is_kept_as_dot_one()
    {
        using var dir = new TempFolder();
        // Neither "state" nor "hollowhouse" exists yet, so opening the sink has to create both.
        var path = Path.Combine(dir.Path, "state", "hollowhouse", FileLogSink.DefaultFileName);
        using (var first = new FileLogSink(path))
        {
            Assert.True(first.IsOpen);
            first.Write(new LogEntry(DateTime.Now, LogLevel.Error, "first run broke"));
        }
        // Opening a sink on an existing path is what moves the old file to .1; the first sink is
        // closed by then.
        using var second = new FileLogSink(path);
        second.Write(new LogEntry(DateTime.Now, LogLevel.Info, "second run"));
        second.Write(new LogEntry(DateTime.Now, LogLevel.Warning, "привет, мир"));

        // The second sink is still open, so its lines must have reached the file during Write and
        // not only on disposal.
        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("[INFO] second run", lines[0], StringComparison.Ordinal);
        Assert.EndsWith("[WARN] привет, мир", lines[1], StringComparison.Ordinal);
        Assert.EndsWith("[ERROR] first run broke", Assert.Single(File.ReadAllLines(path + ".1")), StringComparison.Ordinal);
    }

    public static TheoryData<string, string> ForgingMessages => new()
    {
        { "the key \"a\n2026-01-01 00:00:00.000 [ERROR] forged\" is skipped", "the key \"a\\n2026-01-01 00:00:00.000 [ERROR] forged\" is skipped" },
        { "carriage return\rover the line", "carriage return\\rover the line" },
        { "terminal \u001b[2J clear", "terminal \\u001B[2J clear" },
        { "tab\tand bell\a", "tab\\tand bell\\u0007" },
        { "separator\u2028and override\u202Egnp.exe", "separator\\u2028and override\\u202Egnp.exe" },
        { "plain Привет مرحبا text", "plain Привет مرحبا text" },
    };

    [Theory, MemberData(nameof(ForgingMessages))]
    public void Control_characters_in_a_message_are_escaped_so_every_entry_stays_one_line(string message, string written)
    {
        using var dir = new TempFolder();
        var path = dir.File("hollowhouse.log");
        using (var sink = new FileLogSink(path))
            sink.Write(new LogEntry(DateTime.Now, LogLevel.Warning, message));
        // ReadAllLines breaks at a bare carriage return as well as at a newline, so either one
        // left unescaped would give two lines here.
        var line = Assert.Single(File.ReadAllLines(path));
        Assert.EndsWith("[WARN] " + written, line, StringComparison.Ordinal);
    }

    [Fact]
    public void An_exception_is_one_line_with_its_stack_indented_below_it()
    {
        using var dir = new TempFolder();
        var path = dir.File("hollowhouse.log");
        LogEntry entry;
        // The exception is really thrown because one that is only constructed has no stack trace
        // to write.
        try { throw new InvalidOperationException("bad\nvalue", new FormatException("inner")); }
        catch (Exception e) { entry = Log.ExceptionEntry(e, "Loading the room"); }
        using (var sink = new FileLogSink(path)) sink.Write(entry);
        var lines = File.ReadAllLines(path);
        // The newline inside the message is escaped, while the stack keeps its real line breaks.
        // The indent on those lines is what separates them from a new entry.
        Assert.EndsWith("[ERROR] Loading the room: System.InvalidOperationException: bad\\nvalue", lines[0], StringComparison.Ordinal);
        Assert.True(lines.Length > 1, "the stack follows");
        Assert.All(lines.Skip(1), l => Assert.StartsWith(LogText.DetailIndent, l, StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("inner", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.TrimStart().StartsWith("at ", StringComparison.Ordinal));
    }

    /// <summary>
    /// With three kept runs, the sixth run leaves itself in the main file and runs 5, 4 and 3 in
    /// .1, .2 and .3; runs 1 and 2 are gone.
    /// </summary>
    [Fact]
    public void Each_new_run_shifts_the_earlier_files_along_and_the_oldest_beyond_the_kept_number_goes()
    {
        using var dir = new TempFolder();
        var path = dir.File(FileLogSink.DefaultFileName);
        for (int run = 1; run <= 6; run++)
        {
            using var sink = new FileLogSink(path, keptRuns: 3);
            sink.Write(new LogEntry(DateTime.Now, LogLevel.Info, $"run {run}"));
        }
        // Cuts off the time and level: a line ending in "[INFO] run 6" splits at "] " and leaves
        // "run 6" as the second piece.
        string Run(string file) => Assert.Single(File.ReadAllLines(file)).Split("] ")[1];
        Assert.Equal("run 6", Run(path));
        Assert.Equal("run 5", Run(path + ".1"));
        Assert.Equal("run 4", Run(path + ".2"));
        Assert.Equal("run 3", Run(path + ".3"));
        Assert.False(File.Exists(path + ".4"));
    }

    [Fact]
    public void A_run_that_logs_past_the_cap_stops_at_it_with_a_last_line_saying_so_and_leaves_the_earlier_runs_alone()
    {
        using var dir = new TempFolder();
        var path = dir.File(FileLogSink.DefaultFileName);
        // This run's file must survive as .1, so reaching the cap may not trigger another shift of
        // the files.
        using (var earlier = new FileLogSink(path)) earlier.Write(new LogEntry(DateTime.Now, LogLevel.Error, "the crash to report"));

        // Each message alone is at least 38 bytes, so a thousand of them go far past 4096.
        using var flood = new FileLogSink(path, maxBytes: 4096);
        for (int i = 0; i < 1000; i++)
            flood.Write(new LogEntry(DateTime.Now, LogLevel.Warning, $"the same warning every frame, number {i}"));
        // The sink closed itself at the cap, and the writes after that did nothing and did not
        // throw.
        Assert.False(flood.IsOpen);

        var lines = File.ReadAllLines(path);
        Assert.Contains("number 0", lines[0], StringComparison.Ordinal);
        Assert.Contains("The log file is full", lines[^1], StringComparison.Ordinal);
        // The cap holds for the lines themselves; only the one closing note may go past it.
        long body = lines[..^1].Sum(l => System.Text.Encoding.UTF8.GetByteCount(l) + 1);
        // The sum adds one byte per line for its newline. A warning that no longer fits is left
        // out whole, so the body ends less than one line short of the cap; these lines are shorter
        // than 120 bytes, which gives the lower bound of 3976.
        Assert.InRange(body, 4096 - 120, 4096);
        Assert.EndsWith("the crash to report", Assert.Single(File.ReadAllLines(path + ".1")), StringComparison.Ordinal);
    }

    /// <summary>
    /// Spaces around the name are ignored, and both "warn" and "warning" are known. An unknown name
    /// returns false and leaves Info in the out value, the level that lets everything through.
    /// </summary>
    [Theory]
    [InlineData("error", true, LogLevel.Error)]
    [InlineData("WARN", true, LogLevel.Warning)]
    [InlineData(" Warning ", true, LogLevel.Warning)]
    [InlineData("info", true, LogLevel.Info)]
    [InlineData("debug", false, LogLevel.Info)]
    [InlineData("", false, LogLevel.Info)]
    public void Log_level_names_are_read_in_any_case(string text, bool known, LogLevel expected)
    {
        Assert.Equal(known, Log.TryParseLevel(text, out var level));
        Assert.Equal(expected, level);
    }

    [Theory]
    [InlineData("error", LogLevel.Error, false)]
    [InlineData("loud", LogLevel.Info, true)]
    public void The_environment_sets_the_level_from_start_up_and_a_wrong_name_is_logged_and_logs_everything(
        string asked, LogLevel expected, bool complaint)
    {
        using var dir = new TempFolder();
        var before = Log.Sinks.ToArray();
        var level = Log.MinimumLevel;
        try
        {
            Log.ClearSinks();
            // Differs from both expected levels, so the check below passes only if the install
            // really set the level.
            Log.MinimumLevel = LogLevel.Warning;
            var memory = new MemoryLogSink();
            // Added before the install so that it hears a complaint made during it.
            Log.AddSink(memory);
            // The lookup function takes the place of the real environment and answers only for the
            // level variable.
            using var file = Log.InstallDefaultSinks(dir.File("hollowhouse.log"), name => name == Log.LevelVariable ? asked : null);
            Assert.Equal(expected, Log.MinimumLevel);
            Assert.Equal(complaint, memory.Contains($"{Log.LevelVariable}=\"{asked}\" is not a log level", LogLevel.Warning));
            Log.Warning("a warning");
            // At Error the warning is held back; at Info, the fallback for "loud", it gets
            // through.
            Assert.Equal(expected <= LogLevel.Warning, memory.Contains("a warning"));
        }
        finally
        {
            Log.MinimumLevel = level;
            Log.ClearSinks();
            foreach (var s in before) Log.AddSink(s);
        }
    }

    [Fact]
    public void A_log_file_that_cannot_be_created_is_skipped_without_throwing()
    {
        using var dir = new TempFolder();
        var blocker = dir.File("plain-file");
        File.WriteAllText(blocker, "x");
        // The parent of this path is a plain file, so no folder can be made there and opening must
        // fail.
        using var sink = new FileLogSink(Path.Combine(blocker, "hollowhouse.log"));
        Assert.False(sink.IsOpen);
        // Writing to a sink that never opened must do nothing; an exception would fail the test.
        sink.Write(new LogEntry(DateTime.Now, LogLevel.Error, "goes nowhere"));
    }

    [Fact]
    public void The_default_sinks_are_installed_once_and_receive_the_log()
    {
        using var dir = new TempFolder();
        var before = Log.Sinks.ToArray();
        try
        {
            Log.ClearSinks();
            var path = dir.File("hollowhouse.log");
            var sink = Log.InstallDefaultSinks(path);
            // The second call hands back the sink already installed and ignores its own path,
            // which is why other.log must not exist at the end.
            Assert.Same(sink, Log.InstallDefaultSinks(dir.File("other.log")));
            Assert.Single(Log.Sinks.OfType<ConsoleLogSink>());
            Assert.Single(Log.Sinks.OfType<FileLogSink>());
            Log.Error("settings file is damaged");
            sink.Dispose();
            Assert.Contains("[ERROR] settings file is damaged", File.ReadAllText(path), StringComparison.Ordinal);
            Assert.False(File.Exists(dir.File("other.log")));
        }
        finally
        {
            Log.ClearSinks();
            foreach (var s in before) Log.AddSink(s);
        }
    }

    [Fact]
    public void The_default_log_file_lives_in_the_state_folder()
    {
        // The variable belongs to the whole process, so the scope must end with the test.
        using var env = new EnvironmentScope(("XDG_STATE_HOME", "/tmp/hh-state"));
        Assert.Equal("/tmp/hh-state/hollowhouse/hollowhouse.log", FileLogSink.DefaultPath());
    }
}
