/*
 * Hands the command line to LaunchCommand with a window runner and a benchmark picker that tries
 * Bench before Level.
 */
using Bladewave.Desktop;
using Bladewave.Game.Launch;

return LaunchCommand.Run(args, Console.Out, Console.Error,
    window: o => DesktopShell.Run(o, Console.Out, Console.Error),
    bench: o => o.Bench ? BenchTable.Run(o, Console.Out) : o.Level is not null ? QualityBench.Run(o, Console.Out) : RenderBench.Run(o, Console.Out));
