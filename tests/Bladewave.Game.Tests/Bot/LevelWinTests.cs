using Bladewave.Engine.Diagnostics;
using Bladewave.Game.Launch;
using Bladewave.Game.Levels;

namespace Bladewave.Game.Tests.Bot;

/// <summary>
/// The bot wins levels that together hold every enemy kind: blunt and torch fighters, swords,
/// hammers and a mutant (6); city guards, axes and an archer (11); the boss with the closing
/// cut-scene (15). A loss here points to a balance or fighting fault, not to the bot.
/// </summary>
public sealed class LevelWinTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bw-win-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Theory]
    [InlineData(6, 1)]
    [InlineData(11, 1)]
    [InlineData(15, 1)]
    public void The_bot_wins_the_level_on_foot_with_health_left(int level, int seed)
    {
        var options = new LaunchOptions { Headless = true, Autoplay = true, Level = level, Seed = seed, DataDir = Path.Combine(_dir, level.ToString()), Report = true };
        using var session = GameSession.Start(options, out var error, logToConsole: false) ?? throw new InvalidOperationException(error);
        // As the headless runner steps it: real time moves with the frames, so the ads answer.
        while (!session.Finished) session.Frame(GameSession.HeadlessFrameTime, GameSession.HeadlessFrameTime);

        var gm = GameManager.instance!;
        Assert.True(session.Bot!.Outcome == "victory", $"level {level}: {session.ReportLine()}");
        Assert.True(gm.player != null && gm.player!.GetComponent<Bladewave.Game.Players.Health.PlayerHealth>()!.health > 0);
        Assert.InRange(gm.starCount, 1, 3);
        Assert.Equal(0, session.Host.Log.Count(LogLevel.Error));
    }
}
