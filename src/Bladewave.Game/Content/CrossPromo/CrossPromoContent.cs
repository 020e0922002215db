/*
 * Builds the menu's promotions as scene objects from a single promotion list. LoadList gives a
 * usable list or null, and the three builders take that result: Strip makes its card regardless
 * and hides it on null, while HouseAds and FullScreen return null. Strip and FullScreen both go
 * through Carousel, which joins a viewport, a page prefab, indicator dots and drag events; they
 * differ in page, page size and the full-screen flag. Objects are mostly placed by anchor, size
 * and offset, with y growing downwards, so an anchor of (1, 1) is the bottom right corner.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Diagnostics;
using Bladewave.Engine.UI;
using Bladewave.Game.Ads.CrossPromo;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Content.Ui;
using static Bladewave.Game.Content.Panels.PanelKit;

namespace Bladewave.Game.Content.CrossPromo;

/// <summary>
/// The cross-promotion the menu shows: a carousel strip on the main panel, house ads on the mode
/// panel and the run-wide full-screen promotion. All of it comes from the promotion list; when
/// the list cannot be read (or shows nothing) none of it appears and the error is logged.
/// </summary>
public static class CrossPromoContent
{
    public const string StripName = "CrossPromoStrip";
    public const string HouseAdsName = "HouseAds";
    public const string HolderName = "CrossPromoInterstitial";
    /// <summary>
    /// A higher sort order draws on top, so this has to stay above any canvas the promotion must
    /// cover, such as the fade into play at 39.
    /// </summary>
    public const int FullScreenSortOrder = 900;
    /// <summary>Eases most of the way to a page in about half a second.</summary>
    public const float LerpSpeed = 6f;

    /// <summary>The list, or null after logging why it cannot be used.</summary>
    public static CrossPromotionDataBase? LoadList(string? path = null)
    {
        // Only LevelDataException turns into a null result; any other exception reaches the
        // caller.
        try
        {
            var data = CrossPromoList.ReadFile(path ?? CrossPromoList.DefaultPath);
            // A list that reads well but has nobody to show ends in the same null as a failed
            // read, so callers have one case to test. It is logged as information, not as an
            // error.
            if (!data.ShownApps.Any())
            {
                Log.Info("Cross-promotion: no app to show; the carousel stays hidden.");
                return null;
            }
            return data;
        }
        catch (LevelDataException ex)
        {
            Log.Error("Cross-promotion hidden: " + ex.Message);
            return null;
        }
    }

    /// <summary>The strip at the bottom of the main panel; hidden (and empty) without a list.</summary>
    public static ScrolRectSnapLoop Strip(Transform panel, CrossPromotionDataBase? data)
    {
        // The rows inside the 168-high card are fitted by hand: captions end at 8 + 30 = 38, the
        // viewport runs from 44 to 156, and the 400-wide viewport leaves 50 on either side for the
        // 40-wide arrows set in by 8. Changing one size means checking the others.
        var card = UiKit.Panel(StripName, panel, new(0.5f, 1f), new(500, 168), new(90, -22), new UiColor(0.03f, 0.035f, 0.05f, 0.8f));
        card.cornerRadius = 16f;
        var c = card.transform;
        Captions(c);

        var view = UiKit.Box("Viewport", c, new(0.5f, 0f), new(400, 112), new(0, 44));
        view.AddComponent<RectMask>();
        var dots = UiKit.Box("Indicators", c, new(1f, 0f), new(160, 20), new(-18, 12));
        // Built even when data is null, so the arrows have a target and the method returns a
        // carousel in both cases; the card is switched off afterwards.
        var loop = Carousel(view, data, MenuPage(), new Vector2(400, 112), fullScreen: false, dots);
        Arrow(c, "PreButton", "<", new(0f, 0f), new(8, 78), loop.Pre, 40f);
        Arrow(c, "NextButton", ">", new(1f, 0f), new(-8, 78), loop.Next, 40f);
        if (data is null) card.gameObject.SetActive(false);
        return loop;
    }

    // Rotating captions over the strip: a small house ad of its own.
    private static void Captions(Transform card)
    {
        var holder = UiKit.Box("Captions", card, new(0f, 0f), new(300, 30), new(18, 8));
        var lines = new[] { "MORE GAMES", "FREE TO PLAY", "FROM OUR STUDIO" };
        var ads = new SceneObject[lines.Length];
        for (int i = 0; i < lines.Length; i++)
        {
            var l = UiKit.Text("Caption" + i, holder.transform, lines[i], 18f, new(0f, 0.5f), new(300, 30), default, TextAlignment.MiddleLeft, Gold, bold: true);
            // Each caption fills the same holder, so the lines lie on top of one another and only
            // one should be visible at a time.
            l.box.Stretch();
            ads[i] = l.gameObject;
        }
        holder.AddComponent<Inhouse>().ads = ads;
    }

    /// <summary>House ads at the bottom right of the mode panel: one app at a time, each opening its store page.</summary>
    public static LocalAds? HouseAds(Transform panel, CrossPromotionDataBase? data)
    {
        // The strip hides itself without a list, but here nothing is built, so callers must accept
        // null.
        if (data is null) return null;
        var holder = UiKit.Box(HouseAdsName, panel, new(1f, 1f), new(380, 104), new(-40, -40));
        var local = holder.AddComponent<LocalAds>();
        // Three at most; with fewer apps the button array is just as long as the apps found.
        var apps = data.ShownApps.Take(3).ToArray();
        var buttons = new SceneObject[apps.Length];
        for (int i = 0; i < apps.Length; i++)
        {
            var app = apps[i];
            // The package name is escaped so that a reserved character cannot change the address:
            // "a&b" becomes "a%26b", while letters and dots stay as they are. It is joined
            // straight on, so storeLink has to end where the name begins. Being declared inside
            // the loop, the link is separate for each button's click handler.
            string link = data.storeLink + Uri.EscapeDataString(app.AppPackage);
            var b = UiKit.Button("HouseAd" + i, holder.transform, "", new(0.5f, 0.5f), new(380, 104), default, () => local.OpenUrl(link),
                color: new UiColor(0.05f, 0.06f, 0.08f, 0.9f));
            var t = b.transform;
            var pic = UiKit.Box("Picture", t, new(0f, 0.5f), new(132, 88), new(8, 0)).AddComponent<Image>();
            pic.shape = ShapeKind.Rounded;
            pic.cornerRadius = 10f;
            pic.raycastTarget = false;
            // The tagline is blanked in a copy, which leaves the list's picture unchanged, because
            // the tagline has its own text beside the picture below. An app without a picture
            // passes null, and Draw then adds no art.
            PromoPictures.Draw(pic, app.AdImag is { } picture ? picture with { tagline = "" } : null);
            UiKit.Text("Name", t, app.AppName, 24f, new(0f, 0f), new(220, 36), new(152, 14), TextAlignment.MiddleLeft, bold: true);
            UiKit.Text("Tagline", t, app.AdImag?.tagline ?? "", 17f, new(0f, 0f), new(220, 26), new(152, 48), TextAlignment.MiddleLeft, Muted);
            var ad = UiKit.Text("Tag", t, "AD", 13f, new(1f, 0f), new(34, 20), new(-8, 8), TextAlignment.MiddleCenter, Gold, bold: true);
            // Lets a click on the tag reach the button beneath it.
            ad.raycastTarget = false;
            buttons[i] = b.gameObject;
            // All buttons start hidden; LocalAds receives them through adBtns, in list order.
            b.gameObject.SetActive(false);
        }
        local.adBtns = buttons;
        return local;
    }

    /// <summary>
    /// The run-wide holder with the full-screen promotion (switched off until it comes up); null
    /// without a list. Built switched off and wired first, so the holder wakes with its references.
    /// </summary>
    public static ShowCrossPromInt? FullScreen(CrossPromotionDataBase? data)
    {
        if (data is null) return null;
        var root = new SceneObject(HolderName);
        root.SetActive(false);
        var canvas = root.AddComponent<Canvas>();
        canvas.sortOrder = FullScreenSortOrder;
        root.AddComponent<RectBox>().Stretch();
        var holder = root.AddComponent<ShowCrossPromInt>();
        holder._canasScale = canvas;

        var ad = Screen("FullSizeAd", root.transform, new UiColor(0.03f, 0.035f, 0.05f, 0.97f));
        var view = UiKit.Stretch("Viewport", ad.transform);
        view.AddComponent<RectMask>();
        var dots = UiKit.Box("Indicators", ad.transform, new(0.5f, 1f), new(240, 24), new(0, -22));
        // The root is still off, so the carousel is not enabled here even though Carousel restores
        // the viewport's own active flag. It first comes on when both the root and the ad are
        // active.
        var loop = Carousel(view, data, FullScreenPage(), new Vector2(1280, 720), fullScreen: true, dots);
        Text("Title", ad.transform, "MORE GAMES FROM THE MAKERS OF BLADEWAVE", 26f, new(0.5f, 0f), new(900, 44), new(0, 20), Gold, bold: true);
        Arrow(ad.transform, "PreButton", "<", new(0f, 0.5f), new(24, 0), loop.Pre, 72f);
        Arrow(ad.transform, "NextButton", ">", new(1f, 0.5f), new(-24, 0), loop.Next, 72f);
        // No Escape hotkey: on the main panel Escape already asks to quit.
        var close = Button("CloseButton", ad.transform, "X", new(1f, 0f), new(64, 64), new(-20, 20), holder.Close,
            color: new UiColor(0.2f, 0.21f, 0.26f, 0.95f));
        // The button starts hidden, and CloseBtn gives the carousel its handle on it.
        loop.CloseBtn = close.gameObject;
        close.gameObject.SetActive(false);
        holder.FullSizeAd = ad;
        // Must come before the root is switched on: the holder then wakes while the ad, and the
        // carousel inside it, stays off.
        ad.SetActive(false);
        root.SetActive(true);
        return holder;
    }

    /// <summary>
    /// Turns a viewport into a draggable carousel. The view must not yet have a ScrolRectSnapLoop,
    /// and pageSize should equal the size the page prefab gives itself, since the moving strip is
    /// made that size. A null data is passed on unchanged.
    /// </summary>
    private static ScrolRectSnapLoop Carousel(SceneObject view, CrossPromotionDataBase? data, Prefab page, Vector2 pageSize, bool fullScreen, SceneObject dots)
    {
        // Wired while switched off: the carousel lays its pages out when it is first enabled.
        bool wasActive = view.activeSelf;
        // The view's own flag is saved first and restored at the end, so a view handed in switched
        // off stays off.
        view.SetActive(false);
        var v = view.transform;
        // A box of no size that marks the middle of the view. It is a sibling of the strip, not a
        // child, so it stays put when the strip moves.
        var centre = UiKit.Box("Centre", v, new(0.5f, 0.5f), Vector2.Zero);
        var strip = UiKit.Box("Panel", v, new(0.5f, 0.5f), pageSize);
        var loop = view.AddComponent<ScrolRectSnapLoop>();
        loop.CrossPromoData = data;
        loop.AdItem = page;
        loop.Panel = strip.GetComponent<RectBox>();
        loop.centre = centre.GetComponent<RectBox>();
        loop.indicator = Dot;
        loop.IndicatorHolder = dots.GetComponent<RectBox>();
        loop.FullScreenAd = fullScreen;
        loop.LerpSpeed = LerpSpeed;
        // The carousel has no pointer input of its own here; begin, drag and end all have to be
        // connected for a complete drag.
        var drag = view.AddComponent<PointerEvents>();
        drag.onBeginDrag.AddListener(loop.BeginDrag);
        drag.onDrag.AddListener(loop.Drag);
        drag.onEndDrag.AddListener(loop.EndDrag);
        // Catches the pointer between pages so the strip can be dragged anywhere.
        var catcher = view.AddComponent<Image>();
        catcher.color = UiColor.Clear;
        view.SetActive(wasActive);
        return loop;
    }

    /// <summary>
    /// One prefab serves both carousels, since its factory builds a new object on each call and
    /// keeps nothing between calls.
    /// </summary>
    private static readonly Prefab Dot = new("PromoIndicator", () =>
    {
        var o = new SceneObject("Indicator");
        o.AddComponent<RectBox>().sizeDelta = new Vector2(12, 12);
        var img = o.AddComponent<Image>();
        img.shape = ShapeKind.Rounded;
        // Half of the 12-unit side, which rounds the square into a full circle.
        img.cornerRadius = 6f;
        img.raycastTarget = false;
        return o;
    });

    /// <summary>
    /// Makes a round button whose caption scales with it: size 40 gives a font of 22, size 72 gives
    /// 39.6. It relies on UiKit.Button putting an Image on the same object.
    /// </summary>
    private static Button Arrow(Transform parent, string name, string caption, Vector2 anchor, Vector2 offset, Action onClick, float size)
    {
        var b = UiKit.Button(name, parent, caption, anchor, new(size, size), offset, onClick, new UiColor(0.16f, 0.17f, 0.22f, 0.92f), size * 0.55f);
        var img = b.GetComponent<Image>()!;
        img.shape = ShapeKind.Disc;
        img.preserveAspect = true;
        return b;
    }

    /// <summary>
    /// A small page with its picture on the left and the text and button on the right. Its 400 by
    /// 112 must match the page size Strip passes to Carousel. The name is left empty, and
    /// CrossPromoItem holds the references through which an app can be filled in.
    /// </summary>
    private static Prefab MenuPage() => new("PromoPage", () =>
    {
        var o = new SceneObject("PromoPage");
        o.AddComponent<RectBox>().sizeDelta = new Vector2(400, 112);
        var bg = o.AddComponent<Image>();
        bg.shape = ShapeKind.Rounded;
        bg.cornerRadius = 12f;
        bg.color = new UiColor(0.1f, 0.11f, 0.15f, 0.95f);
        var item = o.AddComponent<CrossPromoItem>();
        var t = o.transform;
        var pic = UiKit.Box("Picture", t, new(0f, 0.5f), new(150, 96), new(8, 0)).AddComponent<Image>();
        pic.shape = ShapeKind.Rounded;
        pic.cornerRadius = 10f;
        pic.raycastTarget = false;
        item.AdImag = pic;
        item.Appname = UiKit.Text("Name", t, "", 22f, new(0f, 0f), new(226, 34), new(168, 10), TextAlignment.MiddleLeft, bold: true);
        UiKit.Text("Free", t, "Free to play", 16f, new(0f, 0f), new(130, 24), new(168, 46), TextAlignment.MiddleLeft, Muted);
        // The click does nothing by itself; the page's item gets the button through this
        // reference.
        item.DownloadAppbtn = Button("GetButton", t, "GET", new(1f, 1f), new(104, 40), new(-10, -10), () => { });
        return o;
    });

    /// <summary>
    /// The large page, placed mostly by fractions of its 1280 by 720, which must match the page
    /// size FullScreen passes to Carousel. From top to bottom it holds the framed picture, the name
    /// and the button.
    /// </summary>
    private static Prefab FullScreenPage() => new("PromoFullPage", () =>
    {
        var o = new SceneObject("PromoFullPage");
        o.AddComponent<RectBox>().sizeDelta = new Vector2(1280, 720);
        var item = o.AddComponent<CrossPromoItem>();
        var t = o.transform;
        var frame = new SceneObject("PictureFrame", t);
        var fb = frame.AddComponent<RectBox>();
        fb.anchorMin = new Vector2(0.22f, 0.13f);
        fb.anchorMax = new Vector2(0.78f, 0.67f);
        // The anchors span 716.8 by 388.8, and this adds 6 to each side length. The picture inside
        // is inset by 3 all round, so it gets the anchored size back and the gold shows as a
        // 3-unit border.
        fb.sizeDelta = new Vector2(6, 6);
        var edge = frame.AddComponent<Image>();
        edge.shape = ShapeKind.Rounded;
        edge.cornerRadius = 20f;
        edge.color = Gold.WithAlpha(0.9f);
        edge.raycastTarget = false;
        var picObj = new SceneObject("Picture", frame.transform);
        picObj.AddComponent<RectBox>().Stretch(3f);
        var pic = picObj.AddComponent<Image>();
        pic.shape = ShapeKind.Rounded;
        pic.cornerRadius = 18f;
        pic.raycastTarget = false;
        item.AdImag = pic;
        // Twice the default size in PromoPictures.Draw, to suit the larger picture.
        item.taglineSize = 30f;

        var name = new SceneObject("Name", t);
        var nb = name.AddComponent<RectBox>();
        // The band runs from 496.8 to 568.8 on a 720-high page, between the picture's end near 482
        // and the button's top at 580.
        nb.anchorMin = new Vector2(0.1f, 0.69f);
        nb.anchorMax = new Vector2(0.9f, 0.79f);
        nb.sizeDelta = Vector2.Zero;
        var label = name.AddComponent<Label>();
        label.fontSize = 44f;
        label.bold = true;
        label.alignment = TextAlignment.MiddleCenter;
        item.Appname = label;
        item.DownloadAppbtn = Button("GetButton", t, "GET IT FREE", new(0.5f, 1f), new(340, 76), new(0, -64), () => { });
        return o;
    });
}
