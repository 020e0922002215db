using Bladewave.Engine.Core;
using Bladewave.Engine.Input;
using Bladewave.Kits.ThirdPerson.Input;

namespace Bladewave.Kits.Riding;

/// <summary>
/// Steers the animal with the rider's move axes: forward and back ask for speed, left and right
/// turn. While disabled the animal gets no steering and slows to a stand.
/// </summary>
public class HorseInput : Behaviour
{
    public string horizontalInput = ThirdPersonControls.Horizontal;
    public string verticalInput = ThirdPersonControls.Vertical;
    /// <summary>Steering is read only while someone rides.</summary>
    public bool hasRider;

    private HorseLocomotion? _locomotion;
    private HorseLocomotion? Locomotion => _locomotion ??= GetComponent<HorseLocomotion>();

    public override void Update()
    {
        if (Locomotion is not { } l) return;
        if (!hasRider) { l.throttle = 0f; l.turn = 0f; return; }
        l.throttle = InputLayer.GetAxis(verticalInput);
        l.turn = InputLayer.GetAxis(horizontalInput);
    }

    public override void OnDisable()
    {
        if (Locomotion is { } l) { l.throttle = 0f; l.turn = 0f; }
    }
}
