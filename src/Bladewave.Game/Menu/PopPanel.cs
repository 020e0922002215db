using Bladewave.Engine.Core;
using Bladewave.Engine.Randomness;

namespace Bladewave.Game.Menu;

/// <summary>A pop-up that shows one of its offers, picked at random each time it opens.</summary>
public class PopPanel : Behaviour
{
    public SceneObject[] buttons = Array.Empty<SceneObject>();

    /// <summary>The opening animation's event.</summary>
    public void OnPanelShow()
    {
        if (buttons.Length == 0) return;
        buttons[Rng.Range(0, buttons.Length)]?.SetActive(true);
    }

    /// <summary>The closing animation's event.</summary>
    public void OnPanelHide() => gameObject.SetActive(false);
}
