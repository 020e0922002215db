using Bladewave.Engine.Core;
using Bladewave.Engine.Physics;
using Bladewave.Game.Enemies;
using Bladewave.Game.Foundation;
using Bladewave.Game.Levels;

namespace Bladewave.Game.Players.Weapons;

/// <summary>A weapon lying on the ground: in range it offers the pick-up button.</summary>
public sealed class PickupScript : Behaviour
{
    public EnemySettings.EnemyType enemyType;
    public int weaponIndex;

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag(Helper.Tags.PLAYER) || GameManager.instance is not { } gm) return;
        if (other.GetComponentInParent<Kits.Riding.Rider>() is { isRiding: true }) return;
        gm.pickupItem = gameObject;
        gm.pickupBtn?.SetActive(true);
    }

    public override void OnTriggerExit(Collider other)
    {
        if (other.gameObject.CompareTag(Helper.Tags.PLAYER)) GameManager.instance?.pickupBtn?.SetActive(false);
    }
}

/// <summary>The prompt volume around a weapon on the ground: shows the pick-up button while the player stands in it.</summary>
public sealed class TriggerSword : Behaviour
{
    public override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.CompareTag(Helper.Tags.PLAYER) && other.GetComponentInParent<Kits.Riding.Rider>() is not { isRiding: true })
            GameManager.instance?.pickupBtn?.SetActive(true);
    }

    public override void OnTriggerExit(Collider other)
    {
        if (other.gameObject.CompareTag(Helper.Tags.PLAYER)) GameManager.instance?.pickupBtn?.SetActive(false);
    }
}
