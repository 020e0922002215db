using Bladewave.Engine.Diagnostics;

namespace Bladewave.Game.Launch;

/// <summary>
/// Frame figures over a whole run for the exit report: the simulation's time per frame (recorded
/// by the session) and, in a window, the whole frame, the 3D scene, the interface, draw calls and
/// triangles (recorded by the desktop).
/// </summary>
public sealed class RunStats
{
    public FrameTimeHistogram Sim { get; } = new();
    public FrameTimeHistogram Frame { get; } = new();
    public FrameTimeHistogram Scene { get; } = new();
    public FrameTimeHistogram Ui { get; } = new();
    public FrameTimeHistogram DrawCalls { get; } = new();
    public FrameTimeHistogram Triangles { get; } = new();
    public SceneSwitchTimes Switches { get; } = new();

    /// <summary>Milliseconds from the process start to the first presented frame (0 until then).</summary>
    public double FirstFrameMs { get; private set; }

    /// <summary>After each frame: marks the first one and times scene switches.</summary>
    public void FrameDone(double frameMs, Engine.Scenes.Scene active)
    {
        if (FirstFrameMs == 0) FirstFrameMs = SinceProcessStart();
        Switches.Record(frameMs, active);
    }

    public static double SinceProcessStart()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    /// <summary>Adds the figures to a report: headless runs give the simulation as the frame.</summary>
    public void AddTo(LaunchReport report)
    {
        bool windowed = Frame.Count > 0;
        report["frameMs"] = (windowed ? Frame : Sim).Summary();
        report["firstFrameMs"] = Math.Round(FirstFrameMs, 0);
        report["switches"] = Switches.Summary();
        if (!windowed) return;
        report["sceneMs"] = Scene.Summary();
        report["uiMs"] = Ui.Summary();
        report["simMs"] = Sim.Summary();
        report["drawCalls"] = (int)Math.Round(DrawCalls.Percentile(0.5));
        report["triangles"] = (int)Math.Round(Triangles.Percentile(0.5));
        report["trianglesMax"] = (int)Triangles.MaxMs;
    }
}
