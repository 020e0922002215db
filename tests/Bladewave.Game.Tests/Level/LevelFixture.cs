using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Persistence;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Foundation;
using Bladewave.Game.Levels;
using Bladewave.Game.Levels.CutScenes;
using Bladewave.Game.Levels.Seams;

namespace Bladewave.Game.Tests.Level;

/// <summary>A headless host with the gameplay scene loaded at a stored level, as the menu would leave it.</summary>
public sealed class LevelFixture : IDisposable
{
    public GameHost Host { get; }

    public LevelFixture(int storedLevel, bool story = false, LevelCatalogue? catalogue = null, float frameTime = 0.01f,
        Action<KeyValueStore>? settings = null, bool storyStart = false)
    {
        Host = new GameHost(new GameHostOptions { FixedFrameTime = frameTime, Seed = 7 });
        if (settings is null) Host.Settings.SetInt(Helper.PlayerPerfs.LEVEL, storedLevel);
        else settings(Host.Settings);
        GameManager.storyMode = story;
        GameplayScene.Register(Host, catalogue);
        Host.Scenes.LoadImmediately(GameplayScene.BuildIndex);
        // A story level with no opening starts at once; most tests look at the level before that.
        if (!storyStart && CutSceneManager.Instance is { } opening) opening.enabled = false;
        Host.Step();
        if (GameManager.instance?.player != null) _ = Rig;
    }

    public GameManager GM => GameManager.instance!;
    public LevelManager LM => LevelManager.instance!;
    public Levels.Level Level => Levels.Level.Instance!;
    /// <summary>
    /// The player's controller as a recording stand-in: the kit's rig is swapped out on first use so
    /// tests can set strafe, riding and speed directly and read what the level asked for.
    /// </summary>
    public StandInPlayerRig Rig
    {
        get
        {
            var player = GM.player!;
            if (player.GetComponent<StandInPlayerRig>() is { } stand) return stand;
            if (player.GetComponent<Bladewave.Game.Players.KitPlayerRig>() is { } kit) EngineObject.DestroyImmediate(kit);
            return player.AddComponent<StandInPlayerRig>();
        }
    }

    /// <summary>Starts play as the introduction button does.</summary>
    public void PressStart()
    {
        GM.IntroductionPanel(1);
        Host.Step();
    }

    public SceneObject Group(int w) => Level.enemiesParent!.GetChild(w).gameObject;

    /// <summary>Kills a group the way enemy death does: re-tagged so it no longer counts.</summary>
    public void Clear(int w)
    {
        foreach (var t in Group(w).transform.children)
            if (t.gameObject.CompareTag(Helper.Tags.ENEMY))
            {
                t.gameObject.tag = "died";
                // A dead enemy fights no more.
                if (t.gameObject.GetComponent<IEnemyBrains>() is { } brains) { brains.SetMeleeBrainEnabled(false); brains.SetArcherBrainEnabled(false); }
            }
    }

    /// <summary>What reaching a way point does: the next group on, the point gone, the advance done.</summary>
    public void ReachPoint()
    {
        Group(GM.wave).SetActive(true);
        EngineObject.DestroyImmediate(Level.pointsParent!.GetChild(0).gameObject);
        GM.arrow!.SetActive(false);
        GM.executeOnce = false;
    }

    public int OneShotSounds => Host.World.AllObjects().Count(o => o.name == "OneShotAudio");

    /// <summary>The shipped catalogue with one level changed, for cases the shipped files do not have.</summary>
    public static LevelCatalogue WithNormal(int n, Func<LevelData, LevelData> change)
    {
        var c = LevelCatalogue.Default;
        var normal = c.Normal.Select((l, i) => i == n - 1 ? change(l) : l).ToList();
        return new LevelCatalogue(normal, c.Story);
    }

    public void Dispose()
    {
        Time.timeScale = 1f;
        Host.Dispose();
        GameManager.storyMode = false;
    }
}
