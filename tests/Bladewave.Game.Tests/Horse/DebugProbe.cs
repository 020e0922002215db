/*
 * Plays level 7 headless with the bot for a fixed number of frames and prints the positions and
 * states of player and horse to the test output. It asserts nothing, so its use is in reading the
 * lines it writes.
 */
using Bladewave.Game.Launch;
using Bladewave.Game.Levels;
using Bladewave.Kits.Riding;
using Xunit.Abstractions;

namespace Bladewave.Game.Tests.Horse;

public sealed class DebugProbe(ITestOutputHelper o)
{
    [Fact]
    public void Probe()
    {
        var options = new LaunchOptions { Headless = true, Autoplay = true, Level = 7, Seed = 1, DataDir = Path.Combine(Path.GetTempPath(), "bwprobe"), Report = true };
        using var session = GameSession.Start(options, out var error, logToConsole: false)!;
        // 960 frames, sampled at every 30th, give at most 32 lines.
        for (int i = 0; i < 60 * 16; i++)
        {
            session.Frame(GameSession.HeadlessFrameTime, GameSession.HeadlessFrameTime);
            var gm = GameManager.instance;
            // Samples taken before the player exists are dropped.
            if (i % 30 != 0 || gm?.player == null) continue;
            var p = gm.player!;
            var r = p.GetComponent<Rider>();
            var a = p.GetComponent<Bladewave.Engine.Animation.Animator>();
            var hips = p.transform.FindDeep("Hips");
            var head = p.transform.FindDeep("Head");
            // The state hash is read only from an initialised animator; otherwise the field is
            // left blank.
            o.WriteLine($"{i} riding={r?.isRiding} seated={r?.isSeated} p={p.transform.position} horse={gm.horse!.transform.position} hips={hips?.position} head={head?.position} st0={(a is { isInitialized: true } ? a.GetCurrentState(0).fullPathHash.ToString() : "")} hp={p.GetComponent<Bladewave.Game.Players.PlayerHealth>()?.health} en={gm.enemylength}");
        }
    }
}
