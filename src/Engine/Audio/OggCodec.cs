/*
 * Turns an Ogg Vorbis file held in memory into one AudioClip. Decode reads blocks of interleaved
 * floats until the reader gives none, replaces non-finite values with silence, clamps the rest and
 * hands whole frames to AudioClip.FromDecoded. A bad format or an empty stream gives null with an
 * error.
 */
namespace HollowHouse.Engine.Audio;

/// <summary>Decodes Ogg Vorbis files with NVorbis into float PCM.</summary>
internal static class OggCodec
{
    public static bool LooksLikeOgg(ReadOnlySpan<byte> b) => b.Length >= 4 && b[..4].SequenceEqual("OggS"u8);

    public static AudioClip? Decode(byte[] bytes, string name, out string? error)
    {
        error = null;
        using var stream = new MemoryStream(bytes, writable: false);
        using var reader = new NVorbis.VorbisReader(stream, closeOnDispose: false);
        int channels = reader.Channels, rate = reader.SampleRate;
        if (channels < 1 || rate < 1) { error = $"bad Vorbis stream: {channels} channels at {rate} Hz"; return null; }
        // Only a starting capacity, capped at 67,108,864 floats; a longer stream still decodes
        // because the list grows.
        var all = new List<float>(Math.Max(0, (int)Math.Min(reader.TotalSamples * channels, 1 << 26)));
        var buffer = new float[4096 * channels];
        int read;
        while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
            for (int i = 0; i < read; i++) all.Add(buffer[i]);
        if (all.Count == 0) { error = "Vorbis stream has no samples"; return null; }
        var data = all.ToArray();
        for (int i = 0; i < data.Length; i++) data[i] = float.IsFinite(data[i]) ? Math.Clamp(data[i], -1f, 1f) : 0f;
        // Drops a partial last frame: 7 stereo values become 6.
        int whole = data.Length - data.Length % channels;
        if (whole != data.Length) Array.Resize(ref data, whole);
        return AudioClip.FromDecoded(name, data, channels, rate);
    }
}
