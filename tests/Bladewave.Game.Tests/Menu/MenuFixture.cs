using Bladewave.Engine.Hosting;
using Bladewave.Engine.Input;
using Bladewave.Engine.Persistence;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Content.Menu;
using Bladewave.Game.Foundation;
using Bladewave.Game.Levels;
using Bladewave.Game.Menu;
using Bladewave.Kits.Services;

namespace Bladewave.Game.Tests.Menu;

/// <summary>
/// A headless host with the real menu scene (index 0) and gameplay scene (index 1), ads off and
/// no consent needed, scripted input; optionally on a data folder so a second start reads the first's saves.
/// </summary>
public sealed class MenuFixture : IDisposable
{
    public const float FrameTime = 0.02f;

    /// <summary>The local date and time the menu sees unless a test moves it: a Wednesday morning.</summary>
    public static readonly DateTime LocalToday = new(2026, 12, 23, 10, 0, 0);

    /// <param name="dailyGift">Leave today's daily gift unclaimed, so its panel opens over the menu.</param>
    public MenuFixture(string? dataDir = null, Action<KeyValueStore>? before = null, string panel = "", bool start = true, bool dailyGift = false)
    {
        MainMenuManager.panel = panel;
        MainMenuManager.asyncOperation = null;
        GameManager.storyMode = false;
        Host = new GameHost(new GameHostOptions { FixedFrameTime = FrameTime, Seed = 7, DataDirectory = dataDir });
        Input = new ScriptedInputBackend();
        Host.Input.backend = Input;
        LocalServices.Install(Host, new ServiceSettings
        {
            Mode = AdsMode.Off,
            ResponseDelaySeconds = 0,
            Consent = { Region = ConsentRegion.NotRequired },
        });
        MenuScene.Register(Host.Scenes);
        GameplayScene.Register(Host.Scenes);
        if (!dailyGift) DailyRewardFixture.TakeTodaysGift(Host);
        before?.Invoke(Host.Settings);
        if (start) Start();
    }

    public GameHost Host { get; }
    public ScriptedInputBackend Input { get; }
    public MainMenuManager Menu => MainMenuManager.Instance!;
    public KeyValueStore Settings => Host.Settings;

    /// <summary>Loads the menu scene and runs its start-up.</summary>
    public void Start()
    {
        Host.Scenes.LoadImmediately(MenuScene.BuildIndex);
        Host.StepFrames(2);
    }

    public void Dispose()
    {
        Host.Dispose();
        MainMenuManager.panel = "";
        MainMenuManager.asyncOperation = null;
        GameManager.storyMode = false;
        SoundManager.Instance = null;
    }
}
