/*
 * Turns a path into an open WAV sink or a one-line error: a non-null result comes with a null
 * error, and null comes with a message that GameSession.Start passes on as a usage error.
 */
using Bladewave.Engine.Audio.Mixing;

namespace Bladewave.Game.Launch;

/// <summary>Opens the --audio-out file, or says in one line why that path cannot take a recording.</summary>
public static class AudioRecording
{
    public static WavFileSink? Open(string path, int sampleRate, out string? error)
    {
        error = null;
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = $"option --audio-out: '{path}' is not a usable path";
            return null;
        }
        if (Directory.Exists(full))
        {
            error = $"option --audio-out: '{path}' is a folder, not a file";
            return null;
        }
        var dir = Path.GetDirectoryName(full);
        // The folder is not created here: "out/mix.wav" needs "out" to exist already.
        // GetDirectoryName gives null for a root.
        if (dir is null || !Directory.Exists(dir))
        {
            error = $"option --audio-out: the folder of '{path}' does not exist";
            return null;
        }
        // A locked or protected file shows up only on opening; other exception types pass to the
        // caller.
        try
        {
            return new WavFileSink(full, sampleRate);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = $"option --audio-out: cannot write '{path}': {ex.Message}";
            return null;
        }
    }
}
