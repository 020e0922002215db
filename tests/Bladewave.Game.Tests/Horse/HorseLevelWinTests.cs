/*
 * Plays whole horse levels headless with the bot and gathers figures frame by frame until the
 * session finishes. It then requires a victory, the player seated for over 80 % of the play
 * frames, at least one enemy lost while seated, a top horse speed above 5 and no logged errors.
 * The figures are written out before the assertions, so a failing run still shows them.
 */
using Bladewave.Engine.Diagnostics;
using Bladewave.Game.Launch;
using Bladewave.Game.Levels;
using Bladewave.Kits.Riding;
using Xunit.Abstractions;

namespace Bladewave.Game.Tests.Horse;

/// <summary>The bot wins the horse levels from the saddle: it is mounted for the fights and the horse gallops.</summary>
public sealed class HorseLevelWinTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each case, so each level gets its own data directory.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bw-horse-" + Guid.NewGuid().ToString("N"));
    private readonly ITestOutputHelper _out;

    public HorseLevelWinTests(ITestOutputHelper output) => _out = output;

    public void Dispose()
    {
        // A directory that was never created also ends up here, because DirectoryNotFoundException
        // is an IOException; cleanup must not fail the test.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Theory]
    [InlineData(7, false, 1)]
    [InlineData(13, false, 2)]
    [InlineData(4, true, 3)]
    public void The_bot_wins_a_horse_level_fighting_from_the_saddle(int level, bool story, int seed)
    {
        var options = new LaunchOptions { Headless = true, Autoplay = true, Level = level, Story = story, Seed = seed, DataDir = Path.Combine(_dir, level.ToString()), Report = true };
        using var session = GameSession.Start(options, out var error, logToConsole: false) ?? throw new InvalidOperationException(error);
        int frames = 0, seated = 0;
        float topSpeed = 0f;
        int enemiesAtMount = -1, killedSeated = 0, lastCount = -1;
        while (!session.Finished)
        {
            session.Frame(GameSession.HeadlessFrameTime, GameSession.HeadlessFrameTime);
            var gm = GameManager.instance;
            // Only frames with play running count, so time before the start or after the end does
            // not lower the seated share.
            if (gm?.player == null || !gm.isGame) continue;
            frames++;
            var rider = gm.player!.GetComponent<Rider>();
            bool on = rider is { isSeated: true };
            if (on) seated++;
            if (on && enemiesAtMount < 0) enemiesAtMount = gm.enemylength;
            if (gm.horse?.GetComponent<HorseLocomotion>() is { } l) topSpeed = MathF.Max(topSpeed, l.speed);
            // A drop from 5 to 3 while seated adds 2; a rise adds nothing. The -1 start skips the
            // first counted frame, which has nothing to compare with.
            if (lastCount >= 0 && gm.enemylength < lastCount && on) killedSeated += lastCount - gm.enemylength;
            lastCount = gm.enemylength;
        }
        var horseHealth = GameManager.instance?.horse?.GetComponent<StatSet>()?[1]?.value;
        _out.WriteLine($"{session.ReportLine()} frames={frames} seated={seated} top={topSpeed} killedSeated={killedSeated} horse={horseHealth}");
        Assert.True(session.Bot!.Outcome == "victory", $"level {level}: {session.ReportLine()}");
        Assert.True(seated > frames * 0.8f, $"seated {seated} of {frames} frames");
        Assert.True(killedSeated > 0);
        Assert.True(topSpeed > 5f, $"top speed {topSpeed}");
        Assert.Equal(0, session.Host.Log.Count(LogLevel.Error));
    }
}
