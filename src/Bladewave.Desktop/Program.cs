using Bladewave.Desktop;
using Bladewave.Engine.Persistence;
using Bladewave.Game.Launch;

var parsed = LaunchParser.Parse(args);
if (!parsed.Ok)
{
    Console.Error.WriteLine("bladewave: " + parsed.Error);
    Console.Error.WriteLine(LaunchParser.Usage);
    return LaunchParser.ExitUsage;
}
var options = parsed.Options!;
if (options.Help)
{
    Console.WriteLine(LaunchParser.Usage);
    return LaunchParser.ExitOk;
}

try
{
    if (options.Headless) return HeadlessRunner.Run(options, Console.Out, Console.Error);
    if (options.BenchRender) return RenderBench.Run(options, Console.Out);
    return DesktopShell.Run(options, Console.Out, Console.Error);
}
catch (Exception ex)
{
    Console.Error.WriteLine($"bladewave: unexpected failure: {ex.GetType().Name}: {ex.Message}");
    try
    {
        var dir = DataFolder.Resolve(options.DataDir);
        Directory.CreateDirectory(dir);
        File.AppendAllText(Path.Combine(dir, "bladewave.log"), $"[error] unexpected failure: {ex}{Environment.NewLine}");
    }
    catch (IOException) { }
    catch (UnauthorizedAccessException) { }
    return LaunchParser.ExitFailure;
}
