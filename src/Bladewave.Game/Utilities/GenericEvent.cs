using Bladewave.Engine.Core;
using Bladewave.Engine.UI;

namespace Bladewave.Game.Utilities;

/// <summary>Lets an animation event reach any listener the scene wires up.</summary>
public class GenericEvent : Behaviour
{
    public UiEvent onEvent { get; } = new();

    /// <summary>Animation event: raises <see cref="onEvent"/>.</summary>
    public void InvokeEvent() => onEvent.Invoke();
}
