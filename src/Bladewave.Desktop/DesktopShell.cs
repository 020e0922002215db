using System.Diagnostics;
using System.Numerics;
using Bladewave.Desktop.Rendering;
using Bladewave.Engine.Audio.Mixing;
using Bladewave.Engine.Rendering;
using Bladewave.Game.Launch;
using Raylib_cs;

namespace Bladewave.Desktop;

/// <summary>The window and its backends around one game session; draws after each frame and never changes game state.</summary>
internal sealed class DesktopShell : IDisposable
{
    public const string Title = "Bladewave";

    private readonly LaunchOptions _options;
    private readonly DebugOverlay _overlay = new();
    private SceneRenderer? _renderer;
    private UiPainter? _painter;
    private RaylibAudio? _audio;
    private int _appliedFps = int.MinValue;
    private bool? _appliedVsync;

    private DesktopShell(LaunchOptions options) => _options = options;

    public static void OpenWindow(LaunchOptions o, bool vsync, DisplaySettings? saved = null)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        // The command line's size wins over the saved one.
        int w = o.Width ?? (saved is { width: > 0 } s0 ? s0.width : 1280), h = o.Height ?? (saved is { height: > 0 } s1 ? s1.height : 720);
        Raylib.InitWindow(w, h, Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (is there a display and OpenGL 3.3?)");
        // Escape belongs to the game (pause / back), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
    }

    public static int Run(LaunchOptions options, TextWriter stdout, TextWriter stderr)
    {
        using var shell = new DesktopShell(options);
        return shell.RunLoop(stdout, stderr);
    }

    private int RunLoop(TextWriter stdout, TextWriter stderr)
    {
        // The session (host, services, content) comes up on a worker while this thread opens the
        // window and loads the fonts and meshes; the first scene is then built here, where it runs.
        var starting = Task.Run(() => (GameSession.Start(_options, out var e, loadStartScene: false), e));
        var early = new List<string>();
        try
        {
            // Vsync and a saved window size are applied with the first frame's display settings.
            OpenWindow(_options, vsync: false);
            _renderer = new SceneRenderer();
            _renderer.List.ForceLevel = _options.MeshDetail;
            _painter = new UiPainter(early.Add);
        }
        catch
        {
            starting.GetAwaiter().GetResult().Item1?.Dispose();
            throw;
        }
        var (session, error) = starting.GetAwaiter().GetResult();
        if (session is null)
        {
            stderr.WriteLine("bladewave: " + LaunchText.Printable(error));
            stderr.WriteLine(LaunchParser.Usage);
            return LaunchParser.ExitUsage;
        }
        using (session)
        {
            var host = session.Host;
            session.LoadStartScene();
            foreach (var line in early) host.Log.Info(line);
            Bladewave.Game.Levels.Outcome.LinkOpener.opener = UrlOpener.Open;
            var display = RenderRegistry.For(host).Display;
            FillResolutions(display);
            if (_options.Width is int ow && _options.Height is int oh) (display.width, display.height) = (ow, oh);
            using var input = new RaylibInput(host.Log);
            // The bot drives its own scripted device; a person drives the window's.
            if (session.Bot is null) host.Input.backend = input;
            _audio = RaylibAudio.Open(host.Audio.mixer.sampleRate, host.Log);
            // A recording (--audio-out) already sits there; the device paces the mix and both hear it.
            if (_audio is not null) host.Audio.mixer.sink = host.Audio.mixer.sink is NullAudioSink ? _audio : new TeeAudioSink(_audio, host.Audio.mixer.sink);
            if (_options.Fullscreen) display.fullScreen = true;
            if (_options.Windowed) display.fullScreen = false;
            var isFull = WindowMode.Windowed;

            var viewer = session.Replay?.Playback is { } playback ? new ReplayViewer(playback) : null;
            var sw = new Stopwatch();
            var stats = session.Stats;
            int switchesSeen = 0, plainFrames = 0;
            while (true)
            {
                if (Raylib.WindowShouldClose()) { host.Log.Info("window closed"); break; }
                sw.Restart();
                ApplyDisplay(display, ref isFull);
                int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
                // The interface spans the whole window; canvases fit their 1280×720 design inside it
                // and anchor to its edges, so dims cover it all and corners stay in the corners.
                var ui = new Rectangle(0, 0, Math.Max(w, 1), Math.Max(h, 1));
                host.Ui.screenSize = new Vector2(ui.Width, ui.Height);
                input.Origin = new Vector2(ui.X, ui.Y);
                float dt = Raylib.GetFrameTime();
                if (dt <= 0f || dt > 0.25f) dt = dt <= 0f ? 1f / 60f : 0.25f;
                // The frames that built a scene are not play: the new scene starts with two plain
                // frames instead of catching up on the load with a burst of physics steps.
                if (stats.Switches.Switches.Count != switchesSeen) { switchesSeen = stats.Switches.Switches.Count; plainFrames = 2; }
                if (plainFrames > 0) { plainFrames--; dt = MathF.Min(dt, 1f / 60f); }
                double t0 = sw.Elapsed.TotalMilliseconds;
                if (viewer is null) session.Frame(dt, dt);
                else
                {
                    viewer.Update(host, dt);
                    while (viewer.TakeFrame()) session.Frame(dt, dt);
                }
                HandleShellKeys(display, session.Bot is null ? host.Input : null);
                double t1 = sw.Elapsed.TotalMilliseconds;
                // A replay stays on its last frame in the viewer until the window is closed.
                bool last = session.Finished && (viewer is null || _options.HasLimit || _options.ScreenshotPath is not null);

                Raylib.BeginDrawing();
                viewer?.BeforeDraw(host);
                _renderer.Draw(host, w, h);
                viewer?.AfterDraw(host);
                Rlgl.DrawRenderBatchActive();
                double t2 = sw.Elapsed.TotalMilliseconds;
                Rlgl.PushMatrix();
                Rlgl.Translatef(ui.X, ui.Y, 0);
                _painter.Draw(host.Ui);
                Rlgl.PopMatrix();
                viewer?.Draw(_painter.Regular, w, h);
                _overlay.Draw(_painter.Regular, _renderer);
                Rlgl.DrawRenderBatchActive();
                double t3 = sw.Elapsed.TotalMilliseconds;
                if (last && _options.ScreenshotPath is { } shot && (!SaveScreenshot(shot, host.Log) || !SaveBySize(host, shot, w, h, ui)))
                {
                    Raylib.EndDrawing();
                    return LaunchParser.ExitFailure;
                }
                Raylib.EndDrawing();
                double frame = sw.Elapsed.TotalMilliseconds;
                _overlay.Record(frame, t2 - t1, t3 - t2, t1 - t0);
                TrackTurn();
                stats.Frame.Record(frame);
                stats.FrameDone(frame, host.Scenes.ActiveScene);
                stats.Scene.Record(t2 - t1);
                stats.Ui.Record(t3 - t2);
                stats.DrawCalls.Record(_renderer.DrawCalls);
                stats.Triangles.Record(_renderer.Triangles);
                if (last) break;
            }
            if (_options.Report)
            {
                stats.AddTo(session.Report);
                session.Report["clicks"] = host.Input.MouseDownCount(0);
                session.Report["viewTurnedDegrees"] = MathF.Round(_turned);
                session.Report["keyPresses"] = host.Input.keyDownCount;
                stdout.WriteLine(session.ReportLine());
            }
        }
        return LaunchParser.ExitOk;
    }

    private (int w, int h) _appliedSize;
    private float _turned, _lastYaw = float.NaN;

    // How far the player's view has turned in all (for the report: a window run shows whether
    // the mouse kept turning it past the screen's edge).
    private void TrackTurn()
    {
        var cam = Bladewave.Kits.ThirdPerson.Camera.ThirdPersonCamera.instance;
        if (cam is null || !cam) { _lastYaw = float.NaN; return; }
        if (!float.IsNaN(_lastYaw))
        {
            float d = cam.yaw - _lastYaw;
            if (d > 180f) d -= 360f; else if (d < -180f) d += 360f;
            _turned += MathF.Abs(d);
        }
        _lastYaw = cam.yaw;
    }

    private static void FillResolutions(DisplaySettings d)
    {
        int m = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(m), mh = Raylib.GetMonitorHeight(m);
        d.resolutions.Clear();
        foreach (var r in Bladewave.Game.Settings.DeskSettings.CommonResolutions)
            if (mw <= 0 || (r.w <= mw && r.h <= mh)) d.resolutions.Add(r);
        if (mw > 0 && !d.resolutions.Contains((mw, mh))) d.resolutions.Add((mw, mh));
        d.resolutions.Sort((a, b) => (a.width * a.height).CompareTo(b.width * b.height));
    }

    private void ApplyDisplay(DisplaySettings d, ref WindowMode isFull)
    {
        int fps = d.vSync ? 0 : Math.Max(0, d.targetFrameRate);
        if (!d.vSync && fps != _appliedFps) { Raylib.SetTargetFPS(fps); _appliedFps = fps; }
        if (d.vSync != _appliedVsync)
        {
            if (d.vSync) Raylib.SetWindowState(ConfigFlags.VSyncHint); else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            if (d.vSync) { Raylib.SetTargetFPS(Math.Max(0, d.targetFrameRate)); _appliedFps = d.targetFrameRate; }
            _appliedVsync = d.vSync;
        }
        var want = d.windowMode;
        if (want != isFull)
        {
            // Back to a window first, then into the mode asked for.
            if (isFull == WindowMode.Fullscreen) Raylib.ToggleFullscreen();
            else if (isFull == WindowMode.Borderless) Raylib.ToggleBorderlessWindowed();
            if (want == WindowMode.Fullscreen)
            {
                if (d.width > 0 && d.height > 0) Raylib.SetWindowSize(d.width, d.height);
                Raylib.ToggleFullscreen();
            }
            else if (want == WindowMode.Borderless) Raylib.ToggleBorderlessWindowed();
            isFull = want;
            _appliedSize = (d.width, d.height);
        }
        if (want == WindowMode.Windowed && d.width > 0 && d.height > 0 && (d.width, d.height) != _appliedSize)
        {
            Raylib.SetWindowSize(d.width, d.height);
            _appliedSize = (d.width, d.height);
        }
    }

    // A person's keys come through the input layer (which keeps taps shorter than a frame);
    // under the bot the window's own keys still work.
    private void HandleShellKeys(DisplaySettings d, Bladewave.Engine.Input.InputState? input)
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        bool full, overlay, enter;
        if (input is not null)
        {
            full = input.GetButtonDown(Bladewave.Game.Controls.GameControls.Fullscreen);
            overlay = input.GetButtonDown(Bladewave.Game.Controls.GameControls.DebugOverlay);
            enter = input.GetKeyDown(Bladewave.Engine.Input.KeyCode.Return);
        }
        else
        {
            full = Raylib.IsKeyPressed(KeyboardKey.F11);
            overlay = Raylib.IsKeyPressed(KeyboardKey.F3);
            enter = Raylib.IsKeyPressed(KeyboardKey.Enter);
        }
        if (full || (alt && enter))
        {
            d.fullScreen = !d.fullScreen;
            // Kept like a choice on the settings card.
            if (Bladewave.Engine.Hosting.GameHost.Current is { } host)
                host.Settings.SetInt(Bladewave.Game.Settings.DeskSettings.WindowModeKey, (int)d.windowMode);
        }
        if (overlay) _overlay.Visible = !_overlay.Visible;
    }

    /// <summary>The 3D scene over the whole window, then the interface in its letterboxed area.</summary>
    public static void DrawSceneAndUi(SceneRenderer renderer, UiPainter painter, Engine.Hosting.GameHost host, int w, int h, Rectangle ui)
    {
        renderer.Draw(host, w, h);
        Rlgl.PushMatrix();
        Rlgl.Translatef(ui.X, ui.Y, 0);
        painter.Draw(host.Ui);
        Rlgl.PopMatrix();
    }

    /// <summary>
    /// With a forced level of detail, the same frame drawn again by size on screen beside the
    /// screenshot ("name-by-size.png"), so the two can be compared pose for pose.
    /// </summary>
    private bool SaveBySize(Engine.Hosting.GameHost host, string shot, int w, int h, Rectangle ui)
    {
        if (_options.MeshDetail is null || _renderer is null || _painter is null) return true;
        _renderer.List.ForceLevel = null;
        Rlgl.DrawRenderBatchActive();
        DrawSceneAndUi(_renderer, _painter, host, w, h, ui);
        var path = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(shot)) ?? ".", Path.GetFileNameWithoutExtension(shot) + "-by-size.png");
        bool ok = SaveScreenshot(path, host.Log);
        _renderer.List.ForceLevel = _options.MeshDetail;
        return ok;
    }

    /// <summary>Writes what is drawn so far in this frame as a PNG.</summary>
    public static bool SaveScreenshot(string path, Bladewave.Engine.Diagnostics.LogSink log)
    {
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (dir is not null && !Directory.Exists(dir))
        {
            log.Error($"screenshot: folder {dir} does not exist");
            return false;
        }
        var img = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(img, full);
        Raylib.UnloadImage(img);
        if (ok) log.Info($"screenshot: saved {full}");
        else log.Error($"screenshot: could not write {full}");
        return ok;
    }

    public void Dispose()
    {
        _painter?.Dispose();
        _renderer?.Dispose();
        _audio?.Dispose();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}
