/*
 * Builds one hidden scene tree for the ad and consent overlays, then polls the services every
 * LateUpdate and switches each panel on or off to match. Texts are rewritten only when the value
 * last shown differs, which is what the _shown fields and each banner slot's View remember.
 * Control flows back only through buttons: a click calls the service, and the changed service
 * state becomes visible at a later poll. Create has to assign the services and the canvas before
 * the first LateUpdate, since the update methods use both without a null check.
 */
using System.Globalization;
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.UI;
using Bladewave.Kits.Services.Primary;

namespace Bladewave.Kits.Services.Overlays;

/// <summary>
/// Draws what the stand-ins show, over everything else: banners at their positions, the full-screen
/// house promotion with its countdown and close button, the video with its skip button, the consent
/// form and the ad inspector. It only mirrors the services' state; its buttons call the services.
/// </summary>
public sealed class ServiceOverlays : Behaviour
{
    public const int SortOrder = 30000;

    /// <summary>
    /// The titles and lines the stand-in ads show, picked by ad unit. Neutral until the host's game
    /// installs its own; never empty.
    /// </summary>
    public IReadOnlyList<(string title, string body)> promotions = NeutralPromotions;

    /// <summary>
    /// Fallback for a promotions list that is null or empty; it needs at least one entry because
    /// the callers take an index modulo the count.
    /// </summary>
    private static readonly (string title, string body)[] NeutralPromotions =
    {
        ("Sample advertisement", "A stand-in ad from the local service."),
    };

    /// <summary>
    /// Read the list through this property, not the public field: a host may replace the field at
    /// any time, and the modulo in the callers would divide by zero on an empty list.
    /// </summary>
    private IReadOnlyList<(string title, string body)> Promotions => promotions is { Count: > 0 } p ? p : NeutralPromotions;

    // A string's own hash changes from run to run (and its absolute value can overflow).
    private static int StableIndex(string key, int count)
    {
        // Unsigned arithmetic keeps the remainder in 0..count-1 even after the hash wraps. For
        // "ab" and 4 entries: 17 * 31 + 97 = 624, then 624 * 31 + 98 = 19442, and 19442 % 4 = 2.
        // An empty key gives 17 % count.
        uint h = 17;
        foreach (char c in key) h = h * 31 + c;
        return (int)(h % (uint)count);
    }

    private LocalServices _services = null!;
    /// <summary>
    /// Slots are pooled: the list only grows, and slot i shows the network's banner i. Surplus
    /// slots are deactivated and kept for later banners.
    /// </summary>
    private readonly List<BannerSlot> _banners = new();
    private SceneObject _fullScreen = null!, _video = null!, _consent = null!, _inspector = null!;
    private Label _fsTitle = null!, _fsBody = null!, _fsTag = null!, _fsCountdown = null!;
    private Button _fsClose = null!;
    private Label _videoTitle = null!, _videoRemaining = null!, _inspectorText = null!;
    private Image _videoProgress = null!;
    private Button _videoSkip = null!;
    private Label _videoSkipCaption = null!;
    private Label _consentBody = null!;
    /// <summary>
    /// The ad whose texts are on the panel, compared by reference. It returns to null when the
    /// panel hides, so the next ad starts with a full refresh.
    /// </summary>
    private FullScreenOverlay? _shownAd;
    /// <summary>
    /// Whole seconds last written to the labels. -1 means nothing has been written yet, and since a
    /// running countdown gives zero or more, it forces the first write.
    /// </summary>
    private int _shownSeconds = -1, _shownVideoSeconds = -1, _shownSkipSeconds = -1;
    private bool _shownRewardEarned;

    /// <summary>
    /// One reusable banner box and the banner it currently displays. View keeps its last value
    /// after that banner leaves the list, so the active state of Root, not View, tells whether
    /// something is on screen.
    /// </summary>
    private sealed class BannerSlot
    {
        public SceneObject Root = null!;
        public RectBox Box = null!;
        public Label Text = null!;
        public BannerView? View;
    }

    public Canvas Canvas { get; private set; } = null!;
    public Button FullScreenClose => _fsClose;
    public Button VideoSkip => _videoSkip;
    public Button ConsentAccept { get; private set; } = null!;
    public Button ConsentDecline { get; private set; } = null!;
    public Label FullScreenCountdown => _fsCountdown;
    public Label VideoRemaining => _videoRemaining;
    public bool FullScreenShown => _fullScreen.activeSelf;
    public bool VideoShown => _video.activeSelf;
    public bool ConsentShown => _consent.activeSelf;
    public int BannersDrawn => _banners.Count(b => b.Root.activeSelf);
    /// <summary>Screen boxes of the banners drawn now.</summary>
    public IEnumerable<UiRect> DrawnBannerRects => _banners.Where(b => b.Root.activeSelf).Select(b => b.Box.rect);

    /// <summary>
    /// LocalServices.Install calls this once per host and later calls return the existing instance,
    /// so the root must outlive scene changes; nothing would build it again.
    /// </summary>
    public static ServiceOverlays Create(LocalServices services)
    {
        var root = new SceneObject("ServiceOverlays");
        root.AddComponent<RectBox>().Stretch();
        var canvas = root.AddComponent<Canvas>();
        canvas.sortOrder = SortOrder;
        var view = root.AddComponent<ServiceOverlays>();
        // The button handlers built below read this field when clicked, not when created, and
        // LateUpdate reads it on every pass.
        view._services = services;
        view.Canvas = canvas;
        view.Build(root.transform);
        KeepAcrossScenes(root);
        return view;
    }

    /// <summary>
    /// Each builder leaves its panel inactive, so nothing shows until LateUpdate finds a matching
    /// service state. Three banner slots are made in advance; UpdateBanners adds more if the
    /// network has more banners.
    /// </summary>
    private void Build(Transform root)
    {
        for (int i = 0; i < 3; i++) AddBannerSlot(root);
        BuildFullScreen(root);
        BuildVideo(root);
        BuildConsent(root);
        BuildInspector(root);
    }

    private BannerSlot AddBannerSlot(Transform root)
    {
        var slot = new BannerSlot();
        slot.Root = OverlayUi.Box("Banner", root, new Vector2(0.5f, 0f), new Vector2(320, 50));
        slot.Box = slot.Root.GetComponent<RectBox>()!;
        OverlayUi.Shape(slot.Root, OverlayUi.Gold, ShapeKind.Rounded, 8);
        var inner = OverlayUi.Fill("Inner", slot.Root.transform, 3);
        OverlayUi.Shape(inner, OverlayUi.Panel, ShapeKind.Rounded, 6);
        slot.Text = OverlayUi.Text(inner.transform, "Text", "", 18, TextAlignment.MiddleCenter, OverlayUi.TextColor);
        var button = slot.Root.AddComponent<Button>();
        // The handler captures the slot rather than a banner, so after the slot is given another
        // view a click reaches the one now displayed.
        button.onClick.AddListener(() => slot.View?.Click());
        slot.Root.SetActive(false);
        _banners.Add(slot);
        return slot;
    }

    /// <summary>
    /// The texts stay empty here and are filled by UpdateFullScreen once an ad opens. Close and
    /// "Play now" only tell the primary network; the panel disappears when the network stops
    /// reporting an opened ad.
    /// </summary>
    private void BuildFullScreen(Transform root)
    {
        _fullScreen = OverlayUi.Fill("FullScreenAd", root);
        _fullScreen.AddComponent<ModalPanel>();
        OverlayUi.Shape(_fullScreen, OverlayUi.Dim, ShapeKind.Rect);
        var panel = OverlayUi.Box("Promotion", _fullScreen.transform, new Vector2(0.5f, 0.5f), new Vector2(800, 460));
        OverlayUi.Shape(panel, OverlayUi.Gold, ShapeKind.Rounded, 20);
        var inner = OverlayUi.Fill("Inner", panel.transform, 4);
        OverlayUi.Shape(inner, OverlayUi.Panel, ShapeKind.Rounded, 18);
        var t = inner.transform;
        _fsTag = Place(OverlayUi.Text(t, "Tag", "", 18, TextAlignment.UpperLeft, OverlayUi.Gold), new Vector2(0, 0), new Vector2(400, 30), new Vector2(24, 18));
        _fsTitle = Place(OverlayUi.Text(t, "Title", "", 40, TextAlignment.MiddleCenter, OverlayUi.TextColor, bold: true), new Vector2(0.5f, 0), new Vector2(720, 120), new Vector2(0, 70));
        _fsBody = Place(OverlayUi.Text(t, "Body", "", 24, TextAlignment.UpperCenter, OverlayUi.Muted), new Vector2(0.5f, 0), new Vector2(640, 110), new Vector2(0, 200));
        _fsCountdown = Place(OverlayUi.Text(t, "Countdown", "", 22, TextAlignment.MiddleLeft, OverlayUi.Muted), new Vector2(0, 1), new Vector2(360, 60), new Vector2(24, -20));
        OverlayUi.Button("PlayNow", t, new Vector2(0.5f, 1), new Vector2(240, 64), new Vector2(0, -24), "Play now", OverlayUi.Teal, () => _services.Primary.ClickFullScreen());
        _fsClose = OverlayUi.Button("Close", t, new Vector2(1, 0), new Vector2(130, 48), new Vector2(-18, 18), "Close", new UiColor(0.3f, 0.32f, 0.38f), () => _services.Primary.CloseFullScreen());
        _fsClose.hotkey = Engine.Input.KeyCode.Escape;
        _fullScreen.SetActive(false);
    }

    private void BuildVideo(Transform root)
    {
        _video = OverlayUi.Fill("VideoAd", root);
        _video.AddComponent<ModalPanel>();
        OverlayUi.Shape(_video, new UiColor(0.02f, 0.02f, 0.03f, 0.97f), ShapeKind.Rect);
        var t = _video.transform;
        _videoTitle = Place(OverlayUi.Text(t, "Title", "", 44, TextAlignment.MiddleCenter, OverlayUi.TextColor, bold: true), new Vector2(0.5f, 0.5f), new Vector2(1000, 120), new Vector2(0, -90));
        var bar = OverlayUi.Box("Progress", t, new Vector2(0.5f, 0.5f), new Vector2(760, 18), new Vector2(0, 20));
        OverlayUi.Shape(bar, new UiColor(0.25f, 0.26f, 0.3f), ShapeKind.Rounded, 9);
        var fill = OverlayUi.Fill("Fill", bar.transform);
        _videoProgress = OverlayUi.Shape(fill, OverlayUi.Gold, ShapeKind.Rounded, 9);
        // The bar grows by changing fillAmount between 0 and 1 over the full-size shape, so its
        // box never has to be resized while the video runs.
        _videoProgress.type = ImageType.Filled;
        _videoProgress.fillMethod = FillMethod.Horizontal;
        _videoProgress.fillAmount = 0;
        _videoRemaining = Place(OverlayUi.Text(t, "Remaining", "", 24, TextAlignment.MiddleCenter, OverlayUi.Muted), new Vector2(0.5f, 0.5f), new Vector2(600, 40), new Vector2(0, 70));
        _videoSkip = OverlayUi.Button("Skip", t, new Vector2(1, 0), new Vector2(200, 56), new Vector2(-28, 28), "Skip", new UiColor(0.3f, 0.32f, 0.38f), () => _services.Video.Skip());
        _videoSkip.hotkey = Engine.Input.KeyCode.Escape;
        // OverlayUi.Button creates the caption label as a child, which is why the lookup can be
        // taken as non-null. UpdateVideo rewrites this label during the skip countdown.
        _videoSkipCaption = _videoSkip.GetComponentInChildren<Label>()!;
        // This button sits on the full-screen object itself, so the video's click area is the
        // whole panel and not one visible control.
        var click = _video.AddComponent<Button>();
        click.onClick.AddListener(() => _services.Video.Click());
        _video.SetActive(false);
    }

    /// <summary>
    /// Accept and Decline go straight to the consent service. The form closes when the service no
    /// longer has a form in Showing, not in the click handler.
    /// </summary>
    private void BuildConsent(Transform root)
    {
        _consent = OverlayUi.Fill("ConsentForm", root);
        _consent.AddComponent<ModalPanel>();
        OverlayUi.Shape(_consent, OverlayUi.Dim, ShapeKind.Rect);
        var panel = OverlayUi.Box("Form", _consent.transform, new Vector2(0.5f, 0.5f), new Vector2(760, 420));
        OverlayUi.Shape(panel, OverlayUi.Gold, ShapeKind.Rounded, 20);
        var inner = OverlayUi.Fill("Inner", panel.transform, 4);
        OverlayUi.Shape(inner, OverlayUi.Panel, ShapeKind.Rounded, 18);
        var t = inner.transform;
        Place(OverlayUi.Text(t, "Title", "Your privacy", 38, TextAlignment.MiddleCenter, OverlayUi.TextColor, bold: true), new Vector2(0.5f, 0), new Vector2(680, 70), new Vector2(0, 24));
        _consentBody = Place(OverlayUi.Text(t, "Body", "", 22, TextAlignment.UpperCenter, OverlayUi.Muted), new Vector2(0.5f, 0), new Vector2(660, 170), new Vector2(0, 110));
        ConsentAccept = OverlayUi.Button("Accept", t, new Vector2(0.5f, 1), new Vector2(260, 64), new Vector2(150, -30), "Accept", OverlayUi.Teal, () => _services.Consent.Accept());
        ConsentDecline = OverlayUi.Button("Decline", t, new Vector2(0.5f, 1), new Vector2(260, 64), new Vector2(-150, -30), "Decline", new UiColor(0.3f, 0.32f, 0.38f), () => _services.Consent.Decline());
        _consent.SetActive(false);
    }

    private void BuildInspector(Transform root)
    {
        _inspector = OverlayUi.Box("AdInspector", root, new Vector2(1, 0.5f), new Vector2(460, 420), new Vector2(-20, 0));
        OverlayUi.Shape(_inspector, OverlayUi.Panel, ShapeKind.Rounded, 16);
        _inspectorText = Place(OverlayUi.Text(_inspector.transform, "Text", "", 18, TextAlignment.UpperLeft, OverlayUi.TextColor), new Vector2(0, 0), new Vector2(420, 330), new Vector2(20, 20));
        OverlayUi.Button("Close", _inspector.transform, new Vector2(0.5f, 1), new Vector2(160, 48), new Vector2(0, -16), "Close", new UiColor(0.3f, 0.32f, 0.38f), () => _services.Primary.CloseAdInspector());
        _inspector.SetActive(false);
    }

    /// <summary>
    /// Narrows a label from OverlayUi.Text, which fills its parent, to a fixed box, and returns it
    /// so that creating, placing and storing fit in one expression.
    /// </summary>
    private static Label Place(Label label, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        label.box.Place(anchor, size, offset);
        return label;
    }

    /// <summary>
    /// Mirroring in LateUpdate lets the panels pick up what the regular updates of the same frame
    /// did to the services.
    /// </summary>
    public override void LateUpdate()
    {
        UpdateBanners();
        UpdateFullScreen();
        UpdateVideo();
        UpdateConsent();
        UpdateInspector();
    }

    private void UpdateBanners()
    {
        var views = _services.Primary.Banners;
        while (_banners.Count < views.Count) AddBannerSlot(transform);
        // Walks the slots, not the views, so slots beyond the last view get a null view and are
        // switched off.
        for (int i = 0; i < _banners.Count; i++)
        {
            var slot = _banners[i];
            var view = i < views.Count ? views[i] : null;
            bool drawn = view is not null && view.IsDrawn;
            // Layout and text are set only when the slot receives a different banner. That is
            // enough because a banner's unit, size and position cannot change after construction;
            // only its visibility does, and that is handled below on each pass.
            if (!ReferenceEquals(slot.View, view) && view is not null)
            {
                slot.View = view;
                var anchor = OverlayUi.Anchor(view.Position);
                // Adaptive sizes are worked out against the canvas's reference width, not the real
                // window. A 400 wide adaptive banner gets 400 / 7.5 = 53 in height; at 1280 the
                // result of 171 is clamped to 90.
                var (w, h) = view.Size.Resolve((int)Canvas.referenceResolution.X);
                slot.Box.Place(anchor, new Vector2(w, h));
                // A full-width banner is stretched between the left and right edges instead, with
                // a width delta of 0, so it follows the canvas width. Only the height from Resolve
                // is used here.
                if (view.Size is { Adaptive: true, Width: AdSize.FullWidth })
                {
                    slot.Box.anchorMin = new Vector2(0, anchor.Y);
                    slot.Box.anchorMax = new Vector2(1, anchor.Y);
                    slot.Box.sizeDelta = new Vector2(0, h);
                }
                // Adding the slot index lets neighbouring banners with equally long unit ids show
                // different promotions. With 4 entries, slot 1 and an id of 10 characters give 11
                // % 4 = 3.
                var promo = Promotions[(i + view.AdUnitId.Length) % Promotions.Count];
                slot.Text.text = (view.IsTestAd ? "Test ad · " : "Ad · ") + promo.title;
                // Tall banners such as the 300 x 250 rectangle get larger text; 50 to 90 high
                // strips keep 18.
                slot.Text.fontSize = h >= 200 ? 26 : 18;
            }
            if (slot.Root.activeSelf != drawn) slot.Root.SetActive(drawn);
        }
    }

    private void UpdateFullScreen()
    {
        var overlay = _services.Primary.Showing;
        // An ad can be in Showing before it has opened; the panel waits for Opened.
        bool shown = overlay is not null && overlay.Opened;
        if (_fullScreen.activeSelf != shown) _fullScreen.SetActive(shown);
        if (!shown) { _shownAd = null; return; }
        if (!ReferenceEquals(_shownAd, overlay))
        {
            _shownAd = overlay;
            _shownSeconds = -1;
            _shownRewardEarned = false;
            // The promotion depends on the ad unit id, so one unit shows the same promotion each
            // time as long as the list is unchanged.
            var promo = Promotions[StableIndex(overlay!.Ad.AdUnitId, Promotions.Count)];
            _fsTitle.text = promo.title;
            _fsBody.text = promo.body;
            _fsTag.text = (overlay.Ad.IsTestAd ? "Test ad · " : "Ad · ") + FormatName(overlay.Ad.Format);
        }
        // Rounding up keeps the countdown from reaching 0 early: 4.2 s left reads 5, and 0 appears
        // only when no time remains.
        int seconds = (int)Math.Ceiling(overlay!.Remaining);
        if (seconds != _shownSeconds || overlay.RewardEarned != _shownRewardEarned)
        {
            _shownSeconds = seconds;
            _shownRewardEarned = overlay.RewardEarned;
            // Rewarded formats count down to the reward and switch on RewardEarned, not on zero
            // seconds, which is why that flag is also part of the change check. Other formats
            // count down to closing and then clear the text.
            _fsCountdown.text = overlay.IsRewardedFormat
                ? overlay.RewardEarned ? "Reward earned" : $"Reward in {seconds.ToString(CultureInfo.InvariantCulture)} s"
                : seconds > 0 ? $"Close in {seconds.ToString(CultureInfo.InvariantCulture)} s" : "";
        }
        _fsClose.interactable = overlay.CanClose;
    }

    private static string FormatName(AdFormat f) => f switch
    {
        AdFormat.Interstitial => "Interstitial",
        AdFormat.Rewarded => "Rewarded",
        AdFormat.RewardedInterstitial => "Rewarded interstitial",
        _ => "App open",
    };

    /// <summary>
    /// Works like the full-screen ad, but uses the -1 in the cached seconds, not a remembered
    /// overlay, to recognise the first pass after the panel was hidden.
    /// </summary>
    private void UpdateVideo()
    {
        var overlay = _services.Video.Showing;
        bool shown = overlay is not null && overlay.Started;
        if (_video.activeSelf != shown) _video.SetActive(shown);
        if (!shown)
        {
            _shownVideoSeconds = _shownSkipSeconds = -1;
            return;
        }
        // Must run before the seconds are stored below, because that store ends the first pass and
        // the title would then stay unset.
        if (_shownVideoSeconds < 0)
            _videoTitle.text = (overlay!.TestMode ? "Test video · " : "Video · ") + Promotions[overlay.PlacementId.Length % Promotions.Count].title;
        // A video without a positive length shows a full bar, which avoids dividing by zero.
        _videoProgress.fillAmount = overlay!.Length <= 0 ? 1f : (float)(overlay.Elapsed / overlay.Length);
        int seconds = (int)Math.Ceiling(overlay.Remaining);
        if (seconds != _shownVideoSeconds)
        {
            _shownVideoSeconds = seconds;
            _videoRemaining.text = $"Video ends in {seconds.ToString(CultureInfo.InvariantCulture)} s";
        }
        // Clamped at 0 so the caption stays "Skip" once the wait is over. With SkipAfter 5 and 1.3
        // s elapsed, 3.7 rounds up to "Skip in 4".
        int skipIn = (int)Math.Ceiling(Math.Max(0, overlay.SkipAfter - overlay.Elapsed));
        if (skipIn != _shownSkipSeconds)
        {
            _shownSkipSeconds = skipIn;
            _videoSkipCaption.text = skipIn > 0 ? $"Skip in {skipIn.ToString(CultureInfo.InvariantCulture)}" : "Skip";
        }
        _videoSkip.interactable = overlay.CanSkip;
    }

    /// <summary>
    /// The body text is composed only when the form goes from hidden to shown, just before
    /// activation, so the under-age line reflects the form that opened.
    /// </summary>
    private void UpdateConsent()
    {
        var form = _services.Consent.Showing;
        bool shown = form is not null;
        if (_consent.activeSelf != shown)
        {
            if (shown)
                _consentBody.text = "We and our ad partners would like to use data from this device to show ads that suit you. " +
                    "Accept for personalised ads, or decline for ads that are not personalised. You can change this later." +
                    (form!.UnderAge ? "\nThis device is marked as belonging to someone under the age of consent." : "");
            _consent.SetActive(shown);
        }
    }

    /// <summary>
    /// The report is a snapshot taken when the inspector opens. Loads and banner changes made while
    /// it is open appear only after it is closed and opened again.
    /// </summary>
    private void UpdateInspector()
    {
        var primary = _services.Primary;
        if (_inspector.activeSelf != primary.InspectorOpen)
        {
            if (primary.InspectorOpen)
            {
                var lines = new List<string> { "Ad inspector", $"Initialised: {primary.IsInitialized}", $"Mode: {_services.Settings.Mode}, fill {_services.Settings.FillRate.ToString("0.##", CultureInfo.InvariantCulture)}" };
                foreach (var b in primary.Banners) lines.Add($"Banner {b.AdUnitId}: {(b.IsLoaded ? "loaded" : "not loaded")}{(b.IsDrawn ? ", shown" : "")}");
                foreach (var (unit, n) in primary.LoadRequests) lines.Add($"{unit}: {n.ToString(CultureInfo.InvariantCulture)} load requests");
                _inspectorText.text = string.Join("\n", lines);
            }
            _inspector.SetActive(primary.InspectorOpen);
        }
    }
}
