/*
 * Builds the level selection screen and hands its live parts to MainMenuManager and
 * LevelSelection. Build lays out a masked viewport with a wide content strip, fills it with one
 * LevelButton card per level in the catalogue, then connects a scrollbar, arrows and the scroll
 * position for each card. Cards are built locked, with their unlocked parts present but hidden, so
 * showing progress later means switching parts on and off. The strip width, the card offsets and
 * the scroll positions all derive from the same spacing and margin and have to change together.
 */
using System.Globalization;
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Input;
using Bladewave.Engine.UI;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Menu;
using static Bladewave.Game.Content.Panels.PanelKit;

namespace Bladewave.Game.Content.Menu;

/// <summary>
/// The normal-level list: one card per level in a sideways scrolling strip with arrows, each with
/// its number, place, three stars or a lock; the star total, play and back.
/// </summary>
public static class LevelPanel
{
    /// <summary>The levels the game ships; the menu offers as many as loaded.</summary>
    public const int Levels = 15;
    /// <summary>
    /// Spacing is the distance from one card's left edge to the next, so a card 176 wide leaves a
    /// gap of 24.
    /// </summary>
    public static readonly Vector2 CardSize = new(176, 236);
    public const float Spacing = 200f;
    public const float ViewportWidth = 1000f;
    public const float ViewportHeight = 270f;
    public static readonly UiColor StarOff = new(1f, 1f, 1f, 0.22f);

    public static SceneObject Build(Transform canvas, MainMenuManager menu)
    {
        var panel = Screen("LevelSelectionPanel", canvas, new UiColor(0.02f, 0.02f, 0.04f, 0.5f));
        var p = panel.transform;
        Text("Title", p, "SELECT LEVEL", 50f, new(0.5f, 0f), new(700, 76), new(0, 44), Gold, bold: true);

        var stars = Ui.UiKit.Panel("Stars", p, new(1f, 0f), new(210, 58), new(-36, 36), new UiColor(0.03f, 0.035f, 0.05f, 0.78f));
        stars.cornerRadius = 29f;
        Icon("StarIcon", stars.transform, ShapeKind.Star, Gold, new(0f, 0.5f), 38f, new(14, 0));
        // The starting text is fifteen levels times three stars; the menu keeps the label so that
        // it can replace the text.
        menu.starsTxt_levelSelection = Text("StarsText", stars.transform, "0 / 45", 26f, new(0f, 0.5f), new(140, 44), new(60, 0), bold: true,
            align: TextAlignment.MiddleLeft);

        var frame = Ui.UiKit.Panel("ListFrame", p, new(0.5f, 0.5f), new(ViewportWidth + 40, ViewportHeight + 60), new(0, 0),
            new UiColor(0.04f, 0.045f, 0.06f, 0.72f));
        var viewportObj = Child("Viewport", frame.transform, new(0.5f, 0f), new(ViewportWidth, ViewportHeight), new(0, 12));
        viewportObj.AddComponent<RectMask>();
        var scroll = viewportObj.AddComponent<ScrollView>();
        scroll.vertical = false;
        var catalogue = LevelCatalogue.Default;
        // The catalogue, not the Levels constant, sets how many cards, strip units and scroll
        // positions there are.
        int levels = catalogue.Normal.Count;
        // The extra 24 is a margin of 12 at each end; fifteen levels make a strip 3024 wide.
        var content = Child("Content", viewportObj.transform, new(0f, 0f), new(levels * Spacing + 24, ViewportHeight));
        scroll.content = content.GetComponent<RectBox>();

        var buttons = new Button[levels];
        for (int i = 0; i < levels; i++)
        {
            string title = catalogue.Normal[i].Title;
            buttons[i] = LevelButton(content.transform, i, title, menu);
        }
        // Index i holds the button for level i + 1.
        menu.levelButtons = buttons;

        // The scroll bar under the strip; the scroller glides it.
        var barObj = Child("Scrollbar", frame.transform, new(0.5f, 1f), new(ViewportWidth, 10), new(0, -14));
        var track = barObj.AddComponent<Image>();
        track.shape = ShapeKind.Rounded;
        track.cornerRadius = 5f;
        track.color = new UiColor(1f, 1f, 1f, 0.1f);
        var bar = barObj.AddComponent<Scrollbar>();
        // The handle has no size of its own; the scrollbar is given its rect through handleRect
        // below.
        var handle = Child("Handle", barObj.transform, new(0.5f, 0.5f), Vector2.Zero);
        var handleImg = handle.AddComponent<Image>();
        handleImg.shape = ShapeKind.Rounded;
        handleImg.cornerRadius = 5f;
        handleImg.color = Gold;
        handleImg.raycastTarget = false;
        bar.handleRect = handle.GetComponent<RectBox>();
        bar.targetGraphic = handleImg;
        scroll.horizontalScrollbar = bar;

        var selection = panel.AddComponent<LevelSelection>();
        selection.scrollbar = bar;
        // Fifteen levels overflow by 3024 - 1000 = 2024. Four levels fit, and the floor of 1 then
        // keeps the divisions below away from zero and negative numbers.
        float overflow = MathF.Max(1f, levels * Spacing + 24 - ViewportWidth); // a short list does not scroll
        // For each card, the scrollbar value that centres it: the card's middle minus half the
        // viewport, as a share of the overflow. With fifteen levels, i = 7 gives (12 + 1400 + 100
        // - 500) / 2024 = 0.5. Cards near the ends cannot be centred, so i = 0 is clamped to 0 and
        // i = 13 to 1.
        selection.values = Enumerable.Range(0, levels)
            .Select(i => Math.Clamp((12 + i * Spacing + Spacing * 0.5f - ViewportWidth * 0.5f) / overflow, 0f, 1f)).ToArray();
        // One step covers four cards: with fifteen levels, 800 / 2024 rounds to 0.395.
        selection.moveStep = MathF.Round(4 * Spacing / overflow, 3);
        // The arrows sit 562 from the centre, outside the frame, whose half width is 520.
        selection.previousBtn = Button("PreviousButton", p, "\u2190", new(0.5f, 0.5f), new(56, 120), new(-(ViewportWidth / 2 + 62), -10),
            selection.Previous, KeyCode.LeftArrow, Secondary);
        selection.nextBtn = Button("NextButton", p, "\u2192", new(0.5f, 0.5f), new(56, 120), new(ViewportWidth / 2 + 62, -10),
            selection.Next, KeyCode.RightArrow, Secondary);
        // A touch on the list stops a glide. With a mouse the touch is a press (a drag starts with
        // one): a pointer merely resting over the list when it opens must not freeze it short of the level.
        var touch = viewportObj.AddComponent<PointerEvents>();
        touch.onPointerDown.AddListener(selection.PointerEnter);
        menu.levelSelection = selection;

        Button("PlayButton", p, "PLAY", new(0.5f, 1f), new(360, 84), new(0, -48), menu.LevelSelection_SelectBtn, KeyCode.Return);
        Button("BackButton", p, "BACK", new(0f, 1f), new(200, 64), new(40, -40), menu.LevelSelection_BackBtn, color: Secondary);
        return panel;
    }

    /// <summary>A locked level card: the lock shows, the number, place and stars wait for the unlock.</summary>
    private static Button LevelButton(Transform content, int i, string title, MainMenuManager menu)
    {
        // Levels are numbered from 1 for the player and for the menu callback, while i stays
        // zero-based for placement. Being a local of this call, number gives each click handler
        // its own value.
        int number = i + 1;
        // The card is centred in its slot of 200: the first starts at x = 24 and the second at
        // 224. The first card's middle is then 112, which agrees with the 12 + 100 used for the
        // scroll positions.
        var o = Child("Level" + number.ToString(CultureInfo.InvariantCulture), content, new(0f, 0.5f), CardSize,
            new(12 + i * Spacing + (Spacing - CardSize.X) / 2, 0));
        var img = o.AddComponent<Image>();
        img.shape = ShapeKind.Rounded;
        img.cornerRadius = 16f;
        img.sprite = LevelButtonLook.UnlockSprite;
        img.color = LevelButtonLook.Open;
        // The open look is set in advance but not drawn, and the button ignores clicks. An unlock
        // has to turn on both the image and interactable.
        img.enabled = false;
        var b = o.AddComponent<Button>();
        b.interactable = false;
        b.onClick.AddListener(() => menu.LevelSelection(number));
        var t = o.transform;

        var text = Text("leveltxt", t, number.ToString(CultureInfo.InvariantCulture), 68f, new(0.5f, 0f), new(160, 90), new(0, 26), bold: true);
        // The place name is a child of the number, so the one SetActive below hides or shows both.
        Text("Place", text.transform, title, 17f, new(0.5f, 1f), new(168, 48), new(0, 56), Muted);
        text.gameObject.SetActive(false);

        // Covers the whole card and is left active, as the locked state is the starting one. It
        // has its own small number because the large one is hidden meanwhile.
        var lockObj = Child("lock", t, new(0.5f, 0.5f), CardSize);
        var plate = lockObj.AddComponent<Image>();
        plate.shape = ShapeKind.Rounded;
        plate.cornerRadius = 16f;
        plate.color = new UiColor(0.1f, 0.11f, 0.14f, 0.92f);
        plate.raycastTarget = false;
        Padlock(lockObj.transform);
        Text("Number", lockObj.transform, number.ToString(CultureInfo.InvariantCulture), 22f, new(0.5f, 1f), new(160, 36), new(0, -18), Muted, bold: true);

        for (int k = 1; k <= 3; k++)
        {
            // The stars sit at x = -46, 0 and 46, with the middle one 8 higher. The gold and the
            // faint star of each pair share the spot and both start hidden, so an unlock shows one
            // of the two.
            var at = new Vector2(-46 + (k - 1) * 46, -24 + (k == 2 ? -8 : 0));
            var on = Icon("enablestar" + k, t, ShapeKind.Star, Gold, new(0.5f, 1f), 40f, at);
            on.raycastTarget = false;
            on.gameObject.SetActive(false);
            var off = Icon("disablestar" + k, t, ShapeKind.Star, StarOff, new(0.5f, 1f), 40f, at);
            off.raycastTarget = false;
            off.gameObject.SetActive(false);
        }
        return b;
    }

    /// <summary>A padlock from shapes: a grey shackle ring behind a gold body with a dark keyhole.</summary>
    public static void Padlock(Transform parent)
    {
        // The ring is a disc of 52 with a disc of 32 on top, in the same dark tone as the card's
        // lock plate so that it passes for a hole. The body is drawn afterwards and hides the
        // lower part of the ring, leaving an arch.
        var shackle = Ui.UiKit.Icon("Shackle", parent, ShapeKind.Disc, new UiColor(0.62f, 0.64f, 0.7f), new(0.5f, 0.5f), 52f, new(0, -30));
        Ui.UiKit.Icon("ShackleHole", shackle.transform, ShapeKind.Disc, new UiColor(0.1f, 0.11f, 0.14f), new(0.5f, 0.5f), 32f);
        var body = Ui.UiKit.Panel("LockBody", parent, new(0.5f, 0.5f), new(66, 52), new(0, 0), Gold);
        body.cornerRadius = 8f;
        body.raycastTarget = false;
        Ui.UiKit.Icon("Keyhole", body.transform, ShapeKind.Disc, new UiColor(0.15f, 0.12f, 0.08f), new(0.5f, 0.5f), 14f, new(0, -4));
    }
}
