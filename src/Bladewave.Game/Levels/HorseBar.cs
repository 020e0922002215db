using System.Globalization;
using Bladewave.Engine.Core;
using Bladewave.Engine.UI;
using Bladewave.Kits.Riding;

namespace Bladewave.Game.Levels;

/// <summary>
/// The horse's bar on the HUD and the stat set it shows: taken from the horse at start (its health
/// capped at 100), shown from the first mounting on, redrawn only while the player rides.
/// </summary>
public sealed class HorseBar
{
    public SceneObject? panel;
    public Image? bar;
    public Label? percentage;
    public StatSet? stats;

    /// <summary>Takes the horse's stat set and caps its first stat at 100.</summary>
    public void Take(SceneObject? horse)
    {
        stats = horse != null ? horse!.GetComponent<StatSet>() : null;
        if (stats?[0] is { } first) first.maxValue = 100f;
    }

    /// <summary>Redraws the bar from the horse's health; nothing while the player is on foot.</summary>
    public void Draw(bool riding)
    {
        if (!riding || stats?[Horses.HorseEvent.HealthStat] is not { } health) return;
        float v = health.value;
        if (bar is not null) bar.fillAmount = v / 100f;
        if (percentage is not null) percentage.text = v.ToString(CultureInfo.InvariantCulture) + "%";
    }
}
