using System.Numerics;

namespace Bladewave.Engine.Navigation;

public enum NavPathStatus
{
    /// <summary>The path reaches the requested point (or the walkable cell next to it).</summary>
    PathComplete,
    /// <summary>No path: off the grid, walled in, or never calculated.</summary>
    PathInvalid,
}

/// <summary>A planned route: corner points on the floor from the start to the end. Reusable without allocating.</summary>
public sealed class NavPath
{
    internal readonly List<Vector3> points = new(32);

    public NavPathStatus status { get; internal set; } = NavPathStatus.PathInvalid;

    public IReadOnlyList<Vector3> corners => points;
    public int cornerCount => points.Count;
    public Vector3 GetCorner(int index) => points[index];

    /// <summary>Copies corners into <paramref name="results"/>; returns how many were written.</summary>
    public int GetCornersNonAlloc(Vector3[] results)
    {
        int n = Math.Min(results.Length, points.Count);
        for (int i = 0; i < n; i++) results[i] = points[i];
        return n;
    }

    /// <summary>Length along the corners on the ground plane.</summary>
    public float length
    {
        get
        {
            float total = 0f;
            for (int i = 1; i < points.Count; i++) total += FlatDistance(points[i - 1], points[i]);
            return total;
        }
    }

    public void ClearCorners()
    {
        points.Clear();
        status = NavPathStatus.PathInvalid;
    }

    public void CopyFrom(NavPath other)
    {
        if (ReferenceEquals(other, this)) return;
        points.Clear();
        points.AddRange(other.points);
        status = other.status;
    }

    internal static float FlatDistance(Vector3 a, Vector3 b)
    {
        float dx = b.X - a.X, dz = b.Z - a.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
