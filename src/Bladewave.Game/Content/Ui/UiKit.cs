/*
 * Creates scene objects with their interface components already set up, so that screens share one
 * look. Box and Stretch supply the placed object, Panel, Text and Icon put one visual component on
 * a Box, and Button and Bar are composed from those pieces. The builders keep no state: each call
 * makes new objects, and the caller holds on to the returned component to change it later. Sizes
 * and offsets are in the units of the 1280×720 reference that Canvas sets.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.UI;

namespace Bladewave.Game.Content.Ui;

/// <summary>
/// Builders for the game's interface in one look: dark translucent panels, gold accents, white
/// text, large buttons that light on hover and press. Positions are canvas units (1280×720).
/// </summary>
public static class UiKit
{
    public static readonly UiColor PanelColor = new(0.07f, 0.08f, 0.11f, 0.82f);
    public static readonly UiColor Gold = UiColor.FromHex("#e2b04a");
    public static readonly UiColor TextColor = UiColor.White;
    public static readonly UiColor ButtonColor = UiColor.FromHex("#2a62b0");
    public static readonly UiColor DangerColor = UiColor.FromHex("#b3362f");

    /// <summary>
    /// The canvas object has no parent, so the caller decides how long it lives; SaveNotice, for
    /// one, keeps its canvas across scenes and passes a high sortOrder to be drawn above the rest.
    /// </summary>
    public static SceneObject Canvas(string name, int sortOrder = 0)
    {
        var o = new SceneObject(name);
        var c = o.AddComponent<Canvas>();
        c.referenceResolution = new Vector2(1280, 720);
        c.sortOrder = sortOrder;
        o.AddComponent<RectBox>().Stretch();
        return o;
    }

    /// <summary>An empty box anchored at <paramref name="anchor"/> (0,0 top-left .. 1,1 bottom-right).</summary>
    public static SceneObject Box(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var o = new SceneObject(name, parent);
        var b = o.AddComponent<RectBox>();
        b.Place(anchor, size, offset);
        return o;
    }

    public static SceneObject Stretch(string name, Transform parent)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<RectBox>().Stretch();
        return o;
    }

    /// <summary>
    /// A null color means PanelColor, since a static readonly value cannot be a parameter default.
    /// The raycastTarget flag is left as the Image has it, so a caller whose panel must let clicks
    /// through turns it off, as SaveNotice does.
    /// </summary>
    public static Image Panel(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset = default, UiColor? color = null)
    {
        var o = Box(name, parent, anchor, size, offset);
        var img = o.AddComponent<Image>();
        img.shape = ShapeKind.Rounded;
        img.cornerRadius = 14f;
        img.color = color ?? PanelColor;
        return img;
    }

    public static Label Text(string name, Transform parent, string text, float size, Vector2 anchor, Vector2 box, Vector2 offset = default,
        TextAlignment align = TextAlignment.MiddleCenter, UiColor? color = null, bool bold = false)
    {
        var o = Box(name, parent, anchor, box, offset);
        var l = o.AddComponent<Label>();
        l.text = text;
        l.fontSize = size;
        l.alignment = align;
        l.color = color ?? TextColor;
        l.bold = bold;
        return l;
    }

    public static Button Button(string name, Transform parent, string caption, Vector2 anchor, Vector2 size, Vector2 offset, Action onClick,
        UiColor? color = null, float fontSize = 24f)
    {
        var o = Box(name, parent, anchor, size, offset);
        var img = o.AddComponent<Image>();
        img.shape = ShapeKind.Rounded;
        img.cornerRadius = 12f;
        img.color = color ?? ButtonColor;
        var b = o.AddComponent<Button>();
        // Whether this is a back button is decided from the object name alone, so renaming a
        // button can change how it behaves.
        b.isBack = Panels.PanelKit.IsBackName(name);
        b.onClick.AddListener(onClick);
        // An empty caption creates no label, which leaves room for the caller's own; QualityToggle
        // does this to keep a label it can rewrite.
        if (caption.Length > 0)
        {
            var l = Text("Caption", o.transform, caption, fontSize, new Vector2(0.5f, 0.5f), size, default, TextAlignment.MiddleCenter, bold: true);
            // Stretching replaces the fixed size given just above, so the caption follows the
            // button's box.
            l.box.Stretch();
        }
        return b;
    }

    /// <summary>A bar: a dark track with a filled image on top; returns the fill.</summary>
    public static Image Bar(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset, UiColor fill)
    {
        var track = Panel(name, parent, anchor, size, offset, new UiColor(0.05f, 0.05f, 0.06f, 0.9f));
        track.cornerRadius = 6f;
        var f = Stretch("Fill", track.transform).AddComponent<Image>();
        // Inset by 3 units so the dark track shows as a rim round the fill.
        f.box.Stretch(3f);
        f.color = fill;
        // The filled type is what makes fillAmount count: LockedEnemyBar sets health / 100f, so 40
        // health shows 0.4 of the width.
        f.type = ImageType.Filled;
        f.fillMethod = FillMethod.Horizontal;
        f.raycastTarget = false;
        return f;
    }

    /// <summary>
    /// The size is one number because the box is square; preserveAspect keeps the shape undistorted
    /// if that box is later resized.
    /// </summary>
    public static Image Icon(string name, Transform parent, ShapeKind shape, UiColor color, Vector2 anchor, float size, Vector2 offset = default)
    {
        var img = Box(name, parent, anchor, new Vector2(size, size), offset).AddComponent<Image>();
        img.shape = shape;
        img.color = color;
        img.preserveAspect = true;
        img.raycastTarget = false;
        return img;
    }
}
