/*
 * Checks how CheckForObject switches off scene objects that stand between it and the player, and
 * how it gives them back. Each test builds a Clearing, which sets up a CombatArena and puts the
 * component on a new object, then adds walls and steps frames so that the component can act.
 * Results are read from activeSelf on the wall and from the component's gameObjects list.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Physics;
using Bladewave.Game.Players.Aim;
using Bladewave.Game.Tests.Combat;

namespace Bladewave.Game.Tests.PlayerCombat;

/// <summary>
/// The clearing object stands 8 units behind the player (at z = −8, facing +z) at chest height; a
/// wall between them sits at a chosen distance from the object.
/// </summary>
public class LineOfSightClearingTests
{
    private sealed class Clearing : IDisposable
    {
        public CombatArena A { get; } = new();
        public CheckForObject Check { get; }

        public Clearing(bool running = true)
        {
            // The arena already exists here, because property initialisers run before the
            // constructor body.
            A.GM.isGame = running;
            var o = SceneObject.Create("Camera", new Vector3(0, 1, -8));
            Check = o.AddComponent<CheckForObject>();
        }

        /// <summary>
        /// The distance runs to the wall's centre: Wall(3f) stands at z = −5 with its near face at
        /// −5.1, which is 2.9 from the object.
        /// </summary>
        public SceneObject Wall(float distanceFromObject, string? tag = null, float width = 0.6f)
        {
            var w = SceneObject.Create("Wall", new Vector3(0, 1, -8 + distanceFromObject));
            w.AddComponent<BoxCollider>().size = new Vector3(width, 3, 0.2f);
            if (tag is not null) w.tag = tag;
            return w;
        }

        public void Dispose() => A.Dispose();
    }

    /// <summary>
    /// The two distances lie 0.1 either side of a reach of 5 units, so rounding cannot decide the
    /// result.
    /// </summary>
    [Theory]
    [InlineData(4.9f, true)]
    [InlineData(5.1f, false)]
    public void A_wall_between_the_object_and_the_player_is_hidden_only_within_reach(float distance, bool hidden)
    {
        using var c = new Clearing();
        // The near face decides: a 0.2 thick wall centred here has its face 0.1 closer.
        var wall = c.Wall(distance + 0.1f);
        c.A.Host.StepFrames(3);
        Assert.Equal(hidden, !wall.activeSelf);
    }

    [Fact]
    public void Before_the_level_runs_nothing_is_hidden()
    {
        using var c = new Clearing(running: false);
        var wall = c.Wall(3f);
        c.A.Host.StepFrames(3);
        Assert.True(wall.activeSelf);
        Assert.Empty(c.Check.gameObjects);
    }

    [Theory]
    [InlineData("Enemy")]
    [InlineData("died")]
    [InlineData("Player")]
    public void Fighters_alive_or_dead_and_the_player_are_never_hidden(string tag)
    {
        using var c = new Clearing();
        var body = c.Wall(3f, tag);
        c.A.Host.StepFrames(3);
        Assert.True(body.activeSelf);
        Assert.Empty(c.Check.gameObjects);
    }

    [Fact]
    public void The_side_rays_clear_a_post_the_middle_ray_misses()
    {
        using var c = new Clearing();
        // One unit to the object's right, close to it: only the right-hand ray passes through.
        var post = SceneObject.Create("Post", new Vector3(0.9f, 1, -7));
        // The post spans x 0.8 to 1.0, so a ray running straight ahead along x = 0 passes it by.
        post.AddComponent<BoxCollider>().size = new Vector3(0.2f, 3, 0.2f);
        c.A.Host.StepFrames(2);
        Assert.False(post.activeSelf);
    }

    [Fact]
    public void Disabling_brings_back_everything_hidden_and_skips_what_was_destroyed()
    {
        using var c = new Clearing();
        var near = c.Wall(2f);
        // Stepping between the two walls lets the near one go inactive first, so the far one is
        // then the first active wall in line.
        c.A.Host.StepFrames(2);
        var far = c.Wall(4f);
        c.A.Host.StepFrames(2);
        Assert.False(near.activeSelf);
        Assert.False(far.activeSelf);
        // The far wall dies while it is still hidden, so restoring has to pass over it and still
        // bring back the near one.
        EngineObject.DestroyImmediate(far);
        c.Check.enabled = false;
        Assert.True(near.activeSelf);
        Assert.Empty(c.Check.gameObjects);
    }
}
