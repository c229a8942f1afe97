namespace HollowHouse.Engine.Tests.Platform;

/// <summary>Names that lead to something other than a plain file, as a damaged or tampered install may hold.</summary>
static class SpecialFiles
{
    /// <summary>A named pipe at <paramref name="path"/>: opening it for reading waits for a writer.</summary>
    public static void MakePipe(string path)
    {
        using var p = System.Diagnostics.Process.Start("mkfifo", ["-m", "600", path]);
        p.WaitForExit();
        if (p.ExitCode != 0 || !File.Exists(path)) throw new IOException($"mkfifo {path} failed with {p.ExitCode}");
    }

    /// <summary>Lets a reader stuck opening the pipe go: a writer comes and leaves at once. Gives up after a
    /// while when no reader is there to meet it.</summary>
    public static void ReleasePipe(string path)
    {
        var writer = Task.Run(() =>
        {
            try { using var w = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite); }
            catch (IOException) { }
        });
        writer.Wait(TimeSpan.FromSeconds(5));
    }
}
