/*
 * Builds the character selection screen in code and stores its widgets in the fields of
 * MainMenuManager, which receives the clicks through CharacterSelection and a number for the
 * action. Build must set the menu's characters first, since the roster controls read their count;
 * it then adds the top bar, arrows, card, message and coin burst, and leaves the panel switched
 * off. The message and the burst are also left off, and play their tweens when they are switched
 * on. ArrowGlyph keeps an arrow's sign in step with whether its button can be used.
 */
using System.Numerics;
using Bladewave.Engine.Animation;
using Bladewave.Engine.Audio;
using Bladewave.Engine.Core;
using Bladewave.Engine.Input;
using Bladewave.Engine.UI;
using Bladewave.Game.Content.Panels;
using Bladewave.Game.Content.Sounds;
using Bladewave.Game.Content.Ui;
using Bladewave.Game.Foundation;
using Bladewave.Game.Menu;
using Bladewave.Kits.Tweening;

namespace Bladewave.Game.Content.Menu;

/// <summary>
/// The character panel over the showroom: roster arrows and "N / total" beside the model, a card
/// on the right with name, lock, level, description, four stat bars and the select or buy
/// buttons; balances and a free-coins button at the top; the "not enough coins" message; and the
/// burst a paid coin video plays. Every widget is wired into the menu controller.
/// </summary>
public static class CharacterPanel
{
    public static readonly UiColor PowerColor = UiColor.FromHex("#e0673a");
    public static readonly UiColor AttackColor = UiColor.FromHex("#e2b04a");
    public static readonly UiColor DamageColor = UiColor.FromHex("#d6404a");
    public static readonly UiColor DefenceColor = UiColor.FromHex("#3fa7d6");

    /// <summary>
    /// Builds the panel (switched off) under <paramref name="canvas"/>, the showroom stage and the
    /// records, and wires them into <paramref name="menu"/>. Returns the panel root.
    /// </summary>
    public static SceneObject Build(Transform canvas, MainMenuManager menu, Showroom.Stage? stage = null, CharactersData.Data[]? records = null)
    {
        // A caller may pass its own stage or records; otherwise the showroom is built here and the
        // default records are used.
        stage ??= Showroom.Build();
        // Has to come before RosterControls, which reads the number of characters for the next
        // arrow and the "1 / N" text.
        menu.characters = stage.models;
        menu.Geraj = stage.geraj;
        // Must agree with the opening state set in RosterControls: previous arrow off and number
        // text starting at 1.
        menu.currentCharacter = 0;
        // Takes the data component the menu already refers to, then one on the menu's own object,
        // and adds a new one only if both are missing, so building again doesn't add a second.
        var data = menu.charactersData ?? menu.gameObject.GetComponent<CharactersData>() ?? menu.gameObject.AddComponent<CharactersData>();
        // Replaces whatever records the component held, even when it was found rather than added.
        data.data = records ?? CharacterRecords.Default;
        menu.charactersData = data;

        var panel = UiKit.Stretch("CharacterSelectionPanel", canvas);
        menu.characterSelectionPanel = panel;

        TopBar(panel.transform, menu);
        RosterControls(panel.transform, menu);
        Card(panel.transform, menu);
        menu.messagePanel2 = Message(panel.transform);
        // Takes no parent, because the burst sits on a canvas of its own and can show while this
        // panel is off.
        menu.videoAdCoinAnimation = CoinBurst();

        // Switched off after all the widgets are in place; showing the panel is left to the caller
        // or the menu.
        panel.SetActive(false);
        return panel;
    }

    private static void TopBar(Transform panel, MainMenuManager menu)
    {
        // The number tells CharacterSelection what was pressed: 1 back, 2 previous, 3 next, 4
        // select, 5 buy with coins, 6 buy with gems. A change to one must be made in
        // MainMenuManager as well.
        PanelKit.Button("BackButton", panel, "BACK", new(0, 0), new(150, 56), new(28, 24), () => menu.CharacterSelection(1), color: PanelKit.Secondary);
        PanelKit.Text("Title", panel, "CHOOSE YOUR FIGHTER", 30, new(0, 0), new(520, 56), new(200, 24), PanelKit.Gold, bold: true, align: TextAlignment.MiddleLeft);

        // The top right row is laid out by hand from the right edge. Gems start 28 in and are 150
        // wide, reaching 178; coins start at 198 and reach 358; the free coins button starts at
        // 372. Widening one means moving those to its left.
        var coins = Pill("Coins", panel, new(-198, 24), 160);
        PanelKit.Icon("CoinIcon", coins, ShapeKind.Disc, PanelKit.Gold, new(0, 0.5f), 30, new(12, 0));
        menu.coinTxt_CharacterSelection = PanelKit.Text("CoinTxt", coins, "0", 24, new(0, 0.5f), new(104, 40), new(48, 0), bold: true, align: TextAlignment.MiddleLeft);
        var gems = Pill("Gems", panel, new(-28, 24), 150);
        PanelKit.Icon("GemIcon", gems, ShapeKind.Rhombus, PanelKit.Gem, new(0, 0.5f), 30, new(12, 0));
        menu.gemsTxt_CharacterSelection = PanelKit.Text("GemsTxt", gems, "0", 24, new(0, 0.5f), new(94, 40), new(48, 0), bold: true, align: TextAlignment.MiddleLeft);

        // The handler looks up the sound manager and the video panel at click time, so either may
        // be created after this button; if one is missing, that step is skipped.
        var free = PanelKit.Button("FreeCoinsButton", panel, "", new(1, 0), new(176, 48), new(-372, 24), () =>
        {
            if (SoundManager.Instance != null) SoundManager.Instance.PlayButtonClick();
            menu.videoPanel?.SetActive(true);
        }, color: PanelKit.Secondary);
        PanelKit.Icon("CoinIcon", free.transform, ShapeKind.Disc, PanelKit.Gold, new(0, 0.5f), 24, new(14, 0));
        // The button was made with an empty caption so that its "Text" child can be restyled and
        // moved right to make room for the coin. The lookup relies on that child's name and its
        // Label.
        var caption = free.transform.Find("Text")!.gameObject.GetComponent<Label>()!;
        caption.text = "FREE COINS";
        caption.fontSize = 19;
        caption.box.Place(new(0, 0.5f), new(130, 40), new(42, 0));
    }

    private static Transform Pill(string name, Transform parent, Vector2 offset, float width)
    {
        var img = UiKit.Panel(name, parent, new(1, 0), new(width, 48), offset, PanelKit.Card);
        // Half of the 48 height, which makes the ends full half circles; change both together.
        img.cornerRadius = 24f;
        return img.transform;
    }

    /// <summary>
    /// Needs menu.characters to be set, and leaves the arrows and number as they should look for
    /// the first character.
    /// </summary>
    private static void RosterControls(Transform panel, MainMenuManager menu)
    {
        menu.previousBtn = Arrow("PreviousButton", panel, "<", new(72, 10), KeyCode.LeftArrow, () => menu.CharacterSelection(2));
        menu.nextBtn = Arrow("NextButton", panel, ">", new(556, 10), KeyCode.RightArrow, () => menu.CharacterSelection(3));
        menu.previousBtn.interactable = false; // the showroom opens on the first character
        // With a single character both arrows start disabled.
        menu.nextBtn.interactable = menu.characters.Length > 1;

        var plate = UiKit.Panel("NumberPlate", panel, new(0, 1), new(140, 44), new(280, -36), PanelKit.Card);
        plate.cornerRadius = 22f;
        // The first text is written here to match currentCharacter 0: five characters give "1 /
        // 5".
        menu.characterNumberTxt = PanelKit.Text("CharacterNumberTxt", plate.transform, "1 / " + menu.characters.Length, 22, new(0.5f, 0.5f), new(130, 40), bold: true);
    }

    /// <summary>
    /// Makes a round button from two discs with a glyph on top, and ties the click and the hotkey
    /// to the same action.
    /// </summary>
    private static Button Arrow(string name, Transform parent, string glyph, Vector2 offset, KeyCode key, Action onClick)
    {
        var o = PanelKit.Child(name, parent, new(0, 0.5f), new(76, 76), offset);
        var ring = o.AddComponent<Image>();
        ring.shape = ShapeKind.Disc;
        ring.color = PanelKit.Gold;
        var b = o.AddComponent<Button>();
        b.hotkey = key;
        // The button's target graphic is the outer ring; the glyph isn't covered by that, which is
        // why ArrowGlyph is added below.
        b.targetGraphic = ring;
        b.onClick.AddListener(onClick);
        // An opaque 68 disc over the 76 gold one leaves a ring 4 wide. The alpha is forced to 1 so
        // the gold can't show through the middle.
        UiKit.Icon("Face", o.transform, ShapeKind.Disc, PanelKit.Card with { a = 1f }, new(0.5f, 0.5f), 68);
        var label = PanelKit.Text("Text", o.transform, glyph, 40, new(0.5f, 0.5f), new(70, 70), new(0, -3), PanelKit.Gold, bold: true);
        label.wrap = false;
        var dim = o.AddComponent<ArrowGlyph>();
        dim.button = b;
        dim.glyph = label;
        return b;
    }

    /// <summary>
    /// Lays out the card from its top left corner with a margin of 28 on both sides: the inner box
    /// is 480 wide and full-width rows take 424. Texts start empty and bars at zero, for the menu
    /// to fill.
    /// </summary>
    private static void Card(Transform panel, MainMenuManager menu)
    {
        var frame = PanelKit.Child("Card", panel, new(1, 0.5f), new(486, 566), new(-37, 24));
        // The gold border is a larger box behind the inner one: 486 by 566 against 480 by 560
        // leaves 3 on each side.
        var edge = frame.AddComponent<Image>();
        edge.shape = ShapeKind.Rounded;
        edge.cornerRadius = 18f;
        edge.color = PanelKit.Gold.WithAlpha(0.85f);
        var inner = UiKit.Panel("Inner", frame.transform, new(0.5f, 0.5f), new(480, 560), default, PanelKit.Card);
        inner.cornerRadius = 16f;
        var c = inner.transform;
        var topLeft = new Vector2(0, 0);

        menu.nameTxt = PanelKit.Text("NameTxt", c, "", 40, topLeft, new(300, 52), new(28, 20), PanelKit.Gold, bold: true, align: TextAlignment.MiddleLeft);
        menu.nameTxt.wrap = false;
        menu.lockImg = Lock(c);

        PanelKit.Text("LevelCaption", c, "LEVEL", 18, topLeft, new(80, 30), new(28, 80), PanelKit.Muted, bold: true, align: TextAlignment.MiddleLeft);
        menu.levelpercentageTxt = PanelKit.Text("LevelPercentageTxt", c, "", 26, topLeft, new(100, 34), new(100, 78), bold: true, align: TextAlignment.MiddleLeft);
        menu.levelfillImg = UiKit.Bar("LevelBar", c, topLeft, new(424, 16), new(28, 116), PanelKit.Gold);
        menu.levelfillImg.fillAmount = 0f;

        menu.descriptionTxt = PanelKit.Text("DescriptionTxt", c, "", 19, topLeft, new(424, 100), new(28, 144), PanelKit.Muted, align: TextAlignment.UpperLeft);
        menu.descriptionTxt.wrap = true;

        // The four rows are 44 apart, from 258 to 390, and the rule below them sits at 446;
        // another row would need the rule and the buttons moved.
        menu._powerImg = Stat(c, "POWER", 258, PowerColor);
        menu._attackImg = Stat(c, "ATTACK", 302, AttackColor);
        menu._demageImg = Stat(c, "DAMAGE", 346, DamageColor);
        menu._defenceImg = Stat(c, "DEFENCE", 390, DefenceColor);

        var rule = UiKit.Panel("Rule", c, topLeft, new(424, 2), new(28, 446), PanelKit.Gold.WithAlpha(0.35f));
        rule.cornerRadius = 1f;

        // The select button shares the bottom row with the two buy buttons and overlaps them.
        // Nothing here hides either, so the menu has to decide which are shown.
        menu.selectBtn = PanelKit.Button("SelectButton", c, "SELECT", new(0.5f, 1), new(300, 68), new(0, -30), () => menu.CharacterSelection(4), KeyCode.Return);
        // The price label comes back through the out parameter because the button and its price go
        // into separate menu fields. The two buy buttons are 206 wide at 28 and 246, which leaves
        // a gap of 12 and ends at 452, level with the bars.
        menu.buyWithCoinBtn = BuyButton(c, "BuyWithCoinButton", new(28, -30), ShapeKind.Disc, PanelKit.Gold, PanelKit.Gold, () => menu.CharacterSelection(5), out var coinPrice);
        menu.coinPriceTxt = coinPrice;
        menu.buyWithGemBtn = BuyButton(c, "BuyWithGemButton", new(246, -30), ShapeKind.Rhombus, PanelKit.Gem, UiColor.FromHex("#1f7f8c"), () => menu.CharacterSelection(6), out var gemPrice);
        menu.GemsPriceTxt = gemPrice;
    }

    /// <summary>
    /// Returns the bar's image so that the menu can set its fillAmount; the caption is fixed and
    /// isn't kept.
    /// </summary>
    private static Image Stat(Transform card, string caption, float y, UiColor color)
    {
        PanelKit.Text(caption + "Caption", card, caption, 18, new(0, 0), new(140, 30), new(28, y), UiColor.White, bold: true, align: TextAlignment.MiddleLeft);
        // Starts at 170, just past the caption's end at 168, and ends at 452 like the level bar.
        // The extra 6 centres the 18 high bar on the 30 high caption.
        var bar = UiKit.Bar(caption + "Bar", card, new(0, 0), new(282, 18), new(170, y + 6), color);
        bar.fillAmount = 0f;
        return bar;
    }

    private static Button BuyButton(Transform card, string name, Vector2 offset, ShapeKind icon, UiColor iconColor, UiColor color, Action onClick, out Label price)
    {
        var b = PanelKit.Button(name, card, "", new(0, 1), new(206, 68), offset, onClick, color: color);
        // Reuses the button's own label as the small "BUY" line, leaving room below it for the
        // price.
        var caption = b.transform.Find("Text")!.gameObject.GetComponent<Label>()!;
        caption.text = "BUY";
        caption.fontSize = 16;
        caption.box.Place(new(0, 0.5f), new(60, 30), new(58, -14));
        caption.alignment = TextAlignment.MiddleLeft;
        var disc = UiKit.Icon("IconBack", b.transform, ShapeKind.Disc, PanelKit.Ink.WithAlpha(0.85f), new(0, 0.5f), 44, new(10, 0));
        var mark = UiKit.Icon("Icon", disc.transform, icon, iconColor, new(0.5f, 0.5f), 30);
        _ = mark;
        // Uses the caption's colour, so the price follows whatever text colour the button was
        // given.
        price = PanelKit.Text("PriceTxt", b.transform, "0", 26, new(0, 0.5f), new(136, 34), new(58, 10), caption.color, bold: true, align: TextAlignment.MiddleLeft);
        price.wrap = false;
        return b;
    }

    /// <summary>A padlock drawn from shapes, with "LOCKED" beside it.</summary>
    private static SceneObject Lock(Transform card)
    {
        var group = PanelKit.Child("LockImg", card, new(1, 0), new(140, 44), new(-24, 24));
        var tag = group.AddComponent<Image>();
        tag.shape = ShapeKind.Rounded;
        tag.cornerRadius = 22f;
        tag.color = PanelKit.Danger.WithAlpha(0.85f);
        // Keeps the tag from taking pointer input, as it is there for display alone.
        tag.raycastTarget = false;
        var icon = PanelKit.Child("Padlock", group.transform, new(0, 0.5f), new(28, 30), new(14, 0));
        // Drawing order makes the padlock: a white disc of 20, then a disc of 11 in the tag's red
        // as its hole, then the body over the lower part. The hole's offset of 4.5 is (20 - 11) /
        // 2, which centres it and leaves an even ring.
        UiKit.Icon("Shackle", icon.transform, ShapeKind.Disc, UiColor.White, new(0.5f, 0), 20, new(0, 0));
        UiKit.Icon("ShackleHole", icon.transform, ShapeKind.Disc, PanelKit.Danger, new(0.5f, 0), 11, new(0, 4.5f));
        // The body fills 12 to 30 of the 30 high icon, so it hides the shackle's last 8 and the
        // two look joined.
        var body = UiKit.Box("Body", icon.transform, new(0.5f, 1), new(24, 18)).AddComponent<Image>();
        body.shape = ShapeKind.Rounded;
        body.cornerRadius = 4f;
        body.color = UiColor.White;
        body.raycastTarget = false;
        PanelKit.Text("LockedTxt", group.transform, "LOCKED", 18, new(0, 0.5f), new(90, 30), new(46, 0), bold: true, align: TextAlignment.MiddleLeft);
        return group;
    }

    /// <summary>"Not enough coins": pops in, holds, fades and switches itself off; showing it again restarts it.</summary>
    private static SceneObject Message(Transform panel)
    {
        var frame = PanelKit.CardBox("MessagePanel2", panel, new(460, 116));
        // Replaces the placing that CardBox gave it, so the size that counts is this one.
        frame.GetComponent<RectBox>()!.Place(new(0, 0), new(466, 122), new(132, 498)); // over the pedestal, clear of the face
        PanelKit.Text("Title", frame.transform, "NOT ENOUGH COINS", 28, new(0.5f, 0), new(440, 40), new(0, 18), PanelKit.Gold, bold: true);
        // The amount is written out here, so it has to be kept equal to
        // MainMenuManager.VideoCoinReward, which the coin burst prints.
        PanelKit.Text("Hint", frame.transform, "Win more levels or watch a video for 300 free coins.", 18, new(0.5f, 0), new(420, 50), new(0, 60), PanelKit.Muted);
        var t = frame.AddComponent<TweenAnimation>();
        // Both tweens share the ShowTween name and so belong to one animation; playOnEnable below
        // refers to that same name.
        t.Add(Tween.ScaleTo(MainMenuManager.ShowTween, new Vector3(0.8f, 0.8f, 1f), Vector3.One, 0.25f, Ease.Overshoot));
        // A delay of 1.8 s and a fade of 0.4 s put the message away after about 2.2 s.
        // Deactivating at the end is what lets the next activation start it again.
        t.Add(Tween.FadeTo(MainMenuManager.ShowTween, 1f, 0f, 0.4f, Ease.EaseIn).After(1.8f).ThenDeactivate());
        t.playOnEnable = MainMenuManager.ShowTween;
        frame.SetActive(false);
        return frame;
    }

    /// <summary>
    /// "+300" with coins rising and fading above the middle of the screen (clear of the offer card's
    /// own coin), on its own canvas above every menu panel so the closing offer never covers it;
    /// switched off, it plays each time it is switched on.
    /// </summary>
    private static SceneObject CoinBurst()
    {
        var layer = UiKit.Canvas("RewardCanvas", sortOrder: 20);
        var o = PanelKit.Child("VideoAdCoinAnimation", layer.transform, new(0.5f, 0.5f), new(320, 120));
        // Fans the coins out diagonally: x is 10, 28 and 46 while y is -12, 0 and 12. They ignore
        // the pointer so they don't block what lies beneath.
        for (int i = 0; i < 3; i++)
            PanelKit.Icon("Coin" + i, o.transform, ShapeKind.Disc, PanelKit.Gold, new(0, 0.5f), 40, new(10 + i * 18, (i - 1) * 12)).raycastTarget = false;
        PanelKit.Text("Amount", o.transform, "+" + MainMenuManager.VideoCoinReward, 52, new(0, 0.5f), new(200, 70), new(96, 0), PanelKit.Gold, bold: true,
            align: TextAlignment.MiddleLeft);
        var t = o.AddComponent<TweenAnimation>();
        // The rise lasts 1.2 s, the same as the fade's 0.8 s delay plus its 0.4 s, so the coins
        // are still moving as they vanish. Change these times together.
        t.Add(Tween.MoveTo(MainMenuManager.ShowTween, new Vector3(0, -196, 0), new Vector3(0, -290, 0), 1.2f));
        t.Add(Tween.ScaleTo(MainMenuManager.ShowTween, new Vector3(0.6f, 0.6f, 1f), Vector3.One, 0.3f, Ease.Overshoot));
        t.Add(Tween.FadeTo(MainMenuManager.ShowTween, 1f, 0f, 0.4f, Ease.EaseIn).After(0.8f).ThenDeactivate());
        t.playOnEnable = MainMenuManager.ShowTween;
        // Puts the coin sound on the same object as the tweens, so switching that object on is all
        // a caller has to do.
        var sound = o.AddComponent<AudioSource>();
        sound.channel = AudioChannel.Interface;
        sound.clip = SoundLibrary.Shared[SoundCue.Coins];
        sound.playOnAwake = true;
        // Comes last, once the tweens and the sound are set up, so that the burst waits for its
        // first real use.
        o.SetActive(false);
        return o;
    }
}

/// <summary>Greys a roster arrow's glyph out with the arrow, so the end of the roster reads at a glance.</summary>
public sealed class ArrowGlyph : Behaviour
{
    /// <summary>
    /// Both fields are set by CharacterPanel.Arrow after the component is added; until then
    /// LateUpdate does nothing.
    /// </summary>
    public Button? button;
    public Label? glyph;

    public override void LateUpdate()
    {
        if (button is null || glyph is null) return;
        // Reads the button's state on each call instead of waiting to be told, so code that
        // changes interactable needn't know about the glyph. A disabled arrow keeps the gold
        // colour at 0.22 alpha.
        glyph.color = button.interactable ? PanelKit.Gold : PanelKit.Gold.WithAlpha(0.22f);
    }
}
