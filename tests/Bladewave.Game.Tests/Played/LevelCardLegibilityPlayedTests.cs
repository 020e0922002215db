/*
 * Checks by contrast ratio that the chosen level card's name and empty stars can be read on its
 * gold. Colours are taken from the live level selection panel, blended over the card, turned into
 * relative luminance and compared by the WCAG formula. A second card, not chosen, must have
 * another background.
 */
using Bladewave.Engine.UI;
using Bladewave.Game.Foundation;
using Bladewave.Game.Launch;
using Bladewave.Game.Menu;

namespace Bladewave.Game.Tests.Played;

public sealed class LevelCardLegibilityPlayedTests
{
    private static MainMenuManager Menu => MainMenuManager.Instance!;

    // Relative luminance of a colour laid over the card (alpha blends it toward the card).
    private static double Luminance(UiColor c, UiColor under)
    {
        static double Lin(double v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        // Each channel is mixed by alpha before linearising: a value of 1 at alpha 0.5 over 0
        // gives 0.5.
        double r = c.r * c.a + under.r * (1 - c.a), g = c.g * c.a + under.g * (1 - c.a), b = c.b * c.a + under.b * (1 - c.a);
        return 0.2126 * Lin(r) + 0.7152 * Lin(g) + 0.0722 * Lin(b);
    }

    private static double Contrast(UiColor text, UiColor card)
    {
        // Laying the card over itself gives its own colour whatever its alpha, since c·a + c·(1 −
        // a) is c.
        double a = Luminance(text, card), b = Luminance(card, card);
        // The lighter goes on top, so the order of the colours does not matter: white on black
        // gives 1.05 / 0.05, or 21.
        return (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);
    }

    [Fact]
    public void The_chosen_level_cards_name_and_empty_stars_read_against_its_gold()
    {
        using var s = new PlayedSession(new LaunchOptions { Ads = Bladewave.Game.Launch.AdsMode.Off },
            prepareData: dir => File.WriteAllText(Path.Combine(dir, "settings.json"),
                "{\"version\":1,\"ints\":{\"defaultvalues\":1,\"" + Helper.PlayerPerfs.Daily_Reward + "5\":1},\"floats\":{},\"strings\":{\"DailyRewardWeek\":\"2026-12-20\"}}"));
        s.Services.Clock.LocalNow = () => new DateTime(2026, 12, 25, 11, 0, 0);
        s.Seconds(1f);
        Menu.mainMenuPanel!.SetActive(false);
        Menu.levelSelectionPanel!.SetActive(true);
        s.Seconds(0.6f);

        var card = Menu.levelSelectionPanel!.transform.FindDeep("Level1")!;
        var gold = card.gameObject.GetComponent<Image>()!.color;
        // Proves that Level1 is the chosen card, so the contrasts below are measured on gold.
        Assert.Equal(LevelButtonLook.Selected, gold);
        var place = card.FindDeep("Place")!.gameObject.GetComponent<Label>()!;
        Assert.True(Contrast(place.color, gold) >= 4.5, $"level name contrast {Contrast(place.color, gold):0.0}:1 on the gold card");
        var star = card.FindDeep("disablestar1")!.gameObject;
        Assert.True(star.activeInHierarchy, "no empty star on an unplayed level");
        var starColor = star.GetComponent<Image>()!.color;
        // A lower bar than the 4.5 for text, as a star is a shape to notice and not words to read.
        Assert.True(Contrast(starColor, gold) >= 1.6, $"empty star contrast {Contrast(starColor, gold):0.0}:1 on the gold card");

        // An open card that is not chosen keeps its light text on blue.
        var open = Menu.levelSelectionPanel!.transform.FindDeep("Level2")!;
        Assert.NotEqual(LevelButtonLook.Selected, open.gameObject.GetComponent<Image>()!.color);
    }
}
