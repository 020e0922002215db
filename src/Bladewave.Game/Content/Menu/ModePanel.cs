/*
 * Builds the screen where the player picks story or arena. Build lays out a dimmed screen with two
 * cards made by Card and a back button, then returns the screen for the menu scene to store and
 * switch off. The choice leaves through menu.ModeSelection: 1 for story, 2 for arena, 3 for back.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.UI;
using Bladewave.Game.Menu;
using static Bladewave.Game.Content.Panels.PanelKit;

namespace Bladewave.Game.Content.Menu;

/// <summary>Story or arena: two cards side by side, each saying what the mode is, and a back button.</summary>
public static class ModePanel
{
    public static SceneObject Build(Transform canvas, MainMenuManager menu)
    {
        var panel = Screen("ModeSelectionPanel", canvas, new UiColor(0.02f, 0.02f, 0.04f, 0.45f));
        var p = panel.transform;
        Text("Title", p, "CHOOSE YOUR PATH", 52f, new(0.5f, 0f), new(900, 80), new(0, 60), Gold, bold: true);

        // The cards are 440 wide and centred at -250 and 250, so they end at -30 and start at 30,
        // a gap of 60 between them.
        Card(p, "Story", "STORY", "Six chapters of one tale, told in scenes between the fights. Your time counts up.",
            "StoryButton", "PLAY STORY", new(-250, 20), () => menu.ModeSelection(1));
        Card(p, "Arena", "ARENA", "Fifteen arenas against the clock. Win stars, coins and gems, and new fighters.",
            "NormalButton", "PLAY ARENA", new(250, 20), () => menu.ModeSelection(2));

        Button("BackButton", p, "BACK", new(0f, 1f), new(200, 64), new(40, -40), () => menu.ModeSelection(3), color: Secondary);
        return panel;
    }

    /// <summary>
    /// The button name is passed apart from the card name because the two need not agree: ArenaCard
    /// holds NormalButton.
    /// </summary>
    private static void Card(Transform parent, string name, string title, string body, string buttonName, string caption, Vector2 offset, Action onClick)
    {
        var card = CardBox(name + "Card", parent, new(440, 330), offset);
        ShowHide(card, realTime: true);
        var c = card.transform;
        Text("Title", c, title, 44f, new(0.5f, 0f), new(400, 64), new(0, 30), Gold, bold: true);
        Text("Body", c, body, 23f, new(0.5f, 0f), new(380, 110), new(0, 104), Muted);
        Button(buttonName, c, caption, new(0.5f, 1f), new(360, 76), new(0, -34), onClick);
    }
}
