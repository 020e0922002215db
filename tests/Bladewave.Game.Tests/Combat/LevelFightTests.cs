/*
 * Runs shipped levels inside the combat arena, so that whole enemy groups act together. BuildLevel
 * turns a catalogue entry into objects through the real enemy factory and moves the arena's player
 * to the level's spawn; the tests then find the enemies by tag and step the host. One test waits
 * for a blow to land, the other keeps the largest group fighting and looks for logged errors.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Game.Content.Enemies;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Enemies;
using Bladewave.Game.Foundation;
using Bladewave.Game.Levels;
using Xunit.Abstractions;

namespace Bladewave.Game.Tests.Combat;

/// <summary>Shipped level files built with the fighting enemies, in the arena's running level.</summary>
public class LevelFightTests
{
    private readonly ITestOutputHelper _out;

    public LevelFightTests(ITestOutputHelper output) => _out = output;

    private static SceneObject BuildLevel(CombatArena a, int number)
    {
        // Level numbers count from 1 and the list from 0, so level 3 is entry 2.
        var data = LevelCatalogue.Default.Normal[number - 1];
        var root = new LevelObjectBuilder { enemyFactory = EnemyPrefabs.Build }.Build(data, null);
        root.SetActive(true);
        // Relies on the spawn being the first child of the built root. The player is moved before
        // the step, so the enemies' first frame already finds him there.
        var spawn = root.transform.GetChild(0);
        a.Player.transform.SetPositionAndRotation(spawn.position, spawn.rotation);
        a.Host.Step();
        return root;
    }

    [Fact]
    public void The_first_group_of_level_3_walks_up_and_the_unarmed_fighters_land_blows()
    {
        using var a = new CombatArena();
        BuildLevel(a, 3);
        var enemies = SceneObject.FindAllWithTag(Helper.Tags.ENEMY).ToArray();
        Assert.Equal(3, enemies.Length);
        Assert.All(enemies, e => Assert.NotNull(e.GetComponent<EnemyAI_2>()));
        // Stops at the first blow or after 12 seconds. The result is dropped because the next
        // assert repeats the condition with a message.
        a.Host.RunUntil(() => a.PlayerHealth.health < 100, 12f);
        Assert.True(a.PlayerHealth.health < 100, "nobody landed a blow");
        Assert.All(enemies.Where(e => e.GetComponent<EnemySettings>()!.enemyType == EnemySettings.EnemyType.Unarmed),
            e => Assert.True(e.GetComponent<EnemyAI_2>()!.distance < 3f));
        Assert.Empty(a.Errors);
    }

    [Fact]
    public void The_largest_group_of_level_15_runs_for_15_seconds_without_an_error()
    {
        using var a = new CombatArena();
        var root = BuildLevel(a, 15);
        var groups = root.transform.Find("Enemies")!;
        // The sort is stable, so among groups of equal size the first in the hierarchy wins.
        var largest = groups.children.OrderByDescending(g => g.childCount).First();
        foreach (var g in groups.children) g.gameObject.SetActive(g == largest);
        a.Player.transform.position = largest.position + new Vector3(0, 0, -3);
        a.Host.StepFrames(30);
        int n = SceneObject.FindAllWithTag(Helper.Tags.ENEMY).Length;

        // Frame times of this fight: LevelFrameBench.
        for (int i = 0; i < 900; i++)
        {
            // Refilled before each of the 900 steps, which at 1/60 s make 15 seconds, so only a
            // loss of 100 within one frame could kill the player.
            a.PlayerHealth.health = 100; // keep the fight going
            a.Host.Step();
        }
        // n was counted before the fight, so enemies lost during it do not matter here.
        Assert.True(n >= 5);
        Assert.Empty(a.Errors);
    }
}
