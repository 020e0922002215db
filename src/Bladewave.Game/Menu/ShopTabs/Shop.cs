using Bladewave.Engine.Core;
using Bladewave.Engine.UI;
using Bladewave.Game.Foundation;

namespace Bladewave.Game.Menu.ShopTabs;

/// <summary>The shop's two tabs, gold and gems. Nothing here buys or grants anything.</summary>
public class Shop : Behaviour
{
    public SceneObject? goldPanel;
    public SceneObject? gemsPanel;
    public string gold_yellow = "gold-yellow";
    public string gold_white = "gold-white";
    public string gem_yellow = "gem-yellow";
    public string gems_white = "gems-white";
    public Image? goldBtnImg;
    public Image? gemsBtnImg;
    public SceneObject? goldBtnline;
    public SceneObject? gemsBtnline;

    public void GoldBtn()
    {
        Click();
        goldPanel?.SetActive(true);
        ShopTabLook.Apply(goldBtnImg, gold_yellow, selected: true);
        goldBtnline?.SetActive(true);
        gemsPanel?.SetActive(false);
        ShopTabLook.Apply(gemsBtnImg, gems_white, selected: false);
        gemsBtnline?.SetActive(false);
    }

    public void GemsBtn()
    {
        Click();
        gemsPanel?.SetActive(true);
        ShopTabLook.Apply(gemsBtnImg, gem_yellow, selected: true);
        gemsBtnline?.SetActive(true);
        goldPanel?.SetActive(false);
        ShopTabLook.Apply(goldBtnImg, gold_white, selected: false);
        goldBtnline?.SetActive(false);
    }

    /// <summary>The close button: the click only; its own binding hides the panel.</summary>
    public void Close() => Click();

    private static void Click()
    {
        if (SoundManager.Instance?.buttonClick_audioSoruce is { } click) click.Play();
    }
}

/// <summary>The selected and plain looks of a shop tab: the sprite name and the colour drawn for it.</summary>
public static class ShopTabLook
{
    public static readonly UiColor Selected = UiColor.FromHex("#e2b04a");
    public static readonly UiColor Plain = UiColor.FromHex("#3a4258");

    public static void Apply(Image? img, string sprite, bool selected)
    {
        if (img is null) return;
        img.sprite = sprite;
        img.color = selected ? Selected : Plain;
        if (img.transform.Find("Text")?.gameObject.GetComponent<Label>() is { } label)
            label.color = selected ? new UiColor(0.08f, 0.08f, 0.1f) : UiColor.White;
    }
}
