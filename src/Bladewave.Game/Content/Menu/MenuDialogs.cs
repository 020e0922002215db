/*
 * Builds the settings, exit and coin video cards of the main menu. Each builder gets a full screen
 * and its inner card from Dialog, fills the card and returns the screen, which the menu scene
 * stores on MainMenuManager and switches off until needed. Buttons reach the menu through numbered
 * calls such as SettingsPanel(1) or ExitPanel(2), so those numbers must match the menu's own
 * cases. Most settings rows bypass the menu and read and write DeskSettings directly; sound, music
 * and look sensitivity go through the menu instead.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Input;
using Bladewave.Engine.UI;
using Bladewave.Engine.Rendering;
using Bladewave.Game.Foundation;
using Bladewave.Game.Menu;
using Bladewave.Game.Settings;
using static Bladewave.Game.Content.Panels.PanelKit;

namespace Bladewave.Game.Content.Menu;

/// <summary>The menu's small cards over a dimmed screen: settings, exit and the coin video.</summary>
public static class MenuDialogs
{
    /// <summary>
    /// Fills two columns of rows and hands the menu the sound and music states and the sensitivity
    /// slider, which must be set here before the menu uses them.
    /// </summary>
    public static SceneObject Settings(Transform canvas, MainMenuManager menu)
    {
        var (screen, c) = Dialog("SettingsPanel", canvas, new(1140, 660), realTime: true);
        Text("Title", c, "SETTINGS", 44f, new(0.5f, 0f), new(520, 60), new(0, 20), Gold, bold: true);
        // Row n starts at top + n * step. The last left row, n = 7, starts at 96 + 392 = 488 and
        // ends at 540, clear of the DONE button, whose top is at 660 - 24 - 60 = 576.
        const float top = 96f, step = 56f;
        // The columns span 50 to 540 and 600 to 1090, which leaves a margin of 50 on both sides of
        // the 1140 wide card.
        const float leftX = 50f, rightX = 600f, colW = 490f;

        // Sound and look on the left.
        Text("SoundLabel", c, "Sound effects", 24f, new(0f, 0f), new(300, 52), new(leftX, top), align: TextAlignment.MiddleLeft);
        // The button is 150 wide, so starting at 50 + 490 - 150 = 390 lines its right edge up with
        // the column's. A click just calls the menu; showing the right state is left to the menu,
        // which receives both objects.
        var sound = Switch("SoundButton", c, new(leftX + colW - 150, top + 4), () => menu.SettingsPanel(1), leftAnchored: true);
        (menu.soundOn, menu.soundOff) = sound;
        Text("MusicLabel", c, "Music", 24f, new(0f, 0f), new(300, 52), new(leftX, top + step), align: TextAlignment.MiddleLeft);
        var music = Switch("MusicButton", c, new(leftX + colW - 150, top + step + 4), () => menu.SettingsPanel(2), leftAnchored: true);
        (menu.musicOn, menu.musicOff) = music;
        // Each SettingRows puts its own refresher on the shared card, so the two columns reload
        // independently when the card is shown.
        var left = new SettingRows(c, leftX, colW);
        left.Slider("MasterVolume", "Master volume", top + 2 * step, 0f, 1f, () => DeskSettings.masterVolume, v => DeskSettings.masterVolume = v);
        left.Slider("MusicVolume", "Music volume", top + 3 * step, 0f, 1f, () => DeskSettings.musicVolume, v => DeskSettings.musicVolume = v);
        left.Slider("EffectsVolume", "Effects volume", top + 4 * step, 0f, 1f, () => DeskSettings.effectsVolume, v => DeskSettings.effectsVolume = v);
        // The menu keeps the slider and saves its value itself.
        menu.sensitivitySlider = left.Slider("SensitivitySlider", "Look sensitivity", top + 5 * step, 0.1f, 1f,
            () => Engine.Persistence.SettingsStore.GetFloat(Helper.PlayerPerfs.SENSITIVITY, 0.5f), _ => menu.SettingsPanel(5));
        left.Switch("InvertLook", "Invert look", top + 6 * step, () => DeskSettings.invertLook, v => DeskSettings.invertLook = v);
        left.Switch("OnScreenControls", "On-screen controls", top + 7 * step, () => DeskSettings.onScreenControls, v => DeskSettings.onScreenControls = v);

        // The window and play on the right.
        var right = new SettingRows(c, rightX, colW);
        // The order must follow the numeric values of WindowMode, because the row casts the enum
        // to an index and the index back to the enum.
        var modes = new[] { "Windowed", "Fullscreen", "Borderless" };
        right.Choice("WindowMode", "Window", top, () => modes, () => (int)DeskSettings.windowMode, i => DeskSettings.windowMode = (WindowMode)i);
        // The names, the current index and the setter take their list from the same source, the
        // running host or else the common resolutions, so an index means the same entry in all
        // three.
        right.Choice("Resolution", "Resolution", top + step, ResolutionNames, ResolutionIndex, i =>
        {
            var list = Bladewave.Engine.Hosting.GameHost.Current is { } h ? DeskSettings.Resolutions(h) : DeskSettings.CommonResolutions;
            // The list is fetched anew on the click, so an index that no longer fits is dropped
            // and the saved resolution stays as it was.
            if (i >= 0 && i < list.Count) DeskSettings.resolution = list[i];
        });
        right.Switch("Vsync", "Vertical sync", top + 2 * step, () => DeskSettings.vsync, v => DeskSettings.vsync = v);
        // A cap of 0 reads "No cap"; a cap of 60 would read "60 fps". The captions keep the order
        // of FrameCaps, so an index serves both arrays.
        var caps = DeskSettings.FrameCaps.Select(f => f == 0 ? "No cap" : f + " fps").ToArray();
        // IndexOf gives -1 for a saved cap that is not in the list; Math.Max turns that into 0, so
        // the row shows the first entry instead of a dash.
        right.Choice("FrameCap", "Frame cap", top + 3 * step, () => caps,
            () => Math.Max(0, Array.IndexOf(DeskSettings.FrameCaps, DeskSettings.frameCap)), i => DeskSettings.frameCap = DeskSettings.FrameCaps[i]);
        // These rows are 48 high against 52 for the others, so the extra 2 centres them on the
        // same line.
        Ui.FeelToggles.Build(c, new(0f, 0f), new(rightX, top + 4 * step + 2), colW, 48f);
        Ui.QualityToggle.Build(c, new(0f, 0f), new(rightX, top + 5 * step + 2), colW, 48f);
        Button("ControlsButton", c, "CONTROLS", new(0f, 0f), new(colW, 52), new(rightX, top + 6 * step + 4), () =>
        {
            SoundManager.Instance?.PlayButtonClick();
            Ui.ControlsCard.Open();
        }, KeyCode.None, Secondary);

        // The cards take Return themselves, so it never reaches a button of the panel behind.
        Button("CloseButton", c, "DONE", new(0.5f, 1f), new(260, 60), new(0, -24), () =>
        {
            // The menu hears of the closing first, then the card hides itself, so hiding does not
            // depend on what the menu does with the call.
            menu.SettingsPanel(3);
            screen.SetActive(false);
        }, KeyCode.Return);
        return screen;
    }

    /// <summary>
    /// Turns each size into a caption such as "1280 × 720", in list order, so that ResolutionIndex
    /// can point into the result.
    /// </summary>
    private static IReadOnlyList<string> ResolutionNames()
    {
        var list = Bladewave.Engine.Hosting.GameHost.Current is { } h ? DeskSettings.Resolutions(h) : DeskSettings.CommonResolutions;
        return list.Select(r => $"{r.w} × {r.h}").ToArray();
    }

    /// <summary>
    /// Finds the chosen resolution by comparing width and height together. With nothing chosen it
    /// looks for 1280 × 720; a size missing from the list gives 0, so the row shows the first entry
    /// and the arrows step from there.
    /// </summary>
    private static int ResolutionIndex()
    {
        var list = Bladewave.Engine.Hosting.GameHost.Current is { } h ? DeskSettings.Resolutions(h) : DeskSettings.CommonResolutions;
        var current = DeskSettings.resolution ?? (1280, 720);
        for (int i = 0; i < list.Count; i++) if (list[i] == current) return i;
        return 0;
    }

    /// <summary>An on/off switch button holding both states as children; returns (on, off).</summary>
    private static (SceneObject on, SceneObject off) Switch(string name, Transform parent, Vector2 offset, Action onClick, bool leftAnchored = false)
    {
        // The offset counts from the parent's top left or top right corner, depending on
        // leftAnchored, so a caller must give an x that suits the corner.
        var b = Button(name, parent, "", leftAnchored ? new(0f, 0f) : new(1f, 0f), new(150, 44), offset, onClick, color: new UiColor(0.05f, 0.05f, 0.07f, 0.9f));
        var on = State(b.transform, "On", "ON", Gold, Ink);
        var off = State(b.transform, "Off", "OFF", new UiColor(0.3f, 0.32f, 0.38f), UiColor.White);
        // Both states lie on the same spot, so one has to be hidden. The switch starts as ON
        // whatever the saved setting is, until the owner of the returned pair swaps them.
        off.SetActive(false);
        return (on, off);
    }

    /// <summary>
    /// One face of a switch: 142 by 38 inside the 150 by 44 button, which leaves a dark edge of 4
    /// at the sides and 3 above and below.
    /// </summary>
    private static SceneObject State(Transform button, string name, string caption, UiColor fill, UiColor ink)
    {
        var img = Ui.UiKit.Panel(name, button, new(0.5f, 0.5f), new(142, 38), default, fill);
        img.cornerRadius = 11f;
        // The face covers most of the button, so it must let the pointer through for the click to
        // land on the button itself.
        img.raycastTarget = false;
        Text("Text", img.transform, caption, 22f, new(0.5f, 0.5f), new(130, 36), default, ink, bold: true);
        return img.gameObject;
    }

    public static SceneObject Exit(Transform canvas, MainMenuManager menu)
    {
        var (screen, c) = Dialog("ExitPanel", canvas, new(540, 300), realTime: true);
        Text("Title", c, "LEAVE THE ARENA?", 40f, new(0.5f, 0f), new(500, 64), new(0, 34), Gold, bold: true);
        Text("Body", c, "Your progress is saved.", 24f, new(0.5f, 0f), new(480, 40), new(0, 106), Muted);
        // Quitting is left wholly to the menu; the card does not hide itself here as it does for
        // STAY.
        Button("YesButton", c, "QUIT", new(0.5f, 1f), new(220, 70), new(-124, -36), () => menu.ExitPanel(1), color: Danger);
        // Return is bound to STAY, so pressing it by reflex keeps the player in the game.
        Button("NoButton", c, "STAY", new(0.5f, 1f), new(220, 70), new(124, -36), () =>
        {
            menu.ExitPanel(2);
            screen.SetActive(false);
        }, KeyCode.Return);
        return screen;
    }

    /// <summary>The coin offer: a watched video pays 300 coins (the reward is the Characters part's).</summary>
    public static SceneObject Video(Transform canvas, MainMenuManager menu)
    {
        var (screen, c) = Dialog("VideoPanel", canvas, new(560, 340), realTime: true, closesScreen: true);
        Text("Title", c, "FREE COINS", 44f, new(0.5f, 0f), new(500, 64), new(0, 30), Gold, bold: true);
        Icon("Coin", c, ShapeKind.Disc, Gold, new(0.5f, 0f), 64f, new(-70, 110));
        Text("Amount", c, "300", 48f, new(0.5f, 0f), new(160, 64), new(40, 110), bold: true);
        Text("Body", c, "Watch a short video to earn them.", 22f, new(0.5f, 0f), new(480, 36), new(0, 186), Muted);
        // The request goes by method name to the components on the menu's object. Renaming the
        // receiving method would not break the build, and with requireReceiver off a missing
        // receiver raises no complaint either.
        Button("WatchButton", c, "WATCH", new(0.5f, 1f), new(230, 68), new(-124, -30),
            () => menu.gameObject.SendMessageNoArg("ShowVideoAd_CoinReward", requireReceiver: false));
        Button("CloseButton", c, "CLOSE", new(0.5f, 1f), new(230, 68), new(124, -30), () => screen.SetActive(false), KeyCode.Return, Secondary);
        return screen;
    }
}
