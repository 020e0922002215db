using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Bladewave.Desktop.Rendering;
using Bladewave.Engine.Diagnostics;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Rendering;
using Bladewave.Game.Content.Showcase;
using Bladewave.Game.Launch;
using Raylib_cs;

namespace Bladewave.Desktop;

/// <summary>
/// Times our renderer on the crowd scene (40 fighters, 300 scenery primitives) against bare
/// instanced loops drawing the same instances with a minimal shader, in alternating blocks:
/// scene against scene. The bare loop draws the frame's own meshes ("bareSame"), the meshes at the
/// finest detail the renderer had before levels of detail ("bareFull"), and at the coarsest level
/// ("floor"). "bareSameHandOff" is the bare loop on the frame's own meshes handing pieces to the
/// fill threads as our renderer does, so the two are also compared technique for technique.
/// The interface is timed on its own line, and an empty frame is the last floor.
/// Our scene and the bare loop on the same meshes alternate every few frames; the other lines
/// come in blocks between them.
/// </summary>
internal static unsafe class RenderBench
{
    public const int Figures = 40, Scenery = 300, Frames = 600, Block = 100, Warmup = 60, Pair = 10;
    /// <summary>The look the bench draws at by default: light per corner and blob shadows, the closest to the bare loop.</summary>
    public const int DefaultQuality = 0;

    /// <summary>One line of the bench: frame times in milliseconds.</summary>
    public sealed record Line(string Name, double P50, double P99, int DrawCalls, int Triangles);

    public sealed record Result(int Width, int Height, int Quality, int Instances, IReadOnlyList<Line> Lines)
    {
        public Line this[string name] => Lines.First(l => l.Name == name);
        public double Ratio(string a, string b) => this[a].P50 / this[b].P50;
    }

    public static int Run(LaunchOptions options, TextWriter stdout)
    {
        DesktopShell.OpenWindow(options, vsync: false);
        Raylib.SetTargetFPS(0);
        var r = Measure(options.Seed ?? 1, DefaultQuality, Frames, options.ScreenshotPath);
        Raylib.CloseWindow();
        var fields = new Dictionary<string, object>
        {
            ["size"] = $"{r.Width}x{r.Height}",
            ["quality"] = r.Quality,
            ["figures"] = Figures,
            ["sceneryPrimitives"] = Scenery,
            ["frames"] = Frames,
            ["instances"] = r.Instances,
        };
        foreach (var l in r.Lines)
            fields[l.Name] = new Dictionary<string, object> { ["p50Ms"] = Round(l.P50), ["p99Ms"] = Round(l.P99), ["drawCalls"] = l.DrawCalls, ["triangles"] = l.Triangles };
        fields["sceneVsBareSameP50"] = Math.Round(r.Ratio("scene", "bareSame"), 3);
        fields["sceneVsBareSameHandOffP50"] = Math.Round(r.Ratio("scene", "bareSameHandOff"), 3);
        fields["sceneVsBareFullP50"] = Math.Round(r.Ratio("scene", "bareFull"), 3);
        fields["sceneVsFloorP50"] = Math.Round(r.Ratio("scene", "floor"), 3);
        stdout.WriteLine("bench: " + JsonSerializer.Serialize(fields));
        return LaunchParser.ExitOk;
    }

    /// <summary>Runs every line in alternating blocks in the open window, our scene drawn at <paramref name="quality"/>.</summary>
    public static Result Measure(int seed, int quality, int frames, string? screenshot = null)
    {
        using var host = new GameHost(new GameHostOptions { Seed = seed, LogToConsole = false });
        host.Scenes.Register(90, "RenderBench", () => ShowcaseScene.BuildCrowd(Figures, Scenery));
        host.Scenes.LoadImmediately(90);
        RenderRegistry.For(host).Display.vSync = false;
        RenderRegistry.For(host).Display.quality = quality;
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        host.Ui.screenSize = new Vector2(w, h);

        using var renderer = new SceneRenderer();
        using var painter = new UiPainter(host.Log.Info);
        var overlay = new DebugOverlay { Visible = true };
        using var bare = new BareLoop();
        var sw = new Stopwatch();

        var scene = new List<double>();
        var ui = new List<double>();
        var same = new List<double>();
        var sameHanded = new List<double>();
        var full = new List<double>();
        var floor = new List<double>();
        var empty = new List<double>();
        int calls = 0, tris = 0, instances = 0;

        void Block(bool record)
        {
            int n = record ? RenderBench.Block : Warmup;
            // The headline pair alternates in short runs, each bare run drawing the list our last
            // frame drew: both sides see the same scene and the same state of the machine.
            for (int k = 0; k < n; k += Pair)
            {
                int m = Math.Min(Pair, n - k);
                for (int i = 0; i < m; i++) SceneFrame(host, renderer, w, h, sw, record ? scene : null);
                calls = renderer.DrawCalls;
                tris = renderer.Triangles;
                instances = renderer.Instances;
                bare.Take(renderer.List);
                for (int i = 0; i < m; i++) bare.Frame(host, renderer, BareLoop.Detail.Same, w, h, sw, record ? same : null);
                for (int i = 0; i < m; i++) bare.Frame(host, renderer, BareLoop.Detail.Same, w, h, sw, record ? sameHanded : null, handOff: true);
            }
            for (int i = 0; i < n; i++) bare.Frame(host, renderer, BareLoop.Detail.Full, w, h, sw, record ? full : null);
            for (int i = 0; i < n; i++) bare.Frame(host, renderer, BareLoop.Detail.Floor, w, h, sw, record ? floor : null);
            for (int i = 0; i < n; i++) UiFrame(host, renderer, painter, overlay, sw, record ? ui : null);
            for (int i = 0; i < n; i++) EmptyFrame(sw, record ? empty : null);
        }

        Block(record: false);
        while (scene.Count < frames) Block(record: true);

        if (screenshot is not null)
        {
            Raylib.BeginDrawing();
            renderer.Draw(host, w, h);
            painter.Draw(host.Ui);
            overlay.Draw(painter.Regular, renderer);
            DesktopShell.SaveScreenshot(screenshot, host.Log);
            Raylib.EndDrawing();
        }

        var lines = new List<Line>
        {
            new("scene", Percentile.Of(scene, 0.5), Percentile.Of(scene, 0.99), calls, tris),
            new("bareSame", Percentile.Of(same, 0.5), Percentile.Of(same, 0.99), bare.Calls, bare.Triangles(BareLoop.Detail.Same)),
            new("bareSameHandOff", Percentile.Of(sameHanded, 0.5), Percentile.Of(sameHanded, 0.99), bare.Calls, bare.Triangles(BareLoop.Detail.Same)),
            new("bareFull", Percentile.Of(full, 0.5), Percentile.Of(full, 0.99), bare.Calls, bare.Triangles(BareLoop.Detail.Full)),
            new("floor", Percentile.Of(floor, 0.5), Percentile.Of(floor, 0.99), bare.Calls, bare.Triangles(BareLoop.Detail.Floor)),
            new("ui", Percentile.Of(ui, 0.5), Percentile.Of(ui, 0.99), 0, 0),
            new("empty", Percentile.Of(empty, 0.5), Percentile.Of(empty, 0.99), 0, 0),
        };
        return new Result(w, h, quality, instances, lines);
    }

    /// <summary>Simulation, then the 3D scene alone: the same work as the bare loops plus our shading.</summary>
    private static void SceneFrame(GameHost host, SceneRenderer r, int w, int h, Stopwatch sw, List<double>? into)
    {
        host.Frame(1f / 60f, 1f / 60f);
        sw.Restart();
        Raylib.BeginDrawing();
        r.Draw(host, w, h);
        Raylib.EndDrawing();
        into?.Add(sw.Elapsed.TotalMilliseconds);
    }

    /// <summary>The interface and the overlay over a cleared screen.</summary>
    private static void UiFrame(GameHost host, SceneRenderer r, UiPainter p, DebugOverlay o, Stopwatch sw, List<double>? into)
    {
        sw.Restart();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        p.Draw(host.Ui);
        o.Draw(p.Regular, r);
        Raylib.EndDrawing();
        double ms = sw.Elapsed.TotalMilliseconds;
        o.Record(ms, 0, ms, 0);
        into?.Add(ms);
    }

    private static void EmptyFrame(Stopwatch sw, List<double>? into)
    {
        sw.Restart();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        into?.Add(sw.Elapsed.TotalMilliseconds);
    }

    private static double Round(double v) => Math.Round(v, 2);

    public static string Ms(double v) => v.ToString("0.00", CultureInfo.InvariantCulture);
}
