/*
 * Mounts the player, then calls the zone's OnTriggerEnter by hand with a tagged body, so no
 * physics overlap is needed. Firing sets done and disables the horse's input at once, while the
 * rider's dismount starts a second later and the zone then deactivates.
 */
using Bladewave.Engine.Core;
using Bladewave.Engine.Physics;
using Bladewave.Game.Horses;
using Bladewave.Kits.Riding;

namespace Bladewave.Game.Tests.Horse;

/// <summary>The walk-off zone: who fires it, once, and the dismount a second later.</summary>
public class DismountZoneTests
{
    private static SphereCollider Body(string tag) => new SceneObject("Body") { tag = tag }.AddComponent<SphereCollider>();

    private static TriggerPlayerUnmount Zone()
    {
        var o = new SceneObject("UnmountZone");
        o.AddComponent<BoxCollider>().isTrigger = true;
        return o.AddComponent<TriggerPlayerUnmount>();
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("Animal", true)] // the horse entering alone also fires it
    [InlineData("Enemy", false)]
    [InlineData("Untagged", false)]
    public void The_zone_stops_the_horse_and_a_second_later_the_rider_gets_down(string tag, bool fires)
    {
        using var f = new HorseFixture(7);
        f.StartAndMount();
        var zone = Zone();
        zone.OnTriggerEnter(Body(tag));
        Assert.Equal(fires, zone.done);
        Assert.Equal(!fires, f.Horse.GetComponent<HorseInput>()!.enabled);
        // 0.9 s is just before the delay ends and the next 0.2 s just after it; one more second
        // lets the dismount finish.
        f.Run(0.9f);
        Assert.True(f.Rider.isSeated);
        f.Run(0.2f);
        Assert.Equal(fires, f.Rider.isDismounting);
        Assert.Equal(!fires, zone.gameObject.activeSelf);
        f.Run(1f);
        Assert.Equal(!fires, f.Rider.isRiding);
    }

    [Fact]
    public void A_second_body_after_the_zone_fired_is_ignored()
    {
        using var f = new HorseFixture(7);
        f.StartAndMount();
        var zone = Zone();
        zone.OnTriggerEnter(Body("Animal"));
        f.Run(2.5f);
        Assert.False(f.Rider.isRiding);
        // Mounting again gives the second body something to undo. "Player" fires a fresh zone, so
        // staying seated shows that this one fires only once.
        f.Rider.MountAnimal();
        f.Run(2f);
        Assert.True(f.Rider.isSeated);
        zone.OnTriggerEnter(Body("Player"));
        f.Run(2.5f);
        Assert.True(f.Rider.isSeated);
    }
}
