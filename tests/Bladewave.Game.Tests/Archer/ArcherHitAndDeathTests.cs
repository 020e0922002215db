/*
 * Covers what interrupts an archer: hit reactions, death and the level switching enemy brains off
 * and on. Each test builds an ArcherRange, which steps the arena at 60 frames a second and records
 * the AI's state after each step. Actions are applied between steps, and the tests then wait for
 * the state to change, because a reaction shows up on later frames and not in the call itself.
 */
using Bladewave.Engine.Core;
using Bladewave.Game.Content.Sounds;
using Bladewave.Game.Enemies;
using Bladewave.Game.Enemies.Archer;
using Bladewave.Game.Foundation;
using Bladewave.Game.Levels.Seams;

namespace Bladewave.Game.Tests.Archer;

public class ArcherHitAndDeathTests
{
    [Theory]
    [InlineData(StateInfo.Idle)]
    [InlineData(StateInfo.GettingArrow)]
    [InlineData(StateInfo.Charging)]
    public void A_hit_reaction_interrupts_and_the_archer_shoots_again_afterwards(StateInfo during)
    {
        using var r = new ArcherRange(distance: 8f);
        // Arrows may fly during the waits; without damage the player lives and the archer keeps
        // its target.
        r.A.GM.DontApplyDemage = true;
        // More than 10 recorded frames keeps the Idle case from matching before the archer has
        // settled.
        Assert.True(r.RunUntil(() => r.AI.stateInfo == during && r.States.Count > 10, 5f));
        // Twice, so a draw cut short never leaves the archer waiting for good.
        for (int i = 0; i < 2; i++)
        {
            r.AI.PlayHitReactions();
            Assert.True(r.RunUntil(() => r.AI.stateInfo == StateInfo.Hit, 0.3f));
            Assert.True(r.RunUntil(() => r.AI.stateInfo == StateInfo.Idle, 2f));
            Assert.True(r.RunUntil(() => r.AI.stateInfo == StateInfo.Charging, 4f));
        }
        // Reaching Charging again is not enough; an arrow must really have been released and the
        // cycle returned to Idle.
        Assert.True(r.RunUntil(() => r.AI.lastArrow is not null && r.AI.stateInfo == StateInfo.Idle, 5f));
    }

    [Fact]
    public void Death_plays_the_fall_retags_stops_the_brain_leaves_nothing_and_removes_the_body_after_three_seconds()
    {
        using var r = new ArcherRange(distance: 8f);
        r.RunFor(0.5f);
        var h = r.Archer.GetComponent<EnemyHealth>()!;
        // Enough to kill in one blow. The tag, the disabled brain and the death sound are checked
        // before any further frame, so they must happen within this call.
        h.ApplyDemage(100);
        Assert.Equal(EnemyHealth.DiedTag, r.Archer.tag);
        Assert.False(r.AI.enabled);
        Assert.Null(h.droppedWeapon);
        Assert.Equal(1, r.A.OneShotSounds(SoundCue.EnemyDeath));
        r.RunFor(0.3f);
        Assert.Equal(StateInfo.Dying, r.AI.stateInfo);
        Assert.True(r.AI.IsInknowckDownState());
        r.AI.PlayHitReactions(); // a late blow does not lift the body back up
        r.RunFor(0.3f);
        Assert.Equal(StateInfo.Dying, r.AI.stateInfo);
        Assert.Empty(r.FlyingArrows());
        // The steps since death add up to 0.3 + 0.3 + 2.3 = 2.9 s, so the body still exists; 0.2 s
        // more passes three seconds and it is gone.
        r.RunFor(2.3f);
        Assert.True(r.Archer);
        r.RunFor(0.2f);
        Assert.False(r.Archer);
    }

    [Fact]
    public void The_level_switches_the_bow_brain_with_the_others_and_the_lock_sees_its_distance()
    {
        using var r = new ArcherRange(distance: 4f);
        r.Step();
        var brains = r.Archer.GetComponent<IEnemyBrains>()!;
        Assert.False(brains.hasMeleeBrain);
        // The level reaches the archer through its general enemy interface, so a ranged brain must
        // answer the same switch as a melee one.
        r.A.GM.DisableEnemies();
        Assert.False(r.AI.enabled);
        Assert.False(r.AI.isBrainEnabled);
        r.A.GM.EnableEnmies();
        Assert.True(r.AI.enabled);
        Assert.Equal(4f, r.AI.distance, 3);
        Assert.Contains(r.Archer, SceneObject.FindAllWithTag(Helper.Tags.ENEMY));
    }
}

