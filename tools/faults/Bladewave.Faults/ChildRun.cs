using System.Diagnostics;
using Bladewave.Engine.Persistence;
using Bladewave.Game.Launch;

namespace Bladewave.Faults;

/// <summary>
/// One game run for a trial: "child [--kill-at STEP:N] -- game arguments". With --kill-at the process
/// kills itself (SIGKILL, nothing flushed, no finally blocks) just before step STEP of its Nth file write.
/// </summary>
internal static class ChildRun
{
    public static int Run(string[] args)
    {
        int split = Array.IndexOf(args, "--");
        var own = split < 0 ? args : args[..split];
        var game = split < 0 ? Array.Empty<string>() : args[(split + 1)..];
        for (int i = 0; i + 1 < own.Length; i++)
            if (own[i] == "--kill-at") InstallKill(own[i + 1]);
        int writes = 0;
        bool count = own.Contains("--count-writes");
        if (count) AtomicFile.BeforeStepForFaults = (at, _) => { if (at == "open") writes++; };
        int code = LaunchCommand.Run(game, Console.Out, Console.Error, window: _ => LaunchParser.ExitUsage, logToConsole: own.Contains("--console"));
        if (count) Console.WriteLine($"writes: {writes}");
        return code;
    }

    private static void InstallKill(string spec)
    {
        var parts = spec.Split(':');
        string step = parts[0];
        int n = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
        int seen = 0;
        AtomicFile.BeforeStepForFaults = (at, _) =>
        {
            if (at == step && ++seen == n) Process.GetCurrentProcess().Kill();
        };
    }
}
