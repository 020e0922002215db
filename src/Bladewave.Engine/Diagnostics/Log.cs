using Bladewave.Engine.Hosting;

namespace Bladewave.Engine.Diagnostics;

/// <summary>Static log for game code: the current host's sink, or the console outside any host.</summary>
public static class Log
{
    private static readonly LogSink Fallback = new();

    private static LogSink Sink => GameHost.Current?.Log ?? Fallback;

    public static void Info(string text) => Sink.Info(text);
    public static void Warning(string text) => Sink.Warning(text);
    public static void Error(string text) => Sink.Error(text);
    public static void Error(string text, Exception ex) => Sink.Error(text, ex);
}
