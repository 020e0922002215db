using System.Numerics;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Rendering;
using Bladewave.Game.Replays;
using Raylib_cs;

namespace Bladewave.Desktop;

/// <summary>
/// Watching a replay in the window: Space pauses, Right steps one frame while paused, [ and ]
/// (or - and +) set the speed from 0.25× to 4×, C frees the camera (WASD moves, Q/E lower and
/// raise, right mouse drag looks). The keys are read from the window itself, since the game's
/// input is the recording. A bar along the bottom shows where the replay is.
/// </summary>
internal sealed class ReplayViewer
{
    private static readonly float[] Speeds = { 0.25f, 0.5f, 1f, 2f, 4f };
    private readonly ReplayPlayback _playback;
    private int _speed = 2;
    private float _owed;
    private int _taken;
    private bool _paused;
    private int _steps;
    private bool _free;
    private Vector3 _eye;
    private float _yaw, _pitch;
    private Vector3 _savedPosition;
    private Quaternion _savedRotation;
    private bool _swapped;

    public ReplayViewer(ReplayPlayback playback) => _playback = playback;

    public float Speed => Speeds[_speed];
    public bool Paused => _paused;

    /// <summary>Reads the viewer's keys and adds this draw's share of recorded time.</summary>
    public void Update(GameHost host, float realDelta)
    {
        // The window's press queue keeps taps shorter than a frame; the game's input does not read it during a replay.
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            switch ((KeyboardKey)k)
            {
                case KeyboardKey.Space: _paused = !_paused; break;
                case KeyboardKey.Right or KeyboardKey.Period: if (_paused) _steps++; break;
                case KeyboardKey.RightBracket or KeyboardKey.Equal or KeyboardKey.KpAdd: _speed = Math.Min(_speed + 1, Speeds.Length - 1); break;
                case KeyboardKey.LeftBracket or KeyboardKey.Minus or KeyboardKey.KpSubtract: _speed = Math.Max(_speed - 1, 0); break;
                case KeyboardKey.C: ToggleFree(host); break;
            }
        }
        if (_free) MoveFree(realDelta);
        // Recorded time, not draws: 1x plays as fast as it was played, whatever this window draws at.
        _owed = _paused ? 0f : MathF.Min(_owed + realDelta * Speed, 0.5f);
        _taken = 0;
    }

    /// <summary>Whether to play one more recorded frame before this draw.</summary>
    public bool TakeFrame()
    {
        if (_playback.Done) return false;
        if (_paused)
        {
            if (_steps == 0) return false;
            _steps--;
            return true;
        }
        float next = _playback.PeekFrameDelta();
        if (next <= 0f || _owed < next || _taken >= 64) return false;
        _owed -= next;
        _taken++;
        return true;
    }

    private void ToggleFree(GameHost host)
    {
        _free = !_free;
        if (!_free || RenderRegistry.For(host).MainCamera is not { IsDestroyed: false } cam) return;
        _eye = cam.transform.position;
        var f = cam.transform.forward;
        _yaw = MathF.Atan2(f.X, f.Z);
        _pitch = MathF.Asin(Math.Clamp(f.Y, -1f, 1f));
    }

    private void MoveFree(float dt)
    {
        if (Raylib.IsMouseButtonDown(MouseButton.Right))
        {
            var d = Raylib.GetMouseDelta();
            _yaw += d.X * 0.005f;
            _pitch = Math.Clamp(_pitch - d.Y * 0.005f, -1.5f, 1.5f);
        }
        var forward = Forward;
        var right = Vector3.Normalize(new Vector3(forward.Z, 0, -forward.X));
        var move = Vector3.Zero;
        if (Raylib.IsKeyDown(KeyboardKey.W)) move += forward;
        if (Raylib.IsKeyDown(KeyboardKey.S)) move -= forward;
        if (Raylib.IsKeyDown(KeyboardKey.D)) move += right;
        if (Raylib.IsKeyDown(KeyboardKey.A)) move -= right;
        if (Raylib.IsKeyDown(KeyboardKey.E)) move += Vector3.UnitY;
        if (Raylib.IsKeyDown(KeyboardKey.Q)) move -= Vector3.UnitY;
        float speed = Raylib.IsKeyDown(KeyboardKey.LeftShift) ? 20f : 6f;
        _eye += move * speed * dt;
    }

    private Vector3 Forward => new(MathF.Sin(_yaw) * MathF.Cos(_pitch), MathF.Sin(_pitch), MathF.Cos(_yaw) * MathF.Cos(_pitch));

    /// <summary>
    /// With the free camera on, the game's camera is moved to the viewer's eye for this draw only
    /// and put back right after, so the replayed state never sees it.
    /// </summary>
    public void BeforeDraw(GameHost host)
    {
        _swapped = false;
        if (!_free || RenderRegistry.For(host).MainCamera is not { IsDestroyed: false } cam) return;
        var t = cam.transform;
        _savedPosition = t.position;
        _savedRotation = t.rotation;
        t.position = _eye;
        t.rotation = Quaternion.CreateFromYawPitchRoll(_yaw, -_pitch, 0f);
        _swapped = true;
    }

    public void AfterDraw(GameHost host)
    {
        if (!_swapped || RenderRegistry.For(host).MainCamera is not { IsDestroyed: false } cam) return;
        cam.transform.position = _savedPosition;
        cam.transform.rotation = _savedRotation;
        _swapped = false;
    }

    /// <summary>The timeline bar and the viewer's state, along the bottom of the window.</summary>
    public void Draw(Font font, int width, int height)
    {
        int total = Math.Max(1, _playback.Data.FrameCount);
        float barY = height - 34, barX = 16, barW = width - 32;
        Raylib.DrawRectangle(0, height - 64, width, 64, new Color(10, 12, 18, 200));
        Raylib.DrawRectangleRec(new Rectangle(barX, barY, barW, 10), new Color(60, 64, 76, 255));
        Raylib.DrawRectangleRec(new Rectangle(barX, barY, barW * _playback.FramesPlayed / total, 10), new Color(214, 176, 74, 255));
        if (_playback.FirstDifferentFrame is int f)
            Raylib.DrawRectangleRec(new Rectangle(barX + barW * f / total - 1, barY - 4, 3, 18), new Color(220, 60, 50, 255));
        string state = _playback.Done ? "END" : _paused ? "PAUSED" : "PLAYING";
        string check = _playback.FirstDifferentFrame is int d ? $"differs from frame {d}: {_playback.Differs}" : "matches the recording";
        string text = $"REPLAY  {state}  {Speed:0.##}x  frame {_playback.FramesPlayed} / {total}  {(_free ? "free camera  " : "")}{check}";
        Raylib.DrawTextEx(font, text, new Vector2(barX, height - 58), 18, 0, Color.White);
        Raylib.DrawTextEx(font, "Space pause   Right step   [ ] speed   C free camera (WASD, Q/E, right drag)", new Vector2(barX, height - 20), 14, 0, new Color(190, 190, 200, 255));
    }
}
