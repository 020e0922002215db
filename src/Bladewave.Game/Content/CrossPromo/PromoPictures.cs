/*
 * Turns a picture description into a small tree of shapes under one child of the frame. Draw
 * removes the previous tree, colours the frame as the background, then adds glow, ground, emblem
 * and tagline; Part places each shape and Mix derives lighter and darker tones from the picture's
 * two colours. Positions are fractions of the box with y growing downwards. Later parts lie over
 * earlier ones, so the order of the calls is part of each drawing.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.UI;
using Bladewave.Game.Ads.CrossPromo;

namespace Bladewave.Game.Content.CrossPromo;

/// <summary>
/// Draws a promotional picture inside an image's box from shapes: the background, a light horizon,
/// the emblem in the accent colour and the tagline. Parts are placed in fractions of the box, so
/// one picture serves the small strip and the full screen alike.
/// </summary>
public static class PromoPictures
{
    /// <summary>
    /// Draw finds the art of an earlier call by this name, so no other child of the frame should
    /// use it.
    /// </summary>
    public const string ArtName = "Art";

    /// <summary>
    /// Can be called repeatedly on one frame, as each call replaces the last art. A null picture
    /// only removes the art; the frame keeps its colour and mask.
    /// </summary>
    public static void Draw(Image frame, PromoPicture? p, float taglineSize = 15f)
    {
        var old = frame.transform.Find(ArtName);
        // Destroyed at once, so the old art is gone before a second child of the same name is
        // added.
        if (old is not null) EngineObject.DestroyImmediate(old.gameObject);
        if (p is null) return;
        frame.color = p.background;
        // Some parts reach past the box on purpose, such as the glow from -0.2 to 1.1 and the
        // swells down to 1.25, and the mask cuts them off. A reused frame already has one.
        if (frame.gameObject.GetComponent<RectMask>() is null) frame.gameObject.AddComponent<RectMask>();

        var art = new SceneObject(ArtName, frame.transform);
        art.AddComponent<RectBox>().Stretch();
        var a = art.transform;
        var light = Mix(p.background, UiColor.White, 0.18f);
        var dark = Mix(p.background, UiColor.Black, 0.35f);
        Part(a, "Glow", ShapeKind.Disc, light.WithAlpha(0.35f), 0.05f, -0.2f, 0.95f, 1.1f, square: true);
        Part(a, "Ground", ShapeKind.Rect, dark.WithAlpha(0.55f), 0f, 0.8f, 1f, 1f);

        // An emblem without a case here still gets its glow, ground and tagline.
        switch (p.emblem)
        {
            case PromoEmblem.Sword:
                // The blade starts at 0.13, halfway down this rhombus, and covers its lower half,
                // so just the upper point shows.
                Part(a, "Tip", ShapeKind.Rhombus, new UiColor(0.88f, 0.9f, 0.94f), 0.47f, 0.08f, 0.53f, 0.18f);
                Part(a, "Blade", ShapeKind.Rect, new UiColor(0.82f, 0.85f, 0.9f), 0.47f, 0.13f, 0.53f, 0.66f);
                Part(a, "Guard", ShapeKind.Rounded, p.accent, 0.36f, 0.64f, 0.64f, 0.7f, radius: 3f);
                Part(a, "Grip", ShapeKind.Rect, dark, 0.482f, 0.7f, 0.518f, 0.82f);
                Part(a, "Pommel", ShapeKind.Disc, p.accent, 0.45f, 0.8f, 0.55f, 0.9f, square: true);
                break;
            case PromoEmblem.Wave:
                for (int i = 0; i < 5; i++)
                {
                    // Runs from -0.1 to 0.94, so the first and last swells are cut by the box
                    // edges and the wave seems to go on.
                    float x = -0.1f + i * 0.26f;
                    Part(a, "Swell" + i, ShapeKind.Disc, p.accent, x, 0.45f, x + 0.36f, 1.25f);
                    // Drawn in the background colour, it bites the upper right out of its swell
                    // and leaves a curl. The next swell starts at x + 0.26 and partly covers the
                    // bite.
                    Part(a, "Crest" + i, ShapeKind.Disc, p.background, x + 0.16f, 0.36f, x + 0.46f, 0.78f);
                }
                Part(a, "Moon", ShapeKind.Disc, light, 0.7f, 0.1f, 0.84f, 0.32f, square: true);
                break;
            case PromoEmblem.Star:
                Part(a, "Star", ShapeKind.Star, p.accent, 0.3f, 0.1f, 0.7f, 0.8f, square: true);
                Part(a, "Spark1", ShapeKind.Star, light, 0.12f, 0.14f, 0.22f, 0.32f, square: true);
                Part(a, "Spark2", ShapeKind.Star, light, 0.76f, 0.5f, 0.86f, 0.68f, square: true);
                Part(a, "Spark3", ShapeKind.Star, p.accent.WithAlpha(0.7f), 0.8f, 0.1f, 0.87f, 0.24f, square: true);
                break;
            case PromoEmblem.Gem:
                Part(a, "Gem", ShapeKind.Rhombus, p.accent, 0.32f, 0.08f, 0.68f, 0.86f, square: true);
                Part(a, "Facet", ShapeKind.Rhombus, Mix(p.accent, UiColor.White, 0.45f), 0.42f, 0.22f, 0.58f, 0.56f, square: true);
                Part(a, "Shine", ShapeKind.Disc, UiColor.White.WithAlpha(0.8f), 0.455f, 0.26f, 0.49f, 0.33f, square: true);
                break;
            case PromoEmblem.Shield:
                Part(a, "Shield", ShapeKind.Rounded, p.accent, 0.36f, 0.1f, 0.64f, 0.82f, radius: 18f);
                // Smaller than the shield by 0.03 at the sides and 0.05 at top and bottom, which
                // leaves a rim in the accent colour.
                Part(a, "Field", ShapeKind.Rounded, dark, 0.39f, 0.15f, 0.61f, 0.77f, radius: 14f);
                Part(a, "Boss", ShapeKind.Rhombus, p.accent, 0.43f, 0.3f, 0.57f, 0.62f, square: true);
                break;
            case PromoEmblem.Blocks:
                for (int r = 0; r < 3; r++)
                    for (int c = 0; c < 3; c++)
                    {
                        // Steps are slightly larger than the blocks, leaving gaps of 0.015 across
                        // and 0.02 down. The last row ends at 0.58 + 0.2 = 0.78, just above the
                        // ground at 0.8.
                        float x = 0.32f + c * 0.125f, y = 0.14f + r * 0.22f;
                        // A chequer: corners and centre take the accent colour, the four between
                        // them the lighter tone.
                        var col = (r + c) % 2 == 0 ? p.accent : Mix(p.accent, UiColor.White, 0.4f);
                        Part(a, $"Block{r}{c}", ShapeKind.Rounded, col, x, y, x + 0.11f, y + 0.2f, radius: 6f);
                    }
                break;
            case PromoEmblem.Sun:
                for (int i = 0; i < 8; i++)
                {
                    float ang = i * MathF.Tau / 8f;
                    // The radii differ because x is a fraction of the width and y of the height:
                    // in a 150 by 96 box they come to 30 and about 33, close to a circle.
                    float cx = 0.5f + MathF.Cos(ang) * 0.2f, cy = 0.45f + MathF.Sin(ang) * 0.34f;
                    Part(a, "Ray" + i, ShapeKind.Disc, light, cx - 0.025f, cy - 0.045f, cx + 0.025f, cy + 0.045f, square: true);
                }
                Part(a, "Sun", ShapeKind.Disc, p.accent, 0.38f, 0.22f, 0.62f, 0.68f, square: true);
                break;
        }

        if (p.tagline.Length > 0)
        {
            var t = new SceneObject("Tagline", a);
            var box = t.AddComponent<RectBox>();
            box.anchorMin = new Vector2(0f, 0.8f);
            box.anchorMax = new Vector2(1f, 1f);
            box.sizeDelta = Vector2.Zero;
            var l = t.AddComponent<Label>();
            l.text = p.tagline;
            // An absolute size, unlike the positions, so larger frames need a larger value from
            // the caller.
            l.fontSize = taglineSize;
            l.bold = true;
            l.color = UiColor.White.WithAlpha(0.92f);
            l.alignment = TextAlignment.MiddleCenter;
            l.raycastTarget = false;
            l.wrap = false;
        }
    }

    /// <summary>
    /// Blends the colour but keeps the alpha of a. With t at 0.18 towards white, a channel of 0.5
    /// becomes 0.59.
    /// </summary>
    private static UiColor Mix(UiColor a, UiColor b, float t) => UiColor.Lerp(a, b, t) with { a = a.a };

    /// <summary>
    /// Adds one shape between two corners given as fractions. With sizeDelta at zero the anchors
    /// alone set its size, so it follows the frame; square keeps the shape's proportions inside
    /// that box, and radius is in units, not a fraction.
    /// </summary>
    private static void Part(Transform parent, string name, ShapeKind shape, UiColor color, float x0, float y0, float x1, float y1,
        bool square = false, float radius = 8f)
    {
        var o = new SceneObject(name, parent);
        var box = o.AddComponent<RectBox>();
        box.anchorMin = new Vector2(x0, y0);
        box.anchorMax = new Vector2(x1, y1);
        box.sizeDelta = Vector2.Zero;
        var img = o.AddComponent<Image>();
        img.shape = shape;
        img.color = color;
        img.cornerRadius = radius;
        img.preserveAspect = square;
        img.raycastTarget = false;
    }
}
