using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Persistence;
using Bladewave.Engine.UI;
using Bladewave.Game.Ads;
using Bladewave.Game.Content.Characters;
using Bladewave.Game.Content.Menu;
using Bladewave.Game.Content.Ui;
using Bladewave.Game.Foundation;
using Bladewave.Game.Menu;
using Bladewave.Kits.Services;
using Bladewave.Kits.Services.Consent;

namespace Bladewave.Game.Tests.Menu;

/// <summary>
/// A headless menu scene ("MainMenu", build index 0) holding the menu controller, the character
/// panel over the showroom and the coin-video offer, with the first <c>models</c> roster
/// characters; optionally the ad objects with stand-ins that answer at once. The character panel
/// is opened through normal mode, as a player does.
/// </summary>
public sealed class CharactersFixture : IDisposable
{
    public const float FrameTime = 0.02f;

    public CharactersFixture(int models = 0, bool ads = false, Action<KeyValueStore>? settings = null, bool open = true)
    {
        Host = new GameHost(new GameHostOptions { FixedFrameTime = FrameTime, Seed = 5, LogToConsole = false });
        settings?.Invoke(Host.Settings);
        var roster = models <= 0 ? PlayerRoster.Characters : PlayerRoster.Characters.Take(models).ToArray();
        var records = CharacterRecords.Default.Take(roster.Length).ToArray();
        if (ads)
        {
            Services = LocalServices.Install(Host, new ServiceSettings
            {
                ResponseDelaySeconds = 0,
                Consent = { Region = ConsentRegion.NotRequired },
                Primary = { FullScreenSeconds = 0, RewardedSeconds = 0 },
                Video = { VideoSeconds = 0.5, SkipAfterSeconds = 0 },
            });
        }
        Host.Scenes.Register(0, Helper.Scenes.MAINMENU, () =>
        {
            if (ads && AdManager.Instance == null) AdObjects.Create(Services!.Settings);
            var canvas = UiKit.Canvas("MenuCanvas").transform;
            Menu = new SceneObject("MainMenuManager").AddComponent<MainMenuManager>();
            Menu.mainMenuPanel = UiKit.Stretch("MainMenuPanel", canvas);
            Menu.modeSelectionPanel = UiKit.Stretch("ModeSelectionPanel", canvas);
            Menu.modeSelectionPanel.SetActive(false);
            Menu.levelSelectionPanel = UiKit.Stretch("LevelSelectionPanel", canvas);
            Menu.levelSelectionPanel.SetActive(false);
            Stage = Showroom.Build(roster);
            CharacterPanel.Build(canvas, Menu, Stage, records);
            CharacterPanel.BuildVideoOffer(canvas, Menu);
        });
        Host.Scenes.LoadImmediately(0);
        Host.StepFrames(2);
        if (open) OpenCharacterPanel();
    }

    public GameHost Host { get; }
    public LocalServices? Services { get; }
    public MainMenuManager Menu { get; private set; } = null!;
    public Showroom.Stage Stage { get; private set; } = null!;
    public KeyValueStore Settings => Host.Settings;
    public int Cash => Settings.GetInt(Helper.PlayerPerfs.CASH);
    public int Gold => Settings.GetInt(Helper.PlayerPerfs.GOLD);
    public CharactersData.Data Record(int i) => Menu.charactersData!.data[i];

    /// <summary>Main menu → play → normal mode, which opens the character panel on the showroom.</summary>
    public void OpenCharacterPanel()
    {
        Menu.mainMenuPanel?.SetActive(false);
        Menu.modeSelectionPanel!.SetActive(true);
        Menu.ModeSelection(2);
        Host.Step();
    }

    public void Frames(float seconds) => Host.RunFor(seconds);

    /// <summary>Indices of the models switched on.</summary>
    public int[] ShownModels() => Enumerable.Range(0, Menu.characters.Length).Where(i => Menu.characters[i].activeSelf).ToArray();

    public bool Shown(Button? b) => b != null && b.gameObject.activeSelf;

    public void Dispose() => Host.Dispose();
}
