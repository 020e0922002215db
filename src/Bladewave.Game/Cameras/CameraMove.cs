using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Input;

namespace Bladewave.Game.Cameras;

/// <summary>
/// An orbit camera around <see cref="target"/>: the look axes turn it, the scroll wheel zooms, and
/// <see cref="OrbitSettings"/> bounds the pitch, the yaw and the distance. It moves after every
/// other behaviour of the frame, so it sees where the target ended up.
/// </summary>
public class CameraMove : Behaviour
{
    public Transform? target;
    public OrbitSettings orbitSettings = new();
    /// <summary>
    /// When set, the look axes count only while this button is held. A desktop mouse reports
    /// movement on hover too, unlike a touch layer; null reads the axes every frame.
    /// </summary>
    public string? lookButton;

    public Transform? m_transform;
    public float m_orbitX;
    public float m_orbitY;
    public float m_orbitDistance;

    public override void OnEnable()
    {
        m_transform = transform;
        m_orbitDistance = orbitSettings.distance;
        var e = transform.eulerAngles;
        // Euler angles read back in 0..360; a camera pitched up 10° is −10, not 350, or the clamp would flip it over.
        m_orbitX = Signed(e.Y);
        m_orbitY = Signed(e.X);
    }

    private static float Signed(float deg) => deg > 180f ? deg - 360f : deg;

    public override void LateUpdate()
    {
        if (target is null || !target || m_transform is null) return;
        var s = orbitSettings;
        bool look = lookButton is null || InputLayer.GetButton(lookButton);
        if (look)
        {
            m_orbitX += InputLayer.GetAxis("Mouse X") * s.horizontalSpeed;
            m_orbitY -= InputLayer.GetAxis("Mouse Y") * s.verticalSpeed;
        }
        s.distance -= InputLayer.GetAxis("Mouse ScrollWheel") * s.distanceSpeed;

        m_orbitY = Math.Clamp(m_orbitY, s.minVerticalAngle, Math.Max(s.minVerticalAngle, s.maxVerticalAngle));
        m_orbitX = Math.Clamp(m_orbitX, s.min_HorizontelAngle, Math.Max(s.min_HorizontelAngle, s.max_HorizontelAngle));
        s.distance = Math.Clamp(s.distance, s.minDistance, Math.Max(s.minDistance, s.maxDistance));

        m_orbitDistance = MathUtil.Lerp(m_orbitDistance, s.distance, s.distanceDamping);
        var wanted = MathUtil.Euler(m_orbitY, m_orbitX, 0f);
        var rotation = Quaternion.Slerp(m_transform.rotation, wanted, Math.Clamp(s.orbitDamping * 2f, 0f, 1f));
        m_transform.rotation = rotation;
        m_transform.position = target.position + Vector3.Transform(new Vector3(0, 0, -m_orbitDistance), rotation);
    }
}
