/*
 * Covers the RayCastPoint that some enemies carry: which kinds have one, how high it sits and how
 * it turns. Each test builds a CombatArena, spawns an enemy and steps the host so the point can
 * update. Where facing is tested the enemy's brain is switched off, so its own movement cannot
 * alter the result.
 */
using System.Numerics;
using Bladewave.Game.Content.Enemies;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Players.Aim;
using Bladewave.Game.Tests.Combat;

namespace Bladewave.Game.Tests.PlayerCombat;

public class AimPointTests
{
    [Theory]
    [InlineData(EnemyKind.Sword, true)]
    [InlineData(EnemyKind.Hammer, true)]
    [InlineData(EnemyKind.CityGurad, true)]
    [InlineData(EnemyKind.Bunt, true)]
    [InlineData(EnemyKind.Torch, true)]
    [InlineData(EnemyKind.Unarmed, false)]
    [InlineData(EnemyKind.Mutant, false)]
    public void Weapon_fighters_carry_a_chest_high_aim_point(EnemyKind kind, bool carries)
    {
        using var a = new CombatArena();
        var e = a.Enemy(kind, new Vector3(0, 0, 6));
        // The search includes inactive children, so a missing point means there is none, not that
        // it is hidden.
        var aim = e.GetComponentInChildren<RayCastPoint>(true);
        Assert.Equal(carries, aim is not null);
        if (aim is not null) Assert.Equal(EnemyPrefabs.AimHeight, aim.transform.localPosition.Y, 3);
    }

    [Fact]
    public void The_aim_point_faces_the_player_level_with_itself_every_frame()
    {
        using var a = new CombatArena(rosterPlayer: true);
        var e = a.Enemy(EnemyKind.Sword, new Vector3(3, 0, 4));
        CombatArena.Brain(e).enabled = false;
        var aim = e.GetComponentInChildren<RayCastPoint>(true)!;
        a.Host.Step();
        // The player stands at the origin, below and to the side of the chest-high point.
        var expected = Vector3.Normalize(new Vector3(-3, 0, -4));
        Assert.True(Vector3.Distance(expected, aim.transform.forward) < 1e-3f, aim.transform.forward.ToString());
        Assert.Equal(0f, aim.dir.Y);
        // Unlike the facing, dir is not normalised: it keeps the full distance of 5.
        Assert.True(Vector3.Distance(new Vector3(-3, 0, -4), aim.dir) < 1e-3f);

        // Now the player is straight ahead along +Z, so a point that had turned only once would
        // fail.
        a.Player.transform.position = new Vector3(3, 0, 8);
        a.Host.Step();
        Assert.True(Vector3.Distance(Vector3.UnitZ, aim.transform.forward) < 1e-3f, aim.transform.forward.ToString());
    }

    [Fact]
    public void Without_the_players_combat_input_the_aim_point_keeps_its_facing()
    {
        using var a = new CombatArena(); // the test figure has no combat input
        // The instance is static and may still hold a player from another test, so it is cleared
        // before the enemy steps.
        Bladewave.Game.Players.PlayerCombatInput.instance = null;
        var e = a.Enemy(EnemyKind.Sword, new Vector3(3, 0, 4), yaw: 90f);
        CombatArena.Brain(e).enabled = false;
        var aim = e.GetComponentInChildren<RayCastPoint>(true)!;
        a.Host.StepFrames(3);
        // A yaw of 90 degrees turns forward from +Z to +X, and it must stay there.
        Assert.True(Vector3.Distance(Vector3.UnitX, aim.transform.forward) < 1e-3f, aim.transform.forward.ToString());
        Assert.Equal(Vector3.Zero, aim.dir);
    }
}
