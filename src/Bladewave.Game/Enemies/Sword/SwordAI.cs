using System.Numerics;
using Bladewave.Engine.Animation;
using Bladewave.Engine.Core;
using Bladewave.Engine.Randomness;
using Bladewave.Engine.Scheduling;
using Bladewave.Game.Content.Effects;
using Bladewave.Game.Enemies.Seams;
using Bladewave.Game.Levels;
using EP = Bladewave.Game.Content.Enemies.EnemyAnimatorNames.Parameters;
using ES = Bladewave.Game.Content.Enemies.EnemyAnimatorNames.States;
using PA = Bladewave.Game.Content.Characters.PlayerAnimatorNames.AttackStates;

namespace Bladewave.Game.Enemies.Sword;

/// <summary>
/// The duel of the sword, hammer and city-guard fighters: three weapon attacks with their own
/// impact test, the player's parry of them, the enemy's blocks of the player's sword strikes after
/// a number of landed ones, and the enemy's reactions to those strikes.
/// </summary>
public class SwordAI : Behaviour
{
    public EnemyAI_2? enemyAI_2;
    /// <summary>The enemy blocked the player's current strike; the player's strike code clears it.</summary>
    public bool AttackBlocked;
    /// <summary>The enemy will block the player's next strike; the player's block check clears it.</summary>
    public bool checkForBlock;
    public int randomBlockNumber;
    public int playerAttackCounter;
    public int left_Block1 = Animator.StringToHash(ES.SwordBlockLeft1);
    public int left_Block2 = Animator.StringToHash(ES.SwordBlockLeft2);
    public int left_Block3 = Animator.StringToHash(ES.SwordBlockLeft3);
    public int left_Block4 = Animator.StringToHash(ES.SwordBlockLeft4);
    public int right_Block1 = Animator.StringToHash(ES.SwordBlockRight1);
    public int right_Block2 = Animator.StringToHash(ES.SwordBlockRight2);
    public int right_Block3 = Animator.StringToHash(ES.SwordBlockRight3);
    public int right_Block4 = Animator.StringToHash(ES.SwordBlockRight4);
    public EnemySettings? enemySettings;

    /// <summary>Trigger and short pause of the three sword attacks, by the drawn index.</summary>
    public static readonly (string trigger, float pause)[] Attacks = { (EP.SwordAttack1, 0.8f), (EP.SwordAttack2, 0.7f), (EP.SwordAttack3, 0.7f) };

    /// <summary>The player's reaction state to an impact from side 1 (left), 2 (centre) or 3 (right).</summary>
    public static string? PlayerReactionFor(int side) => side switch
    {
        1 => PA.SwordHitL1,
        2 => PA.SwordHitC1,
        3 => PA.SwordHitR2,
        _ => null,
    };

    /// <summary>The enemy's block state against the player's strike number 1 to 6.</summary>
    public static string? BlockStateFor(int strike) => strike switch
    {
        1 => ES.SwordBlockRight1,
        2 => ES.SwordBlockLeft1,
        3 => ES.SwordBlockRight3,
        4 => ES.SwordBlockRight2,
        5 => ES.SwordBlockLeft3,
        6 => ES.SwordBlockRight3,
        _ => null,
    };

    private Animator? Anim => enemyAI_2?.anim ?? GetComponentInChildren<Animator>(includeInactive: true);

    private EnemyHealth? Health => GetComponent<EnemyHealth>();

    public override void Start()
    {
        enemyAI_2 = GetComponent<EnemyAI_2>();
        enemySettings = GetComponent<EnemySettings>();
        if (enemySettings is { useBlock: true } s) randomBlockNumber = Rng.Range(s.minBlock, s.maxBlock);
    }

    // ---- the enemy's attacks

    public void Attack()
    {
        var brain = enemyAI_2;
        if (brain is null) return;
        if (brain.agent is not null) brain.agent.speed = 0f;
        brain.Rotate();
        var anim = brain.anim;
        if (!brain.stateInfo.IsName(ES.Idle) || (anim is not null && anim.IsInTransition(0)) || brain.wait) return;
        brain.wait = true;
        var (trigger, shortPause) = Attacks[Rng.Range(0, 3)];
        anim?.SetTrigger(trigger);
        brain.BeginAttackPause(shortPause, this);
    }

    /// <summary>Before the impact: a blocking player parries when the level is a sword level.</summary>
    private void CheckForPlayer_Block(int a)
    {
        var gm = GameManager.instance;
        var view = PlayerCombat.Of(gm?.player);
        if (view is null || !view.isBlocking || gm is not { isSword: true }) return;
        if (enemySettings is not null) enemySettings.enemyAttack_Blocked = true;
        int n = Rng.Range(1, 5);
        if (a == 1) view.anim?.CrossFade(PA.SwordBlocksLeft[n - 1], 0.1f);
        else if (a is 2 or 3) view.anim?.CrossFade(PA.SwordBlocksRight[n - 1], 0.1f);
    }

    /// <summary>The impact of a sword attack from side <paramref name="a"/>.</summary>
    private void Check4SwordHit(int a)
    {
        var gm = GameManager.instance;
        var player = gm?.player;
        if (player == null || enemySettings is null || enemyAI_2 is null) return;
        if (WeaponImpact.PlayerIsRiding(gm)) return;
        var view = PlayerCombat.Of(player);
        if (view is not null && view.isInknockDownState()) return;
        if (enemyAI_2.distance > enemySettings.attackingDistance) return;

        gm!.RotateObjectToward(player!.transform, transform);
        var pos = WeaponImpact.GetPositionByRayCast(gameObject);
        if (enemySettings.enemyAttack_Blocked)
        {
            InstantiateBlockParticals(pos);
            enemySettings.enemyAttack_Blocked = false;
            return;
        }
        if (PlayerReactionFor(a) is not { } reaction) return;
        var health = WeaponImpact.HealthOf(player);
        int threshold = Health?.otherToThis_unMountDeamge ?? 0;
        // A blow that will end the player shows the death rather than a stagger.
        if (health is not null && health.health > threshold) view?.anim?.CrossFade(reaction, 0.001f);
        InstantiateHitParticals(pos, a == 2);
    }

    private void InstantiateHitParticals(Vector3 pos, bool overhead = false)
    {
        pos = WeaponImpact.PositionOrFallback(pos, enemySettings);
        var gm = GameManager.instance;
        var player = gm?.player;
        var data = DataScript.Instance;
        EffectPool.Burst(data?.enemyHitParticals, pos, Quaternion.Identity);
        HitFeedback.Land(gameObject, player, overhead ? BlowWeight.Heavy : BlowWeight.Light, steel: true, contact: pos);
        if (WeaponImpact.HealthOf(player) is { } health) health.ApplyDemage(health.otherToThis_unMountDeamge);
        if (data is not null && data.swordHitSounds.Count > 0) gm?.AddAudio(pos, data.swordHitSounds[Rng.Range(0, data.swordHitSounds.Count)]);
        var hurt = WeaponImpact.IsFemale(player) ? data?._femaleHurtSound : data?.hurtSounds;
        if (hurt is { Count: > 0 }) gm?.AddAudio(pos, hurt[0]);
    }

    private void InstantiateBlockParticals(Vector3 pos)
    {
        pos = WeaponImpact.PositionOrFallback(pos, enemySettings);
        var data = DataScript.Instance;
        EffectPool.Burst(data?.blockParticle, pos, Quaternion.Identity);
        if (data is not null && data.blockSounds.Count > 0) GameManager.instance?.AddAudio(pos, data.blockSounds[Rng.Range(0, data.blockSounds.Count)]);
        Anim?.CrossFade(ES.Recoil, 0.2f);
    }

    // ---- the player's strikes on this enemy

    /// <summary>The enemy blocks the player's strike number <paramref name="a"/> (1 to 6).</summary>
    public void Check4Block(int a)
    {
        AttackBlocked = true;
        if (BlockStateFor(a) is { } state) Anim?.CrossFade(Animator.StringToHash(state), 0.01f);
    }

    /// <summary>
    /// Reacts to a player's sword blow: a plain flinch at once, a fall and get-up from this
    /// fighter's one reusable routine, and only a death as a new routine (the blows of a fight cost
    /// no routine object).
    /// </summary>
    public void StartSword_Reactions(int a, Behaviour runner)
    {
        int hp = Health?.health ?? 0;
        if (KnockedDown(hp))
        {
            _fall ??= new FallAndRise(this);
            runner.StartSequence((_fall.isBusy ? new FallAndRise(this) : _fall).Begin());
        }
        else if (hp > 0) SwordHitReactions(a);
        else runner.StartSequence(Sword_Reactions(a));
    }

    private FallAndRise? _fall;

    /// <summary>The knock-down branch of <see cref="Sword_Reactions"/>, made once per fighter.</summary>
    private sealed class FallAndRise : ReusableRoutine
    {
        private readonly SwordAI _ai;
        private int _step;

        public FallAndRise(SwordAI ai) => _ai = ai;

        public FallAndRise Begin()
        {
            _step = 0;
            return this;
        }

        public override bool MoveNext()
        {
            var ai = _ai;
            switch (_step++)
            {
                case 0:
                    int enemies = GameManager.instance?.enemylength ?? 1;
                    ai.Anim?.SetTrigger(EP.Died);
                    Current = Wait.Seconds(enemies >= 2 ? 2f : 1f);
                    return true;
                case 1:
                    if (ai == null) return false;
                    var health = ai.Health;
                    if (health is not null && health && health.health > 0) ai.Anim?.SetTrigger(EP.StandingUp);
                    else Destroy(ai.gameObject, 3f);
                    return false;
                default:
                    return false;
            }
        }
    }

    private bool KnockedDown(int hp) =>
        (enemyAI_2 ?? GetComponent<EnemyAI_2>()) is { hitRecived: > 2, enemyKnockdown: true } && hp > 10 && (GameManager.instance?.enemylength ?? 1) >= 1;

    /// <summary>The reaction to a landed sword strike: a fall and get-up, a hit reaction, or death.</summary>
    public IEnumerator<Wait> Sword_Reactions(int a)
    {
        var brain = enemyAI_2 ?? GetComponent<EnemyAI_2>();
        var health = Health;
        int hp = health?.health ?? 0;
        int enemies = GameManager.instance?.enemylength ?? 1;
        var anim = Anim;
        if (brain is { hitRecived: > 2, enemyKnockdown: true } && hp > 10 && enemies >= 1)
        {
            anim?.SetTrigger(EP.Died);
            yield return Wait.Seconds(enemies >= 2 ? 2f : 1f);
            if (this == null) yield break;
            if (health is not null && health && health.health > 0) anim?.SetTrigger(EP.StandingUp);
            else Destroy(gameObject, 3f);
        }
        else if (hp > 0)
        {
            SwordHitReactions(a);
        }
        else
        {
            if (brain is not null) StartSequence(brain.lastShort());
            anim?.CrossFade(ES.Death, 0.001f);
            GameManager.instance?.AddAudio(transform.position, DataScript.Instance?.EnemyDeathSound);
            Destroy(gameObject, 3f);
        }
    }

    private void SwordHitReactions(int a)
    {
        var s = enemySettings;
        if (s is { useBlock: true })
        {
            playerAttackCounter++;
            if (s.useBlockOnAttackNumber)
            {
                if (playerAttackCounter >= s.AttackNumber)
                {
                    playerAttackCounter = 0;
                    checkForBlock = true;
                }
            }
            else if (playerAttackCounter >= randomBlockNumber)
            {
                checkForBlock = true;
                randomBlockNumber = Rng.Range(s.minBlock, s.maxBlock);
                playerAttackCounter = 0;
            }
        }
        if (a is >= 1 and <= 6) Anim?.SetTrigger(EP.Hit);
    }

    /// <summary>Bound to animation events; nothing to do.</summary>
    private void playerReactingFalse() { }
}
