/*
 * Checks how a damage receiver applies a hit: health changes first, then the event is raised, then
 * the bridges on the same object run. The tests call TakeDamage directly in a rig without a
 * player, so no weapon or attack window takes part. A recording bridge notes the health it finds
 * and can write to a shared log, which makes the order visible.
 */
using Bladewave.Engine.Core;
using Bladewave.Kits.Tests.ThirdPerson.Fixtures;
using Bladewave.Kits.ThirdPerson.Melee;

namespace Bladewave.Kits.Tests.ThirdPerson.Melee;

public class DamageReceiverTests
{
    private sealed class RecordingBridge : Behaviour, IDamageBridge
    {
        /// <summary>
        /// Null in the tests that do not check order; the bridge then records only the health.
        /// </summary>
        public List<string>? log;
        public string label = "";
        /// <summary>
        /// Health never goes below 0, so -1 still standing after a hit means that the bridge did
        /// not run.
        /// </summary>
        public int healthSeen = -1;
        public void OnDamageReceived(DamageReceiver receiver, Damage damage)
        {
            healthSeen = receiver.currentHealth;
            log?.Add($"{label}:{damage.damageValue}");
        }
    }

    [Fact]
    public void A_hit_counts_health_then_raises_the_event_then_runs_every_bridge_in_order()
    {
        using var rig = new KitRig(withPlayer: false);
        var (receiver, _) = MeleeSetup.Target();
        var log = new List<string>();
        // Logs the health at the moment of the event: 70 shows that the 30 has already been taken
        // from 100.
        receiver.onReceiveDamage += (r, d) => log.Add($"event:{r.currentHealth}");
        var first = receiver.gameObject.AddComponent<RecordingBridge>();
        first.log = log; first.label = "bridge1";
        var second = receiver.gameObject.AddComponent<RecordingBridge>();
        second.log = log; second.label = "bridge2";

        receiver.TakeDamage(new Damage(30));

        Assert.Equal(new[] { "event:70", "bridge1:30", "bridge2:30" }, log);
        Assert.Equal(70, first.healthSeen);
        // The test gave only a value, so the receiver in the record was filled in by TakeDamage.
        Assert.Same(receiver.transform, receiver.lastDamage!.receiver);
    }

    // start health, damage → health after (clamped to 0..max)
    [Theory]
    [InlineData(100, 30, 70)]
    [InlineData(20, 50, 0)]
    [InlineData(90, -40, 100)]
    [InlineData(0, 10, 0)]
    [InlineData(50, int.MinValue, 100)]
    [InlineData(50, int.MaxValue, 0)]
    public void Health_stays_within_its_range(int start, int damage, int expected)
    {
        using var rig = new KitRig(withPlayer: false);
        var (receiver, _) = MeleeSetup.Target();
        receiver.currentHealth = start;
        // Negative damage heals: 90 - (-40) is 130, held to 100. With int.MinValue a plain 32-bit
        // subtraction from 50 would wrap to a negative number and end at 0, so the expected 100
        // also guards against overflow.
        receiver.TakeDamage(new Damage(damage));
        Assert.Equal(expected, receiver.currentHealth);
    }

    [Fact]
    public void A_disabled_receiver_takes_nothing_and_runs_no_bridge()
    {
        using var rig = new KitRig(withPlayer: false);
        var (receiver, _) = MeleeSetup.Target();
        var bridge = receiver.gameObject.AddComponent<RecordingBridge>();
        int events = 0;
        receiver.onReceiveDamage += (_, _) => events++;
        // The handler and the bridge are attached first, so their silence comes from the disabled
        // receiver and not from a missing listener.
        receiver.enabled = false;
        receiver.TakeDamage(new Damage(30));
        Assert.Equal(100, receiver.currentHealth);
        Assert.Equal(0, events);
        Assert.Equal(-1, bridge.healthSeen);
    }

    [Fact]
    public void An_immortal_receiver_still_reports_the_hit_to_its_bridges()
    {
        using var rig = new KitRig(withPlayer: false);
        var (receiver, _) = MeleeSetup.Target();
        receiver.isImmortal = true;
        var bridge = receiver.gameObject.AddComponent<RecordingBridge>();
        receiver.TakeDamage(new Damage(30));
        Assert.Equal(100, receiver.currentHealth);
        Assert.Equal(100, bridge.healthSeen);
        // The hit is still counted although health stays at 100, so hitsTaken cannot be used as a
        // measure of health lost.
        Assert.Equal(1, receiver.hitsTaken);
    }
}
