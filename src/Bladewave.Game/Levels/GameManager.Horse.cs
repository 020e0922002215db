using Bladewave.Engine.Core;
using Bladewave.Engine.UI;
using Bladewave.Game.Enemies;
using Bladewave.Game.Enemies.Archer;
using Bladewave.Game.Foundation;
using Bladewave.Kits.Riding;
using Bladewave.Kits.ThirdPerson.Camera;

namespace Bladewave.Game.Levels;

// The level's side of riding: the mount and dismount ends, the horse bar and the horse's stats.
public partial class GameManager
{
    public SceneObject? mountBtn, dismountBtn, mountingUi, mountControls, unmountControls, sideBlure;
    /// <summary>The horse's bar with its panel and stats (its own type); the fields below read it.</summary>
    public readonly HorseBar HorseHud = new();
    public SceneObject? horsePanel { get => HorseHud.panel; set => HorseHud.panel = value; }
    public Image? horseHealthBar { get => HorseHud.bar; set => HorseHud.bar = value; }
    public Label? horseHealthPercentageTxt { get => HorseHud.percentage; set => HorseHud.percentage = value; }
    public StatSet? horseStats { get => HorseHud.stats; set => HorseHud.stats = value; }
    public ThirdPersonCamera? tpCamera;

    /// <summary>Takes the horse's stat set and caps its first stat at 100.</summary>
    private void TakeHorseStats() => HorseHud.Take(horse);

    private ThirdPersonCamera? Camera3P =>
        tpCamera is not null && tpCamera ? tpCamera : tpCamera = playerCamera?.GetComponent<ThirdPersonCamera>() ?? ThirdPersonCamera.instance;

    /// <summary>The rider's end of mounting: controls for the saddle, every enemy open to the weapon, the riding view.</summary>
    public void OnEnd_Mounting()
    {
        dismountBtn?.SetActive(true);
        // Nothing is picked up from the saddle.
        pickupBtn?.SetActive(false);
        DontApplyDemage = DontMove = DontAttack = false;
        mountControls?.SetActive(true);
        horsePanel?.SetActive(true);
        foreach (var e in SceneObject.FindAllWithTag(Helper.Tags.ENEMY))
        {
            if (e.GetComponent<EnemyAI_2>() is { } brain) brain.applyKadrinDemage = true;
            else if (e.GetComponent<ArcherAI>() is { } archer) archer.applyKadrinDemage = true;
        }
        Camera3P?.ChangeState("Ride");
        UpdateHorseStats();
    }

    /// <summary>The rider's end of dismounting: damage and attacks resume, on-foot controls, the strafing view.</summary>
    public void OnEnd_DisMounting()
    {
        DontAttack = false;
        DontApplyDemage = false;
        unmountControls?.SetActive(true);
        Camera3P?.ChangeState("Strafing");
    }

    /// <summary>Redraws the horse bar from the horse's health, only while the player rides.</summary>
    public void UpdateHorseStats() => HorseHud.Draw(Rig is { isRiding: true });
}
