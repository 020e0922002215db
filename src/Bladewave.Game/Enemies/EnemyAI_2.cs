using System.Numerics;
using Bladewave.Engine.Animation;
using Bladewave.Engine.Core;
using Bladewave.Engine.Navigation;
using Bladewave.Engine.Randomness;
using Bladewave.Engine.Scheduling;
using Bladewave.Game.Enemies.Blunt;
using Bladewave.Game.Enemies.Seams;
using Bladewave.Game.Enemies.Sword;
using Bladewave.Game.Foundation;
using Bladewave.Game.Levels;
using Bladewave.Game.Levels.Seams;
using EP = Bladewave.Game.Content.Enemies.EnemyAnimatorNames.Parameters;
using ES = Bladewave.Game.Content.Enemies.EnemyAnimatorNames.States;
using PA = Bladewave.Game.Content.Characters.PlayerAnimatorNames.AttackStates;
using PM = Bladewave.Game.Content.Characters.PlayerAnimatorNames.MountStates;

namespace Bladewave.Game.Enemies;

/// <summary>
/// The brain of every melee enemy: measures the distance to its target, walks up through its
/// navigation agent, hands over to the attacks once in reach, takes turns with the other enemies,
/// and backs off now and then. Attacks and hits on the player, and the enemy's own reactions,
/// live in the other parts of this class.
/// </summary>
public partial class EnemyAI_2 : Behaviour, IEnemyBrains
{
    public Animator? anim;
    public NavAgent? agent;
    public AnimatorStateInfo stateInfo;
    public int walk = Animator.StringToHash(EP.Walk);
    public bool wait;
    public float distance;
    public int waitCounter;
    public int waitNumber;
    public int walkBackcounter;
    public int walkBackNumber;
    public bool walkBack;
    public bool oneTime;
    public bool oneTime1;
    public int hitCount;
    public bool knockdown;
    public int hitRecived;
    public bool enemyKnockdown;
    public float force = 100f;
    public bool shurikenBool;
    public bool shurikenBool2;
    public bool thisEnemyState;
    public bool stopForce;
    public SwordAI? swordAI;
    public BuntAI? buntAI;
    public EnemySettings? enemySettings;
    public Boss? bossScript;
    public int ShurikenCount;
    public int idlewalkbacknumber = 3;
    public float idlewalckbackCounter;
    public bool applyKadrinDemage = true;
    /// <summary>The horse's behaviour (riding work); read by the horse attack gate.</summary>
    public Horses.HorseEvent? horseEvent;

    public const float HeavyPause = 2.0f;
    public const float ArrivalDistance = 0.2f;
    public const float TurnFactor = 0.1f;

    /// <summary>
    /// States during which this enemy is busy for the others' turn-taking. The sword fighters'
    /// "Attack1"–"Attack3" count too: without them every sword fighter of a group swings at once.
    /// </summary>
    public static readonly string[] BusyStates = { ES.Punch1, ES.Punch2, ES.Punch3, ES.Kick1, ES.Kick2, ES.Kick3, ES.Hit1, ES.Hit2, ES.Attack1, ES.Attack2, ES.Attack3 };
    /// <summary>States during which the enemy is not up: fallen, getting up or dying.</summary>
    public static readonly string[] DownStates = { ES.Died1, ES.Died2, ES.Died3, ES.StandingUp, ES.Death };
    /// <summary>Player attack-layer states during which no enemy starts an attack.</summary>
    public static readonly string[] PlayerBusyStates =
        { PM.A, PA.KickKo, PM.B, PM.C, PA.Superpunch, PA.Hit1, PA.Hit2, PA.SwordHitL1, PA.SwordHitL2, PA.SwordHitR2, PA.SwordHitC1 };

    private readonly NavPath _retreatPath = new();

    /// <summary>The retreat point of the current back-off (for the debug view and tests).</summary>
    public Vector3 retreatPoint { get; private set; }

    public override void Start()
    {
        force = 100f;
        anim = GetComponentInChildren<Animator>(includeInactive: true);
        agent = GetComponent<NavAgent>();
        swordAI = GetComponent<SwordAI>();
        buntAI = GetComponent<BuntAI>();
        enemySettings = GetComponent<EnemySettings>();
        bossScript = GetComponent<Boss>();
        var s = enemySettings;
        waitNumber = Rng.Range(1, 3);
        walkBackNumber = Rng.Range(s?.MinWalkback ?? 1, s?.MaxWalkback ?? 5);
        ShurikenCount = Rng.Range(s?.minShuriken ?? 0, s?.maxShuriken ?? 0);
        var horse = GameManager.instance?.horse;
        horseEvent = horse != null ? horse!.GetComponent<Horses.HorseEvent>() : null;
    }

    private bool IsBossKind => enemySettings is { enemyType: EnemySettings.EnemyType.Mutant or EnemySettings.EnemyType.Boss };

    private Transform? Target => enemySettings?.target;

    public override void Update()
    {
        // The tag is the death signal: whatever re-tags a fighter "died" has ended its fight.
        if (!gameObject.CompareTag(Helper.Tags.ENEMY))
        {
            SetSpeed(0f);
            return;
        }
        if (anim is not null) stateInfo = anim.GetCurrentState(0);
        if (!IsBossKind) ThisEnemyState();
        else if (bossScript is not null) bossScript.ThisEnemyState();
        else BossFreeState(); // a boss figure without its add-on never holds the others back for good

        var target = Target;
        if (target is null || enemySettings is null) return;
        distance = Vector3.Distance(transform.position, target.position);
        var gm = GameManager.instance;

        if (distance > enemySettings.attackingDistance || walkBack)
        {
            if (!CheckNockDownState() || InTransition0 || shurikenBool)
            {
                SetSpeed(0f);
            }
            else
            {
                Rotate();
                if (walkBack)
                {
                    if (WalkBackStep()) return;
                }
                else if (gm is null || !gm.DontMove)
                {
                    if (agent is not null)
                    {
                        agent.destination = target.position;
                        agent.updatePosition = true;
                        agent.updateRotation = true;
                    }
                    anim?.SetBool(walk, true);
                }
                SetSpeed(enemySettings.walkSpeed);
            }
        }
        else if (enemySettings.targetType == EnemySettings.TargetType.Automatic)
        {
            if (target.gameObject.CompareTag(Helper.Tags.PLAYER)) AttackOnPlayer();
            else AttackOnHorse();
        }

        if (shurikenBool && !shurikenBool2)
        {
            shurikenBool2 = true;
            CancelInvoke(nameof(SetBoolTrue));
            Invoke(nameof(Shuriken), 2f);
        }
    }

    private bool InTransition0 => anim is not null && anim.IsInTransition(0);

    private void SetSpeed(float v)
    {
        if (agent is not null) agent.speed = v;
    }

    // ---- back-off

    /// <summary>One frame of a back-off; true when it started this frame (the frame ends there).</summary>
    private bool WalkBackStep()
    {
        var s = enemySettings!;
        if (!oneTime)
        {
            oneTime = true;
            if (!FindRetreatPoint(out var point))
            {
                // Nowhere to go, not even here: give the back-off up rather than search forever.
                EndWalkBack();
                return true;
            }
            retreatPoint = point;
            if (agent is not null) agent.destination = point;
            anim?.SetBool(EP.WalkBack, true);
            if (s.enemyType == EnemySettings.EnemyType.Sword && anim is not null) anim.applyRootMotion = false;
            anim?.SetTrigger(EP.WalkBackTrigger);
            if (agent is not null) agent.updateRotation = false;
            return true;
        }
        // A path dropped under way (the level stops every enemy's walk when the player falls) counts
        // as arrived: without a path the remaining distance never shrinks and the back-off never ends.
        if (!oneTime1 && agent is not null && (agent.remainingDistance < ArrivalDistance || !agent.hasPath))
        {
            anim?.SetBool(walk, false);
            anim?.SetBool(EP.WalkBack, false);
            agent.updateRotation = true;
            if (s.enemyType == EnemySettings.EnemyType.Sword && anim is not null) anim.applyRootMotion = true;
            if (!s.useShuriken || ShurikenCount <= 0)
            {
                DoWalkBackStuff(2f);
            }
            else if (distance > s.attackingDistance)
            {
                if (stateInfo.IsName(ES.Idle))
                {
                    ShurikenCount--;
                    anim?.SetTrigger(s.usePartical_Shuriken ? EP.ParticalShuriken : EP.ShurikenThrow);
                }
            }
            else
            {
                DoWalkBackStuff(0f);
            }
        }
        return false;
    }

    /// <summary>Number of candidates the retreat search tries before giving up: three back, three left, three right, then here.</summary>
    public const int RetreatAttempts = 10;

    /// <summary>
    /// The candidate tested at attempt <paramref name="n"/> (1-based): 3 m straight back first,
    /// then r back (attempts 2–3), r to the left (4–6), r to the right (7–9), then the enemy's own place.
    /// </summary>
    public static Vector3 RetreatCandidate(int n, Vector3 p, Vector3 forward, Vector3 right, int r)
    {
        if (n <= 1) return p - 3f * forward;
        int previous = n - 1;
        if (previous <= 2) return p - r * forward;
        if (previous <= 5) return p - r * right;
        if (previous <= 8) return p + r * right;
        return p;
    }

    private bool FindRetreatPoint(out Vector3 point)
    {
        agent?.ResetPath();
        for (int n = 1; n <= RetreatAttempts; n++)
        {
            int r = n == 1 ? 3 : Rng.Range(2, 5);
            var candidate = RetreatCandidate(n, transform.position, transform.forward, transform.right, r);
            if (agent is not null && agent.CalculatePath(candidate, _retreatPath))
            {
                point = candidate;
                return true;
            }
            if (agent is null && n == 1)
            {
                point = candidate;
                return true;
            }
        }
        point = transform.position;
        return false;
    }

    private void EndWalkBack()
    {
        walkBack = oneTime = oneTime1 = false;
        anim?.SetBool(EP.WalkBack, false);
        if (agent is not null) agent.updateRotation = true;
    }

    private void DoWalkBackStuff(float w)
    {
        Invoke(nameof(SetBoolTrue), w);
        anim?.SetBool(EP.WalkBack, false);
        if (enemySettings is { enemyType: EnemySettings.EnemyType.Sword } && anim is not null) anim.applyRootMotion = true;
        oneTime1 = true;
        if (agent is not null) agent.updateRotation = true;
        ShurikenCount = Rng.Range(enemySettings?.minShuriken ?? 0, enemySettings?.maxShuriken ?? 0);
    }

    private void SetBoolTrue()
    {
        oneTime1 = false;
        walkBack = false;
        oneTime = false;
    }

    private void Shuriken()
    {
        shurikenBool = false;
        shurikenBool2 = false;
    }

    // ---- state tests

    /// <summary>True while the enemy is up and able to act.</summary>
    public bool CheckNockDownState() => !PlayerCombat.IsAnyOf(stateInfo, DownStates);

    private void ThisEnemyState()
    {
        if (PlayerCombat.IsAnyOf(stateInfo, BusyStates)) thisEnemyState = false;
        else thisEnemyState = !InTransition0;
    }

    /// <summary>The boss kinds' rule: busy only while striking (reactions and transitions do not count).</summary>
    private void BossFreeState() => thisEnemyState = !PlayerCombat.IsAnyOf(stateInfo, StrikeStates);

    /// <summary>The attack states.</summary>
    public static readonly string[] StrikeStates = { ES.Punch1, ES.Punch2, ES.Punch3, ES.Kick1, ES.Kick2, ES.Kick3 };

    /// <summary>Turns a tenth of the remaining angle toward the target, on the ground plane.</summary>
    public void Rotate()
    {
        if (Target is not { } target) return;
        var d = target.position - transform.position;
        d.Y = 0f;
        if (d.LengthSquared() < 1e-10f) return;
        var look = MathUtil.LookRotation(Vector3.Normalize(d), Vector3.UnitY);
        transform.rotation = Quaternion.Slerp(transform.rotation, look, TurnFactor);
    }

    // ---- turn-taking

    /// <summary>
    /// May this enemy start an attack now: every other enemy among the first N − 1 found is free
    /// (one without a brain counts as busy) and the player is neither attacking nor reacting.
    /// </summary>
    public bool checkForOtherEnemies(SceneObject[] enemies)
    {
        for (int i = 0; i < enemies.Length - 1; i++)
        {
            var brain = enemies[i].GetComponent<EnemyAI_2>();
            if (brain is null || !brain.thisEnemyState) return false;
        }
        var player = PlayerCombat.Of(GameManager.instance?.player);
        if (player is null) return true;
        if (player.anim is { } a && a.layerCount > PlayerCombat.AttackLayer && a.IsInTransition(PlayerCombat.AttackLayer)) return false;
        return !PlayerCombat.IsAnyOf(player.stateInfo5, PlayerBusyStates);
    }

    /// <summary>A refused enemy backs off after <see cref="idlewalkbacknumber"/> accumulated seconds.</summary>
    private void RefusedTurn()
    {
        if (walkBack) return;
        idlewalckbackCounter += Time.deltaTime;
        if (idlewalckbackCounter < idlewalkbacknumber) return;
        idlewalckbackCounter = 0f;
        walkBack = true;
        walkBackcounter = 0;
        walkBackNumber = Rng.Range(enemySettings?.MinWalkback ?? 1, enemySettings?.MaxWalkback ?? 5);
    }

    // ---- attack pause

    private AttackPause? _pause;

    /// <summary>
    /// The pause after an attack: counts, arms the knock-down on a heavy pause, may trigger a
    /// back-off, then frees the next attack. One object per fighter, started again after each
    /// attack (only a finished pause frees the next attack, so they never overlap).
    /// </summary>
    public IEnumerator<Wait> SetWaitFalse(float time)
    {
        _pause ??= new AttackPause(this);
        return _pause.isBusy ? new AttackPause(this).Begin(time) : _pause.Begin(time);
    }

    /// <summary>What <see cref="SetWaitFalse"/> runs, step by step, without a new object per attack.</summary>
    private sealed class AttackPause : ReusableRoutine
    {
        private readonly EnemyAI_2 _brain;
        private float _time;
        private int _step;

        public AttackPause(EnemyAI_2 brain) => _brain = brain;

        public AttackPause Begin(float time)
        {
            _time = time;
            _step = 0;
            return this;
        }

        public override bool MoveNext()
        {
            var b = _brain;
            switch (_step)
            {
                case 0:
                    b.hitCount++;
                    if (_time == HeavyPause)
                    {
                        b.waitCounter = 0;
                        b.knockdown = true;
                        b.waitNumber = Rng.Range(2, 5);
                        b.walkBackcounter++;
                        if (b.walkBackcounter >= b.walkBackNumber)
                        {
                            _step = 1;
                            Current = Wait.Seconds(1f);
                            return true;
                        }
                    }
                    _step = 2;
                    Current = Wait.Seconds(_time);
                    return true;
                case 1:
                    b.walkBackcounter = 0;
                    b.walkBack = true;
                    b.walkBackNumber = Rng.Range(b.enemySettings?.MinWalkback ?? 1, b.enemySettings?.MaxWalkback ?? 5);
                    _step = 2;
                    Current = Wait.Seconds(_time);
                    return true;
                case 2:
                    b.wait = false;
                    b.knockdown = false;
                    _step = 3;
                    return false;
                default:
                    return false;
            }
        }
    }

    // ---- animation-event hooks

    private void Hit1andHit2()
    {
        if (!walkBack) return;
        SetSpeed(0f);
        anim?.SetBool(EP.WalkBack, true);
    }

    private IEnumerator<Wait> ResetTrigger(string id)
    {
        yield return Wait.Seconds(0.7f);
        anim?.ResetTrigger(id);
    }

    /// <summary>Starts <see cref="ResetTrigger"/> for an event relayed from the figure.</summary>
    public void ResetTriggerLater(string id) => StartSequence(ResetTrigger(id));

    private void playerReactingTrue() { }

    // ---- what the level asks

    public bool hasMeleeBrain => true;
    public void SetMeleeBrainEnabled(bool enabled) => this.enabled = enabled;
    public void SetArcherBrainEnabled(bool enabled) { }

    public void StopWalking()
    {
        anim?.SetBool(walk, false);
        anim?.SetBool(EP.WalkBack, false);
        agent?.ResetPath();
    }
}
