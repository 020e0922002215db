using Bladewave.Engine.Animation;
using Bladewave.Engine.Physics;

namespace Bladewave.Game.Enemies.Hooks;

/// <summary>
/// Opens the animated enemy's weapon volume for a window of one attack state, given as fractions of
/// one pass of the state. Each copy (one per animator and state) opens it once per pass.
/// </summary>
public sealed class EnemyHorseAttackControle : StateHook
{
    public float startDemage;
    public float endDemage = 1f;
    public bool demageActive;

    // Every pass of the attack opens its window again, and an attack cut short closes it: a volume left
    // on would keep hurting between blows.
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => demageActive = false;

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (demageActive && WeaponVolume(animator) is { } close) close.enabled = false;
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        float t = stateInfo.normalizedTime;
        float f = t - MathF.Floor(t);
        if (f >= startDemage && !demageActive && f <= endDemage)
        {
            if (WeaponVolume(animator) is { } open) open.enabled = true;
            demageActive = true;
            return;
        }
        if (t >= endDemage && demageActive && WeaponVolume(animator) is { } close) close.enabled = false;
    }

    /// <summary>The box on the enemy's weapon in hand (on the weapon object, else the first below it).</summary>
    public static BoxCollider? WeaponVolume(Animator animator)
    {
        var settings = animator.gameObject.GetComponent<EnemySettings>() ?? animator.gameObject.GetComponentInParent<EnemySettings>();
        var weapon = settings?.enemyWeapon;
        if (weapon == null) return null;
        return weapon!.GetComponent<BoxCollider>() ?? weapon.GetComponentInChildren<BoxCollider>(includeInactive: true);
    }
}
