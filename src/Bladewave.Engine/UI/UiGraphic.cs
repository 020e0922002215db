using Bladewave.Engine.Core;

namespace Bladewave.Engine.UI;

/// <summary>Something a canvas draws (labels, images). Needs a <see cref="RectBox"/> on the same object.</summary>
public abstract class UiGraphic : Behaviour
{
    public UiColor color = UiColor.White;
    /// <summary>Whether this graphic catches the pointer (and so blocks what lies under it).</summary>
    public bool raycastTarget = true;

    /// <summary>Tint from a control's state (normal, hover, pressed, disabled); set by the control.</summary>
    public UiColor stateTint { get; internal set; } = UiColor.White;
    /// <summary>Alpha from enclosing canvas groups (from the last layout).</summary>
    public float groupAlpha { get; internal set; } = 1f;
    internal bool groupBlocks = true;
    /// <summary>Screen rectangle the graphic is clipped to (a masking scroll view), or null.</summary>
    public UiRect? clipRect { get; internal set; }
    internal bool groupInteractable = true;

    /// <summary>The colour to draw with: own colour × state tint × group alpha.</summary>
    public UiColor drawColor
    {
        get
        {
            var c = color * stateTint;
            return c with { a = c.a * groupAlpha };
        }
    }

    private RectBox? _box;
    /// <summary>The object's box; one filling the parent is added when the object has none.</summary>
    public RectBox box => _box is not null && !_box.IsDestroyed ? _box : (_box = RectBox.Ensure(gameObject));

    internal override void OnActiveInHierarchyChanged(bool active)
    {
        if (active) _ = box;
    }

    /// <summary>Whether a screen point lies on this graphic's shape.</summary>
    public virtual bool ContainsScreenPoint(System.Numerics.Vector2 p) => box.rect.Contains(p);

    internal bool HitAt(System.Numerics.Vector2 p) => (clipRect is not { } c || c.Contains(p)) && ContainsScreenPoint(p);
}

public enum TextAlignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>Text in a box. Font size is in canvas units; the renderer multiplies by the box's screen scale.</summary>
public sealed class Label : UiGraphic
{
    private string _text = "";

    /// <summary>The text; null reads as empty.</summary>
    public string text { get => _text; set => _text = value ?? ""; }
    public float fontSize = 24f;
    public TextAlignment alignment = TextAlignment.UpperLeft;
    /// <summary>Break lines at the box width; otherwise text runs past the box.</summary>
    public bool wrap = true;
    public bool bold;

    public Label() => raycastTarget = false;

    /// <summary>Font size in pixels on screen.</summary>
    public float screenFontSize => fontSize * box.screenScale.Y;

    /// <summary>Horizontal placement: 0 left, 0.5 centre, 1 right.</summary>
    public float horizontalAlign => (int)alignment % 3 * 0.5f;
    /// <summary>Vertical placement: 0 top, 0.5 middle, 1 bottom.</summary>
    public float verticalAlign => (int)alignment / 3 * 0.5f;
}
