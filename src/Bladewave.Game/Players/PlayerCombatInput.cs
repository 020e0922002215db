using Bladewave.Engine.Animation;
using Bladewave.Game.Foundation;
using Bladewave.Game.Levels;
using Bladewave.Kits.ThirdPerson.Input;
using PA = Bladewave.Game.Content.Characters.PlayerAnimatorNames.AttackStates;
using PP = Bladewave.Game.Content.Characters.PlayerAnimatorNames.Parameters;
using PS = Bladewave.Game.Content.Characters.PlayerAnimatorNames.States;

namespace Bladewave.Game.Players;

/// <summary>
/// The player's combat input: the controller kit's input plus the game's own moves. This part holds
/// the state refresh, the knock-down test enemies read, the level-start animation events and the
/// jump-landing dust.
/// </summary>
public partial class PlayerCombatInput : ThirdPersonInput
{
    [ThreadStatic] public static PlayerCombatInput? instance;

    public const int AttackLayer = 5;

    /// <summary>The player's animation controller.</summary>
    public Animator? anim;
    /// <summary>Current states of layer 0 and of the attack layer 5, refreshed every physics step.</summary>
    public AnimatorStateInfo stateInfo, stateInfo5;

    /// <summary>The start animation has been entered; it cross-fades only once per level.</summary>
    public bool firstTime;
    /// <summary>The player left the ground with the jump-effect flag set.</summary>
    public bool early;

    private static readonly string[] KnockDownStates = PA.KnockDownStates;

    public override void Awake()
    {
        Controls.ControlBindings.EnsureForCurrent();
        base.Awake();
        instance = this;
        anim = GetComponent<Animator>();
        RefreshStates();
    }

    public override void FixedUpdate()
    {
        RefreshStates();
        JumpLandingDust();
        base.FixedUpdate();
        DodgeStep();
    }

    private void RefreshStates()
    {
        if (anim is not { isInitialized: true }) return;
        stateInfo = anim.GetCurrentState(0);
        if (anim.layerCount > AttackLayer) stateInfo5 = anim.GetCurrentState(AttackLayer);
    }

    /// <summary>True while the player cannot be attacked: knocked down, getting up, dead or in a finisher.</summary>
    public bool isInknockDownState()
    {
        foreach (var s in KnockDownStates) if (stateInfo5.IsName(s)) return true;
        // A dodge's window and the revive's grace: enemies neither start blows nor land them.
        return isUntouchable;
    }

    // ---- level start (animation events) ----

    public void StartupBegaing()
    {
        var level = Level.Instance;
        bool horse = level is not null && level.isMountingAnimal;
        if (!firstTime && !horse)
        {
            firstTime = true;
            anim?.CrossFade(PS.Start, 0.25f, 0);
        }
        if (horse) StartMounting();
    }

    /// <summary>The horse level's start: the automatic mount; without a horse to ride the start plays on foot.</summary>
    protected virtual void StartMounting()
    {
        if (firstTime) return;
        firstTime = true;
        if (rider is { } r && r.animal is { } horse && horse.activeInHierarchy)
        {
            StartSequence(MountPlayer());
            return;
        }
        anim?.CrossFade(PS.Start, 0.25f, 0);
    }

    public void effect()
    {
        var data = DataScript.Instance;
        var gm = GameManager.instance;
        // Bursts throw along their up axis, so an unrotated copy sprays upward, away from the floor.
        Content.Effects.EffectPool.Burst(data?.GroundHitParticals_levelStart, transform.position, System.Numerics.Quaternion.Identity);
        gm?.AddAudio(CameraPosition, data?.heavyHit2);
    }

    public void BodyHitSound() => GameManager.instance?.AddAudio(CameraPosition, DataScript.Instance?.bodyHitStarupSound);

    public void Sound1() => GameManager.instance?.AddAudio(CameraPosition, BattleCry());

    private bool _startEnded;

    public void StartUpEnding()
    {
        _startEnded = true;
        var gm = GameManager.instance;
        gm?.EnableEnmies();
        gm?.gamePlayPanel?.SetActive(true);
        gm?.startupCamera?.SetActive(false);
    }

    public void EnableEnemies() => GameManager.instance?.EnableEnmies();

    /// <summary>
    /// The start landing was cut short (a blow, a jump) before its closing event: finish the start
    /// anyway, or the HUD and the enemy brains would never come on.
    /// </summary>
    public void LevelStartLeft()
    {
        if (firstTime && !_startEnded) StartUpEnding();
    }

    /// <summary>The victory pose: the bool goes off and the camera frames the player from the front.</summary>
    public void ChangeCameraState()
    {
        anim?.SetBool(PP.Victory, false);
        tpCamera?.ChangeState("Victory");
    }

    private Bladewave.Engine.Audio.AudioClip? BattleCry()
    {
        var data = DataScript.Instance;
        bool female = gameObject.name.StartsWith(Helper.Names.FEMALE_CHARACTER_NAME, StringComparison.Ordinal);
        return female ? data?._superHitStartSoundFemale : data?.levelStartVocalSound1_Male;
    }

    private System.Numerics.Vector3 CameraPosition => tpCamera is not null ? tpCamera.transform.position : transform.position;

    // ---- jump landing ----

    private void JumpLandingDust()
    {
        if (cc is null) return;
        if (!cc.isGrounded && cc.jumpEffect) early = true;
        if (cc.jumpEffect && cc.isGrounded && early)
        {
            if (DataScript.Instance?.jumpParticle is { } dust) Content.Effects.EffectPool.Burst(dust, transform.position, transform.rotation);
            cc.jumpEffect = false;
            early = false;
        }
    }
}
