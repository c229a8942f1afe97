/*
 * Checks the static Prefs facade and the rules that choose the folders for settings, progress and
 * state. The facade test points Prefs at a temporary folder and compares its answers with the
 * store behind it and with a fresh store read from disk. The folder tests set environment
 * variables through EnvironmentScope, which puts the old values back, and compare the resulting
 * paths. Both kinds touch process-wide state, so the class belongs to a shared collection.
 */
using HollowHouse.Engine.Storage;

namespace HollowHouse.Engine.Tests.Storage;

[Collection(ProcessStateCollection.Name)]
public class PrefsTests
{
    [Fact]
    public void The_facade_reads_and_writes_the_store_it_was_pointed_at()
    {
        using var dir = new TempFolder();
        var store = Prefs.UseFolder(dir.Path);
        Prefs.SetInt("saved_level", 2);
        Prefs.SetFloat("f", 1.25f);
        Prefs.SetString("SKILL_DATA", "{}");
        Assert.Same(store, Prefs.Store);
        // Written through the facade and read from the store itself, which shows that both work on
        // the same values.
        Assert.Equal(2, store.GetInt("saved_level"));
        Assert.Equal(1.25f, Prefs.GetFloat("f"));
        Assert.Equal("{}", Prefs.GetString("SKILL_DATA"));
        Assert.Equal(-1, Prefs.GetInt("AmountOfLives", -1));

        Prefs.DeleteKey("f");
        Assert.False(Prefs.HasKey("f"));
        Assert.True(Prefs.Save());
        // A new store on the folder knows just what is on disk, so this proves that Save wrote the
        // file.
        Assert.Equal(2, new SettingsStore(dir.Path).GetInt("saved_level"));

        Prefs.DeleteAll();
        Assert.False(Prefs.HasKey("saved_level"));
    }

    /// <summary>
    /// An empty variable counts as unset, and a relative XDG path is passed over in favour of the
    /// home folder, as the last two rows show.
    /// </summary>
    public static TheoryData<string?, string?, string?, string> Folders => new()
    {
        // override, XDG_CONFIG_HOME, HOME, expected (relative to nothing: absolute paths)
        { "/tmp/hh-override", "/tmp/xdg", "/tmp/home", "/tmp/hh-override" },
        { null, "/tmp/xdg", "/tmp/home", "/tmp/xdg/hollowhouse" },
        { null, null, "/tmp/home", "/tmp/home/.config/hollowhouse" },
        { null, "relative/xdg", "/tmp/home", "/tmp/home/.config/hollowhouse" },
        { "", "", "/tmp/home", "/tmp/home/.config/hollowhouse" },
    };

    [Theory, MemberData(nameof(Folders))]
    public void The_settings_folder_follows_the_override_then_xdg_then_home(string? over, string? xdg, string? home, string expected)
    {
        // A null value removes the variable for the length of the test, so settings of the machine
        // running it cannot leak in.
        using var env = new EnvironmentScope(
            (ConfigFolders.ConfigDirVariable, over), ("XDG_CONFIG_HOME", xdg), ("HOME", home));
        Assert.Equal(expected, ConfigFolders.ConfigFolder());
        Assert.Equal(Path.Combine(expected, "settings.json"), SettingsStore.OpenDefault().FilePath);
    }

    public static TheoryData<string?, string?, string?, string> ProgressFolders => new()
    {
        // HOLLOWHOUSE_SAVE_DIR, HOLLOWHOUSE_CONFIG_DIR, XDG_DATA_HOME, expected
        { "/tmp/hh-saves", "/tmp/hh-config", "/tmp/data", "/tmp/hh-saves" },
        { null, "/tmp/hh-config", "/tmp/data", "/tmp/hh-config" },
        { null, null, "/tmp/data", "/tmp/data/hollowhouse" },
        { null, null, null, "/tmp/home/.local/share/hollowhouse" },
        { null, "", "relative", "/tmp/home/.local/share/hollowhouse" },
    };

    [Theory, MemberData(nameof(ProgressFolders))]
    public void The_progress_folder_follows_its_override_then_the_settings_override_then_xdg_data(string? save, string? config, string? xdg, string expected)
    {
        // The XDG config folder and home are fixed for all rows, so the settings path is known and
        // differs from the data folder.
        using var env = new EnvironmentScope((ConfigFolders.SaveDirVariable, save), (ConfigFolders.ConfigDirVariable, config),
            ("XDG_DATA_HOME", xdg), ("XDG_CONFIG_HOME", "/tmp/xdg-config"), ("HOME", "/tmp/home"));
        Assert.Equal(expected, ConfigFolders.ProgressFolder());
        Assert.Equal(Path.Combine(expected, SettingsStore.ProgressFileName), SettingsStore.OpenProgressDefault().FilePath);
        // With just the config override set, both stores share one folder. Their file names must
        // then keep them apart, or one save would overwrite the other.
        Assert.NotEqual(SettingsStore.OpenDefault().FilePath, SettingsStore.OpenProgressDefault().FilePath);
    }

    /// <summary>
    /// The relative value in the last row is ignored just like a missing one.
    /// </summary>
    public static TheoryData<string?, string> StateFolders => new()
    {
        { "/tmp/state", "/tmp/state/hollowhouse" },
        { null, "/tmp/home/.local/state/hollowhouse" },
        { "state", "/tmp/home/.local/state/hollowhouse" },
    };

    [Theory, MemberData(nameof(StateFolders))]
    public void The_state_folder_follows_xdg_then_home(string? xdg, string expected)
    {
        using var env = new EnvironmentScope(("XDG_STATE_HOME", xdg), ("HOME", "/tmp/home"));
        Assert.Equal(expected, ConfigFolders.StateFolder());
    }
}
