/*
 * Plays whole levels headless with the autoplay bot and compares its outcome with the report line,
 * the rewards of the game manager and the saved settings. Play steps a session until it is
 * finished, with a data folder for each level and seed, so that saved coins and unlocks do not
 * carry over between runs.
 */
using Bladewave.Engine.Diagnostics;
using Bladewave.Game.Launch;

namespace Bladewave.Game.Tests.Bot;

/// <summary>The bot plays with the input a person has, through a whole headless session.</summary>
public sealed class AutoplayTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bw-bot-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that was never made raises an IOException too, and clean-up must not fail the
        // test.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// The session is returned still open so that its host and settings can be read; the caller
    /// must dispose it.
    /// </summary>
    private (GameSession session, string report) Play(int level, int seed)
    {
        var options = new LaunchOptions { Headless = true, Autoplay = true, Level = level, Seed = seed, DataDir = Path.Combine(_dir, $"{level}-{seed}"), Report = true };
        var session = GameSession.Start(options, out var error, logToConsole: false) ?? throw new InvalidOperationException(error);
        while (!session.Finished) session.Frame(GameSession.HeadlessFrameTime, 0f);
        return (session, session.ReportLine());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_bot_wins_the_first_levels_through_the_panels_and_is_paid_what_it_was_shown(int level)
    {
        var (session, report) = Play(level, seed: 1);
        using var _ = session;
        Assert.Equal("victory", session.Bot!.Outcome);
        Assert.Contains("\"outcome\":\"victory\"", report);
        var gm = Bladewave.Game.Levels.GameManager.instance!;
        Assert.InRange(gm.starCount, 1, 3);
        Assert.True(gm.coinsShown > 0);
        // The bot pressed CLAIM: the balance holds what the counters showed.
        Assert.Equal(gm.coinsShown, session.Host.Settings.GetInt(Bladewave.Game.Foundation.Helper.PlayerPerfs.CASH));
        // The level number is appended to the key, so a win on level 1 stores 1 under UNLOCKLEVEL
        // + 1.
        Assert.Equal(1, session.Host.Settings.GetInt(Bladewave.Game.Foundation.Helper.PlayerPerfs.UNLOCKLEVEL + level));
        Assert.Equal(0, session.Host.Log.Count(LogLevel.Error));
    }
}
