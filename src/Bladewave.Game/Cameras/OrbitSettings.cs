namespace Bladewave.Game.Cameras;

/// <summary>Limits, speeds and smoothing of an orbit camera (<see cref="CameraMove"/>).</summary>
public sealed class OrbitSettings
{
    /// <summary>Wanted distance from the target; the zoom axis changes it.</summary>
    public float distance = 10f;
    /// <summary>Degrees of yaw per unit of the "Mouse X" axis.</summary>
    public float horizontalSpeed = 5f;
    /// <summary>Degrees of pitch per unit of the "Mouse Y" axis.</summary>
    public float verticalSpeed = 2.5f;
    /// <summary>Distance change per unit of the "Mouse ScrollWheel" axis.</summary>
    public float distanceSpeed = 10f;
    public float minVerticalAngle = -20f;
    public float maxVerticalAngle = 80f;
    public float minDistance = 5f;
    public float maxDistance = 50f;
    /// <summary>Share of the way to the wanted rotation per frame is this times two (0.5 or more: at once).</summary>
    public float orbitDamping = 4f;
    /// <summary>Share of the way to the wanted distance per frame (1 or more: at once).</summary>
    public float distanceDamping = 4f;
    /// <summary>Yaw limits; both 0 by default, so a camera that swings sideways needs its own.</summary>
    public float min_HorizontelAngle;
    public float max_HorizontelAngle;
}
