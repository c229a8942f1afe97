using HollowHouse.Engine.Platform;
using HollowHouse.Engine.Tests.Storage;

namespace HollowHouse.Engine.Tests.Platform;

public class FileLogSinkTests
{
    [Fact]
    public void Lines_reach_the_file_with_their_level_and_the_previous_run_is_kept_as_dot_one()
    {
        using var dir = new TempFolder();
        var path = Path.Combine(dir.Path, "state", "hollowhouse", FileLogSink.DefaultFileName);
        using (var first = new FileLogSink(path))
        {
            Assert.True(first.IsOpen);
            first.Write(new LogEntry(DateTime.Now, LogLevel.Error, "first run broke"));
        }
        using var second = new FileLogSink(path);
        second.Write(new LogEntry(DateTime.Now, LogLevel.Info, "second run"));
        second.Write(new LogEntry(DateTime.Now, LogLevel.Warning, "привет, мир"));

        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("[INFO] second run", lines[0], StringComparison.Ordinal);
        Assert.EndsWith("[WARN] привет, мир", lines[1], StringComparison.Ordinal);
        Assert.EndsWith("[ERROR] first run broke", Assert.Single(File.ReadAllLines(path + ".1")), StringComparison.Ordinal);
    }

    [Fact]
    public void A_log_file_that_cannot_be_created_is_skipped_without_throwing()
    {
        using var dir = new TempFolder();
        var blocker = dir.File("plain-file");
        File.WriteAllText(blocker, "x");
        using var sink = new FileLogSink(Path.Combine(blocker, "hollowhouse.log"));
        Assert.False(sink.IsOpen);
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
        using var env = new EnvironmentScope(("XDG_STATE_HOME", "/tmp/hh-state"));
        Assert.Equal("/tmp/hh-state/hollowhouse/hollowhouse.log", FileLogSink.DefaultPath());
    }
}
