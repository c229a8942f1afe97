using System.Globalization;
using System.Text;

namespace HollowHouse.Engine.Platform;

/// <summary>
/// Writes log lines to a file. The last few runs' files are kept beside it as "name.1" (the run before)
/// up to "name.N", and one run writes at most a fixed number of bytes, so a loop that logs every frame can
/// neither fill the disk nor push the earlier runs out. Never throws: if the file cannot be opened the sink
/// stays silent and says so once on stderr.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string DefaultFileName = "hollowhouse.log";
    /// <summary>How many earlier runs' files are kept.</summary>
    public const int DefaultKeptRuns = 5;
    /// <summary>The most one run writes: about forty thousand ordinary lines.</summary>
    public const long DefaultMaxBytes = 4L * 1024 * 1024;

    static readonly UTF8Encoding Utf8 = new(false);

    readonly object _gate = new();
    readonly long _maxBytes;
    StreamWriter? _writer;
    long _written;

    public FileLogSink(string path, int keptRuns = DefaultKeptRuns, long maxBytes = DefaultMaxBytes)
    {
        Path = System.IO.Path.GetFullPath(path);
        _maxBytes = Math.Max(1024, maxBytes);
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            KeepEarlierRuns(Path, Math.Max(0, keptRuns));
            var stream = new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            // Flushed per line so the file is complete up to a crash.
            _writer = new StreamWriter(stream, Utf8) { AutoFlush = true };
        }
        catch (Exception e)
        {
            _writer = null;
            try { Console.Error.WriteLine($"[WARN] Cannot write the log file {Path}: {e.Message}"); }
            catch (Exception) { /* no console either */ }
        }
    }

    /// <summary>Shifts name.1 to name.2 and so on, dropping the oldest, and the last run's file to name.1.</summary>
    static void KeepEarlierRuns(string path, int kept)
    {
        if (kept == 0)
        {
            File.Delete(path);
            return;
        }
        File.Delete($"{path}.{kept}");
        for (int n = kept - 1; n >= 1; n--)
            if (File.Exists($"{path}.{n}")) File.Move($"{path}.{n}", $"{path}.{n + 1}", overwrite: true);
        if (File.Exists(path)) File.Move(path, path + ".1", overwrite: true);
    }

    /// <summary>The log file in the state folder ($XDG_STATE_HOME/hollowhouse or ~/.local/state/hollowhouse).</summary>
    public static string DefaultPath() => System.IO.Path.Combine(Storage.ConfigFolders.StateFolder(), DefaultFileName);

    public string Path { get; }

    /// <summary>False when the file could not be opened, or once this run has written its share.</summary>
    public bool IsOpen { get { lock (_gate) return _writer is not null; } }

    public void Write(in LogEntry entry)
    {
        var line = $"{entry.Time.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} [{LogText.Tag(entry.Level)}] {LogText.Body(entry)}";
        lock (_gate)
        {
            if (_writer is null) return;
            long bytes = Utf8.GetByteCount(line) + 1;
            if (_written + bytes > _maxBytes)
            {
                Close($"{entry.Time.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} [WARN] " +
                      $"The log file is full ({_maxBytes / 1024} KB); the rest of this run's lines go to standard error only.");
                return;
            }
            try
            {
                _writer.WriteLine(line);
                _written += bytes;
            }
            catch (Exception)
            {
                // A full disk or a vanished folder: stop writing rather than fail every line.
                Close(null);
            }
        }
    }

    void Close(string? lastLine)
    {
        try
        {
            if (lastLine is not null) _writer?.WriteLine(lastLine);
        }
        catch (Exception) { }
        try { _writer?.Dispose(); } catch (Exception) { }
        _writer = null;
    }

    public void Dispose()
    {
        lock (_gate) Close(null);
    }
}
