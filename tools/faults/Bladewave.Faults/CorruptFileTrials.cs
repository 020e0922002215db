/*
 * Writes damaged settings, services and consent files into separate folders, runs the game on each
 * as a child process, then checks the coins in its report and the files it leaves. Cases yields
 * the table, Run spreads it over parallel tasks, and One takes a single case from set-up through
 * Place to the last check. The tasks share only the TrialRow, which locks its counts. A case fails
 * by throwing, and TrialRow.Run turns the exception into a failure message, so the other cases go
 * on.
 */
using System.Text;

namespace Bladewave.Faults;

/// <summary>
/// Damaged data files from a table: the game must start, play a level, keep every good value it can
/// (the good backup, or the entries that still read) and leave files that load cleanly.
/// </summary>
internal static class CorruptFileTrials
{
    /// <summary>
    /// One won level adds 100 coins, so 877 in the report shows that these settings were loaded,
    /// and 100 shows a start from no coins.
    /// </summary>
    private const string Good = """{"version":1,"ints":{"defaultvalues":1,"level0":1,"level1":1,"Cash":777,"Gold":7},"floats":{"Sensitivity":"0.5"},"strings":{}}""";

    /// <summary>A case: which files hold what (null = absent, "GOOD" = the good settings), and the coins after one won level.</summary>
    private sealed record Case(string Name, string File, string? Main, string? Backup, string? Content, int? CashAfter);

    private static IEnumerable<Case> Cases()
    {
        // Each shape must be refused as a whole, even those that parse. Taking Cash from "Ints"
        // would end at 101, and from the duplicate keys at 101 or 102, while the two cases made
        // per shape accept only 877 (backup used) or 100 (nothing kept).
        string[] shapes =
        {
            "", "\u0000\u0001\u0002", "{", """{"version":1,"ints":null,"floats":{},"strings":{}}""", """{"version":1,"ints":[1],"floats":{},"strings":{}}""",
            """{"version":1,"floats":{},"strings":{}}""", """{"version":1,"Ints":{"Cash":1},"floats":{},"strings":{}}""", "[1,2,3]", "null",
            new string('[', 10_000), """{"version":1,"ints":{"Cash":1,"Cash":2},"floats":{},"strings":{}}""",
        };
        for (int i = 0; i < shapes.Length; i++)
        {
            yield return new Case($"settings shape {i}, good backup", "settings.json", shapes[i], "GOOD", null, 877);
            yield return new Case($"settings shape {i}, no backup", "settings.json", shapes[i], null, null, 100);
        }
        yield return new Case("one bad value, no backup", "settings.json",
            """{"version":1,"ints":{"defaultvalues":1,"level0":1,"Cash":"lots","Gold":7},"floats":{"Sensitivity":"fast"},"strings":{}}""", null, null, 100);
        yield return new Case("cash 1e30, no backup", "settings.json",
            """{"version":1,"ints":{"defaultvalues":1,"level0":1,"Cash":1e30,"Gold":7},"floats":{},"strings":{}}""", null, null, 2_000_000_000);
        // 4294967296 is 2^32, which cut to 32 bits would be 0 and end at 100. The expected
        // 2,000,000,000 is a ceiling that the won coins do not raise.
        yield return new Case("cash 4294967296", "settings.json",
            """{"version":1,"ints":{"defaultvalues":1,"level0":1,"Cash":4294967296},"floats":{},"strings":{}}""", null, null, 2_000_000_000);
        // A negative count has to load as 0: -5 carried over would end at 95.
        yield return new Case("cash -5", "settings.json",
            """{"version":1,"ints":{"defaultvalues":1,"level0":1,"Cash":-5},"floats":{},"strings":{}}""", null, null, 100);
        // The big file is well-formed JSON with Cash 1, so loading it would end at 101; 877 means
        // the backup was used instead.
        yield return new Case("settings of 100 MB, good backup", "settings.json", "BIG", "GOOD", null, 877);
        yield return new Case("main missing, garbage backup", "settings.json.bak", null, "\u0001garbage", null, 100);
        yield return new Case("main good, garbage backup", "settings.json.bak", "GOOD", "{ nope", null, 877);
        yield return new Case("settings.json is a folder", "settings.json", "DIR", "GOOD", null, 877);
        foreach (var (name, text) in new[]
        {
            ("garbage", "\u0001\u0002"), ("null", "null"), ("array", "[1]"), ("video 1e9 s", """{"video":{"videoSeconds":1e9},"primary":{"fullScreenSeconds":1e9}}"""),
            ("fill rate text", """{"fillRate":"lots"}"""), ("truncated", """{"mode":"te"""),
        })
            yield return new Case($"services {name}", "services.json", "GOOD", null, text, 877);
        foreach (var (name, text) in new[] { ("garbage", "\u0001"), ("wrong types", """{"status":12,"choice":[1]}"""), ("empty", ""), ("null", "null") })
            yield return new Case($"consent {name}", "consent.json", "GOOD", null, text, 877);
    }

    public static void Run(TrialRow row, string root)
    {
        var cases = Cases().ToList();
        // The index gives each case its own folder, since up to four games run at once and would
        // otherwise write over each other's settings.
        Parallel.ForEach(cases, new ParallelOptions { MaxDegreeOfParallelism = 4 }, (c, _, i) =>
            row.Run(c.Name, () => One(c, Path.Combine(root, $"corrupt-{i}"))));
    }

    private static void One(Case c, string folder)
    {
        Directory.CreateDirectory(folder);
        var main = Path.Combine(folder, "settings.json");
        Place(main, c.Main);
        Place(main + ".bak", c.Backup);
        // File matters only here: the settings cases leave Content null and are laid out by the
        // two Place calls.
        if (c.Content is not null) File.WriteAllText(Path.Combine(folder, c.File), c.Content, new UTF8Encoding(false));

        // The level is won once: a good value kept shows as 777 + 100 coins.
        var r = Child.Run(Array.Empty<string>(), new[] { "--headless", "--autoplay", "--campaign", "1", "--seed", "11", "--data-dir", folder, "--report" },
            TimeSpan.FromMinutes(3));
        if (r.TimedOut) throw new TrialFailed("hung");
        if (r.ExitCode != 0) throw new TrialFailed($"exit {r.ExitCode}: {KillTrials.FirstLine(r.Err)}");
        if (!r.Out.Contains("\"status\":\"complete\"", StringComparison.Ordinal)) throw new TrialFailed("the level was not played through: " + KillTrials.FirstLine(r.Out));
        // The comma after the number closes the match, so a want of 100 does not accept 1000.
        if (c.CashAfter is int want && !r.Out.Contains($"\"cash\":{want},", StringComparison.Ordinal))
            throw new TrialFailed($"want {want} coins, report: {Report(r.Out)}");
        if (c.Main == "DIR") return; // nothing can be saved there; the run itself is the test
        // Files the game left must load cleanly (set-aside copies excepted).
        var problems = new DataFolderCheck(folder).Files().Where(p => !p.Contains("was set aside", StringComparison.Ordinal)).ToList();
        if (problems.Count > 0) throw new TrialFailed(string.Join("; ", problems));
    }

    private static string Report(string output) =>
        output.Split('\n').FirstOrDefault(l => l.StartsWith("report: ", StringComparison.Ordinal)) ?? "(none)";

    private static void Place(string path, string? what)
    {
        switch (what)
        {
            case null: return;
            case "GOOD": File.WriteAllText(path, Good); return;
            case "DIR": Directory.CreateDirectory(path); return;
            case "BIG":
                using (var f = File.Create(path))
                {
                    f.Write("""{"version":1,"ints":{"Cash":1},"floats":{},"strings":{"Pad":" """u8);
                    var block = new byte[1 << 20];
                    Array.Fill(block, (byte)'a');
                    // 100 blocks of 1 MiB make 104,857,600 bytes of padding, written piece by
                    // piece so that no string of that size is built.
                    for (int i = 0; i < 100; i++) f.Write(block);
                    f.Write("\"}}"u8);
                }
                return;
            default: File.WriteAllText(path, what, new UTF8Encoding(false)); return;
        }
    }
}
