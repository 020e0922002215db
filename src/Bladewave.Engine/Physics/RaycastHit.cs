using System.Numerics;
using Bladewave.Engine.Core;

namespace Bladewave.Engine.Physics;

/// <summary>One hit of a ray or shape cast.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        this.point = point;
        this.normal = normal;
        this.distance = distance;
        this.collider = collider;
    }

    public Vector3 point { get; }
    /// <summary>Unit surface normal at the hit, facing back along the ray.</summary>
    public Vector3 normal { get; }
    /// <summary>Distance from the origin along the (normalised) direction.</summary>
    public float distance { get; }
    public Collider collider { get; }
    public Transform transform => collider.transform;
    public Rigidbody? rigidbody => collider.attachedRigidbody;
}
