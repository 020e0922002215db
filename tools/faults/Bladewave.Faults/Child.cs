/*
 * Launches the fault tool again as a separate process, so that a game run can be killed or can
 * hang without taking the trials down. Start builds the command line as an optional assembly path,
 * the word child, the tool's own options, a -- separator and the game's arguments. Run adds output
 * capture and two time limits on top of it and returns everything as a Result.
 */
using System.Diagnostics;

namespace Bladewave.Faults;

/// <summary>Starts this program in child mode (a game run) and collects what it printed.</summary>
internal static class Child
{
    public sealed record Result(int ExitCode, bool Killed, string Out, string Err, bool TimedOut);

    private static string[] Prefix()
    {
        // When the process runs under the dotnet host, ProcessPath is that host, which needs the
        // assembly path as its first argument. A program with its own executable needs no prefix.
        var exe = Environment.ProcessPath!;
        bool viaDotnet = Path.GetFileNameWithoutExtension(exe) == "dotnet";
        return viaDotnet ? new[] { typeof(Child).Assembly.Location } : Array.Empty<string>();
    }

    public static Process Start(IEnumerable<string> own, IEnumerable<string> game, string? program = null)
    {
        var psi = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in program is null ? Prefix() : new[] { program }) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add("child");
        foreach (var a in own) psi.ArgumentList.Add(a);
        // ChildRun splits at the first -- it finds, so the tool's own options must not contain
        // one.
        psi.ArgumentList.Add("--");
        foreach (var a in game) psi.ArgumentList.Add(a);
        psi.Environment["DOTNET_TieredPGO"] = "0";
        return Process.Start(psi)!;
    }

    /// <summary>Runs to the end (or kills after <paramref name="killAfter"/>, or at <paramref name="timeout"/>).</summary>
    public static Result Run(IEnumerable<string> own, IEnumerable<string> game, TimeSpan timeout, TimeSpan? killAfter = null, string? program = null)
    {
        using var p = Start(own, game, program);
        // Both pipes are drained while the child runs. If reading waited until exit, a child that
        // filled a pipe would block on its write and never finish.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        bool killedByUs = false, timedOut = false;
        // A child that ends within killAfter is left alone and does not count as killed by us.
        if (killAfter is { } k && !p.WaitForExit(k))
        {
            p.Kill(); // SIGKILL
            killedByUs = true;
        }
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            timedOut = true;
        }
        p.WaitForExit();
        // 137 = killed by SIGKILL (by us, or by the child's own kill hook).
        bool killed = killedByUs || p.ExitCode == 137;
        // A child killed for the timeout also exits with 137 on Unix, so Killed can be true
        // together with TimedOut; check TimedOut first.
        return new Result(p.ExitCode, killed, stdout.Result, stderr.Result, timedOut);
    }
}
