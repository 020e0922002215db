/*
 * Checks that a campaign can be finished while saving fails, and that progress reaches the disk
 * once writing works again. FailingStandIn plays in this process and injects errors through the
 * static hook AtomicFile.BeforeStepForFaults, so its runs must not overlap. RealDisks mounts small
 * tmpfs volumes and plays in child processes, judging them by exit code, output and the files
 * left. The mounts must be undone before the suite deletes its root folder, which is why each sits
 * in a try/finally.
 */
using System.Diagnostics;
using Bladewave.Engine.Diagnostics;
using Bladewave.Engine.Persistence;
using Bladewave.Game.Launch;

namespace Bladewave.Faults;

/// <summary>
/// Writes that fail: a stand-in that makes random steps of every write throw while a campaign plays
/// in this process, then a real full disk and a real read-only one (tmpfs mounts, where allowed).
/// </summary>
internal static class WriteFailureTrials
{
    public static void FailingStandIn(TrialRow row, string root, int runs)
    {
        for (int run = 0; run < runs; run++)
        {
            // Run 0 uses seed 40, run 1 seed 41, and so on; the seed drives both the game and the
            // injected failures.
            int seed = 40 + run;
            row.Run($"stand-in run {run}", () => OneStandInRun(Path.Combine(root, $"standin-{run}"), seed));
        }
    }

    private static void OneStandInRun(string folder, int seed)
    {
        var rng = new Random(seed);
        bool failing = true;
        // Installed before the session starts, so that writes during start-up can fail too. The
        // lambda captures the variable failing, so the assignments further down switch the errors
        // on and off without touching the hook. At 0.6 per step, a write of three steps would get
        // through about 6 times in 100 (0.4 cubed).
        AtomicFile.BeforeStepForFaults = (_, _) =>
        {
            if (failing && rng.NextDouble() < 0.6) throw new IOException("No space left on device");
        };
        try
        {
            var options = new LaunchOptions { Headless = true, Autoplay = true, Campaign = 2, Seed = seed, DataDir = folder, Report = true };
            // Disposed on leaving the try block, before the finally clears the hook, so anything
            // written at disposal still passes through it.
            using var session = GameSession.Start(options, out var error, logToConsole: false) ?? throw new TrialFailed(error ?? "no session");
            bool noticed = false;
            long frames = 0;
            while (!session.Finished)
            {
                session.Frame(GameSession.HeadlessFrameTime, GameSession.HeadlessFrameTime);
                // Latched, because the notice may be gone again by the time the campaign ends.
                noticed |= session.SaveNotice.Shown;
                frames++;
                // Half way the disk recovers for a while, then fails again.
                if (frames == 2000) failing = false;
                // Frames 2001 to 2600 run without injected errors, since both switches are made
                // after the frame they count.
                if (frames == 2600) failing = true;
            }
            var status = session.Bot?.Campaign?.Status;
            if (status != "complete") throw new TrialFailed($"campaign {status}");
            if (!noticed) throw new TrialFailed("the player was never told that saving failed");
            // Zero lines would mean a silent failure, and more than 10 that the log repeats itself
            // while the disk stays bad.
            int lines = session.Host.Log.Lines.Count(l => l.Level == LogLevel.Error && l.Text.StartsWith("Saving settings", StringComparison.Ordinal));
            if (lines == 0 || lines > 10) throw new TrialFailed($"{lines} save-failure lines over {frames} frames (want one per failing spell)");

            // Errors must stop before the flush; otherwise the comparison of memory with disk
            // below could fail on an injected error.
            failing = false;
            var store = session.Host.Settings;
            store.Flush();
            var check = new DataFolderCheck(folder);
            var problems = check.Files();
            if (problems.Count > 0) throw new TrialFailed(string.Join("; ", problems));
            // Progress() reads the files afresh through the settings reader, so this compares what
            // reached the disk with what the store holds.
            foreach (var (key, value) in check.Progress())
                if (store.GetInt(key) != value) throw new TrialFailed($"{key}: {store.GetInt(key)} in memory, {value} on disk after the disk came back");
            if (store.GetInt("Cash") <= 0) throw new TrialFailed("the campaign's coins were not kept");
        }
        finally
        {
            // The hook is static and would go on throwing in any later write in this process.
            AtomicFile.BeforeStepForFaults = null;
        }
    }

    public static void RealDisks(TrialRow row, string root)
    {
        var full = Path.Combine(root, "full-disk");
        var ro = Path.Combine(root, "read-only-disk");
        // If the first mount is refused, both disk trials are skipped with a note and no failure
        // is recorded.
        if (!Mount(full, "size=256k", out var why))
        {
            row.Note = "skipped: " + why;
            return;
        }
        try
        {
            // TrialRow.Run catches the trial's exceptions, so a failure here doesn't keep the
            // read-only trial from running.
            row.Run("full tmpfs", () => FullDisk(full));
        }
        finally { Unmount(full); }

        if (!Mount(ro, "size=1m", out why)) { row.Note = "read-only skipped: " + why; return; }
        try
        {
            row.Run("read-only tmpfs", () => ReadOnlyDisk(ro));
        }
        finally { Unmount(ro); }
        row.Note = "real tmpfs mounts";
    }

    private static void FullDisk(string mount)
    {
        var data = Path.Combine(mount, "data");
        Directory.CreateDirectory(data);
        // The data folder has to exist before this call, as nothing more can be created once the
        // disk is full.
        FillUp(Path.Combine(mount, "filler"));
        var r = Child.Run(new[] { "--console" }, new[] { "--headless", "--autoplay", "--campaign", "1", "--seed", "9", "--data-dir", data, "--report" }, TimeSpan.FromMinutes(3));
        if (r.ExitCode != 0) throw new TrialFailed($"full disk: exit {r.ExitCode}: {KillTrials.FirstLine(r.Err)}");
        if (!r.Out.Contains("\"status\":\"complete\"", StringComparison.Ordinal)) throw new TrialFailed("full disk: the campaign did not complete");
        int lines = r.Err.Split('\n').Count(l => l.Contains("Saving settings", StringComparison.Ordinal));
        if (lines != 1) throw new TrialFailed($"full disk: {lines} save-failure lines, want 1");

        // Deleting the filler frees the space; the second run uses the same data folder and must
        // now be able to save.
        File.Delete(Path.Combine(mount, "filler"));
        var again = Child.Run(Array.Empty<string>(), new[] { "--headless", "--frames", "60", "--scene", "MainMenu", "--data-dir", data }, TimeSpan.FromMinutes(2));
        if (again.ExitCode != 0) throw new TrialFailed($"after room was made: exit {again.ExitCode}");
        var problems = new DataFolderCheck(data).Files();
        if (problems.Count > 0) throw new TrialFailed("after room was made: " + string.Join("; ", problems));
        // Files() passes over a missing settings file, so its presence needs a test of its own.
        if (!File.Exists(Path.Combine(data, "settings.json"))) throw new TrialFailed("after room was made the settings were not written");
    }

    private static void ReadOnlyDisk(string mount)
    {
        var data = Path.Combine(mount, "data");
        Directory.CreateDirectory(data);
        // Written while the mount still accepts writes. The 500 coins plus 100 for the win give
        // the 600 expected in the report.
        File.WriteAllText(Path.Combine(data, "settings.json"),
            """{"version":1,"ints":{"defaultvalues":1,"level0":1,"Cash":500,"Gold":5},"floats":{"Sensitivity":"0.5"},"strings":{}}""");
        Sh("mount", "-o", "remount,ro", mount);
        var r = Child.Run(new[] { "--console" }, new[] { "--headless", "--autoplay", "--campaign", "1", "--seed", "9", "--data-dir", data, "--report" }, TimeSpan.FromMinutes(3));
        if (r.ExitCode != 0) throw new TrialFailed($"read-only: exit {r.ExitCode}: {KillTrials.FirstLine(r.Err)}");
        if (!r.Out.Contains("\"status\":\"complete\"", StringComparison.Ordinal)) throw new TrialFailed("read-only: the campaign did not complete");
        if (!r.Out.Contains("\"cash\":600", StringComparison.Ordinal)) throw new TrialFailed("read-only: the win was not kept in memory");
        int lines = r.Err.Split('\n').Count(l => l.Contains("Saving settings", StringComparison.Ordinal));
        if (lines != 1) throw new TrialFailed($"read-only: {lines} save-failure lines, want 1");
        // The file must still hold 500 although the game reported 600, which shows the win lived
        // only in memory.
        var left = SettingsFileReader.Read(Path.Combine(data, "settings.json"));
        if (!left.Clean || left.Values["Cash"].I != 500) throw new TrialFailed("read-only: the file on disk changed");
    }

    private static void FillUp(string path)
    {
        var block = new byte[4096];
        try
        {
            // Buffer size 1 turns off FileStream's buffering, so each 4096-byte block goes
            // straight to the disk. The loop ends only when a write throws for lack of space, at
            // most 64 blocks on a 256k mount.
            using var f = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 1);
            while (true) f.Write(block);
        }
        catch (IOException) { }
    }

    /// <summary>
    /// Returns false with the reason in why when the platform or the user's rights don't allow a
    /// mount, and the caller puts that in the row's note.
    /// </summary>
    private static bool Mount(string at, string size, out string why)
    {
        Directory.CreateDirectory(at);
        why = "";
        if (!OperatingSystem.IsLinux()) { why = "not Linux"; return false; }
        var (code, err) = Sh("mount", "-t", "tmpfs", "-o", size, "tmpfs", at);
        if (code == 0) return true;
        why = $"mount not allowed ({err.Trim()})";
        return false;
    }

    private static void Unmount(string at) => Sh("umount", at);

    /// <summary>
    /// Runs a program without a shell and returns its exit code and error text. A program that
    /// can't be started gives -1 and the system's message, which Mount treats like a refused mount.
    /// </summary>
    private static (int, string) Sh(string exe, params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(exe) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            string err = p.StandardError.ReadToEnd();
            p.WaitForExit();
            return (p.ExitCode, err);
        }
        catch (System.ComponentModel.Win32Exception ex) { return (-1, ex.Message); }
    }
}
