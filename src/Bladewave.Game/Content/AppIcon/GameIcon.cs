using System.Numerics;

namespace Bladewave.Game.Content.AppIcon;

/// <summary>
/// The application icon, drawn from the game's own shapes and palette: a drawn sword (steel blade,
/// gold cross guard and pommel) over the hero's teal sash on a dark panel with a gold rim.
/// </summary>
public static class GameIcon
{
    private readonly record struct Rgba(float R, float G, float B, float A);

    private static readonly Rgba Panel = new(0.07f, 0.08f, 0.12f, 1f);
    private static readonly Rgba Gold = new(0.84f, 0.69f, 0.29f, 1f);
    private static readonly Rgba Teal = new(0.10f, 0.60f, 0.62f, 1f);
    private static readonly Rgba Steel = new(0.86f, 0.89f, 0.93f, 1f);
    private static readonly Rgba SteelEdge = new(0.60f, 0.65f, 0.72f, 1f);
    private static readonly Rgba Grip = new(0.36f, 0.22f, 0.12f, 1f);

    /// <summary>RGBA pixels, <paramref name="size"/> square, 4×4 samples a pixel for smooth edges.</summary>
    public static byte[] Draw(int size)
    {
        var px = new byte[size * size * 4];
        const int ss = 4;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float r = 0, g = 0, b = 0, a = 0;
            for (int sy = 0; sy < ss; sy++)
            for (int sx = 0; sx < ss; sx++)
            {
                var p = new Vector2((x + (sx + 0.5f) / ss) / size, (y + (sy + 0.5f) / ss) / size);
                var c = Sample(p);
                r += c.R * c.A; g += c.G * c.A; b += c.B * c.A; a += c.A;
            }
            int i = (y * size + x) * 4;
            float n = ss * ss;
            px[i + 3] = ToByte(a / n);
            if (a > 0) { px[i] = ToByte(r / a); px[i + 1] = ToByte(g / a); px[i + 2] = ToByte(b / a); }
        }
        return px;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    // p in 0..1, y down. Later shapes paint over earlier ones.
    private static Rgba Sample(Vector2 p)
    {
        var c = new Rgba(0, 0, 0, 0);
        var centre = new Vector2(0.5f, 0.5f);
        float box = RoundedBox(p - centre, new Vector2(0.46f, 0.46f), 0.12f);
        if (box > 0) return c;
        c = box > -0.025f ? Gold : Panel;
        // The sash: a broad teal band corner to corner.
        if (MathF.Abs(Line(p, new Vector2(0.05f, 0.95f), new Vector2(0.95f, 0.05f))) < 0.09f && box < -0.03f) c = Teal;
        // The sword, from pommel (lower left) to point (upper right).
        var dir = Vector2.Normalize(new Vector2(1f, -1f));
        var normal = new Vector2(-dir.Y, dir.X);
        var hilt = new Vector2(0.33f, 0.67f);
        float along = Vector2.Dot(p - hilt, dir), across = Vector2.Dot(p - hilt, normal);
        // Blade tapers to a point.
        if (along > 0.02f && along < 0.50f)
        {
            float half = 0.045f * MathF.Min(1f, (0.50f - along) / 0.09f);
            if (MathF.Abs(across) < half) c = MathF.Abs(across) < half * 0.35f ? SteelEdge : Steel;
        }
        if (MathF.Abs(along) < 0.025f && MathF.Abs(across) < 0.15f) c = Gold;          // cross guard
        if (along < -0.02f && along > -0.15f && MathF.Abs(across) < 0.028f) c = Grip;  // grip
        if (Vector2.Distance(p, hilt + dir * -0.175f) < 0.045f) c = Gold;              // pommel
        return c;
    }

    private static float RoundedBox(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    private static float Line(Vector2 p, Vector2 a, Vector2 b)
    {
        var d = Vector2.Normalize(b - a);
        var n = new Vector2(-d.Y, d.X);
        return Vector2.Dot(p - a, n);
    }
}
