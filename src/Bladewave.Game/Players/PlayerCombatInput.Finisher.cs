using System.Numerics;
using Bladewave.Engine.Animation;
using Bladewave.Engine.Core;
using Bladewave.Engine.Navigation;
using Bladewave.Game.Cameras;
using Bladewave.Game.Content.Effects;
using Bladewave.Game.Enemies;
using Bladewave.Game.Foundation;
using Bladewave.Game.Levels;

namespace Bladewave.Game.Players;

/// <summary>
/// The sword finisher: a sword combo that ends on a nearly beaten enemy plays the finishing move
/// with the action camera, its two shakes and the enemy's "SwordRegDeath" fall; the end of the shot
/// hands over to the level controller's <see cref="GameManager.ActionCamera_Disable"/>.
/// </summary>
public partial class PlayerCombatInput
{
    /// <summary>Health at or below which a combo's end always finishes the enemy (the shot's closing blow).</summary>
    public const int FinisherHealth = GameManager.ActionCameraBlow;

    /// <summary>
    /// Nearly beaten: one more blow of the blade would beat it (and at least the shot's own closing
    /// blow would). The shot's end kills the finished enemy, so the finisher takes the place of that blow.
    /// </summary>
    public static int FinisherThreshold(EnemyHealth health) => Math.Max(FinisherHealth, health.otherToThis_unMountDeamge);
    public const string FinisherState = "SwordLastAttack1";
    public const string EnemyFinisherFall = "SwordRegDeath";

    /// <summary>Game seconds after a shot ends before the next finisher may play, so it stays a moment and not a habit.</summary>
    public const float FinisherCooldown = 8f;

    private float _lastShotEnd = float.NegativeInfinity;

    /// <summary>A finishing move is playing; input is held until its shot ends.</summary>
    public bool finisherPlaying { get; private set; }
    /// <summary>The enemy the finishing move struck.</summary>
    public Transform? finisherTarget { get; private set; }

    /// <summary>
    /// Event near the end of each sword combo clip: the finishing move starts when the combo's blow
    /// has left the locked enemy nearly beaten.
    /// </summary>
    public void CheckForFinisher()
    {
        if (CanFinish()) TriggerSword_Reg();
    }

    /// <summary>Whether the locked enemy can be finished now.</summary>
    public bool CanFinish()
    {
        if (finisherPlaying || Time.time - _lastShotEnd < FinisherCooldown) return false;
        var gm = GameManager.instance;
        if (gm is null || !gm.isGame || gm.DontAttack || gm.ActionCamera == null) return false;
        if (gm.Rig is { isRiding: true }) return false;
        if (GetComponent<Player>() is not { playerType: Player.PlayerType.Sword }) return false;
        if (equipController is { } e && e && !e.isWeaponActive) return false;
        if (enemy is not { } t || !t || !t.gameObject.CompareTag(Helper.Tags.ENEMY)) return false;
        if (t.gameObject.GetComponent<EnemyAI_2>() is not { } brain || !brain.isActiveAndEnabled || !brain.CheckNockDownState()) return false;
        if (brain.distance > SwordReach) return false;
        if (t.gameObject.GetComponent<EnemyHealth>() is not { isDead: false } health || health.health < 1 || health.health > FinisherThreshold(health)) return false;
        // The fall must exist on the enemy's set, or the shot would show it standing.
        return brain.anim is { } a && a.HasState(0, EnemyFinisherFall);
    }

    /// <summary>Start of the finishing move: the enemies hold, the shot begins and the enemy is set in place.</summary>
    public void TriggerSword_Reg()
    {
        var gm = GameManager.instance;
        if (gm is null) return;
        gm.DontAttack = true;
        gm.DontMove = true;
        anim?.CrossFade(FinisherState, 0.2f);
        gm.AddAudio(gm.player != null ? gm.player!.transform.position : transform.position, BattleCry());

        finisherPlaying = true;
        finisherTarget = enemy;
        Bladewave.Engine.Diagnostics.Log.Info($"Finisher on '{enemy?.gameObject.name}' at {Time.time:0.00} s.");
        gm.finisherTarget = enemy is { } e && e ? e.gameObject : null;
        lockInput = true;

        ChooseShotSide();
        if (gm.ActionCamera is { } cam)
        {
            if (transform.FindDeep("CameraPosition") is { } at) cam.transform.SetPositionAndRotation(at.position, at.rotation);
            // Shown again after an earlier shot switched its mover off.
            if (cam.GetComponent<MoveActionCamera>() is { } move) move.enabled = true;
            cam.SetActive(true);
        }
        if (gm.PlayerThirdPersonCamera is { } tp)
        {
            tp.farClipPlane = 1f;
            tp.listenerEnabled = false;
        }
        gm.gamePlayPanel?.SetActive(false);

        var target = finisherTarget;
        if (target is not null && target && target.gameObject.GetComponent<NavAgent>() is { } agent)
        {
            agent.updatePosition = false;
            agent.updateRotation = false;
        }
        gm.FighterPanels.ShowEnemyFinished();
        ActionCameraRig.Shaker(gm.ActionCamera)?.ShakeOnce(2f, 1f, 1f, 1f);
        if (target is not null && target && transform.FindDeep("SwordHitEnemyPosition") is { } spot)
        {
            target.SetPositionAndRotation(spot.position, spot.rotation);
            if (EnemyAnimator(target) is { } ea) ea.applyRootMotion = false;
        }
        if (gm.PlayerThirdPersonCamera is { } tp2) tp2.farClipPlane = 1f;
    }

    /// <summary>The finishing blow: sparks, the ring of the blade, the death cry, the heavy shake and the fall.</summary>
    public void SwordRegHit()
    {
        var gm = GameManager.instance;
        var data = DataScript.Instance;
        var at = ParticalPostion is { } p && p ? p.position : transform.position + Vector3.UnitY;
        EffectPool.Burst(data?.SwordHitParticals, at, Quaternion.Identity);
        gm?.AddAudio(at, AnyOf(data?.swordHitSounds));
        var target = finisherTarget;
        if (target is not null && target)
        {
            gm?.AddAudio(target.position, data?.EnemyDeathSound);
            HitFeedback.Land(gameObject, target.gameObject, BlowWeight.Heavy, steel: true);
            Content.Sounds.MusicDucking.FinishingBlow();
        }
        ActionCameraRig.Shaker(gm?.ActionCamera)?.ShakeOnce(4f, 3f, 1f, 1f);
        if (target is not null && target) EnemyAnimator(target)?.CrossFade(EnemyFinisherFall, 0.1f);
    }

    /// <summary>End of the finishing move: the enemy's animation may move it again.</summary>
    public void SwordReg()
    {
        if (finisherTarget is { } t && t && EnemyAnimator(t) is { } ea) ea.applyRootMotion = true;
    }

    /// <summary>
    /// The end of the shot, from the finisher's last frames or when its state is left early (once per
    /// finisher): the level controller ends the moment and the player's input comes back.
    /// </summary>
    public void FinisherShotEnd()
    {
        if (!finisherPlaying) return;
        finisherPlaying = false;
        _lastShotEnd = Time.time;
        lockInput = false;
        finisherTarget = null;
        GameManager.instance?.ActionCamera_Disable();
    }

    /// <summary>
    /// Mirrors the shot's two camera marks to the player's other side when more enemies stand on
    /// this one, so no bystander blocks the view of the blow.
    /// </summary>
    private void ChooseShotSide()
    {
        var first = transform.FindDeep("CameraPosition");
        var second = transform.FindDeep(MoveActionCamera.GoalName);
        if (first is null || second is null) return;
        float side = MathF.Sign(second.localPosition.X);
        if (side == 0f) return;
        int here = 0, there = 0;
        foreach (var o in SceneObject.FindAllWithTag(Helper.Tags.ENEMY))
        {
            if (finisherTarget is { } t && ReferenceEquals(o, t.gameObject)) continue;
            var local = transform.InverseTransformPoint(o.transform.position);
            if (local.Z < -1f || local.LengthSquared() > 16f || MathF.Abs(local.X) < 0.3f) continue;
            if (MathF.Sign(local.X) == side) here++; else there++;
        }
        if (here <= there) return;
        Mirror(first);
        Mirror(second);
    }

    // A reflection across the player's up-forward plane: x flips, and so do the turns about y and z.
    private static void Mirror(Transform mark)
    {
        var p = mark.localPosition;
        mark.localPosition = new Vector3(-p.X, p.Y, p.Z);
        var q = mark.localRotation;
        mark.localRotation = new Quaternion(q.X, -q.Y, -q.Z, q.W);
    }

    private static Animator? EnemyAnimator(Transform enemy) =>
        enemy.gameObject.GetComponent<EnemyAI_2>()?.anim ?? enemy.gameObject.GetComponentInChildren<Animator>(includeInactive: true);
}
