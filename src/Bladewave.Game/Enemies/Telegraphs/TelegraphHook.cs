using Bladewave.Engine.Animation;

namespace Bladewave.Game.Enemies.Telegraphs;

/// <summary>
/// On an enemy attack state: shows the attacker's telegraph from the first frame of the wind-up
/// until the impact, and puts it away when the state ends early (a hit, a knock-down).
/// </summary>
public sealed class TelegraphHook : StateHook
{
    /// <summary>Normalised time of the impact.</summary>
    public float impact = 0.42f;
    /// <summary>A guard does not stop this blow: the stronger warning.</summary>
    public bool unblockable;
    /// <summary>Which limb or the weapon strikes, for the glint.</summary>
    public HitPosition limb = HitPosition.RightHand;
    public bool weapon;
    private int _token;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        float seconds = stateInfo.length > 0f ? impact * stateInfo.length : 0f;
        _token = AttackTelegraph.Of(animator.gameObject).Begin(seconds, unblockable, limb, weapon);
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        float f = stateInfo.normalizedTime - MathF.Floor(stateInfo.normalizedTime);
        if (stateInfo.normalizedTime >= impact || f >= impact) AttackTelegraph.Of(animator.gameObject).End(_token);
    }

    // Exit comes once the fade out has finished, after the next state began its own warning: end only ours.
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        AttackTelegraph.Of(animator.gameObject).End(_token);
}
