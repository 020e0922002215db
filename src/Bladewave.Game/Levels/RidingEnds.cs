using Bladewave.Engine.Core;
using Bladewave.Game.Enemies;
using Bladewave.Game.Enemies.Archer;
using Bladewave.Game.Foundation;
using Bladewave.Kits.ThirdPerson.Camera;

namespace Bladewave.Game.Levels;

/// <summary>
/// The level's side of the two ends of riding, with the riding widgets: in the saddle, the riding
/// controls and the dismount button, damage and attacks back on, every enemy open to the mounted
/// weapon, the riding view and the horse bar; back on foot, the on-foot controls and the strafing view.
/// </summary>
public sealed class RidingEnds
{
    public const string RideView = "Ride", FootView = "Strafing";

    public SceneObject? mountBtn, dismountBtn, mountingUi, mountControls, unmountControls, sideBlure;

    /// <summary>The rider has reached the saddle.</summary>
    public void InSaddle(GameManager gm, ThirdPersonCamera? camera)
    {
        dismountBtn?.SetActive(true);
        // Nothing is picked up from the saddle.
        gm.pickupBtn?.SetActive(false);
        gm.DontApplyDemage = gm.DontMove = gm.DontAttack = false;
        mountControls?.SetActive(true);
        gm.horsePanel?.SetActive(true);
        foreach (var e in SceneObject.FindAllWithTag(Helper.Tags.ENEMY))
        {
            if (e.GetComponent<EnemyAI_2>() is { } brain) brain.applyKadrinDemage = true;
            else if (e.GetComponent<ArcherAI>() is { } archer) archer.applyKadrinDemage = true;
        }
        camera?.ChangeState(RideView);
        gm.UpdateHorseStats();
    }

    /// <summary>The rider is back on foot: damage and attacks resume.</summary>
    public void OnFoot(GameManager gm, ThirdPersonCamera? camera)
    {
        gm.DontAttack = false;
        gm.DontApplyDemage = false;
        unmountControls?.SetActive(true);
        camera?.ChangeState(FootView);
    }
}
