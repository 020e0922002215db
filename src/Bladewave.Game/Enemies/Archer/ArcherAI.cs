using System.Numerics;
using Bladewave.Engine.Animation;
using Bladewave.Engine.Audio;
using Bladewave.Engine.Core;
using Bladewave.Engine.Navigation;
using Bladewave.Game.Levels;
using Bladewave.Game.Levels.Seams;
using AP = Bladewave.Game.Content.Enemies.ArcherAnimatorNames.Parameters;

namespace Bladewave.Game.Enemies.Archer;

/// <summary>
/// The archer's brain: faces its target, runs up until it is within range, then loops a shot —
/// pause, draw an arrow, pull, release — driven by its animation set, whose state hooks report
/// the state and whose events show the arrow in hand, play the bow and release the arrow.
/// </summary>
public sealed class ArcherAI : Behaviour, IEnemyBrains
{
    public StateInfo stateInfo;
    public Transform? target;

    private readonly int idle = Animator.StringToHash(AP.Idle);
    private readonly int run = Animator.StringToHash(AP.Run);
    private readonly int getting_Arrow = Animator.StringToHash(AP.GettingArrow);
    private readonly int charging = Animator.StringToHash(AP.Charging);
    private readonly int shooting = Animator.StringToHash(AP.Shooting);
    private readonly int hit = Animator.StringToHash(AP.Hit);
    private readonly int dying = Animator.StringToHash(AP.Dying);

    public Animator? anim;
    public AudioSource? audioSource;
    public NavAgent? agent;

    public float distance { get; set; }
    /// <summary>Shooting range.</summary>
    public float maxDistance = 14f;
    /// <summary>Pause in Idle before the next draw.</summary>
    public float idleWaitTime = 1.2f;
    public bool idleOnTime;
    public SceneObject? dummyArrow;
    public Prefab? arrow;
    /// <summary>Arrows loosed so far (a loosed arrow object is reused once spent).</summary>
    public int arrowsShot;
    public bool applyKadrinDemage { get; set; } = true;

    /// <summary>Running speed while closing in (the level file's walking speed).</summary>
    public float runSpeed = 3f;

    /// <summary>The arrow released last (tests and the debug view).</summary>
    public SceneObject? lastArrow { get; private set; }

    /// <summary>A runner whose stale goal is this close is sent on to where the target is now.</summary>
    public const float RegoalDistance = 0.5f;

    public override void Start()
    {
        anim = GetComponentInChildren<Animator>(includeInactive: true);
        audioSource = GetComponent<AudioSource>();
        agent = GetComponent<NavAgent>();
        if (agent is not null)
        {
            agent.updateRotation = false;
            agent.speed = runSpeed;
        }
    }

    public override void Update()
    {
        var gm = GameManager.instance;
        if (gm is null) return;
        bool riding = gm.Rig is { isRiding: true };
        var chosen = riding && gm.horse != null ? gm.horse : gm.player;
        if (chosen == null) return;
        target = chosen!.transform;
        distance = Vector3.Distance(transform.position, target.position);
        gm.RotateObjectToward(transform, target);
        if (anim is null) return;
        bool inTransition = anim.IsInTransition(0);

        if (distance > maxDistance)
        {
            if (stateInfo == StateInfo.Idle)
            {
                if (agent is not null) agent.destination = target.position;
                if (!inTransition) anim.SetTrigger(run);
            }
            else if (stateInfo == StateInfo.Run && agent is not null && agent.remainingDistance < RegoalDistance)
            {
                // Arrived where the target was when the run began: follow it instead of running in place.
                agent.destination = target.position;
            }
            return;
        }
        if (inTransition) return;
        if (stateInfo == StateInfo.Run)
        {
            anim.SetTrigger(idle);
            agent?.ResetPath();
        }
        else if (stateInfo == StateInfo.Idle && gm.isGame && !idleOnTime)
        {
            idleOnTime = true;
            bool arrowInHand = dummyArrow != null && dummyArrow!.activeSelf;
            Invoke(arrowInHand ? nameof(FromIdleToCharging) : nameof(SetFromIdleToGettingArrowWith_wait), idleWaitTime);
        }
    }

    public override void OnDisable()
    {
        // A disabled archer (dead, or the player fell) stops where it stands.
        if (agent is not null && agent) agent.ResetPath();
    }

    public bool IsInknowckDownState() => stateInfo == StateInfo.Dying;

    public void PlayHitReactions() => anim?.SetTrigger(hit);

    public void SetFromIdleToGettingArrowWith_wait()
    {
        anim?.SetTrigger(getting_Arrow);
        idleOnTime = false;
    }

    public void FromIdleToCharging() => anim?.SetTrigger(charging);

    /// <summary>Draw event: the arrow appears in hand and the pull begins.</summary>
    public void GettingArrowEvent()
    {
        dummyArrow?.SetActive(true);
        anim?.SetTrigger(charging);
    }

    public void ChargingEventSound()
    {
        var clip = DataScript.Instance?.bowPullsound;
        if (audioSource is not null && clip is not null) audioSource.PlayOneShot(clip);
    }

    public void ChargingEvent() => anim?.SetTrigger(shooting);

    /// <summary>Release: the arrow in hand becomes a flying one along the archer's facing.</summary>
    public void ShootingEvent()
    {
        if (dummyArrow == null || arrow is null) return;
        dummyArrow!.SetActive(false);
        var flying = ArrowQuiver.Loose(arrow, dummyArrow.transform.position, transform.rotation);
        arrowsShot++;
        if (flying.GetComponent<Arrow>() is { } a)
        {
            a.target = target;
            a.direction = transform.forward;
            a.enabled = true;
        }
        lastArrow = flying;
        var clip = DataScript.Instance?.bowFireSound;
        if (audioSource is not null && clip is not null) audioSource.PlayOneShot(clip);
    }

    public void ResetBolls() => idleOnTime = false;

    // ---- what the level and the player's strikes ask

    public bool isBrainEnabled => enabled;
    public bool hasMeleeBrain => false;
    public void SetMeleeBrainEnabled(bool enabled) { }
    public void SetArcherBrainEnabled(bool enabled) => this.enabled = enabled;
    public void StopWalking() => agent?.ResetPath();
}
