using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Physics;
using Bladewave.Kits.ThirdPerson.Melee;

namespace Bladewave.Game.Horses;

/// <summary>
/// An enemy weapon's edge against the horse. While the weapon's box is switched on (an attack's
/// window, opened by the attack state's hook) the first touch of the horse costs it one blow. The
/// rider is hurt by the attack's own events, so the edge leaves him alone.
/// </summary>
public sealed class HorseStrikeEdge : Behaviour
{
    /// <summary>A blow when no player figure gives its own (the player's mounted damage figure decides otherwise).</summary>
    public const int HorseBlowDamage = 6;

    public BoxCollider? box;
    private bool _struck;
    private readonly Collider[] _found = new Collider[16];
    private Enemies.EnemySettings? _owner;

    /// <summary>
    /// What one weapon hit on the horse costs: the player's own figure, the mounted one while he
    /// rides, as for a weapon volume striking the player or the animal.
    /// </summary>
    public static int BlowDamage()
    {
        var player = Levels.GameManager.instance?.player;
        if (player == null || player!.GetComponent<Players.Health.PlayerHealth>() is not { } health) return HorseBlowDamage;
        bool riding = player.GetComponent<Kits.Riding.Rider>() is { isRiding: true };
        return riding ? health.otherToThis_MountDemage : health.otherToThis_unMountDeamge;
    }

    /// <summary>Gives a held weapon model its switched-off box along the blade and the edge that reads it.</summary>
    public static HorseStrikeEdge Arm(SceneObject model, float length = 1.0f)
    {
        var box = model.GetComponent<BoxCollider>() ?? model.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, 0f, length / 2f);
        box.size = new Vector3(0.16f, 0.16f, length);
        box.enabled = false;
        var edge = model.GetComponent<HorseStrikeEdge>() ?? model.AddComponent<HorseStrikeEdge>();
        edge.box = box;
        return edge;
    }

    public override void FixedUpdate()
    {
        if (box is null || !box.enabled)
        {
            _struck = false;
            return;
        }
        if (_struck) return;
        // The weapon deals damage once its owner has armed it (0.3 s after the enemy starts).
        if (_owner is null) _owner = GetComponentInParent<Enemies.EnemySettings>();
        if (_owner is { damageArmed: false }) return;
        var half = new Vector3(0f, 0f, box.size.Z / 2f);
        var a = transform.TransformPoint(box.center - half);
        var b = transform.TransformPoint(box.center + half);
        int n = Physics.OverlapCapsuleNonAlloc(a, b, box.size.X, _found, includeTriggers: true);
        for (int i = 0; i < n; i++)
        {
            if (_found[i].GetComponentInParent<HorseEvent>() is not { } horse || horse.isDied) continue;
            if (horse.GetComponent<DamageReceiver>() is not { } receiver) continue;
            _struck = true;
            receiver.TakeDamage(new Damage(BlowDamage()) { sender = transform, receiver = receiver.transform });
            return;
        }
    }
}
