using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.UI;
using Bladewave.Game.Foundation;

namespace Bladewave.Game.Content.Ui;

/// <summary>Two buttons that switch hit flashes and camera shake on and off; their captions say the state.</summary>
public static class FeelToggles
{
    public static SceneObject Build(Transform parent, Vector2 anchor, Vector2 offset, float width = 360f, float height = 48f)
    {
        // Boxes pivot at their anchor, so each button sits flush with its end of the row.
        var row = UiKit.Box("FeelToggles", parent, anchor, new Vector2(width, height), offset);
        float half = (width - 12f) / 2f;
        Toggle(row.transform, "FlashesToggle", "FLASHES", FeelSettings.FLASHES, new Vector2(0f, 0.5f), Vector2.Zero, half, height);
        Toggle(row.transform, "ShakeToggle", "SHAKE", FeelSettings.SHAKE, new Vector2(1f, 0.5f), Vector2.Zero, half, height);
        return row;
    }

    private static void Toggle(Transform row, string name, string what, string key, Vector2 anchor, Vector2 offset, float width, float height)
    {
        Label? caption = null;
        var button = UiKit.Button(name, row, "", anchor, new Vector2(width, height), offset, () =>
        {
            SoundManager.Instance?.PlayButtonClick();
            FeelSettings.Toggle(key);
            caption!.text = Caption(what, key);
        }, UiKit.ButtonColor, 20f);
        caption = UiKit.Text("Caption", button.transform, Caption(what, key), 20f, new Vector2(0.5f, 0.5f), new Vector2(width, height), bold: true);
        caption.box.Stretch();
        // The stored value may change elsewhere (the other panel); read it again whenever shown.
        button.gameObject.AddComponent<CaptionRefresh>().Set(caption, what, key);
    }

    internal static string Caption(string what, string key) =>
        what + (Engine.Persistence.SettingsStore.GetInt(key) == 0 ? ": ON" : ": OFF");

    private sealed class CaptionRefresh : Behaviour
    {
        private Label? _label;
        private string _what = "", _key = "";

        public void Set(Label label, string what, string key) => (_label, _what, _key) = (label, what, key);

        public override void OnEnable()
        {
            if (_label is not null) _label.text = Caption(_what, _key);
        }
    }
}
