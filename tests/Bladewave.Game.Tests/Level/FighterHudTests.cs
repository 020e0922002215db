/*
 * Uses a HorseFixture on level 3 to check that the HUD's panels, the level controller's fields and
 * the fighters' own health bars refer to the same widgets. Damage dealt to a real fighter must
 * then appear on that fighter's panel.
 */
using Bladewave.Game.Enemies;
using Bladewave.Game.Tests.Horse;

namespace Bladewave.Game.Tests.Level;

/// <summary>The level HUD's health panels, bound to the real fighters of a real level.</summary>
public class FighterHudTests
{
    [Fact]
    public void The_scene_hands_its_panels_to_the_hud_and_the_design_names_read_the_same_widgets()
    {
        using var f = new HorseFixture(3);
        var hud = f.GM.FighterPanels;
        Assert.NotNull(hud.playerBar);
        Assert.NotNull(hud.enemyBar);
        Assert.Same(hud.playerBar, f.GM.playerHealthBar);
        Assert.Same(hud.playerName, f.GM.playerNameTxt);
        Assert.Same(hud.enemyPercentage, f.GM.enemyPercentageTxt);
        Assert.Same(hud.enemyName, f.GM.enemyNameTxt);
    }

    [Fact]
    public void A_blow_on_the_player_or_an_enemy_redraws_its_own_panel_only()
    {
        using var f = new HorseFixture(3);
        var hud = f.GM.FighterPanels;
        // Takes the first enemy that has an EnemyHealth, as not each entry need carry one.
        var enemy = f.Enemies.Select(e => e.GetComponent<EnemyHealth>()).First(h => h is not null)!;
        Assert.Same(hud.playerBar, f.Health.healthbar);
        Assert.Same(hud.enemyBar, enemy.healthbar);
        Assert.False(string.IsNullOrEmpty(hud.playerName!.text));

        f.Health.ApplyDemage(25);
        // 25 damage leaves 0.75 of the bar, compared to three decimals. The enemy's panel must
        // still read 100%.
        Assert.Equal(0.75f, hud.playerBar!.fillAmount, 3);
        Assert.Equal("75%", hud.playerPercentage!.text);
        Assert.Equal("100%", hud.enemyPercentage!.text);

        enemy.ApplyDemage(40);
        Assert.Equal(0.6f, hud.enemyBar!.fillAmount, 3);
        Assert.Equal("60%", hud.enemyPercentage.text);
        Assert.Equal(enemy.Name, hud.enemyName!.text);
        Assert.Equal("75%", hud.playerPercentage.text);

        hud.ShowEnemyFinished();
        // The panel is emptied by the call alone: the enemy was at 60% and took no further blow.
        Assert.Equal((0f, "0%"), (hud.enemyBar.fillAmount, hud.enemyPercentage.text));
    }
}
