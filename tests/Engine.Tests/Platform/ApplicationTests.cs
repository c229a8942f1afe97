/*
 * Checks the static Application class: opening links, the quit flag, network reachability, the
 * data folder, the version and the platform. Its state belongs to the process, so the constructor
 * and Dispose both reset it around a test. Links go to a recording delegate in place of a real
 * browser, except in the test that launches a scripted xdg-open. Settings and environment
 * variables are redirected through temporary folders and scopes.
 */
using System.Diagnostics;
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.Storage;
using HollowHouse.Engine.Tests.Storage;

namespace HollowHouse.Engine.Tests.Platform;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which this class needs because it changes
/// static state and environment variables.
/// </summary>
[Collection(ProcessStateCollection.Name)]
public class ApplicationTests : IDisposable
{
    readonly LogCapture _log = new();
    readonly List<string> _opened = [];

    public ApplicationTests()
    {
        Application.ResetForTests();
        // xUnit makes a new instance for a test case, so the list starts empty and holds only what
        // that case opened. The reset must come first, or it could undo this assignment.
        Application.UrlOpener = _opened.Add;
    }

    public void Dispose()
    {
        Application.ResetForTests();
        _log.Dispose();
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("http://x; rm -rf")]
    [InlineData("http://x/; rm -rf ~")]
    [InlineData("https://example.com/\nrm")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("--help")]
    [InlineData("example.com")]
    [InlineData("http://")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    public void Links_that_are_not_plain_http_or_https_are_refused_with_a_warning(string? url)
    {
        Assert.False(Application.OpenURL(url));
        // The return value alone is not enough: the opener must not have been reached either.
        Assert.Empty(_opened);
        Assert.Contains(_log.Sink.Warnings, w => w.StartsWith("Refused to open link", StringComparison.Ordinal));
    }

    /// <summary>
    /// Scheme and host become lower case, a bare host gains a slash, and non-ASCII letters are
    /// percent-encoded as UTF-8. Query and fragment are kept.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/privacy", "https://example.com/privacy")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("HTTPS://Example.com/a?b=1&c=2#top", "https://example.com/a?b=1&c=2#top")]
    [InlineData("https://example.com/путь", "https://example.com/%D0%BF%D1%83%D1%82%D1%8C")]
    public void Http_and_https_links_reach_the_opener_as_one_normalised_argument(string url, string expected)
    {
        Assert.True(Application.OpenURL(url));
        Assert.Equal([expected], _opened);
        Assert.Empty(_log.Sink.Warnings);
    }

    [Fact]
    public void A_failing_opener_is_logged_and_reported()
    {
        Application.UrlOpener = _ => throw new InvalidOperationException("no browser");
        // The opener's exception must not reach the caller; it turns into false and a warning that
        // carries its message.
        Assert.False(Application.OpenURL("https://example.com/"));
        Assert.Contains(_log.Sink.Warnings, w => w.Contains("no browser", StringComparison.Ordinal));
    }

    [Fact]
    public void The_desktop_opener_passes_the_link_as_a_single_argument_without_a_shell()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var dir = new TempFolder();
        var record = dir.File("args.txt");
        var script = dir.File("xdg-open");
        File.WriteAllText(script, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > '{record}'\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // The folder goes in front of the existing PATH, so the script is found before an
        // installed xdg-open while the shell's own tools stay reachable.
        using var env = new EnvironmentScope(("PATH", dir.Path + ":" + Environment.GetEnvironmentVariable("PATH")));

        Assert.True(Application.TryCheckUrl("https://example.com/a?x=$(touch%20pwned)&y=`id`", out var link, out _));
        using (var process = Application.StartDesktopOpener(link))
        {
            Assert.NotNull(process);
            // The record is complete only once the script has ended, so reading it earlier could
            // find it missing or empty.
            process.WaitForExit();
        }
        Assert.Equal(["1", link], File.ReadAllLines(record));
        Assert.False(File.Exists(Path.Combine(Environment.CurrentDirectory, "pwned")));
    }

    [Fact]
    public void Quit_sets_the_flag_the_host_polls_and_raises_the_event_once()
    {
        var raised = 0;
        Application.Quitting += () => raised++;
        Assert.False(Application.QuitRequested);
        Application.Quit();
        // The second call must neither raise the event again nor clear the flag.
        Application.Quit();
        Assert.True(Application.QuitRequested);
        Assert.Equal(1, raised);
    }

    [Theory]
    [InlineData(null, null, NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData(0, null, NetworkReachability.NotReachable)]
    [InlineData(1, null, NetworkReachability.ReachableViaCarrierDataNetwork)]
    [InlineData(2, null, NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData(99, null, NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData(2, NetworkReachability.NotReachable, NetworkReachability.NotReachable)]
    [InlineData(0, NetworkReachability.ReachableViaLocalAreaNetwork, NetworkReachability.ReachableViaLocalAreaNetwork)]
    public void Internet_reachability_comes_from_the_override_then_the_setting_then_reachable(int? stored, NetworkReachability? forced, NetworkReachability expected)
    {
        using var dir = new TempFolder();
        var store = Prefs.UseFolder(dir.Path);
        // A null leaves the key unset, which tests the default. An unknown number such as 99 also
        // counts as reachable by local network.
        if (stored is { } s) store.SetInt(Application.InternetReachableKey, s);
        // Set after the stored value, and it wins in both directions: it can turn a reachable
        // setting off and an unreachable one on.
        if (forced is { } f) Application.InternetReachability = f;
        Assert.Equal(expected, Application.InternetReachability);
    }

    [Fact]
    public void The_data_folder_is_beside_the_executable_unless_the_environment_or_a_test_moves_it()
    {
        // A null value stands for the variable being unset, so the fallback beside the executable
        // applies.
        using (new EnvironmentScope((Application.DataDirVariable, null)))
            Assert.Equal(Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "data")), Application.DataPath);
        using (new EnvironmentScope((Application.DataDirVariable, "/tmp/hh-data")))
        {
            Assert.Equal("/tmp/hh-data", Application.DataPath);
            Application.DataPath = "/tmp/hh-other";
            Assert.Equal("/tmp/hh-other", Application.DataPath);
            // Assigning null drops the override, and the environment variable counts again. The
            // order is override, variable, then default folder.
            Application.DataPath = null;
            Assert.Equal("/tmp/hh-data", Application.DataPath);
        }
    }

    [Fact]
    public void The_version_is_the_assembly_version_without_build_metadata()
    {
        var v = typeof(Application).Assembly.GetName().Version!;
        // Three numbers only: the assembly version's fourth, the revision, is left out.
        Assert.Equal($"{v.Major}.{v.Minor}.{v.Build}", Application.Version);
        Assert.Equal("Hollow House", Application.ProductName);
    }

    [Fact]
    public void The_platform_is_the_desktop_unless_a_test_plays_another()
    {
        Assert.True(Application.IsDesktop);
        if (OperatingSystem.IsLinux()) Assert.Equal(RuntimePlatform.LinuxPlayer, Application.Platform);
        Application.Platform = RuntimePlatform.Android;
        Assert.Equal(RuntimePlatform.Android, Application.Platform);
        // IsDesktop follows the overridden platform, not the system the test runs on.
        Assert.False(Application.IsDesktop);
    }
}
