using System.Globalization;
using System.Text;

namespace HollowHouse.Engine.Platform;

/// <summary>
/// Writes log lines to a file, keeping the previous run's file as "name.1". Never throws: if the file
/// cannot be opened the sink stays silent and says so once on stderr.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string DefaultFileName = "hollowhouse.log";

    readonly object _gate = new();
    StreamWriter? _writer;

    public FileLogSink(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            if (File.Exists(Path)) File.Move(Path, Path + ".1", overwrite: true);
            var stream = new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            // Flushed per line so the file is complete up to a crash.
            _writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception e)
        {
            _writer = null;
            try { Console.Error.WriteLine($"[WARN] Cannot write the log file {Path}: {e.Message}"); }
            catch (Exception) { /* no console either */ }
        }
    }

    /// <summary>The log file in the state folder ($XDG_STATE_HOME/hollowhouse or ~/.local/state/hollowhouse).</summary>
    public static string DefaultPath() => System.IO.Path.Combine(Storage.ConfigFolders.StateFolder(), DefaultFileName);

    public string Path { get; }

    /// <summary>False when the file could not be opened.</summary>
    public bool IsOpen { get { lock (_gate) return _writer is not null; } }

    public void Write(in LogEntry entry)
    {
        var line = $"{entry.Time.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} [{LogText.Tag(entry.Level)}] {LogText.Body(entry)}";
        lock (_gate)
        {
            if (_writer is null) return;
            try { _writer.WriteLine(line); }
            catch (Exception)
            {
                // A full disk or a vanished folder: stop writing rather than fail every line.
                try { _writer.Dispose(); } catch (Exception) { }
                _writer = null;
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            try { _writer?.Dispose(); } catch (Exception) { }
            _writer = null;
        }
    }
}
