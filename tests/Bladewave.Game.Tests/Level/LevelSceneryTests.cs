/*
 * Loads single levels through LevelFixture and checks what was built for the level in play: ground
 * and walls by casting rays, light and fog from the render settings, figures and props by counting
 * components. Several tests also look at the levels not being played, because their objects exist
 * in the same scene and must stay out of the way.
 */
using System.Numerics;
using Bladewave.Engine.Physics;
using Bladewave.Engine.Rendering;
using Bladewave.Game.Levels;

namespace Bladewave.Game.Tests.Level;

public class LevelSceneryTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(13)]
    public void The_active_level_has_ground_under_its_spawn_point(int n)
    {
        using var f = new LevelFixture(n);
        f.Host.Step();
        var spawn = f.GM.levelObject!.transform.GetChild(0).position;
        // The ray comes down 3 to the side of the spawn point, clear of the player standing on it,
        // and has to meet ground at height 0.
        Assert.True(Physics.Raycast(spawn + new Vector3(3f, 10f, 0), -Vector3.UnitY, out var hit, 20f));
        Assert.Equal(0f, hit.point.Y, 2);
    }

    [Theory]
    [InlineData(8, true)]   // city: a building stands there
    [InlineData(1, false)]  // training ground: open sand; the city's walls are switched off
    public void Only_the_active_levels_scenery_blocks(int n, bool blocked)
    {
        using var f = new LevelFixture(n);
        f.Host.Step();
        // The same ray is cast in both levels, from X 0 towards negative X. In the city it stops
        // at a wall face near -16, well within its reach of 20.
        bool hit = Physics.Raycast(new Vector3(0, 1.5f, -25f), -Vector3.UnitX, out var h, 20f);
        Assert.Equal(blocked, hit);
        if (blocked) Assert.Equal(-16f, h.point.X, 1);
    }

    [Fact]
    public void The_level_sets_its_own_light_and_fog()
    {
        using var f = new LevelFixture(14); // the great hall at night
        f.Host.Step();
        var s = RenderRegistry.For(f.Host).Settings;
        var l = f.Level.data!.Lighting;
        Assert.Equal(Color4.FromBytes(l.Fog.R, l.Fog.G, l.Fog.B), s.fogColor);
        Assert.Equal((l.FogStart, l.FogEnd), (s.fogStart, s.fogEnd));
        // The comparisons above would pass for any colours in the file, so this also requires a
        // dark sky for the night level.
        Assert.True(s.skyColor.r < 0.2f);
    }

    [Fact]
    public void Only_the_played_level_gets_its_figures_and_every_group_holds_its_files_enemies()
    {
        using var f = new LevelFixture(12);
        var played = f.GM.levelObject!;
        var enemies = played.transform.Find("Enemies")!;
        var data = f.Level.data!;
        for (int g = 0; g < data.Groups.Count; g++)
        {
            // A group may have children that are not enemies, so only those with a LevelEnemy
            // count. Kinds are then compared in order, which ties child order to file order.
            var figures = enemies.GetChild(g).children.Where(c => c.gameObject.GetComponent<LevelEnemy>() is not null).ToList();
            Assert.Equal(data.Groups[g].Enemies.Select(e => e.Kind), figures.Select(c => c.gameObject.GetComponent<LevelEnemy>()!.data.Kind));
            Assert.All(figures, c => Assert.Equal("Enemy", c.gameObject.tag));
        }
        // Inactive objects have to be included: the other levels are switched off, and without
        // this the search would find nothing even if they had figures.
        foreach (var other in f.LM.levels.Concat(f.LM.storyLevels).Where(l => l != played))
            Assert.Empty(other.GetComponentsInChildren<LevelEnemy>(includeInactive: true));
    }

    [Fact]
    public void Every_prop_of_the_level_is_drawn()
    {
        using var f = new LevelFixture(6);
        var scenery = f.GM.levelObject!.transform.Find("Scenery")!.gameObject;
        // Only renderers on the Scenery object itself are counted, so each prop needs its own
        // MeshRenderer there and not on a child.
        Assert.Equal(f.Level.data!.Props.Count, scenery.GetComponents<MeshRenderer>().Length);
    }
}
