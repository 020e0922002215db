/*
 * Reacts once to the player or horse by starting the enemies through GameManager, hiding the path
 * and the current wave's arrow, then switching its own object off.
 */
using Bladewave.Engine.Core;
using Bladewave.Engine.Physics;
using Bladewave.Game.Players.Weapons;
using PS = Bladewave.Game.Content.Characters.PlayerAnimatorNames.States;

namespace Bladewave.Game.Levels.Moments;

/// <summary>A horse level's activation zone: entering it sets the waiting group fighting.</summary>
public class TriggerEnemyActivation : Behaviour
{
    private bool _done;

    public override void OnTriggerEnter(Collider other)
    {
        if (_done) return;
        bool tagged = PlayerOrHorse.Is(other);
        var gm = GameManager.instance;
        if (!tagged || gm is null) return;
        // Latched after the checks, so other colliders or a missing manager leave the zone armed.
        _done = true;

        gm.EnableEnmies();
        var level = Level.Instance;
        level?.pathObject?.SetActive(false);
        if (level?.arrowsParent is { } arrows && gm.wave < arrows.childCount) arrows.GetChild(gm.wave).gameObject.SetActive(false);
        gm.executeOnce = false;
        gameObject.SetActive(false);
        gm.AddAudio(gm.SoundPosition, DataScript.Instance?.waveStartSound);
        // A missing rig or equip controller fails these patterns too, so the cross-fade is simply
        // skipped.
        if (gm.Rig is { isRiding: false } rig && gm.player?.GetComponent<EquipController>() is { isWeaponActive: false })
            rig.CrossFade(PS.HighBack, 0.25f);
    }
}
