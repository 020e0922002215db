/*
 * Passes the configured state to the archer on entering an animation state; ArcherAI.Update picks
 * its next step from that value.
 */
using Bladewave.Engine.Animation;

namespace Bladewave.Game.Enemies.Archer;

/// <summary>Tells the archer which of its states the animation has entered.</summary>
public sealed class ArcherSetState : StateHook
{
    public StateInfo stateInfo;

    public ArcherSetState() { }
    public ArcherSetState(StateInfo value) => stateInfo = value;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        // The animator may sit on a child object, so the parents are searched second.
        var archer = animator.gameObject.GetComponent<ArcherAI>() ?? animator.gameObject.GetComponentInParent<ArcherAI>();
        // The parameter hides the field, hence "this".
        if (archer is not null) archer.stateInfo = this.stateInfo;
    }
}
