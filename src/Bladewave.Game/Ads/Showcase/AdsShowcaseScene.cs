/*
 * Builds a scene for trying out the ads by hand, with a short automatic tour.
 * AdsShowcaseScene.Build lays down the arena, creates the ad objects and then fills the panel with
 * buttons and a log box. While enabled, the panel listens to the host's log: OnLine queues each
 * line and marks the text as stale, and LateUpdate writes it to the label. Start runs the tour,
 * which waits for each network to be ready before it uses it.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.UI;
using Bladewave.Game.Content.Showcase;
using Bladewave.Kits.Services;
using Bladewave.Kits.Services.Overlays;

namespace Bladewave.Game.Ads.Showcase;

/// <summary>
/// The showcase arena with the run-wide ads object and a panel of buttons, one per ad format, plus
/// the latest ad log lines. A short tour shows a banner and then a rewarded video by itself.
/// </summary>
public static class AdsShowcaseScene
{
    public const string Name = "Ads showcase";
    public const int BuildIndex = 20;

    public static void Build()
    {
        ShowcaseScene.Build();
        AdObjects.Create(LocalServices.Current.Settings);
        var root = new SceneObject("AdsShowcasePanel");
        root.AddComponent<RectBox>().Stretch();
        // A high order, so that the panel is drawn above canvases with a lower one.
        root.AddComponent<Canvas>().sortOrder = 1000;
        var panel = root.AddComponent<AdsShowcasePanel>();
        panel.Build(root.transform);
    }
}

/// <summary>Buttons that make the same calls the game makes, and a view of the ad log.</summary>
public class AdsShowcasePanel : Behaviour
{
    public bool tour = true;
    /// <summary>
    /// Empty until Build runs. OnLine does not touch it, so lines may be collected before the label
    /// exists.
    /// </summary>
    private Label _log = null!;
    private readonly Queue<string> _lines = new();
    private bool _logDirty;

    internal void Build(Transform root)
    {
        var buttons = OverlayUi.Box("Buttons", root, new Vector2(1, 0), new Vector2(300, 640), new Vector2(-16, 64));
        // Each action looks up its target when the button is pressed, and does nothing if that
        // object is missing. For the toggles the shown state is also read at the press, not when
        // the panel is built. The rectangle has no flag of its own, so its view is asked; with no
        // view yet the answer is false and the press goes to ShowBanner_Rect.
        OverlayUi.Shape(buttons, OverlayUi.Panel, ShapeKind.Rounded, 16);
        (string caption, Action act)[] entries =
        {
            ("Interstitial", () => AdManager.Instance?.Interstitial_Orvane_First()),
            ("Rewarded video", () => AdManager.Instance?.RewardedAd_Orvane_First()),
            ("Game-play banner", () => Toggle(HalvixQuenlyController.showingGamePlayBanner, p => p.HideBanner_GamePlay(), p => p.ShowBanner_GamePlay())),
            ("Menu banner", () => Toggle(HalvixQuenlyController.showingMenuBanner, p => p.Hide_AdaptiveBanner_Menu(), p => p.Show_AdaptiveBanner_Menu())),
            ("Rectangle banner", () => Toggle(HalvixQuenlyController.Instance?.Rect_BannerView is { IsHidden: false }, p => p.HideBanner_Rect(), p => p.ShowBanner_Rect())),
            ("App-open ad", () => AdManager.Instance?.Halvix_OpenAds()),
            ("Rewarded interstitial", () => HalvixQuenlyController.Instance?.ShowRewardedInterstitialAd()),
            ("Second interstitial", () => HalvixQuenlyController.Instance?.ShowInterstitialAd_P()),
            ("Privacy options", () => HalvixQuenlyController.Instance?._consentController?.ShowPrivacyOptionsForm(null)),
            ("Ad inspector", () => HalvixQuenlyController.Instance?.OpenAdInspector()),
            ("Background and back", () => { var app = LocalServices.Current.App; app.SetPaused(true); app.SetPaused(false); }),
        };
        // Buttons are 48 high at a step of 56, which leaves gaps of 8. The last of the eleven
        // starts at 16 + 10 * 56 = 576 and ends at 624, inside the box height of 640. A twelfth
        // would end at 680, so the box must grow with the list. The first two are set apart in
        // teal.
        for (int i = 0; i < entries.Length; i++)
            OverlayUi.Button("Button" + i, buttons.transform, new Vector2(0.5f, 0), new Vector2(268, 48), new Vector2(0, 16 + i * 56f),
                entries[i].caption, i < 2 ? OverlayUi.Teal : new UiColor(0.28f, 0.3f, 0.36f), entries[i].act);

        var logBox = OverlayUi.Box("AdLog", root, new Vector2(0, 1), new Vector2(620, 290), new Vector2(16, -16));
        OverlayUi.Shape(logBox, OverlayUi.Panel, ShapeKind.Rounded, 16);
        _log = OverlayUi.Text(logBox.transform, "Text", "", 16, TextAlignment.LowerLeft, OverlayUi.Muted);
        _log.box.Stretch(14);
    }

    /// <summary>
    /// The actions receive the controller as an argument, so this one null test covers both
    /// directions.
    /// </summary>
    private static void Toggle(bool shown, Action<HalvixQuenlyController> hide, Action<HalvixQuenlyController> show)
    {
        var p = HalvixQuenlyController.Instance;
        if (p == null) return;
        if (shown) hide(p);
        else show(p);
    }

    public override void OnEnable() => Engine.Hosting.GameHost.RequireCurrent().Log.Written += OnLine;

    public override void OnDisable()
    {
        // The host may already be gone when the panel is disabled, so it is tested here, while
        // OnEnable requires one.
        if (Engine.Hosting.GameHost.Current is { } host) host.Log.Written -= OnLine;
    }

    private void OnLine(Engine.Diagnostics.LogLine line)
    {
        // Only the newest 14 lines are kept: a fifteenth pushes out the oldest.
        _lines.Enqueue(line.Text);
        while (_lines.Count > 14) _lines.Dequeue();
        _logDirty = true;
    }

    public override void Start()
    {
        if (tour) StartSequence(Tour());
    }

    public override void LateUpdate()
    {
        // However many lines arrive in a frame, the text is joined and assigned once.
        if (!_logDirty) return;
        _logDirty = false;
        _log.text = string.Join("\n", _lines);
    }

    /// <summary>A banner, a rewarded video through the facade, then the primary network's interstitial.</summary>
    private IEnumerator<Engine.Scheduling.Wait> Tour()
    {
        // Both no value and false keep the tour waiting. If set-up never succeeds, the tour goes
        // no further than this.
        yield return Engine.Scheduling.Wait.Until(() => HalvixQuenlyController._isInitialized == true);
        // LoadAds runs in the same callback that sets the flag and creates this view first, so the
        // call finds a view to show.
        HalvixQuenlyController.Instance!.ShowBanner_GamePlay();
        yield return Engine.Scheduling.Wait.Seconds(2f);
        // The video network starts separately from the primary one, so its object and its loaded
        // rewarded video need a wait of their own.
        yield return Engine.Scheduling.Wait.Until(() => OrvaneAds.Instance != null && OrvaneAds.Instance.IsLoadedRewardedVideo());
        AdManager.Instance!.RewardedAd_Orvane_First();
        var services = LocalServices.Current;
        // Both networks are checked, so the interstitial is not started while an ad of either one
        // is still open.
        yield return Engine.Scheduling.Wait.Until(() => services.Video.Showing is null && services.Primary.Showing is null);
        yield return Engine.Scheduling.Wait.Seconds(1f);
        // If the interstitial is not ready, this only schedules a load and the tour ends without
        // showing it.
        HalvixQuenlyController.Instance!.ShowInterstitialAd();
    }
}
