using Bladewave.Engine.Animation;

namespace Bladewave.Game.Enemies.Hooks;

/// <summary>
/// A parry raised against a swing belongs to that swing: when the attack state is left (its blow
/// landed, or it was cut short before the impact) the parry is gone, so it cannot stop a later blow.
/// </summary>
public sealed class ParryEndsWithSwing : StateHook
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Clear(animator);

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Clear(animator);

    private static void Clear(Animator animator)
    {
        var settings = animator.gameObject.GetComponent<EnemySettings>() ?? animator.gameObject.GetComponentInParent<EnemySettings>();
        if (settings is not null) settings.enemyAttack_Blocked = false;
    }
}
