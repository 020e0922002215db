using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;

namespace Bladewave.Kits.ThirdPerson.Platform;

/// <summary>What a scenery query found.</summary>
public readonly struct KitRayHit
{
    public KitRayHit(Vector3 point, Vector3 normal, float distance, SceneObject? obj)
    {
        this.point = point;
        this.normal = normal;
        this.distance = distance;
        gameObject = obj;
    }

    public Vector3 point { get; }
    public Vector3 normal { get; }
    public float distance { get; }
    public SceneObject? gameObject { get; }
}

/// <summary>
/// The scenery queries the controller and camera need: a ray and a swept sphere, solid colliders
/// only (triggers are never scenery). Objects under <paramref name="ignoreRoot"/> (the character
/// itself) are skipped.
/// </summary>
public interface IKitPhysics
{
    bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, Transform? ignoreRoot, out KitRayHit hit);

    bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, Transform? ignoreRoot, out KitRayHit hit);
}

/// <summary>
/// The host's scenery queries: the service registered on the current host, or an empty world
/// where nothing is ever hit.
/// </summary>
public static class KitPhysics
{
    private static readonly IKitPhysics Empty = new EmptyPhysics();

    public static IKitPhysics Current => GameHost.Current?.Services.Get<IKitPhysics>() ?? Empty;

    private sealed class EmptyPhysics : IKitPhysics
    {
        public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, Transform? ignoreRoot, out KitRayHit hit)
        {
            hit = default;
            return false;
        }

        public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, Transform? ignoreRoot, out KitRayHit hit)
        {
            hit = default;
            return false;
        }
    }
}
