using Bladewave.Engine.Animation;

namespace Bladewave.Kits.ThirdPerson.Movement;

/// <summary>
/// Put on a state (an attack, a reaction): while it plays the character neither steers nor turns,
/// so a turn toward a target made when the attack starts is kept through the swing. The hold ends
/// a frame after the state stops, also when the animation set is swapped under it.
/// </summary>
public sealed class LocomotionLock : StateHook
{
    public bool movement = true;
    public bool rotation = true;

    private ThirdPersonController? _controller;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        _controller = animator.GetComponentInParent<ThirdPersonController>();
        _controller?.HoldLocomotion(movement, rotation);
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (_controller is not null && _controller) _controller.HoldLocomotion(movement, rotation);
    }
}
