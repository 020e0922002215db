using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Players;
using Bladewave.Game.Players.Weapons;
using Bladewave.Game.Tests.Combat;
using Bladewave.Kits.ThirdPerson.Melee;

namespace Bladewave.Game.Tests.PlayerCombat;

/// <summary>
/// The shipped character with its equip controller, as the gameplay scene fits it: the sword on
/// the back moves to the hand's sword group when drawn. Enemies stand still (brains off) where the
/// drawn blade is.
/// </summary>
public sealed class BladeArena : IDisposable
{
    public CombatArena Arena { get; } = new(rosterPlayer: true);
    public EquipController Equip { get; }
    public MeleeManager Manager => Arena.Player.GetComponent<MeleeManager>()!;
    public PlayerCombatInput Input => Arena.Player.GetComponent<PlayerCombatInput>()!;

    public BladeArena()
    {
        var figure = Arena.Player;
        Equip = figure.AddComponent<EquipController>();
        var back = figure.GetComponentInChildren<DummyWeapons>(true)!.transform.Find("SWORD")!;
        Equip.dummyWeaponPoint = back;
        Equip.orignalWeaponPoint = figure.GetComponentInChildren<RightHandWeapons>(true)!.transform.Find("SWORD");
        Equip.weapon = back.GetChild(figure.GetComponent<Bladewave.Game.Players.Player>()!.weaponIndex);
        // The arena's figure started before its equip controller came; the scene's has it from the start.
        Manager.holster = Equip;
        Arena.GM.DontAttack = true;
        Arena.Host.Step();
    }

    public Transform Blade => Equip.weapon!.Find(WeaponHitVolume.HitBoxName)!;

    /// <summary>An enemy standing still with its body around the drawn blade.</summary>
    public SceneObject EnemyOnBlade(float sideways = 0f)
    {
        var at = Blade.position;
        var e = Arena.Enemy(EnemyKind.Unarmed, new Vector3(at.X + sideways, 0, at.Z));
        CombatArena.Brain(e).enabled = false;
        Arena.Host.Step();
        return e;
    }

    /// <summary>One swing: the attack window open for a few physics steps, then closed.</summary>
    public void Swing()
    {
        Manager.SetActiveAttack(true);
        Arena.Host.StepFrames(4);
        Manager.SetActiveAttack(false);
        Arena.Host.Step();
    }

    public void Dispose() => Arena.Dispose();
}
