using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;

namespace HollowHouse.Desktop.Host;

/// <summary>
/// The last line of defence: an error that escapes the game (on the main thread or any other) is written to
/// the log with its stack, what the player has is saved, and the player is told in a few words where the
/// details are, instead of the game vanishing without a trace.
/// </summary>
static class CrashGuard
{
    /// <summary>Exit code of a run that ended on an error of its own (a scene that failed to build, a crash).</summary>
    public const int FailureExitCode = 70;

    static World? _world;
    static bool _installed;

    /// <summary>Catches errors on every thread from now on; the world is the one whose stores are saved.</summary>
    public static void Install(World? world)
    {
        _world = world;
        if (_installed) return;
        _installed = true;
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
            Report(e.ExceptionObject as Exception ?? new InvalidOperationException($"non-exception thrown: {e.ExceptionObject}"),
                $"on thread '{Thread.CurrentThread.Name ?? Environment.CurrentManagedThreadId.ToString(System.Globalization.CultureInfo.InvariantCulture)}'");
    }

    /// <summary>Runs the game's body; an error escaping it is reported, shown through <paramref name="show"/>
    /// and ends the run with <see cref="FailureExitCode"/>.</summary>
    public static int Run(World? world, Func<int> body, Action<string, string>? show)
    {
        try
        {
            return body();
        }
        catch (Exception e)
        {
            var message = Report(e, "in the frame loop", world);
            try { show?.Invoke("Hollow House stopped on an error", message); }
            catch (Exception shown) { Log.Exception(shown, "The error message could not be shown"); }
            return FailureExitCode;
        }
    }

    /// <summary>Logs the error, saves what can be saved, and returns the few words the player is shown.</summary>
    public static string Report(Exception e, string where, World? world = null)
    {
        Log.Exception(e, $"The game stopped on an unexpected error {where}");
        bool saved = Save(world);
        return $"{e.GetType().Name}: {e.Message}. " +
               (saved ? "Your progress and settings were saved. " : "Your progress and settings could not be saved this time; the last saved ones are kept. ") +
               $"The details are in {LogPath()}.";
    }

    /// <summary>Saves the settings and the progress; never throws.</summary>
    public static bool Save(World? world = null)
    {
        try
        {
            return (world ?? _world ?? World.Current)?.PrefsState.Save() ?? Engine.Storage.Prefs.Save();
        }
        catch (Exception e)
        {
            Log.Exception(e, "Saving after the error failed");
            return false;
        }
    }

    /// <summary>Where the log file is, for a message to the player.</summary>
    public static string LogPath() =>
        Log.Sinks.OfType<FileLogSink>().FirstOrDefault(s => s.IsOpen)?.Path ?? "the terminal's output (no log file could be written)";
}
