/*
 * Checks the Linux menu entry as shipped, then installs, reinstalls and removes the game under a
 * temporary home folder. Run starts the outside tools and the install script, and AssertValid
 * passes an entry through desktop-file-validate. The install test builds a small published folder
 * first, runs the script with HOME pointed at the temporary folder, and follows what appears there
 * and what is gone after the uninstall. The machine therefore needs sh, chmod and the desktop file
 * tools.
 */
using System.Diagnostics;
using HollowHouse.Tools.IconGen;

namespace HollowHouse.Desktop.Tests;

/// <summary>The menu entry and the per-user installer that ships beside the published game.</summary>
public class DesktopEntryTests
{
    static string Packaging(string name) => RepositoryFiles.In("packaging", "linux", name);

    /// <summary>
    /// Returns the exit code with standard output followed by standard error in one string, so
    /// callers can show both when a check fails.
    /// </summary>
    static (int Code, string Output) Run(string file, IEnumerable<string> args, IDictionary<string, string>? env = null)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (env is not null)
        {
            // An inherited XDG_DATA_HOME could lead the script away from the .local/share folder
            // under the test's home, where the files are looked for.
            psi.Environment.Remove("XDG_DATA_HOME");
            foreach (var (k, v) in env) psi.Environment[k] = v;
        }
        Process p;
        try { p = Process.Start(psi)!; }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException($"{file} is not installed ({e.Message}); on Debian: apt-get install desktop-file-utils", e);
        }
        using (p)
        {
            // Standard error is drained in the background while standard output is read; reading
            // them one after the other could block both processes once the unread pipe is full.
            var err = p.StandardError.ReadToEndAsync();
            var output = p.StandardOutput.ReadToEnd() + err.Result;
            p.WaitForExit();
            return (p.ExitCode, output);
        }
    }

    static void AssertValid(string entry)
    {
        var (code, output) = Run("desktop-file-validate", [entry]);
        // Silence is required besides exit code 0, so a mere warning from the validator fails the
        // test as well.
        Assert.True(code == 0 && output.Trim().Length == 0, $"desktop-file-validate {entry}:\n{output}");
    }

    [Fact]
    public void The_shipped_entry_is_a_valid_desktop_entry_for_a_game()
    {
        AssertValid(Packaging("hollowhouse.desktop"));
        var keys = File.ReadAllLines(Packaging("hollowhouse.desktop"));
        Assert.Contains("Icon=hollowhouse", keys);
        // Categories is a list separated by semicolons, so Game must be a whole item; a longer
        // word containing it doesn't count.
        Assert.Contains(keys, k => k.StartsWith("Categories=", StringComparison.Ordinal) && k.Split('=')[1].Split(';').Contains("Game"));
    }

    [Fact]
    public void The_installer_puts_the_game_its_entry_and_every_icon_size_in_the_user_folders_and_the_uninstaller_takes_them_away_leaving_the_saved_game()
    {
        // A home folder with a space and a dollar sign: the entry's command must quote it.
        var root = Path.Combine(TestEnvironment.Root, "install-" + Guid.NewGuid().ToString("N"));
        var published = Path.Combine(root, "published");
        var home = Path.Combine(root, "the $player home");
        Directory.CreateDirectory(Path.Combine(published, "data", "icons"));
        Directory.CreateDirectory(home);
        foreach (var f in new[] { "install.sh", "hollowhouse.desktop" }) File.Copy(Packaging(f), Path.Combine(published, f));
        // The published program is a script that prints one word, which later proves that the link
        // in .local/bin starts the installed copy.
        File.WriteAllText(Path.Combine(published, "hollowhouse"), "#!/bin/sh\necho game\n");
        Assert.Equal(0, Run("chmod", ["+x", Path.Combine(published, "hollowhouse")]).Code);
        foreach (int size in IconPainter.Sizes)
            File.Copy(Path.Combine(RepositoryFiles.Data, "icons", IconFiles.FileName(size)), Path.Combine(published, "data", "icons", IconFiles.FileName(size)));
        var env = new Dictionary<string, string> { ["HOME"] = home };
        // The player's saved game lives under the same data folder the menu entry goes to; it must survive.
        var save = Path.Combine(home, ".local", "share", "hollowhouse", "progress.json");
        Directory.CreateDirectory(Path.GetDirectoryName(save)!);
        File.WriteAllText(save, "{\"level\": 3}");

        var install = Run("sh", [Path.Combine(published, "install.sh")], env);
        Assert.True(install.Code == 0, install.Output);

        var share = Path.Combine(home, ".local", "share");
        var exe = Path.Combine(home, ".local", "lib", "hollowhouse", "hollowhouse");
        Assert.True(File.Exists(exe));
        Assert.True(File.Exists(Path.Combine(home, ".local", "lib", "hollowhouse", "data", "icons", IconFiles.FileName(16))));
        foreach (int size in IconPainter.Sizes)
            Assert.True(File.Exists(Path.Combine(share, "icons", "hicolor", $"{size}x{size}", "apps", "hollowhouse.png")), $"no {size} px icon");
        var entry = Path.Combine(share, "applications", "hollowhouse.desktop");
        AssertValid(entry);
        // Single also fails the test if the entry has no Exec line or more than one.
        var exec = File.ReadAllLines(entry).Single(l => l.StartsWith("Exec=", StringComparison.Ordinal))["Exec=".Length..];
        // The C# literal stands for two backslashes before the dollar sign. Desktop entries are
        // unescaped twice: the string rule turns two backslashes into one, then the quoting rule
        // turns backslash and dollar into a plain dollar. The quotes around the path take care of
        // the space.
        Assert.Equal($"\"{exe.Replace("$", "\\\\$", StringComparison.Ordinal)}\"", exec);
        // LinkTarget is null for an ordinary file, so this also requires a symbolic link.
        Assert.Equal(exe, new FileInfo(Path.Combine(home, ".local", "bin", "hollowhouse")).LinkTarget);
        Assert.Equal("game", Run(Path.Combine(home, ".local", "bin", "hollowhouse"), []).Output.Trim());

        // Installing again over the top replaces the game in place.
        Assert.Equal(0, Run("sh", [Path.Combine(published, "install.sh")], env).Code);
        Assert.True(File.Exists(exe));

        // The uninstaller is run from the published folder, not from the installed copy it
        // deletes.
        var uninstall = Run("sh", [Path.Combine(published, "install.sh"), "--uninstall"], env);
        Assert.True(uninstall.Code == 0, uninstall.Output);
        Assert.False(Directory.Exists(Path.GetDirectoryName(exe)));
        Assert.False(File.Exists(entry));
        Assert.False(File.Exists(Path.Combine(share, "icons", "hicolor", "16x16", "apps", "hollowhouse.png")));
        Assert.False(File.Exists(Path.Combine(home, ".local", "bin", "hollowhouse")));
        Assert.Equal("{\"level\": 3}", File.ReadAllText(save));
    }
}
