/*
 * Builds the lucky wheel dialog and wires it up in one pass. Build makes the card and puts
 * SpinWheel, WheelAnimator and the whirr sound on one wheel object, while Face draws the slots and
 * returns the WheelFace that the animator is given. The texts, buttons and prize icons are then
 * handed to SpinWheel through its fields. Slot order 0 to 7 is shared by Rewards, SlotColors and
 * the icon choice in Face, so a change to one slot has to be made in all three.
 */
using System.Numerics;
using Bladewave.Engine.Audio;
using Bladewave.Engine.Core;
using Bladewave.Engine.Input;
using Bladewave.Engine.UI;
using Bladewave.Game.Content.Sounds;
using Bladewave.Game.Menu;
using Bladewave.Game.Menu.Spin;
using static Bladewave.Game.Content.Panels.PanelKit;

namespace Bladewave.Game.Content.Menu;

/// <summary>
/// The lucky wheel: eight slots on a gold rim with the pointer at the top, the spin button and
/// its countdown on the right, and the prize with a collect button once the wheel stops.
/// </summary>
public static class SpinPanel
{
    /// <summary>Prize amounts, slot by slot; the slot's kind (coins, gems, both) is the wheel's.</summary>
    public static readonly int[] Rewards = { 500, 25, 10, 30, 300, 30, 200, 50 };

    /// <summary>
    /// Four colours, each used twice, ordered so that no two neighbours match, including slot 7
    /// beside slot 0 where the ring closes.
    /// </summary>
    private static readonly UiColor[] SlotColors =
    {
        UiColor.FromHex("#233f78"), UiColor.FromHex("#7d2335"), UiColor.FromHex("#1f6370"), UiColor.FromHex("#5a2d7a"),
        UiColor.FromHex("#233f78"), UiColor.FromHex("#1f6370"), UiColor.FromHex("#7d2335"), UiColor.FromHex("#5a2d7a"),
    };

    /// <summary>
    /// Returns the dimming screen rather than the card, so switching the result off hides the whole
    /// dialog. The dialog animates in real time and therefore does not depend on game time running.
    /// </summary>
    public static SceneObject Build(Transform canvas, MainMenuManager menu)
    {
        var (screen, c) = Dialog("SpinPanel", canvas, new(960, 600), realTime: true);

        var wheelObj = Child("Wheel", c, new(0f, 0.5f), new(500, 500), new(40, 0));
        var spin = wheelObj.AddComponent<SpinWheel>();
        // A copy, so that a change to this wheel's prizes cannot alter the shared table, from
        // which Face also writes the amounts.
        spin.reward = (int[])Rewards.Clone();
        var face = Face(wheelObj.transform, spin);
        var animator = wheelObj.AddComponent<WheelAnimator>();
        animator.face = face;
        // The animator gets its own copy of the values as they stand now; anything added to
        // spin.values later does not reach it.
        animator.triggers = spin.values.ToArray();
        var whirr = wheelObj.AddComponent<AudioSource>();
        whirr.channel = AudioChannel.Interface;
        whirr.clip = SoundLibrary.Shared[SoundCue.SpinWheel];
        // The chime has its own child object and source because the wheel's own source already
        // holds the whirr clip.
        var chime = Child("Chime", wheelObj.transform, new(0.5f, 0.5f), Vector2.Zero).AddComponent<AudioSource>();
        chime.channel = AudioChannel.Interface;
        chime.clip = SoundLibrary.Shared[SoundCue.Coins];
        spin.chime = chime;
        // Eight slots take 45 degrees each, so the wheel starts turned by half a slot.
        face.SetAngle(-22.5f);

        // Centre of the right-hand column, measured from the card's middle. The wheel ends 540
        // from the left edge of the 960 wide card, which is 60 right of the middle; a 380 wide box
        // centred on 250 starts at that same 60.
        const float rx = 250f;
        Text("Title", c, "LUCKY WHEEL", 42f, new(0.5f, 0f), new(380, 64), new(rx, 40), Gold, bold: true);
        Text("Body", c, "One free spin every day. The wheel turns again at noon.", 21f, new(0.5f, 0f), new(360, 60), new(rx, 110), Muted);
        spin.lockTxt = Text("LockText", c, "", 24f, new(0.5f, 0f), new(380, 40), new(rx, 180), bold: true);

        // Space presses the same handler as a click.
        var spinBtn = Button("SpinButton", c, "SPIN", new(0.5f, 0f), new(300, 84), new(rx, 240), spin.SpinBtn, KeyCode.Space);
        // The unlock check only ever frees the button.
        spinBtn.interactable = false;
        spin.spinBtn = spinBtn;

        // The box starts hidden, and so does each icon inside it, so showing a prize takes both
        // the box and the matching icon.
        var prize = Child("Prize", c, new(0.5f, 0f), new(380, 110), new(rx, 346));
        var prizeBack = prize.AddComponent<Image>();
        prizeBack.shape = ShapeKind.Rounded;
        prizeBack.cornerRadius = 14f;
        prizeBack.color = new UiColor(0.02f, 0.03f, 0.05f, 0.6f);
        var p = prize.transform;
        Text("YouWon", p, "YOU WON", 18f, new(0.5f, 0f), new(360, 26), new(0, 8), Gold, bold: true);
        spin.coinIcon = PrizeIcon(p, "CoinIcon", coin: true, gem: false);
        spin.gemsIcon = PrizeIcon(p, "GemsIcon", coin: false, gem: true);
        spin.coinAndGemsIcon = PrizeIcon(p, "CoinAndGemsIcon", coin: true, gem: true);
        spin.giftIcon = Gift(p);
        spin.rewardTxt = Text("RewardText", p, "", 24f, new(0.5f, 0f), new(290, 50), new(46, 44), bold: true);
        spin.rewardTxt.wrap = false;
        prize.SetActive(false);

        // Collecting closes the panel by the same two calls as the close button, the menu's first
        // and then the wheel's; keep the two handlers in step.
        var collect = Button("ClaimButton", c, "COLLECT", new(0.5f, 1f), new(300, 70), new(rx, -40), () =>
        {
            menu.SpinPanelClose();
            spin.ClosePanel();
        });
        collect.gameObject.SetActive(false);
        spin.claimBtn = collect.gameObject;

        // The name matters: PanelKit.IsBackName recognises "CloseButton" and marks it as a back
        // button, which "ClaimButton" is not.
        Button("CloseButton", c, "X", new(1f, 0f), new(52, 52), new(-12, 12), () =>
        {
            menu.SpinPanelClose();
            spin.ClosePanel();
        }, KeyCode.Return, Danger);
        return screen;
    }

    /// <summary>
    /// Adds the wheel's art from back to front, since later siblings draw on top: rim, base disc,
    /// wedges, slot labels, hub, pointer. PanelKit.Icon turns raycastTarget on, so each piece made
    /// with it here has to turn it off again.
    /// </summary>
    private static WheelFace Face(Transform wheel, SpinWheel spin)
    {
        var face = wheel.gameObject.AddComponent<WheelFace>();
        // The discs shrink from 470 to 446 to 430, which leaves a gold ring 12 wide and a darker
        // one 8 wide around the wedges.
        var rim = Icon("Rim", wheel, ShapeKind.Disc, Gold, new(0.5f, 0.5f), 470f, default);
        rim.raycastTarget = false;
        var rimShade = Icon("RimShade", wheel, ShapeKind.Disc, UiColor.FromHex("#8a6a2a"), new(0.5f, 0.5f), 446f, default);
        rimShade.raycastTarget = false;
        face.under = Icon("Under", wheel, ShapeKind.Disc, SlotColors[0], new(0.5f, 0.5f), 430f, default);
        face.under.raycastTarget = false;
        face.pies = new Image[8];
        for (int i = 0; i < 8; i++)
        {
            // Each wedge is a full disc with a radial fill; its share of the circle and its
            // rotation are not set here but left to WheelFace.
            var pie = Icon("Wedge" + i, wheel, ShapeKind.Disc, SlotColors[i], new(0.5f, 0.5f), 430f, default);
            pie.type = ImageType.Filled;
            pie.fillMethod = FillMethod.Radial360;
            pie.raycastTarget = false;
            face.pies[i] = pie;
        }
        // This is the shared static array itself, not a copy, so it has to be treated as
        // read-only.
        face.slotColors = SlotColors;
        face.labelRadius = 150f;
        face.slotLabels = new RectBox[8];
        for (int s = 0; s < 8; s++)
        {
            var slot = Child("Slot" + s, wheel, new(0.5f, 0.5f), new(96, 70));
            var t = slot.transform;
            // Slot 1 counts as both kinds but is caught first and drawn as a gift, so only slot 7
            // shows a coin beside a gem. Slots 0, 4 and 6 are coins; 2, 3 and 5 are gems.
            bool coins = s is 0 or 1 or 4 or 6 or 7, gems = s is 1 or 2 or 3 or 5 or 7;
            if (s == 1) GiftBox(t, 34f, new(0, -12));
            else if (coins && gems)
            {
                Mark(t, ShapeKind.Disc, Gold, 26f, new(-14, -12));
                Mark(t, ShapeKind.Rhombus, Gem, 26f, new(14, -12));
            }
            else Mark(t, coins ? ShapeKind.Disc : ShapeKind.Rhombus, coins ? Gold : Gem, 32f, new(0, -12));
            var amount = Text("Amount", t, Rewards[s].ToString(System.Globalization.CultureInfo.InvariantCulture), 22f,
                new(0.5f, 0.5f), new(96, 28), new(0, 20), bold: true);
            amount.raycastTarget = false;
            face.slotLabels[s] = slot.GetComponent<RectBox>()!;
        }
        var hub = Icon("Hub", wheel, ShapeKind.Disc, Gold, new(0.5f, 0.5f), 84f, default);
        hub.raycastTarget = false;
        var hubInner = Icon("HubInner", wheel, ShapeKind.Disc, UiColor.FromHex("#1a1c24"), new(0.5f, 0.5f), 58f, default);
        hubInner.raycastTarget = false;
        var star = Icon("HubStar", wheel, ShapeKind.Star, Gold, new(0.5f, 0.5f), 40f, default);
        star.raycastTarget = false;
        // The pointer over the rim at the top, a long gold diamond with a dark edge.
        var pointerEdge = Icon("PointerEdge", wheel, ShapeKind.Rhombus, UiColor.FromHex("#1a1c24"), new(0.5f, 0.5f), 10f, new(0, -222));
        // Replaces the square size of 10 given to Icon. The edge is 10 wider and 12 taller than
        // the pointer drawn over it, which leaves a dark outline. Both are children of the wheel
        // object and are not handed to the face, so turning that object itself would carry the
        // pointer along.
        pointerEdge.box.sizeDelta = new Vector2(44, 78);
        pointerEdge.raycastTarget = false;
        var pointer = Icon("Pointer", wheel, ShapeKind.Rhombus, UiColor.FromHex("#f6d36b"), new(0.5f, 0.5f), 10f, new(0, -222));
        pointer.box.sizeDelta = new Vector2(34, 66);
        pointer.raycastTarget = false;
        return face;
    }

    /// <summary>
    /// A centred shape that ignores the pointer, named after its shape.
    /// </summary>
    private static Image Mark(Transform parent, ShapeKind shape, UiColor color, float size, Vector2 offset)
    {
        var m = Icon(shape.ToString(), parent, shape, color, new(0.5f, 0.5f), size, offset);
        m.raycastTarget = false;
        return m;
    }

    /// <summary>
    /// Scales from one size: 40 gives a box of 40 by 32 with a ribbon 8 wide over its full height.
    /// The ribbon is a child of the box and moves with it.
    /// </summary>
    private static void GiftBox(Transform parent, float size, Vector2 offset)
    {
        var box = Ui.UiKit.Panel("Gift", parent, new(0.5f, 0.5f), new(size, size * 0.8f), offset, UiColor.FromHex("#d9485f"));
        box.cornerRadius = 4f;
        box.raycastTarget = false;
        var ribbon = Ui.UiKit.Panel("Ribbon", box.transform, new(0.5f, 0.5f), new(size * 0.2f, size * 0.8f), default, Gold);
        ribbon.cornerRadius = 1f;
        ribbon.raycastTarget = false;
    }

    /// <summary>
    /// Every prize icon, the gift included, sits at the same spot, so only one should be active at
    /// a time. With neither flag set it would draw a gem.
    /// </summary>
    private static SceneObject PrizeIcon(Transform prize, string name, bool coin, bool gem)
    {
        var o = Child(name, prize, new(0f, 0f), new(80, 50), new(24, 44));
        if (coin && gem)
        {
            Mark(o.transform, ShapeKind.Disc, Gold, 34f, new(-14, 0));
            Mark(o.transform, ShapeKind.Rhombus, Gem, 34f, new(16, 0));
        }
        else Mark(o.transform, coin ? ShapeKind.Disc : ShapeKind.Rhombus, coin ? Gold : Gem, 40f, default);
        o.SetActive(false);
        return o;
    }

    private static SceneObject Gift(Transform prize)
    {
        var o = Child("GiftIcon", prize, new(0f, 0f), new(80, 50), new(24, 44));
        GiftBox(o.transform, 40f, default);
        o.SetActive(false);
        return o;
    }
}
