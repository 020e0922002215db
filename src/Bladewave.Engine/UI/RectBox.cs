using System.Numerics;
using Bladewave.Engine.Core;

namespace Bladewave.Engine.UI;

/// <summary>
/// The layout box of a UI object. Coordinates are canvas units with the origin at the top-left of
/// the parent box and Y growing downwards: anchor (0,0) is the parent's top-left corner, (1,1) its
/// bottom-right. The pivot sits at parent point lerp(anchorMin, anchorMax, pivot) moved by
/// <see cref="anchoredPosition"/>; the size is the anchor span plus <see cref="sizeDelta"/>.
/// The object's local scale (X, Y) scales the box about its pivot and is inherited by children.
/// Objects without a box inside a canvas pass their parent's box through.
/// </summary>
public sealed class RectBox : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100, 100);

    /// <summary>Box in canvas units, before any scale (from the last layout).</summary>
    public UiRect layoutRect { get; internal set; }
    /// <summary>Box on the screen in pixels, scale included (from the last layout).</summary>
    public UiRect rect { get; internal set; }
    /// <summary>Pixels per canvas unit for this box (canvas scale times inherited local scale).</summary>
    public Vector2 screenScale { get; internal set; } = Vector2.One;
    /// <summary>The canvas it was laid out under, or null when it is not under an active canvas.</summary>
    public Canvas? canvas { get; internal set; }
    /// <summary>Frame of the last layout that placed this box.</summary>
    public long layoutFrame { get; internal set; } = -1;

    /// <summary>Size of the box in canvas units (from the last layout).</summary>
    public Vector2 size => layoutRect.size;

    /// <summary>The object's box, or a new one filling the parent.</summary>
    public static RectBox Ensure(SceneObject o) => o.GetComponent<RectBox>() ?? o.AddComponent<RectBox>().Stretch();

    /// <summary>Fills the parent box completely.</summary>
    public RectBox Stretch(float inset = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        anchoredPosition = Vector2.Zero;
        sizeDelta = new Vector2(-2 * inset, -2 * inset);
        return this;
    }

    /// <summary>Anchors (and pivots) at one parent point with a fixed size and offset.</summary>
    public RectBox Place(Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        anchorMin = anchorMax = pivot = anchor;
        sizeDelta = size;
        anchoredPosition = offset;
        return this;
    }

    /// <summary>Sets a fixed size along one axis keeping the anchors (0 = horizontal, 1 = vertical).</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var p = canvas is null ? Vector2.Zero : ParentSpan();
        if (axis == 0) sizeDelta.X = size - p.X * (anchorMax.X - anchorMin.X);
        else sizeDelta.Y = size - p.Y * (anchorMax.Y - anchorMin.Y);
    }

    private Vector2 ParentSpan()
    {
        for (var t = transform.parent; t is not null; t = t.parent)
        {
            var box = t.gameObject.GetComponent<RectBox>();
            if (box is not null) return box.layoutRect.size;
        }
        return canvas?.size ?? Vector2.Zero;
    }

    /// <summary>Box of this element inside a parent box (canvas units, no scale).</summary>
    public UiRect ComputeLayout(UiRect parent)
    {
        float minX = parent.x + anchorMin.X * parent.width, maxX = parent.x + anchorMax.X * parent.width;
        float minY = parent.y + anchorMin.Y * parent.height, maxY = parent.y + anchorMax.Y * parent.height;
        float w = maxX - minX + sizeDelta.X, h = maxY - minY + sizeDelta.Y;
        float px = minX + (maxX - minX) * pivot.X + anchoredPosition.X;
        float py = minY + (maxY - minY) * pivot.Y + anchoredPosition.Y;
        return new UiRect(px - pivot.X * w, py - pivot.Y * h, w, h);
    }
}
