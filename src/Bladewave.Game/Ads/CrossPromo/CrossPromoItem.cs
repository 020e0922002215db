using Bladewave.Engine.Core;
using Bladewave.Engine.UI;
using Bladewave.Game.Content.CrossPromo;
using Bladewave.Game.Levels.Outcome;

namespace Bladewave.Game.Ads.CrossPromo;

/// <summary>One carousel page: the app's name and picture, and a button that opens its store page.</summary>
public class CrossPromoItem : Behaviour
{
    public Label? Appname;
    public string AppPackage = "";
    /// <summary>The picture's frame; the picture's shapes are drawn under it.</summary>
    public Image? AdImag;
    public Button? DownloadAppbtn;
    /// <summary>The store's details-page link the package id is appended to.</summary>
    public string storeLink = "";
    public PromoPicture? picture;
    public float taglineSize = 15f;

    public override void Start() => DownloadAppbtn?.onClick.AddListener(DownLoadNow);

    public void DownLoadNow()
    {
        // The id is checked when the list is read; escaping it again keeps a hand-set one from changing the link.
        if (!CrossPromoList.IsPackageId(AppPackage))
        {
            Engine.Diagnostics.Log.Error($"Cross-promotion: not opening a store page for package '{AppPackage}'.");
            return;
        }
        LinkOpener.Open(storeLink + Uri.EscapeDataString(AppPackage));
    }

    /// <summary>Shows the app's picture in <see cref="AdImag"/>.</summary>
    public void SetPicture(PromoPicture? p)
    {
        picture = p;
        if (AdImag is null) return;
        PromoPictures.Draw(AdImag, p, taglineSize);
    }
}
