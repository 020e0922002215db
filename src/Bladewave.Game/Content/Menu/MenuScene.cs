using Bladewave.Engine.Core;
using Bladewave.Engine.Scenes;
using Bladewave.Game.Ads;
using Bladewave.Game.Ads.CrossPromo;
using Bladewave.Game.Content.CrossPromo;
using Bladewave.Game.Content.Panels;
using Bladewave.Game.Content.Sounds;
using Bladewave.Game.Content.Ui;
using Bladewave.Game.Foundation;
using Bladewave.Game.Menu;
using Bladewave.Kits.Services;

namespace Bladewave.Game.Content.Menu;

/// <summary>
/// The menu scene "MainMenu" (build index 0), the first scene of a run: the run-wide sound and ads
/// objects, a lit courtyard behind the interface, the menu controller and every panel it drives.
/// </summary>
public static class MenuScene
{
    public const int BuildIndex = 0;

    public static void Register(SceneLoader scenes) => scenes.Register(BuildIndex, Helper.Scenes.MAINMENU, () => Build());

    public static MainMenuManager Build()
    {
        Controls.ControlBindings.EnsureForCurrent();
        Settings.DeskSettings.EnsureApplied();
        // Run-wide: the first copy lives on, a later one removes itself when it wakes.
        var library = SoundLibrary.Shared;
        SoundManager.Create(library[SoundCue.MusicMenu], library[SoundCue.ButtonClick]);
        MusicTracks.Use(library[SoundCue.MusicMenu]);
        AdObjects.Create(LocalServices.Current.Settings);

        GameplayWarmup.Begin();
        // The courtyard behind the menu has torches too.
        Ambience.Attach(MenuBackdrop.Build(), "castle", library);

        var menu = new SceneObject("MainMenuManager").AddComponent<MainMenuManager>();
        var canvas = UiKit.Canvas("MenuCanvas");
        var c = canvas.transform;
        ControlsCard.Build();

        menu.mainMenuPanel = MainPanel.Build(c, menu);
        menu.modeSelectionPanel = ModePanel.Build(c, menu);
        menu.characterSelectionPanel = CharacterPanel.Build(c, menu);
        menu.levelSelectionPanel = LevelPanel.Build(c, menu);
        menu.storyModeLevelsPanel = StoryPanel.Build(c, menu);
        // Opens itself over whatever the menu starts on while today's gift is unclaimed; the cards
        // built after it (exit, settings, ...) still open above it.
        var daily = DailyRewardPanel.Build(c);
        DailyRewardPanel.OpenButton(menu.mainMenuPanel.transform, daily);
        menu.dailyRewardPanel = daily.panel;
        menu.settingsPanel = MenuDialogs.Settings(c, menu);
        menu.exitPanel = MenuDialogs.Exit(c, menu);
        menu.spinPanel = SpinPanel.Build(c, menu);
        menu.shopPanel = ShopPanel.Build(c, menu);
        menu.videoPanel = MenuDialogs.Video(c, menu);
        menu.loadingPanel = LoadingScreen.Build(c);
        AddCrossPromotion(menu);

        foreach (var p in new[] { menu.modeSelectionPanel, menu.characterSelectionPanel, menu.levelSelectionPanel, menu.storyModeLevelsPanel,
                     menu.settingsPanel, menu.exitPanel, menu.spinPanel, menu.shopPanel, menu.videoPanel, menu.loadingPanel })
            p?.SetActive(false);
        return menu;
    }

    /// <summary>The carousel strip, the house ads and, unless ads are off, the run-wide full-screen promotion.</summary>
    private static void AddCrossPromotion(MainMenuManager menu)
    {
        var promo = CrossPromoContent.LoadList();
        if (menu.mainMenuPanel is { } main) CrossPromoContent.Strip(main.transform, promo);
        if (menu.modeSelectionPanel is { } mode) CrossPromoContent.HouseAds(mode.transform, promo);
        if (LocalServices.Current.Settings.Mode != AdsMode.Off && ShowCrossPromInt.Instance is null) CrossPromoContent.FullScreen(promo);
    }
}
