using Bladewave.Engine.Core;
using Bladewave.Engine.Scenes;
using Bladewave.Game.Foundation;

namespace Bladewave.Game.Ads;

/// <summary>What the level controller offers the ad code: the video reward and the skipped-video notice.</summary>
public interface ILevelAdReceiver
{
    void RewardPlayer();
    void OnAdSkiped();
}

/// <summary>What the menu controller offers the ad code.</summary>
public interface IMenuAdReceiver
{
    void RewardPlayer();
}

/// <summary>
/// Where a watched video pays out: the controller of the active scene. The level controller
/// registers itself in <see cref="Level"/> and the menu controller in <see cref="Menu"/> when they are
/// created; with none registered for the active scene no reward is granted anywhere.
/// </summary>
public static class AdRewardTargets
{
    [ThreadStatic] private static ILevelAdReceiver? _level;
    [ThreadStatic] private static IMenuAdReceiver? _menu;

    public static ILevelAdReceiver? Level
    {
        get => Alive(_level);
        set => _level = value;
    }

    public static IMenuAdReceiver? Menu
    {
        get => Alive(_menu);
        set => _menu = value;
    }

    /// <summary>Pays the reward through the active scene's controller ("Level 1" or "MainMenu"); elsewhere nothing.</summary>
    public static void RewardActiveScene()
    {
        var scene = SceneManager.ActiveSceneName;
        if (scene == Helper.Scenes.LEVEL) Level?.RewardPlayer();
        else if (scene == Helper.Scenes.MAINMENU) Menu?.RewardPlayer();
    }

    /// <summary>A skipped video matters only in the level scene.</summary>
    public static void SkippedInActiveScene()
    {
        if (SceneManager.ActiveSceneName == Helper.Scenes.LEVEL) Level?.OnAdSkiped();
    }

    // A controller of a finished scene (or host) must not be paid through a stale reference.
    private static T? Alive<T>(T? target) where T : class =>
        target is EngineObject o && !EngineObject.IsAlive(o) ? null : target;
}
