using Bladewave.Engine.Animation;

namespace Bladewave.Kits.ThirdPerson.Melee;

/// <summary>
/// Put on an attack state: opens the fighter's attack window at <see cref="startDamage"/> and closes
/// it at <see cref="endDamage"/> (normalised time of the pass; a looping state swings on each pass).
/// Leaving the state early closes it too.
/// </summary>
public sealed class MeleeAttackWindow : StateHook
{
    public float startDamage = 0.3f;
    public float endDamage = 0.45f;
    public float damageMultiplier = 1f;
    public string attackName = "";

    private MeleeManager? _manager;
    private bool _open;
    private int _pass = -1;

    public bool isOpen => _open;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        _manager = animator.GetComponentInParent<MeleeManager>() ?? animator.GetComponentInChildren<MeleeManager>();
        _pass = -1;
        Close();
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (_manager is null || !_manager) return;
        float n = stateInfo.normalizedTime;
        int pass = stateInfo.loop ? (int)MathF.Floor(n) : 0;
        float t = stateInfo.loop ? n - MathF.Floor(n) : n;
        bool inside = t >= startDamage && t < endDamage;
        if (inside && (!_open || pass != _pass))
        {
            _pass = pass;
            _open = true;
            _manager.SetActiveAttack(true, damageMultiplier, attackName);
        }
        else if (!inside && _open) Close();
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Close();

    private void Close()
    {
        if (!_open) return;
        _open = false;
        if (_manager is not null && _manager) _manager.SetActiveAttack(false);
    }
}
