/*
 * Checks that FontFileCheck passes the shipped fonts and refuses damaged ones with a fitting
 * reason. The tests damage copies in memory, finding their way through the table directory: a
 * 12-byte header with the table count at byte 4, then 16 bytes a table for tag, checksum, offset
 * and length, all big-endian. Named damage aims at one check each, with FixChecksum repairing the
 * sum where the structure check has to answer. Random damage then flips single bytes, and
 * InsideATable decides which of them must be noticed.
 */
using System.Buffers.Binary;
using HollowHouse.Desktop.UI;

namespace HollowHouse.Desktop.Tests;

public class FontFileCheckTests
{
    static readonly string[] Faces = ["DejaVuSans.ttf", "DejaVuSans-Bold.ttf", "DejaVuSans-Oblique.ttf", "DejaVuSans-BoldOblique.ttf"];

    static byte[] Shipped(string face = "DejaVuSans.ttf") => File.ReadAllBytes(Path.Combine(RepositoryFiles.Data, "fonts", face));

    [Fact]
    public void Every_shipped_face_passes()
    {
        foreach (var face in Faces) Assert.Null(FontFileCheck.Problem(Path.Combine(RepositoryFiles.Data, "fonts", face)));
    }

    /// <summary>
    /// The record position is returned besides the table's place, so that callers can overwrite the
    /// checksum at record + 4 or the offset at record + 8.
    /// </summary>
    static (int offset, int length, int record) TableOf(byte[] f, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(4));
        for (int i = 0; i < count; i++)
        {
            int at = 12 + 16 * i;
            if (System.Text.Encoding.ASCII.GetString(f, at, 4) == tag)
                return ((int)BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(at + 8)), (int)BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(at + 12)), at);
        }
        throw new InvalidOperationException(tag);
    }

    // Damage that keeps the checksum right, as a careless font tool would write it: the structure check alone must catch it.
    static void FixChecksum(byte[] f, string tag)
    {
        var (offset, length, record) = TableOf(f, tag);
        uint sum = 0;
        for (int at = offset; at < offset + length; at += 4)
        {
            uint word = 0;
            // The sum runs over 32-bit words, and bytes past the table's end count as zero: a
            // table of 6 bytes has a second word made of bytes 4 and 5 and two zeros.
            for (int b = 0; b < 4; b++) word = (word << 8) | (at + b < offset + length ? f[at + b] : 0u);
            // Font checksums wrap at 32 bits, so the overflow is intended.
            sum = unchecked(sum + word);
        }
        BinaryPrimitives.WriteUInt32BigEndian(f.AsSpan(record + 4), sum);
    }

    public static TheoryData<string, string> Damage => new()
    {
        { "cut to a few bytes", "too short" },
        { "cut in the directory", "table directory" },
        { "cut in half", "outside the file" },
        { "one byte short", "outside the file" },
        { "a byte of an outline flipped", "checksum" },
        { "a table moved past the end", "outside the file" },
        { "glyph index out of order", "glyph index points outside" },
        { "a glyph's point count blown up", "cut short" },
        { "a collection header", "collection" },
        { "zeros", "not a TrueType font" },
    };

    [Theory, MemberData(nameof(Damage))]
    public void A_damaged_font_is_refused_with_its_reason(string damage, string reason)
    {
        var f = Shipped();
        var (glyfAt, glyfLength, _) = TableOf(f, "glyf");
        switch (damage)
        {
            // Ten bytes don't even hold the 12-byte header.
            case "cut to a few bytes": f = f[..10]; break;
            // Forty bytes hold the header, one full record and 12 bytes of the second.
            case "cut in the directory": f = f[..40]; break;
            case "cut in half": f = f[..(f.Length / 2)]; break;
            case "one byte short": f = f[..^1]; break;
            // The checksum isn't repaired here, because it is the very check being tried.
            case "a byte of an outline flipped": f[glyfAt + glyfLength / 2] ^= 0x5A; break;
            case "a table moved past the end":
                // An offset equal to the file length puts the table's first byte just past the
                // end.
                BinaryPrimitives.WriteUInt32BigEndian(f.AsSpan(TableOf(f, "cmap").record + 8), (uint)f.Length);
                break;
            case "glyph index out of order":
            {
                var (locaAt, _, _) = TableOf(f, "loca");
                // The entries are 2 bytes wide here, so this is entry 40. Its value of 65535 is
                // larger than the entry after it, though the index must never step back.
                BinaryPrimitives.WriteUInt16BigEndian(f.AsSpan(locaAt + 2 * 40), 0xFFFF);
                FixChecksum(f, "loca");
                break;
            }
            case "a glyph's point count blown up":
            {
                // Glyph 36 ("A" in this font) is a simple outline: its last contour end made huge.
                var (locaAt, _, _) = TableOf(f, "loca");
                // The short index stores half the byte offset, hence the doubling.
                int start = BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(locaAt + 2 * 36)) * 2;
                int contours = BinaryPrimitives.ReadInt16BigEndian(f.AsSpan(glyfAt + start));
                Assert.True(contours > 0);
                // The glyph header takes 10 bytes, then comes one 2-byte end point per contour.
                // The last end point sets the point count, so 60000 claims 60001 points, far more
                // than the outline holds.
                BinaryPrimitives.WriteUInt16BigEndian(f.AsSpan(glyfAt + start + 10 + 2 * (contours - 1)), 60000);
                FixChecksum(f, "glyf");
                break;
            }
            case "a collection header": "ttcf"u8.CopyTo(f); break;
            case "zeros": Array.Clear(f); break;
        }
        var problem = FontFileCheck.Problem(f);
        Assert.NotNull(problem);
        Assert.True(problem!.Contains(reason, StringComparison.Ordinal), $"{damage}: {problem}");
    }

    [Fact]
    public void Random_damage_anywhere_in_a_table_is_caught()
    {
        var shipped = Shipped("DejaVuSans-Bold.ttf");
        // The fixed seed repeats the same 200 positions and changes on each run, so a failure can
        // be reproduced.
        var random = new Random(11);
        for (int i = 0; i < 200; i++)
        {
            var f = (byte[])shipped.Clone();
            // The lower bound skips the header and the directory, leaving table bytes and padding.
            int at = random.Next(12 + 16 * BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(4)), f.Length);
            // The mask is between 1 and 255; a mask of 0 would leave the byte as it was.
            f[at] ^= (byte)random.Next(1, 256);
            // A byte in the padding between tables harms nothing; every byte inside a table must be caught.
            if (InsideATable(f, at)) Assert.NotNull(FontFileCheck.Problem(f));
        }
    }

    /// <summary>
    /// False for padding, and also for bytes 8 to 11 of head: they hold the adjustment for the
    /// whole file's checksum and count as zero in the table's own sum, so a change there doesn't
    /// show in it.
    /// </summary>
    static bool InsideATable(byte[] f, int at)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(4));
        for (int i = 0; i < count; i++)
        {
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(12 + 16 * i + 8));
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(12 + 16 * i + 12));
            bool head = System.Text.Encoding.ASCII.GetString(f, 12 + 16 * i, 4) == "head";
            if (at >= offset && at < offset + length && !(head && at - offset is >= 8 and < 12)) return true;
        }
        return false;
    }
}
