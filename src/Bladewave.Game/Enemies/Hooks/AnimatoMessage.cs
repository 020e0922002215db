using Bladewave.Engine.Animation;

namespace Bladewave.Game.Enemies.Hooks;

/// <summary>Calls a method by name on the animated object when its state starts and when it ends; an empty name calls nothing.</summary>
public sealed class AnimatoMessage : StateHook
{
    public string OnStart = "";
    public string OnExit = "";

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (!string.IsNullOrEmpty(OnStart)) animator.gameObject.SendMessageNoArg(OnStart);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (!string.IsNullOrEmpty(OnExit)) animator.gameObject.SendMessageNoArg(OnExit);
    }
}
