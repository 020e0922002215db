/*
 * Holds a colour as an immutable value; hex text goes through bytes to floats, and the arithmetic
 * returns new colours without clamping.
 */
namespace Bladewave.Engine.Rendering;

/// <summary>Linear RGBA colour, components 0..1.</summary>
public readonly record struct Color4(float r, float g, float b, float a = 1f)
{
    public static Color4 FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>"#rrggbb" or "#rrggbbaa".</summary>
    public static Color4 FromHex(string hex)
    {
        // The # is optional, since trimming comes before the length check.
        var h = hex.TrimStart('#');
        if (h.Length is not (6 or 8)) throw new FormatException($"Colour '{hex}' is not #rrggbb or #rrggbbaa.");
        byte P(int i) => Convert.ToByte(h.Substring(i, 2), 16);
        // "#ff8000" gives 255, 128, 0 and, lacking alpha digits, 255 for opaque.
        return FromBytes(P(0), P(2), P(4), h.Length == 8 ? P(6) : (byte)255);
    }

    public Color4 WithAlpha(float alpha) => this with { a = alpha };
    public Color4 Scaled(float k) => new(r * k, g * k, b * k, a);

    /// <summary>
    /// t is not clamped: 1.5 overshoots y by half the distance.
    /// </summary>
    public static Color4 Lerp(Color4 x, Color4 y, float t) =>
        new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);

    public static readonly Color4 White = new(1, 1, 1);
    public static readonly Color4 Black = new(0, 0, 0);
    public static readonly Color4 Clear = new(0, 0, 0, 0);
}
