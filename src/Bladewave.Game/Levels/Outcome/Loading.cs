using System.Globalization;
using Bladewave.Engine.Animation;
using Bladewave.Engine.Core;
using Bladewave.Engine.Diagnostics;
using Bladewave.Engine.Scenes;
using Bladewave.Engine.UI;
using Bladewave.Game.Foundation;

namespace Bladewave.Game.Levels.Outcome;

/// <summary>
/// The loading screen: an animated percentage (animation only, not load progress) and, at the
/// end of its animation, the release of the scene load its scene holds back.
/// </summary>
public class Loading : Behaviour
{
    public Label? loadingPercentage;
    /// <summary>Optional bar filled with the same percentage.</summary>
    public Image? bar;
    /// <summary>Time → percentage; the release comes when the last key is passed.</summary>
    public AnimationCurve curve = new(new Keyframe(0f, 0f), new Keyframe(1.6f, 100f, Ease.EaseInOut));
    /// <summary>Whether the end of the curve calls <see cref="LoadScene"/> (the animation's end event).</summary>
    public bool releaseAtEnd = true;
    private float time;
    private bool released;

    public override void OnEnable()
    {
        time = 0f;
        released = false;
    }

    public override void Update()
    {
        time += Time.deltaTime;
        int percent = (int)MathF.Ceiling(curve.Evaluate(time));
        if (loadingPercentage is not null) loadingPercentage.text = percent.ToString(CultureInfo.InvariantCulture) + " %";
        if (bar is not null) bar.fillAmount = percent / 100f;
        if (releaseAtEnd && !released && curve.length > 0 && time >= curve[curve.length - 1].time)
        {
            released = true;
            LoadScene();
        }
    }

    /// <summary>
    /// Lets the pending load of this scene activate. A loading screen with no load to release would
    /// hold the player forever, so then the menu is loaded instead.
    /// </summary>
    public void LoadScene()
    {
        var scene = SceneManager.ActiveSceneName;
        SceneLoadHandle? pending;
        if (scene == Helper.Scenes.MAINMENU) pending = Menu.MainMenuManager.asyncOperation;
        else if (scene == Helper.Scenes.LEVEL) pending = GameManager.instance != null ? GameManager.instance!.operation : null;
        else return;

        if (pending is { isValid: true })
        {
            pending.AllowActivation = true;
            return;
        }
        Log.Error(pending is null
            ? $"The loading screen in '{scene}' has no scene load to release; loading the menu."
            : $"The scene load held in '{scene}' names no known scene; loading the menu.");
        SceneManager.LoadScene(0);
    }
}
