/*
 * Checks runs without a window: when they stop, what they report and how a scene is chosen. Most
 * tests go through the whole command line and read its exit code and output. Two others start a
 * GameSession and step it frame by frame, which lets them alter the report or the time scale in
 * the middle of a run.
 */
using System.Text.Json;
using Bladewave.Game.Content.Showcase;
using Bladewave.Game.Launch;

namespace Bladewave.Game.Tests.Launch;

public class HeadlessRunTests
{
    /// <summary>
    /// Expects exactly one report line, since Single throws on none or several, and parses what
    /// follows the prefix.
    /// </summary>
    private static JsonElement Report(CommandLineRun run)
    {
        var line = run.Out.Split('\n').Single(l => l.StartsWith("report: ", StringComparison.Ordinal));
        return JsonDocument.Parse(line["report: ".Length..]).RootElement;
    }

    /// <summary>
    /// Frames are a sixtieth of a second, and the limit reached first wins. A quarter second is 15
    /// frames, so it beats 100 frames; 10 frames beat five seconds and give 10/60, or 0.167 second.
    /// </summary>
    [Theory]
    [InlineData("--frames|30", 30, 0.5)]
    [InlineData("--seconds|1", 60, 1.0)]
    [InlineData("--seconds|0.25|--frames|100", 15, 0.25)]
    [InlineData("--frames|10|--seconds|5", 10, 0.167)]
    public void A_headless_run_stops_at_its_limit_and_reports_the_scene_frames_and_game_time(string limits, int frames, double seconds)
    {
        var args = new[] { "--headless", "--report", "--seed", "7", "--scene", "Showcase", "--data-dir", CommandLineRun.TempDir() }.Concat(limits.Split('|')).ToArray();
        var run = CommandLineRun.Of(args);
        Assert.Equal(0, run.ExitCode);
        var r = Report(run);
        Assert.Equal("Showcase", r.GetProperty("scene").GetString());
        Assert.Equal(frames, r.GetProperty("frames").GetInt32());
        Assert.Equal(seconds, r.GetProperty("gameSeconds").GetDouble(), 3);
        // A headless run must never call the window stub, so no options were recorded.
        Assert.Null(run.WindowOptions);
    }

    [Fact]
    public void Without_report_nothing_is_printed_on_standard_output_but_the_log()
    {
        var run = CommandLineRun.Of("--headless", "--frames", "3", "--data-dir", CommandLineRun.TempDir());
        Assert.Equal(0, run.ExitCode);
        Assert.DoesNotContain("report:", run.Out);
    }

    /// <summary>
    /// Both a name and a number with no scene behind it are refused, and the error must list a real
    /// scene with its index.
    /// </summary>
    [Theory]
    [InlineData("Nowhere")]
    [InlineData("7")]
    public void An_unknown_scene_exits_2_and_lists_the_scenes(string scene)
    {
        var run = CommandLineRun.Of("--headless", "--frames", "3", "--scene", scene, "--data-dir", CommandLineRun.TempDir());
        Assert.Equal(LaunchParser.ExitUsage, run.ExitCode);
        Assert.Contains($"option --scene: no scene '{scene}'", run.Err);
        Assert.Contains($"{ShowcaseScene.BuildIndex} \"Showcase\"", run.Err);
    }

    /// <summary>
    /// Names match whatever their case, and the index 2 leads to the same scene as the name.
    /// </summary>
    [Theory]
    [InlineData("Showcase")]
    [InlineData("showcase")]
    [InlineData("2")]
    public void The_scene_can_be_chosen_by_name_or_index(string scene)
    {
        var run = CommandLineRun.Of("--headless", "--frames", "2", "--report", "--scene", scene, "--data-dir", CommandLineRun.TempDir());
        Assert.Equal(0, run.ExitCode);
        Assert.Equal("Showcase", Report(run).GetProperty("scene").GetString());
    }

    [Fact]
    public void Report_fields_added_by_later_code_follow_the_base_fields()
    {
        var options = LaunchParser.Parse(new[] { "--headless", "--frames", "2", "--seed", "3", "--scene", "Showcase", "--data-dir", CommandLineRun.TempDir() }).Options!;
        using var session = GameSession.Start(options, out _, logToConsole: false)!;
        session.Report["coins"] = 12;
        // Code may add fields but not replace the session's own: "scene" keeps its real value,
        // while "coins" goes after the base fields. Two frames give 2/60, printed as 0.033.
        session.Report["scene"] = "not the session's";
        while (!session.Finished) session.Frame(GameSession.HeadlessFrameTime, 0f);
        var line = session.ReportLine();
        Assert.Equal("report: {\"scene\":\"Showcase\",\"frames\":2,\"gameSeconds\":0.033,\"seed\":3,\"coins\":12}", line);
    }

    [Fact]
    public void A_timed_run_ends_even_while_the_game_stands_paused()
    {
        var options = LaunchParser.Parse(new[] { "--headless", "--seconds", "0.5", "--scene", "Showcase", "--data-dir", CommandLineRun.TempDir() }).Options!;
        using var session = GameSession.Start(options, out _, logToConsole: false)!;
        session.Frame(GameSession.HeadlessFrameTime, 0f);
        // With a time scale of 0 the game's clock stands still, so a limit counted in game time
        // would not be reached.
        session.Host.Time.timeScale = 0f;
        int frames = 0;
        // The cap of 600 frames makes a session that does not finish fail the test instead of
        // hanging it. Half a second is about 30 frames, one of which ran before the pause, so the
        // range of 25 to 35 leaves room for rounding.
        while (!session.Finished && frames < 600)
        {
            session.Frame(GameSession.HeadlessFrameTime, 0f);
            frames++;
        }
        Assert.True(session.Finished);
        Assert.InRange(frames, 25, 35);
    }

    [Fact]
    public void A_level_started_headless_gets_the_ads_object_and_its_videos_load()
    {
        string dir = CommandLineRun.TempDir();
        // Three seconds of frames give the delayed ad loads time to answer; the result is then
        // read from the log file in the run's own data folder.
        var run = CommandLineRun.Of("--headless", "--level", "1", "--seconds", "3", "--seed", "5", "--data-dir", dir);
        Assert.Equal(0, run.ExitCode);
        string log = File.ReadAllText(Path.Combine(dir, "bladewave.log"));
        // Loads answer after a delay in real seconds: they arrive only if real time moves with the frames.
        Assert.Contains("RewardedVideo Ad Loaded", log);
    }
}
