using Bladewave.Engine.Core;
using Bladewave.Engine.Input;
using Bladewave.Engine.UI;
using Bladewave.Game.Levels;
using Bladewave.Game.Levels.Outcome;
using static Bladewave.Game.Content.Panels.PanelKit;

namespace Bladewave.Game.Content.Panels;

/// <summary>
/// The revival offer after the player's death: a countdown and the watch button. Its card is the
/// panel's first child and carries the "show" and "hide" tweens; the show starts the countdown,
/// and the end of the hide closes the panel and, after a revival, lets the enemies fight again.
/// </summary>
public static class RevivePanel
{
    public static SceneObject Build(Transform parent, GameManager gm)
    {
        var screen = Screen("RewardedVideoPanel", parent);
        var card = CardBox("RewardedVideoBG", screen.transform, new(560, 400));
        var tweens = ShowHide(card, realTime: false, playOnEnable: false);
        var c = card.transform;
        Text("Title", c, "REVIVE?", 50f, new(0.5f, 0f), new(520, 70), new(0, 60), Gold, bold: true);
        Text("Message", c, "Watch a video to get back up with full health.", 24f, new(0.5f, 0f), new(500, 64), new(0, 124), Muted);
        var clock = Text("Countdown", c, "00 : 04", 46f, new(0.5f, 0f), new(300, 64), new(0, 200), UiColor.White, bold: true);
        var countdown = clock.gameObject.AddComponent<TimeScript>();
        countdown.panelhideaAnimations = tweens;
        Button("WatchButton", c, "WATCH", new(0.5f, 1f), new(300, 80), new(0, -52), countdown.OnButtonClick, KeyCode.Return);

        foreach (var t in tweens.tweens)
        {
            if (t.id == "show" && t.kind == Kits.Tweening.TweenKind.Scale) t.OnStart(countdown.StartTime);
            if (t.id == "hide" && t.kind == Kits.Tweening.TweenKind.Fade) t.OnComplete(() =>
            {
                screen.SetActive(false);
                if (gm.isGame) gm.EnableEnmies();
            });
        }
        return screen;
    }
}
