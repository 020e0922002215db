/*
 * Answers ray and sphere sweeps by arithmetic against an optional floor plane and a list of boxes.
 * Both public queries share one cast, which normalises the direction, tries the floor, then the
 * boxes that are not ignored, and keeps the nearest hit. A ray is simply a sweep of radius zero.
 * The scenery is read on each query, so a change to the list or the floor flag counts from the
 * next cast.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Kits.ThirdPerson.Platform;

namespace Bladewave.Kits.Tests.ThirdPerson.Fixtures;

/// <summary>Scenery for headless tests: a floor at y = 0 and axis-aligned boxes. A swept sphere is a ray against the shapes grown by its radius.</summary>
public sealed class BoxWorld : IKitPhysics
{
    public readonly List<(Vector3 min, Vector3 max, SceneObject? owner)> boxes = new();
    public bool hasFloor = true;

    public BoxWorld AddBox(Vector3 min, Vector3 max, SceneObject? owner = null)
    {
        boxes.Add((min, max, owner));
        return this;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, Transform? ignoreRoot, out KitRayHit hit) =>
        Cast(origin, 0f, direction, maxDistance, ignoreRoot, out hit);

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, Transform? ignoreRoot, out KitRayHit hit) =>
        Cast(origin, radius, direction, maxDistance, ignoreRoot, out hit);

    private bool Cast(Vector3 o, float r, Vector3 d, float max, Transform? ignoreRoot, out KitRayHit hit)
    {
        hit = default;
        if (d.LengthSquared() < 1e-12f) return false;
        d = Vector3.Normalize(d);
        float best = float.PositiveInfinity;
        Vector3 normal = default;
        SceneObject? who = null;
        if (hasFloor && d.Y < 0f)
        {
            // The centre stops one radius above the floor: from y = 2 straight down with radius
            // 0.5, t is 1.5. A start lower than one radius gives a negative t and no floor hit.
            float t = (o.Y - r) / -d.Y;
            if (t >= 0f && t < best) { best = t; normal = Vector3.UnitY; }
        }
        foreach (var (min, maxCorner, owner) in boxes)
        {
            if (owner is not null && ignoreRoot is not null && owner.transform.IsChildOf(ignoreRoot)) continue;
            if (Slab(o, d, min - new Vector3(r), maxCorner + new Vector3(r), out float t, out var n) && t < best)
            {
                best = t; normal = n; who = owner;
            }
        }
        // With nothing hit, best is still infinite, so a finite range rejects a miss here as well
        // as a hit too far away.
        if (best > max) return false;
        // The point is the sphere's centre at contact, not the touched spot on the surface; for a
        // ray the two coincide.
        hit = new KitRayHit(o + d * best, normal, best, who);
        return true;
    }

    private static bool Slab(Vector3 o, Vector3 d, Vector3 min, Vector3 max, out float tHit, out Vector3 n)
    {
        float tmin = 0f, tmax = float.PositiveInfinity;
        n = default;
        tHit = 0f;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            float da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float lo = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            float hi = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            if (MathF.Abs(da) < 1e-9f)
            {
                // A ray parallel to these two faces never crosses them, so only its start decides,
                // and the division by a near-zero da is avoided.
                if (oa < lo || oa > hi) return false;
                continue;
            }
            float t1 = (lo - oa) / da, t2 = (hi - oa) / da;
            float sign = -1f;
            // Travelling up the axis enters by the low face, whose normal is negative; a swap
            // means travelling down it and entering by the high face.
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1f; }
            if (t1 > tmin)
            {
                tmin = t1;
                n = axis == 0 ? new Vector3(sign, 0, 0) : axis == 1 ? new Vector3(0, sign, 0) : new Vector3(0, 0, sign);
            }
            tmax = MathF.Min(tmax, t2);
            if (tmin > tmax) return false;
        }
        if (n == default) return false; // starts inside
        tHit = tmin;
        return true;
    }
}
