using System.Runtime.CompilerServices;

namespace HollowHouse.Tests;

/// <summary>Keeps test runs away from the player's own settings and logs: every run gets a scratch config
/// and state folder, inherited by any game process a test starts.</summary>
static class TestEnvironment
{
    public static readonly string Root = Path.Combine(Path.GetTempPath(), "hollowhouse-tests-" + Environment.ProcessId);

    [ModuleInitializer]
    internal static void Init()
    {
        Directory.CreateDirectory(Root);
        Environment.SetEnvironmentVariable("HOLLOWHOUSE_CONFIG_DIR", Path.Combine(Root, "config"));
        Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", Path.Combine(Root, "xdg-config"));
        Environment.SetEnvironmentVariable("XDG_STATE_HOME", Path.Combine(Root, "xdg-state"));
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", Path.Combine(Root, "xdg-data"));
    }
}
