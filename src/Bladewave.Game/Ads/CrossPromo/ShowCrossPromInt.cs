using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.UI;

namespace Bladewave.Game.Ads.CrossPromo;

/// <summary>
/// The run-wide holder of the full-screen cross-promotion: it sizes the promotion's canvas to the
/// screen in pixels and brings the promotion up 5 seconds after the first one was created.
/// A later copy removes itself.
/// </summary>
public class ShowCrossPromInt : Behaviour
{
    public const float Delay = 5f;

    [ThreadStatic] private static ShowCrossPromInt? _instance;

    /// <summary>The live holder of this host, or null.</summary>
    public static ShowCrossPromInt? Instance
    {
        get
        {
            var i = _instance;
            // One game per thread: a holder left by an earlier host on this thread does not count.
            if (i is null || !i || i._host != GameHost.Current) return null;
            return i;
        }
        private set => _instance = value;
    }

    private GameHost? _host;

    public Canvas? _canasScale;
    public Vector2 _cScale;
    public SceneObject? FullSizeAd;

    public override void Awake()
    {
        if (Instance is { } live && live != this)
        {
            DestroyImmediate(gameObject);
            return;
        }
        _host = GameHost.Current;
        Instance = this;
        KeepAcrossScenes(gameObject);
        var screen = new Vector2(Screen.width, Screen.height);
        if (_canasScale is not null) _canasScale.referenceResolution = screen;
        _cScale = _canasScale?.referenceResolution ?? screen;
        ShowCrossPromInterstitial();
    }

    public override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    public void ShowCrossPromInterstitial() => Invoke(nameof(showad), Delay);

    /// <summary>The promotion came up once in this run: later menu visits do not bring it back.</summary>
    public bool shownThisRun { get; private set; }

    /// <summary>Bound to the promotion's own time: it waits its turn behind the other cards.</summary>
    private void showad()
    {
        if (shownThisRun || FullSizeAd is null) return;
        if (!Menu.MenuOverlayOrder.PromotionMayOpen())
        {
            Invoke(nameof(showad), 0.5f);
            return;
        }
        shownThisRun = true;
        FullSizeAd.SetActive(true);
    }

    /// <summary>The close button's binding.</summary>
    public void Close() => FullSizeAd?.SetActive(false);
}
