/*
 * Calls the launch command in-process with real arguments and judges it by exit code, output text
 * and files on disk. Unusable targets must give the usage code and leave an existing file
 * untouched; a good headless run must produce a recording with sound in it. Each test works in its
 * own temporary folder, created by the constructor, also used for the data directory, and removed
 * by Dispose.
 */
using Bladewave.Game.Launch;

namespace Bladewave.Game.Tests.Sounds;

/// <summary>The two sound options refuse a target that cannot take what they write, with a usage error and nothing run.</summary>
public sealed class SoundOptionTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each case, so the GUID keeps cases from sharing a folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bw-opt-" + Guid.NewGuid().ToString("N"));

    public SoundOptionTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A file still in use raises IOException; ignoring it keeps cleanup from failing a test
        // that passed.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private (int code, string err) Run(params string[] args)
    {
        var err = new StringWriter();
        int code = LaunchCommand.Run(args, new StringWriter(), err, _ => 0, logToConsole: false);
        return (code, err.ToString());
    }

    [Theory]
    [InlineData("--audio-out", "run.mp3", "must be a .wav file")]
    [InlineData("--audio-out", "missing/run.wav", "does not exist")]
    [InlineData("--audio-out", "folder.wav", "is a folder")]
    [InlineData("--sounds", "a-file", "is a file")]
    [InlineData("--sounds", "missing/deeper", "does not exist")]
    public void A_target_that_cannot_take_the_sound_is_a_usage_error(string option, string target, string says)
    {
        // The folder has a .wav name, so its extension cannot be the reason it is refused.
        Directory.CreateDirectory(Path.Combine(_dir, "folder.wav"));
        File.WriteAllText(Path.Combine(_dir, "a-file"), "keep me");
        var (code, err) = Run(option, Path.Combine(_dir, target), "--headless", "--frames", "2", "--data-dir", Path.Combine(_dir, "data"));
        Assert.Equal(LaunchParser.ExitUsage, code);
        Assert.Contains(says, err);
        // Checked in all cases, but it matters most when a-file is the target: the refusal must
        // come before anything is written.
        Assert.Equal("keep me", File.ReadAllText(Path.Combine(_dir, "a-file")));
    }

    [Fact]
    public void A_headless_run_records_what_it_played_and_reports_the_mix()
    {
        var wav = Path.Combine(_dir, "run.wav");
        var stdout = new StringWriter();
        int code = LaunchCommand.Run(["--headless", "--seconds", "2", "--audio-out", wav, "--report", "--data-dir", Path.Combine(_dir, "data"), "--seed", "4"],
            stdout, new StringWriter(), _ => 0, logToConsole: false);
        Assert.Equal(0, code);
        var b = File.ReadAllBytes(wav);
        // Fixed WAV header offsets: channels at 22, sample rate at 24, data size in bytes at 40.
        // Two 16-bit channels make 4 bytes per frame.
        Assert.Equal(2, BitConverter.ToInt16(b, 22));
        int rate = BitConverter.ToInt32(b, 24), frames = BitConverter.ToInt32(b, 40) / 4;
        Assert.InRange(frames, 2 * rate - 2, 2 * rate + 2);
        // The menu's music is in it.
        double sum = 0;
        // Samples start after the 44-byte header. Widening to int matters because Math.Abs throws
        // on the lowest short, -32768.
        for (int i = 44; i + 1 < b.Length; i += 2) sum += Math.Abs((int)BitConverter.ToInt16(b, i));
        Assert.True(sum / ((b.Length - 44) / 2) > 100, "the recording is silent");
        Assert.Contains("\"audio\":{\"seconds\":2", stdout.ToString());
    }
}
