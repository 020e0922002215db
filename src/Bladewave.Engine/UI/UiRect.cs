using System.Numerics;

namespace Bladewave.Engine.UI;

/// <summary>An axis-aligned rectangle; x, y is the top-left corner (Y grows downwards).</summary>
public readonly record struct UiRect(float x, float y, float width, float height)
{
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 position => new(x, y);
    public Vector2 size => new(width, height);
    public Vector2 center => new(x + width * 0.5f, y + height * 0.5f);

    public bool Contains(Vector2 p) => p.X >= x && p.X < x + width && p.Y >= y && p.Y < y + height;

    /// <summary>Builds a rectangle from two corners in any order.</summary>
    public static UiRect FromCorners(float x0, float y0, float x1, float y1) =>
        new(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Abs(x1 - x0), MathF.Abs(y1 - y0));

    /// <summary>The point at normalised coordinates (0,0 top-left; 1,1 bottom-right).</summary>
    public Vector2 PointAt(float u, float v) => new(x + width * u, y + height * v);

    public override string ToString() => $"({x:0.##}, {y:0.##}, {width:0.##} x {height:0.##})";
}
