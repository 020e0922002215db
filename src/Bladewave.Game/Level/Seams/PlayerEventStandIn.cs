using Bladewave.Engine.Core;

namespace Bladewave.Game.Levels.Seams;

/// <summary>
/// Receives the reach-to-back animation's event on the player's figure until the weapon code,
/// which moves the sword between hand and back, takes it over; until then the sword stays put.
/// </summary>
public sealed class PlayerEventStandIn : Behaviour
{
    public int equipDummyCalls { get; private set; }

    public void EquipDummy() => equipDummyCalls++;
}
