using Bladewave.Engine.Animation;
using Bladewave.Engine.Core;
using Bladewave.Game.Levels;

namespace Bladewave.Game.Players;

/// <summary>On every playable character: its weapon type, model choice, own sword set and fighting style.</summary>
public class Player : Behaviour
{
    public enum PlayerType { Unarmed = 0, Sword = 1, Bunt = 2, Torch = 3, Hammer = 4, Axe = 5 }

    public PlayerType playerType = PlayerType.Sword;
    /// <summary>Which model of each weapon group this character shows.</summary>
    public int weaponIndex;
    /// <summary>The character's own sword animation set.</summary>
    public AnimatorController? swordAnimator;
    /// <summary>Weapon changes show the model in the hand holder (true) or on the back (false).</summary>
    public bool isWeaponActive;
    public Combos PlayerCombo;

    public override void Start()
    {
        if (swordAnimator is not null && GetComponent<Animator>() is { } anim) anim.controller = swordAnimator;
        var combos = GameManager.instance?.playerCombos;
        int style = (int)PlayerCombo;
        if (combos is not null && style >= 0 && style < combos.Count) combos[style].SetActive(true);
    }

    /// <summary>Bound to the rider's end of dismounting: no mounted swing carries on.</summary>
    public void OnEndDisMounting() => GetComponent<Bladewave.Kits.Riding.MountedMeleeWeapon>()?.ResetCombat();
}
