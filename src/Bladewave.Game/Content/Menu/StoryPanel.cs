/*
 * Builds the story screen and leaves its chapter buttons in menu.storyModeButtons for the menu to
 * use. Build reads the titles from the level catalogue and places the cards; Chapter makes each
 * card with both its open and its locked look, then switches one of them on.
 * StoryLevelBtnResources on each card lists what to show and hide when the chapter opens.
 */
using System.Globalization;
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.UI;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Menu;
using static Bladewave.Game.Content.Panels.PanelKit;

namespace Bladewave.Game.Content.Menu;

/// <summary>
/// The six story chapters in two rows of three: an open chapter says "PLAY"; a locked one shows a
/// lock and a button that unlocks it for a watched video.
/// </summary>
public static class StoryPanel
{
    /// <summary>
    /// Upper limit of the grid; Build makes fewer cards when the catalogue holds fewer chapters,
    /// and none when it is empty.
    /// </summary>
    public const int Chapters = 6;
    public static readonly Vector2 CardSize = new(330, 200);

    /// <summary>
    /// Returns the full screen layer. The button array is in chapter order, so index 0 is chapter
    /// 1.
    /// </summary>
    public static SceneObject Build(Transform canvas, MainMenuManager menu)
    {
        var panel = Screen("StoryModeLevelsPanel", canvas, new UiColor(0.02f, 0.02f, 0.04f, 0.5f));
        var p = panel.transform;
        Text("Title", p, "STORY", 52f, new(0.5f, 0f), new(700, 76), new(0, 44), Gold, bold: true);
        Text("Subtitle", p, "One tale in six chapters. Each won chapter opens the next.", 22f, new(0.5f, 0f), new(900, 36), new(0, 116), Muted);

        var catalogue = LevelCatalogue.Default;
        // As many chapters as loaded, up to the six the grid holds.
        var buttons = new Button[Math.Min(Chapters, catalogue.Story.Count)];
        for (int i = 0; i < buttons.Length; i++)
        {
            string title = catalogue.Story[i].Title;
            // Columns lie at -360, 0 and 360, and the second row is 216 below the first, leaving
            // gaps of 30 and 16 between cards. Card 4, for example, lands at (0, 132).
            var at = new Vector2((i % 3 - 1) * 360, i < 3 ? -84 : 132);
            buttons[i] = Chapter(p, i, title, at, menu);
        }
        menu.storyModeButtons = buttons;

        Button("BackButton", p, "BACK", new(0f, 1f), new(200, 64), new(40, -40), menu.StoryLevel_Back, color: Secondary);
        return panel;
    }

    /// <summary>
    /// Index i counts from 0, while the object name, the label and both click handlers use number,
    /// which counts from 1. The handlers capture this call's own number, so each card keeps its
    /// chapter.
    /// </summary>
    private static Button Chapter(Transform parent, int i, string title, Vector2 at, MainMenuManager menu)
    {
        int number = i + 1;
        var o = Child("StoryLevel" + number.ToString(CultureInfo.InvariantCulture), parent, new(0.5f, 0.5f), CardSize, at);
        var img = o.AddComponent<Image>();
        img.shape = ShapeKind.Rounded;
        img.cornerRadius = 16f;
        img.color = LevelButtonLook.Open;
        var b = o.AddComponent<Button>();
        b.onClick.AddListener(() => menu.StorylevelSelection(number));
        var t = o.transform;
        Text("Chapter", t, "CHAPTER " + number.ToString(CultureInfo.InvariantCulture), 20f, new(0.5f, 0f), new(300, 30), new(0, 18), Gold, bold: true);
        Text("Name", t, title, 26f, new(0.5f, 0f), new(310, 70), new(0, 50), bold: true);

        var play = Ui.UiKit.Panel("PlayTag", t, new(0.5f, 1f), new(150, 44), new(0, -18), Gold);
        play.cornerRadius = 22f;
        play.raycastTarget = false;
        Text("Text", play.transform, "PLAY", 22f, new(0.5f, 0.5f), new(140, 40), default, Ink, bold: true);

        // Covers the whole card and is added after the texts, so it dims them; its plate ignores
        // the pointer.
        var lockObj = Child("Lock", t, new(0.5f, 0.5f), CardSize);
        var plate = lockObj.AddComponent<Image>();
        plate.shape = ShapeKind.Rounded;
        plate.cornerRadius = 16f;
        plate.color = new UiColor(0.06f, 0.065f, 0.08f, 0.62f);
        plate.raycastTarget = false;
        // A small padlock in the corner leaves the chapter's name readable, dimmed.
        var padlock = Child("Padlock", lockObj.transform, new(1f, 0f), new(80, 90), new(-2, 16));
        padlock.transform.localScale = new Vector3(0.55f, 0.55f, 1f);
        LevelPanel.Padlock(padlock.transform);
        // The message is sent by name, so renaming the receiving method would go unnoticed by the
        // compiler. The button shares the bottom edge with the PLAY tag, so only one of the two
        // may show.
        var unlock = Button("UnlockButton", t, "WATCH TO UNLOCK", new(0.5f, 1f), new(250, 44), new(0, -14),
            () => menu.gameObject.SendMessage("ShowVideoAd_LevelUnlockReward", number, requireReceiver: false), color: Secondary);

        // These lists must match the starting state set below. They do not cover the button's
        // interactable flag, which has to be switched separately when a chapter opens.
        var res = o.AddComponent<StoryLevelBtnResources>();
        res.toEnableObjects = new[] { play.gameObject };
        res.toDisableObjects = new[] { lockObj, unlock.gameObject };
        // The first chapter is always open; the others wait for the one before.
        bool open = i == 0;
        b.interactable = open;
        play.gameObject.SetActive(open);
        lockObj.SetActive(!open);
        unlock.gameObject.SetActive(!open);
        return b;
    }
}
