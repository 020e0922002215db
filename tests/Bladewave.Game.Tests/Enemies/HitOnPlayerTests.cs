/*
 * Sends hit events straight to an enemy and checks what reaches the player: damage, sounds,
 * sparks, push, reaction, knock-down and death. InReach builds the arena with the enemy's own
 * attacks held off, and Hit builds the event, so the SendMessage in the test is the one source of
 * blows. Messages are handled during the call, which lets health and sound be read at once, while
 * animator states need a few frames first. Tests set the player's state, the block or the brain's
 * counters before sending, because the event is judged against them as it arrives.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Physics;
using Bladewave.Game.Content.Effects;
using Bladewave.Game.Content.Enemies;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Content.Sounds;
using Bladewave.Game.Enemies;
using Bladewave.Game.Tests.Combat;

namespace Bladewave.Game.Tests.Enemies;

public class HitOnPlayerTests
{
    /// <summary>
    /// Hands back an arena that is still open: the caller owns it and disposes it through its own
    /// using. The two frames let the brain measure its distance to the player, which the hit test
    /// relies on. The default of 1.0 lies inside the unarmed reach of 1.2.
    /// </summary>
    private static (CombatArena a, SceneObject e) InReach(float distance = 1.0f)
    {
        var a = new CombatArena();
        a.GM.DontAttack = true; // only the events below strike
        var e = a.Enemy(EnemyKind.Unarmed, new Vector3(0, 0, distance));
        a.Host.StepFrames(2);
        return (a, e);
    }

    // A real attack's name: the damage is the Unarmed kind's figure for it.
    private static EnemyHit Hit(bool canBlock) => new()
    {
        name = EnemyHitAssets.Kick2, hitPosition = HitPosition.RightHand, hitReactions = HitReactions.Hit2, blockReaction = BlockReaction.Recoil,
        canBlock = canBlock,
        hitParticales = CombatEffects.HitSpark, blockParticales = CombatEffects.BlockSpark,
        hitSound = SoundLibrary.Shared[SoundCue.Punch], hurtSound = SoundLibrary.Shared[SoundCue.HurtMale],
        femaleHurtSound = SoundLibrary.Shared[SoundCue.HurtFemale], blockSound = SoundLibrary.Shared[SoundCue.Block],
    };

    /// <summary>
    /// The rows cover the whole truth table: a blow is stopped only when canBlock and blocking are
    /// both true.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]   // blockable, not blocking: lands
    [InlineData(true, true, false)]   // blockable and blocked: stopped
    [InlineData(false, true, true)]   // unblockable: lands through the block
    [InlineData(false, false, true)]
    public void A_hit_lands_unless_it_is_blockable_and_the_player_blocks(bool canBlock, bool blocking, bool lands)
    {
        var (a, e) = InReach();
        using var _ = a;
        a.PlayerView.blockingOverride = blocking;
        var body = a.Player.GetComponent<Rigidbody>()!;
        var before = body.velocity;
        // Sparks are compared as differences from these counts, so effects thrown earlier do not
        // matter.
        int sparks = EffectPool.Current!.Thrown("HitSpark"), blocks = EffectPool.Current!.Thrown("BlockSpark");
        e.SendMessage("Check4Hit", Hit(canBlock));
        // Taken before the next frame, so it holds the push of the event itself, without gravity
        // or friction.
        var afterEvent = body.velocity - before;
        a.Host.StepFrames(3);

        // Kick2 costs 3 for the unarmed kind, hence 100 - 3 = 97.
        Assert.Equal(lands ? 97 : 100, a.PlayerHealth.health);
        Assert.Equal(lands ? 1 : 0, a.OneShotSounds(SoundCue.Punch));
        Assert.Equal(lands ? 1 : 0, a.OneShotSounds(SoundCue.HurtMale));
        Assert.Equal(lands ? 0 : 1, a.OneShotSounds(SoundCue.Block));
        Assert.Equal(lands ? 1 : 0, EffectPool.Current!.Thrown("HitSpark") - sparks);
        Assert.Equal(lands ? 0 : 1, EffectPool.Current!.Thrown("BlockSpark") - blocks);
        // After three frames the cross-fade may still be running, so the reaction can be either
        // the current or the next state.
        Assert.Equal(lands, a.PlayerAnim.GetCurrentState(0).IsName("Hit2") || a.PlayerAnim.GetNextState(0).IsName("Hit2"));
        // A blocked blow rebounds: the attacker, not the player, goes into the event's
        // blockReaction.
        Assert.Equal(!lands, CombatArena.Anim(e).GetCurrentState(0).IsName("Recoil") || CombatArena.Anim(e).GetNextState(0).IsName("Recoil"));
        // The enemy stands on the +Z side, so away from it means negative Z.
        if (lands) Assert.True(afterEvent.Y > 1f && afterEvent.Z < -1f, $"pushed away and up: {afterEvent}");
        else Assert.True(afterEvent.Length() < 0.01f);
    }

    [Fact]
    public void A_female_character_cries_with_the_female_hurt_sound()
    {
        var (a, e) = InReach();
        using var _ = a;
        // Only the object's name is changed, so the name is what selects the female cry over the
        // male one.
        a.Player.name = "scifiNyra";
        e.SendMessage("Check4Hit", Hit(false));
        Assert.Equal(1, a.OneShotSounds(SoundCue.HurtFemale));
        Assert.Equal(0, a.OneShotSounds(SoundCue.HurtMale));
    }

    [Fact]
    public void A_hit_after_the_player_stepped_out_of_reach_does_nothing()
    {
        var (a, e) = InReach(1.5f);
        using var _ = a;
        // Guards the premise: at 1.5 the brain must see the player beyond its 1.2 reach, or the
        // test would prove nothing.
        Assert.True(CombatArena.Brain(e).distance > 1.2f);
        e.SendMessage("Check4Hit", Hit(false));
        Assert.Equal(100, a.PlayerHealth.health);
        Assert.Equal(0, a.OneShotSounds());
    }

    [Theory]
    [InlineData("KnockDown")]
    [InlineData("StandingUp")]
    [InlineData("Dead")]
    [InlineData("kick_ko")]
    [InlineData("SwordLastAttack2")]
    public void A_player_who_is_down_or_in_a_finishing_move_is_not_hit(string state)
    {
        var (a, e) = InReach();
        using var _ = a;
        // The state is put on the attack layer before the event is sent, since the event is judged
        // in the state it finds. The blow is unblockable, so a block cannot be what saves the
        // player.
        a.PlayerState5(state);
        e.SendMessage("Check4Hit", Hit(false));
        Assert.Equal(100, a.PlayerHealth.health);
    }

    [Theory]
    [InlineData(40, true)]   // a heavy-pause blow after four attacks knocks down
    [InlineData(6, true)]
    [InlineData(5, false)]   // at 5 health or less it only hurts
    public void Only_a_blow_in_a_heavy_pause_after_more_than_three_attacks_knocks_the_player_down(int health, bool down)
    {
        // A knock-down needs the knockdown flag, a hitCount above 3 and more than 5 health before
        // the blow. With 6 health the player falls and keeps 3; with 5 he stays up and keeps 2.
        // Falling resets hitCount to 0, otherwise it stays at 4.
        var (a, e) = InReach();
        using var _ = a;
        var b = CombatArena.Brain(e);
        a.PlayerHealth.health = health;
        b.hitCount = 4;
        b.knockdown = true;
        e.SendMessage("Check4Hit", Hit(false));
        a.Host.Step();
        Assert.Equal(down, a.PlayerAnim.GetCurrentState(5).IsName("KnockDown"));
        Assert.Equal(down ? 0 : 4, b.hitCount);
        Assert.Equal(Math.Max(0, health - EnemyKinds.For(EnemyKind.Unarmed).DamageOf(EnemyHitAssets.Kick2)), a.PlayerHealth.health);
    }

    [Fact]
    public void Without_the_heavy_pause_the_same_blow_does_not_knock_down()
    {
        var (a, e) = InReach();
        using var _ = a;
        var b = CombatArena.Brain(e);
        // Nine is well past the limit of three, so only the missing flag can prevent the fall.
        b.hitCount = 9;
        b.knockdown = false;
        e.SendMessage("Check4Hit", Hit(false));
        a.Host.Step();
        Assert.False(a.PlayerAnim.GetCurrentState(5).IsName("KnockDown"));
    }

    [Fact]
    public void A_blow_on_a_player_already_at_zero_plays_the_death()
    {
        var (a, e) = InReach();
        using var _ = a;
        // Setting the field directly skips the damage path, so no death has played yet and the
        // blow has to start it.
        a.PlayerHealth.health = 0;
        e.SendMessage("Check4Hit", Hit(false));
        // The player's animator stands at speed 0 during the stop, so Death could not be reached
        // sooner.
        a.Host.RunFor(0.15f); // after the hit stop
        Assert.True(a.PlayerAnim.GetCurrentState(0).IsName("Death"));
    }
}
