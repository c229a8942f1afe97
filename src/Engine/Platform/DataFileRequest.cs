using System.Runtime.CompilerServices;

namespace HollowHouse.Engine.Platform;

/// <summary>
/// Reads a text file from the data folder in the background. The main thread polls <see cref="IsDone"/>
/// (or awaits the request) and then reads <see cref="Result"/>, <see cref="Text"/> and <see cref="Error"/>.
/// Paths are confined to the data folder.
/// </summary>
public sealed class DataFileRequest
{
    /// <summary>Files larger than this are refused rather than read into memory.</summary>
    public const long MaxBytes = 64L * 1024 * 1024;

    /// <summary>A read that takes longer is given up (a pipe or a device behind the name).</summary>
    public static readonly TimeSpan ReadTimeout = TimeSpan.FromSeconds(10);

    readonly Task _task;
    volatile bool _isDone;

    DataFileRequest(string path, string root)
    {
        RequestedPath = path;
        DataFolder = root;
        _task = Task.Run(Run);
    }

    /// <summary>Starts reading <paramref name="path"/> from <see cref="Application.DataPath"/>.</summary>
    public static DataFileRequest Get(string path) => new(path, Application.DataPath);

    /// <summary>Starts reading <paramref name="path"/> from <paramref name="dataFolder"/>.</summary>
    public static DataFileRequest Get(string path, string dataFolder) => new(path, dataFolder);

    public string RequestedPath { get; }
    public string DataFolder { get; }

    /// <summary>The resolved file, once the path was accepted.</summary>
    public string? FullPath { get; private set; }

    /// <summary>True when the request has finished, well or not; every other property is final then.</summary>
    public bool IsDone => _isDone;

    public RequestResult Result { get; private set; } = RequestResult.InProgress;

    /// <summary>A web-style status: 200, 403 or 404; 0 when no file was reached.</summary>
    public int ResponseCode { get; private set; }

    /// <summary>The file's text on success, otherwise empty.</summary>
    public string Text { get; private set; } = "";

    /// <summary>What went wrong, or null on success.</summary>
    public string? Error { get; private set; }

    /// <summary>Something that was mended on the way (bytes that are not UTF-8), for the log; null when the file was sound.</summary>
    public string? Warning { get; private set; }

    public Task Task => _task;
    public TaskAwaiter GetAwaiter() => _task.GetAwaiter();

    void Run()
    {
        try { Read(); }
        catch (Exception e)
        {
            // Nothing may escape a worker; the caller polls for the outcome.
            Finish(RequestResult.ConnectionError, 0, null, e.Message);
            return;
        }
    }

    void Read()
    {
        if (!DataPaths.TryResolve(DataFolder, RequestedPath, out var full, out var why))
        {
            Finish(RequestResult.ConnectionError, 0, null, $"Refused \"{RequestedPath}\": {why}");
            return;
        }
        FullPath = full;
        if (!Directory.Exists(DataFolder))
        {
            Finish(RequestResult.ConnectionError, 0, null, $"The data folder {DataFolder} does not exist");
            return;
        }

        byte[] bytes;
        try
        {
            if (!File.Exists(full))
            {
                Finish(RequestResult.ProtocolError, 404, null, "404 Not Found");
                return;
            }
            bytes = BoundedFileRead.ReadAllBytes(full, MaxBytes, ReadTimeout);
        }
        catch (FileReadLimitException e) when (e.Limit == FileReadLimit.TooLarge)
        {
            Finish(RequestResult.DataProcessingError, 200, null, $"The file is larger than {MaxBytes} bytes");
            return;
        }
        catch (UnauthorizedAccessException)
        {
            Finish(RequestResult.ProtocolError, 403, null, "403 Forbidden");
            return;
        }
        catch (FileNotFoundException)
        {
            Finish(RequestResult.ProtocolError, 404, null, "404 Not Found");
            return;
        }
        catch (DirectoryNotFoundException)
        {
            Finish(RequestResult.ProtocolError, 404, null, "404 Not Found");
            return;
        }
        catch (IOException e)
        {
            Finish(RequestResult.ConnectionError, 0, null, $"Cannot read {RequestedPath}: {e.Message}");
            return;
        }

        // A damaged byte costs its character, not the whole file.
        var text = LenientUtf8.Decode(bytes, out int invalid, out long first);
        Warning = LenientUtf8.Describe(invalid, first);
        Finish(RequestResult.Success, 200, text, null);
    }

    void Finish(RequestResult result, int code, string? text, string? error)
    {
        Result = result;
        ResponseCode = code;
        Text = text ?? "";
        Error = error;
        _isDone = true; // published last: a reader that sees IsDone sees the rest
    }
}
