using Bladewave.Engine.Scheduling;
using Bladewave.Game.Horses;
using Bladewave.Game.Levels;
using Bladewave.Kits.Riding;
using PP = Bladewave.Game.Content.Characters.PlayerAnimatorNames.Parameters;

namespace Bladewave.Game.Players;

// The player's input in the saddle: the automatic mount of a horse level and the mounted swings.
public partial class PlayerCombatInput
{
    public Rider? rider => GetComponent<Rider>();

    private bool seated => rider is { isSeated: true };

    /// <summary>The automatic mount at the start of a horse level.</summary>
    public IEnumerator<Wait> MountPlayer()
    {
        yield return Wait.RealSeconds(0.5f);
        rider?.MountAnimal();
        var gm = GameManager.instance;
        gm?.gamePlayPanel?.SetActive(true);
        gm?.sideBlure?.SetActive(false);
        // No landing plays on a horse level, so its end does what the landing's end would.
        gm?.startupCamera?.SetActive(false);
        _startEnded = true;
    }

    /// <summary>Seated, the combo buttons swing the mounted weapon: the first to the left, the others to the right.</summary>
    private void RidingInput()
    {
        if (lockInput || lockMeleeInput) return;
        if (GetComponent<MountedMeleeWeapon>() is not { } weapon) return;
        bool? right = null;
        if (swordCombo1Input.GetButtonDown() || longSwordCombo1.GetButtonDown()) right = false;
        else if (swordCombo2Input.GetButtonDown() || swordCombo3Input.GetButtonDown()
                 || longSwordCombo2.GetButtonDown() || longSwordCombo3.GetButtonDown() || weakAttackInput.GetButtonDown()) right = true;
        if (right is { } side) weapon.Attack(side);
    }

    /// <summary>The swing's action: the rider's sword animation for attack n, turned toward its side.</summary>
    public void MountedAction(MountedMeleeWeapon weapon, int action)
    {
        int n = Math.Abs(action);
        int id = ComboAttackId(playerCombosType, Math.Clamp(n - 1, 0, 2));
        if (id < 0) id = ComboAttackId(Combos.Ninja, Math.Clamp(n - 1, 0, 2));
        anim?.SetInteger(PP.AttackID, id);
        anim?.SetTrigger(PP.WeakAttack);
        if (rider is PlayerRider r) r.Lean(action > 0);
    }
}
