using System.Numerics;

namespace Bladewave.Engine.UI;

public enum ImageType
{
    /// <summary>The whole box.</summary>
    Simple,
    /// <summary>Only the part given by <see cref="Image.fillAmount"/> and <see cref="Image.fillMethod"/>.</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    /// <summary>A pie wedge starting at the top.</summary>
    Radial360,
}

/// <summary>Shapes drawn in code for icons and panels.</summary>
public enum ShapeKind
{
    Rect,
    Rounded,
    Disc,
    Rhombus,
    Star,
}

/// <summary>A coloured shape or a named sprite in a box; filled images show a part (bars, timers).</summary>
public sealed class Image : UiGraphic
{
    private float _fillAmount = 1f;

    /// <summary>Name of a sprite the renderer knows; null draws the shape in <see cref="UiGraphic.color"/>.</summary>
    public string? sprite;
    public ShapeKind shape = ShapeKind.Rect;
    /// <summary>Corner radius of <see cref="ShapeKind.Rounded"/>, canvas units.</summary>
    public float cornerRadius = 12f;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>Horizontal: 0 fills from the left, 1 from the right. Vertical: 0 from the bottom, 1 from the top.</summary>
    public int fillOrigin;
    /// <summary>Radial fills run clockwise from the top when true.</summary>
    public bool fillClockwise = true;
    /// <summary>Keep a square aspect for shapes and sprites (fit inside the box, centred).</summary>
    public bool preserveAspect;

    /// <summary>0..1; values outside are clamped and NaN reads as 0.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The drawn area on screen: the box, made square when aspect is kept.</summary>
    public UiRect drawRect
    {
        get
        {
            var r = box.rect;
            if (!preserveAspect) return r;
            float s = MathF.Min(r.width, r.height);
            return new UiRect(r.x + (r.width - s) * 0.5f, r.y + (r.height - s) * 0.5f, s, s);
        }
    }

    /// <summary>For linear fills, the visible part on screen; the whole draw rectangle otherwise.</summary>
    public UiRect filledRect
    {
        get
        {
            var r = drawRect;
            if (type != ImageType.Filled) return r;
            float f = _fillAmount;
            return fillMethod switch
            {
                FillMethod.Horizontal => fillOrigin == 1
                    ? new UiRect(r.xMax - r.width * f, r.y, r.width * f, r.height)
                    : new UiRect(r.x, r.y, r.width * f, r.height),
                FillMethod.Vertical => fillOrigin == 1
                    ? new UiRect(r.x, r.y, r.width, r.height * f)
                    : new UiRect(r.x, r.yMax - r.height * f, r.width, r.height * f),
                _ => r,
            };
        }
    }

    public override bool ContainsScreenPoint(Vector2 p)
    {
        var r = drawRect;
        if (!r.Contains(p)) return false;
        float hw = r.width * 0.5f, hh = r.height * 0.5f;
        if (hw <= 0 || hh <= 0) return false;
        float dx = (p.X - r.center.X) / hw, dy = (p.Y - r.center.Y) / hh;
        return shape switch
        {
            ShapeKind.Disc or ShapeKind.Star => dx * dx + dy * dy <= 1f,
            ShapeKind.Rhombus => MathF.Abs(dx) + MathF.Abs(dy) <= 1f,
            _ => true,
        };
    }

    /// <summary>Outline of a five-pointed star inside a rectangle, tip up (10 points, clockwise).</summary>
    public static Vector2[] StarPoints(UiRect r, float innerRatio = 0.45f)
    {
        var pts = new Vector2[10];
        var c = r.center;
        for (int i = 0; i < 10; i++)
        {
            float ang = -MathF.PI / 2 + i * MathF.PI / 5;
            float rad = i % 2 == 0 ? 1f : innerRatio;
            pts[i] = new Vector2(c.X + MathF.Cos(ang) * rad * r.width * 0.5f, c.Y + MathF.Sin(ang) * rad * r.height * 0.5f);
        }
        return pts;
    }
}
