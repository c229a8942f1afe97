/*
 * Checks how stored window settings become the window the game opens with, without starting the
 * game. The reading tests write values into a SettingsStore on a fresh folder, call
 * WindowSettings.Read and compare the whole WindowPlacement. The other rules, which mode wins and
 * how a size is fitted to the display, take a placement built in the test.
 */
using HollowHouse.Desktop.Host;
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.Storage;
using HollowHouse.Game.Scripts.GameManagment;

namespace HollowHouse.Desktop.Tests;

public class WindowSettingsTests
{
    static SettingsStore FreshStore() => new(GameProcess.FreshConfigFolder());

    /// <summary>
    /// Each row holds a label, the writes to make, the placement expected and a piece of the
    /// warning, or null when none may be logged. A number out of range goes to the nearest bound
    /// (20 becomes 640, -4 becomes 360), whereas text or a flag other than 0 and 1 falls back to
    /// the default.
    /// </summary>
    public static TheoryData<string, Action<SettingsStore>, WindowPlacement, string?> StoredValues => new()
    {
        { "nothing stored", _ => { }, new(1280, 720, false), null },
        { "a size and full screen", s => { s.SetInt(StoredKeys.WindowWidth, 1000); s.SetInt(StoredKeys.WindowHeight, 600); s.SetInt(StoredKeys.WindowFullScreen, 1); },
            new(1000, 600, true), null },
        { "too small to play in", s => { s.SetInt(StoredKeys.WindowWidth, 20); s.SetInt(StoredKeys.WindowHeight, -4); },
            new(640, 360, false), "window_width 20 is outside 640..16384" },
        { "larger than any display", s => s.SetInt(StoredKeys.WindowWidth, int.MaxValue), new(16384, 720, false), "outside 640..16384" },
        { "a size written as text", s => s.SetString(StoredKeys.WindowHeight, "tall"), new(1280, 720, false), "window_height is not a whole number" },
        { "a full-screen flag that is neither", s => s.SetInt(StoredKeys.WindowFullScreen, 7), new(1280, 720, false), "neither 0 nor 1" },
    };

    [Theory]
    [MemberData(nameof(StoredValues))]
    public void The_stored_window_is_read_and_a_damaged_value_is_logged_and_replaced_by_one_that_works(
        string _, Action<SettingsStore> store, WindowPlacement expected, string? warning)
    {
        var settings = FreshStore();
        store(settings);
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            Assert.Equal(expected, WindowSettings.Read(settings));
            if (warning is null) Assert.Empty(log.Warnings);
            else Assert.Contains(log.Warnings, w => w.Contains(warning, StringComparison.Ordinal));
        }
        finally
        {
            // The log is shared by the process, so the sink comes off even when an assertion
            // throws; otherwise it would go on collecting during later tests.
            Log.RemoveSink(log);
        }
    }

    /// <summary>
    /// Default leaves the decision to the stored flag. The rows for the other two modes store the
    /// opposite of what they expect, so they fail if the flag is followed.
    /// </summary>
    [Theory]
    [InlineData(WindowMode.Default, false, false)]
    [InlineData(WindowMode.Default, true, true)]
    [InlineData(WindowMode.Windowed, true, false)]
    [InlineData(WindowMode.FullScreen, false, true)]
    public void The_command_line_decides_for_one_run_and_otherwise_the_stored_choice_does(WindowMode mode, bool stored, bool starts)
    {
        Assert.Equal(starts, WindowSettings.StartsFullScreen(mode, new WindowPlacement(1280, 720, stored)));
    }

    /// <summary>
    /// Width and height are cut separately, without keeping the shape: 1280 x 720 on 800 x 480
    /// gives 800 x 480, where a kept 16:9 would give 800 x 450.
    /// </summary>
    [Theory]
    [InlineData(1000, 600, 1920, 1080, 1000, 600)]
    [InlineData(2560, 1440, 1920, 1080, 1920, 1080)] // last run was on a bigger display
    [InlineData(1280, 720, 800, 480, 800, 480)]
    [InlineData(1280, 720, 0, 0, 1280, 720)]         // the display did not say its size
    public void The_stored_size_shrinks_to_fit_a_smaller_display(int w, int h, int dw, int dh, int fw, int fh)
    {
        Assert.Equal((fw, fh), WindowSettings.Fit(new WindowPlacement(w, h, false), dw, dh));
    }

    [Fact]
    public void Remembering_the_same_size_again_changes_nothing_to_save()
    {
        var settings = FreshStore();
        WindowSettings.RememberSize(settings, 1000, 600);
        Assert.True(settings.Save());
        // Writing equal values after a save must not mark the store as changed, while a width one
        // pixel larger must.
        WindowSettings.RememberSize(settings, 1000, 600);
        Assert.False(settings.HasUnsavedChanges);
        WindowSettings.RememberSize(settings, 1001, 600);
        Assert.True(settings.HasUnsavedChanges);
        Assert.Equal(new WindowPlacement(1001, 600, false), WindowSettings.Read(settings));
    }
}
