using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Persistence;
using Bladewave.Engine.Rendering;
using Bladewave.Engine.UI;
using Bladewave.Game.Content.Menu;
using Bladewave.Game.Foundation;
using Bladewave.Game.Menu;
using Bladewave.Kits.Services;

namespace Bladewave.Game.Tests.Menu;

/// <summary>
/// The shipped menu scene ("MainMenu", build index 0) on a headless host, optionally with its
/// showroom cut to the first <c>models</c> roster characters; the ad stand-ins answer at once and
/// are off unless <c>ads</c>. The character panel is opened through normal mode, as a player does.
/// </summary>
public sealed class CharactersFixture : IDisposable
{
    public const float FrameTime = 0.02f;

    public CharactersFixture(int models = 0, bool ads = false, Action<KeyValueStore>? settings = null, bool open = true, bool gameplay = false)
    {
        Host = new GameHost(new GameHostOptions { FixedFrameTime = FrameTime, Seed = 5, LogToConsole = false });
        settings?.Invoke(Host.Settings);
        Services = LocalServices.Install(Host, new ServiceSettings
        {
            Mode = ads ? AdsMode.Test : AdsMode.Off,
            ResponseDelaySeconds = 0,
            Consent = { Region = ConsentRegion.NotRequired },
            Primary = { FullScreenSeconds = 0, RewardedSeconds = 0 },
            Video = { VideoSeconds = 0.5, SkipAfterSeconds = 0 },
        });
        DailyRewardFixture.TakeTodaysGift(Host);
        _models = models;
        MainMenuManager.panel = "";
        Host.Scenes.Register(MenuScene.BuildIndex, Helper.Scenes.MAINMENU, BuildMenu);
        if (gameplay) Content.Levels.GameplayScene.Register(Host.Scenes);
        Host.Scenes.LoadImmediately(0);
        Host.StepFrames(2);
        if (open) OpenCharacterPanel();
    }

    private readonly int _models;

    /// <summary>The shipped menu scene, its showroom cut to the first <c>models</c> characters when asked.</summary>
    private void BuildMenu()
    {
        Menu = MenuScene.Build();
        int n = _models;
        if (n <= 0 || n >= Menu.characters.Length) return;
        foreach (var extra in Menu.characters.Skip(n)) EngineObject.DestroyImmediate(extra);
        Menu.characters = Menu.characters.Take(n).ToArray();
        Menu.charactersData!.data = Menu.charactersData.data.Take(n).ToArray();
        Menu.nextBtn!.interactable = n > 1;
    }

    public GameHost Host { get; }
    public LocalServices? Services { get; }
    public MainMenuManager Menu { get; private set; } = null!;
    public Transform Turntable => Menu.Geraj!.transform.Find("Turntable")!;
    public Camera StageCamera => Menu.Geraj!.GetComponentInChildren<Camera>()!;
    public KeyValueStore Settings => Host.Settings;
    public int Cash => Settings.GetInt(Helper.PlayerPerfs.CASH);
    public int Gold => Settings.GetInt(Helper.PlayerPerfs.GOLD);
    public CharactersData.Data Record(int i) => Menu.charactersData!.data[i];

    /// <summary>Main menu → play → normal mode, which opens the character panel on the showroom.</summary>
    public void OpenCharacterPanel()
    {
        Menu.MainMenu(1);
        Menu.ModeSelection(2);
        Host.Step();
    }

    public void Frames(float seconds) => Host.RunFor(seconds);

    /// <summary>Indices of the models switched on.</summary>
    public int[] ShownModels() => Enumerable.Range(0, Menu.characters.Length).Where(i => Menu.characters[i].activeSelf).ToArray();

    public bool Shown(Button? b) => b != null && b.gameObject.activeSelf;

    public void Dispose()
    {
        Host.Dispose();
        // Run-wide statics the menu writes; the next test starts from the defaults.
        Levels.GameManager.storyMode = false;
        MainMenuManager.panel = "";
    }
}
