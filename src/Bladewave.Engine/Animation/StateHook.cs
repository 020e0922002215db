namespace Bladewave.Engine.Animation;

/// <summary>
/// Game code attached to one state of a controller. Each animator gets its own copy of the hook
/// (a member-wise clone of the one given to the controller), which keeps its field values while that
/// animator runs that controller. Enter runs when the state starts (at the start of a cross-fade
/// into it), update every animation step while it plays (also while fading in or out), exit when it
/// has fully stopped.
/// </summary>
public abstract class StateHook
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    /// <summary>A fresh copy for one animator; override when a hook holds references it must not share.</summary>
    protected internal virtual StateHook CloneForAnimator() => (StateHook)MemberwiseClone();
}
