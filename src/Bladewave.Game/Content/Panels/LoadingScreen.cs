/*
 * Builds the loading screen and hands its percentage label and bar fill to a Loading component,
 * which sits on the same screen object. The background has full alpha, so nothing behind it shows
 * through.
 */
using Bladewave.Engine.Core;
using Bladewave.Engine.UI;
using Bladewave.Game.Levels.Outcome;
using static Bladewave.Game.Content.Panels.PanelKit;

namespace Bladewave.Game.Content.Panels;

/// <summary>The loading screen: opaque, a title, the animated percentage and a gold bar under it.</summary>
public static class LoadingScreen
{
    public static SceneObject Build(Transform parent)
    {
        var screen = Screen("LoadingPanel", parent, new UiColor(0.03f, 0.035f, 0.05f, 1f));
        var s = screen.transform;
        Text("Title", s, "LOADING", 56f, new(0.5f, 0.5f), new(600, 80), new(0, -60), Gold, bold: true);
        var percent = Text("Percentage", s, "0 %", 34f, new(0.5f, 0.5f), new(300, 50), new(0, 20));
        var track = Child("Bar", s, new(0.5f, 0.5f), new(520, 14), new(0, 70));
        var trackImg = track.AddComponent<Image>();
        trackImg.shape = ShapeKind.Rounded;
        trackImg.cornerRadius = 7f;
        trackImg.color = new UiColor(1f, 1f, 1f, 0.12f);
        // The fill is as large as its track; progress is shown through fillAmount, from 0 for
        // empty, and not by resizing the box.
        var fill = Child("Fill", track.transform, new(0.5f, 0.5f), new(520, 14));
        var fillImg = fill.AddComponent<Image>();
        fillImg.color = Gold;
        fillImg.type = ImageType.Filled;
        fillImg.fillAmount = 0f;

        // Both references are assigned only after the component has been added, so they are still
        // unset while it is being created.
        var loading = screen.AddComponent<Loading>();
        loading.loadingPercentage = percent;
        loading.bar = fillImg;
        return screen;
    }
}
