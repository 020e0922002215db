using System.Numerics;
using Bladewave.Engine.Physics;

namespace Bladewave.Engine.Navigation;

/// <summary>
/// Feeds the grid from the scene's static colliders: enabled, solid, switched on, with no rigid
/// body above them and not carried by a navigation agent. A <see cref="NavModifier"/> on the
/// object or above it overrides how they count. The signature covers each such collider's
/// identity, pose, scale and size, so moving, adding or removing one triggers a rebuild.
/// </summary>
public sealed class ColliderNavSource : INavGeometrySource
{
    private readonly PhysicsSystem _physics;
    private readonly NavigationSystem _navigation;
    private readonly List<NavSolid> _solids = new();

    public ColliderNavSource(PhysicsSystem physics, NavigationSystem navigation)
    {
        _physics = physics;
        _navigation = navigation;
    }

    public void Collect(NavGeometry into)
    {
        _solids.Clear();
        var colliders = _physics.StandaloneColliders;
        for (int i = 0; i < colliders.Count; i++)
            if (TryDescribe(colliders[i], out var solid)) _solids.Add(solid);
        NavSolids.AddTo(into, _solids, _navigation.Settings);
    }

    public long Signature()
    {
        var h = new HashCode();
        var colliders = _physics.StandaloneColliders;
        int n = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            if (!TryDescribe(colliders[i], out var s)) continue;
            n++;
            h.Add(colliders[i].Id);
            h.Add(s.Kind);
            h.Add(s.Role);
            h.Add(s.Center);
            h.Add(s.Rotation);
            h.Add(s.HalfExtents);
            h.Add(s.Radius);
            h.Add(s.HalfLength);
        }
        return ((long)n << 32) ^ (uint)h.ToHashCode();
    }

    private static bool TryDescribe(Collider c, out NavSolid solid)
    {
        solid = default;
        if (!c.InWorld || c.isTrigger || c.AttachedRb is not null || c.OwnerOrNull is not { } owner || !owner.activeInHierarchy) return false;
        var role = NavModifier.RoleFor(owner);
        if (role == NavRole.Ignore || NavModifier.IsOnAgent(owner)) return false;

        var t = c.transform;
        var scale = t.lossyScale;
        var rotation = t.rotation;
        c.Dimensions(scale, out var half, out float radius, out float halfLength, out var axisRotation);
        var center = t.position + Vector3.Transform(c.LocalCenter * scale, rotation);
        solid = c.Kind switch
        {
            ShapeKind.Box => NavSolid.Box(center, rotation, new Vector3(half.X, half.Y, half.Z), role),
            ShapeKind.Sphere => NavSolid.Sphere(center, radius, role),
            _ => NavSolid.Capsule(center, rotation * axisRotation, radius, halfLength, role),
        };
        return true;
    }
}
