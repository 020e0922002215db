using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Physics;

namespace Bladewave.Engine.Navigation;

/// <summary>
/// Feeds the grid from the scene's static colliders: enabled, solid, switched on, with no rigid
/// body above them and not carried by a navigation agent. A <see cref="NavModifier"/> on the
/// object or above it overrides how they count. The signature covers each such collider's
/// identity, pose, scale and size, so moving, adding or removing one triggers a rebuild.
/// A collider seen moving between two polls is left out until it has kept still for
/// <see cref="SettlePolls"/> polls, so a prop that code keeps moving costs one rebuild, not one per poll.
/// </summary>
public sealed class ColliderNavSource : INavGeometrySource
{
    public const int SettlePolls = 2;

    private readonly PhysicsSystem _physics;
    private readonly NavigationSystem _navigation;
    private readonly TimeState? _time;
    private readonly List<NavSolid> _solids = new();
    private readonly Dictionary<Collider, Motion> _motion = new(ReferenceEqualityComparer.Instance);
    private readonly List<Collider> _gone = new();
    private long _polledFrame = -1;
    private int _poll;

    private struct Motion
    {
        public int pose;
        public int still;   // polls since it last moved
        public int seen;    // poll that last saw it
    }

    public ColliderNavSource(PhysicsSystem physics, NavigationSystem navigation, TimeState? time = null)
    {
        _physics = physics;
        _navigation = navigation;
        _time = time;
    }

    public void Collect(NavGeometry into)
    {
        _solids.Clear();
        var colliders = _physics.StandaloneColliders;
        for (int i = 0; i < colliders.Count; i++)
            if (TryDescribe(colliders[i], out var solid) && IsSettled(colliders[i])) _solids.Add(solid);
        NavSolids.AddTo(into, _solids, _navigation.Settings);
    }

    public long Signature()
    {
        UpdateMotion();
        var h = new HashCode();
        var colliders = _physics.StandaloneColliders;
        int n = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!TryDescribe(c, out _) || !IsSettled(c)) continue;
            n++;
            h.Add(c.Id);
            h.Add(_motion.TryGetValue(c, out var m) ? m.pose : 0);
        }
        return ((long)n << 32) ^ (uint)h.ToHashCode();
    }

    private bool IsSettled(Collider c) => !_motion.TryGetValue(c, out var m) || m.still >= SettlePolls;

    /// <summary>Once per frame: notes which colliders moved since the last poll.</summary>
    private void UpdateMotion()
    {
        long frame = _time?.frameCount ?? -2;
        if (frame == _polledFrame && frame != -2) return;
        _polledFrame = frame;
        _poll++;
        var colliders = _physics.StandaloneColliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!TryDescribe(c, out var s)) continue;
            int pose = PoseHash(s);
            if (!_motion.TryGetValue(c, out var m)) m = new Motion { pose = pose, still = SettlePolls };
            else if (m.pose != pose) { m.pose = pose; m.still = 0; }
            else if (m.still < SettlePolls) m.still++;
            m.seen = _poll;
            _motion[c] = m;
        }
        // Forget colliders that left physics, so the table stays the size of the scene.
        if (_motion.Count > colliders.Count)
        {
            _gone.Clear();
            foreach (var (c, m) in _motion)
                if (m.seen != _poll) _gone.Add(c);
            foreach (var c in _gone) _motion.Remove(c);
        }
    }

    private static int PoseHash(in NavSolid s) =>
        HashCode.Combine(s.Kind, s.Role, s.Center, s.Rotation, s.HalfExtents, s.Radius, s.HalfLength);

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
