/*
 * Exports the shared sound library as WAV files and prints a Markdown table with one row of
 * measurements per clip. Run checks the path, writes the files, and prints to stdout only once the
 * export has succeeded. Path problems and the write errors it catches go through Usage, which
 * sends the message and the help text to stderr and returns the usage exit code.
 */
using Bladewave.Game.Content.Sounds;

namespace Bladewave.Game.Launch;

/// <summary>--sounds DIR: every cue and music loop as a WAV file, and a table of what each measures.</summary>
public static class SoundExport
{
    public static int Run(string dir, TextWriter stdout, TextWriter stderr)
    {
        string full;
        try
        {
            full = Path.GetFullPath(dir);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return Usage(stderr, $"option --sounds: '{dir}' is not a usable path");
        }
        if (File.Exists(full)) return Usage(stderr, $"option --sounds: '{dir}' is a file, not a folder");
        var parent = Path.GetDirectoryName(full);
        // The target folder may be missing, but the one above it must exist, so a mistyped longer
        // path is refused. At a root, parent is null and the test is skipped.
        if (parent is not null && !Directory.Exists(parent)) return Usage(stderr, $"option --sounds: the folder above '{dir}' does not exist");
        var lib = SoundLibrary.Shared;
        try
        {
            WavFile.ExportAll(lib, full);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Usage(stderr, $"option --sounds: cannot write into '{dir}': {ex.Message}");
        }
        stdout.WriteLine($"{lib.clips.Count} sounds written to {full}");
        stdout.WriteLine(CueMeasurement.Header);
        stdout.WriteLine("|---|---|---|---|---|---|---|---|---|---|");
        foreach (var clip in lib.clips) stdout.WriteLine(CueMeasurement.Of(clip).Row());
        return LaunchParser.ExitOk;
    }

    private static int Usage(TextWriter stderr, string error)
    {
        stderr.WriteLine("bladewave: " + error);
        stderr.WriteLine(LaunchParser.Usage);
        return LaunchParser.ExitUsage;
    }
}
