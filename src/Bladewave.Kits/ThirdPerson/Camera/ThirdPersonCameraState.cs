namespace Bladewave.Kits.ThirdPerson.Camera;

/// <summary>
/// One named framing of the third-person camera: where it sits relative to its target and how it
/// may be turned. Changing state blends from the current framing to this one.
/// </summary>
public sealed class ThirdPersonCameraState
{
    public ThirdPersonCameraState(string name) => this.name = name;

    public string name { get; }
    /// <summary>Distance behind the pivot along the view.</summary>
    public float distance { get; set; } = 3.2f;
    /// <summary>Height of the pivot above the target's feet.</summary>
    public float height { get; set; } = 1.6f;
    /// <summary>Sideways shoulder offset (positive = to the right of the view).</summary>
    public float right { get; set; } = 0.35f;
    public float fieldOfView { get; set; } = 60f;
    /// <summary>Blend rate toward this state: the fraction 1 − e^(−smooth·t) of the gap closes in t seconds.</summary>
    public float smooth { get; set; } = 6f;
    public float minPitch { get; set; } = -35f;
    public float maxPitch { get; set; } = 65f;
    /// <summary>Degrees the view turns per unit of look input at sensitivity 1.</summary>
    public float lookSpeed { get; set; } = 6f;
    /// <summary>
    /// When set, the view is held at this yaw relative to the target's facing (180 = looking at its
    /// front) and look input does not turn it.
    /// </summary>
    public float? fixedYawFromTarget { get; set; }
    public float? fixedPitch { get; set; }

    /// <summary>The framings the game switches between: a default, strafing, riding and the victory pose.</summary>
    public static List<ThirdPersonCameraState> Defaults() =>
    [
        new("Default") { distance = 3.2f, height = 1.6f, right = 0.35f },
        new("Strafing") { distance = 2.6f, height = 1.55f, right = 0.55f, fieldOfView = 55f },
        new("Ride") { distance = 4.6f, height = 2.5f, right = 0f, fieldOfView = 62f, minPitch = -20f },
        new("Victory") { distance = 2.4f, height = 1.35f, right = 0f, fieldOfView = 50f, smooth = 3f, fixedYawFromTarget = 180f, fixedPitch = 8f },
    ];
}
