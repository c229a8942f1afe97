using System.Buffers;
using System.Text;

namespace HollowHouse.Engine.Platform;

/// <summary>UTF-8 text decoded without giving up on a bad byte: a leading byte-order mark is dropped, each
/// invalid sequence reads as U+FFFD and is counted, so one damaged byte costs one character, not the file.</summary>
public static class LenientUtf8
{
    static ReadOnlySpan<byte> Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>The decoded text; <paramref name="invalid"/> counts the replaced sequences and
    /// <paramref name="firstInvalid"/> is the byte offset of the first (-1 when there is none).</summary>
    public static string Decode(ReadOnlySpan<byte> bytes, out int invalid, out long firstInvalid)
    {
        invalid = 0;
        firstInvalid = -1;
        int offset = 0;
        if (bytes.StartsWith(Bom)) { bytes = bytes[Bom.Length..]; offset = Bom.Length; }
        if (System.Text.Unicode.Utf8.IsValid(bytes)) return Encoding.UTF8.GetString(bytes);

        var sb = new StringBuilder(bytes.Length);
        int pos = 0;
        Span<char> pair = stackalloc char[2];
        while (pos < bytes.Length)
        {
            var status = Rune.DecodeFromUtf8(bytes[pos..], out var rune, out int used);
            if (status != OperationStatus.Done)
            {
                if (invalid++ == 0) firstInvalid = offset + pos;
                sb.Append('\uFFFD');
                pos += Math.Max(1, used);
                continue;
            }
            int n = rune.EncodeToUtf16(pair);
            sb.Append(pair[..n]);
            pos += used;
        }
        return sb.ToString();
    }

    /// <summary>A line for the log about the replaced bytes, or null when the text was sound.</summary>
    public static string? Describe(int invalid, long firstInvalid) =>
        invalid == 0 ? null
        : $"{invalid} byte sequence{(invalid == 1 ? " is" : "s are")} not UTF-8 (the first at byte {firstInvalid}) and read as \uFFFD";
}
