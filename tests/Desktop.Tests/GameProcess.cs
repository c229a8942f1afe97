using System.Diagnostics;

namespace HollowHouse.Desktop.Tests;

/// <summary>Runs the built game as its own process, the way a player starts it, and collects its output.</summary>
public static class GameProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    /// <summary>The game's build output that sits beside this test build (same configuration).</summary>
    public static string ExecutableDll
    {
        get
        {
            var here = AppContext.BaseDirectory; // tests/Desktop.Tests/bin/<Configuration>/net10.0/
            var dir = new DirectoryInfo(here);
            string framework = dir.Name, configuration = dir.Parent!.Name;
            return RepositoryFiles.In("src", "Desktop", "bin", configuration, framework, "HollowHouse.Desktop.dll");
        }
    }

    static int _runs;

    /// <summary>An empty settings folder of its own for one game process.</summary>
    public static string FreshConfigFolder() =>
        Path.Combine(TestEnvironment.Root, $"config-{Interlocked.Increment(ref _runs)}");

    /// <summary>Runs the game with the arguments; env entries with a null value are removed.</summary>
    public static Result Run(IEnumerable<string> args, IDictionary<string, string?>? env = null, int timeoutSeconds = 120)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(ExecutableDll)!,
        };
        psi.ArgumentList.Add(ExecutableDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // Every run starts from a fresh profile unless the test gives one: no run sees another's settings.
        psi.Environment["HOLLOWHOUSE_CONFIG_DIR"] = FreshConfigFolder();
        if (env is not null)
            foreach (var (k, v) in env)
            {
                if (v is null) psi.Environment.Remove(k);
                else psi.Environment[k] = v;
            }
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not exit within {timeoutSeconds} s: {string.Join(' ', args)}");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }
}
