using System.Numerics;

namespace Bladewave.Kits.ThirdPerson.Platform;

public enum BodyForceMode
{
    /// <summary>Mass-scaled, spread over one fixed step.</summary>
    Force,
    /// <summary>Mass-scaled, at once.</summary>
    Impulse,
    /// <summary>Ignores mass, spread over one fixed step.</summary>
    Acceleration,
    /// <summary>Ignores mass, at once.</summary>
    VelocityChange,
}

/// <summary>
/// The physical body a character moves with: a capsule whose rotation physics never changes.
/// Outside code may write its velocity or push it at any time; the controller steers what is there.
/// </summary>
public interface ICharacterBody
{
    Vector3 velocity { get; set; }
    float mass { get; }
    bool useGravity { get; set; }
    bool isKinematic { get; set; }
    void AddForce(Vector3 force, BodyForceMode mode);
}
