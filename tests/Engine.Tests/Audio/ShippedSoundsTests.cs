/*
 * Checks the WAV files themselves rather than the decoder: the listed names are read from the data
 * folder, decoded and measured for length, level, offset and clean ends. The bounds are per sound,
 * so a new sound needs its own row with a sensible length range. A separate test compares the raw
 * bytes of the footsteps, since a copied file would pass the measurements unnoticed.
 */
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Platform;

namespace HollowHouse.Engine.Tests.Audio;

/// <summary>The sound files in data/sounds are what the game loads: each must decode cleanly in the
/// shipped format and be fit to play.</summary>
public class ShippedSoundsTests
{
    static string SoundsFolder() => Path.Combine(RepositoryFiles.Data, "sounds");

    [Theory]
    [InlineData("door_creak", 1.0f, 2.5f)]
    [InlineData("key_unlock", 0.4f, 1.2f)]
    [InlineData("ui_click", 0.02f, 0.2f)]
    [InlineData("cry", 1.0f, 3f)]
    [InlineData("land_thump", 0.2f, 1f)]
    [InlineData("ambience_loop", 2f, 6f)]
    [InlineData("step_wood_1", 0.1f, 0.5f)]
    [InlineData("step_wood_2", 0.1f, 0.5f)]
    [InlineData("step_wood_3", 0.1f, 0.5f)]
    [InlineData("step_wood_4", 0.1f, 0.5f)]
    public void Each_sound_decodes_as_small_clean_mono(string name, float minSeconds, float maxSeconds)
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            var clip = AudioClip.Decode(File.ReadAllBytes(Path.Combine(SoundsFolder(), name + ".wav")), name);
            Assert.NotNull(clip);
            Assert.Empty(log.Errors);
            Assert.Equal((1, 22050), (clip.Channels, clip.Frequency));
            Assert.InRange(clip.Length, minSeconds, maxSeconds);
            // The largest absolute sample must show a sound that is audible (0.2 or more) yet
            // keeps headroom below full scale (0.95 or less).
            float peak = clip.Data.Max(MathF.Abs);
            Assert.InRange(peak, 0.2f, 0.95f);
            // A mean away from zero is a constant offset, which wastes headroom and can click when
            // playback starts or stops.
            Assert.InRange(clip.Data.Average(), -0.01f, 0.01f);
            // In a loop the last sample is followed by the first, so those two must nearly meet;
            // they need not be zero.
            if (name.EndsWith("_loop"))
                Assert.InRange(MathF.Abs(clip.Data[^1] - clip.Data[0]), 0f, 0.02f); // no click at the seam
            else
                Assert.Equal((0f, 0f), (clip.Data[0], clip.Data[^1])); // starts and ends in silence
        }
        finally { Log.RemoveSink(log); }
    }

    [Fact]
    public void Footstep_variants_differ()
    {
        var steps = Enumerable.Range(1, 4)
            .Select(v => File.ReadAllBytes(Path.Combine(SoundsFolder(), $"step_wood_{v}.wav")))
            .ToArray();
        // Starting b at a + 1 compares each pair once and never a file with itself: six pairs for
        // four variants.
        for (int a = 0; a < steps.Length; a++)
            for (int b = a + 1; b < steps.Length; b++)
                Assert.False(steps[a].AsSpan().SequenceEqual(steps[b]), $"variants {a + 1} and {b + 1} are the same");
    }
}
