using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Physics;

namespace Bladewave.Kits.ThirdPerson;

/// <summary>
/// Ray and sphere casts against solid scenery (never triggers) that skip the colliders of one
/// character, so a character's own body, weapon or shield never blocks its ground test or camera.
/// </summary>
public static class SceneryQuery
{
    [ThreadStatic] private static RaycastHit[]? _buffer;

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, Transform? ignoreRoot, out RaycastHit hit)
    {
        hit = default;
        if (!(maxDistance > 0f) || direction.LengthSquared() < 1e-12f) return false;
        var buffer = _buffer ??= new RaycastHit[16];
        int n = Physics.RaycastNonAlloc(origin, direction, buffer, maxDistance);
        for (int i = 0; i < n; i++)
        {
            // Nearest first: the first one not ours wins.
            if (ignoreRoot is not null && buffer[i].collider.transform.IsChildOf(ignoreRoot)) continue;
            hit = buffer[i];
            return true;
        }
        return false;
    }

    /// <summary>
    /// A swept sphere. Colliders it overlaps at the start are not reported; when the nearest hit is
    /// one of the ignored character's, a ray along the centre and four rays along its rim stand in.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, Transform? ignoreRoot, out RaycastHit hit)
    {
        hit = default;
        if (!(maxDistance > 0f) || direction.LengthSquared() < 1e-12f) return false;
        if (!(radius > 0f)) return Raycast(origin, direction, maxDistance, ignoreRoot, out hit);
        if (Physics.SphereCast(origin, radius, direction, out var first, maxDistance))
        {
            if (ignoreRoot is null || !first.collider.transform.IsChildOf(ignoreRoot))
            {
                hit = first;
                return true;
            }
        }
        else return false;

        var d = Vector3.Normalize(direction);
        var side = Vector3.Cross(MathF.Abs(d.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY, d);
        side = Vector3.Normalize(side) * radius;
        var up = Vector3.Normalize(Vector3.Cross(d, side)) * radius;
        bool any = false;
        float best = float.PositiveInfinity;
        Span<Vector3> offsets = stackalloc Vector3[] { Vector3.Zero, side, -side, up, -up };
        foreach (var o in offsets)
        {
            if (Raycast(origin + o, d, maxDistance + radius, ignoreRoot, out var h))
            {
                // A rim ray reaches the surface about a radius later than the sphere would.
                float dist = MathF.Max(0f, h.distance - radius);
                if (dist < best)
                {
                    best = dist;
                    hit = new RaycastHit(origin + d * dist, h.normal, dist, h.collider);
                    any = true;
                }
            }
        }
        return any && best <= maxDistance;
    }
}
