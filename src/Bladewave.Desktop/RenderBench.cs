using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Bladewave.Desktop.Rendering;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Rendering;
using Bladewave.Game.Content.Showcase;
using Bladewave.Game.Launch;
using Raylib_cs;

namespace Bladewave.Desktop;

/// <summary>
/// Times our renderer on the crowd scene (40 fighters, 300 scenery primitives) against a bare
/// instanced loop drawing the same primitives with a minimal shader, in alternating blocks.
/// </summary>
internal static unsafe class RenderBench
{
    public const int Figures = 40, Scenery = 300, Frames = 1000, Block = 100, Warmup = 60;

    public static int Run(LaunchOptions options, TextWriter stdout)
    {
        using var host = new GameHost(new GameHostOptions { Seed = options.Seed ?? 1, LogToConsole = true });
        host.Scenes.Register(90, "RenderBench", () => ShowcaseScene.BuildCrowd(Figures, Scenery));
        host.Scenes.LoadImmediately(90);
        var display = RenderRegistry.For(host).Display;
        display.vSync = false;
        DesktopShell.OpenWindow(options, vsync: false);
        Raylib.SetTargetFPS(0);
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        host.Ui.screenSize = new Vector2(w, h);

        var renderer = new SceneRenderer();
        var painter = new UiPainter(host.Log);
        var overlay = new DebugOverlay { Visible = true };
        var bareShader = Raylib.LoadShaderFromMemory(SceneShader.BareVertex, SceneShader.BareFragment);
        bareShader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(bareShader, "mvp");
        bareShader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(bareShader, "instanceTransform");
        var bare = Raylib.LoadMaterialDefault();
        bare.Shader = bareShader;

        var sw = new Stopwatch();
        var ours = new List<double>();
        var baseline = new List<double>();
        var oursScene = new List<double>();
        var sim = new List<double>();
        var collect = new List<double>();
        Matrix4x4[][]? snapshot = null;
        int ourCalls = 0, ourInstances = 0;

        for (int i = 0; i < Warmup; i++) OurFrame(host, renderer, painter, overlay, w, h, sw, null, null);
        snapshot = renderer.CopyInstances();
        for (int i = 0; i < Warmup; i++) BareFrame(host, renderer, bare, snapshot, w, h, sw, null);

        while (ours.Count < Frames)
        {
            for (int i = 0; i < Block && ours.Count < Frames; i++)
                OurFrame(host, renderer, painter, overlay, w, h, sw, ours, sim);
            for (int i = 0; i < Block && oursScene.Count < Frames; i++)
            {
                OurFrame(host, renderer, null, null, w, h, sw, oursScene, null);
                collect.Add(renderer.CollectMs);
            }
            ourCalls = renderer.DrawCalls;
            ourInstances = renderer.Instances;
            snapshot = renderer.CopyInstances();
            for (int i = 0; i < Block && baseline.Count < Frames; i++)
                BareFrame(host, renderer, bare, snapshot, w, h, sw, baseline);
        }

        int bareCalls = snapshot.Count(a => a.Length > 0);
        var result = new Dictionary<string, object>
        {
            ["size"] = $"{w}x{h}",
            ["figures"] = Figures,
            ["sceneryPrimitives"] = Scenery,
            ["frames"] = Frames,
            ["oursP50Ms"] = Math.Round(Percentile(ours, 0.5), 2),
            ["oursP99Ms"] = Math.Round(Percentile(ours, 0.99), 2),
            ["oursSceneOnlyP50Ms"] = Math.Round(Percentile(oursScene, 0.5), 2),
            ["oursSceneOnlyP99Ms"] = Math.Round(Percentile(oursScene, 0.99), 2),
            ["bareP50Ms"] = Math.Round(Percentile(baseline, 0.5), 2),
            ["bareP99Ms"] = Math.Round(Percentile(baseline, 0.99), 2),
            ["ratioP50"] = Math.Round(Percentile(ours, 0.5) / Percentile(baseline, 0.5), 3),
            ["ratioP99"] = Math.Round(Percentile(ours, 0.99) / Percentile(baseline, 0.99), 3),
            ["sceneOnlyRatioP50"] = Math.Round(Percentile(oursScene, 0.5) / Percentile(baseline, 0.5), 3),
            ["sceneOnlyRatioP99"] = Math.Round(Percentile(oursScene, 0.99) / Percentile(baseline, 0.99), 3),
            ["oursDrawCalls"] = ourCalls,
            ["bareDrawCalls"] = bareCalls,
            ["instances"] = ourInstances,
            ["collectP50Ms"] = Math.Round(Percentile(collect, 0.5), 3),
            ["simP50Ms"] = Math.Round(Percentile(sim, 0.5), 2),
        };
        stdout.WriteLine("bench: " + JsonSerializer.Serialize(result));
        if (options.ScreenshotPath is { } shot)
        {
            Raylib.BeginDrawing();
            renderer.Draw(host, w, h);
            painter.Draw(host.Ui);
            overlay.Draw(painter.Regular, renderer.Objects, renderer.DrawCalls, renderer.Instances, RenderRegistry.For(host).ParticleCount);
            DesktopShell.SaveScreenshot(shot, host.Log);
            Raylib.EndDrawing();
        }
        Raylib.UnloadShader(bareShader);
        painter.Dispose();
        renderer.Dispose();
        Raylib.CloseWindow();
        return LaunchParser.ExitOk;
    }

    /// <summary>One frame of ours; without a painter and overlay only the 3D scene is drawn (the same work as the bare loop).</summary>
    private static void OurFrame(GameHost host, SceneRenderer r, UiPainter? p, DebugOverlay? o, int w, int h, Stopwatch sw, List<double>? into, List<double>? simInto)
    {
        sw.Restart();
        host.Frame(1f / 60f, 1f / 60f);
        simInto?.Add(sw.Elapsed.TotalMilliseconds);
        sw.Restart();
        Raylib.BeginDrawing();
        r.Draw(host, w, h);
        if (p is not null && o is not null)
        {
            p.Draw(host.Ui);
            o.Draw(p.Regular, r.Objects, r.DrawCalls, r.Instances, RenderRegistry.For(host).ParticleCount);
        }
        Raylib.EndDrawing();
        double ms = sw.Elapsed.TotalMilliseconds;
        o?.Record((float)ms);
        into?.Add(ms);
    }

    private static void BareFrame(GameHost host, SceneRenderer r, Material bare, Matrix4x4[][] instances, int w, int h, Stopwatch sw, List<double>? into)
    {
        var cam = RenderRegistry.For(host).MainCamera!;
        sw.Restart();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(156, 195, 230, 255));
        var proj = Raymath.MatrixPerspective(cam.fieldOfView * MathF.PI / 180f, w / (float)h, cam.nearClipPlane, cam.farClipPlane);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(proj);
        Rlgl.SetMatrixModelView(SceneRenderer.ViewMatrix(cam.transform.position, cam.transform.forward, cam.transform.up));
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(0);
        for (int k = 0; k < instances.Length; k++)
        {
            var a = instances[k];
            if (a.Length == 0) continue;
            bare.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(180 - k * 20, 150, 110 + k * 20, 255);
            fixed (Matrix4x4* ptr = a) Raylib.DrawMeshInstanced(r.MeshOf(k), bare, ptr, a.Length);
        }
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, w, h, 0, 0, 1));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Raylib.EndDrawing();
        into?.Add(sw.Elapsed.TotalMilliseconds);
    }

    private static double Percentile(List<double> xs, double q)
    {
        if (xs.Count == 0) return double.NaN;
        var s = xs.OrderBy(x => x).ToArray();
        int i = (int)Math.Clamp(Math.Ceiling(q * s.Length) - 1, 0, s.Length - 1);
        return s[i];
    }

    public static string Ms(double v) => v.ToString("0.00", CultureInfo.InvariantCulture);
}
