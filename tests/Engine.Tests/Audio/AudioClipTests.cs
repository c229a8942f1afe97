/*
 * Checks how AudioClip decodes WAV bytes, loads files from the data folder and builds clips from
 * samples in memory. Wav assembles files byte by byte for the GoodFiles and BadFiles tables, while
 * WavWriter makes those for the loading and round-trip tests. The constructor registers a log sink
 * and points Application.DataPath at a fresh folder; both are shared by the whole process, so the
 * class belongs to ProcessStateCollection and Dispose undoes them. Damage is expected to show as a
 * null or shortened clip plus an error line, not as an exception.
 */
using System.Buffers.Binary;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Platform;

namespace HollowHouse.Engine.Tests.Audio;

[Collection(ProcessStateCollection.Name)]
public class AudioClipTests : IDisposable
{
    readonly MemoryLogSink _log = new();
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random name gives each case its own
    /// empty folder, and one that another case filled cannot affect it.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "hh-audio-" + Guid.NewGuid().ToString("N"));

    public AudioClipTests()
    {
        Log.AddSink(_log);
        Directory.CreateDirectory(Path.Combine(_folder, "sounds"));
        Application.DataPath = _folder;
    }

    public void Dispose()
    {
        Log.RemoveSink(_log);
        // The path is cleared before the folder goes, so that later tests do not look for sounds
        // in a deleted place.
        Application.DataPath = null;
        Directory.Delete(_folder, true);
    }

    /// <summary>A WAV file written by hand: format tag, channels, rate, bits, the raw sample bytes, and
    /// optional extra chunks before the data.</summary>
    static byte[] Wav(int format, int channels, int rate, int bits, byte[] samples, int? declaredData = null, byte[]? extraChunk = null)
    {
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        // The RIFF size is written as 0 because the total is not known yet. It is filled in at
        // offset 4 at the end, as the file length less the 8 bytes of the tag and the size field.
        w.Write("RIFF"u8); w.Write(0); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)format); w.Write((short)channels); w.Write(rate);
        // These are bytes per second and bytes per frame: 16-bit stereo at 44100 Hz gives 176400
        // and 4.
        w.Write(rate * channels * bits / 8); w.Write((short)(channels * bits / 8)); w.Write((short)bits);
        if (extraChunk is not null) w.Write(extraChunk);
        w.Write("data"u8); w.Write(declaredData ?? samples.Length); w.Write(samples);
        var b = ms.ToArray();
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), b.Length - 8);
        return b;
    }

    static byte[] Shorts(params short[] v) { var b = new byte[v.Length * 2]; for (int i = 0; i < v.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(i * 2), v[i]); return b; }
    static byte[] Floats(params float[] v) { var b = new byte[v.Length * 4]; for (int i = 0; i < v.Length; i++) BinaryPrimitives.WriteSingleLittleEndian(b.AsSpan(i * 4), v[i]); return b; }

    /// <summary>
    /// Integer samples are divided by their full scale: 16384 / 32768 = 0.5. 8-bit samples are
    /// unsigned around 128, so 192 gives 64 / 128 = 0.5; the 24-bit bytes 0, 0, 0x40 are
    /// little-endian 0x400000, again half of full scale. Float samples are limited to 1, and NaN
    /// becomes 0. The LIST chunk declares 3 bytes but takes 4 with its pad byte, which a reader
    /// must skip to find the data.
    /// </summary>
    public static TheoryData<string, byte[], int, int, float[]> GoodFiles => new()
    {
        { "mono 16-bit", Wav(1, 1, 22050, 16, Shorts(0, 16384, -32768, 32767)), 1, 22050, [0f, 0.5f, -1f, 32767f / 32768f] },
        { "stereo 16-bit", Wav(1, 2, 44100, 16, Shorts(16384, -16384, 8192, 0)), 2, 44100, [0.5f, -0.5f, 0.25f, 0f] },
        { "mono 8-bit", Wav(1, 1, 8000, 8, [128, 192, 0, 255]), 1, 8000, [0f, 0.5f, -1f, 127f / 128f] },
        { "stereo 8-bit", Wav(1, 2, 11025, 8, [64, 128]), 2, 11025, [-0.5f, 0f] },
        { "mono 24-bit", Wav(1, 1, 48000, 24, [0, 0, 0x40, 0, 0, 0xC0]), 1, 48000, [0.5f, -0.5f] },
        { "stereo float", Wav(3, 2, 22050, 32, Floats(0.25f, -0.75f, 2f, float.NaN)), 2, 22050, [0.25f, -0.75f, 1f, 0f] },
        { "odd-sized chunk before data", Wav(1, 1, 22050, 16, Shorts(16384), extraChunk: [.. "LIST"u8, 3, 0, 0, 0, 1, 2, 3, 0]), 1, 22050, [0.5f] },
    };

    [Theory]
    [MemberData(nameof(GoodFiles))]
    public void Wav_files_decode_to_float_samples(string _, byte[] file, int channels, int rate, float[] samples)
    {
        var clip = AudioClip.Decode(file, "x");
        Assert.NotNull(clip);
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(rate, clip.Frequency);
        // A frame holds one sample per channel, so four stereo samples make two frames.
        Assert.Equal(samples.Length / channels, clip.SampleFrames);
        Assert.Equal(samples, clip.Data, new FloatNear());
        Assert.Empty(_log.Errors);
    }

    /// <summary>
    /// The two cuts follow the header layout: the format chunk's body covers bytes 20 to 35, so a
    /// cut at 30 falls inside it and a cut at 36 leaves it whole with nothing after it. The Ogg row
    /// starts with the right magic, so it must fail later than the "not a WAV or OGG" check.
    /// </summary>
    public static TheoryData<string, byte[], string> BadFiles => new()
    {
        { "empty", [], "not a WAV or OGG" },
        { "text", "hello, this is not a sound"u8.ToArray(), "not a WAV or OGG" },
        { "cut inside the format chunk", Wav(1, 1, 22050, 16, Shorts(1, 2))[..30], "format chunk is truncated" },
        { "no data chunk", Wav(1, 1, 22050, 16, Shorts(1, 2))[..36], "no data chunk" },
        { "no channels", Wav(1, 0, 22050, 16, Shorts(1, 2)), "bad format" },
        { "12-bit", Wav(1, 1, 22050, 12, Shorts(1, 2)), "unsupported sample format" },
        { "compressed", Wav(2, 1, 22050, 4, [1, 2]), "unsupported sample format" },
        { "damaged Ogg", [.. "OggS"u8, 0, 2, 0, 0, 0, 0, 0, 0, 0, 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14], "Audio clip" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Damaged_files_give_null_and_an_error_line(string _, byte[] file, string error)
    {
        var clip = AudioClip.Decode(file, "bad");
        Assert.Null(clip);
        // The line has to name the clip as well as the reason, so that someone reading the log can
        // find the file.
        Assert.Contains(_log.Errors, e => e.Contains("bad") && e.Contains(error));
    }

    [Fact]
    public void A_data_chunk_cut_short_keeps_the_whole_frames_and_logs_the_damage()
    {
        var full = Wav(1, 2, 22050, 16, Shorts(16384, 16384, -16384, -16384, 8192, 8192));
        // The header still declares 12 data bytes but 9 are left: two whole stereo frames of 4
        // bytes and one stray byte, which is dropped.
        var clip = AudioClip.Decode(full[..^3], "cut");
        Assert.NotNull(clip);
        Assert.Equal(2, clip.SampleFrames);
        Assert.Equal([0.5f, 0.5f, -0.5f, -0.5f], clip.Data);
        Assert.Contains(_log.Errors, e => e.Contains("truncated"));
    }

    [Fact]
    public void Load_reads_from_the_data_folder_once_and_shares_the_clip()
    {
        // 2205 frames at 22050 Hz last 0.1 s, the length checked below. The clip's name comes from
        // the file name without folder or extension.
        File.WriteAllBytes(Path.Combine(_folder, "sounds", "tick.wav"), WavWriter.Encode16(new float[2205], 1, 22050));
        var a = AudioClip.Load("sounds/tick.wav");
        var b = AudioClip.Load("sounds/tick.wav");
        Assert.NotNull(a);
        Assert.Same(a, b);
        Assert.Equal("tick", a.Name);
        Assert.Equal(0.1f, a.Length, 4);
    }

    [Theory]
    [InlineData("sounds/missing.wav", "missing.wav")]
    [InlineData("", "empty path")]
    [InlineData("sounds", "sounds")] // a folder, not a file
    public void Load_of_a_missing_file_logs_an_error_and_gives_null(string path, string error)
    {
        Assert.Null(AudioClip.Load(path));
        Assert.Contains(_log.Errors, e => e.Contains(error));
    }

    [Fact]
    public void A_missing_file_is_reported_once_by_every_world_that_asks_whatever_came_before()
    {
        // Counts the log afresh at each call, so the numbers below add up over all the worlds.
        int Reports() => _log.Errors.Count(e => e.Contains("gone.wav"));
        var path = Path.Combine(_folder, "sounds", "gone.wav");
        // Load is static, yet what it remembers lasts only as long as the world. The second miss
        // in this world adds no line; the next world asks again and brings the total to 2. Each
        // block disposes its world before another is made.
        using (var first = new HollowHouse.Engine.Core.World())
        {
            Assert.Null(AudioClip.Load(path));
            Assert.Null(AudioClip.Load(path));
            Assert.Equal(1, Reports());
        }
        using (var second = new HollowHouse.Engine.Core.World())
        {
            Assert.Null(AudioClip.Load(path));
            Assert.Equal(2, Reports());
        }
        // A world made after the file appeared finds it: an earlier world's miss is not remembered.
        File.WriteAllBytes(path, WavWriter.Encode16(new float[220], 1, 22050));
        using var third = new HollowHouse.Engine.Core.World();
        Assert.NotNull(AudioClip.Load(path));
        Assert.Equal(2, Reports());
    }

    [Fact]
    public void Written_wav_files_read_back_within_a_16_bit_step()
    {
        float[] stereo = [0f, 1f, -1f, 0.333f, 0.5f, -0.25f];
        var clip = AudioClip.Decode(WavWriter.Encode16(stereo, 2, 44100), "round");
        Assert.NotNull(clip);
        Assert.Equal(3, clip.SampleFrames);
        // One 16-bit step is about 0.00003, so the tolerance allows for rounding and for a
        // full-scale 1 that comes back one step lower.
        for (int i = 0; i < stereo.Length; i++) Assert.Equal(stereo[i], clip.Data[i], 0.0001f);
    }

    [Fact]
    public void Clips_made_in_memory_clamp_samples_and_report_their_length()
    {
        // Five samples on two channels make two whole frames, and the odd last sample is dropped;
        // at 4 frames a second that is 0.5 s. Out-of-range values go to the nearest limit, but
        // infinity becomes 0.
        var clip = AudioClip.Create("made", [0.1f, 5f, float.PositiveInfinity, -3f, 0.2f], channels: 2, frequency: 4);
        Assert.Equal(2, clip.SampleFrames);
        Assert.Equal(0.5f, clip.Length);
        Assert.Equal([0.1f, 1f, 0f, -1f], clip.Data);
    }

    /// <summary>
    /// Compares decoded samples one by one within 0.00001, less than a 16-bit step, so a sample
    /// that is one step off still fails. The constant hash keeps the rule that equal values must
    /// have equal hashes, which a tolerance would otherwise break.
    /// </summary>
    sealed class FloatNear : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-5f;
        public int GetHashCode(float v) => 0;
    }
}
