using System.Diagnostics;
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
        var data = LevelCatalogue.Default.Normal[number - 1];
        var root = new LevelObjectBuilder { enemyFactory = EnemyPrefabs.Build }.Build(data, null);
        root.SetActive(true);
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
        a.Host.RunUntil(() => a.PlayerHealth.health < 100, 12f);
        Assert.True(a.PlayerHealth.health < 100, "nobody landed a blow");
        Assert.All(enemies.Where(e => e.GetComponent<EnemySettings>()!.enemyType == EnemySettings.EnemyType.Unarmed),
            e => Assert.True(e.GetComponent<EnemyAI_2>()!.distance < 3f));
        Assert.Empty(a.Errors);
    }

    [Fact]
    public void Frame_time_with_the_largest_group_of_level_15_fighting()
    {
        using var a = new CombatArena();
        var root = BuildLevel(a, 15);
        var groups = root.transform.Find("Enemies")!;
        var largest = groups.children.OrderByDescending(g => g.childCount).First();
        foreach (var g in groups.children) g.gameObject.SetActive(g == largest);
        a.Player.transform.position = largest.position + new Vector3(0, 0, -3);
        a.Host.StepFrames(30);
        int n = SceneObject.FindAllWithTag(Helper.Tags.ENEMY).Length;

        var times = new List<double>();
        var sw = new Stopwatch();
        for (int i = 0; i < 900; i++)
        {
            a.PlayerHealth.health = 100; // keep the fight going
            sw.Restart();
            a.Host.Step();
            times.Add(sw.Elapsed.TotalMilliseconds);
        }
        times.Sort();
        double p50 = times[times.Count / 2], p99 = times[(int)(times.Count * 0.99)];
        _out.WriteLine($"level 15, group '{largest.name}' with {n} enemies: frame p50 {p50:0.000} ms, p99 {p99:0.000} ms, max {times[^1]:0.000} ms");
        Assert.True(n >= 5);
        Assert.True(p99 < 16.7, $"p99 {p99:0.00} ms");
    }
}
