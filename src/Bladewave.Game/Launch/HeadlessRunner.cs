namespace Bladewave.Game.Launch;

/// <summary>Runs the game without a window: fixed 1/60 s frames as fast as possible, until a limit or quit.</summary>
public static class HeadlessRunner
{
    /// <summary>Returns the process exit code.</summary>
    public static int Run(LaunchOptions options, TextWriter stdout, TextWriter stderr, bool logToConsole = true)
    {
        var session = GameSession.Start(options, out var error, logToConsole);
        if (session is null)
        {
            stderr.WriteLine("bladewave: " + LaunchText.Printable(error));
            stderr.WriteLine(LaunchParser.Usage);
            return LaunchParser.ExitUsage;
        }
        using (session)
        {
            // Real time moves with the frames, as in a steady window: the service stand-ins answer too.
            while (!session.Finished) session.Frame(GameSession.HeadlessFrameTime, GameSession.HeadlessFrameTime);
            if (options.Report)
            {
                session.Stats.AddTo(session.Report);
                stdout.WriteLine(session.ReportLine());
            }
        }
        return LaunchParser.ExitOk;
    }
}
