/*
 * Turns the entry of the player or an animal into the start of the enemy group at index gm.wave,
 * then uses the point up and resets the level's guide arrow and pending-advance flag.
 */
using Bladewave.Engine.Core;
using Bladewave.Engine.Physics;
using Bladewave.Game.Foundation;
using Bladewave.Game.Levels.Seams;
using Bladewave.Game.Players.Weapons;
using PS = Bladewave.Game.Content.Characters.PlayerAnimatorNames.States;

namespace Bladewave.Game.Levels.Outcome;

/// <summary>A way point of a level on foot: reaching it starts the next enemy group.</summary>
public class Point : Behaviour
{
    /// <summary>
    /// Set only once the level and its enemies are found, so an earlier entry leaves the point
    /// usable.
    /// </summary>
    private bool _reached;

    public override void OnTriggerEnter(Collider other)
    {
        // The collider may sit on an untagged child, so its rigid body's object is checked too.
        if (_reached || !(IsTagged(other.gameObject) || other.attachedRigidbody is { } rb && IsTagged(rb.gameObject))) return;
        var gm = GameManager.instance;
        var level = Level.Instance;
        if (gm == null || level?.enemiesParent is not { } enemies) return;
        // Several colliders of one body can enter in one step; the point acts once.
        _reached = true;

        // With three groups, wave 2 starts the last; wave 3 starts none, yet the point is still
        // used up.
        if (gm!.wave < enemies.childCount)
        {
            var group = enemies.GetChild(gm.wave).gameObject;
            group.SetActive(true);
            foreach (var child in group.transform.children)
                if (child.gameObject.GetComponent<IEnemyBrains>() is { hasMeleeBrain: true } brains) brains.SetMeleeBrainEnabled(true);
        }
        Destroy(gameObject);
        gm.arrow?.SetActive(false);
        // WaveProgress.Advance refuses to move on while its executeOnce is set.
        gm.executeOnce = false;
        gm.AddAudio(gm.SoundPosition, DataScript.Instance?.waveStartSound);

        if (gm.Rig is { isRiding: false } rig && gm.player?.GetComponent<EquipController>() is { isWeaponActive: false })
            rig.CrossFade(PS.HighBack, 0.25f);
    }

    private static bool IsTagged(SceneObject o) => o.CompareTag(Helper.Tags.PLAYER) || o.CompareTag(Helper.Tags.ANIMAL);
}
