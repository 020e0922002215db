/*
 * Checks the warning time before enemy blows in two ways: from the data and from play. The data
 * tests walk the animator controllers' clip events, work out the seconds from clip start to impact
 * at the fastest speed in the level catalogue, and check how AttackTiming stretches a wind-up. The
 * last test runs a real fight and pairs each loss of player health with the telegraph that has
 * just ended. Both ways measure against AttackTiming.MinLeadSeconds.
 */
using Bladewave.Engine.Animation;
using Bladewave.Engine.Core;
using Bladewave.Game.Content.Enemies;
using Bladewave.Game.Content.Levels;

using Bladewave.Game.Enemies.Telegraphs;
using Bladewave.Game.Players.Health;

namespace Bladewave.Game.Tests.Fights;

/// <summary>Every enemy blow warns a person in time: a wind-up of 300 ms or more, and a mark and glint shown through it.</summary>
public class TelegraphTests
{
    /// <summary>
    /// Animation events that count as a blow or a shot. Clip events with other names are skipped,
    /// so a new impact function is checked only once it is listed here.
    /// </summary>
    private static readonly string[] ImpactEvents = { "Check4Hit", "Check4BuntHit", "Check4SwordHit", "ShurikenInstantiate", "ShootingEvent" };

    /// <summary>
    /// Each name must have its own arm in Set, except Archer, which takes the default arm; a
    /// misspelt name would silently test the archer's controller again.
    /// </summary>
    public static TheoryData<string> ShippedSets() => new() { "Unarmed", "Bunt", "Mutant", "Sword", "Archer" };

    private static AnimatorController Set(string name) => name switch
    {
        "Unarmed" => EnemyAnimatorControllers.Unarmed,
        "Bunt" => EnemyAnimatorControllers.Bunt,
        "Mutant" => EnemyAnimatorControllers.Mutant,
        "Sword" => EnemyAnimatorControllers.Sword,
        _ => ArcherContent.Controller,
    };

    /// <summary>The fastest value any shipped level gives a speed parameter ("Attack1_Speed" ← attack1_Speed).</summary>
    private static float FastestShipped(string parameter)
    {
        // Starts at 1, so slower settings never lower the result: speeds of 0.8 and 1.3 give 1.3,
        // and 0.8 alone gives 1. The highest speed matters because it leaves the shortest warning.
        float fastest = 1f;
        var cat = LevelCatalogue.Default;
        foreach (var level in cat.Normal.Concat(cat.Story))
            foreach (var g in level.Groups)
                foreach (var e in g.Enemies)
                    fastest = MathF.Max(fastest, parameter switch
                    {
                        "Attack1_Speed" => e.Settings.attack1_Speed,
                        "Attack2_Speed" => e.Settings.attack2_Speed,
                        "Attack3_Speed" => e.Settings.attack3_Speed,
                        _ => throw new InvalidOperationException($"unknown speed parameter {parameter}"),
                    });
        return fastest;
    }

    [Theory]
    [MemberData(nameof(ShippedSets))]
    public void Every_shipped_blow_lands_at_least_300_ms_after_its_wind_up_starts_at_the_fastest_shipped_speed(string set)
    {
        var c = Set(set);
        int blows = 0;
        foreach (var layer in c.layers)
            foreach (var state in layer.states)
            {
                if (state.clip is not { } clip) continue;
                foreach (var e in clip.events)
                {
                    if (!ImpactEvents.Contains(e.functionName)) continue;
                    blows++;
                    float speed = state.speed * (state.speedParameter is { } p ? FastestShipped(p) : 1f);
                    // Event time is a fraction of the clip, so it is scaled by the length and then
                    // divided by the playback speed. An event at 0.5 of a 1 s clip played at 1.25
                    // lands after 0.4 s.
                    float lead = e.time * clip.length / speed;
                    // The archer's release follows a full pull: the whole draw is its wind-up.
                    if (state.name == "Shooting") lead += layer.states.First(s => s.name == "Charging").length;
                    Assert.True(lead >= AttackTiming.MinLeadSeconds - 1e-4f, $"{c.name}.{state.name}: {e.functionName} {lead * 1000:0} ms after the wind-up starts");
                    // A warning is shown through it.
                    Assert.Contains(state.hooks, h => h is TelegraphHook);
                }
            }
        // Without this, a controller with no listed impact event would pass with nothing checked.
        Assert.True(blows > 0);
    }

    [Fact]
    public void The_slowed_wind_up_keeps_the_strike_fast_and_the_events_on_their_poses()
    {
        var motion = Content.Characters.HumanoidMotions.Punch2("P");
        var (clip, map) = AttackTiming.WithLead(motion, Content.Characters.HumanoidMotions.ImpactTime, 0.34f);
        // The map turns a fraction of the old clip into a fraction of the stretched one;
        // multiplying by the new length gives seconds.
        float impact = map(Content.Characters.HumanoidMotions.ImpactTime) * clip.length;
        float peak = map(AttackTiming.WindUpPeak) * clip.length;
        Assert.InRange(impact, 0.34f - 1e-4f, 0.34f + 1e-4f);
        // The strike from the cocked pose to the blow keeps its length; the follow-through too.
        Assert.InRange(impact - peak, (Content.Characters.HumanoidMotions.ImpactTime - AttackTiming.WindUpPeak) * motion.length - 1e-4f, (Content.Characters.HumanoidMotions.ImpactTime - AttackTiming.WindUpPeak) * motion.length + 1e-4f);
        Assert.InRange(clip.length - impact, (1 - Content.Characters.HumanoidMotions.ImpactTime) * motion.length - 1e-4f, (1 - Content.Characters.HumanoidMotions.ImpactTime) * motion.length + 1e-4f);
        // A clip already slow enough is left alone.
        var slow = Content.Characters.HumanoidMotions.Smash("S");
        // The same instance must come back, not an equal copy, when the impact already comes later
        // than the requested lead.
        Assert.Same(slow, AttackTiming.WithLead(slow, 0.42f, 0.3f).clip);
    }

    [Fact]
    public void In_a_real_fight_each_blow_on_the_player_was_announced_by_its_attacker_at_least_300_ms_before()
    {
        using var f = new FightSession(level: 2, seed: 5);
        var enemy = f.LiveEnemies()[0];
        // The other live enemies have their brains switched off, so this one is left to do the
        // attacking.
        f.FaceOff(enemy, 0.9f, enemyActs: true);
        var health = f.Player.GetComponent<PlayerHealth>()!;
        // Every enemy's warning: when it began, and when it last ended (at its blow).
        var warns = f.LiveEnemies().Select(AttackTelegraph.Of).ToList();
        // The three arrays share the index of warns; was holds the previous frame's state, so that
        // a change can be seen.
        var began = new float[warns.Count];
        var endedAt = new float[warns.Count];
        var was = new bool[warns.Count];
        bool sawMark = false;
        var leads = new List<float>();
        int last = health.health;
        for (float t = 0; t < 15f && leads.Count < 3; t += f.FrameTime)
        {
            f.Step();
            for (int i = 0; i < warns.Count; i++)
            {
                // Acts only on the frame a warning turns on, and takes the start from the
                // telegraph's own shownAt rather than the sampling time.
                if (warns[i].showing && !was[i]) began[i] = warns[i].shownAt;
                if (!warns[i].showing && was[i]) endedAt[i] = Time.time;
                was[i] = warns[i].showing;
                if (warns[i].showing && warns[i].transform.FindDeep("TelegraphMark")?.gameObject.GetComponent<Engine.Rendering.MeshRenderer>() is { enabled: true }) sawMark = true;
            }
            // Checked after the warnings are sampled, so one that ended in this same frame already
            // has its end time recorded.
            if (health.health < last)
            {
                // The warning that ended with this blow.
                int who = Enumerable.Range(0, warns.Count).Where(i => Time.time - endedAt[i] < 0.05f).DefaultIfEmpty(-1).First();
                // An index of -1 means no warning ended within the last 0.05 s, about three frames
                // at 60 fps. If several did, the lowest index is taken.
                Assert.True(who >= 0, $"a blow landed at {Time.time:0.00} s with no warning ending");
                leads.Add(Time.time - began[who]);
            }
            health.health = Math.Max(health.health, 60); // keep the fight going
            // Read after the top-up, so the next blow is compared with the raised value: a fall to
            // 55 is lifted to 60, and a later 58 still counts as a hit.
            last = health.health;
        }
        // The loop ends at three blows or after 15 s; two are enough for the test to mean
        // something.
        Assert.True(leads.Count >= 2, $"only {leads.Count} blows landed");
        // The 0.02 s of slack covers one frame of sampling, about 0.017 s.
        Assert.All(leads, l => Assert.True(l >= AttackTiming.MinLeadSeconds - 0.02f, $"a blow came {l * 1000:0} ms after its warning"));
        Assert.True(sawMark);
    }
}
