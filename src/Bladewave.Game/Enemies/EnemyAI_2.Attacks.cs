using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Physics;
using Bladewave.Engine.Randomness;
using Bladewave.Engine.Scheduling;
using Bladewave.Game.Content.Effects;
using Bladewave.Game.Enemies.Seams;
using Bladewave.Game.Foundation;
using Bladewave.Game.Levels;
using Bladewave.Game.Players.Health;
using Bladewave.Game.Players;
using EP = Bladewave.Game.Content.Enemies.EnemyAnimatorNames.Parameters;
using ES = Bladewave.Game.Content.Enemies.EnemyAnimatorNames.States;
using PA = Bladewave.Game.Content.Characters.PlayerAnimatorNames.AttackStates;
using PP = Bladewave.Game.Content.Characters.PlayerAnimatorNames.Parameters;

namespace Bladewave.Game.Enemies;

// Attacks on the player and the horse, the impact of a blow, the push and the player's knock-down.
public partial class EnemyAI_2
{
    /// <summary>Trigger and short pause of the unarmed, blunt and torch attacks, by the drawn index.</summary>
    public static readonly (string trigger, float pause)[] Attacks = { (EP.Punch1, 0.8f), (EP.Punch2, 0.7f), (EP.Kick1, 0.7f) };

    private IPlayerCombatView? PlayerView => PlayerCombat.Of(GameManager.instance?.player);

    private void AttackOnPlayer()
    {
        anim?.SetBool(walk, false);
        SetSpeed(0f);
        var player = PlayerView;
        if (player is not null)
        {
            if (player.isInknockDownState()) return;
            if (player.anim is { } pa)
            {
                if (pa.layerCount > PlayerCombat.AttackLayer && pa.IsInTransition(PlayerCombat.AttackLayer)) return;
                if (pa.IsInTransition(0)) return;
            }
        }
        if (stateInfo.IsName(ES.Hit1) || stateInfo.IsName(ES.Hit2)) return;
        if (!CheckNockDownState()) return;
        if (GameManager.instance is { DontAttack: true }) return;
        AttackSelection();
    }

    private void AttackOnHorse()
    {
        anim?.SetBool(walk, false);
        SetSpeed(0f);
        if (horseEvent is { IsDied: true }) return;
        if (stateInfo.IsName(ES.Hit1) || stateInfo.IsName(ES.Hit2)) return;
        if (!CheckNockDownState()) return;
        if (GameManager.instance is { DontAttack: true }) return;
        AttackSelection();
    }

    private void AttackSelection()
    {
        var enemies = SceneObject.FindAllWithTag(Helper.Tags.ENEMY);
        if (IsBossKind && bossScript is not null)
        {
            if (bossScript.checkForOtherEnemies(enemies)) bossScript.Attack();
            return;
        }
        if (IsBossKind)
        {
            // A boss figure without its add-on fights like an unarmed enemy, without the refused back-off.
            if (checkForOtherEnemies(enemies)) Attack();
            return;
        }
        if (!checkForOtherEnemies(enemies))
        {
            RefusedTurn();
            return;
        }
        switch (enemySettings!.enemyType)
        {
            case EnemySettings.EnemyType.Unarmed:
            case EnemySettings.EnemyType.Bunt:
            case EnemySettings.EnemyType.Torch:
                Attack();
                break;
            case EnemySettings.EnemyType.Sword:
            case EnemySettings.EnemyType.Hammer:
            case EnemySettings.EnemyType.CityGurad:
                swordAI?.Attack();
                break;
            // Axe: stands in reach and never attacks.
        }
    }

    private void Attack()
    {
        SetSpeed(0f);
        Rotate();
        if (!stateInfo.IsName(ES.Idle) || InTransition0 || wait) return;
        wait = true;
        var (trigger, shortPause) = Attacks[Rng.Range(0, 3)];
        anim?.SetTrigger(trigger);
        BeginAttackPause(shortPause, this);
    }

    /// <summary>
    /// Starts the pause that follows an attack on <paramref name="runner"/> (the attacking
    /// behaviour): the short pause while fewer than <see cref="waitNumber"/> attacks have had one,
    /// else the heavy pause; then counts the attack unless backing off. The attacker is busy at once.
    /// </summary>
    public float BeginAttackPause(float shortPause, Behaviour runner)
    {
        // Busy from the moment the attack is fired: its animation only starts at the next
        // animation step, and until then every other free enemy deciding this frame would see this
        // one free too and swing with it; in step they would go on swinging together.
        thisEnemyState = false;
        float p = waitCounter < waitNumber ? shortPause : HeavyPause;
        runner.StartSequence(SetWaitFalse(p));
        if (!walkBack) waitCounter++;
        return p;
    }

    /// <summary>The impact of a blow, from the attack animation's event with the attack's hit data.</summary>
    private void Check4Hit(EnemyHit enemyHit)
    {
        if (enemySettings is null || enemyHit is null) return;
        var gm = GameManager.instance;
        var player = gm?.player;
        var view = PlayerView;
        if (view is not null && view.isInknockDownState()) return;
        if (distance > enemySettings.attackingDistance) return;

        var pos = GetPosition(enemyHit.hitPosition);
        int damage = enemySettings.DamageOf(enemyHit.name);
        if (!enemyHit.canBlock || view is null || !view.isBlocking)
        {
            view?.anim?.CrossFade(enemyHit.hitReactions.ToString(), 0.01f);
            EffectPool.Burst(enemyHit.hitParticales, pos, Quaternion.Identity);
            gm?.AddAudio(pos, enemyHit.hitSound);
            bool female = player != null && player!.name.StartsWith(Helper.Names.FEMALE_CHARACTER_NAME, StringComparison.Ordinal);
            gm?.AddAudio(pos, female ? enemyHit.femaleHurtSound : enemyHit.hurtSound);
            HitFeedback.Land(gameObject, player, enemyHit.IsHeavyAt(damage) ? BlowWeight.Heavy : BlowWeight.Light, steel: false, contact: pos);
            // Most blows neither fell nor finish the player: only those run the knock-down routine.
            if (KnockdownDue()) StartSequence(CheckForknockdown());
            ApplyForce(damage);
        }
        else
        {
            EffectPool.Burst(enemyHit.blockParticales, pos, Quaternion.Identity);
            gm?.AddAudio(pos, enemyHit.blockSound);
            anim?.CrossFade(enemyHit.blockReaction.ToString(), 0.2f);
        }
    }

    /// <summary>
    /// The blunt swings' impact event. The blunt fighter's own hit test takes it when the enemy has
    /// one; until then the blow is resolved like a limb blow, so blunt and torch fighters still hurt.
    /// </summary>
    private void Check4BuntHit(EnemyHit enemyHit)
    {
        if (buntAI is not null) return;
        Check4Hit(enemyHit);
    }

    /// <summary>World position of the limb marker the hit comes from.</summary>
    private Vector3 GetPosition(HitPosition hitPosition)
    {
        Component? marker = hitPosition switch
        {
            HitPosition.LeftHand => GetComponentInChildren<leftHand>(true),
            HitPosition.RightHand => GetComponentInChildren<rightHand>(true),
            HitPosition.LeftFoot => GetComponentInChildren<leftFoot>(true),
            HitPosition.RightFoot => GetComponentInChildren<rightFoot>(true),
            _ => null,
        };
        return marker?.transform.position ?? Vector3.Zero;
    }

    /// <summary>Pushes the player away and up, then deals the damage.</summary>
    private void ApplyForce(int demage)
    {
        var player = GameManager.instance?.player;
        if (player == null) return;
        var dir = Vector3.Normalize(player!.transform.position - transform.position);
        if (!float.IsFinite(dir.X)) dir = Vector3.Zero;
        dir.Y = 0f;
        if (player.GetComponent<Rigidbody>() is { } body)
        {
            body.AddForce(dir * force, ForceMode.Impulse);
            body.AddForce(player.transform.up * force, ForceMode.Impulse);
        }
        player.GetComponent<PlayerHealth>()?.ApplyDemage(demage);
    }

    /// <summary>Whether <see cref="CheckForknockdown"/> has anything to do for the blow landing now.</summary>
    private bool KnockdownDue()
    {
        var player = GameManager.instance?.player;
        var health = player != null ? player!.GetComponent<PlayerHealth>() : null;
        return health is not null && ((hitCount > 3 && knockdown && health.health > 5) || health.health == 0);
    }

    /// <summary>The player's knock-down: only a blow during a heavy pause, after more than three attacks.</summary>
    public IEnumerator<Wait> CheckForknockdown()
    {
        var player = GameManager.instance?.player;
        var health = player != null ? player!.GetComponent<PlayerHealth>() : null;
        var view = PlayerView;
        if (health is null) yield break;
        if (hitCount > 3 && knockdown && health.health > 5)
        {
            view?.anim?.CrossFade(PA.KnockDown, 0f);
            hitCount = 0;
            yield return Wait.Seconds(1f);
            if (health && health.health > 0) view?.anim?.SetTrigger(PP.StandingUp);
        }
        else if (health.health == 0)
        {
            view?.anim?.CrossFade(PA.Death, 0f);
        }
    }

    /// <summary>Effect, sound and recoil of a blocked blow (available to authored events).</summary>
    public void InstantiateBlockPartical(Vector3 pos)
    {
        var data = DataScript.Instance;
        EffectPool.Burst(data?.blockParticle, pos, Quaternion.Identity);
        GameManager.instance?.AddAudio(pos, data?.blockingSound);
        anim?.CrossFade(ES.Recoil, 0.2f);
    }
}
