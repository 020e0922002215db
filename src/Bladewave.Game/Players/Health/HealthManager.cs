using System.Globalization;
using Bladewave.Engine.Core;
using Bladewave.Engine.UI;

namespace Bladewave.Game.Players.Health;

/// <summary>
/// Health of one fighter, 0..100 once damage has been taken, with the HUD bar and "N%" label it
/// redraws on every intake. The player's and the enemies' health derive from it.
/// </summary>
public class HealthManager : Behaviour
{
    public const int MaxHealth = 100;

    public int health = MaxHealth;
    public Image? healthbar;
    public Label? healthPercentageTxt;
    /// <summary>Written by the derived class only.</summary>
    public Label? nameTxt;
    /// <summary>Damage one weapon hit deals to this fighter while the player rides.</summary>
    public int otherToThis_MountDemage;
    /// <summary>Damage one weapon hit deals to this fighter while the player is on foot.</summary>
    public int otherToThis_unMountDeamge;

    /// <summary>Takes damage (a negative amount heals); a fighter already at 0 stays there. Always redraws.</summary>
    public virtual void ApplyDemage(int demage)
    {
        if (health >= 1)
        {
            long next = (long)health - demage;
            health = (int)Math.Clamp(next, 0, MaxHealth);
        }
        Redraw();
    }

    protected void Redraw()
    {
        if (healthbar is not null) healthbar.fillAmount = health / 100.0f;
        if (healthPercentageTxt is not null) healthPercentageTxt.text = Percent(health);
    }

    public static string Percent(int value) => value.ToString(CultureInfo.InvariantCulture) + "%";
}
