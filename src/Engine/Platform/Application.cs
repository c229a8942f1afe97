using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Storage;

namespace HollowHouse.Engine.Platform;

/// <summary>Application services: language, product, version, frame rate, platform, network, links, quit,
/// folders. What can change at run time is the current world's.</summary>
public static class Application
{
    public const string DataDirVariable = "HOLLOWHOUSE_DATA_DIR";
    /// <summary>Setting that tells whether the internet counts as reachable (a <see cref="NetworkReachability"/> number).</summary>
    public const string InternetReachableKey = "internet_reachable";

    static ApplicationState S => World.Current?.ApplicationState ?? ApplicationState.Ambient;

    public static string ProductName => "Hollow House";

    /// <summary>The version from the assembly ("0.1.0"), without build metadata.</summary>
    public static string Version { get; } = ReadVersion(typeof(Application).Assembly);

    /// <summary>Frames per second the host aims for; -1 lets the display's refresh decide.</summary>
    public static int TargetFrameRate { get => S.TargetFrameRate; set => S.TargetFrameRate = value; }

    /// <summary>The operating system's language, or the one a test or the command line set.</summary>
    public static SystemLanguage SystemLanguage
    {
        get
        {
            var s = S;
            lock (s.Gate) return s.Language ??= SystemLanguages.Detect();
        }
        set { var s = S; lock (s.Gate) s.Language = value; }
    }

    /// <summary>The platform the game runs on; settable so tests can play the other platforms.</summary>
    public static RuntimePlatform Platform
    {
        get { var s = S; lock (s.Gate) return s.Platform ?? DetectPlatform(); }
        set { var s = S; lock (s.Gate) s.Platform = value; }
    }

    /// <summary>True on the desktop platforms.</summary>
    public static bool IsDesktop => Platform is RuntimePlatform.LinuxPlayer or RuntimePlatform.WindowsPlayer or RuntimePlatform.OSXPlayer;

    /// <summary>
    /// Whether the internet is reachable: an override if set, else the "internet_reachable" setting,
    /// else reachable (a desktop is taken to be online).
    /// </summary>
    public static NetworkReachability InternetReachability
    {
        get
        {
            var s = S;
            lock (s.Gate) if (s.Reachability is { } fixedValue) return fixedValue;
            var stored = Prefs.GetInt(InternetReachableKey, (int)NetworkReachability.ReachableViaLocalAreaNetwork);
            return Enum.IsDefined((NetworkReachability)stored) ? (NetworkReachability)stored : NetworkReachability.ReachableViaLocalAreaNetwork;
        }
        set { var s = S; lock (s.Gate) s.Reachability = value; }
    }

    /// <summary>The read-only data folder: $HOLLOWHOUSE_DATA_DIR, else "data" beside the executable. Null restores that.</summary>
    [AllowNull]
    public static string DataPath
    {
        get
        {
            var s = S;
            lock (s.Gate)
            {
                if (s.DataPath is not null) return s.DataPath;
                var over = Environment.GetEnvironmentVariable(DataDirVariable);
                return Path.GetFullPath(!string.IsNullOrWhiteSpace(over) ? over : Path.Combine(AppContext.BaseDirectory, "data"));
            }
        }
        set { var s = S; lock (s.Gate) s.DataPath = value is null ? null : Path.GetFullPath(value); }
    }

    /// <summary>The per-user writable folder (where the settings live).</summary>
    public static string PersistentDataPath => Prefs.Store.Folder;

    /// <summary>Where log files go.</summary>
    public static string LogFolder => ConfigFolders.StateFolder();

    /// <summary>What opens a checked link; tests put a recorder here. Null restores the desktop opener.</summary>
    public static Action<string>? UrlOpener
    {
        get { var s = S; lock (s.Gate) return s.UrlOpener; }
        set { var s = S; lock (s.Gate) s.UrlOpener = value; }
    }

    /// <summary>
    /// Opens an http or https link in the user's browser. Anything else is refused with a warning. The
    /// link reaches the opener as one argument, never through a shell. Returns whether it was handed over.
    /// </summary>
    public static bool OpenURL(string? url)
    {
        if (!TryCheckUrl(url, out var link, out var why))
        {
            Log.Warning($"Refused to open link \"{Printable(url)}\": {why}");
            return false;
        }
        try
        {
            (UrlOpener ?? OpenWithDesktop)(link);
            return true;
        }
        catch (Exception e)
        {
            Log.Warning($"Could not open link {link}: {e.Message}");
            return false;
        }
    }

    /// <summary>Checks a link: absolute http or https with a host, no spaces or control characters.</summary>
    public static bool TryCheckUrl(string? url, out string link, out string reason)
    {
        link = "";
        if (string.IsNullOrWhiteSpace(url)) { reason = "it is empty"; return false; }
        if (url.Any(c => char.IsWhiteSpace(c) || char.IsControl(c))) { reason = "it contains spaces or control characters"; return false; }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) { reason = "it is not an absolute link"; return false; }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) { reason = $"only http and https links are opened, not {uri.Scheme}"; return false; }
        if (string.IsNullOrEmpty(uri.Host)) { reason = "it has no host"; return false; }
        link = uri.AbsoluteUri;
        reason = "";
        return true;
    }

    /// <summary>Set once the game asked to quit; the host polls it and ends the main loop.</summary>
    public static bool QuitRequested => S.QuitRequested;

    /// <summary>Raised when the game asks to quit (on the caller's thread).</summary>
    public static event Action? Quitting
    {
        add => S.Quitting += value;
        remove => S.Quitting -= value;
    }

    /// <summary>Asks the host to end the game after this frame.</summary>
    public static void Quit()
    {
        var s = S;
        if (s.QuitRequested) return;
        s.QuitRequested = true;
        try { s.Quitting?.Invoke(); }
        catch (Exception e) { Log.Exception(e, "Quit handler failed"); }
    }

    /// <summary>Clears every override and the quit request; tests call it between cases.</summary>
    public static void ResetForTests() => S.Reset();

    static RuntimePlatform DetectPlatform() =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : RuntimePlatform.LinuxPlayer;

    static void OpenWithDesktop(string link)
    {
        using var process = StartDesktopOpener(link);
    }

    /// <summary>Starts the desktop's link opener with the link as its only argument.</summary>
    internal static Process? StartDesktopOpener(string link)
    {
        ProcessStartInfo start;
        if (OperatingSystem.IsWindows())
            start = new ProcessStartInfo(link) { UseShellExecute = true };
        else
        {
            start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(link);
        }
        return Process.Start(start);
    }

    internal static string ReadVersion(Assembly assembly)
    {
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrWhiteSpace(informational))
        {
            var plus = informational.IndexOf('+');
            return plus >= 0 ? informational[..plus] : informational;
        }
        var v = assembly.GetName().Version;
        return v is null ? "0.0.0" : $"{v.Major}.{v.Minor}.{v.Build}";
    }

    static string Printable(string? s) =>
        s is null ? "" : new string(s.Select(c => char.IsControl(c) ? '?' : c).ToArray());
}
