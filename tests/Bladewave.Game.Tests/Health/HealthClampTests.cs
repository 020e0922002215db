using Bladewave.Game.Tests.Combat;

namespace Bladewave.Game.Tests.Health;

public class HealthClampTests
{
    [Theory]
    [InlineData(100, 30, 70, "70%")]
    [InlineData(35, 50, 0, "0%")]       // more than is left: exactly 0, never negative
    [InlineData(0, 10, 0, "0%")]        // already at 0: unchanged, still redrawn
    [InlineData(-5, 10, -5, "-5%")]     // an authored value below 1 is left alone
    [InlineData(90, -30, 100, "100%")]  // healing stops at 100
    [InlineData(150, 10, 100, "100%")]  // an authored start above 100 drops to the clamp
    [InlineData(1, int.MinValue, 100, "100%")]
    [InlineData(100, int.MaxValue, 0, "0%")]
    public void Damage_is_clamped_to_0_100_and_the_bar_and_label_follow(int start, int damage, int expected, string label)
    {
        using var a = new CombatArena();
        var h = a.PlayerHealth;
        h.health = start;
        h.healthbar!.fillAmount = 0.5f;
        h.ApplyDemage(damage);
        Assert.Equal(expected, h.health);
        Assert.Equal(label, h.healthPercentageTxt!.text);
        Assert.Equal(Math.Clamp(expected / 100f, 0f, 1f), h.healthbar.fillAmount, 4);
    }

    [Fact]
    public void With_damage_switched_off_the_player_keeps_health_and_hud()
    {
        using var a = new CombatArena();
        a.GM.DontApplyDemage = true;
        a.PlayerHealth.healthPercentageTxt!.text = "authored";
        a.PlayerHealth.ApplyDemage(40);
        Assert.Equal(100, a.PlayerHealth.health);
        Assert.Equal("authored", a.PlayerHealth.healthPercentageTxt.text);
    }
}
