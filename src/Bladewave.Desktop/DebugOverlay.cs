using System.Numerics;
using Raylib_cs;

namespace Bladewave.Desktop;

/// <summary>F3: frames per second, frame time, objects and draw calls, top-left over everything.</summary>
internal sealed class DebugOverlay
{
    private readonly float[] _frameMs = new float[120];
    private int _next, _filled;

    public bool Visible { get; set; }

    public void Record(float ms)
    {
        _frameMs[_next] = ms;
        _next = (_next + 1) % _frameMs.Length;
        if (_filled < _frameMs.Length) _filled++;
    }

    public float AverageMs
    {
        get
        {
            if (_filled == 0) return 0f;
            float s = 0;
            for (int i = 0; i < _filled; i++) s += _frameMs[i];
            return s / _filled;
        }
    }

    public void Draw(Font font, int objects, int drawCalls, int instances, int particles)
    {
        if (!Visible) return;
        string text = $"fps {Raylib.GetFPS()}\nframe {AverageMs:0.00} ms\nobjects {objects}\ndraw calls {drawCalls} (3D)\ninstances {instances}\nparticles {particles}";
        int x0 = Raylib.GetRenderWidth() - 238;
        Raylib.DrawRectangle(x0, 8, 230, 136, new Color(0, 0, 0, 170));
        float y = 14;
        foreach (var line in text.Split('\n'))
        {
            Raylib.DrawTextEx(font, line, new Vector2(x0 + 8, y), 18, 0.5f, new Color(170, 255, 170, 255));
            y += 20;
        }
    }
}
