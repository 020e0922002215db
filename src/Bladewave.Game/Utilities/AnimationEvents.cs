using Bladewave.Engine.Core;

namespace Bladewave.Game.Utilities;

/// <summary>Animation events that hide their own object or show a text object.</summary>
public class AnimationEvents : Behaviour
{
    public SceneObject? text;

    /// <summary>Animation event: hides the object this sits on.</summary>
    public void DisableObject() => gameObject.SetActive(false);

    /// <summary>Animation event: shows <see cref="text"/>.</summary>
    public void ActiveText() => text?.SetActive(true);
}
