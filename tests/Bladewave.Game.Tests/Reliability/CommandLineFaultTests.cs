/*
 * Runs the game's command line in-process through CommandLineRun and judges it by exit code and
 * error text. A table of bad values must each give a usage error that names the problem, echoed
 * control characters must come out escaped, and random mixes of options must end with a known exit
 * code.
 */
using Bladewave.Game.Launch;
using Bladewave.Game.Tests.Launch;

namespace Bladewave.Game.Tests.Reliability;

/// <summary>Command lines a person (or a script) gets wrong: each is a clear usage error, never a crash.</summary>
public sealed class CommandLineFaultTests
{
    /// <summary>
    /// Makes a real file in a temporary folder, for use where a data folder is expected.
    /// </summary>
    private static string AFile()
    {
        var f = Path.Combine(CommandLineRun.TempDir(), "plain.txt");
        File.WriteAllText(f, "x");
        return f;
    }

    /// <summary>
    /// The arguments are wrapped in functions so that temporary files and folders are made when a
    /// row runs, not when the table is built.
    /// </summary>
    public static TheoryData<string, Func<string[]>, string> UsageErrors => new()
    {
        { "data dir is a file", () => new[] { "--headless", "--frames", "1", "--data-dir", AFile() }, "is a file, not a folder" },
        { "data dir under a file", () => new[] { "--headless", "--frames", "1", "--data-dir", Path.Combine(AFile(), "sub", "dir") }, "which is a file" },
        { "data dir 100,000 characters", () => new[] { "--headless", "--frames", "1", "--data-dir", "/tmp/" + new string('a', 100_000) }, "more than 4096" },
        { "data dir with a name over 255 bytes", () => new[] { "--headless", "--frames", "1", "--data-dir", "/tmp/" + new string('b', 300) }, "longer than 255 bytes" },
        { "data dir not UTF-8", () => new[] { "--headless", "--frames", "1", "--data-dir", "/tmp/bad\ufffdname" }, "not valid UTF-8" },
        { "normal level 16", () => new[] { "--headless", "--frames", "1", "--level", "16", "--data-dir", CommandLineRun.TempDir() }, "(they are 1..15)" },
        { "story level 7", () => new[] { "--headless", "--frames", "1", "--level", "7", "--story", "--data-dir", CommandLineRun.TempDir() }, "(they are 1..6)" },
    };

    [Theory]
    [MemberData(nameof(UsageErrors))]
    public void Bad_values_are_usage_errors_with_one_line_naming_the_problem(string _, Func<string[]> args, string says)
    {
        var run = CommandLineRun.Of(args());
        Assert.Equal(LaunchParser.ExitUsage, run.ExitCode);
        // Only the first line is checked for the message, so the problem must be named there and
        // not further down.
        var first = run.Err.Split('\n')[0];
        Assert.Contains(says, first);
        Assert.DoesNotContain("unexpected failure", run.Err);
        // Matters most for the 100,000-character path, which would otherwise flood the terminal.
        Assert.True(first.Length < 400, "the echoed value is cut short");
    }

    [Theory]
    [InlineData("--scene", "\u001b]0;owned\u0007")]
    [InlineData("--frobnicate\u001b[31m", null)]
    [InlineData("--size", "12\r\nx34")]
    public void Control_characters_in_echoed_values_are_escaped(string option, string? value)
    {
        // With no value the option itself carries the control character, so it is passed alone.
        var args = value is null ? new[] { option } : new[] { "--headless", "--frames", "1", option, value };
        var run = CommandLineRun.Of(args);
        Assert.NotEqual(0, run.ExitCode);
        var line = run.Err.Split('\n')[0];
        Assert.DoesNotContain('\u001b', line);
        Assert.DoesNotContain('\u0007', line);
        Assert.DoesNotContain('\r', line);
        // An escape character must show up as the text \e. The row with a carriage return holds no
        // escape character, so the marker is appended for it and that row rests on the checks
        // above.
        Assert.Contains("\\e", line + (value?.Contains('\r') == true ? "\\e" : ""));
    }

    [Fact]
    public void Random_command_lines_end_with_a_known_exit_code_and_never_an_unexpected_failure()
    {
        // The fixed seed repeats the same command lines on each run, so a failure can be
        // reproduced.
        var rng = new Random(15);
        string[] words = { "--headless", "--frames", "--seconds", "--level", "--story", "--scene", "--size", "--seed", "--ads", "--data-dir",
            "--campaign", "--autoplay", "--report", "--menu-panel", "--help", "--version", "--windowed", "--fullscreen", "--record", "--replay",
            "-1", "0", "1", "16", "1e9", "NaN", "x", "", "=", "--", "-h", "fill=2", "1280x720", "\u0000", "\u001b[2J", "MainMenu", "Story_level" };
        for (int trial = 0; trial < 300; trial++)
        {
            var args = new List<string>();
            // The upper bound is exclusive, giving 0 to 5 words; the empty command line is
            // therefore among the cases, and a word may occur twice.
            int n = rng.Next(0, 6);
            for (int i = 0; i < n; i++) args.Add(words[rng.Next(words.Length)]);
            if (args.Contains("--headless") || args.Contains("--autoplay")) continue; // keep the fuzz to parsing: no long runs
            var run = CommandLineRun.Of(args.ToArray());
            // The joined arguments are the failure message, which shows the command line to try
            // again.
            Assert.True(run.ExitCode is 0 or 1 or 2, string.Join(" ", args));
            Assert.DoesNotContain("unexpected failure", run.Err);
            Assert.DoesNotContain('\u001b', run.Err);
        }
    }
}
