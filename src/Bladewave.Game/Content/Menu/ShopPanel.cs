/*
 * Builds the shop card and wires it to a Shop component, which handles the tab presses. Build
 * creates the tab buttons, their underlines, the message label and both pack tabs, stores the
 * parts the component needs in its fields, then sets the look of an open coins tab. Tab makes one
 * row of packs; the first coin pack asks the menu for the reward video and the others show a
 * message through ShowNotForSale.
 */
using Bladewave.Engine.Audio;
using Bladewave.Engine.Core;
using Bladewave.Engine.Input;
using Bladewave.Engine.UI;
using Bladewave.Game.Content.Sounds;
using Bladewave.Game.Menu;
using Bladewave.Game.Menu.ShopTabs;
using static Bladewave.Game.Content.Panels.PanelKit;

namespace Bladewave.Game.Content.Menu;

/// <summary>
/// The shop: a coins tab and a gems tab of packs whose amounts count up the first time they
/// show. This edition has no store: the packs are shown as samples and sell nothing; the one
/// real offer is the free coin video the menu already pays.
/// </summary>
public static class ShopPanel
{
    /// <summary>
    /// Tab spaces the packs around the middle one of three, so a different number of entries here
    /// would sit off centre.
    /// </summary>
    public static readonly int[] CoinPacks = { 300, 2500, 6000 };
    public static readonly int[] GemPacks = { 50, 300, 1000 };
    public const string NotForSale = "Not for sale in this edition";

    public static SceneObject Build(Transform canvas, MainMenuManager menu)
    {
        var (screen, c) = Dialog("ShopPanel", canvas, new(980, 580), realTime: true);
        // Added before the buttons, because their handlers are bound to this very instance.
        var shop = c.gameObject.AddComponent<Shop>();

        Text("Title", c, "SHOP", 48f, new(0.5f, 0f), new(400, 64), new(0, 22), Gold, bold: true);
        var goldTab = Button("GoldTab", c, "COINS", new(0.5f, 0f), new(220, 58), new(-120, 100), shop.GoldBtn);
        var gemsTab = Button("GemsTab", c, "GEMS", new(0.5f, 0f), new(220, 58), new(120, 100), shop.GemsBtn);
        shop.goldBtnImg = goldTab.GetComponent<Image>();
        shop.gemsBtnImg = gemsTab.GetComponent<Image>();
        shop.goldBtnline = Line(c, "GoldLine", -120);
        shop.gemsBtnline = Line(c, "GemsLine", 120);

        // Made before the tabs, since the buttons of the sample packs hold on to this label. It
        // starts hidden and is switched on by ShowNotForSale.
        var message = Text("Message", c, "", 22f, new(0.5f, 1f), new(800, 34), new(0, -104), Muted);
        message.gameObject.AddComponent<Utilities.SetActiveFalse>();
        message.gameObject.SetActive(false);

        shop.goldPanel = Tab(c, "GoldPanel", CoinPacks, coins: true, menu, message);
        shop.gemsPanel = Tab(c, "GemsPanel", GemPacks, coins: false, menu, message);

        Button("CloseButton", c, "CLOSE", new(0.5f, 1f), new(240, 64), new(0, -28), () =>
        {
            // The component closes while its objects are still active; hiding the screen comes
            // after.
            shop.Close();
            screen.SetActive(false);
        }, KeyCode.Return, Secondary);

        // The gold tab is the one the shop opens on; the first press must not click.
        ShopTabLook.Apply(shop.goldBtnImg, shop.gold_yellow, selected: true);
        ShopTabLook.Apply(shop.gemsBtnImg, shop.gems_white, selected: false);
        // The underline and the tab must be hidden together with the unselected look above, so
        // that all three agree on coins being open. Both tabs sit at the same place, so leaving
        // this one on would draw it over the other.
        shop.gemsBtnline.SetActive(false);
        shop.gemsPanel.SetActive(false);
        return screen;
    }

    /// <summary>
    /// The tab buttons end at 100 + 58 = 158, so a line at 164 lies 6 below its button. Its x must
    /// equal that of the button it underlines.
    /// </summary>
    private static SceneObject Line(Transform card, string name, float x)
    {
        var line = Child(name, card, new(0.5f, 0f), new(200, 5), new(x, 164)).AddComponent<Image>();
        line.color = Gold;
        line.raycastTarget = false;
        return line.gameObject;
    }

    /// <summary>
    /// Lays out the packs from left to right; the coins flag picks icon, colour and unit, and
    /// decides whether the first pack is the free one.
    /// </summary>
    private static SceneObject Tab(Transform card, string name, int[] packs, bool coins, MainMenuManager menu, Label note)
    {
        var tab = Child(name, card, new(0.5f, 0f), new(900, 270), new(0, 190));
        for (int i = 0; i < packs.Length; i++)
        {
            // Gives -296, 0 and 296 for three packs. Each is 276 wide, so 20 remains between
            // neighbours.
            float x = (i - 1) * 296f;
            var pack = Ui.UiKit.Panel("Pack" + i, tab.transform, new(0.5f, 0.5f), new(276, 260), new(x, 0), new UiColor(0.1f, 0.12f, 0.17f, 0.95f));
            var p = pack.transform;
            // Icons grow with the pack: 54, 62 and 70.
            var icon = Icon("Icon", p, coins ? ShapeKind.Disc : ShapeKind.Rhombus, coins ? Gold : Gem, new(0.5f, 0f), 54f + i * 8f, new(0, 12));
            icon.raycastTarget = false;
            var amount = Text("Amount", p, "0", 40f, new(0.5f, 0f), new(250, 52), new(0, 80), bold: true);
            var count = amount.gameObject.AddComponent<NumberEffect>();
            // The label starts at "0" and this is the amount the effect counts up to, so the pack
            // size is set here and not in the text.
            count.actualValue = packs[i];
            if (i == 0)
            {
                // One chime per tab, not one per pack.
                var chime = amount.gameObject.AddComponent<AudioSource>();
                chime.channel = AudioChannel.Interface;
                chime.clip = SoundLibrary.Shared[SoundCue.Coins];
            }
            Text("Unit", p, coins ? "coins" : "gems", 20f, new(0.5f, 0f), new(250, 26), new(0, 128), Muted);

            // Just the first coin pack qualifies, the one of 300; it sends the same message as the
            // WATCH button of the video card. Reordering CoinPacks would put a different amount on
            // the free offer.
            bool free = coins && i == 0;
            if (free)
            {
                Button("BuyButton", p, "WATCH VIDEO", new(0.5f, 1f), new(230, 58), new(0, -16),
                    () => menu.gameObject.SendMessageNoArg("ShowVideoAd_CoinReward", requireReceiver: false));
            }
            else
            {
                Text("Sample", p, "SAMPLE", 16f, new(0.5f, 0f), new(250, 22), new(0, 156), Danger.WithAlpha(1f), bold: true);
                // A stand-in: it explains itself and grants nothing.
                Button("BuyButton", p, "UNAVAILABLE", new(0.5f, 1f), new(230, 58), new(0, -16), () => ShowNotForSale(note),
                    color: new UiColor(0.3f, 0.32f, 0.38f));
            }
        }
        return tab;
    }

    private static void ShowNotForSale(Label note)
    {
        // Without a sound manager or a click source the sound is skipped and the message still
        // appears.
        if (Foundation.SoundManager.Instance?.buttonClick_audioSoruce is { } click) click.Play();
        note.text = NotForSale;
        // Shown afresh, so it stays its full second.
        note.gameObject.SetActive(false);
        // Switching the label on again enables its components anew, even when it was already
        // visible from an earlier press.
        note.gameObject.SetActive(true);
    }
}
