/*
 * Runs the launch command inside the test process and returns its exit code, both text outputs and
 * the options handed to the window.
 */
using Bladewave.Game.Launch;

namespace Bladewave.Game.Tests.Launch;

/// <summary>Runs the command line in-process with captured output; the window is a stub that records its options.</summary>
internal sealed class CommandLineRun
{
    public int ExitCode { get; private init; }
    public string Out { get; private init; } = "";
    public string Err { get; private init; } = "";
    public LaunchOptions? WindowOptions { get; private init; }

    public static CommandLineRun Of(params string[] args)
    {
        var o = new StringWriter();
        var e = new StringWriter();
        LaunchOptions? seen = null;
        // The stub returns 0 in place of opening a window. The recorded options stay null when the
        // run ends before reaching it, which is how tests tell that nothing started.
        int code = LaunchCommand.Run(args, o, e, window: opts => { seen = opts; return 0; }, logToConsole: false);
        return new CommandLineRun { ExitCode = code, Out = o.ToString(), Err = e.ToString(), WindowOptions = seen };
    }

    public static string TempDir()
    {
        var d = Path.Combine(Path.GetTempPath(), "bladewave-launch-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return d;
    }
}
