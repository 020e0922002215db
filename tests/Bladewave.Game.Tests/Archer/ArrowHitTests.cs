/*
 * Checks what an arrow does after release: its flight, what it strikes, and what follows for the
 * player, a wall, a horse or nothing at all. The tests wait for the archer to shoot by itself,
 * take the arrow from lastArrow and run frames until it reports a hit or its time ends. The arrow
 * keeps the first object struck, and damage, sound and effect depend on what that object is. Arrow
 * objects are reused, so a spent one is hidden and may later be released again as the same object.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Physics;
using Bladewave.Game.Content.Sounds;
using Bladewave.Game.Enemies.Archer;
using Bladewave.Game.Foundation;

namespace Bladewave.Game.Tests.Archer;

/// <summary>
/// Outcomes are read from health, the count of ArrowHit sounds and the number of bursts thrown, so
/// a repeated hit shows up as a wrong count.
/// </summary>
public class ArrowHitTests
{
    /// <summary>Bursts of chips thrown so far (the hit burst keeps its old name).</summary>
    private static int Blood(ArcherRange r) => Content.Effects.EffectPool.Current!.Thrown("Blood");

    /// <summary>Runs until the first arrow has struck something or is gone; returns it.</summary>
    private static Arrow FirstArrow(ArcherRange r, out SceneObject arrowObject)
    {
        Assert.True(r.RunUntil(() => r.AI.lastArrow is not null, 6f));
        arrowObject = r.AI.lastArrow!;
        var arrow = arrowObject.GetComponent<Arrow>()!;
        // A lambda cannot capture an out parameter, so the object is copied to a local first.
        var o = arrowObject;
        // Gives up after 4.5 s, longer than an arrow's flight of four seconds. The result is not
        // checked here; callers look at struck or at the effects.
        r.RunUntil(() => !o || arrow.hit, 4.5f);
        return arrow;
    }

    [Fact]
    public void An_arrow_flies_along_the_archers_facing_and_costs_the_player_ten_once()
    {
        using var r = new ArcherRange(distance: 10f);
        // Forces the guard up for the whole test, so the damage below is taken despite blocking.
        r.A.PlayerView.blockingOverride = true; // a raised guard does not stop arrows
        Assert.True(r.RunUntil(() => r.AI.lastArrow is not null, 6f));
        var o = r.AI.lastArrow!;
        // Two frames pass before the velocity is read, so that the release has reached the physics
        // body.
        r.Step();
        r.Step();
        var body = o.GetComponent<Rigidbody>()!;
        Assert.True(Vector3.Dot(Vector3.Normalize(body.velocity), -Vector3.UnitZ) > 0.999f);
        Assert.InRange(body.velocity.Length(), 15f, 30f);
        var arrow = o.GetComponent<Arrow>()!;
        r.RunUntil(() => arrow.hit, 2f);
        Assert.True(arrow.hit);
        Assert.Same(r.A.Player, arrow.struck);
        Assert.Equal(100 - Arrow.Damage, r.A.PlayerHealth.health);
        Assert.Equal(1, r.A.OneShotSounds(SoundCue.ArrowHit));
        Assert.Equal(1, Blood(r));
        r.RunFor(0.5f); // still overlapping, then through: no second hit
        Assert.Equal(100 - Arrow.Damage, r.A.PlayerHealth.health);
        Assert.True(o); // it flies on until its time is up
    }

    [Fact]
    public void The_real_player_takes_the_arrow_with_its_hit_reaction()
    {
        using var r = new ArcherRange(distance: 9f, rosterPlayer: true);
        FirstArrow(r, out _);
        r.Step();
        var anim = r.A.PlayerAnim;
        // The reaction may be playing already or still be blending in, so both the current and the
        // next state of layer 5 are accepted.
        Assert.True(anim.GetCurrentState(5).IsName("Hit") || anim.GetNextState(5).IsName("Hit"));
        Assert.Equal(100 - Arrow.Damage, r.A.PlayerHealth.health);
        // An error naming 'Hit' would mean the animator was asked for something it lacks.
        Assert.DoesNotContain(r.A.Errors, e => e.Contains("'Hit'"));
    }

    [Fact]
    public void An_arrow_that_touches_a_wall_first_is_spent_and_never_hurts_the_player_behind_it()
    {
        using var r = new ArcherRange(distance: 10f);
        // Stands between the archer at 10 and the player at 0, directly in the line of flight.
        var wall = r.Wall(4f);
        var arrow = FirstArrow(r, out var o);
        Assert.Same(wall, arrow.struck);
        // Time enough for the arrow to cover the last 4 units, had the wall not spent it.
        r.RunFor(1.5f);
        Assert.Equal(100, r.A.PlayerHealth.health);
        Assert.Equal(0, r.A.OneShotSounds(SoundCue.ArrowHit));
        Assert.Equal(0, Blood(r));
    }

    [Fact]
    public void An_arrow_on_the_horse_bleeds_and_sounds_but_deals_no_damage()
    {
        using var r = new ArcherRange(distance: 10f);
        var horse = SceneObject.Create("Horse", new Vector3(0, 0, 4f));
        horse.tag = Helper.Tags.ANIMAL;
        // The collider sits on a child while the ANIMAL tag is on the parent. struck is the child,
        // so recognising a horse cannot rest on the touched object's own tag.
        var flank = new SceneObject("Flank", horse.transform);
        // The box is 1 high and centred at 1.3, so it spans heights 0.8 to 1.8 across the arrow's
        // path.
        flank.transform.localPosition = new Vector3(0, 1.3f, 0);
        flank.AddComponent<BoxCollider>().size = new Vector3(2f, 1f, 0.8f);
        var arrow = FirstArrow(r, out _);
        Assert.Same(flank, arrow.struck);
        Assert.Equal(1, r.A.OneShotSounds(SoundCue.ArrowHit));
        Assert.Equal(1, Blood(r));
        r.RunFor(1f);
        Assert.Equal(100, r.A.PlayerHealth.health);
    }

    [Fact]
    public void A_missed_arrow_passes_trigger_volumes_is_put_away_four_seconds_after_release_and_loosed_again()
    {
        using var r = new ArcherRange(distance: 10f);
        // The trigger lies at Z 6, on the path from 10 to 0; an arrow that counted it as a hit
        // would fail the hit check below.
        var zone = SceneObject.Create("WayPoint", new Vector3(0, 1f, 6f));
        var t = zone.AddComponent<BoxCollider>();
        t.isTrigger = true;
        t.size = new Vector3(4, 3, 1);
        Assert.True(r.RunUntil(() => r.AI.lastArrow is not null, 6f));
        var o = r.AI.lastArrow!;
        r.A.Player.transform.position = new Vector3(5f, 0, 0); // sidestep: the arrow does not steer
        var arrow = o.GetComponent<Arrow>()!;
        // At 3.8 s after release the arrow must still exist unhit; 0.3 s more makes 4.1 s, past
        // the four-second limit.
        r.RunFor(3.8f);
        Assert.True(o);
        Assert.False(arrow.hit);
        Assert.Equal(100, r.A.PlayerHealth.health);
        r.RunFor(0.3f);
        // Spent: hidden, out of physics, waiting in the quiver; a later shot looses the same arrow.
        Assert.True(arrow.spent);
        Assert.False(o.GetComponent<BoxCollider>()!.enabled);
        Assert.All(o.GetComponentsInChildren<Engine.Rendering.MeshRenderer>(true), p => Assert.False(p.enabled));
        // lastArrow can still point to this arrow while it lies spent, so the wait also needs
        // spent to be false again.
        Assert.True(r.RunUntil(() => ReferenceEquals(r.AI.lastArrow, o) && !arrow.spent, 8f), "the spent arrow is loosed again");
        r.Step();
        r.Step();
        // Compared with the archer's present facing, because the player has moved aside and the
        // direction is no longer straight along negative Z.
        Assert.True(Vector3.Dot(Vector3.Normalize(o.GetComponent<Rigidbody>()!.velocity), r.AI.transform.forward) > 0.99f, "it flies again along the archer's facing");
        Assert.True(o.GetComponent<BoxCollider>()!.enabled);
    }

    [Fact]
    public void A_late_arrow_leaves_a_fallen_player_lying()
    {
        using var r = new ArcherRange(distance: 9f, rosterPlayer: true);
        // Waits for a drawn bow, so that the arrow is already on its way out when the player
        // falls.
        Assert.True(r.RunUntil(() => r.AI.stateInfo == StateInfo.Charging, 6f));
        // As the player's death leaves things: health 0, the level stopped, the brains off, the fall playing.
        r.A.PlayerHealth.health = 0;
        r.A.GM.isGame = false;
        r.A.GM.DisableEnemies();
        r.A.PlayerAnim.Play("Death", 5);
        r.RunFor(0.1f);
        // The hit itself must still happen after the brains are off; otherwise the animation
        // checks would prove nothing.
        Assert.True(r.RunUntil(() => r.AI.lastArrow is { } o && o.GetComponent<Arrow>()!.hit, 4f));
        r.Step();
        Assert.True(r.A.PlayerAnim.GetCurrentState(5).IsName("Death"));
        // Checks the blend target too, since a hit reaction would first appear as the next state
        // while Death is still current.
        Assert.False(r.A.PlayerAnim.GetNextState(5).IsName("Hit"));
    }
}
