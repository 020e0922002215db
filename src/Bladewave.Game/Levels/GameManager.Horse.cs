using Bladewave.Engine.Core;
using Bladewave.Engine.UI;
using Bladewave.Kits.Riding;
using Bladewave.Kits.ThirdPerson.Camera;

namespace Bladewave.Game.Levels;

// The level's side of riding: the mount and dismount ends (RidingEnds), the horse bar and the horse's stats.
public partial class GameManager
{
    /// <summary>The two ends of riding with the riding widgets (their own type); the fields below read it.</summary>
    public readonly RidingEnds Riding = new();
    public SceneObject? mountBtn { get => Riding.mountBtn; set => Riding.mountBtn = value; }
    public SceneObject? dismountBtn { get => Riding.dismountBtn; set => Riding.dismountBtn = value; }
    public SceneObject? mountingUi { get => Riding.mountingUi; set => Riding.mountingUi = value; }
    public SceneObject? mountControls { get => Riding.mountControls; set => Riding.mountControls = value; }
    public SceneObject? unmountControls { get => Riding.unmountControls; set => Riding.unmountControls = value; }
    public SceneObject? sideBlure { get => Riding.sideBlure; set => Riding.sideBlure = value; }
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
    public void OnEnd_Mounting() => Riding.InSaddle(this, Camera3P);

    /// <summary>The rider's end of dismounting: damage and attacks resume, on-foot controls, the strafing view.</summary>
    public void OnEnd_DisMounting() => Riding.OnFoot(this, Camera3P);

    /// <summary>Redraws the horse bar from the horse's health, only while the player rides.</summary>
    public void UpdateHorseStats() => HorseHud.Draw(Rig is { isRiding: true });
}
