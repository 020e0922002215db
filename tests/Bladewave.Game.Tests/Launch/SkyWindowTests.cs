/*
 * Launches the desktop game once on level 15, then reads the screenshots it saved and judges them
 * pixel by pixel. Both tests take the folder from the lazy Shots, so whichever runs first pays for
 * the launch. Png decodes a saved file into RGB triples; one test compares two such frames for
 * equality, the other uses OffGradient to sort the top pixels of each look into sky and not sky.
 */
using Bladewave.Game.Content.Levels;

namespace Bladewave.Game.Tests.Launch;

/// <summary>
/// Level 15 held still in the real window and saved at every look (one run for the class): the sky
/// is filled behind everything and never over the castle, and handing batches to the fill threads
/// early changes no pixel.
/// </summary>
public class SkyWindowTests
{
    /// <summary>
    /// Lazy keeps the outcome of its first use, including an exception: if the run fails its
    /// assertion, later reads of Shots fail with the same error and no second window is started.
    /// </summary>
    private static readonly Lazy<string> Shots = new(() =>
    {
        var dir = CommandLineRun.TempDir();
        // The sky.png path works as a stem: the tests read sky-q0.png, sky-q1.png, sky-q2.png and
        // sky-q0-no-handoff.png from the same folder.
        var (exit, stdout, stderr) = WindowSmokeTests.RunDesktop(180_000, "--bench-render", "--level", "15", "--autoplay", "--ads", "off", "--seconds", "6", "--size", "320x180", "--seed", "1", "--screenshot", Path.Combine(dir, "sky.png"), "--data-dir", dir);
        Assert.True(exit == 0, $"exit {exit}: {stderr} {stdout}");
        return dir;
    });

    [DisplayFact]
    public void Handing_batches_to_the_fill_threads_early_draws_the_same_frame_as_one_hand_off()
    {
        var (w, h, early) = Png(Path.Combine(Shots.Value, "sky-q0.png"));
        var (w2, h2, whole) = Png(Path.Combine(Shots.Value, "sky-q0-no-handoff.png"));
        // Equal sizes must be settled first, because the loop below indexes both frames with one
        // counter.
        Assert.Equal((w, h), (w2, h2));
        int differ = 0;
        for (int i = 0; i < early.Length; i++) if (early[i] != whole[i]) differ++;
        Assert.True(differ == 0, $"{differ} of {early.Length} pixels differ");
        // The frame must hold a scene, not just the clear colour, for the comparison to mean anything.
        Assert.True(early.Distinct().Count() > 50, "the held frame is nearly flat");
    }

    [DisplayFact]
    public void The_sky_fills_what_nothing_covers_and_leaves_towers_and_walls_standing_at_every_look()
    {
        var dir = Shots.Value;
        // The list counts from zero, so level 15 is at index 14.
        var light = LevelCatalogue.Default.Normal[14].Lighting;
        // The expected zenith is the level's sky colour scaled per channel: a sky of (100, 100,
        // 100) gives (78, 82, 92). The haze end of the gradient is the fog colour as it stands.
        var zenith = (light.Sky.R * 0.78, light.Sky.G * 0.82, light.Sky.B * 0.92);
        var haze = ((double)light.Fog.R, (double)light.Fog.G, (double)light.Fog.B);
        for (int q = 0; q < 3; q++)
        {
            var (w, h, px) = Png(Path.Combine(dir, $"sky-q{q}.png"));
            // The top tenth of the view lies above the horizon: towers and walls stand against the sky there.
            int sky = 0, other = 0, zenithTop = 0;
            // A 320x180 shot gives 18 rows, which is 5760 pixels to sort.
            for (int y = 0; y < h / 10; y++)
                for (int x = 0; x < w; x++)
                {
                    var c = px[y * w + x];
                    if (OffGradient(c, zenith, haze) <= 6) sky++; else other++;
                    if (y == 0 && Math.Abs(c.r - zenith.Item1) <= 3 && Math.Abs(c.g - zenith.Item2) <= 3 && Math.Abs(c.b - zenith.Item3) <= 3) zenithTop++;
                }
            int all = sky + other;
            // Sky and non-sky must each exceed a tenth of the pixels, so with 5760 each needs at
            // least 577. The first bound catches a missing sky, the second a sky painted over the
            // castle.
            Assert.True(sky * 10 > all, $"look {q}: {sky} of {all} top pixels are sky");
            Assert.True(other * 10 > all, $"look {q}: only {other} of {all} top pixels are not sky: the sky was drawn over the castle");
            Assert.True(zenithTop > 0, $"look {q}: no pixel of the top row has the zenith's colour");
        }
    }

    /// <summary>How far a colour lies from the sky's gradient between the zenith and the haze.</summary>
    private static double OffGradient((int r, int g, int b) c, (double, double, double) top, (double, double, double) bottom)
    {
        var (tr, tg, tb) = top;
        var (br, bg, bb) = bottom;
        double dr = br - tr, dg = bg - tg, db = bb - tb;
        double len2 = dr * dr + dg * dg + db * db;
        // Projects the colour onto the line from top to bottom and clamps to its ends; when both
        // ends coincide, t is 0 and the result is the plain distance to top. From (0,0,0) to
        // (100,0,0), the colour (50,3,4) gives t = 0.5 and a distance of 5.
        double t = len2 < 1e-9 ? 0 : Math.Clamp(((c.r - tr) * dr + (c.g - tg) * dg + (c.b - tb) * db) / len2, 0, 1);
        double er = c.r - (tr + t * dr), eg = c.g - (tg + t * dg), eb = c.b - (tb + t * db);
        return Math.Sqrt(er * er + eg * eg + eb * eb);
    }

    /// <summary>An 8-bit RGB or RGBA PNG as the window saves it, top row first.</summary>
    private static (int w, int h, (int r, int g, int b)[] px) Png(string path)
    {
        var bytes = File.ReadAllBytes(path);
        int w = 0, h = 0, channels = 0;
        var data = new MemoryStream();
        // Starts behind the 8-byte signature. The chunk checksums are stepped over here, not
        // compared.
        for (int at = 8; at < bytes.Length;)
        {
            int len = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            if (type == "IHDR")
            {
                w = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at + 8));
                h = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at + 12));
                Assert.Equal(8, bytes[at + 16]);
                // PNG colour type 2 is RGB and 6 is RGBA; another type throws, since the stride
                // below depends on the channel count.
                channels = bytes[at + 17] switch { 2 => 3, 6 => 4, var t => throw new InvalidDataException($"colour type {t}") };
            }
            else if (type == "IDAT") data.Write(bytes, at + 8, len);
            at += 12 + len;
        }
        data.Position = 0;
        using var z = new System.IO.Compression.ZLibStream(data, System.IO.Compression.CompressionMode.Decompress);
        var raw = new MemoryStream();
        z.CopyTo(raw);
        var buf = raw.ToArray();
        int stride = w * channels;
        var img = new byte[stride * h];
        for (int y = 0; y < h; y++)
        {
            // Each row in buf is led by its filter byte, so its rows are stride + 1 bytes apart,
            // while rows in img are stride apart.
            int filter = buf[y * (stride + 1)];
            for (int i = 0; i < stride; i++)
            {
                int x = buf[y * (stride + 1) + 1 + i];
                // The neighbours to the left, above and above left count as 0 outside the image.
                // They come from img, already unfiltered, so rows must be rebuilt top down and
                // bytes left to right.
                int a = i >= channels ? img[y * stride + i - channels] : 0;
                int b = y > 0 ? img[(y - 1) * stride + i] : 0;
                int c = i >= channels && y > 0 ? img[(y - 1) * stride + i - channels] : 0;
                int pred = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"filter {filter}"),
                };
                // The cast wraps modulo 256, as PNG filtering requires: 200 + 100 becomes 44.
                img[y * stride + i] = (byte)(x + pred);
            }
        }
        var px = new (int, int, int)[w * h];
        for (int i = 0; i < w * h; i++) px[i] = (img[i * channels], img[i * channels + 1], img[i * channels + 2]);
        return (w, h, px);
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 12 the estimate is 18, the distances are 8, 2 and 6, and b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
