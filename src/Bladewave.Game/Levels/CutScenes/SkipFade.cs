using Bladewave.Engine.Core;
using Bladewave.Kits.Tweening;

namespace Bladewave.Game.Levels.CutScenes;

/// <summary>
/// The skip button's fade to black: switched on by the button, its fade's end calls
/// <see cref="SkipCutScene"/>, which starts story play.
/// </summary>
public class SkipFade : Behaviour
{
    public const string FadeId = "skip";
    public const float FadeSeconds = 0.45f;

    /// <summary>The story opening to start.</summary>
    public CutSceneManager? CutSceneManager;

    /// <summary>The skip button's click: plays the fade, whose end skips the cut-scene.</summary>
    public void Begin()
    {
        gameObject.SetActive(true);
        if (GetComponent<TweenAnimation>() is { } tweens && tweens.RestartById(FadeId) > 0) return;
        SkipCutScene(); // no fade authored: skip at once
    }

    public void SkipCutScene() => (CutSceneManager ?? Levels.CutScenes.CutSceneManager.Instance)?.StartGame();

    /// <summary>The fade that ends in the skip, for the object this behaviour sits on.</summary>
    public static Tween Fade(SkipFade target) =>
        Tween.FadeTo(FadeId, 0f, 1f, FadeSeconds, Engine.Animation.Ease.EaseIn).OnComplete(target.SkipCutScene);
}
