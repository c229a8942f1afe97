using System.Collections.Concurrent;

namespace HollowHouse.Engine.Platform;

/// <summary>Severity of a log line.</summary>
public enum LogLevel { Info, Warning, Error }

/// <summary>One line written to the log.</summary>
public readonly record struct LogEntry(DateTime Time, LogLevel Level, string Message);

/// <summary>Where log lines go: stderr, a file, a test's list.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>The engine's log: error, warning and information lines, safe from any thread.</summary>
public static class Log
{
    static readonly object Gate = new();
    static ILogSink[] _sinks = [new ConsoleLogSink()];

    /// <summary>Lowest level written to the sinks.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public static void AddSink(ILogSink sink) { lock (Gate) _sinks = [.. _sinks, sink]; }
    public static void RemoveSink(ILogSink sink) { lock (Gate) _sinks = _sinks.Where(s => s != sink).ToArray(); }
    public static void ClearSinks() { lock (Gate) _sinks = []; }
    public static IReadOnlyList<ILogSink> Sinks => _sinks;

    /// <summary>Environment variable naming the lowest level logged: "info", "warning" or "error".</summary>
    public const string LevelVariable = "HOLLOWHOUSE_LOG_LEVEL";

    /// <summary>
    /// The host's logging at start-up: stderr plus the log file (<see cref="FileLogSink.DefaultPath"/> unless
    /// another path is given), from the level $HOLLOWHOUSE_LOG_LEVEL names. Calling it again adds nothing.
    /// Returns the file sink.
    /// </summary>
    public static FileLogSink InstallDefaultSinks(string? logFilePath = null, Func<string, string?>? environment = null)
    {
        FileLogSink file;
        lock (Gate)
        {
            if (!_sinks.Any(s => s is ConsoleLogSink)) _sinks = [.. _sinks, new ConsoleLogSink()];
            if (_sinks.OfType<FileLogSink>().FirstOrDefault() is { } existing) return existing;
            file = new FileLogSink(logFilePath ?? FileLogSink.DefaultPath());
            _sinks = [.. _sinks, file];
        }
        var asked = (environment ?? Environment.GetEnvironmentVariable)(LevelVariable);
        if (string.IsNullOrWhiteSpace(asked)) return file;
        if (TryParseLevel(asked, out var level)) MinimumLevel = level;
        else
        {
            MinimumLevel = LogLevel.Info;
            Warning($"{LevelVariable}=\"{asked.Trim()}\" is not a log level (info, warning or error); logging from info up.");
        }
        return file;
    }

    /// <summary>Reads a level's name ("info", "warning" or "warn", "error"; any case).</summary>
    public static bool TryParseLevel(string? text, out LogLevel level)
    {
        switch (text?.Trim().ToLowerInvariant())
        {
            case "info": level = LogLevel.Info; return true;
            case "warning" or "warn": level = LogLevel.Warning; return true;
            case "error": level = LogLevel.Error; return true;
            default: level = LogLevel.Info; return false;
        }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs an exception with its stack as an error line.</summary>
    public static void Exception(Exception e, string? context = null) =>
        Write(LogLevel.Error, context is null ? e.ToString() : $"{context}: {e}");

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        var entry = new LogEntry(DateTime.Now, level, message);
        foreach (var sink in _sinks)
        {
            try { sink.Write(entry); }
            catch { /* a failing sink must never take the game down */ }
        }
    }
}

/// <summary>Writes log lines to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogEntry entry)
    {
        var tag = entry.Level switch { LogLevel.Error => "ERROR", LogLevel.Warning => "WARN", _ => "INFO" };
        Console.Error.WriteLine($"[{tag}] {entry.Message}");
    }
}

/// <summary>Keeps log lines in memory; tests read what was logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    readonly ConcurrentQueue<LogEntry> _entries = new();
    public IReadOnlyList<LogEntry> Entries => _entries.ToArray();
    public IEnumerable<string> Errors => Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);
    public IEnumerable<string> Warnings => Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);
    public bool Contains(string fragment, LogLevel? level = null) =>
        Entries.Any(e => (level is null || e.Level == level) && e.Message.Contains(fragment, StringComparison.Ordinal));
    public void Clear() => _entries.Clear();
    public void Write(in LogEntry entry) => _entries.Enqueue(entry);
}
