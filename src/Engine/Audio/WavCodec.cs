/*
 * Turns the bytes of a RIFF WAVE file into an AudioClip of floats in -1..1. Decode walks the
 * chunks from byte 12, keeps the fields of the format chunk, and returns at the first data chunk,
 * so the format chunk has to come earlier. ReadSample then converts one sample at a time using the
 * format and bit depth found there.
 */
using System.Buffers.Binary;

namespace HollowHouse.Engine.Audio;

/// <summary>Reads RIFF WAVE files: 8, 16, 24 and 32-bit PCM and 32 or 64-bit float, any channel count.</summary>
internal static class WavCodec
{
    const int FormatPcm = 1, FormatFloat = 3, FormatExtensible = 0xFFFE;

    public static bool LooksLikeWav(ReadOnlySpan<byte> b) =>
        b.Length >= 12 && b[..4].SequenceEqual("RIFF"u8) && b.Slice(8, 4).SequenceEqual("WAVE"u8);

    /// <summary>Gives the clip, or null with an error. A data chunk cut short keeps the whole frames that are
    /// there and still reports the error, so the damage is seen but the sound is not lost.</summary>
    public static AudioClip? Decode(ReadOnlySpan<byte> b, string name, out string? error)
    {
        error = null;
        if (!LooksLikeWav(b)) { error = "not a RIFF WAVE file"; return null; }
        int format = 0, channels = 0, rate = 0, bits = 0;
        bool haveFormat = false;
        int pos = 12;
        // Each pass needs a full 8-byte chunk header; fewer bytes left over end the walk, and the
        // error then tells which chunk was missing.
        while (pos + 8 <= b.Length)
        {
            var id = b.Slice(pos, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(b.Slice(pos + 4, 4));
            int body = pos + 8;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || body + 16 > b.Length) { error = "format chunk is truncated"; return null; }
                format = BinaryPrimitives.ReadUInt16LittleEndian(b.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(b.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(b.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(b.Slice(body + 14, 2));
                // The extensible tag only says that the real format code lies further on, in the
                // first two bytes of the subformat at offset 24.
                if (format == FormatExtensible)
                {
                    if (size < 40 || body + 26 > b.Length) { error = "extensible format chunk is truncated"; return null; }
                    format = BinaryPrimitives.ReadUInt16LittleEndian(b.Slice(body + 24, 2));
                }
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat) { error = "data chunk before the format chunk"; return null; }
                if (channels < 1 || rate < 1) { error = $"bad format: {channels} channels at {rate} Hz"; return null; }
                int bytesPer = bits / 8;
                // Passing this test with at least one channel also keeps frameBytes above zero for
                // the division below.
                bool supported = (format == FormatPcm && bits is 8 or 16 or 24 or 32) || (format == FormatFloat && bits is 32 or 64);
                if (!supported || bits % 8 != 0) { error = $"unsupported sample format {format} with {bits} bits"; return null; }
                long available = Math.Min((long)size, b.Length - body);
                if (available < size) error = $"data chunk is truncated ({available} of {size} bytes)";
                int frameBytes = bytesPer * channels;
                // Rounds down to whole frames: 10 bytes of 16-bit stereo, at 4 bytes a frame, give
                // 2 frames and leave 2 bytes unread.
                int frames = (int)(available / frameBytes);
                var data = new float[frames * channels];
                var src = b.Slice(body, frames * frameBytes);
                for (int i = 0; i < data.Length; i++)
                    data[i] = ReadSample(src.Slice(i * bytesPer, bytesPer), format, bits);
                return AudioClip.FromDecoded(name, data, channels, rate);
            }
            // Chunks are word aligned: an odd size is followed by a pad byte.
            long next = (long)body + size + (size & 1);
            // The size field can reach 4,294,967,295, so the sum is made in long and checked
            // before the cast. With body 20 and size 5 the next chunk starts at 26.
            if (next > int.MaxValue) break;
            pos = (int)next;
        }
        error = haveFormat ? "no data chunk" : "no format chunk";
        return null;
    }

    static float ReadSample(ReadOnlySpan<byte> s, int format, int bits)
    {
        if (format == FormatFloat)
        {
            double v = bits == 32 ? BinaryPrimitives.ReadSingleLittleEndian(s) : BinaryPrimitives.ReadDoubleLittleEndian(s);
            return double.IsFinite(v) ? (float)Math.Clamp(v, -1.0, 1.0) : 0f;
        }
        // 8-bit samples are unsigned around 128, so 0 gives -1 and 128 gives 0. The wider ones are
        // signed; for 24 bits, shifting left then right by 8 copies the sign bit down, so FF FF FF
        // becomes -1 and not 16,777,215.
        return bits switch
        {
            8 => (s[0] - 128) / 128f,
            16 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
            24 => ((s[0] | s[1] << 8 | s[2] << 16) << 8 >> 8) / 8388608f,
            _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
        };
    }
}
