/*
 * Builds a PNG in memory from raw pixels. Encode writes the signature, then passes the header, the
 * compressed rows and an empty end marker to Chunk in the order the format demands, and Chunk
 * frames each with its length and checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace HollowHouse.Tools.IconGen;

/// <summary>Writes 8-bit RGBA pictures as PNG: one IDAT, the "up" filter on every row, best zlib compression.</summary>
public static class PngWriter
{
    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Need four bytes a pixel.", nameof(rgba));
        var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);

        // Bytes 10 to 12 stay zero: standard compression, standard filtering, no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits a channel
        header[9] = 6; // RGBA
        Chunk(png, "IHDR", header);

        int stride = width * 4;
        // Each row gets one extra leading byte for its filter type, so a 16-pixel row takes 65
        // bytes.
        var raw = new byte[(stride + 1) * height];
        for (int y = 0; y < height; y++)
        {
            int row = y * (stride + 1);
            raw[row] = 2; // up: each byte minus the one above; flat icon areas become runs of zeros
            for (int i = 0; i < stride; i++)
            {
                byte above = y > 0 ? rgba[(y - 1) * stride + i] : (byte)0;
                // The cast wraps modulo 256: 10 below 250 gives -240, stored as 16, and a decoder
                // gets back 250 + 16 = 266, again 10.
                raw[row + 1 + i] = (byte)(rgba[y * stride + i] - above);
            }
        }
        var packed = new MemoryStream();
        // The stream must be disposed before packed is read, since that writes the last compressed
        // data; leaveOpen keeps packed usable.
        using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(raw);
        Chunk(png, "IDAT", packed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// The length counts the body alone, while the checksum covers type and body. An empty body is
    /// valid: length 0, then the type and its checksum.
    /// </summary>
    static void Chunk(Stream png, string type, byte[] body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        png.Write(word);
        var typed = new byte[4 + body.Length];
        Encoding.ASCII.GetBytes(type, typed);
        body.CopyTo(typed, 4);
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(typed));
        png.Write(word);
    }

    static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>
    /// Precomputes the CRC of every byte value, lowest bit first, so Crc32 handles a byte per
    /// lookup instead of eight shifts.
    /// </summary>
    static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    static uint Crc32(byte[] bytes)
    {
        uint c = 0xFFFFFFFFu;
        foreach (var b in bytes) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
