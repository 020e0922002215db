/*
 * Runs a series of measurements and prints them as one Markdown table. Run first times rendering
 * and a played level in an open window, closes it, measures crowd simulation in this process, and
 * then has StartUp launch the game as child processes and read the reports they print. Results
 * gather as Row records, which Table formats with a ratio against the matching floor. LevelGroup
 * draws into the window that Run opened, and the empty-frame figure from the first render pass is
 * its floor. Goals are printed text only: nothing here compares a result with them.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Bladewave.Desktop.Rendering;
using Bladewave.Engine.Diagnostics;
using Bladewave.Engine.Rendering;
using Bladewave.Game.Launch;
using Bladewave.Game.Measuring;
using Raylib_cs;

namespace Bladewave.Desktop;

/// <summary>
/// --bench: a fixed, seeded set measured in one run on this machine, printed as one table with
/// each figure beside the floor it is judged against: the bench scene against bare loops, level
/// 15's largest group in the window against an empty frame, the 400-fighter crowd against its
/// cost per fighter at 50, and start-up against a process that only prints its usage.
/// </summary>
internal static class BenchTable
{
    private const int LevelWarmFrames = 240, LevelFrames = 900;

    /// <summary>
    /// NaN in P99 or FloorP50 means there is no such figure, and its cell prints blank.
    /// </summary>
    private sealed record Row(string Measure, double P50, double P99, string Floor, double FloorP50, string Goal);

    public static int Run(LaunchOptions options, TextWriter stdout)
    {
        int seed = options.Seed ?? 1;
        var dir = Directory.CreateTempSubdirectory("bladewave-bench-").FullName;
        var rows = new List<Row>();

        DesktopShell.OpenWindow(options, vsync: false);
        // With no vsync and no frame cap, a measured time is the work done and not a wait for the
        // display.
        Raylib.SetTargetFPS(0);
        var render = RenderBench.Measure(seed, quality: 0, RenderBench.Frames);
        var bareSame = render["bareSame"];
        // The scene's figures repeat in three rows because a row holds one floor; 6 ms against a 5
        // ms bare loop would show as 1.20×.
        rows.Add(new("bench scene, look 0 (ms)", render["scene"].P50, render["scene"].P99, "bare loop, same meshes", bareSame.P50, "≤ 1.1×"));
        rows.Add(new("bench scene, look 0 (ms)", render["scene"].P50, render["scene"].P99, "bare loop, same meshes, same hand-offs", render["bareSameHandOff"].P50, "≤ 1.1×"));
        rows.Add(new("bench scene, look 0 (ms)", render["scene"].P50, render["scene"].P99, "bare loop, full detail", render["bareFull"].P50, "≤ 0.55×"));
        rows.Add(new("bare loop, coarsest (ms)", render["floor"].P50, render["floor"].P99, "empty frame", render["empty"].P50, ""));
        rows.Add(new("interface alone (ms)", render["ui"].P50, render["ui"].P99, "empty frame", render["empty"].P50, ""));
        foreach (int q in new[] { 1, 2 })
        {
            var look = RenderBench.Measure(seed, q, RenderBench.Frames / 3);
            rows.Add(new($"bench scene, look {q} (ms)", look["scene"].P50, look["scene"].P99, "bare loop, same meshes", look["bareSame"].P50, ""));
        }
        foreach (int q in new[] { 0, 2 })
        {
            var (level, levelTris) = LevelGroup(seed, q, Path.Combine(dir, "level-" + q));
            rows.Add(new($"level 15, first group, look {q} (ms; {levelTris} triangles)", level.P50, level.P99, "empty frame", render["empty"].P50, "≤ 5 p50, ≤ 9 p99"));
        }
        Raylib.CloseWindow();

        var crowd = new Dictionary<int, CrowdScaling.Row>();
        CrowdScaling.WarmUp(seed, dir);
        // The run of 50 gets no row of its own; its cost per fighter is the floor for 800, so 1.2
        // µs at 50 and 1.5 µs at 800 would read 1.25×.
        foreach (int n in new[] { 50, 400, 800 }) crowd[n] = CrowdScaling.Measure(n, seed, Path.Combine(dir, "crowd-" + n));
        rows.Add(new("crowd of 400, simulation (ms)", crowd[400].P50, crowd[400].P99, "", double.NaN, "≤ 2.5 p50"));
        rows.Add(new("crowd of 800, µs per fighter", crowd[800].PerFighterUs, double.NaN, "µs per fighter at 50", crowd[50].PerFighterUs, "≤ 1.5×"));
        rows.Add(new("crowd of 400, median frame (B)", crowd[400].MedianBytes, double.NaN, "", double.NaN, "0"));

        var start = StartUp(seed, dir);
        rows.Add(new("first presented menu frame (ms)", start.FirstFrame, double.NaN, "--help (process floor)", start.Floor, "≤ 600"));
        rows.Add(new("first menu → level switch (ms)", start.Switch, double.NaN, "", double.NaN, "≤ 120"));
        rows.Add(new("longest loading-screen frame (ms)", start.Worst, double.NaN, "", double.NaN, "≤ 50"));
        rows.Add(new("headless: first frame (ms)", start.Headless, double.NaN, "--help (process floor)", start.Floor, ""));

        stdout.WriteLine(Table(rows, render.Width, render.Height));
        // The table is already printed, so a directory that can't be removed because of an
        // IOException is left behind rather than failing the run.
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return LaunchParser.ExitOk;
    }

    private static string Table(List<Row> rows, int w, int h)
    {
        var sb = new StringBuilder();
        sb.AppendLine(CultureInfo.InvariantCulture, $"bench ({w}x{h}, {Environment.ProcessorCount} cores, load {LoadAverage()})");
        sb.AppendLine("| measure | p50 | p99 | floor | floor p50 | ratio | goal |");
        sb.AppendLine("|---|---:|---:|---|---:|---:|---|");
        foreach (var r in rows)
        {
            // Compares medians only; a missing or non-positive floor leaves the cell blank instead
            // of printing NaN or infinity.
            string ratio = double.IsNaN(r.FloorP50) || r.FloorP50 <= 0 ? "" : F(r.P50 / r.FloorP50, "0.00") + "×";
            sb.AppendLine(CultureInfo.InvariantCulture, $"| {r.Measure} | {F(r.P50)} | {F(r.P99)} | {r.Floor} | {F(r.FloorP50)} | {ratio} | {r.Goal} |");
        }
        return sb.ToString().TrimEnd();
    }

    private static string F(double v, string format = "0.00") => double.IsNaN(v) ? "" : v.ToString(format, CultureInfo.InvariantCulture);

    private static string LoadAverage()
    {
        // Takes the first field, the one-minute average. Where /proc does not exist the read fails
        // with a kind of IOException, and the table shows "?".
        try { return File.ReadAllText("/proc/loadavg").Split(' ')[0]; }
        catch (IOException) { return "?"; }
    }

    /// <summary>Level 15 played by the bot in the open window, uncapped, measured once its first group fights.</summary>
    private static ((double P50, double P99), int Triangles) LevelGroup(int seed, int quality, string dataDir)
    {
        var options = new LaunchOptions { Autoplay = true, Level = 15, Seed = seed, DataDir = dataDir };
        using var session = GameSession.Start(options, out var error, logToConsole: false) ?? throw new InvalidOperationException(error);
        var host = session.Host;
        var display = RenderRegistry.For(host).Display;
        display.vSync = false;
        display.targetFrameRate = 0;
        // The using declarations dispose in reverse order, painter, renderer, then session, while
        // the window is still open, since Run closes it only after this method returns.
        using var renderer = new SceneRenderer();
        using var painter = new UiPainter(host.Log.Info);
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        var ui = new Rectangle(0, 0, Math.Max(w, 1), Math.Max(h, 1));
        host.Ui.screenSize = new Vector2(ui.Width, ui.Height);
        var ms = new List<double>();
        var sw = new Stopwatch();
        int tris = 0;
        for (int i = 0; i < LevelWarmFrames + LevelFrames; i++)
        {
            sw.Restart();
            // Advances a fixed 1/60 s of game time whatever the real duration, so a slow machine
            // plays the same span: 240 frames are 4 s of warm-up and 900 are 15 s measured.
            session.Frame(1f / 60f, 1f / 60f);
            // The look system puts the saved look back during the frame.
            display.quality = quality;
            Raylib.BeginDrawing();
            DesktopShell.DrawSceneAndUi(renderer, painter, host, w, h, ui);
            Raylib.EndDrawing();
            // The time covers simulation, drawing and presenting together; the triangle count is
            // the peak over the measured frames, not a median.
            if (i >= LevelWarmFrames) { ms.Add(sw.Elapsed.TotalMilliseconds); tris = Math.Max(tris, renderer.Triangles); }
        }
        ms.Sort();
        return ((Percentile.OfSorted(ms, 0.5), Percentile.OfSorted(ms, 0.99)), tris);
    }

    private sealed record StartFigures(double FirstFrame, double Switch, double Worst, double Headless, double Floor);

    /// <summary>Three cold runs of each kind in child processes; medians.</summary>
    private static StartFigures StartUp(int seed, string dir)
    {
        var first = new List<double>();
        var sw = new List<double>();
        var worst = new List<double>();
        var headless = new List<double>();
        var floor = new List<double>();
        for (int i = 0; i < 3; i++)
        {
            var t = Stopwatch.StartNew();
            // Child returns after the process exits, so this time covers start, usage text and
            // shutdown.
            Child("--help");
            floor.Add(t.Elapsed.TotalMilliseconds);
            var win = Report(Child("--autoplay", "--campaign", "1", "--seconds", "10", "--report", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", Path.Combine(dir, "start-" + i)));
            first.Add(win.GetProperty("firstFrameMs").GetDouble());
            foreach (var s in win.GetProperty("switches").EnumerateArray())
            {
                sw.Add(s.GetProperty("ms").GetDouble());
                worst.Add(s.GetProperty("worstBeforeMs").GetDouble());
                // Only the first switch counts. A run that reports none adds nothing, so these
                // medians may rest on fewer than three values.
                break;
            }
            var hl = Report(Child("--headless", "--frames", "1", "--report", "--data-dir", Path.Combine(dir, "headless-" + i)));
            headless.Add(hl.GetProperty("firstFrameMs").GetDouble());
        }
        return new StartFigures(Median(first), Median(sw), Median(worst), Median(headless), Median(floor));
    }

    /// <summary>
    /// Sorts the caller's list in place and takes the upper middle: 580 for {610, 540, 580}, and
    /// the larger of two. An empty list gives NaN, which prints as a blank cell.
    /// </summary>
    private static double Median(List<double> xs)
    {
        if (xs.Count == 0) return double.NaN;
        xs.Sort();
        return xs[xs.Count / 2];
    }

    private static string Child(params string[] args)
    {
        var psi = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Run as "dotnet Bladewave.Desktop.dll" when started that way, else the apphost.
        if (Path.GetFileNameWithoutExtension(psi.FileName) == "dotnet") psi.ArgumentList.Add(typeof(BenchTable).Assembly.Location);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start the game");
        // Both pipes have to drain at once: were stderr read only after stdout, a child that
        // filled the stderr pipe would block, and stdout would never reach its end.
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        _ = err.Result;
        return output;
    }

    private static JsonElement Report(string output)
    {
        // Other output may come before the report, so only the last line with the prefix is
        // parsed.
        var line = output.Split('\n').LastOrDefault(l => l.StartsWith("report: ", StringComparison.Ordinal))
            ?? throw new InvalidOperationException("the run printed no report");
        using var doc = JsonDocument.Parse(line["report: ".Length..]);
        // Cloned because the element would be unusable once the document is disposed on return.
        return doc.RootElement.Clone();
    }
}
