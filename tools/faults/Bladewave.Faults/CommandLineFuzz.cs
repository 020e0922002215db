/*
 * Throws generated argument lists at LaunchCommand and records each as one trial. Run loops over
 * the lines, Line builds one from known words and Noise, One executes it against captured output
 * and throws TrialFailed when a rule is broken, and Show makes a printable label for the row.
 * Everything happens in this process, which is why the current directory is switched for the
 * duration and put back in the finally block.
 */
using System.Text;
using Bladewave.Game.Launch;

namespace Bladewave.Faults;

/// <summary>
/// Random command lines, run in this process: each must end with exit 0, 1 or 2, never an
/// "unexpected failure", and echo nothing that a terminal would take as a control sequence.
/// </summary>
internal static class CommandLineFuzz
{
    private static readonly string[] Words =
    {
        "--headless", "--frames", "--level", "--story", "--scene", "--size", "--seed", "--ads", "--data-dir", "--campaign",
        "--report", "--menu-panel", "--help", "--version", "--windowed", "--fullscreen", "--record", "--replay", "--screenshot",
        "--fail-in-level", "-1", "0", "1", "6", "7", "15", "16", "2147483648", "1e9", "NaN", "x", "", "=", "--", "-h", "fill=2",
        "fill=0.5", "1280x720", "99999x1", "MainMenu", "Level 1", "Character", "a.bwreplay", "a.png",
    };

    public static void Run(TrialRow row, string root, int lines)
    {
        var cwd = Path.Combine(root, "fuzz");
        Directory.CreateDirectory(cwd);
        var before = Environment.CurrentDirectory;
        // The current directory belongs to the whole process, so work that depends on relative
        // paths must not run alongside.
        Environment.CurrentDirectory = cwd; // relative paths the fuzz names land here
        try
        {
            // A fixed seed gives the same lines in each run, so a failing one can be repeated.
            // Reordering Words or adding a call to rng changes the lines that follow.
            var rng = new Random(15);
            var exits = new int[3];
            for (int i = 0; i < lines; i++)
            {
                var args = Line(rng, cwd, i);
                // One throws for a code outside 0 to 2 before the result is used as an index, so
                // three counters are enough.
                row.Run(Show(args), () => exits[One(args)]++);
            }
            row.Note = $"exit 0/1/2: {exits[0]}/{exits[1]}/{exits[2]}";
        }
        finally { Environment.CurrentDirectory = before; }
    }

    private static List<string> Line(Random rng, string cwd, int i)
    {
        var args = new List<string>();
        // The upper bound is exclusive: a line has 0 to 6 words, so the empty command line is
        // tried too. About one word in five is noise.
        int n = rng.Next(0, 7);
        for (int k = 0; k < n; k++) args.Add(rng.Next(5) == 0 ? Noise(rng) : Words[rng.Next(Words.Length)]);
        // Every fifth line is also run: a few frames, in its own folder (last values win).
        if (i % 5 == 0)
        {
            args.RemoveAll(a => a is "--autoplay" or "--campaign" or "--replay" or "--record" or "--help" or "--version");
            args.AddRange(new[] { "--headless", "--frames", "2", "--data-dir", Path.Combine(cwd, $"d{i}") });
        }
        return args;
    }

    private static string Noise(Random rng)
    {
        var sb = new StringBuilder();
        // About one noise word in five is long, 300 to 4999 characters; the others have 1 to 11.
        int len = rng.Next(5) == 0 ? rng.Next(300, 5000) : rng.Next(1, 12);
        // Each character is, with equal chance, a low control code, an escape, something from
        // U+0080 to U+2FFF, or printable ASCII.
        for (int i = 0; i < len; i++)
            sb.Append(rng.Next(4) switch
            {
                0 => (char)rng.Next(0, 32),
                1 => '\u001b',
                2 => (char)rng.Next(0x80, 0x3000),
                _ => (char)rng.Next(32, 127),
            });
        return sb.ToString();
    }

    private static int One(List<string> args)
    {
        var o = new StringWriter();
        var e = new StringWriter();
        // The window callback returns 0 without opening anything, so a line that asks for a window
        // counts as a success.
        int code = LaunchCommand.Run(args, o, e, window: _ => 0, logToConsole: false);
        if (code is not (0 or 1 or 2)) throw new TrialFailed($"exit {code}");
        var err = e.ToString();
        if (err.Contains("unexpected failure", StringComparison.Ordinal)) throw new TrialFailed(KillTrials.FirstLine(err));
        // IsControl also covers tab, carriage return, delete and U+0080 to U+009F, so newline is
        // the only control character an error text may contain.
        foreach (char c in err)
            if (char.IsControl(c) && c != '\n') throw new TrialFailed($"echoed control character U+{(int)c:X4}");
        return code;
    }

    private static string Show(List<string> args)
    {
        // The label holds the same random characters as the arguments, so it goes through Echo
        // before it is shown, and is then cut to 100 characters plus dots.
        var s = LaunchText.Echo(string.Join(" ", args));
        return s.Length > 100 ? s[..100] + "..." : s;
    }
}
