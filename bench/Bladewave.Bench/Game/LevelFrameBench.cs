using BenchmarkDotNet.Attributes;
using Bladewave.Game.Launch;
using Bladewave.Game.Levels;

namespace Bladewave.Bench.Game;

/// <summary>
/// Frames of the real session: the bot fighting normal level 15 (its largest groups), beside the
/// menu paging through the roster. Compare the two as a ratio; the machine's speed cancels out.
/// </summary>
[MemoryDiagnoser]
public class LevelFrameBench
{
    private GameSession _level = null!, _menu = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _level = Start(new LaunchOptions { Headless = true, Autoplay = true, Level = 15, Seed = 1, DataDir = TempDir() });
        while (GameManager.instance is not { isGame: true }) Step(_level);
        _menu = Start(new LaunchOptions { Headless = true, Seed = 1, DataDir = TempDir() });
        for (int i = 0; i < 120; i++) Step(_menu);
    }

    [Benchmark]
    public void FightingFrame()
    {
        if (_level.Finished) return;
        Step(_level);
    }

    [Benchmark(Baseline = true)]
    public void MenuFrame()
    {
        if (++_frame % 40 == 0) Bladewave.Game.Menu.MainMenuManager.Instance?.CharacterSelection(_frame / 40 % 8 < 4 ? 3 : 2);
        Step(_menu);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _level.Dispose();
        _menu.Dispose();
    }

    private static GameSession Start(LaunchOptions o) =>
        GameSession.Start(o, out var error, logToConsole: false) ?? throw new InvalidOperationException(error);

    private static void Step(GameSession s) => s.Frame(GameSession.HeadlessFrameTime, GameSession.HeadlessFrameTime);

    private static string TempDir() => Directory.CreateTempSubdirectory("bw-bench-").FullName;
}
