/*
 * Starts the built game as a child process and lets a test follow it through its log while it
 * runs. Output handlers fill a queue in the background; the waiting methods poll that queue from
 * the test's thread and fail early if the game dies. A test ends the game with Stop, or lets it
 * finish with WaitForExit, and Dispose kills whatever is still running.
 */
using System.Collections.Concurrent;
using System.Diagnostics;

namespace HollowHouse.Desktop.Tests;

/// <summary>The game started in the background with its log lines collected as they come.</summary>
sealed class RunningGame : IDisposable
{
    readonly Process _process;
    /// <summary>
    /// Standard output and standard error are read on background threads while the test reads the
    /// queue, so it must be thread-safe. Lines from the two streams stand in order of arrival.
    /// </summary>
    readonly ConcurrentQueue<string> _lines = new();

    RunningGame(Process p) => _process = p;

    /// <summary>Starts the built game on the display, with a fresh settings folder unless one is given.</summary>
    public static RunningGame Start(VirtualDisplay display, string[] args, string? configFolder = null)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(GameProcess.ExecutableDll)!,
        };
        psi.ArgumentList.Add(GameProcess.ExecutableDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["HOLLOWHOUSE_CONFIG_DIR"] = configFolder ?? GameProcess.FreshConfigFolder();
        // The display's variables are set last, so they win over an earlier value of the same
        // name.
        foreach (var (k, v) in display.Env()) psi.Environment[k] = v;
        var game = new RunningGame(Process.Start(psi)!);
        // The handlers are attached before reading begins so that no line is missed. A null Data
        // marks the end of a stream and is not a line.
        game._process.OutputDataReceived += (_, e) => { if (e.Data is not null) game._lines.Enqueue(e.Data); };
        game._process.ErrorDataReceived += (_, e) => { if (e.Data is not null) game._lines.Enqueue(e.Data); };
        game._process.BeginOutputReadLine();
        game._process.BeginErrorReadLine();
        return game;
    }

    public IReadOnlyList<string> Lines() => _lines.ToArray();

    public int Count(string fragment) => _lines.Count(l => l.Contains(fragment, StringComparison.Ordinal));

    public void ThrowIfExited()
    {
        if (_process.HasExited)
            throw new InvalidOperationException($"The game exited early ({_process.ExitCode}):\n{string.Join('\n', Lines())}");
    }

    /// <summary>
    /// Looks at the whole log so far, so a line that came earlier satisfies it at once. To wait for
    /// a repeat, use text that differs each time, such as a running number.
    /// </summary>
    public void WaitForLine(string fragment) => WaitUntil(() => Count(fragment) > 0, $"a line with '{fragment}'");

    /// <summary>Waits while the game runs until the condition holds.</summary>
    public void WaitUntil(Func<bool> condition, string what, double seconds = Xdotool.WaitSeconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            // The condition is tested before the exit check, so a game that logs the awaited line
            // and then ends still counts as a success.
            if (condition()) return;
            ThrowIfExited();
            Thread.Sleep(50);
        }
        throw new TimeoutException($"Waited {seconds} s for {what}; the game said:\n{string.Join('\n', Lines())}");
    }

    /// <summary>Asks the game to end as a logout would (SIGTERM) and returns its exit code.</summary>
    public int Stop()
    {
        if (!_process.HasExited)
        {
            // Process.Kill would end the game by force on Linux, giving it no chance to shut down,
            // so the kill command sends the signal instead.
            using var kill = Process.Start(new ProcessStartInfo("kill", ["-TERM", _process.Id.ToString()]) { UseShellExecute = false })!;
            kill.WaitForExit();
        }
        if (!_process.WaitForExit(Xdotool.WaitSeconds * 1000))
            throw new TimeoutException("The game did not end after SIGTERM:\n" + string.Join('\n', Lines()));
        // The wait with a timeout can return before the last output has been handled. This one
        // also waits for both streams to end, so Lines is complete afterwards.
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>Waits for the game to end by itself and returns its exit code.</summary>
    public int WaitForExit(double seconds = Xdotool.WaitSeconds)
    {
        if (!_process.WaitForExit((int)(seconds * 1000)))
            throw new TimeoutException($"The game did not end within {seconds} s:\n" + string.Join('\n', Lines()));
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        // Runs on the way out of a failed test too; an exception for a process already gone would
        // hide the real failure, so it is swallowed.
        try
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            _process.WaitForExit(10_000);
        }
        catch (InvalidOperationException) { }
        _process.Dispose();
    }
}
