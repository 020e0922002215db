/*
 * Writes damaged settings files by hand, opens a KeyValueStore on them and checks which values
 * survive, what is logged and which files are set aside. Later tests make AtomicFile fail at a
 * named step through a static hook and check that memory and disk both stay usable. Because the
 * hook is shared by the whole process, the class sits in a named collection, whose tests do not
 * run in parallel with each other, and Dispose clears it. Opening a second store on the same path
 * is how a test sees what really reached the disk.
 */
using Bladewave.Engine.Diagnostics;
using Bladewave.Engine.Persistence;

namespace Bladewave.Engine.Tests.Faults;

/// <summary>Settings files that do not load cleanly: nothing good is dropped and the backup is never spoilt.</summary>
[Collection("AtomicFile hook")]
public sealed class SettingsLoadFaultTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each case gets a folder of its own.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bw-load-" + Guid.NewGuid().ToString("N"));
    private readonly LogSink _log = new(toConsole: false);
    private string Main => Path.Combine(_dir, "settings.json");
    private string Bak => Main + ".bak";

    public SettingsLoadFaultTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A hook left in place would make saves fail in whichever test runs next.
        AtomicFile.BeforeStepForFaults = null;
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Cash is 900 here and in none of the broken files, so reading 900 proves that the value came
    /// from the backup.
    /// </summary>
    private const string GoodBackup = """{"version":1,"ints":{"Cash":900,"Gold":7,"level1":1},"floats":{"Sensitivity":"0.5"},"strings":{}}""";

    /// <summary>
    /// Each of these fails as a whole, not in a single value, so the store must fall back to the
    /// backup instead of picking out what it can. The misspelt case shows that key names are
    /// case-sensitive, and the 5000 open brackets that deep nesting ends in an ordinary load
    /// failure.
    /// </summary>
    public static TheoryData<string, string> BrokenShapes => new()
    {
        { "ints null", """{"version":1,"ints":null,"floats":{},"strings":{}}""" },
        { "ints an array", """{"version":1,"ints":[1,2],"floats":{},"strings":{}}""" },
        { "ints missing", """{"version":1,"floats":{},"strings":{}}""" },
        { "ints misspelt", """{"version":1,"Ints":{"Cash":5},"floats":{},"strings":{}}""" },
        { "truncated", """{"version":1,"ints":{"Cash":9""" },
        { "empty", "" },
        { "duplicate key", """{"version":1,"ints":{"Cash":1,"Cash":2},"floats":{},"strings":{}}""" },
        { "deeply nested", new string('[', 5000) },
    };

    [Theory]
    [MemberData(nameof(BrokenShapes))]
    public void A_main_file_of_the_wrong_shape_is_set_aside_the_backup_used_and_the_backup_survives_the_next_saves(string _, string broken)
    {
        File.WriteAllText(Main, broken);
        File.WriteAllText(Bak, GoodBackup);

        var s = new KeyValueStore(Main, _log);
        Assert.Equal(900, s.GetInt("Cash"));
        Assert.Equal(1, s.GetInt("level1"));
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("using the backup"));
        // The damaged file is kept under a new name, so its contents can still be looked at.
        Assert.Single(Directory.GetFiles(_dir, "settings.json.corrupt-*"));

        s.SetInt("Cash", 950);
        s.Flush();
        // The save after a recovery must not copy the broken main file over the good backup.
        // Spaces are stripped so the check does not depend on how the JSON is laid out.
        Assert.Contains("\"Cash\":900", File.ReadAllText(Bak).Replace(" ", ""));
        var again = new KeyValueStore(Main, _log);
        Assert.Equal(950, again.GetInt("Cash"));
    }

    [Fact]
    public void One_bad_value_without_a_backup_costs_only_that_value_and_each_replaced_key_is_logged()
    {
        // Here the JSON and its sections are sound and only single values are wrong, so loading
        // goes value by value. Big is 2 to the power 32, whose low 32 bits are all zero.
        File.WriteAllText(Main, """
            {"version":1,
             "ints":{"Cash":"lots","Gold":12,"level3":1,"Big":4294967296},
             "floats":{"Sensitivity":"fast","Volume":"0.25"},
             "strings":{"Name":"ok","Bad":5}}
            """);
        var s = new KeyValueStore(Main, _log);
        Assert.Equal(12, s.GetInt("Gold"));
        Assert.Equal(1, s.GetInt("level3"));
        // A number in quotes is accepted as a float; only text that is no number, like "fast", is
        // refused.
        Assert.Equal(0.25f, s.GetFloat("Volume"));
        Assert.Equal("ok", s.GetString("Name"));
        // A refused value leaves no key at all, so callers get their own default and not a stored
        // 0.
        Assert.False(s.HasKey("Cash"));
        Assert.False(s.HasKey("Sensitivity"));
        Assert.Equal(int.MaxValue, s.GetInt("Big")); // clamped, not wrapped to 0
        foreach (var key in new[] { "ints.Cash", "floats.Sensitivity", "strings.Bad", "ints.Big" })
            Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains(key));
        // Even partial damage keeps a copy of the file as it was found.
        Assert.Single(Directory.GetFiles(_dir, "settings.json.corrupt-*"));
        Assert.True(s.IsDirty); // a clean copy is written at the next save
    }

    [Fact]
    public void A_bad_value_takes_the_backup_value_when_the_backup_is_also_damaged_elsewhere()
    {
        // Each file is bad in a different key. Cash comes from the backup and Gold from the main
        // file, so the two are merged by key and the backup's old or bad values do not replace
        // good ones.
        File.WriteAllText(Main, """{"version":1,"ints":{"Cash":"x","Gold":3},"floats":{},"strings":{}}""");
        File.WriteAllText(Bak, """{"version":1,"ints":{"Cash":400,"Gold":"y"},"floats":{},"strings":{}}""");
        var s = new KeyValueStore(Main, _log);
        Assert.Equal(400, s.GetInt("Cash"));
        Assert.Equal(3, s.GetInt("Gold"));
    }

    [Fact]
    public void A_missing_main_file_with_a_garbage_backup_is_logged_and_the_backup_set_aside()
    {
        // With no main file, an unreadable backup must not pass for a normal first start: it is
        // logged and kept under another name.
        File.WriteAllText(Bak, "\u0001\u0002 not json");
        var s = new KeyValueStore(Main, _log);
        Assert.Equal(0, s.Count);
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("backup is unreadable"));
        Assert.Single(Directory.GetFiles(_dir, "settings.json.bak.corrupt-*"));
    }

    [Fact]
    public void An_oversized_file_is_not_read_but_set_aside_and_defaults_used()
    {
        // The block closes the file before the store opens it.
        using (var f = File.Create(Main))
        {
            // Apart from its size the JSON is well formed, and its Cash value would load. A count
            // of 0 therefore shows that the size alone ruled it out.
            f.Write("{\"version\":1,\"ints\":{\"Cash\":5},\"floats\":{},\"strings\":{\"Pad\":\""u8);
            f.Write(new byte[SettingsFileReader.MaxBytes + 10].Select(_ => (byte)'a').ToArray());
            f.Write("\"}}"u8);
        }
        var s = new KeyValueStore(Main, _log);
        Assert.Equal(0, s.Count);
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("bytes, more than"));
        // The flush writes a fresh file holding the defaults, so the next start does not meet the
        // oversized one again.
        s.Flush();
        Assert.True(new FileInfo(Main).Length < 1000);
    }

    [Theory]
    [InlineData("open")]
    [InlineData("write")]
    [InlineData("flush")]
    [InlineData("backup")]
    [InlineData("rename")]
    public void A_write_failing_at_any_step_keeps_the_values_in_memory_and_the_files_on_disk_readable(string step)
    {
        // Two saves are needed to have both files in place, because the backup holds what the main
        // file held before the latest save.
        var s = new KeyValueStore(Main, _log);
        s.SetInt("Cash", 100);
        s.Flush();
        s.SetInt("Cash", 200);
        s.Flush(); // main 200, backup 100

        // Throws only at the step under test, so the steps before it really run and may leave
        // their traces on disk.
        AtomicFile.BeforeStepForFaults = (at, _) => { if (at == step) throw new IOException("No space left on device"); };
        s.SetInt("Cash", 300);
        s.Flush();
        Assert.True(s.SaveFailing);
        Assert.Equal(300, s.GetInt("Cash"));
        // Cleared before the disk is checked, so the reload and the retry below run without
        // faults.
        AtomicFile.BeforeStepForFaults = null;

        var fromDisk = new KeyValueStore(Main, _log);
        // Whatever the step, the last complete save of 200 must still be what loads, and no
        // half-written file may be taken for the main one and set aside.
        Assert.Equal(200, fromDisk.GetInt("Cash"));
        Assert.Empty(Directory.GetFiles(_dir, "*.corrupt-*"));

        // Works without another SetInt: a failed save keeps its changes pending.
        s.Flush();
        Assert.False(s.SaveFailing);
        Assert.Equal(300, new KeyValueStore(Main, _log).GetInt("Cash"));
    }

    [Fact]
    public void Failed_saves_are_retried_with_back_off_not_every_frame()
    {
        // The store reads time from this variable, so ten minutes pass without any waiting.
        double now = 0;
        var s = new KeyValueStore(Main, _log) { Clock = () => now };
        int attempts = 0;
        AtomicFile.BeforeStepForFaults = (at, _) => { if (at == "open") { attempts++; throw new IOException("read-only file system"); } };
        s.SetInt("Cash", 1);
        // Save is called 36000 times with a change pending. A try on each call would give as many
        // attempts, while the back-off has to keep them between 8 and 20.
        for (int frame = 0; frame < 60 * 600; frame++) { now = frame / 60.0; s.Save(); } // ten minutes of frames
        Assert.InRange(attempts, 8, 20);
        // Repeated failures of the same save add up to one logged error, so a read-only disk does
        // not flood the log.
        Assert.Equal(1, _log.Count(LogLevel.Error));
    }
}
