/*
 * Builds a canvas with a control panel and a hint bar, then keeps its bars and status line moving.
 * Build creates the widgets through Box, Text and ButtonAt, and stores the ones that change in the
 * component's fields. The buttons call StrikeAll and Burst, which act on the fighters and the
 * particle system handed to Build. Update reads the clock and the fighters each frame and writes
 * the fill amounts and the text.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Input;
using Bladewave.Engine.Rendering;
using Bladewave.Engine.UI;

namespace Bladewave.Game.Content.Showcase;

/// <summary>The showcase's panel: wrapped text, bars and a radial timer, buttons in every state, a slider.</summary>
public sealed class ShowcaseHud : Behaviour
{
    public Image? healthFill;
    public Image? timerFill;
    public Label? status;
    public List<ShowcaseFighter> fighters = new();
    public ParticleSystem? burst;
    public int clicks;

    public static ShowcaseHud Build(List<ShowcaseFighter> fighters, ParticleSystem burst)
    {
        var root = new SceneObject("ShowcaseCanvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.referenceResolution = new Vector2(1280, 720);
        RectBox.Ensure(root);
        var hud = root.AddComponent<ShowcaseHud>();
        // The list is kept by reference, not copied, so fighters added to or removed from it later
        // also change what the button strikes and what the status line counts.
        hud.fighters = fighters;
        hud.burst = burst;

        // Anchor and pivot are the same corner, so the offset is simply the panel's margin from
        // that corner: 20 units each way on the 1280 by 720 reference canvas. The panel's children
        // are placed the same way, relative to the panel.
        var panel = Box(root.transform, "Panel", new Vector2(0, 0), new Vector2(330, 300), new Vector2(20, 20), pivot: Vector2.Zero);
        var bg = panel.AddComponent<Image>();
        bg.shape = ShapeKind.Rounded;
        bg.color = new UiColor(0.08f, 0.1f, 0.14f, 0.72f);

        Text(panel.transform, "Title", "BLADEWAVE", 30, new Vector2(16, 10), new Vector2(298, 40), TextAlignment.UpperLeft, UiColor.FromHex("#f2e6c8"), bold: true);
        Text(panel.transform, "About",
            "Mannequins walk the ring and strike; sparks fly at every hit. Press 1 or click Strike, 2 for a burst.",
            16, new Vector2(16, 50), new Vector2(298, 64), TextAlignment.UpperLeft, new UiColor(0.85f, 0.87f, 0.9f));

        Text(panel.transform, "HealthLabel", "Health", 15, new Vector2(16, 120), new Vector2(80, 20), TextAlignment.MiddleLeft, UiColor.White);
        var track = Box(panel.transform, "HealthTrack", Vector2.Zero, new Vector2(200, 16), new Vector2(100, 122), pivot: Vector2.Zero);
        track.AddComponent<Image>().color = new UiColor(0.2f, 0.05f, 0.05f, 0.9f);
        // Size and offset are zero because Stretch then fits the bar to its track. The visible
        // length comes from fillAmount, not from the box, so the track can be resized without
        // touching Update.
        var fill = Box(track.transform, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero).GetComponent<RectBox>()!.Stretch().gameObject.AddComponent<Image>();
        fill.color = UiColor.FromHex("#d8383a");
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        hud.healthFill = fill;

        var timer = Box(panel.transform, "Timer", Vector2.Zero, new Vector2(44, 44), new Vector2(270, 150), pivot: Vector2.Zero).AddComponent<Image>();
        timer.shape = ShapeKind.Disc;
        timer.type = ImageType.Filled;
        timer.fillMethod = FillMethod.Radial360;
        timer.color = UiColor.FromHex("#1f9e97");
        hud.timerFill = timer;

        // The hotkey and the listener are set separately: ButtonAt assigns the key, and the action
        // is attached here. The digits named in the About text must match these key codes.
        var strike = ButtonAt(panel.transform, "StrikeButton", "Strike", new Vector2(16, 152), KeyCode.Alpha1);
        strike.onClick.AddListener(hud.StrikeAll);
        var burstButton = ButtonAt(panel.transform, "BurstButton", "Burst", new Vector2(138, 152), KeyCode.Alpha2);
        burstButton.onClick.AddListener(hud.Burst);
        var locked = ButtonAt(panel.transform, "LockedButton", "Locked", new Vector2(16, 200), KeyCode.None);
        // This button gets neither a listener nor a hotkey; it is there to show the disabled look.
        locked.interactable = false;

        var star = Box(panel.transform, "Star", Vector2.Zero, new Vector2(40, 40), new Vector2(146, 198), pivot: Vector2.Zero).AddComponent<Image>();
        star.shape = ShapeKind.Star;
        star.color = UiColor.FromHex("#f0c23a");

        hud.status = Text(panel.transform, "Status", "", 15, new Vector2(16, 250), new Vector2(298, 40), TextAlignment.MiddleLeft, UiColor.FromHex("#f2e6c8"));

        // Anchored at the opposite corner (1, 1), and as no pivot is given, Box uses that corner
        // as the pivot too. The offsets are therefore negative, to pull the bar back inside the
        // canvas.
        var hintBack = Box(root.transform, "HintBack", new Vector2(1, 1), new Vector2(300, 32), new Vector2(-16, -14));
        var hb = hintBack.AddComponent<Image>();
        hb.shape = ShapeKind.Rounded;
        hb.cornerRadius = 8f;
        hb.color = new UiColor(0.08f, 0.1f, 0.14f, 0.65f);
        Text(hintBack.transform, "Hint", "F3 debug overlay    F11 full screen", 15, Vector2.Zero, Vector2.Zero,
            TextAlignment.MiddleCenter, new UiColor(0.95f, 0.93f, 0.88f)).box.Stretch();
        return hud;
    }

    public void StrikeAll()
    {
        // Counts presses, not strikes: it goes up even when the fighters are all in mid-strike and
        // ignore the call.
        clicks++;
        foreach (var f in fighters) f.Strike();
    }

    public void Burst()
    {
        clicks++;
        // Emits 60 particles at once through the shared system, on top of whatever it already
        // sheds by itself.
        burst?.Emit(60);
    }

    public override void Update()
    {
        float t = Time.time;
        // A demonstration value, not a fighter's health: the cosine swings the bar between 0.1 and
        // 1, with one full swing in about 9 seconds.
        if (healthFill is not null) healthFill.fillAmount = 0.55f + 0.45f * MathF.Cos(t * 0.7f);
        // Division comes first, then the remainder, so the dial fills once every 4 seconds: at t =
        // 6, 6 / 4 = 1.5, which leaves 0.5, half a turn.
        if (timerFill is not null) timerFill.fillAmount = t / 4f % 1f;
        if (status is not null)
        {
            int striking = 0;
            foreach (var f in fighters) if (f.isStriking) striking++;
            status.text = $"Fighters {fighters.Count}, striking {striking}. Clicks {clicks}.";
        }
    }

    private static SceneObject Box(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, Vector2? pivot = null)
    {
        var o = new SceneObject(name, parent);
        var b = o.AddComponent<RectBox>();
        // Both anchors sit on one point, so sizeDelta is the box's real size; a box that should
        // follow its parent's size is stretched afterwards by the caller.
        b.anchorMin = b.anchorMax = anchor;
        b.pivot = pivot ?? anchor;
        b.sizeDelta = size;
        b.anchoredPosition = offset;
        return o;
    }

    private static Label Text(Transform parent, string name, string text, float size, Vector2 offset, Vector2 box, TextAlignment align, UiColor color,
        bool bold = false, Vector2? anchor = null)
    {
        // One value serves as anchor and pivot, so an offset is measured between matching corners
        // of the text box and its parent.
        var a = anchor ?? Vector2.Zero;
        var o = Box(parent, name, a, box, offset, pivot: a);
        var l = o.AddComponent<Label>();
        l.text = text;
        l.fontSize = size;
        l.alignment = align;
        l.color = color;
        l.bold = bold;
        return l;
    }

    private static Button ButtonAt(Transform parent, string name, string caption, Vector2 offset, KeyCode hotkey)
    {
        var o = Box(parent, name, Vector2.Zero, new Vector2(110, 38), offset, pivot: Vector2.Zero);
        var img = o.AddComponent<Image>();
        img.shape = ShapeKind.Rounded;
        img.cornerRadius = 10f;
        img.color = UiColor.FromHex("#2b7fd0");
        var b = o.AddComponent<Button>();
        b.hotkey = hotkey;
        var label = Text(o.transform, "Text", hotkey == KeyCode.None ? caption : $"{caption}", 17, Vector2.Zero, Vector2.Zero, TextAlignment.MiddleCenter, UiColor.White, bold: true);
        // The label was made with zero size; stretching it over the button lets the centred
        // caption follow the button's size.
        label.box.Stretch();
        return b;
    }
}
