/*
 * Paints a laid-out UI each frame through raylib. The constructor loads two fonts, which needs an
 * open window because glyph atlases are uploaded as textures. Draw then walks the UI system's list
 * from first to last, so later graphics cover earlier ones, and sends images to DrawImage and
 * labels to DrawLabel. Labels pass through a cache that holds their line breaks and widths between
 * frames, with Wrap filling it when a label's inputs change. Dispose must run while the window is
 * still open, since it frees textures.
 */
using System.Numerics;
using Bladewave.Engine.UI;
using Raylib_cs;
using UiImage = Bladewave.Engine.UI.Image;

namespace Bladewave.Desktop;

/// <summary>Draws the UI model's draw list in order, in screen pixels as the UI system laid it out.</summary>
internal sealed class UiPainter : IDisposable
{
    public const string FontFolder = "/usr/share/fonts/truetype/dejavu";
    /// <summary>
    /// Pixel size the glyphs are rasterised at. Labels of other sizes are scaled from this atlas,
    /// which is why it carries mipmaps.
    /// </summary>
    private const int AtlasSize = 64;

    private Font _regular, _bold;
    /// <summary>
    /// True only when the fonts were loaded here, so Dispose knows whether they are its to unload.
    /// </summary>
    private readonly bool _ownFonts;
    /// <summary>
    /// One label's cached layout: the inputs it was made from (text, size, width, font) and the
    /// results. lines and widths share an index, so they must be refilled together.
    /// </summary>
    private sealed class Laid
    {
        public string text = "";
        public float size, width;
        public Font font;
        public readonly List<string> lines = new();
        public readonly List<float> widths = new();
    }

    // Line breaks and widths per label, redone only when its text, size or box width changes.
    private readonly Dictionary<Label, Laid> _laid = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Counts Draw calls, to time the clearing of destroyed labels.
    /// </summary>
    private int _sweep;

    /// <param name="info">Where a note about a missing font goes.</param>
    public UiPainter(Action<string> info)
    {
        var regular = Path.Combine(FontFolder, "DejaVuSans.ttf");
        var bold = Path.Combine(FontFolder, "DejaVuSans-Bold.ttf");
        if (File.Exists(regular))
        {
            var codepoints = Codepoints();
            _regular = Load(regular, codepoints);
            // Without the bold file both fields hold the same font and share one texture, which
            // Dispose checks for.
            _bold = File.Exists(bold) ? Load(bold, codepoints) : _regular;
            _ownFonts = true;
        }
        else
        {
            // raylib owns its default font, so _ownFonts stays false on this path and Dispose
            // leaves the font alone.
            _regular = _bold = Raylib.GetFontDefault();
            info($"ui: DejaVu Sans not found in {FontFolder}; using the built-in font (install fonts-dejavu-core)");
        }
    }

    public bool HasTrueTypeFont => _ownFonts;
    public Font Regular => _regular;

    private static Font Load(string path, int[] codepoints)
    {
        // Only the listed codepoints get glyphs, so a new symbol in UI text has to be added to
        // Codepoints first.
        var f = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
        // The mip chain is made on the CPU and uploaded with the atlas: the software GL's own
        // mipmap generation was the slowest step of start-up (about 50 ms per font).
        var atlas = Raylib.LoadImageFromTexture(f.Texture);
        Raylib.ImageMipmaps(ref atlas);
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        if (texture.Id != 0 && texture.Mipmaps > 1)
        {
            // The old atlas is released before its handle is overwritten; from here UnloadFont
            // frees the replacement along with the font.
            Raylib.UnloadTexture(f.Texture);
            f.Texture = texture;
        }
        else
        {
            // The upload failed or has a single level: drop it and build the mip chain on the
            // font's own texture, as trilinear filtering needs one.
            if (texture.Id != 0) Raylib.UnloadTexture(texture);
            Raylib.GenTextureMipmaps(ref f.Texture);
        }
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
        return f;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        // Printable ASCII, 32 to 126, then the printable half of Latin-1, 160 to 255; the control
        // codes between them have no glyphs.
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(ExtraGlyphs);
        return list.ToArray();
    }

    private static readonly int[] ExtraGlyphs = { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2192, 0x2605, 0x2713, 0x00D7 };

    public void Draw(UiSystem ui)
    {
        // Forget labels that are gone now and then, so scene changes do not pile them up.
        if (++_sweep % 600 == 0)
            foreach (var dead in _laid.Keys.Where(l => l.IsDestroyed).ToList()) _laid.Remove(dead);
        var list = ui.drawList;
        for (int i = 0; i < list.Count; i++)
        {
            var g = list[i];
            if (g.IsDestroyed || !g.isActiveAndEnabled) continue;
            var c = ToColor(g.drawColor);
            if (c.A == 0) continue;
            // Graphics under a mask (scrolling lists) draw only inside it.
            var clip = g.clipRect;
            bool clipped = clip is not null;
            if (clip is { } k)
            {
                // An empty mask hides the graphic entirely. This test comes before the scissor
                // opens, so the early continue leaves no scissor mode without its end.
                if (k.width <= 0 || k.height <= 0) continue;
                Raylib.BeginScissorMode((int)MathF.Floor(k.x), (int)MathF.Floor(k.y), (int)MathF.Ceiling(k.width), (int)MathF.Ceiling(k.height));
            }
            switch (g)
            {
                case UiImage img: DrawImage(img, c); break;
                case Label label: DrawLabel(label, c); break;
            }
            if (clipped) Raylib.EndScissorMode();
        }
        // The pad's focus: a gold ring round the control, so a player on the couch sees where A goes.
        if (ui.navFocus is { } f && !f.IsDestroyed && f.isActiveAndEnabled)
        {
            var r = f.box.rect;
            var ring = new Rectangle(r.x - 4, r.y - 4, r.width + 8, r.height + 8);
            Raylib.DrawRectangleRoundedLinesEx(ring, 0.3f, 8, 3f, new Color(240, 196, 90, 255));
        }
    }

    private static void DrawImage(UiImage img, Color c)
    {
        var r = img.drawRect;
        if (r.width <= 0 || r.height <= 0) return;
        if (img.type == ImageType.Filled && img.fillMethod == FillMethod.Radial360)
        {
            if (img.fillAmount <= 0f) return;
            // Clockwise from the top: raylib angles run clockwise on screen from +X.
            float sweep = 360f * img.fillAmount;
            // A quarter fill sweeps 90 degrees: clockwise it runs from -90 (top) to 0 (right),
            // otherwise from -180 (left) to -90 (top). Both ways the start is the smaller angle.
            float start = img.fillClockwise ? -90f : -90f - sweep;
            Raylib.DrawCircleSector(new Vector2(r.center.X, r.center.Y), MathF.Min(r.width, r.height) * 0.5f, start, start + sweep, 36, c);
            return;
        }
        if (img.type == ImageType.Filled)
        {
            // Other fills draw the usual shape in a reduced rectangle; slivers of half a pixel or
            // less are skipped.
            r = img.filledRect;
            if (r.width <= 0.5f || r.height <= 0.5f) return;
        }
        var rect = new Rectangle(r.x, r.y, r.width, r.height);
        switch (img.shape)
        {
            case ShapeKind.Rounded:
            {
                float radius = img.cornerRadius * img.box.screenScale.Y;
                // raylib takes roundness as a share of half the shorter side: a 10 pixel radius on
                // a 100 by 40 box gives 2 * 10 / 40 = 0.5. The clamp caps an oversized radius at
                // fully round ends.
                float roundness = Math.Clamp(2f * radius / MathF.Max(1f, MathF.Min(r.width, r.height)), 0f, 1f);
                Raylib.DrawRectangleRounded(rect, roundness, 8, c);
                break;
            }
            case ShapeKind.Disc:
                Raylib.DrawEllipse((int)r.center.X, (int)r.center.Y, r.width * 0.5f, r.height * 0.5f, c);
                break;
            case ShapeKind.Rhombus:
            {
                var top = new Vector2(r.center.X, r.y); var right = new Vector2(r.xMax, r.center.Y);
                var bottom = new Vector2(r.center.X, r.yMax); var left = new Vector2(r.x, r.center.Y);
                Raylib.DrawTriangle(top, left, bottom, c);
                Raylib.DrawTriangle(top, bottom, right, c);
                break;
            }
            case ShapeKind.Star:
            {
                var pts = UiImage.StarPoints(r);
                var center = r.center;
                for (int i = 0; i < pts.Length; i++)
                {
                    var a = pts[i];
                    // The modulo joins the last point back to the first, closing the fan.
                    var b = pts[(i + 1) % pts.Length];
                    // Screen Y is down, so counter-clockwise for raylib means this order.
                    Raylib.DrawTriangle(center, b, a, c);
                }
                break;
            }
            default:
                Raylib.DrawRectangleRec(rect, c);
                break;
        }
    }

    private void DrawLabel(Label label, Color c)
    {
        if (string.IsNullOrEmpty(label.text)) return;
        var font = label.bold ? _bold : _regular;
        float size = MathF.Max(1f, label.screenFontSize);
        float spacing = size * 0.02f;
        var r = label.box.rect;
        float width = label.wrap ? r.width : float.PositiveInfinity;
        if (!_laid.TryGetValue(label, out var laid)) _laid[label] = laid = new Laid();
        // A new entry holds empty text, which never equals the non-empty text here, so it is laid
        // out on first use. Unwrapped labels compare infinity with infinity, so resizing their box
        // does not measure them again.
        if (laid.text != label.text || laid.size != size || laid.width != width || laid.font.Texture.Id != font.Texture.Id)
        {
            laid.text = label.text;
            laid.size = size;
            laid.width = width;
            laid.font = font;
            Wrap(font, label.text, size, spacing, width, laid.lines);
            laid.widths.Clear();
            foreach (var line in laid.lines) laid.widths.Add(Raylib.MeasureTextEx(font, line, size, spacing).X);
        }
        float lineHeight = size * 1.15f;
        float total = lineHeight * laid.lines.Count;
        // Alignment is the share of spare space put before the text: 0 is top, 0.5 centre, 1
        // bottom. Text taller than its box makes the spare space negative and overflows by the
        // same shares.
        float y = r.y + (r.height - total) * label.verticalAlign;
        for (int i = 0; i < laid.lines.Count; i++)
        {
            float x = r.x + (r.width - laid.widths[i]) * label.horizontalAlign;
            // Only the drawn position is rounded to whole pixels; y keeps its fraction, so
            // rounding errors do not add up over many lines.
            Raylib.DrawTextEx(font, laid.lines[i], new Vector2(MathF.Round(x), MathF.Round(y + (lineHeight - size) * 0.5f)), size, spacing, c);
            y += lineHeight;
        }
    }

    /// <summary>Breaks text at spaces (and explicit newlines) so each line fits the width; a word longer than the width gets a line of its own.</summary>
    internal static void Wrap(Font font, string text, float size, float spacing, float width, List<string> into)
    {
        into.Clear();
        foreach (var para in text.Split('\n'))
        {
            if (float.IsPositiveInfinity(width)) { into.Add(para); continue; }
            var words = para.Split(' ');
            string line = "";
            foreach (var word in words)
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                // The length test keeps an overlong first word from pushing out an empty line
                // before it. If "one two" fits and "one two three" does not, "one two" is stored
                // and "three" starts the next line.
                if (line.Length > 0 && Raylib.MeasureTextEx(font, candidate, size, spacing).X > width)
                {
                    into.Add(line);
                    line = word;
                }
                else line = candidate;
            }
            // Stores the last line, and for an empty paragraph an empty one, so blank lines keep
            // their height.
            into.Add(line);
        }
    }

    public static Color ToColor(UiColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Color(r, g, b, a);
    }

    public void Dispose()
    {
        if (!_ownFonts) return;
        Raylib.UnloadFont(_regular);
        // When bold fell back to regular the texture ids match, and unloading both would free the
        // same font twice.
        if (_bold.Texture.Id != _regular.Texture.Id) Raylib.UnloadFont(_bold);
    }
}
