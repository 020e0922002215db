/*
 * Shared setup for the navigation tests. The constructor lays a floor into the host's static
 * geometry, and the obstacle helpers add footprints there and mark the navigation dirty, so the
 * next read of Nav.Grid includes them. These helpers return the arena itself and can be chained
 * after the constructor. The arena owns its host, so tests hold it in a using statement.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Navigation;

namespace Bladewave.Engine.Tests.Navigation;

/// <summary>A headless host with a flat square floor and helpers to add walls and agents.</summary>
internal sealed class NavArena : IDisposable
{
    public GameHost Host { get; }
    public NavigationSystem Nav => Host.Navigation;

    /// <summary>
    /// halfSize 10 gives a floor from -10 to 10 on both axes. The fixed frame time of 1/60 s and
    /// the seed keep runs repeatable.
    /// </summary>
    public NavArena(float halfSize = 10f, int seed = 7)
    {
        Host = new GameHost(new GameHostOptions { Seed = seed, FixedFrameTime = 1f / 60f });
        Nav.StaticGeometry.AddFloor(NavFootprint.Rect(new Vector2(-halfSize), new Vector2(halfSize)));
        Nav.MarkDirty();
    }

    /// <summary>A wall along X at z = <paramref name="z"/> from x0 to x1, 0.4 m thick.</summary>
    public NavArena WallAlongX(float z, float x0, float x1, float thickness = 0.4f)
    {
        Nav.StaticGeometry.AddObstacle(NavFootprint.Rect(new Vector2(x0, z - thickness / 2), new Vector2(x1, z + thickness / 2)));
        Nav.MarkDirty();
        return this;
    }

    public NavArena Obstacle(NavFootprint footprint)
    {
        Nav.StaticGeometry.AddObstacle(footprint);
        // Needed after each addition, because the footprint goes straight into the static geometry
        // and an already built grid would otherwise not be told.
        Nav.MarkDirty();
        return this;
    }

    /// <summary>A closed square room of walls centred on <paramref name="center"/>.</summary>
    public NavArena Room(Vector2 center, float half, float thickness = 0.4f)
    {
        // half is measured to the middle of the walls. With half 3 and thickness 0.4 they run from
        // 2.8 to 3.2 on each side, and all four extend to the outer corners, where they overlap
        // and leave no gap.
        float t = thickness / 2;
        Obstacle(NavFootprint.Rect(center + new Vector2(-half - t, half - t), center + new Vector2(half + t, half + t)));
        Obstacle(NavFootprint.Rect(center + new Vector2(-half - t, -half - t), center + new Vector2(half + t, -half + t)));
        Obstacle(NavFootprint.Rect(center + new Vector2(-half - t, -half - t), center + new Vector2(-half + t, half + t)));
        Obstacle(NavFootprint.Rect(center + new Vector2(half - t, -half - t), center + new Vector2(half + t, half + t)));
        return this;
    }

    public NavAgent Agent(Vector3 position, string name = "Agent")
    {
        // SceneObject takes no host argument, so this host must be the current one before the
        // object is created, or the agent could join another host.
        Host.MakeCurrent();
        var o = new SceneObject(name);
        o.transform.position = position;
        return o.AddComponent<NavAgent>();
    }

    public void Dispose() => Host.Dispose();
}
