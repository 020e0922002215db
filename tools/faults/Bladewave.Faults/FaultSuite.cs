/*
 * Turns the command line into a plan of trial counts, runs the chosen kinds of trial one after
 * another in a temporary folder, and reports the result. Each kind records into one or two
 * TrialRow objects held in a shared list, which Print and the exit code read once the folder is
 * gone.
 */
using System.Diagnostics;
using System.Globalization;

namespace Bladewave.Faults;

/// <summary>Runs every kind of fault trial and prints one summary table; exit 1 when any trial failed.</summary>
internal static class FaultSuite
{
    private sealed record Plan(int StepKills, int RandomKills, int Workers, int FuzzLines, bool Long);

    public static int Run(string[] args)
    {
        var plan = args.Contains("--long") ? new Plan(520, 820, 6, 3000, true) : new Plan(10, 10, 4, 300, false);
        // An odd total gives the extra kill to the random kind: 25 becomes 12 at a write step and
        // 13 at random. Stopping one short of the end means a last argument without a value is
        // ignored.
        for (int i = 0; i + 1 < args.Length; i++)
            if (args[i] == "--kills") plan = plan with { StepKills = Int(args[i + 1]) / 2, RandomKills = Int(args[i + 1]) - Int(args[i + 1]) / 2 };
        for (int i = 0; i + 1 < args.Length; i++)
            if (args[i] == "--workers") plan = plan with { Workers = Int(args[i + 1]) };
        string? only = args.SkipWhile(a => a != "--only").Skip(1).FirstOrDefault();

        var root = Path.Combine(Path.GetTempPath(), "bladewave-faults-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(root);
        var clock = Stopwatch.StartNew();
        var rows = new List<TrialRow>();
        // The row joins the list before its trials start, so call order is table order and a
        // skipped kind still shows its note.
        TrialRow Row(string name) { var r = new TrialRow(name); rows.Add(r); return r; }
        bool Wanted(string part) => only is null || only == part;

        try
        {
            if (Wanted("kills"))
                new KillTrials(root, plan.Workers).Run(Row("kill at a write step"), Row("kill at random"), plan.StepKills, plan.RandomKills);
            if (Wanted("disk"))
            {
                WriteFailureTrials.FailingStandIn(Row("failing file system stand-in"), root, plan.Long ? 4 : 1);
                WriteFailureTrials.RealDisks(Row("full / read-only tmpfs"), root);
            }
            if (Wanted("corrupt")) CorruptFileTrials.Run(Row("corrupt data files"), root);
            if (Wanted("content")) ContentMutationTrials.Run(Row("mutated content files"), root);
            if (Wanted("cli")) CommandLineFuzz.Run(Row("command-line fuzz"), root, plan.FuzzLines);
        }
        finally
        {
            // A folder that can't be deleted must not hide the results, so these errors are
            // dropped.
            try { Directory.Delete(root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }

        Print(rows, clock.Elapsed, plan.Long ? "long" : "short");
        // A row without trials counts as held, so disks that could not be mounted don't fail the
        // suite.
        return rows.All(r => r.Failures.Count == 0 && r.Trials == r.Passes) ? 0 : 1;
    }

    /// <summary>
    /// Bad numbers throw here, before the temporary folder is made.
    /// </summary>
    private static int Int(string s) => int.Parse(s, CultureInfo.InvariantCulture);

    private static void Print(List<TrialRow> rows, TimeSpan took, string mode)
    {
        // A row keeps at most 20 messages, while the failed count below is trials minus passes: 25
        // failures print 20 FAIL lines but count as 25.
        foreach (var r in rows)
            foreach (var f in r.Failures) Console.WriteLine($"FAIL [{r.Name}] {f}");
        Console.WriteLine();
        Console.WriteLine($"fault suite ({mode}, {took.TotalSeconds:0} s)");
        Console.WriteLine($"  {"trial kind",-30} {"trials",7} {"passes",7} {"kills",6} {"progress lost",14}  note");
        foreach (var r in rows)
            Console.WriteLine($"  {r.Name,-30} {r.Trials,7} {r.Passes,7} {r.Kills,6} {r.ProgressLost,14}  {r.Note}");
        Console.WriteLine($"  {"total",-30} {rows.Sum(r => r.Trials),7} {rows.Sum(r => r.Passes),7} {rows.Sum(r => r.Kills),6} {rows.Sum(r => r.ProgressLost),14}");
        Console.WriteLine($"faults: {rows.Sum(r => r.Trials)} trials, {rows.Sum(r => r.Passes)} passed, {rows.Sum(r => r.Trials - r.Passes)} failed, {rows.Sum(r => r.ProgressLost)} lost progress");
    }
}
