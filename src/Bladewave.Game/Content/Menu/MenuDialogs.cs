using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Input;
using Bladewave.Engine.UI;
using Bladewave.Game.Menu;
using static Bladewave.Game.Content.Panels.PanelKit;

namespace Bladewave.Game.Content.Menu;

/// <summary>The menu's small cards over a dimmed screen: settings, exit and the coin video.</summary>
public static class MenuDialogs
{
    public static SceneObject Settings(Transform canvas, MainMenuManager menu)
    {
        var (screen, c) = Dialog("SettingsPanel", canvas, new(600, 630), realTime: true);
        Text("Title", c, "SETTINGS", 46f, new(0.5f, 0f), new(520, 66), new(0, 30), Gold, bold: true);

        Text("SoundLabel", c, "Sound effects", 28f, new(0f, 0f), new(300, 60), new(60, 120), align: TextAlignment.MiddleLeft);
        var sound = Switch("SoundButton", c, new(-60, 120), () => menu.SettingsPanel(1));
        (menu.soundOn, menu.soundOff) = sound;
        Text("MusicLabel", c, "Music", 28f, new(0f, 0f), new(300, 60), new(60, 196), align: TextAlignment.MiddleLeft);
        var music = Switch("MusicButton", c, new(-60, 196), () => menu.SettingsPanel(2));
        (menu.musicOn, menu.musicOff) = music;

        Text("SensitivityLabel", c, "Look sensitivity", 28f, new(0f, 0f), new(300, 50), new(60, 270), align: TextAlignment.MiddleLeft);
        menu.sensitivitySlider = SliderRow(c, new(0, 326));
        menu.sensitivitySlider.onValueChanged.AddListener(_ => menu.SettingsPanel(5));
        Ui.FeelToggles.Build(c, new(0.5f, 0f), new(0, 384), 480f, 52f);
        Ui.QualityToggle.Build(c, new(0.5f, 0f), new(0, 448), 480f, 52f);

        // The cards take Return themselves, so it never reaches a button of the panel behind.
        Button("CloseButton", c, "DONE", new(0.5f, 1f), new(260, 64), new(0, -28), () =>
        {
            menu.SettingsPanel(3);
            screen.SetActive(false);
        }, KeyCode.Return);
        return screen;
    }

    /// <summary>An on/off switch button holding both states as children; returns (on, off).</summary>
    private static (SceneObject on, SceneObject off) Switch(string name, Transform parent, Vector2 offset, Action onClick)
    {
        var b = Button(name, parent, "", new(1f, 0f), new(150, 56), offset, onClick, color: new UiColor(0.05f, 0.05f, 0.07f, 0.9f));
        var on = State(b.transform, "On", "ON", Gold, Ink);
        var off = State(b.transform, "Off", "OFF", new UiColor(0.3f, 0.32f, 0.38f), UiColor.White);
        off.SetActive(false);
        return (on, off);
    }

    private static SceneObject State(Transform button, string name, string caption, UiColor fill, UiColor ink)
    {
        var img = Ui.UiKit.Panel(name, button, new(0.5f, 0.5f), new(142, 48), default, fill);
        img.cornerRadius = 11f;
        img.raycastTarget = false;
        Text("Text", img.transform, caption, 24f, new(0.5f, 0.5f), new(130, 44), default, ink, bold: true);
        return img.gameObject;
    }

    private static Slider SliderRow(Transform parent, Vector2 offset)
    {
        var o = Child("SensitivitySlider", parent, new(0.5f, 0f), new(480, 26), offset);
        var track = o.AddComponent<Image>();
        track.shape = ShapeKind.Rounded;
        track.cornerRadius = 13f;
        track.color = new UiColor(0.05f, 0.05f, 0.07f, 0.95f);
        var slider = o.AddComponent<Slider>();
        var fill = Child("Fill", o.transform, new(0.5f, 0.5f), Vector2.Zero);
        var fillImg = fill.AddComponent<Image>();
        fillImg.shape = ShapeKind.Rounded;
        fillImg.cornerRadius = 13f;
        fillImg.color = Gold.WithAlpha(0.85f);
        fillImg.raycastTarget = false;
        var handle = Child("Handle", o.transform, new(0.5f, 0.5f), new(34, 10));
        var handleImg = handle.AddComponent<Image>();
        handleImg.shape = ShapeKind.Disc;
        handleImg.color = UiColor.White;
        handleImg.raycastTarget = false;
        slider.fillRect = fill.GetComponent<RectBox>();
        slider.handleRect = handle.GetComponent<RectBox>();
        slider.targetGraphic = handleImg;
        slider.minValue = 0.1f;
        slider.maxValue = 1f;
        slider.SetValueWithoutNotify(0.5f);
        return slider;
    }

    public static SceneObject Exit(Transform canvas, MainMenuManager menu)
    {
        var (screen, c) = Dialog("ExitPanel", canvas, new(540, 300), realTime: true);
        Text("Title", c, "LEAVE THE ARENA?", 40f, new(0.5f, 0f), new(500, 64), new(0, 34), Gold, bold: true);
        Text("Body", c, "Your progress is saved.", 24f, new(0.5f, 0f), new(480, 40), new(0, 106), Muted);
        Button("YesButton", c, "QUIT", new(0.5f, 1f), new(220, 70), new(-124, -36), () => menu.ExitPanel(1), color: Danger);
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
        Button("WatchButton", c, "WATCH", new(0.5f, 1f), new(230, 68), new(-124, -30),
            () => menu.gameObject.SendMessageNoArg("ShowVideoAd_CoinReward", requireReceiver: false));
        Button("CloseButton", c, "CLOSE", new(0.5f, 1f), new(230, 68), new(124, -30), () => screen.SetActive(false), KeyCode.Return, Secondary);
        return screen;
    }
}
