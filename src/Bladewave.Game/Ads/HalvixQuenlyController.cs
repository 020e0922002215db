/*
 * Sets up the ad network once per run and holds the state that the banner and full-screen methods
 * share. Awake claims Instance, clears the run-wide flags and subscribes to pause changes. Start
 * configures the network and leads through consent to InitializeHalvixMobileAds, whose success
 * callback calls LoadAds. The order matters: ad unit ids and the request configuration must be in
 * place before the first load. _isInitialized makes sure that the two paths out of consent start
 * the network only once.
 */
using Bladewave.Engine.Core;
using Bladewave.Engine.Diagnostics;
using Bladewave.Kits.Services;
using Bladewave.Kits.Services.Primary;

namespace Bladewave.Game.Ads;

/// <summary>
/// The game's wrapper of the primary ad network: set-up with consent, banners, the full-screen
/// formats and the resume handler. One controller lives for the whole run; a later copy removes
/// itself before it can act.
/// </summary>
public partial class HalvixQuenlyController : Behaviour
{
    /// <summary>
    /// The unit ids are read at the moment of each request. With test on, TestAds overwrites all
    /// nine of them in Start, so values set on the object count only when test is off.
    /// </summary>
    public string BannerID_Menu = "";
    public string BannerID_GamePlay = "";
    public string IntID = "";
    public string IntID_P = "";
    public string RewardedID = "";
    public string OpenAppID = "";
    public string NativeAdanceID = "";
    public string bannerID_Rect = "";
    public string RewardedIntID = "";
    /// <summary>
    /// Used by the menu banner and the rectangle; the game-play banner has its own position below.
    /// </summary>
    public AdPosition BannerPosition = AdPosition.Top;
    /// <summary>In a level the HUD owns the top (clock, enemy bar) and the bottom right (key hints): the banner sits bottom left.</summary>
    public AdPosition GamePlayBannerPosition = AdPosition.BottomLeft;
    /// <summary>
    /// These two values are sent to the network once, in Start. Changing them afterwards has no
    /// effect through this class.
    /// </summary>
    public TagForChildDirectedTreatment _ChildTreatment = TagForChildDirectedTreatment.True;
    public MaxAdContentRating _adContentRating = MaxAdContentRating.G;
    public bool test = true;
    public SceneObject? HouseAd;
    public SceneObject? NativeAd;
    public SceneObject? NativeAdCanvas;
    public SceneObject? LoadingAdCanvas;
    public readonly TimeSpan APPOPEN_TIMEOUT = TimeSpan.FromHours(4);
    public DateTime appOpenExpireTime;
    public FullScreenAd? appOpenAd;
    public BannerView? bannerView;
    public BannerView? Adaptive_BannerView;
    public BannerView? Rect_BannerView;
    public FullScreenAd? interstitialAd;
    public FullScreenAd? interstitialAd_P;
    public FullScreenAd? rewardedAd;
    public FullScreenAd? rewardedInterstitialAd;
    public float deltaTime;
    public AdEvent OnAdLoadedEvent = new();
    public AdEvent OnAdFailedToLoadEvent = new();
    public AdEvent OnAdOpeningEvent = new();
    public AdEvent OnAdFailedToShowEvent = new();
    public AdEvent OnUserEarnedRewardEvent = new();
    public AdEvent OnAdClosedEvent = new();
    public Vostra? _consentController;
    public bool nativeAdLoaded;

    /// <summary>
    /// Thread-static fields have a separate value on each thread. Code on another thread would see
    /// null here, and its own copies of the flags below.
    /// </summary>
    [ThreadStatic] private static HalvixQuenlyController? _instance;
    /// <summary>
    /// Created on first use in TestDeviceIds, because an initializer on a thread-static field runs
    /// for one thread only and the others would find null.
    /// </summary>
    [ThreadStatic] private static List<string>? _testDeviceIds;

    public static HalvixQuenlyController? Instance
    {
        get => _instance;
        set => _instance = value;
    }

    /// <summary>A full-screen ad is being shown: the next resume shows no app-open ad.</summary>
    [ThreadStatic] public static bool showingAd;

    /// <summary>No value: not started or last attempt failed; false: answer pending; true: done.</summary>
    [ThreadStatic] public static bool? _isInitialized;

    /// <summary>
    /// These two record the last show or hide request, not whether an ad is really on screen. The
    /// showcase panel reads them to decide which way to toggle.
    /// </summary>
    [ThreadStatic] public static bool showingGamePlayBanner;
    [ThreadStatic] public static bool showingMenuBanner;

    /// <summary>Devices that receive test ads; the same list object goes to the consent service.</summary>
    public static List<string> TestDeviceIds => _testDeviceIds ??= new List<string>();

    private bool _isCopy;
    private AppLifecycle? _app;

    /// <summary>
    /// Looked up on each use, so the controller never holds on to a network object from an earlier
    /// set of services.
    /// </summary>
    private static PrimaryAdNetwork Sdk => LocalServices.Current.Primary;

    public override void Awake()
    {
        // A copy leaves before it touches Instance, the flags or the pause event, so the running
        // controller is not disturbed. _isCopy also stops Start, should it still be called.
        if (Instance != null && Instance != this)
        {
            _isCopy = true;
            DestroyImmediate(gameObject);
            return;
        }
        Instance = this;
        KeepAcrossScenes(gameObject);
        // The run starts here: run-wide flags begin cleared, and the device list comes from the settings.
        showingAd = false;
        // Statics outlive the object. A value left from an earlier run would make
        // InitializeHalvixMobileAds return at once, and no ads would load.
        _isInitialized = null;
        showingGamePlayBanner = false;
        showingMenuBanner = false;
        var services = LocalServices.Current;
        // The list is emptied and refilled, not replaced, because others may hold the same object
        // and must see the new ids.
        TestDeviceIds.Clear();
        TestDeviceIds.AddRange(services.Settings.TestDeviceIds);
        _app = services.App;
        _app.PauseChanged += OnApplicationPause;
    }

    public override void OnDestroy()
    {
        // For a copy _app is still null, since it never subscribed. Without this removal the event
        // would keep calling a destroyed controller.
        if (_app is not null) _app.PauseChanged -= OnApplicationPause;
        _app = null;
    }

    public override void Start()
    {
        if (_isCopy) return;
        if (NativeAdCanvas != null) NativeAdCanvas.SetActive(false);
        if (LoadingAdCanvas != null) LoadingAdCanvas.SetActive(false);
        // Set before initialization, so that ad callbacks run on the thread that owns the
        // thread-static state and the scene objects.
        Sdk.RaiseAdEventsOnMainThread = true;
        // Must come before anything can load, because every request reads its unit id when it is
        // made.
        TestAds();
        Sdk.PauseAppWhileFullScreen = true;
        Sdk.SetRequestConfiguration(new RequestConfiguration
        {
            TagForChildDirectedTreatment = _ChildTreatment,
            MaxAdContentRating = _adContentRating,
            TestDeviceIds = TestDeviceIds,
        });
        // Without a consent controller nothing is initialized: _isInitialized keeps no value and
        // LoadAds is never reached.
        if (_consentController == null)
        {
            Log.Error("HalvixQuenlyController has no consent controller; ads stay off.");
            return;
        }
        // If ads may already be requested, set-up starts at once and does not wait for the consent
        // answer. Consent is still gathered afterwards, and its callback may try to initialize
        // again; that second call returns early because _isInitialized already has a value.
        if (_consentController.CanRequestAds) InitializeHalvixMobileAds();
        InitializeHalvixMobileAdsConsent();
    }

    /// <summary>In test mode every ad unit becomes the network's published test unit of its format.</summary>
    private void TestAds()
    {
        if (!test) return;
        var units = Sdk.TestAdUnits;
        BannerID_Menu = units.Banner;
        BannerID_GamePlay = units.Banner;
        bannerID_Rect = units.Banner;
        IntID = units.Interstitial;
        IntID_P = units.Interstitial;
        RewardedID = units.Rewarded;
        RewardedIntID = units.RewardedInterstitial;
        OpenAppID = units.AppOpen;
        NativeAdanceID = units.NativeAdvanced;
    }

    private void InitializeHalvixMobileAdsConsent()
    {
        Log.Info("Halvix Mobile Ads gathering consent.");
        _consentController!.GatherConsent(message =>
        {
            if (message != null) Log.Error("Failed to gather consent with error: " + message);
            else Log.Info("Halvix Mobile Ads consent updated.");
            // Checked after a failure too: an error in gathering does not stop the ads if the
            // controller still allows requests.
            if (_consentController.CanRequestAds) InitializeHalvixMobileAds();
        });
    }

    private void InitializeHalvixMobileAds()
    {
        if (_isInitialized.HasValue) return;
        // Set before the call, so another attempt made while the answer is pending is turned away.
        _isInitialized = false;
        Log.Info("Halvix Mobile Ads Initializing.");
        Sdk.Initialize(status =>
        {
            if (status == null)
            {
                Log.Error("Halvix Mobile Ads initialization failed.");
                // Back to no value, so a later call may try again. Nothing here repeats the
                // attempt by itself.
                _isInitialized = null;
                return;
            }
            var map = status.GetAdapterStatusMap();
            if (map != null)
                foreach (var (className, adapter) in map)
                    Log.Info(string.Format("Adapter {0} is {1}", className, adapter.InitializationState));
            Log.Info("Halvix Mobile Ads initialization complete.");
            _isInitialized = true;
            LoadAds();
        });
    }

    private void LoadAds()
    {
        // Only these five are loaded ahead. The menu banner, the rectangle and the rewarded
        // interstitial wait for their first show call.
        RequestBannerAd_GamePlay();
        RequestAndLoadAppOpenAd();
        RequestAndLoadInterstitialAd();
        RequestAndLoadInterstitialAd_P();
        RequestAndLoadRewardedAd();
    }

    private void PrintStatus(string message) => Log.Info(message);

    private static string PaidLine(string what, AdValue value) =>
        string.Format("{0} (currency: {1}, value: {2}", what, value.CurrencyCode, value.Value);
}
