using System.Diagnostics;
using System.Text.Json;
using Bladewave.Desktop.Rendering;
using Bladewave.Engine.Rendering;
using Bladewave.Game.Launch;
using Raylib_cs;

namespace Bladewave.Desktop;

/// <summary>
/// `--bench-render --level N [--autoplay]`: plays the level for a while (the bot brings the
/// group round the player), holds that moment still and draws it at look quality 0, 1 and 2 in
/// alternating blocks, so the three are measured side by side on the same frame. With
/// `--screenshot shot.png` it also saves that frame at each level (shot-q0.png, -q1, -q2), and
/// `--seconds` sets how long it plays first. A fourth block draws look 0 without handing batches to
/// the fill threads early, to show what the hand-offs save (and, in its screenshot, that they change
/// no pixel).
/// </summary>
internal static class QualityBench
{
    public const int Frames = 300, Block = 50, Warmup = 20;
    public const float PlaySeconds = 6f;

    public static int Run(LaunchOptions options, TextWriter stdout)
    {
        DesktopShell.OpenWindow(options, vsync: false);
        Raylib.SetTargetFPS(0);
        using var session = GameSession.Start(options, out var error, logToConsole: false);
        if (session is null)
        {
            stdout.WriteLine("bench: " + error);
            Raylib.CloseWindow();
            return LaunchParser.ExitUsage;
        }
        var host = session.Host;
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        host.Ui.screenSize = new System.Numerics.Vector2(w, h);
        float played = options.Seconds ?? PlaySeconds;
        for (int i = 0; i < (int)(played * 60); i++) session.Frame(1f / 60f, 1f / 60f);

        var display = RenderRegistry.For(host).Display;
        int saved = display.quality;
        var renderer = new SceneRenderer();
        var times = new[] { new List<double>(), new List<double>(), new List<double>(), new List<double>() };
        var tris = new int[4];
        var calls = new int[4];
        var sw = new Stopwatch();
        int pieces = renderer.PiecesPerFrame;
        // The look system would put the saved level back each frame: the host is not stepped while measuring.
        for (int round = 0; times[0].Count < Frames; round++)
            for (int q = 0; q < 4; q++)
            {
                display.quality = q % 3;
                renderer.PiecesPerFrame = q == 3 ? 0 : pieces;
                for (int i = 0; i < (round == 0 ? Warmup : 0) + Block; i++)
                {
                    sw.Restart();
                    Raylib.BeginDrawing();
                    renderer.Draw(host, w, h);
                    Raylib.EndDrawing();
                    if (round > 0 || i >= Warmup) times[q].Add(sw.Elapsed.TotalMilliseconds);
                    // The most in a frame: at 2 the shadow map is redrawn every second frame.
                    tris[q] = Math.Max(tris[q], renderer.Triangles);
                }
                calls[q] = renderer.DrawCalls;
            }
        renderer.PiecesPerFrame = pieces;
        if (options.ScreenshotPath is { } shot) SaveEach(renderer, host, display, shot, w, h);
        display.quality = saved;
        int instances = renderer.Instances;
        // Its meshes and shaders go while the window's context still exists: unloading them after
        // the window closed crashed the process on exit.
        renderer.Dispose();
        Raylib.CloseWindow();

        var fields = new Dictionary<string, object>
        {
            ["size"] = $"{w}x{h}",
            ["level"] = options.Level ?? 0,
            ["playedSeconds"] = played,
            ["enemiesAlive"] = Bladewave.Engine.Core.SceneObject.FindAllWithTag("Enemy").Length,
            ["instances"] = instances,
        };
        for (int q = 0; q < 4; q++)
            fields[q == 3 ? "quality0NoHandOff" : "quality" + q] = new Dictionary<string, object>
            {
                ["p50Ms"] = Math.Round(P(times[q], 0.5), 2), ["p99Ms"] = Math.Round(P(times[q], 0.99), 2),
                ["drawCalls"] = calls[q], ["trianglesMost"] = tris[q],
            };
        fields["q0VsNoHandOffP50"] = Math.Round(P(times[0], 0.5) / P(times[3], 0.5), 3);
        fields["q1VsQ0P50"] = Math.Round(P(times[1], 0.5) / P(times[0], 0.5), 3);
        fields["q2VsQ0P50"] = Math.Round(P(times[2], 0.5) / P(times[0], 0.5), 3);
        fields["q2VsQ0P99"] = Math.Round(P(times[2], 0.99) / P(times[0], 0.99), 3);
        stdout.WriteLine("bench: " + JsonSerializer.Serialize(fields));
        return LaunchParser.ExitOk;
    }

    private static void SaveEach(SceneRenderer renderer, Bladewave.Engine.Hosting.GameHost host, DisplaySettings display, string shot, int w, int h)
    {
        var full = Path.GetFullPath(shot);
        var stem = Path.Combine(Path.GetDirectoryName(full) ?? ".", Path.GetFileNameWithoutExtension(full));
        int pieces = renderer.PiecesPerFrame;
        for (int q = 0; q < 4; q++)
        {
            display.quality = q % 3;
            renderer.PiecesPerFrame = q == 3 ? 0 : pieces;
            // Twice: the shadow map is redrawn every second frame.
            for (int i = 0; i < 2; i++)
            {
                Raylib.BeginDrawing();
                renderer.Draw(host, w, h);
                if (i == 1) DesktopShell.SaveScreenshot(q == 3 ? $"{stem}-q0-no-handoff.png" : $"{stem}-q{q}.png", host.Log);
                Raylib.EndDrawing();
            }
        }
        renderer.PiecesPerFrame = pieces;
    }

    private static double P(List<double> xs, double q)
    {
        var s = xs.OrderBy(x => x).ToArray();
        return s[(int)Math.Clamp(Math.Ceiling(q * s.Length) - 1, 0, s.Length - 1)];
    }
}
