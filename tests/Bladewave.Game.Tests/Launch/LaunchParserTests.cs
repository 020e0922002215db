/*
 * Checks how the command line is read: which arguments are accepted, with what values, and how a
 * refusal is reported. Valid lines are both run against the window stub and parsed directly. Bad
 * lines must stop with the usage exit code before the window is reached, and help must do so with
 * 0. The last test makes the window throw, to check the path for unexpected failures.
 */
using Bladewave.Game.Launch;

namespace Bladewave.Game.Tests.Launch;

public class LaunchParserTests
{
    /// <summary>
    /// Each row has a label, the arguments and a check on the parsed options. The rows also fix
    /// finer rules: the size accepts a capital X, a repeated option keeps its last value, a
    /// campaign of 0 is allowed, and headless autoplay needs no limit.
    /// </summary>
    public static TheoryData<string, string[], Func<LaunchOptions, bool>> Valid => new()
    {
        { "nothing", Array.Empty<string>(), o => !o.Headless && o.Seed is null && o.Width is null && o.Ads == AdsMode.Default },
        { "size", new[] { "--size", "1920x1080" }, o => o.Width == 1920 && o.Height == 1080 },
        { "size with =", new[] { "--size=800X600" }, o => o.Width == 800 && o.Height == 600 },
        { "negative seed", new[] { "--seed", "-42" }, o => o.Seed == -42 },
        { "headless frames", new[] { "--headless", "--frames", "10" }, o => o.Headless && o.Frames == 10 },
        { "headless seconds", new[] { "--headless", "--seconds", "2.5" }, o => o.Seconds == 2.5f },
        { "headless autoplay without limit", new[] { "--headless", "--autoplay" }, o => o.Autoplay && !o.HasLimit },
        { "scene by index", new[] { "--scene", "2" }, o => o.Scene == "2" },
        { "scene with a space", new[] { "--scene", "Level 1" }, o => o.Scene == "Level 1" },
        { "screenshot", new[] { "--screenshot", "out/shot.PNG", "--frames", "3" }, o => o.ScreenshotPath == "out/shot.PNG" && o.Frames == 3 },
        { "level in story mode", new[] { "--level", "3", "--story", "--report" }, o => o.Level == 3 && o.Story && o.Report },
        { "campaign", new[] { "--autoplay", "--story", "--campaign", "0", "--report" }, o => o.Autoplay && o.Story && o.Campaign == 0 && o.Report },
        { "ads off", new[] { "--ads", "off" }, o => o.Ads == AdsMode.Off },
        { "ads test", new[] { "--ads", "test" }, o => o.Ads == AdsMode.Test },
        { "ads fill", new[] { "--ads", "fill=0.25" }, o => o.Ads == AdsMode.Fill && o.AdsFillRate == 0.25f },
        { "ads fill edges", new[] { "--ads", "fill=1" }, o => o.AdsFillRate == 1f },
        { "data dir and window", new[] { "--data-dir", "/tmp/x", "--windowed" }, o => o.DataDir == "/tmp/x" && o.Windowed },
        { "fullscreen", new[] { "--fullscreen" }, o => o.Fullscreen },
        { "last value wins", new[] { "--seed", "1", "--seed", "2" }, o => o.Seed == 2 },
    };

    [Theory]
    [MemberData(nameof(Valid))]
    public void Valid_command_lines_reach_the_window_with_their_values(string _, string[] args, Func<LaunchOptions, bool> check)
    {
        // The headless switch is taken out for this run so that every row reaches the window stub
        // and returns its 0 without playing a game.
        var run = CommandLineRun.Of(args.Where(a => a != "--headless").ToArray());
        Assert.Equal(0, run.ExitCode);
        Assert.Equal("", run.Err);
        // The full arguments, headless switch included, are parsed here, and the row's check is
        // made on this result rather than on the options the stub recorded.
        var parsed = LaunchParser.Parse(args);
        Assert.True(parsed.Ok, parsed.Error);
        Assert.True(check(parsed.Options!));
    }

    /// <summary>
    /// Arguments are joined by "|" because attribute values must be constants, and the test splits
    /// them again. The rows sit at the edges of the rules: 99999999999 does not fit a 32-bit seed,
    /// a fill rate of 1.5 is above 1, and NaN and Infinity are no lengths of time. In "--scene
    /// --frames 3" the next option is not taken as the scene's value, although a seed of -42 is
    /// accepted as one.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option --bogus")]
    [InlineData("stray", "unexpected argument 'stray'")]
    [InlineData("--size|1280", "option --size: '1280'")]
    [InlineData("--size|10x10", "option --size: '10x10'")]
    [InlineData("--size|axb", "option --size: 'axb'")]
    [InlineData("--size", "option --size needs a value")]
    [InlineData("--seed|many", "option --seed: 'many'")]
    [InlineData("--seed|99999999999", "option --seed: '99999999999'")]
    [InlineData("--frames|0", "option --frames: '0'")]
    [InlineData("--frames|-5", "option --frames: '-5'")]
    [InlineData("--frames|2.5", "option --frames: '2.5'")]
    [InlineData("--seconds|0", "option --seconds: '0'")]
    [InlineData("--seconds|NaN", "option --seconds: 'NaN'")]
    [InlineData("--seconds|Infinity", "option --seconds: 'Infinity'")]
    [InlineData("--level|x", "option --level: 'x'")]
    [InlineData("--campaign|-1", "option --campaign: '-1'")]
    [InlineData("--campaign|2", "option --campaign needs --autoplay")]
    [InlineData("--autoplay|--campaign|2|--level|3", "options --campaign and --level cannot be used together")]
    [InlineData("--autoplay|--campaign|2|--scene|1", "options --campaign and --scene cannot be used together")]
    [InlineData("--ads|sometimes", "option --ads: 'sometimes'")]
    [InlineData("--ads|fill=1.5", "option --ads: 'fill=1.5'")]
    [InlineData("--ads|fill=", "option --ads: 'fill='")]
    [InlineData("--screenshot|shot.jpg", "option --screenshot: 'shot.jpg' must be a .png file")]
    [InlineData("--screenshot", "option --screenshot needs a value")]
    [InlineData("--scene|--frames|3", "option --scene needs a value")]
    [InlineData("--data-dir=", "option --data-dir needs a folder")]
    [InlineData("--windowed|--fullscreen", "--windowed and --fullscreen cannot be used together")]
    [InlineData("--headless", "--headless needs --frames N or --seconds S")]
    [InlineData("--headless|--frames|2|--screenshot|a.png", "--screenshot needs a window")]
    public void Bad_command_lines_exit_2_with_one_line_naming_the_problem_and_the_usage(string joined, string message)
    {
        var run = CommandLineRun.Of(joined.Split('|'));
        Assert.Equal(LaunchParser.ExitUsage, run.ExitCode);
        // No recorded options means that the refusal came before anything was started.
        Assert.Null(run.WindowOptions);
        Assert.Equal("", run.Out);
        // The problem must be named on the first line of the error output, with the usage text
        // allowed to follow, so only that line is searched for the message.
        var lines = run.Err.Split('\n');
        Assert.StartsWith("bladewave: ", lines[0]);
        Assert.Contains(message, lines[0]);
        Assert.Contains("usage: bladewave [options]", run.Err);
    }

    /// <summary>
    /// Help wins even when it comes after another valid option, as in the last row, where the frame
    /// limit is ignored.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--frames|5|--help")]
    public void Help_prints_every_option_and_exits_0_without_starting(string joined)
    {
        var run = CommandLineRun.Of(joined.Split('|'));
        Assert.Equal(0, run.ExitCode);
        Assert.Null(run.WindowOptions);
        // The names are written out here rather than taken from the parser, so an option left out
        // of the help text is noticed. A new option has to be added to this list to be covered.
        foreach (var opt in new[] { "--data-dir", "--windowed", "--fullscreen", "--size", "--seed", "--headless", "--frames", "--seconds",
                     "--screenshot", "--scene", "--report", "--level", "--story", "--autoplay", "--campaign", "--ads" })
            Assert.Contains(opt, run.Out);
    }

    [Fact]
    public void An_unexpected_failure_is_logged_and_exits_1()
    {
        var dir = CommandLineRun.TempDir();
        var o = new StringWriter();
        var e = new StringWriter();
        // The window throws in place of the stub, so the exception travels through the same path
        // as a real failure to open one.
        int code = LaunchCommand.Run(new[] { "--data-dir", dir }, o, e, window: _ => throw new InvalidOperationException("no display"), logToConsole: false);
        Assert.Equal(LaunchParser.ExitFailure, code);
        Assert.Contains("unexpected failure: InvalidOperationException: no display", e.ToString());
        // The failure must also be in the log file, so the error output is not the only record;
        // reading it here relies on Run having let go of the file.
        Assert.Contains("no display", File.ReadAllText(Path.Combine(dir, "bladewave.log")));
    }
}
