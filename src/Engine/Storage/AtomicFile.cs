using System.Globalization;
using System.Runtime.InteropServices;
using HollowHouse.Engine.Platform;

namespace HollowHouse.Engine.Storage;

/// <summary>
/// Replacing a file so that a crash at any moment leaves either the old or the new file whole: the bytes go to
/// a temporary file beside it, are flushed to the disk, and the temporary file is renamed over the old one; the
/// folder is flushed after the rename so the new name itself survives a power cut. Temporary files left by a
/// save that a crash cut short are swept away the next time the file is opened.
/// </summary>
public static class AtomicFile
{
    /// <summary>A temporary file older than this belongs to no save in progress, whoever made it.</summary>
    public static readonly TimeSpan StaleAge = TimeSpan.FromMinutes(10);

    /// <summary>The prefix of the temporary files of <paramref name="fileName"/>: "NAME.tmp-PID-".</summary>
    public static string TempPrefix(string fileName) => fileName + ".tmp-";

    /// <summary>Writes <paramref name="bytes"/> as <paramref name="path"/> in one step. Throws on failure, with
    /// the temporary file removed; the old file is then untouched.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var temp = Path.Combine(folder, $"{TempPrefix(Path.GetFileName(path))}{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            // rename(2) replaces the target in one step: readers see the old file or the new one.
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); } catch (Exception) { /* nothing more to do */ }
            throw;
        }
        SyncFolder(folder);
    }

    /// <summary>Removes the temporary files of <paramref name="fileName"/> in <paramref name="folder"/> that no
    /// running save can own: their process is gone, or they are older than <see cref="StaleAge"/>. Returns how
    /// many were removed; never throws.</summary>
    public static int SweepStaleTemps(string folder, string fileName)
    {
        int removed = 0;
        long bytes = 0;
        try
        {
            if (!Directory.Exists(folder)) return 0;
            var prefix = TempPrefix(fileName);
            var now = DateTime.UtcNow;
            foreach (var temp in Directory.EnumerateFiles(folder, prefix + "*"))
            {
                try
                {
                    var info = new FileInfo(temp);
                    if (!IsStale(info.Name[prefix.Length..], now - info.LastWriteTimeUtc)) continue;
                    bytes += info.Length;
                    info.Delete();
                    removed++;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warning($"A stale temporary file {temp} could not be removed: {e.Message}");
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The temporary files in {folder} could not be listed: {e.Message}");
        }
        if (removed > 0)
            Log.Info($"Removed {removed} temporary file{(removed == 1 ? "" : "s")} ({bytes:N0} bytes) of {fileName} left by saves that were cut short");
        return removed;
    }

    // "PID-GUID": the maker's process id. Our own id may be an earlier run's (process ids come round again), so
    // our own and anything unreadable go by age alone.
    static bool IsStale(string suffix, TimeSpan age)
    {
        if (age >= StaleAge) return true;
        int dash = suffix.IndexOf('-');
        if (dash <= 0 || !int.TryParse(suffix.AsSpan(0, dash), NumberStyles.None, CultureInfo.InvariantCulture, out int pid)) return false;
        if (pid == Environment.ProcessId) return false;
        return !ProcessIsRunning(pid);
    }

    static bool ProcessIsRunning(int pid)
    {
        if (OperatingSystem.IsLinux()) return Directory.Exists($"/proc/{pid}");
        try
        {
            using var p = System.Diagnostics.Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (Exception) { return false; }
    }

    /// <summary>Flushes a folder's entries (the rename just made) to the disk. Where the system cannot, nothing
    /// is done: the rename itself is still atomic.</summary>
    public static void SyncFolder(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD()) return;
        try
        {
            int fd = open(folder, 0 /* O_RDONLY */);
            if (fd < 0) return;
            try { fsync(fd); }
            finally { close(fd); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No C library to ask: the rename is atomic all the same.
        }
    }

    [DllImport("libc", SetLastError = true)]
    static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    static extern int close(int fd);
}
