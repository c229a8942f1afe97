namespace HollowHouse.Engine.Platform;

/// <summary>Why a bounded read gave up.</summary>
public enum FileReadLimit { TooLarge, TooSlow }

/// <summary>A read that went past its size or time limit.</summary>
public sealed class FileReadLimitException(FileReadLimit limit, string message) : IOException(message)
{
    public FileReadLimit Limit { get; } = limit;
}

/// <summary>
/// Reads a whole file, but never more than a given number of bytes and never for longer than a given time. A
/// name can lead to something that is not a plain file: a link to an endless device, a pipe nobody writes to,
/// a file of gigabytes. Each of those would hold start-up for ever or fill the memory; here they end in a
/// <see cref="FileReadLimitException"/> that the caller reports like any unreadable file.
/// </summary>
public static class BoundedFileRead
{
    public static byte[] ReadAllBytes(string path, long maxBytes, TimeSpan timeout)
    {
        var job = new Job(path, maxBytes);
        // Its own thread, not the pool's: a pipe can block the open for good, and the abandoned thread must not
        // take a worker that the game's background reads need.
        var thread = new Thread(job.Run) { IsBackground = true, Name = "bounded-read" };
        thread.Start();
        if (!job.Done.Wait(timeout))
        {
            job.Abandon();
            throw new FileReadLimitException(FileReadLimit.TooSlow,
                $"reading did not finish within {timeout.TotalSeconds:0.#} s (a pipe or a device rather than a file?)");
        }
        if (job.Error is not null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(job.Error);
        return job.Bytes!;
    }

    sealed class Job(string path, long maxBytes)
    {
        volatile bool _abandoned;
        public readonly ManualResetEventSlim Done = new();
        public byte[]? Bytes;
        public Exception? Error;

        public void Abandon() => _abandoned = true;

        public void Run()
        {
            try { Bytes = Read(); }
            catch (Exception e) { Error = e; }
            if (!_abandoned) Done.Set();
        }

        byte[] Read()
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete,
                bufferSize: 1, FileOptions.SequentialScan);
            // A device says 0 and a pipe cannot say: the length is a hint, the count below is the limit.
            long hint = stream.CanSeek ? stream.Length : 0;
            if (hint > maxBytes) throw TooLarge();
            using var buffer = new MemoryStream(hint > 0 ? (int)hint : 4096);
            var chunk = new byte[64 * 1024];
            int n;
            while (!_abandoned && (n = stream.Read(chunk)) > 0)
            {
                if (buffer.Length + n > maxBytes) throw TooLarge();
                buffer.Write(chunk, 0, n);
            }
            return buffer.ToArray();
        }

        FileReadLimitException TooLarge() => new(FileReadLimit.TooLarge, $"it is larger than {maxBytes:N0} bytes");
    }
}
