/*
 * Checks that the key-value store keeps its data through saving, failed writes and damaged files.
 * Tests write with one store and open a second on the same path, so that values are read from disk
 * and not from memory. Crashes are imitated through a static hook that runs before the file is
 * renamed, and damage by overwriting or deleting the file. The last test goes through a GameHost,
 * which does the saving itself.
 */
using Bladewave.Engine.Diagnostics;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Persistence;

namespace Bladewave.Engine.Tests.Runtime;

/// <summary>
/// The rename hook is static and so shared by the whole process. The collection keeps these tests
/// from running beside others that save files.
/// </summary>
[Collection("AtomicFile hook")]
public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// The test class is constructed anew for each test, so each gets its own directory.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bw-settings-" + Guid.NewGuid().ToString("N"));
    private string FilePath => Path.Combine(_dir, "settings.json");
    private readonly LogSink _log = new(toConsole: false);

    public void Dispose()
    {
        // Cleared here as well, so that a test failing halfway can't leave its throwing hook to
        // the next one.
        AtomicFile.BeforeRenameForTests = null;
        // Tests that save nothing have no directory, and the exception for a missing one is an
        // IOException.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void Values_round_trip_exactly_including_unicode_and_long_strings()
    {
        // Adds a NUL, an accented letter, a character outside the 16-bit range, a quote, a
        // backslash and a newline: characters that JSON must escape or that an encoding could
        // damage.
        var longText = new string('x', 100_000) + "\u0000\u00e9\U0001F5E1\"\\\n";
        var s = new KeyValueStore(FilePath, _log);
        s.SetInt("Cash", int.MinValue);
        s.SetFloat("Sensitivity", 0.1f);
        // JSON has no number literal for infinity, so this value needs a form of its own in the
        // file.
        s.SetFloat("Weird", float.NegativeInfinity);
        s.SetString("клюш \U0001F5E1", longText);
        s.Save();

        var r = new KeyValueStore(FilePath, _log);
        Assert.Equal(int.MinValue, r.GetInt("Cash"));
        Assert.Equal(0.1f, r.GetFloat("Sensitivity"));
        Assert.Equal(float.NegativeInfinity, r.GetFloat("Weird"));
        Assert.Equal(longText, r.GetString("клюш \U0001F5E1"));
        Assert.Equal(0, _log.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData("absent")]
    [InlineData("asString")]
    public void Absent_or_mistyped_keys_read_the_absent_values(string key)
    {
        // With a null path the store works without a file.
        var s = new KeyValueStore(null, _log);
        s.SetString("asString", "5");
        Assert.Equal(0, s.GetInt(key));
        Assert.Equal(0f, s.GetFloat(key));
        Assert.Equal(key == "asString" ? "5" : "", s.GetString(key));
        Assert.Equal(key == "asString", s.HasKey(key));
        s.DeleteKey("asString");
        Assert.False(s.HasKey("asString"));
    }

    [Fact]
    public void A_crash_between_write_and_rename_leaves_the_old_or_new_content_never_a_mix()
    {
        var s = new KeyValueStore(FilePath, _log);
        s.SetInt("Level", 3);
        s.Save();

        AtomicFile.BeforeRenameForTests = _ => throw new IOException("power cut");
        s.SetInt("Level", 4);
        s.SetString("Name", "new");
        s.Save(); // fails, logged
        AtomicFile.BeforeRenameForTests = null;
        // The failed save doesn't throw to the caller; the store stays dirty, which is what lets
        // the later Flush write again.
        Assert.True(s.IsDirty);

        var after = new KeyValueStore(FilePath, _log);
        Assert.Equal(3, after.GetInt("Level"));
        Assert.False(after.HasKey("Name"));

        s.Flush(); // the retry lands the new content whole
        var retried = new KeyValueStore(FilePath, _log);
        Assert.Equal(4, retried.GetInt("Level"));
        Assert.Equal("new", retried.GetString("Name"));
    }

    [Fact]
    public void Missing_main_file_after_a_crash_falls_back_to_the_backup()
    {
        var s = new KeyValueStore(FilePath, _log);
        s.SetInt("Level", 1);
        s.Save();
        s.SetInt("Level", 2);
        s.Save(); // .bak now holds Level 1
        File.Delete(FilePath);
        // The backup is one save behind, so the answer is 1 and not 2.
        Assert.Equal(1, new KeyValueStore(FilePath, _log).GetInt("Level"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"ints\": {\"a\": \"text\"}}")]
    public void A_corrupt_file_is_set_aside_logged_once_and_the_backup_used(string garbage)
    {
        var s = new KeyValueStore(FilePath, _log);
        s.SetInt("Gold", 7);
        s.Save();
        s.SetInt("Gold", 8);
        s.Save();
        File.WriteAllText(FilePath, garbage);

        var recovered = new KeyValueStore(FilePath, _log);
        Assert.Equal(7, recovered.GetInt("Gold")); // the previous good copy
        Assert.Equal(1, _log.Count(LogLevel.Error));
        // The damaged file is kept under a new name rather than deleted.
        Assert.Single(Directory.GetFiles(_dir, "settings.json.corrupt-*"));
    }

    [Fact]
    public void Corrupt_file_without_backup_gives_defaults()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, "\u0001garbage");
        var s = new KeyValueStore(FilePath, _log);
        Assert.Equal(0, s.Count);
        Assert.Equal(1, _log.Count(LogLevel.Error));
    }

    [Fact]
    public void The_host_flushes_a_changed_store_at_the_end_of_the_frame()
    {
        using var host = new GameHost(new GameHostOptions { DataDirectory = _dir });
        SettingsStore.SetInt("Cash", 500);
        // SetInt changes memory only. The file may not exist yet, hence the check before reading
        // it.
        Assert.False(File.Exists(FilePath) && File.ReadAllText(FilePath).Contains("500"));
        host.Step();
        Assert.Contains("\"Cash\": 500", File.ReadAllText(FilePath));
    }
}

/// <summary>
/// Carries the collection's name and its setting; it needs no members.
/// </summary>
[CollectionDefinition("AtomicFile hook", DisableParallelization = true)]
public sealed class AtomicFileHookGroup { }
