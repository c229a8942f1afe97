using System.Runtime.InteropServices;
using HollowHouse.Engine.Platform;

namespace HollowHouse.Desktop.Host;

/// <summary>
/// A logout, a closed terminal or Ctrl+C ends the game the way closing its window does: the frame loop
/// stops at the end of the frame and the settings are saved. A second Ctrl+C ends it at once.
/// </summary>
sealed class StopSignals : IDisposable
{
    static volatile bool _requested;
    readonly PosixSignalRegistration[] _registrations;

    StopSignals()
    {
        _requested = false;
        _registrations = [.. new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP }.Select(s => PosixSignalRegistration.Create(s, OnSignal))];
    }

    /// <summary>A stop was asked for by a signal.</summary>
    public static bool Requested => _requested;

    public static StopSignals? Listen()
    {
        try { return new StopSignals(); }
        catch (Exception e) when (e is PlatformNotSupportedException or IOException)
        {
            Log.Warning($"Stop signals cannot be caught here ({e.Message}); ending the game by a signal will not save the settings.");
            return null;
        }
    }

    static void OnSignal(PosixSignalContext context)
    {
        if (_requested) return; // asked twice: let the system end the process
        _requested = true;
        context.Cancel = true;
        Log.Info($"{context.Signal} received: saving the settings and quitting.");
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
    }
}
