using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Physics;
using Bladewave.Engine.Randomness;
using Bladewave.Engine.Scheduling;
using Bladewave.Game.Content.Effects;
using Bladewave.Game.Enemies.Seams;
using Bladewave.Game.Levels;
using EP = Bladewave.Game.Content.Enemies.EnemyAnimatorNames.Parameters;
using ES = Bladewave.Game.Content.Enemies.EnemyAnimatorNames.States;
using PA = Bladewave.Game.Content.Characters.PlayerAnimatorNames.AttackStates;

namespace Bladewave.Game.Enemies;

// How the enemy takes the player's strikes: a stagger, a knock-down with a push along the ground
// and a get-up, or the death push.
public partial class EnemyAI_2
{
    /// <summary>Fall variants the "died" trigger picks from (states "Died1" to "Died3").</summary>
    public const string FallVariant = "fallId";

    private EnemyHealth? Health => GetComponent<EnemyHealth>();

    /// <summary>
    /// The reaction to one landed unarmed strike, started by the player's combat input after the
    /// strike's damage: a knock-down after enough strikes ending in a knock-down strike, else a stagger,
    /// or the death push when the strike killed.
    /// </summary>
    public IEnumerator<Wait> CheckForknockdown2()
    {
        var health = Health;
        int hp = health?.health ?? 0;
        int enemies = GameManager.instance?.enemylength ?? 1;
        if (hitRecived > 2 && enemyKnockdown && ((hp > 5 && enemies > 1) || (hp > 10 && enemies == 1)))
        {
            anim?.SetInteger(FallVariant, Rng.Range(1, 4));
            anim?.SetTrigger(EP.Died);
            var five = PlayerCombat.Of(GameManager.instance?.player)?.stateInfo5 ?? default;
            if (!five.IsName(PA.KickKo) && !five.IsName(PA.Superpunch)) StartSequence(ApplyForce2());
            enemyKnockdown = false;
            hitRecived = 0;
            yield return Wait.Seconds(enemies >= 2 ? 2f : 1f);
            if (this == null) yield break;
            if (health is not null && health && health.health > 0) anim?.SetTrigger(EP.StandingUp);
            else Destroy(gameObject, 3f);
        }
        else if (hp > 0)
        {
            anim?.CrossFade(ES.Hit(Rng.Range(1, 3)), 0.001f);
            enemyKnockdown = false;
        }
        else
        {
            StartSequence(lastShort());
            anim?.SetTrigger(EP.Death);
            GameManager.instance?.AddAudio(transform.position, DataScript.Instance?.EnemyDeathSound);
            Destroy(gameObject, 3f);
        }
    }

    /// <summary>Damage of the knock-down push: bosses and the boss-like player rig take less.</summary>
    public static int PushDamage(string objectName) =>
        objectName.StartsWith("Boss", StringComparison.Ordinal) || objectName.StartsWith("Player2Rig", StringComparison.Ordinal) ? 3 : 5;

    /// <summary>The knock-down push: away from the player for up to 1 s of physics steps, through a body added for it.</summary>
    private IEnumerator<Wait> ApplyForce2()
    {
        Health?.ApplyDemage(PushDamage(gameObject.name));
        bool rootMotion = anim?.applyRootMotion ?? false;
        if (anim is not null) anim.applyRootMotion = true;
        var player = GameManager.instance?.player;
        var from = player != null ? player!.transform.position : transform.position - transform.forward;
        var dir = SafeNormalize(transform.position - from);
        var (body, added) = PushBody();
        float t = 0f;
        stopForce = true;
        yield return Wait.Seconds(0.1f);
        while (t < 1.0f && stopForce && body)
        {
            body.AddForce(dir * force, ForceMode.Force);
            body.AddForce(Vector3.UnitY * force * 0.5f, ForceMode.Force);
            yield return Wait.NextFrame;
            t += Time.fixedDeltaTime;
        }
        if (added && body) Destroy(body);
        if (anim is not null) anim.applyRootMotion = rootMotion;
    }

    /// <summary>The death push: thrown backwards for 0.2 s of physics steps.</summary>
    public IEnumerator<Wait> lastShort()
    {
        if (anim is not null) anim.applyRootMotion = true;
        var dir = SafeNormalize(-transform.forward);
        var (body, added) = PushBody();
        float t = 0f;
        yield return Wait.Seconds(0.1f);
        while (t < 0.2f && body)
        {
            body.AddForce(dir * force * 2f, ForceMode.Force);
            yield return Wait.NextFrame;
            t += Time.fixedDeltaTime;
        }
        if (added && body) Destroy(body);
    }

    /// <summary>A rigid body for a push; the navigation agent lets go while it acts.</summary>
    private (Rigidbody body, bool added) PushBody()
    {
        // Two pushes may overlap; only the one that added the body removes it.
        var existing = GetComponent<Rigidbody>();
        if (existing is not null) return (existing, false);
        return (KnockDownBody.Add(gameObject), true);
    }

    private static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.Zero;

    /// <summary>Bound to animation events: ends the knock-down push early.</summary>
    private void ForceBolean() => stopForce = false;

    /// <summary>The reaction to a weapon hit through the controller that left the enemy alive.</summary>
    public void PlaySwordReaction() => anim?.SetTrigger(EP.Hit);

    /// <summary>Available to authored events: a weapon stagger and the damage, while the controller's hit boxes may hurt this enemy.</summary>
    public void ApplyDemage(int demage)
    {
        if (!applyKadrinDemage) return;
        anim?.CrossFade(ES.SwordHitR2, 0.01f);
        Health?.ApplyDemage(demage);
    }

    /// <summary>Bound to animation events: the body reaching the ground.</summary>
    private void Drop()
    {
        var data = DataScript.Instance;
        GameManager.instance?.AddAudio(transform.position, data?.dropClip);
        EffectPool.Burst(data?.dustEffect, transform.position, Quaternion.Identity);
    }
}
