using System.Diagnostics;
using Bladewave.Engine.Hosting;
using Bladewave.Game.Launch;
using Bladewave.Game.Levels;

namespace Bladewave.Game.Measuring;

/// <summary>
/// Level 15 with a crowd of <see cref="Fighters"/> of its fighters, played by the bot through the
/// real session, with nobody hurt so the crowd stays whole: simulation time per frame and bytes
/// allocated per frame, after a warm-up.
/// </summary>
public sealed class CrowdRun : IDisposable
{
    private readonly GameSession _session;

    public CrowdRun(int fighters, int seed, string dataDir)
    {
        Fighters = fighters;
        var options = new LaunchOptions { Headless = true, Autoplay = true, Level = CrowdLevel.Level, Seed = seed, DataDir = dataDir };
        _session = GameSession.Start(options, out var error, logToConsole: false, CrowdLevel.Catalogue(fighters)) ?? throw new InvalidOperationException(error);
        _session.Host.AddSystem(new Unhurt());
    }

    public int Fighters { get; }
    public GameSession Session => _session;

    /// <summary>Fighters standing at the moment.</summary>
    public int Standing => Engine.Core.SceneObject.FindAllWithTag(Foundation.Helper.Tags.ENEMY).Length;

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) _session.Frame(GameSession.HeadlessFrameTime, GameSession.HeadlessFrameTime);
    }

    /// <summary>Time in ms and bytes allocated of each of <paramref name="frames"/> frames.</summary>
    public (double[] ms, long[] bytes) Measure(int frames)
    {
        var ms = new double[frames];
        var bytes = new long[frames];
        for (int i = 0; i < frames; i++)
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            _session.Frame(GameSession.HeadlessFrameTime, GameSession.HeadlessFrameTime);
            ms[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - b0;
        }
        return (ms, bytes);
    }

    public void Dispose() => _session.Dispose();

    /// <summary>Keeps everyone on their feet: blows land and play out, but take no health.</summary>
    private sealed class Unhurt : IEngineSystem
    {
        public void AnimationStep(float dt) => Hold();
        public void LateStep(float dt) => Hold();

        private static void Hold()
        {
            if (GameManager.instance is { } gm) gm.DontApplyDemage = true;
        }
    }
}
