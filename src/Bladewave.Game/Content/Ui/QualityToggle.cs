/*
 * Builds a button that moves the saved look level on by one step per click, applies it through the
 * host's LookQuality service if one is registered, and rewrites its own caption. Each caption is
 * read back from the current host's settings, so a host must be running when the button is built,
 * clicked or enabled.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.UI;
using Bladewave.Game.Content.Lighting;
using Bladewave.Game.Foundation;

namespace Bladewave.Game.Content.Ui;

/// <summary>One button that steps the look LOW → MEDIUM → HIGH; its caption says the level.</summary>
public static class QualityToggle
{
    public static SceneObject Build(Transform parent, Vector2 anchor, Vector2 offset, float width = 360f, float height = 48f)
    {
        // Declared ahead of the button because the click handler captures the variable, not its
        // value; it is filled below, before a click can reach it.
        Label? caption = null;
        var button = UiKit.Button("QualityToggle", parent, "", anchor, new Vector2(width, height), offset, () =>
        {
            SoundManager.Instance?.PlayButtonClick();
            var host = GameHost.RequireCurrent();
            LookQuality.Cycle(host.Settings);
            host.Services.Get<LookQuality>()?.Apply();
            caption!.text = Caption();
        }, UiKit.ButtonColor, 20f);
        caption = UiKit.Text("Caption", button.transform, Caption(), 20f, new Vector2(0.5f, 0.5f), new Vector2(width, height), bold: true);
        caption.box.Stretch();
        button.gameObject.AddComponent<Refresh>().label = caption;
        return button.gameObject;
    }

    internal static string Caption() => "LOOK: " + LookQuality.Names[LookQuality.Read(GameHost.RequireCurrent().Settings)];

    /// <summary>The level may change elsewhere (the other panel); read it again whenever shown.</summary>
    private sealed class Refresh : Behaviour
    {
        public Label? label;
        public override void OnEnable()
        {
            // An OnEnable that runs inside AddComponent comes before label is assigned; the
            // caption already has its text by then.
            if (label is not null) label.text = Caption();
        }
    }
}
