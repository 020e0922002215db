using System.Diagnostics;

namespace Bladewave.Game.Tests.Launch;

/// <summary>Starts the real desktop program in a window, renders a few frames of the showcase and saves a screenshot.</summary>
public class WindowSmokeTests
{
    /// <summary>The desktop program built beside this test assembly's configuration.</summary>
    internal static string DesktopProgram()
    {
        var here = AppContext.BaseDirectory; // tests/Bladewave.Game.Tests/bin/<Config>/net10.0/
        var tfm = new DirectoryInfo(here).Name;
        var config = new DirectoryInfo(here).Parent!.Name;
        var root = Path.GetFullPath(Path.Combine(here, "..", "..", "..", "..", ".."));
        return Path.Combine(root, "src", "Bladewave.Desktop", "bin", config, tfm, "Bladewave.Desktop.dll");
    }

    /// <summary>Runs the built game in the window with these arguments; what it printed, once it has ended.</summary>
    internal static (int ExitCode, string Out, string Err) RunDesktop(int timeoutMs, params string[] args)
    {
        var program = DesktopProgram();
        Assert.True(File.Exists(program), $"build the solution first: {program} is missing");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(program);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(timeoutMs), $"the game did not end within {timeoutMs / 1000} s");
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    [DisplayFact]
    public void The_window_renders_frames_and_saves_a_png_screenshot()
    {
        var dir = CommandLineRun.TempDir();
        var shot = Path.Combine(dir, "smoke.png");
        var (exit, stdout, stderr) = RunDesktop(120_000, "--frames", "5", "--seed", "1", "--scene", "Showcase", "--report", "--screenshot", shot, "--data-dir", dir);
        Assert.True(exit == 0, $"exit {exit}: {stderr}");
        Assert.Contains("report: {\"scene\":\"Showcase\",\"frames\":5,", stdout);
        var bytes = File.ReadAllBytes(shot);
        Assert.True(bytes.Length > 10_000, "screenshot is suspiciously small");
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
    }

    [DisplayFact]
    public void The_quality_bench_prints_its_figures_and_exits_cleanly()
    {
        // It once unloaded its meshes after closing the window and crashed on the way out.
        var dir = CommandLineRun.TempDir();
        var (exit, stdout, stderr) = RunDesktop(180_000, "--bench-render", "--level", "1", "--autoplay", "--ads", "off", "--seconds", "1", "--size", "320x180", "--seed", "1", "--data-dir", dir);
        Assert.True(exit == 0, $"exit {exit}: {stderr}");
        Assert.Contains("\"q2VsQ0P50\":", stdout);
    }
}
