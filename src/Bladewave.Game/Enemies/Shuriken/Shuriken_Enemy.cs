using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Physics;
using Bladewave.Engine.Randomness;
using Bladewave.Engine.Scheduling;
using Bladewave.Game.Content.Enemies;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Enemies.Seams;
using Bladewave.Game.Foundation;
using Bladewave.Game.Levels;
using Bladewave.Game.Players.Health;
using Bladewave.Game.Players;
using PA = Bladewave.Game.Content.Characters.PlayerAnimatorNames.AttackStates;

namespace Bladewave.Game.Enemies.Shuriken;

/// <summary>
/// A thrown shuriken: launched once straight at where the player stood, it cuts a player who is
/// on their feet and is gone on touching anything else but its thrower; after 3 s it drops.
/// </summary>
public sealed class Shuriken_Enemy : Behaviour
{
    public Transform? Enemy_who_Instantiate;
    private Rigidbody? rigidbody;

    public const float LaunchStrength = 200f;
    public const float FallAfter = 3f;

    /// <summary>What a hit deals the player: the thrower's kind's shuriken figure (an Unarmed one's without a thrower).</summary>
    public int Damage =>
        (Enemy_who_Instantiate?.gameObject.GetComponent<EnemySettings>()?.Kind ?? EnemyKinds.For(EnemyKind.Unarmed)).DamageOf(EnemyAttacks.Shuriken);

    public override void Start()
    {
        rigidbody = GetComponent<Rigidbody>();
        StartSequence(ShurikenForce());
    }

    private IEnumerator<Wait> ShurikenForce()
    {
        var player = PlayerCombatInput.instance != null ? PlayerCombatInput.instance!.transform : GameManager.instance?.player?.transform;
        var from = Enemy_who_Instantiate != null ? Enemy_who_Instantiate!.position : transform.position;
        if (player is not null && rigidbody is not null)
        {
            var d = player.position - from;
            if (d.LengthSquared() > 1e-12f)
                rigidbody.AddForce(Vector3.Normalize(d) * LaunchStrength * Time.fixedDeltaTime, ForceMode.Impulse);
        }
        yield return Wait.Seconds(FallAfter);
        if (rigidbody is not null) rigidbody.useGravity = true;
    }

    public override void OnTriggerEnter(Collider other)
    {
        var o = other.gameObject;
        // Trigger volumes (way points, pick-ups, weapon boxes) are not things a blade can strike;
        // the horse's body is one (it must not shove fighters about) and still stops blades.
        if (other.isTrigger && !Archer.Arrow.IsHorse(o)) return;
        if (!o.CompareTag(Helper.Tags.PLAYER))
        {
            bool thrower = Enemy_who_Instantiate != null && IsPartOf(o.transform, Enemy_who_Instantiate!);
            if (!thrower) Destroy(gameObject);
            return;
        }
        var view = o.GetComponent<IPlayerCombatView>() ?? PlayerCombat.Of(o);
        if (view is not null && view.isInknockDownState()) return;
        var data = DataScript.Instance;
        var gm = GameManager.instance;
        gm?.AddAudio(transform.position, data?.knifeHit);
        Content.Effects.EffectPool.Burst(data?.bloodEffect, transform.position, Quaternion.Identity);
        var health = o.GetComponent<PlayerHealth>();
        int reaction = Rng.Range(1, 3);
        // A fallen player is not made to stand up again by a late star.
        if (health is null || health.health > 0)
            (view?.anim ?? o.GetComponentInChildren<Engine.Animation.Animator>(true))?.CrossFade(PA.HitNumber(reaction), 0.001f);
        Destroy(gameObject);
        health?.ApplyDemage(Damage);
    }

    private static bool IsPartOf(Transform t, Transform root)
    {
        for (var x = t; x is not null; x = x.parent)
            if (ReferenceEquals(x, root)) return true;
        return false;
    }
}
