/*
 * Checks that a bounded read returns a whole file within its size limit and otherwise fails with
 * the limit that was broken, too large or too slow.
 */
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.Tests.Storage;

namespace HollowHouse.Engine.Tests.Platform;

public class BoundedFileReadTests
{
    static readonly TimeSpan Short = TimeSpan.FromSeconds(0.5);

    [Theory]
    [InlineData(0)]
    [InlineData(1000)]
    [InlineData(1024)]
    public void A_file_up_to_the_limit_is_read_whole(int size)
    {
        using var dir = new TempFolder();
        // The cast wraps at 256, so the content varies and misplaced bytes show.
        var bytes = Enumerable.Range(0, size).Select(i => (byte)i).ToArray();
        File.WriteAllBytes(dir.File("f"), bytes);
        Assert.Equal(bytes, BoundedFileRead.ReadAllBytes(dir.File("f"), 1024, Short));
    }

    [Fact]
    public void A_file_or_a_device_past_the_limit_is_refused_as_too_large()
    {
        using var dir = new TempFolder();
        File.WriteAllBytes(dir.File("big"), new byte[1025]);
        // An endless device has no useful length to check beforehand, so the limit must hold while
        // reading. The 30 s allowance keeps the time limit from being hit first.
        File.CreateSymbolicLink(dir.File("endless"), "/dev/zero");
        foreach (var name in new[] { "big", "endless" })
        {
            var e = Assert.Throws<FileReadLimitException>(() => BoundedFileRead.ReadAllBytes(dir.File(name), 1024, TimeSpan.FromSeconds(30)));
            Assert.Equal(FileReadLimit.TooLarge, e.Limit);
        }
    }

    [Fact]
    public void A_pipe_nobody_writes_to_is_given_up_after_the_time_limit()
    {
        using var dir = new TempFolder();
        var pipe = dir.File("pipe");
        SpecialFiles.MakePipe(pipe);
        try
        {
            // Opening a pipe for reading blocks until a writer appears, so the time limit must
            // cover the open as well.
            var e = Assert.Throws<FileReadLimitException>(() => BoundedFileRead.ReadAllBytes(pipe, 1024, Short));
            Assert.Equal(FileReadLimit.TooSlow, e.Limit);
        }
        finally
        {
            SpecialFiles.ReleasePipe(pipe);
        }
    }

    [Fact]
    public void A_missing_file_throws_as_a_plain_read_would()
    {
        using var dir = new TempFolder();
        // Assert.Throws wants this exact type, so the error must arrive unwrapped.
        Assert.Throws<FileNotFoundException>(() => BoundedFileRead.ReadAllBytes(dir.File("none"), 1024, Short));
    }
}
