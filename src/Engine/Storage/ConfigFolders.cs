namespace HollowHouse.Engine.Storage;

/// <summary>Where the game keeps per-user files, following the XDG base directory rules.</summary>
public static class ConfigFolders
{
    public const string AppFolderName = "hollowhouse";
    /// <summary>Overrides the settings folder (tests and portable installs use it).</summary>
    public const string ConfigDirVariable = "HOLLOWHOUSE_CONFIG_DIR";

    /// <summary>The settings folder: $HOLLOWHOUSE_CONFIG_DIR, else $XDG_CONFIG_HOME/hollowhouse, else ~/.config/hollowhouse.</summary>
    public static string ConfigFolder()
    {
        var over = Environment.GetEnvironmentVariable(ConfigDirVariable);
        if (!string.IsNullOrWhiteSpace(over)) return Path.GetFullPath(over);
        return Path.Combine(XdgBase("XDG_CONFIG_HOME", ".config"), AppFolderName);
    }

    /// <summary>Overrides the progress folder.</summary>
    public const string SaveDirVariable = "HOLLOWHOUSE_SAVE_DIR";

    /// <summary>The progress folder, apart from the settings so that resetting one never touches the other:
    /// $HOLLOWHOUSE_SAVE_DIR, else the settings override folder when one is set (a portable install keeps
    /// everything together, still in two files), else $XDG_DATA_HOME/hollowhouse, else ~/.local/share/hollowhouse.</summary>
    public static string ProgressFolder()
    {
        var over = Environment.GetEnvironmentVariable(SaveDirVariable);
        if (!string.IsNullOrWhiteSpace(over)) return Path.GetFullPath(over);
        var config = Environment.GetEnvironmentVariable(ConfigDirVariable);
        if (!string.IsNullOrWhiteSpace(config)) return Path.GetFullPath(config);
        return Path.Combine(XdgBase("XDG_DATA_HOME", Path.Combine(".local", "share")), AppFolderName);
    }

    /// <summary>The state folder for logs: $XDG_STATE_HOME/hollowhouse, else ~/.local/state/hollowhouse.</summary>
    public static string StateFolder() =>
        Path.Combine(XdgBase("XDG_STATE_HOME", Path.Combine(".local", "state")), AppFolderName);

    /// <summary>The cache folder for files the game can always make again: $XDG_CACHE_HOME/hollowhouse, else
    /// ~/.cache/hollowhouse.</summary>
    public static string CacheFolder() =>
        Path.Combine(XdgBase("XDG_CACHE_HOME", ".cache"), AppFolderName);

    // The XDG rules say a relative value is invalid and must be ignored.
    static string XdgBase(string variable, string homeRelative)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrWhiteSpace(value) && Path.IsPathRooted(value)) return value;
        return Path.Combine(Home(), homeRelative);
    }

    static string Home()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // No home at all (a bare service account): keep the files somewhere writable rather than fail.
        return string.IsNullOrWhiteSpace(home) ? Path.GetTempPath() : home;
    }
}
