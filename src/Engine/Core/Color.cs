/*
 * Carries an RGBA colour as four floats and converts it to and from bytes and HTML-style text.
 * Arithmetic leaves components unclamped, so values above 1 survive until ToBytes limits them.
 * Byte conversion is a plain scale by 255 with no gamma curve. TryParseHtml reads back what
 * ToString writes.
 */
using System.Globalization;

namespace HollowHouse.Engine.Core;

/// <summary>A linear RGBA colour with components 0..1, shared by rendering and UI.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);
    public static readonly Color Red = new(1f, 0f, 0f);
    public static readonly Color Green = new(0f, 1f, 0f);
    public static readonly Color Blue = new(0f, 0f, 1f);
    public static readonly Color Yellow = new(1f, 0.92f, 0.016f);
    public static readonly Color Cyan = new(0f, 1f, 1f);
    public static readonly Color Magenta = new(1f, 0f, 1f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);
    public static readonly Color Orange = new(1f, 0.5f, 0f);

    public Color WithAlpha(float a) => this with { A = a };

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    /// <summary>
    /// Scales alpha along with the colour; follow with WithAlpha to keep the old opacity.
    /// </summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    public static Color Lerp(Color a, Color b, float t)
    {
        // Keeps t in 0..1, so the blend never runs past either end.
        t = Math.Clamp(t, 0f, 1f);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>From 0..255 bytes.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public (byte r, byte g, byte b, byte a) ToBytes() => (ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    /// <summary>
    /// Rounds to the nearest step before clamping: 0.5 gives 127.5 and then 128, while 1.2 gives
    /// 306 and then 255.
    /// </summary>
    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>
    /// Must stay below the colour fields: static initialisers run in text order, so a table placed
    /// above them would store zeroed colours.
    /// </summary>
    static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = White, ["black"] = Black, ["red"] = Red, ["green"] = Green, ["blue"] = Blue,
        ["yellow"] = Yellow, ["cyan"] = Cyan, ["magenta"] = Magenta, ["gray"] = Gray, ["grey"] = Gray,
        ["orange"] = Orange, ["clear"] = Clear, ["purple"] = new(0.5f, 0f, 0.5f), ["brown"] = new(0.65f, 0.16f, 0.16f),
        ["lime"] = new(0f, 1f, 0f), ["silver"] = new(0.75f, 0.75f, 0.75f), ["maroon"] = new(0.5f, 0f, 0f),
        ["navy"] = new(0f, 0f, 0.5f), ["olive"] = new(0.5f, 0.5f, 0f), ["teal"] = new(0f, 0.5f, 0.5f),
    };

    /// <summary>Reads "#rgb", "#rrggbb", "#rrggbbaa" or a colour name; false for anything else.</summary>
    public static bool TryParseHtml(string? text, out Color color)
    {
        // Empty text and bad hex return false with White left in color, but an unknown name leaves
        // the zeroed, fully transparent colour that TryGetValue writes. Callers should test the
        // result before using color.
        color = White;
        if (string.IsNullOrEmpty(text)) return false;
        if (text[0] != '#') return Named.TryGetValue(text, out color);
        var hex = text[1..];
        // Checking every digit first means the parse calls below cannot throw on stray characters.
        foreach (var ch in hex)
            if (!Uri.IsHexDigit(ch)) return false;
        switch (hex.Length)
        {
            case 3:
            case 4:
            {
                // Multiplying by 17 doubles the digit, as 8 becomes 0x88 or 136, so "#f80" equals
                // "#ff8800". A fourth digit is alpha.
                int Digit(int i) => int.Parse(hex.AsSpan(i, 1), NumberStyles.HexNumber) * 17;
                color = FromBytes((byte)Digit(0), (byte)Digit(1), (byte)Digit(2), hex.Length == 4 ? (byte)Digit(3) : (byte)255);
                return true;
            }
            case 6:
            case 8:
            {
                byte Pair(int i) => byte.Parse(hex.AsSpan(i, 2), NumberStyles.HexNumber);
                color = FromBytes(Pair(0), Pair(2), Pair(4), hex.Length == 8 ? Pair(6) : (byte)255);
                return true;
            }
            default:
                return false;
        }
    }

    public override string ToString()
    {
        // Always writes eight digits, alpha last: Orange gives "#FF8000FF". Components outside
        // 0..1 are cut to that range in the text.
        var (r, g, b, a) = ToBytes();
        return $"#{r:X2}{g:X2}{b:X2}{a:X2}";
    }
}
