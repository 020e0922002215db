/*
 * Builds the complete environment the ad tests run in and takes it down again. The constructor
 * optionally stores a consent file, creates the host, applies test settings, installs the local
 * services, registers three scenes and loads the menu, so a test receives a rig whose ads have
 * already been requested. The fake controllers register themselves as reward targets on Awake and
 * count what they are paid.
 */
using Bladewave.Engine.Core;
using Bladewave.Engine.Diagnostics;
using Bladewave.Engine.Hosting;
using Bladewave.Game.Ads;
using Bladewave.Kits.Services;
using Bladewave.Kits.Services.Consent;

namespace Bladewave.Game.Tests.Ads;

/// <summary>Counts what the ad layer pays to the level scene.</summary>
internal sealed class FakeLevelController : Behaviour, ILevelAdReceiver
{
    public int rewards, skips;
    /// <summary>
    /// The target is static, so the controller that woke last receives the level payments.
    /// </summary>
    public override void Awake() => AdRewardTargets.Level = this;
    public void RewardPlayer() => rewards++;
    public void OnAdSkiped() => skips++;
}

internal sealed class FakeMenuController : Behaviour, IMenuAdReceiver
{
    public int rewards;
    public override void Awake() => AdRewardTargets.Menu = this;
    public void RewardPlayer() => rewards++;
}

/// <summary>
/// A host with the stand-ins answering at once, the menu scene holding the ads object and a
/// counting menu controller, the level scene a counting level controller, and a third scene with neither.
/// </summary>
internal sealed class AdsRig : IDisposable
{
    public const string Menu = "MainMenu", Level = "Level 1", Other = "Showcase";

    private readonly string? _dataDir;

    public AdsRig(Action<ServiceSettings>? configure = null, ConsentStatus? storedConsent = null, bool buildAds = true)
    {
        // Without a stored status there is no data directory at all; a test that needs the consent
        // file on disk has to pass one, even Unknown.
        if (storedConsent is { } status)
        {
            _dataDir = Path.Combine(Path.GetTempPath(), "bw-ads-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(_dataDir);
            File.WriteAllText(Path.Combine(_dataDir, ConsentService.FileName), $"{{\"version\":1,\"status\":{(int)status}}}");
        }
        Host = new GameHost(new GameHostOptions { Seed = 7, DataDirectory = _dataDir });
        Settings = new ServiceSettings
        {
            ResponseDelaySeconds = 0,
            Consent = { Region = ConsentRegion.NotRequired },
            Primary = { FullScreenSeconds = 0, RewardedSeconds = 0 },
            Video = { VideoSeconds = 0, SkipAfterSeconds = 0, DebugLog = true },
        };
        // Runs after the defaults, so a test can override them, and before Install and the first
        // scene load, so its changes affect the first ad requests.
        configure?.Invoke(Settings);
        Services = LocalServices.Install(Host, Settings);
        Host.Scenes.Register(0, Menu, () =>
        {
            // With buildAds false the rig creates no ads object, so such tests should work through
            // Services instead of Primary, Video and Facade.
            if (buildAds) AdObjects.Create(Settings);
            MenuController = new SceneObject("MenuController").AddComponent<FakeMenuController>();
        });
        Host.Scenes.Register(1, Level, () => LevelController = new SceneObject("GameManager").AddComponent<FakeLevelController>());
        Host.Scenes.Register(2, Other, () => _ = new SceneObject("Nothing"));
        Host.Scenes.LoadImmediately(Menu);
        // Response delays are zero, so a few frames let the first answers arrive before the test
        // begins.
        Host.StepFrames(3);
    }

    public GameHost Host { get; }
    public ServiceSettings Settings { get; }
    public LocalServices Services { get; }
    public FakeMenuController? MenuController { get; private set; }
    public FakeLevelController? LevelController { get; private set; }
    public LogSink Log => Host.Log;

    public HalvixQuenlyController Primary => HalvixQuenlyController.Instance!;
    public OrvaneAds Video => OrvaneAds.Instance!;
    public AdManager Facade => AdManager.Instance!;

    public void Load(string scene)
    {
        Host.Scenes.LoadImmediately(scene);
        Host.StepFrames(2);
    }

    public void Frames(int n = 2) => Host.StepFrames(n);

    public int LinesWith(string text) => Log.Lines.Count(l => l.Text == text);

    public bool Logged(string text) => Log.Lines.Any(l => l.Text == text);

    public void Dispose()
    {
        Host.Dispose();
        if (_dataDir is not null)
        {
            // The host is disposed first. A directory that still cannot be removed because of an
            // IOException is left behind, so cleanup does not fail the test.
            try { Directory.Delete(_dataDir, recursive: true); }
            catch (IOException) { }
        }
    }
}
