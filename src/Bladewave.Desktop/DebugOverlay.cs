using System.Diagnostics;
using System.Numerics;
using Bladewave.Desktop.Rendering;
using Bladewave.Engine.Diagnostics;
using Raylib_cs;

namespace Bladewave.Desktop;

/// <summary>
/// F3: frame, scene, interface and simulation times as p50 / p99 over the last two seconds (a
/// spike shows in p99 and max instead of vanishing in an average), then draw calls, triangles, instances,
/// objects and particles, top-right over everything.
/// </summary>
internal sealed class DebugOverlay
{
    private readonly FrameTimeWindow _frame = new(), _scene = new(), _ui = new(), _sim = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly string[] _lines = new string[9];
    private int _skip;

    public bool Visible { get; set; }

    public void Record(double frameMs, double sceneMs, double uiMs, double simMs)
    {
        double now = _clock.Elapsed.TotalSeconds;
        _frame.Record(now, (float)frameMs);
        _scene.Record(now, (float)sceneMs);
        _ui.Record(now, (float)uiMs);
        _sim.Record(now, (float)simMs);
    }

    private static string Line(string name, FrameTimeWindow w)
    {
        var (p50, p99, max) = w.Percentiles(0.5, 0.99);
        return $"{name} {p50,5:0.00} {p99,6:0.00} {max,6:0.00}";
    }

    public void Draw(Font font, SceneRenderer r)
    {
        if (!Visible) return;
        // The text changes a few times a second: fresh strings every frame would be garbage for nothing.
        if (_skip-- <= 0 || _lines[0] is null)
        {
            _skip = 15;
            // Frames a second from the same whole-frame median the line below shows, so the two agree.
            float median = _frame.Percentiles(0.5, 0.99).Item1;
            int fps = median > 0 ? (int)Math.Round(1000.0 / median) : 0;
            _lines[0] = $"fps {fps,-4} ms 2 s: p50  p99  max";
            _lines[1] = Line("frame", _frame);
            _lines[2] = Line("scene", _scene);
            _lines[3] = Line("ui   ", _ui);
            _lines[4] = Line("sim  ", _sim);
            _lines[5] = $"draw calls {r.DrawCalls} (3D)";
            _lines[6] = $"triangles {r.Triangles}";
            _lines[7] = $"instances {r.Instances}  objects {r.Objects}";
            _lines[8] = $"culled {r.List.Culled}";
        }
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        // On the left under the player's and horse's panels (their lowest edge sits 176 of 720 units
        // down, scaled as the HUD's canvas scales): the right side holds the coin counter, the pause
        // button and the mount and pick-up buttons, and none of them may be covered.
        float scale = MathF.Min(w / 1280f, h / 720f);
        int x0 = (int)MathF.Round(16f * scale);
        int y0 = (int)MathF.Ceiling(186f * scale);
        Raylib.DrawRectangle(x0, y0, 310, 14 + _lines.Length * 20, new Color(0, 0, 0, 170));
        float y = y0 + 6;
        foreach (var line in _lines)
        {
            Raylib.DrawTextEx(font, line, new Vector2(x0 + 8, y), 18, 0.5f, new Color(170, 255, 170, 255));
            y += 20;
        }
    }
}
