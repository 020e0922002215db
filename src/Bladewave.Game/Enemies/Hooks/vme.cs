using Bladewave.Engine.Animation;

namespace Bladewave.Game.Enemies.Hooks;

// The name is the one the animation sets use.
#pragma warning disable CS8981
/// <summary>Calls a method by name with a number on the animated object when its state starts.</summary>
public sealed class vme : StateHook
{
    public string function = "";
    public float time;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        animator.gameObject.SendMessage(function, time);
}
#pragma warning restore CS8981
