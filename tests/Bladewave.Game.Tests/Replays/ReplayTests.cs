/*
 * Checks replays through the command line from end to end: a headless bot fight is recorded to a
 * file, played back, and played back again after the file has been altered or damaged.
 * RecordBotFight makes the recording, Report picks the JSON report out of the standard output, and
 * Rewrite decodes a recording and encodes it again with one change. Tests that write files work in
 * a folder from CommandLineRun.TempDir, with the game's data in a subfolder when a fight is
 * recorded. The last two tests record nothing: they cover the pruning of old run files and the
 * checks on option values.
 */
using System.Numerics;
using System.Text.Json;
using Bladewave.Engine.Input;
using Bladewave.Game.Launch;
using Bladewave.Game.Replays;
using Bladewave.Game.Tests.Launch;

namespace Bladewave.Game.Tests.Replays;

/// <summary>Record a real run through the command line, play it back, and break the file in the ways a disk or a person would.</summary>
public class ReplayTests
{
    /// <summary>
    /// Works only on a run given --report: Single throws when there is no report line, and also
    /// when there are two. A carriage return left at the end by the split does no harm, because
    /// JSON counts it as white space.
    /// </summary>
    private static JsonElement Report(CommandLineRun run)
    {
        var line = run.Out.Split('\n').Single(l => l.StartsWith("report: ", StringComparison.Ordinal));
        return JsonDocument.Parse(line["report: ".Length..]).RootElement;
    }

    // The bot fights level 1 for 20 s: the menu is skipped, the fight has started, figures move and strike.
    private static string RecordBotFight(string dir, string extra = "")
    {
        var path = Path.Combine(dir, "fight" + ReplayFile.Extension);
        // Level, seed and length are fixed because the tests count on them: 20 seconds give the
        // 1200 frames asserted below, 60 to the second.
        var args = new List<string> { "--headless", "--autoplay", "--level", "1", "--seed", "4", "--seconds", "20", "--data-dir", Path.Combine(dir, "data"), "--record", path };
        // The check for an empty string matters, since splitting one yields a single empty
        // argument rather than none. Splitting on spaces also means that no extra argument may
        // contain a space.
        if (extra != "") args.AddRange(extra.Split(' '));
        var run = CommandLineRun.Of(args.ToArray());
        Assert.Equal(0, run.ExitCode);
        // The run's error output serves as the failure message, so a missing recording shows what
        // the run said.
        Assert.True(File.Exists(path), run.Err);
        return path;
    }

    [Fact]
    public void A_recorded_bot_fight_replays_headless_with_every_frame_matching()
    {
        var dir = CommandLineRun.TempDir();
        var path = RecordBotFight(dir);
        var data = ReplayFile.Read(path);
        Assert.Equal(1200, data.FrameCount);

        var replay = CommandLineRun.Of("--headless", "--report", "--replay", path);
        Assert.Equal(0, replay.ExitCode);
        var r = Report(replay);
        Assert.Equal("match", r.GetProperty("replay").GetString());
        Assert.Equal(1200, r.GetProperty("replayFrames").GetInt32());
        Assert.Equal("Level 1", r.GetProperty("scene").GetString());
        // The run really fought: the replay ends with the player hurt or enemies down, as recorded.
        Assert.True(r.GetProperty("health").GetInt32() < 100 || r.GetProperty("enemies").GetInt32() < 3);
    }

    [Fact]
    public void Playing_a_replay_leaves_the_recorded_data_folder_untouched_and_removes_its_own_copy()
    {
        var dir = CommandLineRun.TempDir();
        var path = RecordBotFight(dir);
        var settings = Path.Combine(dir, "data", "settings.json");
        var before = File.ReadAllText(settings);
        // Taken once before and once after the replay. Comparing the two lists, rather than
        // expecting none, allows for folders that were already there.
        string[] Copies() => Directory.GetDirectories(Path.GetTempPath(), "bladewave-replay-*");
        var copiesBefore = Copies();
        CommandLineRun.Of("--headless", "--replay", path);
        Assert.Equal(before, File.ReadAllText(settings));
        Assert.Equal(copiesBefore, Copies());
    }

    /// <summary>
    /// Both frames lie within the 1200 recorded. A frame past the end would never be reached by the
    /// rewrite, the file would keep its input, and nothing would diverge.
    /// </summary>
    [Theory]
    [InlineData(900)]
    [InlineData(600)]
    public void A_changed_input_diverges_at_the_frame_it_was_changed(int frame)
    {
        var dir = CommandLineRun.TempDir();
        var path = RecordBotFight(dir);
        var changed = Path.Combine(dir, "changed" + ReplayFile.Extension);
        // Escape on that one frame: the fight pauses at once.
        Rewrite(path, changed, (i, input) => { if (i == frame) input.keys[(int)KeyCode.Escape] = true; });

        var replay = CommandLineRun.Of("--headless", "--report", "--replay", changed);
        var r = Report(replay);
        Assert.Equal("diverged", r.GetProperty("replay").GetString());
        // The rewrite counts frames from 0 and the report is one higher, so a change at index 600
        // is reported as 601.
        Assert.Equal(frame + 1, r.GetProperty("firstDifferentFrame").GetInt32());
        Assert.Contains("clock", r.GetProperty("differs").GetString());
    }

    [Fact]
    public void A_failure_saves_its_replay_beside_the_log_and_the_replay_fails_at_the_same_frame()
    {
        var dir = CommandLineRun.TempDir();
        var data = Path.Combine(dir, "data");
        var run = CommandLineRun.Of("--headless", "--autoplay", "--level", "1", "--seed", "4", "--seconds", "30", "--data-dir", data,
            "--record", Path.Combine(dir, "r" + ReplayFile.Extension), "--fail-in-level", "3");
        Assert.Equal(LaunchParser.ExitFailure, run.ExitCode);
        // Single demands exactly one failure replay in the data folder, although --record named a
        // path outside it.
        var saved = Directory.GetFiles(data, "failure-*" + ReplayFile.Extension).Single();
        Assert.Contains($"replay saved to {saved}", run.Err);
        Assert.True(File.Exists(Path.Combine(data, "bladewave.log")));
        string failure = run.Err.Split('\n').Single(l => l.Contains("unexpected failure"));
        // Takes the word after "frame ": text such as "frame 180 in" splits into "frame", "180"
        // and "in", and index 1 is the number. It stays text because it is only searched for in
        // the second run's output.
        string frameWord = failure[failure.IndexOf("frame ", StringComparison.Ordinal)..].Split(' ')[1];

        // No --fail-in-level is passed here, so the failure has to come out of the recording
        // itself.
        var replay = CommandLineRun.Of("--headless", "--replay", saved);
        Assert.Equal(LaunchParser.ExitFailure, replay.ExitCode);
        Assert.Contains($"frame {frameWord}", replay.Err);
        Assert.DoesNotContain("replay saved", replay.Err);
    }

    /// <summary>
    /// Each key selects a case of the switch in the test below and also names the damaged file; the
    /// second value is a piece of the expected message. A new key needs a case there, or no file is
    /// written for it.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "garbage", "is not a replay file" },
        { "empty", "is not a replay file" },
        { "cut-header", "is cut short" },
        { "cut-frames", "is cut short" },
        { "flipped-byte", "damaged" },
        { "other-version", "was recorded by bladewave 0.0.1+0000000; this is" },
        { "other-content", "was recorded with other content" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_or_foreign_replay_is_refused_with_one_clear_line(string damage, string expected)
    {
        var dir = CommandLineRun.TempDir();
        var good = RecordBotFight(dir);
        var bytes = File.ReadAllBytes(good);
        var bad = Path.Combine(dir, damage + ReplayFile.Extension);
        switch (damage)
        {
            // The cast keeps the low eight bits, so the bytes run 0, 37, 74 and so on, and the
            // eighth is 259 - 256 = 3. The pattern is the same on every run.
            case "garbage": File.WriteAllBytes(bad, Enumerable.Range(0, 500).Select(i => (byte)(i * 37)).ToArray()); break;
            case "empty": File.WriteAllBytes(bad, Array.Empty<byte>()); break;
            case "cut-header": File.WriteAllBytes(bad, bytes[..20]); break;
            case "cut-frames": File.WriteAllBytes(bad, bytes[..(bytes.Length - 100)]); break;
            // Inverting all eight bits is sure to change the byte while the length stays the same,
            // so a check of the length alone would not notice it.
            case "flipped-byte": bytes[^40] ^= 0xFF; File.WriteAllBytes(bad, bytes); break;
            // Rewrite produces a well-formed file, which leaves the replaced field as the only
            // ground for refusal. The other header fields are copied by hand, so a field added to
            // ReplayHeader has to be added here and in the next case.
            case "other-version": Rewrite(good, bad, header: h => new ReplayHeader { GameVersion = "0.0.1+0000000", ContentHash = h.ContentHash, Seed = h.Seed, StartLocalTicks = h.StartLocalTicks, Play = h.Play, DataFiles = h.DataFiles }); break;
            case "other-content": Rewrite(good, bad, header: h => new ReplayHeader { GameVersion = h.GameVersion, ContentHash = "0123456789abcdef", Seed = h.Seed, StartLocalTicks = h.StartLocalTicks, Play = h.Play, DataFiles = h.DataFiles }); break;
        }
        var run = CommandLineRun.Of("--headless", "--report", "--replay", bad);
        Assert.Equal(LaunchParser.ExitFailure, run.ExitCode);
        Assert.Contains(expected, run.Err);
        // Empty entries are dropped so that the line break ending the message does not count as a
        // second line.
        Assert.Single(run.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.DoesNotContain("report:", run.Out);
    }

    [Fact]
    public void Only_the_newest_run_replays_are_kept()
    {
        var dir = CommandLineRun.TempDir();
        var folder = Path.Combine(dir, ReplayStore.Folder);
        Directory.CreateDirectory(folder);
        // The names differ only in their last seconds digits, 00 to 07. The content is a single
        // letter, so pruning has to manage without a readable replay.
        for (int i = 0; i < 8; i++) File.WriteAllText(Path.Combine(folder, $"run-20260101-0000{i:00}-000{ReplayFile.Extension}"), "x");
        File.WriteAllText(Path.Combine(folder, "mine.txt"), "kept");
        ReplayStore.Prune(dir);
        var left = Directory.GetFiles(folder).Select(Path.GetFileName).Order().ToArray();
        // Of eight run files the five with the highest names stay, 03 to 07, and the text file is
        // not touched. The listing is sorted first because the file system promises no order.
        Assert.Equal(new[] { "mine.txt", "run-20260101-000003-000.bwreplay", "run-20260101-000004-000.bwreplay", "run-20260101-000005-000.bwreplay", "run-20260101-000006-000.bwreplay", "run-20260101-000007-000.bwreplay" }, left);
    }

    [Theory]
    [InlineData("--record", "a.txt", "must be a .bwreplay file")]
    [InlineData("--replay", "", "needs a file path")]
    public void Replay_options_check_their_file_names(string option, string value, string expected)
    {
        var run = CommandLineRun.Of("--headless", "--frames", "1", option, value);
        Assert.Equal(LaunchParser.ExitUsage, run.ExitCode);
        Assert.Contains(expected, run.Err);
    }

    /// <summary>Re-encodes a replay with a change to the input of some frames or to the header.</summary>
    private static void Rewrite(string from, string to, Action<int, InputSnapshot>? input = null, Func<ReplayHeader, ReplayHeader>? header = null)
    {
        var data = ReplayFile.Read(from);
        using var reader = new BinaryReader(new MemoryStream(data.Body));
        using var body = new MemoryStream();
        using var writer = new BinaryWriter(body);
        // One snapshot and one hash array serve all frames: each pass reads into them, lets the
        // caller change the input, and writes them out before the next read.
        var snapshot = new InputSnapshot();
        var hash = new uint[StateHash.PartCount];
        for (int i = 0; i < data.FrameCount; i++)
        {
            ReplayFrames.Read(reader, out float dt, out float real, out Vector2 screen, snapshot, hash);
            input?.Invoke(i, snapshot);
            // The hash goes back as it was read even when the input was changed. Playback then
            // reaches a state that disagrees with the recorded hash, which is what the divergence
            // test relies on.
            ReplayFrames.Write(writer, dt, real, screen, snapshot, hash);
        }
        writer.Flush();
        // With no header function the conditional call gives null and the header is kept as read.
        // The frame count still holds because each frame read is written once.
        ReplayFile.Write(to, header?.Invoke(data.Header) ?? data.Header, body.ToArray(), data.FrameCount);
    }
}
