using Bladewave.Engine.Core;
using Bladewave.Engine.Physics;
using Bladewave.Game.Enemies;
using Bladewave.Game.Foundation;
using Bladewave.Game.Levels;
using Bladewave.Game.Players.Health;
using Bladewave.Kits.ThirdPerson.Melee;

namespace Bladewave.Game.Players.Weapons;

/// <summary>
/// On a weapon's damage volume: on every contact writes the damage the struck one takes from this
/// kind of weapon into the weapon, before the melee controller deals it. Riding follows the player.
/// </summary>
public sealed class SetDamege : Behaviour
{
    private MeleeWeapon? _weapon;
    private SceneObject? _root;

    public override void OnEnable()
    {
        _weapon = GetComponentInParent<MeleeWeapon>();
        _root = GetComponentInParent<MeleeManager>()?.gameObject;
        // The weapon asks just before it deals a hit, so the number is always the struck one's.
        if (_weapon is not null) _weapon.beforeHit += BeforeHit;
    }

    public override void OnDisable()
    {
        if (_weapon is not null) _weapon.beforeHit -= BeforeHit;
    }

    private void BeforeHit(MeleeWeapon weapon, Collider other, DamageReceiver receiver)
    {
        // The owner may have changed since enabling (a weapon taken from the ground).
        _root = weapon.meleeManager is { } m && m ? m.gameObject : _root;
        Apply(receiver.gameObject);
    }

    public override void OnTriggerEnter(Collider other) => Apply(other.gameObject);

    /// <summary>The value written for a contact with <paramref name="touched"/>; null when it is left alone.</summary>
    public int? Apply(SceneObject touched)
    {
        if (_root is not null && ReferenceEquals(touched, _root)) return null;
        var gm = GameManager.instance;
        bool riding = gm?.Rig is { isRiding: true };
        HealthManager? health;
        if (touched.CompareTag(Helper.Tags.PLAYER) || touched.CompareTag(Helper.Tags.ANIMAL))
            health = gm?.player?.GetComponent<PlayerHealth>();
        else if (touched.CompareTag(Helper.Tags.ENEMY))
            health = touched.GetComponentInParent<EnemyHealth>();
        else return null;
        if (health is null) return null;
        int value = riding ? health.otherToThis_MountDemage : health.otherToThis_unMountDeamge;
        if (_weapon is { } w) w.damage.damageValue = value;
        return value;
    }
}
