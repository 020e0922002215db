using System.Globalization;
using Bladewave.Engine.Persistence;

namespace Bladewave.Faults;

/// <summary>
/// Kills the game (SIGKILL) while it plays campaigns: at each step of a file write, and at random
/// moments. Each worker keeps one data folder across its trials, so every trial is also the restart
/// of the one before; after each kill the folder must parse and no progress value may have gone down.
/// </summary>
internal sealed class KillTrials(string root, int workers)
{
    private static readonly string[] LoadComplaints = { "did not load cleanly", "is unreadable", "backup is unreadable" };

    public void Run(TrialRow atStep, TrialRow atRandom, int stepTrials, int randomTrials)
    {
        var threads = new List<Thread>();
        for (int w = 0; w < workers; w++)
        {
            int worker = w;
            int steps = Share(stepTrials, worker), randoms = Share(randomTrials, worker);
            var t = new Thread(() => Worker(worker, atStep, atRandom, steps, randoms)) { IsBackground = true };
            threads.Add(t);
            t.Start();
        }
        foreach (var t in threads) t.Join();
    }

    private int Share(int total, int worker) => total / workers + (worker < total % workers ? 1 : 0);

    private void Worker(int worker, TrialRow atStep, TrialRow atRandom, int steps, int randoms)
    {
        var rng = new Random(1000 + worker);
        var folder = Path.Combine(root, $"kills-{worker}");
        Directory.CreateDirectory(folder);
        var check = new DataFolderCheck(folder);
        long logOffset = 0;
        // Interleave the two kinds so each restarts from the other's leftovers.
        int s = 0, r = 0;
        while (s < steps || r < randoms)
        {
            bool step = r >= randoms || (s < steps && rng.Next(2) == 0);
            var row = step ? atStep : atRandom;
            var own = new List<string>();
            TimeSpan? killAfter = null;
            string what;
            int levels = rng.Next(1, 4);
            if (step)
            {
                string at = AtomicFile.Steps[s % AtomicFile.Steps.Length];
                // A campaign of K levels over earlier progress writes the settings about K + 2 times
                // (a fresh folder writes the services and consent files as well).
                int n = rng.Next(1, levels + 3);
                own.AddRange(new[] { "--kill-at", $"{at}:{n}" });
                what = $"kill at {at} of write {n}";
                s++;
            }
            else
            {
                // A campaign level takes about 1.3 s here: aim anywhere from start-up to the last level.
                killAfter = TimeSpan.FromMilliseconds(rng.Next(200, 900 + 1300 * levels));
                what = $"kill after {killAfter.Value.TotalMilliseconds} ms";
                r++;
            }
            var game = Campaign(folder, rng, levels);
            var result = Child.Run(own, game, TimeSpan.FromMinutes(5), killAfter);
            Judge(row, what, result, check, folder, ref logOffset, expectKill: false);
        }
        // The last restart: the game starts on what the kills left and saves it cleanly.
        var final = Child.Run(Array.Empty<string>(), new[] { "--headless", "--frames", "90", "--data-dir", folder, "--scene", "MainMenu" }, TimeSpan.FromMinutes(2));
        Judge(atRandom, "final restart", final, check, folder, ref logOffset, expectKill: false, mustExitCleanly: true);
    }

    private static string[] Campaign(string folder, Random rng, int levels) => new[]
    {
        "--headless", "--autoplay", "--campaign", levels.ToString(CultureInfo.InvariantCulture),
        "--seed", rng.Next(1, 1_000_000).ToString(CultureInfo.InvariantCulture), "--data-dir", folder,
    };

    private static void Judge(TrialRow row, string what, Child.Result result, DataFolderCheck check, string folder, ref long logOffset,
        bool expectKill, bool mustExitCleanly = false)
    {
        var problems = new List<string>();
        if (result.TimedOut) problems.Add("the run hung");
        if (result.Killed) lock (row) row.Kills++;
        else if (result.ExitCode != 0 || mustExitCleanly && result.ExitCode != 0)
            problems.Add($"exit {result.ExitCode}: {FirstLine(result.Err)}");
        if (expectKill && !result.Killed) problems.Add("was not killed");
        problems.AddRange(check.Files());
        var lost = check.Lost();
        if (lost.Count > 0)
        {
            lock (row) row.ProgressLost++;
            problems.Add("progress lost: " + string.Join(", ", lost));
        }
        problems.AddRange(LoadLines(folder, ref logOffset));
        if (problems.Count == 0) row.Pass();
        else row.Fail($"{Path.GetFileName(folder)} {what}: {string.Join("; ", problems)}");
    }

    private static IEnumerable<string> LoadLines(string folder, ref long offset)
    {
        var log = Path.Combine(folder, "bladewave.log");
        if (!File.Exists(log)) return Array.Empty<string>();
        using var fs = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (offset > fs.Length) offset = 0;
        fs.Seek(offset, SeekOrigin.Begin);
        var text = new StreamReader(fs).ReadToEnd();
        offset = fs.Length;
        return text.Split('\n').Where(l => l.Contains("[error]", StringComparison.Ordinal)
            && LoadComplaints.Any(c => l.Contains(c, StringComparison.Ordinal))).Take(3).ToList();
    }

    internal static string FirstLine(string s) => s.Split('\n').FirstOrDefault(l => l.Trim().Length > 0)?.Trim() ?? "";
}
