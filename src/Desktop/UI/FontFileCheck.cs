/*
 * Vets a font in one forward pass and answers with null or a readable reason, stopping at the
 * first problem. The path overload limits and reads the file, then hands its bytes to the span
 * overload, which runs Check. Check validates the table directory, then the header tables, then
 * the character maps, and last the outlines, because each stage uses counts and offsets that the
 * one before has bounded. CheckGlyph calls itself for composite glyphs and shares one state array
 * across the whole font, so a part used by many glyphs is walked once. Numbers are read big-endian
 * through small helpers whose slices throw when they leave the data.
 */
using System.Buffers.Binary;

namespace HollowHouse.Desktop.UI;

/// <summary>
/// Checks a TrueType font file before the native font loader sees it. That loader trusts every offset and
/// count in the file, so a damaged or truncated font crashes the game inside native code with nothing in the
/// log. Here every table the loader reads is checked for its place in the file and its checksum, and every
/// glyph outline for its bounds, so a damaged font is refused with a reason and the built-in font is used.
/// </summary>
internal static class FontFileCheck
{
    /// <summary>A composite glyph may nest other glyphs this deep; deeper (or a loop) is damage.</summary>
    const int MaxCompositeDepth = 16;

    /// <summary>Null when the font at <paramref name="path"/> is safe to load, else what is wrong with it.</summary>
    public static string? Problem(string path)
    {
        byte[] bytes;
        try
        {
            // The size is tested before reading, and the same limit of 67,108,864 bytes is handed
            // to the reader.
            var info = new FileInfo(path);
            if (!info.Exists) return "the file is missing";
            if (info.Length > 64L * 1024 * 1024) return "the file is larger than any font we ship";
            bytes = Engine.Platform.BoundedFileRead.ReadAllBytes(path, 64L * 1024 * 1024, TimeSpan.FromSeconds(10));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"it cannot be read: {e.Message}";
        }
        return Problem(bytes);
    }

    /// <summary>Null when the font bytes are safe to load, else what is wrong with them.</summary>
    public static string? Problem(ReadOnlySpan<byte> f)
    {
        try
        {
            return Check(f);
        }
        catch (ArgumentOutOfRangeException)
        {
            // Slices that leave the data end up here. Indexing a span throws
            // IndexOutOfRangeException instead, which is not caught, so code that indexes directly
            // must test its position first.
            return "a table reaches past the end of the file";
        }
    }

    /// <summary>
    /// Offset counts from the start of the file. Check builds a Table only after its range is known
    /// to lie within the file, which is why the casts to int lose nothing.
    /// </summary>
    readonly record struct Table(int Offset, int Length);

    /// <summary>
    /// Returns the first problem found, or null. The order matters: moving a read ahead of the
    /// length test above it would turn a specific reason into the general one or an uncaught
    /// exception.
    /// </summary>
    static string? Check(ReadOnlySpan<byte> f)
    {
        if (f.Length < 12) return "the file is too short to be a font";
        uint version = U32(f, 0);
        if (version == 0x4F54544F) return "it holds PostScript outlines, which the font loader does not read";
        if (version == 0x74746366) return "it is a font collection, not a single font";
        if (version != 0x00010000 && version != 0x74727565) return "it is not a TrueType font";
        int count = U16(f, 4);
        if (count is 0 or > 200) return $"its table count ({count}) is not a font's";
        // The header takes 12 bytes and each directory entry 16, so 10 tables end at 172. The cap
        // of 200 tables keeps this at 3212 or less.
        int directoryEnd = 12 + 16 * count;
        if (directoryEnd > f.Length) return "the file is cut short in its table directory";

        var tables = new Dictionary<string, Table>(StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            int at = 12 + 16 * i;
            var tag = System.Text.Encoding.ASCII.GetString(f.Slice(at, 4));
            uint checksum = U32(f, at + 4);
            // Held as long so that the sum of two 32-bit values cannot wrap round and pass the
            // range test. A table may not begin inside the directory either.
            long offset = U32(f, at + 8), length = U32(f, at + 12);
            if (offset < directoryEnd || offset + length > f.Length) return $"the table '{tag}' lies outside the file (cut short?)";
            var table = new Table((int)offset, (int)length);
            if (Checksum(f, table, tag == "head") != checksum) return $"the table '{tag}' is damaged (its checksum does not match)";
            // The first table with a given tag is kept. A repeated one is still checked for range
            // and checksum, as are tables that nothing below reads.
            tables.TryAdd(tag, table);
        }
        // Must run before the lookups below, since the dictionary's indexer throws on a missing
        // key.
        foreach (var needed in new[] { "cmap", "head", "hhea", "hmtx", "maxp", "loca", "glyf" })
            if (!tables.ContainsKey(needed)) return $"the table '{needed}' is missing";

        var head = Slice(f, tables["head"]);
        if (head.Length < 54 || U32(head, 12) != 0x5F0F3CF5) return "its 'head' table is damaged";
        int unitsPerEm = U16(head, 18);
        if (unitsPerEm is < 16 or > 16384) return $"its size unit ({unitsPerEm} per em) is not a font's";
        int locFormat = S16(head, 50);
        if (locFormat is not (0 or 1)) return "its glyph index format is unknown";

        var maxp = Slice(f, tables["maxp"]);
        if (maxp.Length < 6) return "its 'maxp' table is damaged";
        int glyphs = U16(maxp, 4);
        if (glyphs == 0) return "it has no glyphs";

        var hhea = Slice(f, tables["hhea"]);
        if (hhea.Length < 36) return "its 'hhea' table is damaged";
        int metrics = U16(hhea, 34);
        if (metrics == 0 || metrics > glyphs) return "its 'hhea' table counts the wrong number of metrics";
        // The first glyphs have 4-byte metrics and the rest only 2 bytes: 3 metrics for 10 glyphs
        // need 12 + 14 = 26 bytes.
        if (tables["hmtx"].Length < 4L * metrics + 2L * (glyphs - metrics)) return "its 'hmtx' table is too short";

        if (CheckCmap(Slice(f, tables["cmap"])) is { } cmap) return cmap;

        var loca = Slice(f, tables["loca"]);
        var glyf = Slice(f, tables["glyf"]);
        int entry = locFormat == 0 ? 2 : 4;
        // The index has one entry more than there are glyphs, so the last glyph has an end too:
        // 100 glyphs in the short format need 202 bytes.
        if (loca.Length < (long)(glyphs + 1) * entry) return "its glyph index ('loca') is too short";
        var starts = new int[glyphs + 1];
        for (int g = 0; g <= glyphs; g++)
        {
            // The short format stores half the offset, so 150 means byte 300. Offsets may repeat
            // (an empty glyph) but not fall, which keeps every length in CheckGlyph from being
            // negative.
            long at = locFormat == 0 ? U16(loca, g * 2) * 2L : U32(loca, g * 4);
            if (at > glyf.Length || (g > 0 && at < starts[g - 1])) return $"the glyph index points outside the outlines (glyph {g})";
            starts[g] = (int)at;
        }
        var done = new byte[glyphs]; // 0 unseen, 1 being checked, 2 sound
        for (int g = 0; g < glyphs; g++)
            if (CheckGlyph(glyf, starts, g, unitsPerEm, done, 0) is { } problem) return $"glyph {g} is damaged: {problem}";
        return null;
    }

    /// <summary>
    /// Walks the 8-byte records after the 4-byte header. Each offset counts from the start of the
    /// cmap table, and several records may point to the same map.
    /// </summary>
    static string? CheckCmap(ReadOnlySpan<byte> cmap)
    {
        if (cmap.Length < 4) return "its character map is damaged";
        int records = U16(cmap, 2);
        if (4 + 8L * records > cmap.Length) return "its character map is cut short";
        for (int i = 0; i < records; i++)
        {
            long offset = U32(cmap, 4 + 8 * i + 4);
            if (offset + 4 > cmap.Length) return "a character map points outside its table";
            var sub = cmap[(int)offset..];
            int format = U16(sub, 0);
            switch (format)
            {
                case 0:
                    if (sub.Length < 262) return "a character map (format 0) is cut short";
                    break;
                case 4:
                {
                    int length = U16(sub, 2);
                    if (length > sub.Length || length < 16) return "a character map (format 4) is cut short";
                    int segX2 = U16(sub, 6);
                    // The field is twice the segment count, and four arrays of that many bytes
                    // follow 16 fixed bytes: 10 segments give 20, so 96 bytes are needed.
                    if (segX2 % 2 != 0 || 16 + 4L * segX2 > length) return "a character map (format 4) has a wrong segment count";
                    break;
                }
                case 6:
                {
                    if (sub.Length < 10) return "a character map (format 6) is cut short";
                    int length = U16(sub, 2), entries = U16(sub, 8);
                    if (length > sub.Length || 10 + 2L * entries > length) return "a character map (format 6) is cut short";
                    break;
                }
                case 12:
                {
                    if (sub.Length < 16) return "a character map (format 12) is cut short";
                    // As long values, 12 * groups cannot overflow. The length test then bounds the
                    // loop below and keeps its int arithmetic in range.
                    long length = U32(sub, 4), groups = U32(sub, 12);
                    if (length > sub.Length || 16 + 12 * groups > length) return "a character map (format 12) is cut short";
                    for (int g = 0; g < groups; g++)
                        if (U32(sub, 16 + 12 * g) > U32(sub, 16 + 12 * g + 4)) return "a character map (format 12) has a reversed range";
                    break;
                }
                default:
                    // Formats the loader does not read are passed over by it as well.
                    break;
            }
        }
        return null;
    }

    /// <summary>
    /// Returns null for a sound glyph. A failure leaves the glyph marked 1, which does no harm
    /// because Check stops at the first problem.
    /// </summary>
    static string? CheckGlyph(ReadOnlySpan<byte> glyf, int[] starts, int g, int unitsPerEm, byte[] done, int depth)
    {
        // Finished glyphs are passed before the loop test, so two composites may share a part.
        // Only meeting a glyph still marked 1, on the current path, counts as a loop.
        if (done[g] == 2) return null;
        if (done[g] == 1 || depth > MaxCompositeDepth) return "its parts refer to each other in a loop";
        int start = starts[g], length = starts[g + 1] - start;
        if (length == 0) { done[g] = 2; return null; } // a glyph with no outline (a space)
        if (length < 10) return "its outline is cut short";
        var d = glyf.Slice(start, length);
        int contours = S16(d, 0);
        // At 1000 units per em the bounds may reach 4000 either way. From 8192 units up the limit
        // is at least 32768, which no signed 16-bit value exceeds.
        int limit = 4 * unitsPerEm;
        for (int i = 0; i < 4; i++)
            if (Math.Abs(S16(d, 2 + 2 * i)) > limit) return "its bounds are far larger than the font";
        if (S16(d, 2) > S16(d, 6) || S16(d, 4) > S16(d, 8)) return "its bounds are reversed";

        if (contours >= 0)
        {
            int at = 10;
            if (at + 2L * contours + 2 > length) return "its contour list is cut short";
            int points = 0, last = -1;
            for (int c = 0; c < contours; c++)
            {
                int end = U16(d, at + 2 * c);
                if (end < last) return "its contours are out of order";
                last = end;
            }
            // Each contour gives the index of its last point, so ends of 3 and 7 make 8 points.
            // Without contours, last stays -1 and there are none.
            points = last + 1;
            at += 2 * contours;
            int instructions = U16(d, at);
            // This may step past the glyph's end; the flag loop or, with no points, the final size
            // test catches it.
            at += 2 + instructions;
            int xBytes = 0, yBytes = 0;
            for (int p = 0; p < points;)
            {
                if (at >= length) return "its point flags are cut short";
                int flag = d[at++], repeat = 1;
                if ((flag & 8) != 0)
                {
                    if (at >= length) return "its point flags are cut short";
                    repeat += d[at++];
                }
                if (p + repeat > points) return "its point flags run past its points";
                // A coordinate takes 1 byte, none or 2, by its flag bits. Flag 0x2A with repeat
                // byte 3 covers 4 points: 4 bytes of x and none of y. Coordinates are only sized
                // here, not decoded.
                xBytes += repeat * ((flag & 2) != 0 ? 1 : (flag & 16) != 0 ? 0 : 2);
                yBytes += repeat * ((flag & 4) != 0 ? 1 : (flag & 32) != 0 ? 0 : 2);
                p += repeat;
            }
            if ((long)at + xBytes + yBytes > length) return "its point coordinates are cut short";
        }
        else
        {
            done[g] = 1;
            int at = 10;
            while (true)
            {
                if (at + 4 > length) return "its parts are cut short";
                int flags = U16(d, at), part = U16(d, at + 2);
                // Each part has 4 bytes of flags and glyph number, then 2 or 4 bytes of arguments,
                // then a transform of 0, 2, 4 or 8 bytes. Flags of 0x09 make 4 + 4 + 2 = 10.
                at += 4 + ((flags & 1) != 0 ? 4 : 2);
                at += (flags & 8) != 0 ? 2 : (flags & 0x40) != 0 ? 4 : (flags & 0x80) != 0 ? 8 : 0;
                if (at > length) return "its parts are cut short";
                // The array has one element per glyph, so this also guards the lookups in starts
                // made by the recursive call.
                if (part >= done.Length) return $"it names a part ({part}) the font does not have";
                if (CheckGlyph(glyf, starts, part, unitsPerEm, done, depth + 1) is { } inner) return inner;
                if ((flags & 0x20) == 0) break;
            }
        }
        done[g] = 2;
        return null;
    }

    /// <summary>
    /// Adds the table up as big-endian 32-bit words, wrapping on overflow. The five bytes 00 00 00
    /// 01 02 give 1 + 0x02000000 = 0x02000001.
    /// </summary>
    static uint Checksum(ReadOnlySpan<byte> f, Table t, bool isHead)
    {
        uint sum = 0;
        int end = t.Offset + t.Length;
        for (int at = t.Offset; at < end; at += 4)
        {
            // The last word is padded with zeros; the head's adjustment word is left out of its own sum.
            uint word = 0;
            for (int b = 0; b < 4; b++) word = (word << 8) | (at + b < end ? f[at + b] : 0u);
            if (isHead && at - t.Offset == 8) word = 0;
            sum = unchecked(sum + word);
        }
        return sum;
    }

    static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> f, Table t) => f.Slice(t.Offset, t.Length);
    /// <summary>
    /// Positions are long so callers can compute them without wrapping; the checked cast throws
    /// rather than reading from a truncated position.
    /// </summary>
    static uint U32(ReadOnlySpan<byte> f, long at) => BinaryPrimitives.ReadUInt32BigEndian(f.Slice(checked((int)at), 4));
    static int U16(ReadOnlySpan<byte> f, long at) => BinaryPrimitives.ReadUInt16BigEndian(f.Slice(checked((int)at), 2));
    /// <summary>
    /// Signed, so 0xFFFF reads as -1; CheckGlyph relies on the sign to tell composite glyphs from
    /// simple ones.
    /// </summary>
    static int S16(ReadOnlySpan<byte> f, long at) => BinaryPrimitives.ReadInt16BigEndian(f.Slice(checked((int)at), 2));
}
