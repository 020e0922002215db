using System.Numerics;

namespace Bladewave.Engine.Navigation;

public enum NavSolidKind { Box, Sphere, Capsule }

/// <summary>How a solid counts for navigation; Auto decides from its shape (see <see cref="NavSolids"/>).</summary>
public enum NavRole { Auto, Floor, Obstacle, Ignore }

/// <summary>A static solid in world space, as a collider describes it, before it becomes floor or obstacle.</summary>
public readonly struct NavSolid
{
    public NavSolidKind Kind { get; init; }
    public Vector3 Center { get; init; }
    /// <summary>Box orientation; for a capsule, the rotation taking +Y onto its axis.</summary>
    public Quaternion Rotation { get; init; }
    public Vector3 HalfExtents { get; init; }
    public float Radius { get; init; }
    /// <summary>Half the straight part of a capsule (between the cap centres).</summary>
    public float HalfLength { get; init; }
    public NavRole Role { get; init; }

    public static NavSolid Box(Vector3 center, Quaternion rotation, Vector3 halfExtents, NavRole role = NavRole.Auto) =>
        new() { Kind = NavSolidKind.Box, Center = center, Rotation = Quaternion.Normalize(rotation), HalfExtents = Vector3.Abs(halfExtents), Role = role };

    public static NavSolid Sphere(Vector3 center, float radius, NavRole role = NavRole.Auto) =>
        new() { Kind = NavSolidKind.Sphere, Center = center, Rotation = Quaternion.Identity, Radius = MathF.Abs(radius), Role = role };

    public static NavSolid Capsule(Vector3 center, Quaternion axisRotation, float radius, float halfLength, NavRole role = NavRole.Auto) =>
        new() { Kind = NavSolidKind.Capsule, Center = center, Rotation = Quaternion.Normalize(axisRotation), Radius = MathF.Abs(radius), HalfLength = MathF.Abs(halfLength), Role = role };
}
