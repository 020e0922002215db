using Bladewave.Engine.Core;

namespace Bladewave.Game.Utilities;

/// <summary>Hides its object one second (game time) after every showing: short messages and effects.</summary>
public class SetActiveFalse : Behaviour
{
    public const float Delay = 1f;

    // An earlier call still pending is kept, so a quick hide-and-show can end early.
    public override void OnEnable() => Invoke(nameof(DisableObject), Delay);

    /// <summary>Called by name after the delay.</summary>
    public void DisableObject() => gameObject.SetActive(false);
}
