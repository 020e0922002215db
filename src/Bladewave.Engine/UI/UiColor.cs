/*
 * Keeps a colour as four floats in an immutable value. Construction, tinting and blending leave
 * components unclamped, so values outside 0..1 survive until ToBytes limits them for output.
 */
using System.Globalization;

namespace Bladewave.Engine.UI;

/// <summary>A colour with components 0..1 (straight alpha).</summary>
public readonly record struct UiColor(float r, float g, float b, float a = 1f)
{
    public static readonly UiColor White = new(1, 1, 1);
    public static readonly UiColor Black = new(0, 0, 0);
    public static readonly UiColor Clear = new(0, 0, 0, 0);
    public static readonly UiColor Gray = new(0.5f, 0.5f, 0.5f);

    public static UiColor FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>"#RRGGBB" or "#RRGGBBAA" (the '#' is optional).</summary>
    public static UiColor FromHex(string hex)
    {
        var s = hex.StartsWith('#') ? hex[1..] : hex;
        // The length is checked first because the parser would also accept shorter strings such as
        // "FFF".
        if ((s.Length != 6 && s.Length != 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
            throw new FormatException($"'{hex}' is not a colour of the form #RRGGBB or #RRGGBBAA.");
        // Six digits are moved up to make room for an opaque alpha, so FF8000 becomes FF8000FF and
        // both forms unpack alike.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        return FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    public UiColor WithAlpha(float alpha) => this with { a = alpha };

    public static UiColor operator *(UiColor x, UiColor y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    public static UiColor Lerp(UiColor x, UiColor y, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    /// <summary>Components as bytes, for renderers.</summary>
    public (byte r, byte g, byte b, byte a) ToBytes() =>
        (ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>
    /// Clamping precedes the cast, so 1.2 (306 after scaling) gives 255 and negatives give 0.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
