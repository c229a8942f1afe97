using System.Collections.Concurrent;

namespace HollowHouse.Engine.Platform;

/// <summary>Severity of a log line.</summary>
public enum LogLevel { Info, Warning, Error }

/// <summary>One entry of the log: a one-line message and, for exceptions, the stack as detail lines.</summary>
public readonly record struct LogEntry(DateTime Time, LogLevel Level, string Message, string? Detail = null);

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

    /// <summary>Logs an exception as an error line, its stack and inner exceptions as the entry's detail.</summary>
    public static void Exception(Exception e, string? context = null)
    {
        if (LogLevel.Error < MinimumLevel) return;
        WriteEntry(ExceptionEntry(e, context));
    }

    /// <summary>The entry <see cref="Exception"/> writes.</summary>
    public static LogEntry ExceptionEntry(Exception e, string? context = null)
    {
        var head = $"{e.GetType()}: {e.Message}";
        var full = e.ToString();
        var detail = full.StartsWith(head, StringComparison.Ordinal) ? full[head.Length..].TrimStart('\r', '\n') : full;
        return new LogEntry(DateTime.Now, LogLevel.Error, context is null ? head : $"{context}: {head}", detail.Length > 0 ? detail : null);
    }

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        WriteEntry(new LogEntry(DateTime.Now, level, message ?? ""));
    }

    static void WriteEntry(in LogEntry entry)
    {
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
        Console.Error.WriteLine($"[{LogText.Tag(entry.Level)}] {LogText.Body(entry)}");
    }
}

/// <summary>Keeps in memory the log lines of the thread of control that made it (and of the work it started);
/// tests read what they logged, and tests running beside them do not add to it.</summary>
public sealed class MemoryLogSink : ILogSink
{
    static readonly AsyncLocal<object?> Flow = new();

    readonly ConcurrentQueue<LogEntry> _entries = new();
    readonly object _flow = Flow.Value ??= new object();
    public IReadOnlyList<LogEntry> Entries => _entries.ToArray();
    public IEnumerable<string> Errors => Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);
    public IEnumerable<string> Warnings => Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);
    public bool Contains(string fragment, LogLevel? level = null) =>
        Entries.Any(e => (level is null || e.Level == level) && e.Message.Contains(fragment, StringComparison.Ordinal));
    public void Clear() => _entries.Clear();
    public void Write(in LogEntry entry)
    {
        if (Flow.Value == _flow) _entries.Enqueue(entry);
    }
}
