namespace HollowHouse.Engine.Platform;

/// <summary>Resolves paths inside the data folder and refuses any that would leave it.</summary>
public static class DataPaths
{
    /// <summary>
    /// Resolves <paramref name="path"/> (relative to <paramref name="root"/>, or absolute but inside it)
    /// to a full path under <paramref name="root"/>. False, with a reason, for anything that escapes.
    /// </summary>
    public static bool TryResolve(string root, string? path, out string fullPath, out string reason)
    {
        fullPath = "";
        if (string.IsNullOrWhiteSpace(path)) { reason = "the path is empty"; return false; }
        if (path.Contains('\0')) { reason = "the path contains a NUL character"; return false; }
        var rootFull = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        string candidate;
        try { candidate = Path.GetFullPath(Path.IsPathRooted(path) ? path : Path.Combine(rootFull, path)); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            reason = $"the path is not valid ({e.Message})";
            return false;
        }
        var prefix = rootFull + Path.DirectorySeparatorChar;
        var comparison = OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        if (!candidate.StartsWith(prefix, comparison)) { reason = "the path leaves the data folder"; return false; }
        fullPath = candidate;
        reason = "";
        return true;
    }
}
