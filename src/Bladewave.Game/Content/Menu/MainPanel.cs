/*
 * Builds the opening menu screen and connects its buttons to MainMenuManager. Most buttons pass a
 * number to the one MainMenu method, while the shop button calls ShowShopPanel directly. The
 * labels that change later, the coin and gem balances and the spin text, are stored in the
 * manager's fields so that it can reach them. Build returns the panel active, with the spin pulse
 * switched off.
 */
using System.Numerics;
using Bladewave.Engine.Animation;
using Bladewave.Engine.Core;
using Bladewave.Engine.Input;
using Bladewave.Engine.UI;
using Bladewave.Game.Menu;
using Bladewave.Kits.Tweening;
using static Bladewave.Game.Content.Panels.PanelKit;

namespace Bladewave.Game.Content.Menu;

/// <summary>
/// The first panel: the title over the courtyard, the play button and the smaller ones under it,
/// the balances top right, the wheel and the coin video bottom right.
/// </summary>
public static class MainPanel
{
    public static SceneObject Build(Transform canvas, MainMenuManager menu)
    {
        var panel = Ui.UiKit.Stretch("MainMenuPanel", canvas);
        var p = panel.transform;

        // Dark bands on the left, each wider and fainter, keep the title and buttons readable
        // over the scene and fade into it without a hard edge.
        for (int i = 0; i < 10; i++)
        {
            // Each band has the same alpha, and the fade comes from overlap. All ten cover the
            // first 360 units, which adds up to about 49 percent dark, and one drops out every 30
            // units until the last ends at 630.
            var band = Child("Band" + i, p, new(0f, 0.5f), new(360 + i * 30, 720), new(0, 0)).AddComponent<Image>();
            band.color = new UiColor(0.02f, 0.025f, 0.04f, 0.065f);
            band.raycastTarget = false;
        }

        Text("Title", p, "BLADEWAVE", 88f, new(0f, 0f), new(560, 110), new(44, 70), Gold, bold: true, align: TextAlignment.MiddleLeft);
        var rule = Child("Rule", p, new(0f, 0f), new(360, 4), new(50, 180)).AddComponent<Image>();
        rule.color = Gold.WithAlpha(0.85f);
        rule.raycastTarget = false;
        Text("Tagline", p, "Steel, honour and fifteen arenas", 24f, new(0f, 0f), new(520, 40), new(50, 196), Muted, align: TextAlignment.MiddleLeft);

        // The number is the choice MainMenu receives. It does not follow the order on screen
        // (settings is 4, rate is 2), so moving a button must not renumber it.
        Button("PlayButton", p, "PLAY", new(0f, 0f), new(400, 88), new(50, 270), () => menu.MainMenu(1), KeyCode.Return);
        Button("SettingsButton", p, "SETTINGS", new(0f, 0f), new(400, 62), new(50, 380), () => menu.MainMenu(4), color: Secondary);
        Button("RateButton", p, "RATE US", new(0f, 0f), new(194, 62), new(50, 456), () => menu.MainMenu(2), color: Secondary);
        Button("MoreGamesButton", p, "MORE GAMES", new(0f, 0f), new(194, 62), new(256, 456), () => menu.MainMenu(3), color: Secondary);
        Button("ExitButton", p, "EXIT", new(0f, 0f), new(400, 62), new(50, 532), () => menu.MainMenu(6), color: Danger);
        var privacy = Button("PrivacyButton", p, "Privacy policy", new(0f, 1f), new(200, 38), new(50, -28), () => menu.MainMenu(5),
            color: new UiColor(0.12f, 0.13f, 0.17f, 0.85f));
        // Reaches into the child named "Text" that Button creates, to shrink its font. If that
        // child is renamed, this line and the spin label lookup below fail with a null reference
        // while the menu is being built.
        privacy.transform.Find("Text")!.gameObject.GetComponent<Label>()!.fontSize = 17f;

        Balances(p, menu);

        // The three buttons in this corner stack upwards in steps of 84, a height of 70 plus a gap
        // of 14: free coins at -36, spin at -120, shop at -204.
        var spin = Button("SpinButton", p, "SPIN", new(1f, 1f), new(230, 70), new(-40, -120), () => menu.MainMenu(7), color: Secondary);
        var spinLabel = spin.transform.Find("Text")!.gameObject;
        // The tween is on the label, so the text swells while the button's box keeps its size.
        var pulse = spinLabel.AddComponent<TweenAnimation>();
        pulse.Add(Tween.ScaleTo("pulse", Vector3.One, new Vector3(1.14f, 1.14f, 1f), 0.7f, Ease.EaseInOut).PingPong());
        pulse.playOnEnable = "pulse";
        // Switched on while the wheel may be spun.
        pulse.enabled = false;
        spinLabel.AddComponent<Bladewave.Game.Menu.Spin.SpinLabel>();
        menu.spinBtnTxt = spinLabel;
        Button("FreeCoinsButton", p, "FREE COINS", new(1f, 1f), new(230, 70), new(-40, -36), () => menu.MainMenu(8));
        Button("ShopButton", p, "SHOP", new(1f, 1f), new(230, 70), new(-40, -204), menu.ShowShopPanel, color: Secondary);
        return panel;
    }

    /// <summary>Coins and gems in one capsule.</summary>
    private static void Balances(Transform p, MainMenuManager menu)
    {
        var capsule = Ui.UiKit.Panel("Balances", p, new(1f, 0f), new(290, 58), new(-36, 30), new UiColor(0.03f, 0.035f, 0.05f, 0.78f));
        capsule.cornerRadius = 29f;
        var c = capsule.transform;
        Icon("CoinIcon", c, ShapeKind.Disc, Gold, new(0f, 0.5f), 34f, new(14, 0));
        // The zero is a starting text until the manager writes the balance. Left alignment keeps
        // the first digit beside the icon as the number grows.
        menu.coinTxt_MainMenu = Text("CoinText", c, "0", 26f, new(0f, 0.5f), new(110, 44), new(56, 0), bold: true, align: TextAlignment.MiddleLeft);
        Icon("GemIcon", c, ShapeKind.Rhombus, Gem, new(0f, 0.5f), 32f, new(150, 0));
        menu.gemsTxt_MainMenu = Text("GemText", c, "0", 26f, new(0f, 0.5f), new(100, 44), new(190, 0), bold: true, align: TextAlignment.MiddleLeft);
    }
}
