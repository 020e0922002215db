using Bladewave.Engine.Core;
using Bladewave.Game.Enemies;
using Bladewave.Game.Players;

namespace Bladewave.Game.Content.Ui;

/// <summary>
/// The enemy bar at the top follows the lock: the locked enemy's kind and health, hidden when
/// nothing is locked, and cleared the moment the locked enemy falls (no dead name left at 0 %).
/// </summary>
public sealed class LockedEnemyBar : Behaviour
{
    public SceneObject? panel;
    public Engine.UI.Label? nameLabel, percentLabel;
    public Engine.UI.Image? fill;

    private EnemyHealth? _shown;
    private int _shownHealth = -1;

    public EnemyHealth? showing => panel is { activeSelf: true } ? _shown : null;

    public override void LateUpdate()
    {
        var input = PlayerCombatInput.instance;
        var health = input is not null && input.LockAlive() ? input.enemy!.gameObject.GetComponent<EnemyHealth>() : null;
        if (health is null || health.isDead)
        {
            if (panel is not null && panel.activeSelf) panel.SetActive(false);
            _shown = null;
            return;
        }
        if (panel is not null && !panel.activeSelf) panel.SetActive(true);
        if (ReferenceEquals(health, _shown) && health.health == _shownHealth) return;
        _shown = health;
        _shownHealth = health.health;
        if (nameLabel is not null) nameLabel.text = health.Name;
        if (fill is not null) fill.fillAmount = health.health / 100f;
        if (percentLabel is not null) percentLabel.text = HealthText(health.health);
    }

    private static readonly string[] Percents = Enumerable.Range(0, 101).Select(i => i + "%").ToArray();
    private static string HealthText(int h) => Percents[Math.Clamp(h, 0, 100)];
}
