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

    public static void OpenWindow(LaunchOptions o, bool vsync)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(o.Width ?? 1280, o.Height ?? 720, Title);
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
            // Vsync as the game wants it is applied with the first frame's display settings.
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
            using var input = new RaylibInput(host.Log);
            // The bot drives its own scripted device; a person drives the window's.
            if (session.Bot is null) host.Input.backend = input;
            _audio = RaylibAudio.Open(host.Audio.mixer.sampleRate, host.Log);
            // A recording (--audio-out) already sits there; the device paces the mix and both hear it.
            if (_audio is not null) host.Audio.mixer.sink = host.Audio.mixer.sink is NullAudioSink ? _audio : new TeeAudioSink(_audio, host.Audio.mixer.sink);
            if (_options.Fullscreen) display.fullScreen = true;
            bool isFull = false;

            var viewer = session.Replay?.Playback is { } playback ? new ReplayViewer(playback) : null;
            var sw = new Stopwatch();
            var stats = session.Stats;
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
                session.Report["keyPresses"] = host.Input.keyDownCount;
                stdout.WriteLine(session.ReportLine());
            }
        }
        return LaunchParser.ExitOk;
    }

    private void ApplyDisplay(DisplaySettings d, ref bool isFull)
    {
        int fps = d.vSync ? 0 : Math.Max(0, d.targetFrameRate);
        if (!d.vSync && fps != _appliedFps) { Raylib.SetTargetFPS(fps); _appliedFps = fps; }
        if (d.vSync != _appliedVsync)
        {
            if (d.vSync) Raylib.SetWindowState(ConfigFlags.VSyncHint); else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            if (d.vSync) { Raylib.SetTargetFPS(Math.Max(0, d.targetFrameRate)); _appliedFps = d.targetFrameRate; }
            _appliedVsync = d.vSync;
        }
        if (d.fullScreen != isFull)
        {
            Raylib.ToggleBorderlessWindowed();
            isFull = d.fullScreen;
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
        if (full || (alt && enter)) d.fullScreen = !d.fullScreen;
        if (overlay) _overlay.Visible = !_overlay.Visible;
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
        _renderer.Draw(host, w, h);
        Rlgl.PushMatrix();
        Rlgl.Translatef(ui.X, ui.Y, 0);
        _painter.Draw(host.Ui);
        Rlgl.PopMatrix();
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
