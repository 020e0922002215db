using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Persistence;
using Bladewave.Game.Ads;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Foundation;
using Bladewave.Game.Levels;
using Bladewave.Game.Levels.CutScenes;
using Bladewave.Game.Levels.Seams;
using Bladewave.Game.Players.Health;
using Bladewave.Kits.Services;

namespace Bladewave.Game.Tests.Outcome;

/// <summary>
/// A headless host with a menu scene (index 0, with the shared sound object) and the gameplay
/// scene (index 1) carrying the outcome panels, at a stored level; optionally the ad objects
/// with stand-ins that answer at once.
/// </summary>
public sealed class OutcomeFixture : IDisposable
{
    public const float FrameTime = 0.02f;

    public OutcomeFixture(int level = 1, bool story = false, bool ads = false, Action<ServiceSettings>? adSettings = null,
        Action<KeyValueStore>? settings = null)
    {
        Host = new GameHost(new GameHostOptions { FixedFrameTime = FrameTime, Seed = 11 });
        Host.Settings.SetInt(Helper.PlayerPerfs.LEVEL, level);
        settings?.Invoke(Host.Settings);
        GameManager.storyMode = story;
        Bladewave.Game.Menu.MainMenuManager.panel = "";
        Bladewave.Game.Menu.MainMenuManager.asyncOperation = null;

        if (ads)
        {
            Services = LocalServices.Install(Host, AdSettings(adSettings));
        }
        var catalogue = LevelCatalogue.Default;
        Host.Scenes.Register(0, Helper.Scenes.MAINMENU, () =>
        {
            if (SoundManager.Instance == null)
            {
                var library = Content.Sounds.SoundLibrary.Shared;
                var sound = SoundManager.Create(library[Content.Sounds.SoundCue.MusicLevel], library[Content.Sounds.SoundCue.ButtonClick]);
                sound.backgroundMusic_audioSoruce!.Play();
            }
            if (ads && AdManager.Instance == null) AdObjects.Create(Services!.Settings);
            _ = new SceneObject("Menu");
        });
        // The scene builds its own outcome panels and level moments.
        Host.Scenes.Register(GameplayScene.BuildIndex, Helper.Scenes.LEVEL, () => GameplayScene.Build(catalogue));
        Host.Scenes.LoadImmediately(0);
        Host.StepFrames(3);
        LoadLevel();
    }

    public GameHost Host { get; }
    public LocalServices? Services { get; }
    public GameManager GM => GameManager.instance!;
    public PlayerHealth Health => GM.player!.GetComponent<PlayerHealth>()!;

    /// <summary>Loads the gameplay scene again and starts play.</summary>
    public void LoadLevel()
    {
        Host.Scenes.LoadImmediately(GameplayScene.BuildIndex);
        if (CutSceneManager.Instance is { } opening) opening.enabled = false;
        Host.Step();
        // A story level spawns its character after the opening cut-scene; a stand-in does here.
        if (GM.player == null)
        {
            GM.player = new SceneObject("StoryPlayer") { tag = Helper.Tags.PLAYER };
            GM.player!.AddComponent<PlayerHealth>();
        }
        GM.IntroductionPanel(1);
        Host.Step();
        // The HUD comes on at the end of the character's level-start moves; the level is under way then.
        if (!GameManager.storyMode) Host.RunUntil(() => GM.gamePlayPanel != null && GM.gamePlayPanel!.activeSelf, 8f);
    }

    /// <summary>Ends the level in victory with this much health left and lets the counters finish.</summary>
    public void Win(int health, float countSeconds = 3f)
    {
        Health.health = health;
        GM.LevelComplete();
        Host.RunFor(countSeconds);
    }

    public void Frames(float seconds) => Host.RunFor(seconds);

    /// <summary>Whether the enemy's melee brain is running (switched on, on an active enemy).</summary>
    public static bool BrainOn(SceneObject enemy) => enemy.GetComponent<IEnemyBrains>() is Behaviour { isActiveAndEnabled: true };

    public int Cash => Host.Settings.GetInt(Helper.PlayerPerfs.CASH);
    public int Gold => Host.Settings.GetInt(Helper.PlayerPerfs.GOLD);

    private static ServiceSettings AdSettings(Action<ServiceSettings>? configure)
    {
        var s = new ServiceSettings
        {
            ResponseDelaySeconds = 0,
            Consent = { Region = ConsentRegion.NotRequired },
            Primary = { FullScreenSeconds = 0, RewardedSeconds = 0 },
            Video = { VideoSeconds = 1, SkipAfterSeconds = 0, DebugLog = false },
        };
        configure?.Invoke(s);
        return s;
    }

    public void Dispose()
    {
        Time.timeScale = 1f;
        Host.Dispose();
        GameManager.storyMode = false;
        Bladewave.Game.Menu.MainMenuManager.panel = "";
        Bladewave.Game.Menu.MainMenuManager.asyncOperation = null;
    }
}
