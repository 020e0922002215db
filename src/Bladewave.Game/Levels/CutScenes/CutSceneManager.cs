using Bladewave.Engine.Core;
using Bladewave.Engine.Persistence;
using Bladewave.Game.Foundation;

namespace Bladewave.Game.Levels.CutScenes;

/// <summary>
/// Starts story play when a story level's opening has run: the story character, the introduction
/// panel with its typed text, the enemy groups and, on a horse level, the horse. A story level
/// with no opening cut-scene authored starts at once.
/// </summary>
public class CutSceneManager : Behaviour
{
    [ThreadStatic] public static CutSceneManager? Instance;

    /// <summary>Opening cut-scene of story level N at index N − 1; a missing entry means none.</summary>
    public List<SceneObject?> cutSceneObjects = new();
    public SceneObject? fromBtWImg;

    private bool _started;

    public override void Awake() => Instance = this;

    public override void Start()
    {
        if (!GameManager.storyMode) return;
        var opening = Opening();
        // After every start-up of this frame: the level controller must have chosen the level first.
        if (opening is null) Invoke(nameof(StartGame), 0f);
        else opening.SetActive(true);
    }

    private SceneObject? Opening()
    {
        int i = SettingsStore.GetInt(Helper.PlayerPerfs.LEVEL) - 1;
        return i >= 0 && i < cutSceneObjects.Count ? cutSceneObjects[i] : null;
    }

    /// <summary>Bound in the scene: holds a cut-scene's timeline where it is.</summary>
    public void PauseCutScene(CutSceneDirector director) => director?.Pause();

    /// <summary>The closing cut-scene's end: the level is won.</summary>
    public void LevelComplete() => GameManager.instance?.LevelComplete();

    public void StartGame()
    {
        var gm = GameManager.instance;
        if (_started || gm is null) return;
        _started = true;
        fromBtWImg?.SetActive(true);
        Opening()?.SetActive(false);
        gm.introductionPanel?.SetActive(true);
        var data = DataScript.Instance;
        int id = Helper.storyModePlayerId;
        if (data is not null && gm.levelObject is { } level && id < data.players.Count)
        {
            var spawn = level.transform.GetChild(0);
            gm.player = Instantiate(data.players[id], spawn.position, spawn.rotation);
            gm.ApplyLookSensitivity();
        }
        LevelManager.instance?.TextEffect();
        var current = Level.Instance;
        current?.enemiesParent?.gameObject.SetActive(true);
        if (current is { isMountingAnimal: true, horsePosition: { } pose } && gm.horse is { } horse)
        {
            horse.transform.SetPositionAndRotation(pose.position, pose.rotation);
            horse.SetActive(true);
        }
    }
}
