namespace Bladewave.Engine.Navigation;

/// <summary>What the grid is built from: walkable floor shapes and blocking obstacle shapes.</summary>
public sealed class NavGeometry
{
    public List<NavFootprint> Floors { get; } = new();
    public List<NavFootprint> Obstacles { get; } = new();

    public NavGeometry AddFloor(NavFootprint floor) { Floors.Add(floor); return this; }
    public NavGeometry AddObstacle(NavFootprint obstacle) { Obstacles.Add(obstacle); return this; }

    public void Clear()
    {
        Floors.Clear();
        Obstacles.Clear();
    }

    internal void AddFrom(NavGeometry other)
    {
        Floors.AddRange(other.Floors);
        Obstacles.AddRange(other.Obstacles);
    }
}

/// <summary>Supplies static geometry each time the grid is rebuilt (for example from the scene's static colliders).</summary>
public interface INavGeometrySource
{
    void Collect(NavGeometry into);

    /// <summary>
    /// A cheap fingerprint of what <see cref="Collect"/> would return; the navigation system
    /// polls it and rebuilds when it changes. The default never changes.
    /// </summary>
    long Signature() => 0;
}
