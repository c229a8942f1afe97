/*
 * Exercises the list of drawn programs that one run saves for the next, using a temporary folder
 * of its own for each test case. Write and Read are tied together by a folder and a build name;
 * the last test covers only the choice of frames on which the renderer warms programs.
 */
using HollowHouse.Desktop.Rendering;
using HollowHouse.Engine.Platform;

namespace HollowHouse.Desktop.Tests;

public class ProgramWarmListTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("hh-programs-").FullName;

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void The_next_run_reads_what_this_one_drew_and_another_build_starts_afresh()
    {
        // The third entry repeats the first, so the list read back must hold two programs, in the
        // order first drawn.
        var drawn = new[] { new DrawnProgram(162, 255, false), new DrawnProgram(36, 11, true), new DrawnProgram(162, 255, false) };
        ProgramWarmList.Write(_folder, "build-a", drawn);
        Assert.Equal(drawn.Distinct(), ProgramWarmList.Read(_folder, "build-a"));

        // Another build's list reads as empty even while build-a's file is still there; writing
        // build-b's then removes that file, leaving one in the folder.
        Assert.Empty(ProgramWarmList.Read(_folder, "build-b"));
        ProgramWarmList.Write(_folder, "build-b", [new DrawnProgram(1, 1, false)]);
        Assert.Empty(ProgramWarmList.Read(_folder, "build-a")); // the other build's file is gone
        Assert.Single(Directory.GetFiles(_folder));
    }

    [Fact]
    public void Lines_that_do_not_read_are_skipped_with_a_log_line_and_the_rest_is_kept()
    {
        // Two of the eight lines are good. The other six have a negative number, a missing field,
        // a number too large (99999, 300), a word, or a last field that is neither 0 nor 1.
        File.WriteAllText(Path.Combine(_folder, "programs-s.txt"), "162 255 0\n-1 3 0\n36 11\n99999 1 1\n7 300 0\nbits\n36 11 1\n40 11 2\n");
        var log = new MemoryLogSink();
        // Log's sinks are shared beyond this test, so the sink is taken out again even when an
        // assertion fails.
        Log.AddSink(log);
        try
        {
            Assert.Equal([new DrawnProgram(162, 255, false), new DrawnProgram(36, 11, true)], ProgramWarmList.Read(_folder, "s"));
            Assert.Contains(log.Warnings, w => w.Contains("6 lines"));
        }
        finally { Log.RemoveSink(log); }
    }

    [Fact]
    public void Without_a_folder_nothing_is_kept()
    {
        ProgramWarmList.Write(null, "s", [new DrawnProgram(1, 1, false)]);
        Assert.Empty(ProgramWarmList.Read(null, "s"));
    }

    // A scene's first frame never warms; start-up's frames warm only when the start goes straight to a scene,
    // and an ordinary start leaves it to the menu.
    [Theory]
    [InlineData(true, false, null, false)]
    [InlineData(false, false, null, true)]
    [InlineData(false, true, null, false)]
    [InlineData(false, true, "", false)]
    [InlineData(false, true, "YellowBabyGame", true)]
    [InlineData(true, true, "YellowBabyGame", false)]
    public void Programs_are_warmed_on_frames_with_time_to_spare(bool firstFrame, bool startingUp, string? asked, bool warms) =>
        Assert.Equal(warms, RaylibRenderer.Warms(firstFrame, startingUp, asked));
}
