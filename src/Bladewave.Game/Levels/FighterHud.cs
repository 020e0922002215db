using Bladewave.Engine.UI;
using Bladewave.Game.Players.Health;

namespace Bladewave.Game.Levels;

/// <summary>
/// The level HUD's two health panels, the player's and the enemy's: the widgets the scene hands
/// over, bound to each fighter's health as it starts (every enemy writes the one enemy panel).
/// </summary>
public sealed class FighterHud
{
    public Label? playerName, playerPercentage;
    public Image? playerBar;
    public Label? enemyName, enemyPercentage;
    public Image? enemyBar;

    /// <summary>The player's health draws into the player panel.</summary>
    public void BindPlayer(HealthManager health) => Bind(health, playerName, playerBar, playerPercentage);

    /// <summary>An enemy's health draws into the enemy panel.</summary>
    public void BindEnemy(HealthManager health) => Bind(health, enemyName, enemyBar, enemyPercentage);

    /// <summary>The enemy panel at nothing left: a finishing move has begun.</summary>
    public void ShowEnemyFinished()
    {
        if (enemyBar is not null) enemyBar.fillAmount = 0f;
        if (enemyPercentage is not null) enemyPercentage.text = "0%";
    }

    private static void Bind(HealthManager health, Label? name, Image? bar, Label? percentage)
    {
        health.nameTxt = name;
        health.healthbar = bar;
        health.healthPercentageTxt = percentage;
    }
}
