using Bladewave.Engine.Core;
using Bladewave.Game.Cameras;
using Bladewave.Game.Enemies;
using Bladewave.Game.Foundation;
using Bladewave.Kits.ThirdPerson.Camera;
using static Bladewave.Game.Content.Characters.PlayerAnimatorNames;

namespace Bladewave.Game.Levels;

/// <summary>The end of the finisher's action-camera shot.</summary>
public partial class GameManager
{
    /// <summary>Damage the end of the shot deals (at least; the finished enemy always falls to it).</summary>
    public const int ActionCameraBlow = 20;

    /// <summary>The enemy the running finisher struck (set when the finisher starts).</summary>
    public SceneObject? finisherTarget;

    public ThirdPersonCamera? PlayerThirdPersonCamera =>
        playerCamera != null ? playerCamera!.GetComponent<ThirdPersonCamera>() : ThirdPersonCamera.instance;

    /// <summary>
    /// Bound to the end of the shot. The finished enemy takes the closing blow first (the first enemy
    /// found when it is gone); then the final fight's last blow turns the player to the victory pose,
    /// and anything else hands the view back to the third-person camera and lets the fight go on.
    /// </summary>
    public void ActionCamera_Disable()
    {
        // The finished enemy takes the blow, not whichever is found first: otherwise it would lie
        // in its death fall alive, still counted, and the level could never end.
        bool finished = finisherTarget != null && finisherTarget!.CompareTag(Helper.Tags.ENEMY);
        var struck = finished ? finisherTarget : SceneObject.FindWithTag(Helper.Tags.ENEMY);
        finisherTarget = null;
        // The finished enemy was nearly beaten (one blade blow or less from the end); this blow is its end.
        if (struck != null && struck!.GetComponent<EnemyHealth>() is { } health)
            health.ApplyDemage(finished ? Math.Max(ActionCameraBlow, health.health) : ActionCameraBlow);

        // Victory only once the final fight is over; with enemies still up the shot ends as any other.
        if (lastMove && SceneObject.FindAllWithTag(Helper.Tags.ENEMY).Length == 0)
        {
            levelKo?.SetActive(false);
            Rig?.CrossFade(States.Victory, 0.3f);
            return;
        }

        if (ActionCamera != null)
        {
            if (ActionCamera!.GetComponent<MoveActionCamera>() is { } move) move.enabled = false;
            ActionCamera.SetActive(false);
        }
        if (PlayerThirdPersonCamera is { } cam)
        {
            cam.farClipPlane = 200f;
            cam.listenerEnabled = true;
        }
        gamePlayPanel?.SetActive(true);
        levelKo?.SetActive(false);
        DontMove = false;
        DontAttack = false;
    }
}
