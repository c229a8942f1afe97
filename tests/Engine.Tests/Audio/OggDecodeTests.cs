/*
 * Decodes a fixture tone and measures the samples against figures worked out from its known
 * frequency and amplitude, so no second decoder is needed as a reference. The same bytes are also
 * loaded by file name through the data folder, and cut short to show that a failed decode ends in
 * null plus a log line. A memory sink joins the static log before a test and leaves it afterwards,
 * which lets the tests read the errors back.
 */
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Platform;

namespace HollowHouse.Engine.Tests.Audio;

/// <summary>Ogg Vorbis decoding against a known tone: half a second of 440 Hz at half scale, mono 22050 Hz
/// (made by the sound generator's --test-ogg).</summary>
[Collection(ProcessStateCollection.Name)]
public class OggDecodeTests : IDisposable
{
    readonly MemoryLogSink _log = new();

    public OggDecodeTests() => Log.AddSink(_log);
    public void Dispose() => Log.RemoveSink(_log);

    static byte[] Tone() => File.ReadAllBytes(RepositoryFiles.In("tests", "Engine.Tests", "Audio", "Fixtures", "tone440.ogg"));

    [Fact]
    public void The_tone_decodes_with_its_rate_length_pitch_and_level()
    {
        var clip = AudioClip.Decode(Tone(), "tone");
        Assert.NotNull(clip);
        Assert.Empty(_log.Errors);
        Assert.Equal((1, 22050), (clip.Channels, clip.Frequency));
        Assert.Equal(0.5f, clip.Length, 0.01f);
        // The middle 0.3 s, away from the encoder's edges.
        var mid = clip.Data.AsSpan(2205, 6615);
        // Rising zero crossings count whole cycles: 440 Hz over 6615 samples (0.3 s) should give
        // about 132, and the range below admits 131 to 133.
        int crossings = 0;
        for (int i = 1; i < mid.Length; i++)
            if (mid[i - 1] < 0f && mid[i] >= 0f) crossings++;
        Assert.InRange(crossings / 0.3f, 435f, 445f);
        // The RMS of a sine is its peak over the square root of 2, so half scale gives about
        // 0.354.
        double rms = Math.Sqrt(mid.ToArray().Average(v => (double)v * v));
        Assert.InRange(rms, 0.5 / Math.Sqrt(2) - 0.02, 0.5 / Math.Sqrt(2) + 0.02);
    }

    [Fact]
    public void Load_reads_an_ogg_file_from_the_data_folder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "hh-ogg-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "music"));
        File.WriteAllBytes(Path.Combine(folder, "music", "tone.ogg"), Tone());
        Application.DataPath = folder;
        try
        {
            var clip = AudioClip.Load("music/tone.ogg");
            Assert.NotNull(clip);
            Assert.Equal("tone", clip.Name);
            Assert.Equal(0.5f, clip.Length, 0.01f);
        }
        finally
        {
            // The data path is static, so it is cleared even when an assertion throws; otherwise
            // it would go on pointing at the deleted folder.
            Application.DataPath = null;
            Directory.Delete(folder, true);
        }
    }

    [Theory]
    [InlineData(30)]    // inside the first page
    [InlineData(400)]   // inside the codebooks
    [InlineData(4000)]  // the page holding the audio is incomplete
    public void A_cut_ogg_file_is_refused_with_an_error_and_no_exception(int keep)
    {
        Assert.Null(AudioClip.Decode(Tone()[..keep], "cut"));
        Assert.Contains(_log.Errors, e => e.StartsWith("Audio clip cut:"));
    }
}
