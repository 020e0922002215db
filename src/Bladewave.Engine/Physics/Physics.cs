/*
 * Forwards each call to the physics system of the current host, so behaviours can query the world
 * without holding a reference to it. It keeps no state of its own: the host is looked up on every
 * access, and gravity set here is the system's own value. Argument checks, transform syncing and
 * filtering all happen in the system.
 */
using System.Numerics;
using Bladewave.Engine.Hosting;

namespace Bladewave.Engine.Physics;

/// <summary>Static access to the current host's physics, for behaviours.</summary>
public static class Physics
{
    public const int AllLayers = PhysicsSystem.AllLayers;

    /// <summary>
    /// Looked up per access rather than cached, so calls follow a change of the current host.
    /// </summary>
    private static PhysicsSystem S => GameHost.RequireCurrent().Physics;

    /// <summary>World gravity, (0, −9.81, 0) by default.</summary>
    public static Vector3 gravity { get => S.gravity; set => S.gravity = value; }

    /// <summary>
    /// The ray methods take includeTriggers before layerMask, while the overlap and cast methods
    /// below take layerMask first; name these arguments when passing only one.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        bool includeTriggers = false, int layerMask = AllLayers) =>
        S.Raycast(origin, direction, out hit, maxDistance, includeTriggers, layerMask);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        bool includeTriggers = false, int layerMask = AllLayers) =>
        S.Raycast(origin, direction, out _, maxDistance, includeTriggers, layerMask);

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        bool includeTriggers = false, int layerMask = AllLayers) =>
        S.RaycastAll(origin, direction, maxDistance, includeTriggers, layerMask);

    /// <summary>
    /// Hits are sorted before copying, so an array that is too small keeps the nearest ones. Slots
    /// past the returned count are left as they were.
    /// </summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        bool includeTriggers = false, int layerMask = AllLayers) =>
        S.RaycastNonAlloc(origin, direction, results, maxDistance, includeTriggers, layerMask);

    public static Collider[] OverlapCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = AllLayers, bool includeTriggers = false) =>
        S.OverlapCapsule(point0, point1, radius, layerMask, includeTriggers);

    /// <summary>
    /// Results come in tree order, not by distance, so a short array keeps an arbitrary subset.
    /// </summary>
    public static int OverlapCapsuleNonAlloc(Vector3 point0, Vector3 point1, float radius, Collider[] results, int layerMask = AllLayers, bool includeTriggers = false) =>
        S.OverlapCapsuleNonAlloc(point0, point1, radius, results, layerMask, includeTriggers);

    public static bool CheckCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = AllLayers, bool includeTriggers = false) =>
        S.CheckCapsule(point0, point1, radius, layerMask, includeTriggers);

    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, bool includeTriggers = false) =>
        S.OverlapSphere(center, radius, layerMask, includeTriggers);

    /// <summary>
    /// The direction need not be unit length; it is normalised, and maxDistance is in world units.
    /// </summary>
    public static bool CapsuleCast(Vector3 point0, Vector3 point1, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = false) =>
        S.CapsuleCast(point0, point1, radius, direction, out hit, maxDistance, layerMask, includeTriggers);

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = false) =>
        S.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, includeTriggers);

    /// <summary>Copies transforms moved by code into the bodies now (queries do this themselves).</summary>
    public static void SyncTransforms() => S.SyncTransforms();
}
