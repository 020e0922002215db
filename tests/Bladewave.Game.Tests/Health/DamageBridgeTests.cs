/*
 * Sends hits into DamageReceiver.TakeDamage, the controller's entry point, and checks where they
 * land when a DamageBridge sits on the same object. For an enemy or the player the result is read
 * from the game's own health component. For an object with neither, it is read from the receiver's
 * currentHealth.
 */
using System.Numerics;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Content.Sounds;
using Bladewave.Game.Players.Health;
using Bladewave.Game.Tests.Combat;
using Bladewave.Kits.ThirdPerson.Melee;

namespace Bladewave.Game.Tests.Health;

public class DamageBridgeTests
{
    [Theory]
    [InlineData(100, 30, 70, true)]   // survives: the weapon-hit reaction plays
    [InlineData(20, 30, 0, false)]    // killed: the death plays instead of a reaction
    public void A_weapon_hit_through_the_controller_damages_the_enemy_and_reacts_only_if_it_lives(int start, int damage, int left, bool reacts)
    {
        using var a = new CombatArena();
        // Attacking and moving are switched off, which leaves the hit below as the test's own
        // cause of any health change.
        a.GM.DontAttack = a.GM.DontMove = true;
        var e = a.Enemy(EnemyKind.Unarmed, new Vector3(0, 0, 3));
        a.Host.StepFrames(2);
        CombatArena.Health(e).health = start;
        e.GetComponent<DamageReceiver>()!.TakeDamage(new Damage(damage));
        // 100 - 30 leaves 70; 20 - 30 would be -10 but is held at 0, which is the killing case.
        Assert.Equal(left, CombatArena.Health(e).health);
        Assert.Equal(reacts, CombatArena.Anim(e).IsTriggerSet("hit"));
        Assert.Equal(reacts ? 0 : 1, a.OneShotSounds(SoundCue.EnemyDeath));
    }

    [Fact]
    public void A_weapon_hit_on_the_player_goes_to_the_players_health()
    {
        using var a = new CombatArena();
        a.Player.AddComponent<DamageReceiver>();
        a.Player.AddComponent<DamageBridge>();
        a.Player.GetComponent<DamageReceiver>()!.TakeDamage(new Damage(12));
        Assert.Equal(88, a.PlayerHealth.health);
        Assert.Equal("88%", a.GM.playerHealthPercentageTxt!.text);
    }

    [Fact]
    public void A_character_with_neither_health_gets_only_the_controllers_own_handling()
    {
        using var a = new CombatArena();
        var dummy = new Bladewave.Engine.Core.SceneObject("Dummy");
        var receiver = dummy.AddComponent<DamageReceiver>();
        dummy.AddComponent<DamageBridge>();
        a.Host.Step();
        receiver.TakeDamage(new Damage(12));
        // 100 - 12 on the receiver itself, with no error logged for the missing health components.
        Assert.Equal(88, receiver.currentHealth);
        Assert.Empty(a.Errors);
    }
}
