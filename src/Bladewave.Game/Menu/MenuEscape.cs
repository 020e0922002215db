using Bladewave.Engine.Core;
using Bladewave.Engine.UI;

namespace Bladewave.Game.Menu;

/// <summary>Escape on the main menu: the card on top is closed first (as its own close button would); with none open it asks to quit.</summary>
public static class MenuEscape
{
    private static readonly string[] CloseButtons = { "CloseButton", "NoButton", "BackButton" };

    public static void Press(MainMenuManager menu)
    {
        // The full-screen promotion covers the menu: Escape answers it (once its X shows), never the card beneath.
        if (Ads.CrossPromo.ShowCrossPromInt.Instance?.FullSizeAd is { activeInHierarchy: true } promo)
        {
            if (promo.transform.FindDeep("CloseButton")?.gameObject.GetComponent<Button>() is { } x && x.gameObject.activeInHierarchy && x.IsInteractable())
                x.Press();
            return;
        }
        if (TopCard(menu) is { } card)
        {
            foreach (var name in CloseButtons)
                if (card.transform.FindDeep(name)?.gameObject.GetComponent<Button>() is { } close && close.IsInteractable())
                {
                    close.Press();
                    return;
                }
            card.SetActive(false);
            return;
        }
        menu.exitPanel?.SetActive(true);
    }

    /// <summary>The open card drawn above the others (later-built cards draw on top).</summary>
    public static SceneObject? TopCard(MainMenuManager menu)
    {
        foreach (var card in new[] { menu.videoPanel, menu.shopPanel, menu.spinPanel, menu.exitPanel, menu.settingsPanel, menu.dailyRewardPanel })
            if (card is { activeInHierarchy: true }) return card;
        return null;
    }
}
