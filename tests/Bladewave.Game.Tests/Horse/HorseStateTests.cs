/*
 * Checks that the horse's health reaches the level's health bar and that losing all of it ends
 * riding. Most cases start a HorseFixture on level 7, mount through StartAndMount, change the
 * health stat and then read the widgets held by the game manager. The order matters because the
 * bar follows the stat only while the player rides. The last class drives a separately built
 * HorseBar over the same widgets, passing the riding state by hand.
 */
using Bladewave.Game.Horses;

namespace Bladewave.Game.Tests.Horse;

/// <summary>The horse's bar and its death.</summary>
public class HorseStateTests
{
    /// <summary>
    /// Each expected value is 100 plus the change, and the fill is that value over 100: -12.5
    /// leaves 87.5, a fill of 0.875 and the text "87.5%". Fractions are kept in the text, while a
    /// whole value such as 60 prints without decimals.
    /// </summary>
    [Theory]
    [InlineData(-12.5f, 87.5f, "87.5%")]
    [InlineData(-40f, 60f, "60%")]
    [InlineData(-0.25f, 99.75f, "99.75%")]
    public void Blows_on_the_horse_redraw_its_bar_while_the_player_rides(float change, float value, string text)
    {
        using var f = new HorseFixture(7);
        f.StartAndMount();
        f.Stats.Change(HorseEvent.HealthStat, change);
        Assert.Equal(value / 100f, f.GM.horseHealthBar!.fillAmount, 4);
        Assert.Equal(text, f.GM.horseHealthPercentageTxt!.text);
        Assert.Equal(100f, f.Stats.stats[0].maxValue);
    }

    [Fact]
    public void The_bar_does_not_change_while_the_player_is_on_foot()
    {
        using var f = new HorseFixture(7);
        f.StartAndMount();
        f.Rider.DismountAnimal();
        // One second lets the dismount finish, so the blow of 30 lands with the player already on
        // foot.
        f.Run(1f);
        f.Stats.Change(HorseEvent.HealthStat, -30f);
        Assert.Equal((1f, "100%"), (f.GM.horseHealthBar!.fillAmount, f.GM.horseHealthPercentageTxt!.text));
    }

    [Fact]
    public void A_weapon_blow_on_the_horse_takes_its_health_but_not_while_damage_is_held()
    {
        using var f = new HorseFixture(7);
        f.StartAndMount();
        var receiver = f.Horse.GetComponent<Kits.ThirdPerson.Melee.DamageReceiver>()!;
        receiver.TakeDamage(new Kits.ThirdPerson.Melee.Damage(15));
        Assert.Equal(85f, f.Stats[HorseEvent.HealthStat]!.value);
        // The first blow took 15 from 100; with this flag set, an equal second blow must leave the
        // 85 as it is.
        f.GM.DontApplyDemage = true;
        receiver.TakeDamage(new Kits.ThirdPerson.Melee.Damage(15));
        Assert.Equal(85f, f.Stats[HorseEvent.HealthStat]!.value);
    }

    [Fact]
    public void The_horse_dies_at_zero_health_dropping_the_rider_and_the_mounting_controls()
    {
        using var f = new HorseFixture(7);
        f.StartAndMount();
        Assert.False(f.HorseState.IsDied);
        f.Stats.Change(HorseEvent.HealthStat, -100f);
        Assert.True(f.HorseState.IsDied);
        Assert.True(f.HorseState.isInKnowckDownState());
        Assert.False(f.Rider.isRiding);
        Assert.False(f.GM.mountingUi!.activeSelf);
        Assert.False(f.GM.mountBtn!.activeSelf);
        Assert.False(f.GM.dismountBtn!.activeSelf);
        Assert.Equal("0%", f.GM.horseHealthPercentageTxt!.text);

        // A dead horse stays where it fell and cannot be mounted.
        var at = f.Horse.transform.position;
        // The position was read after the death, so any movement during these two seconds would
        // make the comparison fail.
        f.Run(2f);
        Assert.Equal(at, f.Horse.transform.position);
        Assert.False(f.Rider.MountAnimal());
        Assert.False(f.GM.mountBtn.activeSelf);
    }
}

/// <summary>The horse's bar as its own part of the level controller, on the real horse level.</summary>
public class HorseBarTests
{
    [Fact]
    public void It_takes_the_horses_stats_caps_health_at_100_and_draws_only_while_riding()
    {
        using var f = new HorseFixture(7);
        var hud = new Bladewave.Game.Levels.HorseBar { bar = f.GM.horseHealthBar, percentage = f.GM.horseHealthPercentageTxt };
        hud.Take(f.GM.horse);
        Assert.Same(f.Stats, hud.stats);
        Assert.Equal(100f, hud.stats!.stats[0].maxValue);
        hud.stats.Change(HorseEvent.HealthStat, -25f);
        // Health is already 75 here, yet the text must stay at "100%", which shows that the riding
        // argument decides whether anything is drawn.
        hud.Draw(riding: false);
        Assert.Equal("100%", hud.percentage!.text);
        hud.Draw(riding: true);
        Assert.Equal((0.75f, "75%"), (hud.bar!.fillAmount, hud.percentage.text));
    }
}
