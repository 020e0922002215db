/*
 * Builds the widget tree of the level HUD once and hands back references to the parts that change
 * during play. Build creates the play panel under the canvas, lets its helpers add the combat pad,
 * movement hint and riding parts, and finally adds the introduction panel beside it. Clicks go out
 * through the LevelHudActions delegates, while the attack pads name an input button on a
 * VirtualButton instead. Nothing here updates health, time or coins: whoever holds the returned
 * LevelHudWidgets must set those and switch on the parts that start hidden. Coordinates grow right
 * and down from the top-left, so negative offsets move in from the right or bottom edge.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.UI;
using static Bladewave.Game.Content.Ui.UiKit;

namespace Bladewave.Game.Content.Ui;

/// <summary>What the HUD's buttons do; the level controller supplies them.</summary>
public sealed record LevelHudActions(
    Action<int> GamePlayPanel,
    Action<int> Sensitivity,
    Action<int> IntroductionPanel,
    Action PickUpWeapon,
    Action DropWeapon,
    Action? Mount = null,
    Action? Dismount = null);

/// <summary>The widgets the level controller drives, by the names it knows them by.</summary>
public sealed class LevelHudWidgets
{
    /// <summary>
    /// These fields are null until LevelHud.Build fills them; it assigns every one before
    /// returning, so code that gets its instance from there need not test for null.
    /// </summary>
    public SceneObject gamePlayPanel = null!, introductionPanel = null!;
    public Label introductionTxt = null!, cashTxt = null!, timeTxt = null!;
    public Label playerNameTxt = null!, playerHealthPercentageTxt = null!;
    public Image playerHealthBar = null!;
    public Label enemyNameTxt = null!, enemyPercentageTxt = null!;
    public Image enemyfillImg = null!;
    public SceneObject enemyPanel = null!;
    /// <summary>
    /// The background images of the three look buttons, kept so that the selected one can be
    /// recoloured. Build gives them the same OffColor and marks none as selected.
    /// </summary>
    public Image lowSensitivity = null!, mediumSensitivity = null!, highSensitivity = null!;
    public SceneObject pickupBtn = null!, weaponDropBtn = null!;
    /// <summary>One combo-button set per fighting style, in style order.</summary>
    public readonly List<SceneObject> playerCombos = new();
    /// <summary>Riding: the horse's bar, the mount and dismount buttons, the saddle and on-foot attack pads.</summary>
    public SceneObject horsePanel = null!, mountingUi = null!, mountBtn = null!, dismountBtn = null!;
    /// <summary>
    /// mountControls is the saddle's swing pad and unmountControls the on-foot combat pad. Both sit
    /// in the same bottom-right corner, so showing the two together would overlap them.
    /// </summary>
    public SceneObject mountControls = null!, unmountControls = null!;
    public Image horseHealthBar = null!;
    public Label horseHealthPercentageTxt = null!;
}

/// <summary>
/// The in-level HUD: health top-left, clock and enemy bar top-centre, coins top-right, the combo
/// and attack buttons bottom-right, the movement hint bottom-left, and the introduction panel.
/// </summary>
public static class LevelHud
{
    public const string OnSprite = "sensitivity-on", OffSprite = "sensitivity-off";
    public static readonly UiColor OnColor = UiColor.FromHex("#e2b04a"), OffColor = UiColor.FromHex("#4a4f5c");

    /// <summary>Combo button captions per style (Dynamic, Ninja, longSword).</summary>
    private static readonly string[][] ComboCaptions =
    {
        new[] { "Jab", "Spin Kick", "Uppercut" },
        new[] { "Strike", "Blitz", "Whirl" },
        new[] { "Cleave", "Crush", "Lunge" },
    };

    /// <summary>
    /// Call it once per canvas, since each call adds a complete new set of widgets. The delegates
    /// in act are tied to the buttons here, so they must be ready beforehand.
    /// </summary>
    public static LevelHudWidgets Build(Transform canvas, LevelHudActions act)
    {
        var w = new LevelHudWidgets();
        var hud = Stretch("GamePlayPanel", canvas);
        w.gamePlayPanel = hud.gameObject;

        // Player: name, bar, percentage.
        var player = Panel("PlayerPanel", hud.transform, new Vector2(0, 0), new Vector2(360, 92), new Vector2(16, 16));
        w.playerNameTxt = Text("PlayerName", player.transform, "", 22, new Vector2(0, 0), new Vector2(240, 30), new Vector2(16, 10), TextAlignment.MiddleLeft, bold: true);
        // The bar ends at 16 + 250 = 266 and the percentage starts at 360 - 14 - 70 = 276, which
        // leaves 10 between them. Widening either one needs the other checked.
        w.playerHealthBar = Bar("PlayerHealthBar", player.transform, new Vector2(0, 0), new Vector2(250, 20), new Vector2(16, 52), UiColor.FromHex("#3fbf5f"));
        w.playerHealthPercentageTxt = Text("PlayerHealthPercentage", player.transform, "100%", 20, new Vector2(1, 0), new Vector2(70, 24), new Vector2(-14, 50), TextAlignment.MiddleRight, Gold, bold: true);

        // Clock and the shared enemy bar.
        var clock = Panel("ClockPanel", hud.transform, new Vector2(0.5f, 0), new Vector2(160, 54), new Vector2(0, 12));
        w.timeTxt = Text("TimeText", clock.transform, "00:00", 34, new Vector2(0.5f, 0.5f), new Vector2(150, 50), default, bold: true);
        // Sits 8 below the clock, which ends at 12 + 54 = 66. Unlike the horse's bar, it is left
        // active here.
        var enemy = Panel("EnemyPanel", hud.transform, new Vector2(0.5f, 0), new Vector2(360, 62), new Vector2(0, 74));
        w.enemyPanel = enemy.gameObject;
        w.enemyNameTxt = Text("EnemyName", enemy.transform, "", 18, new Vector2(0, 0), new Vector2(250, 24), new Vector2(14, 6), TextAlignment.MiddleLeft);
        w.enemyfillImg = Bar("EnemyHealthBar", enemy.transform, new Vector2(0, 0), new Vector2(262, 16), new Vector2(14, 36), UiColor.FromHex("#c8372d"));
        w.enemyPercentageTxt = Text("EnemyPercentage", enemy.transform, "100%", 18, new Vector2(1, 0), new Vector2(64, 22), new Vector2(-12, 32), TextAlignment.MiddleRight, Gold);

        // Coins, pause and look sensitivity.
        var coins = Panel("CashPanel", hud.transform, new Vector2(1, 0), new Vector2(190, 54), new Vector2(-16, 12));
        Icon("Coin", coins.transform, ShapeKind.Disc, Gold, new Vector2(0, 0.5f), 32, new Vector2(14, 0));
        w.cashTxt = Text("CashText", coins.transform, "0", 28, new Vector2(1, 0.5f), new Vector2(130, 44), new Vector2(-14, 0), TextAlignment.MiddleRight, bold: true);
        // Parented to the HUD and not to the touch group, so pausing by click does not depend on
        // the touch controls being shown.
        var pause = UiKit.Button("PauseButton", hud.transform, "II", new Vector2(1, 0), new Vector2(54, 54), new Vector2(-16, 76), () => act.GamePlayPanel(1), PanelColor, 26);
        pause.hotkeyAction = Bladewave.Kits.ThirdPerson.Input.ThirdPersonControls.Pause;
        // The touch controls live in one switchable group; the key hints replace them at a desk.
        var touch = Stretch("TouchControls", hud.transform);
        // The right edge at -80 clears the pause button, whose left edge is at -16 - 54 = -70; the
        // y of 79 centres this 48-high panel on that 54-high button.
        var sens = Panel("SensitivityPanel", touch.transform, new Vector2(1, 0), new Vector2(170, 48), new Vector2(-80, 79));
        Text("Caption", sens.transform, "Look", 14, new Vector2(0, 0.5f), new Vector2(40, 20), new Vector2(8, 0), TextAlignment.MiddleLeft);
        // Creates one look button that reports its level n (1 to 3) and returns its background
        // image for later recolouring. The x values step by 40: 36 of width and 4 of gap.
        Image SensButton(string name, string caption, int n, float x)
        {
            var b = UiKit.Button(name, sens.transform, caption, new Vector2(0, 0.5f), new Vector2(36, 34), new Vector2(x, 0), () => act.Sensitivity(n), OffColor, 18);
            return b.gameObject.GetComponent<Image>()!;
        }
        w.lowSensitivity = SensButton("LowSensitivity", "L", 1, 48);
        w.mediumSensitivity = SensButton("MediumSensitivity", "M", 2, 88);
        w.highSensitivity = SensButton("HighSensitivity", "H", 3, 128);

        BuildCombatButtons(touch.transform, w);
        BuildMoveHint(touch.transform);
        // Needs both parents: the horse's bar and the mount buttons belong to the HUD, while the
        // swing pad goes into the touch group and is switched along with it.
        BuildRiding(hud.transform, touch.transform, w, act);
        var hints = KeyHintStrip.Build(hud.transform);
        // Receives both groups, so it has to come after the touch controls and the key strip have
        // been built.
        var sw = hud.AddComponent<OnScreenControls>();
        sw.touch = touch;
        sw.keyHints = hints.gameObject;

        // Starts hidden, as does the drop button. Boxes pivot at their anchor, so this one spans
        // -30 to 30 around mid-height and the drop button 46 to 94, and the two can be shown
        // together.
        var pick = UiKit.Button("PickupButton", hud.transform, "Pick up  (E)", new Vector2(1, 0.5f), new Vector2(200, 60), new Vector2(-40, 0), act.PickUpWeapon, UiColor.FromHex("#2f8f5b"));
        pick.hotkeyAction = Kits.ThirdPerson.Input.ThirdPersonControls.PickUp;
        BindingCaption.Attach(pick, "Pick up", "PickUp");
        w.pickupBtn = pick.gameObject;
        w.pickupBtn.SetActive(false);
        var drop = UiKit.Button("WeaponDropButton", hud.transform, "Drop", new Vector2(1, 0.5f), new Vector2(120, 48), new Vector2(-40, 70), act.DropWeapon, DangerColor, 20);
        w.weaponDropBtn = drop.gameObject;
        w.weaponDropBtn.SetActive(false);

        // Placed under the canvas and not under the HUD, so the mission text can show while
        // gamePlayPanel is inactive.
        w.introductionPanel = BuildIntroduction(canvas, act, out w.introductionTxt);
        return w;
    }

    /// <summary>
    /// Adds the riding widgets, with the horse's bar, both mount buttons and the swing pad hidden,
    /// so a level without a horse needs no extra call.
    /// </summary>
    private static void BuildRiding(Transform hud, Transform touch, LevelHudWidgets w, LevelHudActions act)
    {
        // The horse's bar sits under the player's, in the saddle's teal.
        var horse = Panel("HorsePanel", hud, new Vector2(0, 0), new Vector2(360, 62), new Vector2(16, 114));
        w.horsePanel = horse.gameObject;
        Text("HorseName", horse.transform, "Horse", 18, new Vector2(0, 0), new Vector2(200, 24), new Vector2(16, 6), TextAlignment.MiddleLeft, bold: true);
        w.horseHealthBar = Bar("HorseHealthBar", horse.transform, new Vector2(0, 0), new Vector2(250, 16), new Vector2(16, 36), UiColor.FromHex("#1f9e97"));
        w.horseHealthPercentageTxt = Text("HorseHealthPercentage", horse.transform, "100%", 18, new Vector2(1, 0), new Vector2(70, 22), new Vector2(-14, 32), TextAlignment.MiddleRight, Gold, bold: true);
        w.horsePanel.SetActive(false);

        // The container stays active and only its two buttons start hidden. It spans -195 to -45
        // around mid-height, just above the pickup button's top at -30.
        var mounting = Box("MountingUi", hud, new Vector2(1, 0.5f), new Vector2(200, 150), new Vector2(-40, -120));
        w.mountingUi = mounting;
        // The delegate is optional, so the lambda tests it at each click and a level that supplies
        // no Mount gets a button that does nothing. Dismount works the same way.
        var mount = UiKit.Button("MountButton", mounting.transform, "Mount  (F)", new Vector2(0.5f, 0.5f), new Vector2(200, 60), new Vector2(0, -36),
            () => act.Mount?.Invoke(), UiColor.FromHex("#1f9e97"));
        mount.hotkeyAction = Controls.GameControls.Mount;
        BindingCaption.Attach(mount, "Mount", Controls.GameControls.Mount);
        w.mountBtn = mount.gameObject;
        w.mountBtn.SetActive(false);
        var dismount = UiKit.Button("DismountButton", mounting.transform, "Dismount  (F)", new Vector2(0.5f, 0.5f), new Vector2(200, 60), new Vector2(0, 36),
            () => act.Dismount?.Invoke(), UiColor.FromHex("#44607f"));
        // Shares the Mount action with the button above, so one binding serves for getting on and
        // off. Keep only the button that fits the current state active.
        dismount.hotkeyAction = Controls.GameControls.Mount;
        BindingCaption.Attach(dismount, "Dismount", Controls.GameControls.Mount);
        w.dismountBtn = dismount.gameObject;
        w.dismountBtn.SetActive(false);

        // From the saddle the strikes go left or right; the nearest enemy close by decides.
        var pad = Box("MountControls", touch, new Vector2(1, 1), new Vector2(300, 160), new Vector2(-16, -16)).transform;
        // The click handler is empty on purpose: the press is passed on by the VirtualButton under
        // the given button name. The names match the "Swing left" and "Swing right" entries in
        // KeyHintStrip.RideHints.
        void Swing(string name, string caption, string button, float x)
        {
            var b = UiKit.Button(name, pad, caption, new Vector2(0, 0), new Vector2(140, 90), new Vector2(x, 0), () => { }, UiColor.FromHex("#7a3fb0"), 22);
            b.gameObject.AddComponent<VirtualButton>().buttonName = button;
        }
        Swing("SwingLeft", "Swing left\n2", "SwordCombo1", 0);
        Swing("SwingRight", "Swing right\n3", "SwordCombo2", 152);
        w.mountControls = pad.gameObject;
        // Hidden at first while the combat pad stays active, so the HUD begins in its on-foot
        // state.
        w.mountControls.SetActive(false);
    }

    private static void BuildCombatButtons(Transform hud, LevelHudWidgets w)
    {
        var pad = Box("CombatButtons", hud, new Vector2(1, 1), new Vector2(420, 300), new Vector2(-16, -16)).transform;
        w.unmountControls = pad.gameObject;
        // Makes one set per row of ComboCaptions, stacked in the same place and each hidden. The
        // list index equals the style index: playerCombos[1] holds Strike, Blitz and Whirl. Show
        // one set at a time.
        for (int style = 0; style < ComboCaptions.Length; style++)
        {
            var set = Stretch("Combos" + style, pad);
            // The count is fixed, so each caption row must hold at least three entries or the
            // lookup below throws.
            for (int i = 0; i < 3; i++)
            {
                // The number in the caption is one above the combo's: i = 0 in the first style
                // reads "Jab" and 2, yet feeds SwordCombo1. Every style uses the same three button
                // names, so only the captions differ between sets.
                var b = UiKit.Button("Combo" + (i + 1), set.transform, $"{ComboCaptions[style][i]}\n{i + 2}",
                    new Vector2(0, 0), new Vector2(120, 70), new Vector2(i * 132, 0), () => { }, UiColor.FromHex("#7a3fb0"), 20);
                b.gameObject.AddComponent<VirtualButton>().buttonName = "SwordCombo" + (i + 1);
            }
            set.SetActive(false);
            w.playerCombos.Add(set);
        }
        // Offsets here count from the pad's bottom-right corner, unlike the combo sets, which
        // start at its top-left. Input goes through the VirtualButton, so the click handler stays
        // empty.
        void Hold(string name, string caption, string button, Vector2 offset, Vector2 size, UiColor color)
        {
            var b = UiKit.Button(name, pad, caption, new Vector2(1, 1), size, offset, () => { }, color, 22);
            b.gameObject.AddComponent<VirtualButton>().buttonName = button;
        }
        Hold("AttackButton", "Attack", "WeakAttack", new Vector2(0, 0), new Vector2(130, 130), DangerColor);
        // Stacked on Block: 70 up plus 60 high reaches 130, level with the top of the Attack
        // button.
        Hold("HeavyButton", "Heavy", "StrongAttack", new Vector2(-144, -70), new Vector2(100, 60), UiColor.FromHex("#9a4a20"));
        Hold("BlockButton", "Block  Q", "Block", new Vector2(-144, 0), new Vector2(100, 60), UiColor.FromHex("#44607f"));
        Hold("JumpButton", "Jump", "Jump", new Vector2(0, -144), new Vector2(130, 60), UiColor.FromHex("#3a7a4a"));
    }

    private static void BuildMoveHint(Transform hud)
    {
        var hint = Box("MoveHint", hud, new Vector2(0, 1), new Vector2(170, 170), new Vector2(30, -30)).transform;
        var ring = hint.gameObject.AddComponent<Image>();
        ring.shape = ShapeKind.Disc;
        ring.color = new UiColor(1, 1, 1, 0.12f);
        // The ring is only drawn, so it is kept out of pointer hits and does not take presses
        // meant for what lies beneath.
        ring.raycastTarget = false;
        Icon("Knob", hint, ShapeKind.Disc, new UiColor(1, 1, 1, 0.25f), new Vector2(0.5f, 0.5f), 70);
        Text("Keys", hint, "W A S D", 20, new Vector2(0.5f, 0.5f), new Vector2(160, 30), default, bold: true, color: new UiColor(1, 1, 1, 0.85f));
        Text("Look", hint, "mouse to look", 14, new Vector2(0.5f, 1f), new Vector2(170, 20), new Vector2(0, 20), color: new UiColor(1, 1, 1, 0.7f));
    }

    /// <summary>
    /// Builds the mission panel hidden and hands out its empty text label; the caller must fill in
    /// the text and activate the returned panel. The shade is the root, so switching it covers the
    /// dimming and the panel together.
    /// </summary>
    private static SceneObject BuildIntroduction(Transform canvas, LevelHudActions act, out Label text)
    {
        var shade = Stretch("IntroductionPanel", canvas);
        var dim = shade.AddComponent<Image>();
        dim.color = new UiColor(0, 0, 0, 0.35f);
        shade.AddComponent<ModalPanel>();
        var panel = Panel("Panel", shade.transform, new Vector2(0.5f, 0.5f), new Vector2(760, 380));
        Panel("Accent", panel.transform, new Vector2(0.5f, 0), new Vector2(760, 6), default, Gold).cornerRadius = 3f;
        Text("Title", panel.transform, "MISSION", 30, new Vector2(0.5f, 0), new Vector2(700, 50), new Vector2(0, 22), color: Gold, bold: true);
        // Ends at 80 + 200 = 280, and the button starts at 380 - 24 - 66 = 290, so longer texts
        // need a taller panel.
        text = Text("IntroductionText", panel.transform, "", 24, new Vector2(0.5f, 0), new Vector2(680, 200), new Vector2(0, 80), TextAlignment.UpperCenter);
        var go = UiKit.Button("FightButton", panel.transform, "FIGHT!", new Vector2(0.5f, 1), new Vector2(240, 66), new Vector2(0, -24), () => act.IntroductionPanel(1), DangerColor, 30);
        go.hotkey = Bladewave.Engine.Input.KeyCode.Return;
        shade.SetActive(false);
        return shade;
    }
}
