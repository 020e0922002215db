using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Input;
using Bladewave.Game.Content.Ui;
using Bladewave.Game.Enemies;

namespace Bladewave.Game.Tests.Fights;

/// <summary>The lock a person chooses in a real level: the key, the pad button, cycling, the marker, the bar and the strikes that follow it.</summary>
public class LockOnTests
{
    private static LockMarker Marker() => SceneObject.Find("LockMarker")!.GetComponent<LockMarker>()!;
    private static LockedEnemyBar Bar() => Levels.GameManager.instance!.gamePlayPanel!.GetComponent<LockedEnemyBar>()!;

    /// <summary>Gathers the first group round the player, in a fan ahead of the camera, and holds their attacks.</summary>
    private static List<SceneObject> Gather(FightSession f, int count)
    {
        // More than the first group if need be: the next groups come on with their brains.
        var groups = Levels.Level.Instance!.enemiesParent!;
        for (int g = 1; g < groups.childCount && f.LiveEnemies().Count < count; g++) groups.GetChild(g).gameObject.SetActive(true);
        f.GM.EnableEnmies();
        var live = f.LiveEnemies().Take(count).ToList();
        if (live.Count < count) throw new InvalidOperationException($"only {live.Count} enemies");
        f.GM.DontAttack = true;
        f.GM.DontMove = true;
        var me = f.Player.transform.position;
        var fwd = MathUtil.Flat(Kits.ThirdPerson.Camera.ThirdPersonCamera.instance!.transform.forward);
        fwd = Vector3.Normalize(fwd);
        var right = new Vector3(fwd.Z, 0, -fwd.X);
        for (int i = 0; i < live.Count; i++)
        {
            float side = (i - (live.Count - 1) / 2f) * 1.6f;
            live[i].transform.position = me + fwd * (2.5f + i * 0.8f) + right * side;
        }
        f.Step();
        return live;
    }

    [Fact]
    public void The_lock_key_locks_the_enemy_in_front_and_each_press_moves_on_round_all_of_them()
    {
        using var f = new FightSession(level: 2);
        var group = Gather(f, 3);
        f.Tap(KeyCode.Tab);
        Assert.True(f.Combat.chosenLock);
        var first = f.Combat.enemy!.gameObject;
        Assert.Contains(first, group);
        // The marker stands on it and the bar shows it, by kind.
        Assert.Same(first.transform, Marker().shownOn);
        Assert.Same(first.GetComponent<EnemyHealth>(), Bar().showing);
        Assert.Equal(EnemyLabels.For(first.GetComponent<EnemySettings>()!.enemyType), f.GM.enemyNameTxt!.text);

        var seen = new List<SceneObject> { first };
        for (int i = 0; i < group.Count; i++)
        {
            f.Tap(KeyCode.Tab);
            seen.Add(f.Combat.enemy!.gameObject);
            Assert.Same(f.Combat.enemy, Marker().shownOn);
        }
        // Every enemy was reached, one after another, and the cycle came back round.
        Assert.Equal(group.OrderBy(g => g.GetHashCode()), seen.Take(group.Count).Distinct().OrderBy(g => g.GetHashCode()));
        Assert.Same(seen[0], seen[group.Count]);
        for (int i = 1; i < group.Count; i++) Assert.NotSame(seen[i - 1], seen[i]);

        // The pad's stick click does the same.
        var before = f.Combat.enemy;
        f.Keys.Tap(GamepadButton.RightStick);
        f.Step();
        Assert.NotSame(before, f.Combat.enemy);
    }

    [Fact]
    public void A_strike_goes_to_the_chosen_enemy_rather_than_the_nearest()
    {
        using var f = new FightSession(level: 2);
        var group = Gather(f, 2);
        var near = group.OrderBy(g => Vector3.Distance(g.transform.position, f.Player.transform.position)).First();
        var far = group.First(g => g != near);
        f.Combat.LockOn(far);
        // Step up to it: the nearer one stays nearer to the lock point than the reach would need.
        f.Player.transform.position = far.transform.position + Vector3.Normalize(MathUtil.Flat(near.transform.position - far.transform.position)) * 0.9f;
        f.Step();
        int farHealth = far.GetComponent<EnemyHealth>()!.health;
        far.GetComponent<EnemyAI_2>()!.enabled = true;
        near.GetComponent<EnemyAI_2>()!.enabled = true;
        f.Tap(KeyCode.Alpha2);
        f.Run(0.8f);
        Assert.Same(far.transform, f.Combat.enemy);
        Assert.True(far.GetComponent<EnemyHealth>()!.health < farHealth, "the chosen enemy took the blow");
        var facing = Vector3.Dot(MathUtil.Flat(f.Player.transform.forward), Vector3.Normalize(MathUtil.Flat(far.transform.position - f.Player.transform.position)));
        Assert.True(facing > 0.9f);
    }

    [Fact]
    public void When_the_locked_enemy_falls_the_lock_the_marker_and_the_bar_clear_at_once()
    {
        using var f = new FightSession(level: 2);
        var group = Gather(f, 2);
        f.Tap(KeyCode.Tab);
        var locked = f.Combat.enemy!.gameObject;
        Assert.True(f.GM.enemyNameTxt!.gameObject.activeInHierarchy);
        locked.GetComponent<EnemyHealth>()!.ApplyDemage(100);
        f.Step();
        Assert.Null(f.Combat.enemy);
        Assert.False(f.Combat.chosenLock);
        Assert.Null(Marker().shownOn);
        Assert.Null(Bar().showing);
        Assert.False(f.GM.enemyNameTxt!.gameObject.activeInHierarchy, "no dead name left on the bar");
        // The next press takes one who still stands.
        f.Tap(KeyCode.Tab);
        Assert.NotSame(locked, f.Combat.enemy!.gameObject);
    }

    [Fact]
    public void Enemies_are_labelled_by_their_kind_and_only_archers_are_called_archers()
    {
        var labels = Enum.GetValues<EnemySettings.EnemyType>().Select(EnemyLabels.For).ToList();
        Assert.Equal(labels.Count, labels.Distinct().Count());
        Assert.DoesNotContain(EnemyLabels.Archer, labels);
        Assert.Equal("Torch-bearer", EnemyLabels.For(EnemySettings.EnemyType.Torch));

        using var f = new FightSession(level: 2);
        foreach (var e in SceneObject.FindAllWithTag(Bladewave.Game.Foundation.Helper.Tags.ENEMY))
            Assert.Equal(EnemyLabels.For(e.GetComponent<EnemySettings>()!.enemyType), e.GetComponent<EnemyHealth>()!.Name);
    }
}
