/*
 * Makes saving fail by putting a folder where settings.json should be, then watches the store, the
 * log and the on-screen notice. The first test keeps the fault for a minute of campaign play; the
 * second removes it, lets a retry succeed and brings it back. Both rely on values staying in the
 * store's memory while the disk refuses them.
 */
using Bladewave.Engine.Diagnostics;
using Bladewave.Game.Content.Ui;
using Bladewave.Game.Launch;

namespace Bladewave.Game.Tests.Reliability;

/// <summary>A data folder that cannot take the save: the game plays on, tells the player once, retries now and then.</summary>
public sealed class SaveFailureTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bw-savefail-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Counts error lines over the whole session's log, so the figure adds up across separate
    /// failures.
    /// </summary>
    private static int SaveErrors(GameSession s) =>
        s.Host.Log.Lines.Count(l => l.Level == LogLevel.Error && l.Text.Contains("Saving settings", StringComparison.Ordinal));

    [Fact]
    public void Settings_json_being_a_folder_costs_one_line_one_notice_and_a_few_retries_over_a_campaign_minute()
    {
        // A folder of that name blocks the write whatever the user's permissions are, which a
        // read-only flag would not do for an administrator.
        Directory.CreateDirectory(Path.Combine(_dir, "settings.json"));
        var options = new LaunchOptions { Headless = true, Autoplay = true, Campaign = 1, Seed = 3, DataDir = _dir, Seconds = 60 };
        using var session = GameSession.Start(options, out var error, logToConsole: false) ?? throw new InvalidOperationException(error);
        var notice = session.SaveNotice;
        int attempts = 0;
        session.Host.Settings.SaveFailed += () => attempts++;
        bool shown = false;
        while (!session.Finished)
        {
            session.Frame(GameSession.HeadlessFrameTime, 0f);
            // Remembers that the notice was up at some frame, since it may be gone again by the
            // end of the run.
            shown |= notice.Shown;
        }

        Assert.True(shown);
        Assert.Equal(SaveNotice.Message, notice.Title.text);
        Assert.Equal(1, SaveErrors(session));
        Assert.True(session.Host.Settings.SaveFailing);
        // Progress stays in memory: the menu's first-run defaults and whatever the level paid.
        Assert.Equal(1, session.Host.Settings.GetInt("defaultvalues"));
        // Fails only if the notice is still up more than 30 seconds beyond its normal showing
        // time.
        Assert.False(notice.Shown && session.GameSeconds > SaveNotice.ShowSeconds + 30, "the notice goes away after a while");
    }

    [Fact]
    public void Saving_that_recovers_writes_everything_kept_in_memory_and_a_new_failure_tells_again()
    {
        var blocker = Path.Combine(_dir, "settings.json");
        Directory.CreateDirectory(blocker);
        var options = new LaunchOptions { Headless = true, Seed = 4, DataDir = _dir, Frames = 100000, Scene = "MainMenu" };
        using var session = GameSession.Start(options, out var error, logToConsole: false) ?? throw new InvalidOperationException(error);
        var notice = session.SaveNotice;
        var store = session.Host.Settings;
        session.Host.StepFrames(5);
        Assert.True(store.SaveFailing);
        Assert.True(notice.Shown);

        // This delete is not recursive, so it also fails if a save left anything inside the
        // folder.
        Directory.Delete(blocker);
        // Set while the store is still failing, so finding 1234 in the file shows that a later
        // retry wrote it.
        store.SetInt("Cash", 1234);
        session.Host.RunFor(70f); // the longest back-off has passed
        Assert.False(store.SaveFailing);
        Assert.Contains("\"Cash\": 1234", File.ReadAllText(blocker));
        Assert.False(notice.Shown);

        File.Delete(blocker);
        Directory.CreateDirectory(blocker);
        store.SetInt("Cash", 1300);
        session.Host.StepFrames(2);
        Assert.True(notice.Shown);
        // One line for each spell of failure: the first from the start of the session, the second
        // after the recovery.
        Assert.Equal(2, SaveErrors(session));
        // The value is readable from memory although the file could not take it.
        Assert.Equal(1300, store.GetInt("Cash"));
    }
}
