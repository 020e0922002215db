using Bladewave.Engine.Core;

namespace Bladewave.Game.Levels.CutScenes;

/// <summary>
/// The closing cut-scene's stand-in: switched on after the final group falls, it runs for its
/// length of game time and then ends the level in victory, as the authored scene's end would.
/// </summary>
public sealed class ClosingCutScene : Behaviour
{
    /// <summary>Game seconds the cut-scene plays before its end.</summary>
    public float length = 3f;

    public override void OnEnable() => Invoke(nameof(End), length);

    public override void OnDisable() => CancelInvoke(nameof(End));

    private void End()
    {
        if (CutSceneManager.Instance is { } manager && manager) manager.LevelComplete();
        else GameManager.instance?.LevelComplete();
    }
}
