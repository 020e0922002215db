/*
 * Builds the weekly reward dialog out of UI primitives and wires it to a DailyReward controller.
 * Build makes the dialog, calls Day for each of the seven tiles, and stores the parts the
 * controller needs in its fields. Each tile carries hidden or visible marks for its possible
 * states (locked, missed, today, claimed) and a Burst effect, and ButtonResource holds references
 * to them so they can be switched later. Nothing here decides which day it is or what has been
 * claimed; the tiles are only put in their starting state.
 */
using System.Globalization;
using System.Numerics;
using Bladewave.Engine.Animation;
using Bladewave.Engine.Audio;
using Bladewave.Engine.Core;
using Bladewave.Engine.Input;
using Bladewave.Engine.UI;
using Bladewave.Game.Content.Sounds;
using Bladewave.Game.Menu.Daily;
using Bladewave.Kits.Tweening;
using static Bladewave.Game.Content.Panels.PanelKit;

namespace Bladewave.Game.Content.Menu;

/// <summary>
/// The week of daily rewards: seven day tiles, Sunday to Saturday, each locked until its day,
/// then open, ticked once claimed; today's tile lit gold; a claim button that pulses for attention.
/// </summary>
public static class DailyRewardPanel
{
    /// <summary>
    /// Coins, Gems and DayNames are parallel arrays indexed by day, with 0 for Sunday. Day reads
    /// all three at the same index, so each needs seven entries; index 6, Saturday, gives 1000
    /// coins and 25 gems.
    /// </summary>
    public static readonly int[] Coins = { 100, 150, 200, 300, 400, 500, 1000 };
    public static readonly int[] Gems = { 2, 3, 5, 5, 8, 10, 25 };
    private static readonly string[] DayNames = { "SUN", "MON", "TUE", "WED", "THU", "FRI", "SAT" };

    public const string UnlockSprite = "day-open";
    public static readonly UiColor Locked = new(0.16f, 0.17f, 0.21f, 0.95f);
    public static readonly UiColor Open = UiColor.FromHex("#2a3f66");
    private static readonly UiColor Claimed = UiColor.FromHex("#3c9a5a");

    /// <summary>Builds the panel (hidden) and its controller; returns the controller.</summary>
    public static DailyReward Build(Transform canvas)
    {
        var (screen, c) = Dialog("DailyRewardPanel", canvas, new(1040, 500), realTime: true);

        // The controller sits on its own object next to the dialog, not inside it, so hiding the
        // dialog leaves the controller and its chime active.
        var reward = new SceneObject("DailyReward", canvas).AddComponent<DailyReward>();
        reward.panel = screen;
        reward.titleTxt = Text("Title", c, "Daily Rewards", 44f, new(0.5f, 0f), new(800, 64), new(0, 26), Gold, bold: true);
        Text("Body", c, "A gift for every day of the week. Come back each day: a missed day stays missed.", 21f,
            new(0.5f, 0f), new(900, 34), new(0, 86), Muted);

        // The slot index is the day index, the same one used for the reward arrays.
        reward.daysBtn = new ButtonResource[7];
        for (int d = 0; d < 7; d++) reward.daysBtn[d] = Day(c, d);

        var claim = Button("ClaimButton", c, "CLAIM", new(0.5f, 1f), new(280, 74), new(-150, -30), reward.ClaimBtn, KeyCode.Return);
        var pulse = claim.gameObject.AddComponent<TweenAnimation>();
        // Real time matches the dialog itself, which is also built with realTime, so the pulse
        // does not depend on game time.
        pulse.Add(Tween.ScaleTo("pulse", Vector3.One, new Vector3(1.08f, 1.08f, 1f), 0.6f, Ease.EaseInOut).PingPong().InRealTime());
        pulse.playOnEnable = "pulse";
        reward.claimBtn = claim;
        Button("CloseButton", c, "CLOSE", new(0.5f, 1f), new(240, 74), new(150, -30), () =>
        {
            // CloseBtn runs while the dialog is still active, and hiding it is a separate step
            // here.
            reward.CloseBtn();
            screen.SetActive(false);
        }, color: Secondary);

        var chime = reward.gameObject.AddComponent<AudioSource>();
        chime.channel = AudioChannel.Interface;
        chime.clip = SoundLibrary.Shared[SoundCue.Coins];
        reward.chime = chime;

        // Hidden last, once all children exist; the button from OpenButton turns it on again.
        screen.SetActive(false);
        return reward;
    }

    /// <summary>The main panel's button that opens the week again.</summary>
    public static Button OpenButton(Transform mainPanel, DailyReward reward) =>
        Button("DailyButton", mainPanel, "DAILY GIFT", new(1f, 1f), new(230, 70), new(-40, -288), () =>
        {
            // CloseBtn is called on the way in as well, before the panel is shown. If the
            // controller has no panel, the click shows nothing and does not fail.
            reward.CloseBtn();
            reward.panel?.SetActive(true);
        }, color: Secondary);

    /// <summary>
    /// Makes one tile in its locked look and returns the ButtonResource that holds its rewards and
    /// marks. Children are added from back to front, so the order of the blocks below decides what
    /// covers what.
    /// </summary>
    private static ButtonResource Day(Transform card, int d)
    {
        const float w = 128f, gap = 10f;
        // Centres the row on day index 3: tiles are 138 apart, so d = 0 lands at -414 and d = 6 at
        // 414. The row is 956 wide and fits the 1040 card.
        float x = (d - 3) * (w + gap);
        var tile = Child("Day" + (d + 1), card, new(0.5f, 0.5f), new(w, 200), new(x, 10));
        var img = tile.AddComponent<Image>();
        img.shape = ShapeKind.Rounded;
        img.cornerRadius = 14f;
        img.color = Locked;
        var t = tile.transform;

        var day = tile.AddComponent<ButtonResource>();
        // The tile is drawn with the Locked colour for now; this sprite and colour are what it is
        // given for its open state.
        day.unlockSprite = UnlockSprite;
        day.unlockColor = Open;
        day.coinReward = Coins[d];
        day.gemsReward = Gems[d];

        // Today's gold frame sits under everything else on the tile.
        var select = Child("Select", t, new(0.5f, 0.5f), new(w + 10, 210)).AddComponent<Image>();
        // The frame is 138 by 210 and Inner is 124 by 196, which leaves a gold rim 7 wide. It
        // reaches 5 past the tile on each side, so it stays inside the gap of 10 to the next tile.
        select.shape = ShapeKind.Rounded;
        select.cornerRadius = 16f;
        select.color = Gold;
        select.raycastTarget = false;
        var inner = Child("Inner", select.transform, new(0.5f, 0.5f), new(w - 4, 196)).AddComponent<Image>();
        inner.shape = ShapeKind.Rounded;
        inner.cornerRadius = 13f;
        inner.color = UiColor.FromHex("#35507f");
        inner.raycastTarget = false;
        Text("Today", select.transform, "TODAY", 16f, new(0.5f, 1f), new(w, 22), new(0, -6), Gold, bold: true);
        // Off at first, and the label and inner plate go with it because they are its children.
        select.gameObject.SetActive(false);
        day.selectImg = select.gameObject;

        Text("Name", t, "DAY " + (d + 1), 20f, new(0.5f, 0f), new(w, 28), new(0, 10), bold: true);
        Text("Weekday", t, DayNames[d], 15f, new(0.5f, 0f), new(w, 20), new(0, 36), Muted);
        Icon("CoinIcon", t, ShapeKind.Disc, Gold, new(0.5f, 0f), 30f, new(-30, 68));
        Text("Coins", t, Coins[d].ToString(CultureInfo.InvariantCulture), 22f, new(0.5f, 0f), new(64, 30), new(18, 68), bold: true);
        Icon("GemIcon", t, ShapeKind.Rhombus, Gem, new(0.5f, 0f), 28f, new(-30, 110));
        Text("Gems", t, Gems[d].ToString(CultureInfo.InvariantCulture), 22f, new(0.5f, 0f), new(64, 30), new(18, 110), bold: true);

        // The locked and missed marks share the same spot and size, so only one should show at a
        // time. Locked is left visible as the starting state and missed is switched off.
        var locked = Child("Locked", t, new(0.5f, 1f), new(w - 16, 28), new(0, -12)).AddComponent<Image>();
        locked.shape = ShapeKind.Rounded;
        locked.cornerRadius = 10f;
        locked.color = new UiColor(0f, 0f, 0f, 0.45f);
        locked.raycastTarget = false;
        Text("Text", locked.transform, "LOCKED", 15f, new(0.5f, 0.5f), new(w - 20, 24), default, Muted, bold: true);
        day.lockedMark = locked.gameObject;

        var missed = Child("Missed", t, new(0.5f, 1f), new(w - 16, 28), new(0, -12)).AddComponent<Image>();
        missed.shape = ShapeKind.Rounded;
        missed.cornerRadius = 10f;
        missed.color = Danger.WithAlpha(0.55f);
        missed.raycastTarget = false;
        Text("Text", missed.transform, "MISSED", 15f, new(0.5f, 0.5f), new(w - 20, 24), default, bold: true);
        missed.gameObject.SetActive(false);
        day.missedMark = missed.gameObject;

        // The tick: the tile greys over and a green seal says so.
        var tick = Child("ClaimTick", t, new(0.5f, 0.5f), new(w, 200)).AddComponent<Image>();
        tick.shape = ShapeKind.Rounded;
        tick.cornerRadius = 14f;
        tick.color = new UiColor(0.02f, 0.03f, 0.05f, 0.55f);
        // With raycasts off, the overlay does not catch pointer events meant for the tile beneath
        // it.
        tick.raycastTarget = false;
        var seal = Icon("Seal", tick.transform, ShapeKind.Disc, Claimed, new(0.5f, 0.5f), 70f, new(0, 4));
        seal.raycastTarget = false;
        Text("Mark", seal.transform, "\u2713", 40f, new(0.5f, 0.5f), new(64, 56), default, bold: true);
        Text("Claimed", tick.transform, "CLAIMED", 16f, new(0.5f, 1f), new(w, 24), new(0, -12), bold: true);
        tick.gameObject.SetActive(false);
        day.claimTick = tick.gameObject;

        day.animations = Burst(t);
        return day;
    }

    /// <summary>The claim effect: coins and gems burst out of the tile and fade.</summary>
    private static SceneObject Burst(Transform tile)
    {
        // The parent object acts as the trigger: it is built inactive, and each bit plays its
        // tween when enabled. Showing the effect again therefore needs the object switched off and
        // on.
        var burst = Child("ClaimEffect", tile, new(0.5f, 0.5f), new(10, 10));
        for (int i = 0; i < 8; i++)
        {
            // Eight directions 45 degrees apart at a radius of 90: bit 0 flies to (90, 0), bit 1
            // to about (64, 64) and bit 2 to (0, 90).
            float a = i * MathF.PI / 4f;
            var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * 90f;
            // Odd bits are gems and even ones coins, which gives four of each, alternating around
            // the circle.
            bool gem = i % 2 == 1;
            var bit = Icon("Bit" + i, burst.transform, gem ? ShapeKind.Rhombus : ShapeKind.Disc, gem ? Gem : Gold, new(0.5f, 0.5f), 22f, default);
            bit.raycastTarget = false;
            var tw = bit.gameObject.AddComponent<TweenAnimation>();
            // Both tweens carry the name that playOnEnable starts, so the move and the fade run
            // together over the same 0.6 seconds.
            tw.Add(Tween.MoveTo("burst", Vector3.Zero, dir, 0.6f, Ease.EaseOut).InRealTime());
            tw.Add(Tween.FadeTo("burst", 1f, 0f, 0.6f, Ease.EaseIn).InRealTime());
            tw.playOnEnable = "burst";
        }
        burst.SetActive(false);
        return burst;
    }
}
