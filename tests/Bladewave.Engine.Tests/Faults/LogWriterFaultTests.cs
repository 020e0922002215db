/*
 * Puts LogSink in front of failing outputs and checks that logging never throws into its caller.
 * FailingStream plays the full disk in two tests, the Linux full device in another, and a throwing
 * subscriber stands for a broken listener. What is lost must show up in DroppedLines.
 */
using Bladewave.Engine.Diagnostics;
using Bladewave.Engine.Hosting;

namespace Bladewave.Engine.Tests.Faults;

public sealed class LogWriterFaultTests
{
    [Fact]
    public void A_full_disk_drops_lines_counts_them_and_reports_the_gap_once_it_has_room()
    {
        var log = new LogSink(toConsole: false);
        var disk = new FailingStream();
        log.AttachFile(disk);

        // Each error carries an exception yet counts as one dropped line, not one for each line of
        // its text.
        for (int i = 0; i < 5; i++) log.Error($"line {i}", new IOException("boom"));
        Assert.Equal(5, log.DroppedLines);
        Assert.Equal(5, log.Count(LogLevel.Error)); // the in-memory tail still has them

        disk.Full = false;
        // The gap is reported along with the first line that can be written again.
        log.Info("after");
        Assert.Contains("5 log lines could not be written", disk.Text);
        Assert.Contains("[info] after", disk.Text);

        // A second good line must not repeat the report, so the notice appears once in the whole
        // text.
        log.Info("next");
        Assert.Single(disk.Text.Split('\n'), l => l.Contains("could not be written"));
    }

    [Fact]
    public void Writing_to_a_real_full_device_never_throws()
    {
        if (!File.Exists("/dev/full")) return; // Linux only
        var log = new LogSink(toConsole: false);
        log.OpenFile("/dev/full");
        for (int i = 0; i < 100; i++) log.Error("no room", new InvalidOperationException("x"));
        Assert.Equal(100, log.DroppedLines);
    }

    [Fact]
    public void A_throwing_listener_does_not_stop_the_caller_or_the_other_listeners()
    {
        var log = new LogSink(toConsole: false);
        var seen = new List<string>();
        // The failing listener is added first on purpose: a plain event call would stop at it and
        // never reach the second.
        log.Written += _ => throw new IOException("listener failed");
        log.Written += l => seen.Add(l.Text);
        log.Warning("hello");
        Assert.Equal(new[] { "hello" }, seen);
    }

    [Fact]
    public void A_host_whose_log_disk_is_full_keeps_running_frames()
    {
        var dir = Path.Combine(Path.GetTempPath(), "bw-logfull-" + Guid.NewGuid().ToString("N"));
        using var host = new GameHost(new GameHostOptions { DataDirectory = dir, LogToConsole = false });
        var disk = new FailingStream();
        host.Log.AttachFile(disk);
        // The static Log must reach this host's sink for the drops to be counted there.
        for (int i = 0; i < 30; i++) { Log.Error("frame error"); host.Step(); }
        // At least 30, since the host may log lines of its own.
        Assert.True(host.Log.DroppedLines >= 30);
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
