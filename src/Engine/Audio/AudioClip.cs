using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;

namespace HollowHouse.Engine.Audio;

/// <summary>A sound held in memory as interleaved float PCM in -1..1: loaded from a WAV or OGG file of the
/// data folder, or made from samples in code.</summary>
public sealed class AudioClip
{
    AudioClip(string name, float[] data, int channels, int frequency)
    {
        Name = name;
        Data = data;
        Channels = channels;
        Frequency = frequency;
        SampleFrames = data.Length / channels;
    }

    public string Name { get; }
    /// <summary>Interleaved samples, channel after channel for each frame.</summary>
    public float[] Data { get; }
    /// <summary>1 for mono, 2 for stereo.</summary>
    public int Channels { get; }
    /// <summary>Sample rate in frames per second.</summary>
    public int Frequency { get; }
    /// <summary>Number of frames (one sample per channel each).</summary>
    public int SampleFrames { get; }
    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => SampleFrames / (float)Frequency;

    /// <summary>Makes a clip from interleaved samples; values outside -1..1 are clamped, a partial last frame dropped.</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int channels = 1, int frequency = 22050)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency));
        int n = samples.Length - samples.Length % channels;
        var data = new float[n];
        for (int i = 0; i < n; i++)
        {
            float s = samples[i];
            data[i] = float.IsFinite(s) ? Math.Clamp(s, -1f, 1f) : 0f;
        }
        return new AudioClip(name, data, channels, frequency);
    }

    /// <summary>A clip of silence, for callers that must always hold a clip.</summary>
    public static AudioClip Silent(string name, float seconds = 0f, int frequency = 22050) =>
        new(name, new float[Math.Max(0, (int)(seconds * frequency))], 1, frequency);

    internal static AudioClip FromDecoded(string name, float[] data, int channels, int frequency) =>
        new(name, data, channels, frequency);

    /// <summary>Loads "sounds/x.wav" or "music/y.ogg" from the application's data folder (an absolute path is
    /// taken as it is).
    /// A clip is read once per world and shared. A missing or damaged file logs an error (once per world)
    /// and gives null.</summary>
    public static AudioClip? Load(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            Log.Error("AudioClip.Load: empty path");
            return null;
        }
        string full = Path.IsPathRooted(path) ? path : Path.Combine(Application.DataPath, path);
        var cache = World.Current?.AudioClipCache ?? AudioClipCache.Ambient;
        return cache.Load(full, Path.GetFileNameWithoutExtension(path), LoadFile);
    }

    static AudioClip? LoadFile(string full, string name)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.Error($"Audio clip not loaded: {full}: {e.Message}");
            return null;
        }
        return Decode(bytes, name, full);
    }

    /// <summary>Decodes WAV or OGG bytes (told apart by their header). Errors are logged with the source's name.</summary>
    public static AudioClip? Decode(byte[] bytes, string name, string? source = null)
    {
        source ??= name;
        string? error;
        AudioClip? clip;
        try
        {
            if (WavCodec.LooksLikeWav(bytes)) clip = WavCodec.Decode(bytes, name, out error);
            else if (OggCodec.LooksLikeOgg(bytes)) clip = OggCodec.Decode(bytes, name, out error);
            else { clip = null; error = "not a WAV or OGG file"; }
        }
        catch (Exception e)
        {
            // A decoder bug or a hostile file must never take the game down.
            clip = null;
            error = e.Message;
        }
        if (error is not null) Log.Error($"Audio clip {source}: {error}");
        return clip;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {Frequency} Hz)";
}
