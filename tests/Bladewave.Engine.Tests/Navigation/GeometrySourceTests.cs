/*
 * Tests geometry sources that are registered with the navigation system and not derived from
 * colliders. The system calls Collect to gather obstacles and compares Signature to notice
 * changes, so a source can move without anyone marking the grid dirty. One test moves a wall into
 * a walking agent's way, the other makes a source throw while the arena's own floor must still
 * become a grid.
 */
using System.Numerics;
using Bladewave.Engine.Navigation;

namespace Bladewave.Engine.Tests.Navigation;

public class GeometrySourceTests
{
    private sealed class MovableWall : INavGeometrySource
    {
        /// <summary>
        /// Starts at x 96 to 104, far off the arena's floor, which ends at 10, so it blocks nothing
        /// until a test moves it.
        /// </summary>
        public float x = 100f;
        public bool fail;
        public void Collect(NavGeometry into)
        {
            if (fail) throw new InvalidOperationException("broken source");
            into.AddObstacle(NavFootprint.Rect(new Vector2(x - 4, -0.2f), new Vector2(x + 4, 0.2f)));
        }
        /// <summary>
        /// The raw bits of x change with any change of x. The fail flag is not part of the
        /// signature, so it has to be set before the first build.
        /// </summary>
        public long Signature() => BitConverter.SingleToInt32Bits(x);
    }

    [Fact]
    public void A_changed_source_rebuilds_the_grid_and_agents_replan_round_it()
    {
        using var arena = new NavArena();
        var wall = new MovableWall();
        arena.Nav.AddSource(wall);
        var agent = arena.Agent(new Vector3(0, 0, -6));
        agent.destination = new Vector3(0, 0, 6);
        int version = arena.Nav.Grid.Version;
        arena.Host.RunFor(0.5f);
        // Half a second with an unchanged signature must not cause a rebuild, which shows that the
        // later version jump comes from the move.
        Assert.Equal(version, arena.Nav.Grid.Version);

        wall.x = 0f; // moved into the way; nobody calls MarkDirty
        arena.Host.RunFor(0.5f);
        var grid = arena.Nav.Grid;
        Assert.True(grid.Version > version);
        Assert.False(grid.IsWalkableAt(new Vector3(0, 0, 0)));
        // The condition also checks the agent's cell each time it is evaluated, so cutting through
        // the wall fails the test even if the agent arrives in time.
        Assert.True(arena.Host.RunUntil(() =>
        {
            Assert.True(grid.IsWalkableAt(agent.transform.position));
            return agent.remainingDistance < 0.01f;
        }, 10f));
    }

    [Fact]
    public void A_failing_source_is_logged_and_the_rest_of_the_grid_still_builds()
    {
        using var arena = new NavArena();
        arena.Nav.AddSource(new MovableWall { fail = true });
        var path = new NavPath();
        // The source throws before adding anything, so the path rests on the arena's static floor
        // alone.
        Assert.True(arena.Nav.CalculatePath(new Vector3(0, 0, -5), new Vector3(0, 0, 5), path));
        Assert.Contains(arena.Host.Log.Lines, l => l.Level == Bladewave.Engine.Diagnostics.LogLevel.Error && l.Text.Contains("broken source"));
    }
}
