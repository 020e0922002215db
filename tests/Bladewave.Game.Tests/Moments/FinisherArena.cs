using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Input;
using Bladewave.Game.Cameras;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Players;
using Bladewave.Game.Tests.Combat;
using Bladewave.Kits.ThirdPerson.Camera;

namespace Bladewave.Game.Tests.Moments;

/// <summary>
/// The shipped character in a headless fight with the finisher's parts the gameplay scene wires:
/// the action camera, the HUD panel and the third-person camera.
/// </summary>
public sealed class FinisherArena : IDisposable
{
    public const string Combo = "SwordCombo1";

    public FinisherArena()
    {
        Arena = new CombatArena(rosterPlayer: true);
        GM.ActionCamera = ActionCameraRig.Build();
        GM.gamePlayPanel = new SceneObject("HUD");
        GM.playerCamera = new SceneObject("PlayerCamera");
        ThirdPerson = GM.playerCamera.AddComponent<ThirdPersonCamera>();
        Arena.Host.Step();
    }

    public CombatArena Arena { get; }
    public Levels.GameManager GM => Arena.GM;
    public ThirdPersonCamera ThirdPerson { get; }
    public PlayerCombatInput Input => Arena.Player.GetComponent<PlayerCombatInput>()!;
    public bool InFinisher => Arena.PlayerAnim.GetCurrentState(5).IsName(PlayerCombatInput.FinisherState)
                              || Arena.PlayerAnim.GetNextState(5).IsName(PlayerCombatInput.FinisherState);

    /// <summary>An enemy within sword reach in front of the player, with the health given.</summary>
    public SceneObject EnemyAt(float distance, int health, EnemyKind kind = EnemyKind.Unarmed)
    {
        var e = Arena.Enemy(kind, new Vector3(0, 0, distance));
        Arena.Host.StepFrames(3);
        CombatArena.Health(e).health = health;
        return e;
    }

    /// <summary>Presses a combo key for two frames, as a player taps it.</summary>
    public void Tap(string button = Combo)
    {
        InputLayer.SetVirtualButton(button, true);
        Arena.Host.StepFrames(2);
        InputLayer.SetVirtualButton(button, false);
    }

    /// <summary>Taps the combo and runs until the finisher starts or the combo is over.</summary>
    public bool ComboEndsInFinisher(float within = 1.5f)
    {
        Tap();
        return Arena.Host.RunUntil(() => InFinisher, within);
    }

    public void Dispose() => Arena.Dispose();
}
