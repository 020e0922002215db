/*
 * Builds scene objects for the overlay canvas by composition: Box and Fill create a positioned
 * object, Shape puts an image on one, Text puts a label on a filled child, and Button stacks all
 * of these with a click handler. The helpers keep no state beyond the shared colours and hand back
 * what they created, so the caller holds the references it wants to update later. Anchor
 * translates an ad position into the fractions that Box and RectBox.Place take.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.UI;

namespace Bladewave.Kits.Services.Overlays;

/// <summary>Small builders for the overlay panels: dark translucent panels, gold accents, white text.</summary>
public static class OverlayUi
{
    public static readonly UiColor Panel = new(0.07f, 0.08f, 0.11f, 0.94f);
    public static readonly UiColor Dim = new(0f, 0f, 0f, 0.78f);
    public static readonly UiColor Gold = UiColor.FromHex("#E8B64A");
    public static readonly UiColor Teal = UiColor.FromHex("#2BA59A");
    public static readonly UiColor TextColor = UiColor.White;
    public static readonly UiColor Muted = new(0.78f, 0.8f, 0.85f);

    /// <summary>
    /// Offsets are added from the anchor with Y growing downwards, so a bottom-anchored box needs a
    /// negative Y to move up into its parent.
    /// </summary>
    public static SceneObject Box(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<RectBox>().Place(anchor, size, offset);
        return o;
    }

    /// <summary>
    /// A positive inset leaves a rim of the parent visible; a dark fill inset by 4 on a gold shape
    /// is how the panels get their border.
    /// </summary>
    public static SceneObject Fill(string name, Transform parent, float inset = 0f)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<RectBox>().Stretch(inset);
        return o;
    }

    public static Image Shape(SceneObject o, UiColor color, ShapeKind shape = ShapeKind.Rounded, float radius = 14f)
    {
        var img = o.AddComponent<Image>();
        img.color = color;
        img.shape = shape;
        img.cornerRadius = radius;
        return img;
    }

    /// <summary>
    /// The label covers its whole parent at first. Callers that need a smaller area re-place its
    /// box afterwards. A null colour means TextColor, because a static readonly value cannot be a
    /// default argument.
    /// </summary>
    public static Label Text(Transform parent, string name, string text, float size, TextAlignment align = TextAlignment.MiddleCenter,
        UiColor? color = null, bool bold = false)
    {
        var o = Fill(name, parent);
        var label = o.AddComponent<Label>();
        label.text = text;
        label.fontSize = size;
        label.alignment = align;
        label.color = color ?? TextColor;
        label.bold = bold;
        return label;
    }

    /// <summary>A rounded button with a centred caption.</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset, string caption, UiColor color, Action onClick)
    {
        // The caption is a child of the button object, which lets a caller find it again through
        // GetComponentInChildren and change its text.
        var o = Box(name, parent, anchor, size, offset);
        var img = Shape(o, color);
        var button = o.AddComponent<Button>();
        button.targetGraphic = img;
        button.onClick.AddListener(onClick);
        Text(o.transform, "Caption", caption, 24, TextAlignment.MiddleCenter, UiColor.White, bold: true);
        return button;
    }

    /// <summary>Anchor point of an ad position in a box (Y grows downwards).</summary>
    public static Vector2 Anchor(Primary.AdPosition position) => position switch
    {
        Primary.AdPosition.Top => new(0.5f, 0f),
        Primary.AdPosition.Bottom => new(0.5f, 1f),
        Primary.AdPosition.TopLeft => new(0f, 0f),
        Primary.AdPosition.TopRight => new(1f, 0f),
        Primary.AdPosition.BottomLeft => new(0f, 1f),
        Primary.AdPosition.BottomRight => new(1f, 1f),
        _ => new(0.5f, 0.5f),
    };
}
