using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Physics;
using Bladewave.Game.Content.Enemies;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Foundation;
using Bladewave.Game.Levels;
using Bladewave.Game.Players.Health;
using PA = Bladewave.Game.Content.Characters.PlayerAnimatorNames.AttackStates;

namespace Bladewave.Game.Enemies.Archer;

/// <summary>
/// A flying arrow: launched once along the archer's facing, it hurts the player on its first
/// touch, only bleeds on the horse, and is spent by anything else; it is removed after 4 seconds.
/// </summary>
public sealed class Arrow : Behaviour
{
    public Transform? target;
    public Vector3 direction;
    /// <summary>Launch impulse per unit of direction.</summary>
    public float force = 2.4f;
    public Transform? particalPosition;
    public Rigidbody? rbody;
    public bool hit;

    public const float LifeTime = 4f;
    /// <summary>What a hit deals the player: the archer kind's arrow figure.</summary>
    public static int Damage => EnemyKinds.For(EnemyKind.Archer).DamageOf(EnemyAttacks.Arrow);

    /// <summary>What the arrow struck first (tests and the debug view).</summary>
    public SceneObject? struck { get; private set; }

    public override void Start()
    {
        rbody = GetComponent<Rigidbody>();
        rbody?.AddForce(direction * force, ForceMode.Impulse);
        Destroy(gameObject, LifeTime);
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (hit) return;
        var o = other.gameObject;
        // Trigger volumes (way points, pick-ups, other arrows) are not things an arrow can strike;
        // the horse's body is one (it must not shove fighters about) and still stops arrows.
        if (other.isTrigger && !IsHorse(o)) return;
        // A dodging or revived player lets the arrow fly past.
        if (o.GetComponent<Players.PlayerCombatInput>() is { isUntouchable: true }) return;
        if (o.GetComponent<PlayerHealth>() is { } health)
        {
            // A fallen player is not made to stand up again by a late arrow.
            if (health.health > 0) GameManager.instance?.player?.GetComponentInChildren<Engine.Animation.Animator>(true)?.CrossFade(PA.Hit, 0.1f);
            health.ApplyDemage(Damage);
            ShowHit();
        }
        else if (IsHorse(o))
        {
            ShowHit();
        }
        hit = true;
        struck = o;
    }

    public static bool IsHorse(SceneObject o)
    {
        for (var t = o.transform; t is not null; t = t.parent)
            if (t.gameObject.CompareTag(Helper.Tags.ANIMAL) || t.gameObject.GetComponent<Horses.HorseEvent>() is not null) return true;
        return false;
    }

    private void ShowHit()
    {
        var data = DataScript.Instance;
        Content.Effects.EffectPool.Burst(data?.bloodEffect, (particalPosition ?? transform).position, Quaternion.Identity);
        GameManager.instance?.AddAudio(transform.position, data?.arrowHitsound);
    }
}
