/*
 * Wraps a CombatArena with a roster player and adds what the weapon tests need: two or more models
 * in each weapon group on hand and back, and objects for the two weapon buttons. Tests act through
 * GM and read results through Player and Shown.
 */
using Bladewave.Engine.Core;
using Bladewave.Game.Content.Characters;
using Bladewave.Game.Levels;
using Bladewave.Game.Players;
using Bladewave.Game.Tests.Combat;

namespace Bladewave.Game.Tests.Weapons;

/// <summary>The shipped character with a model in every hand group, and the level controller's weapon buttons.</summary>
public sealed class WeaponArena : IDisposable
{
    public CombatArena Arena { get; } = new(rosterPlayer: true);
    public GameManager GM => Arena.GM;
    public Player Player => Arena.Player.GetComponent<Player>()!;
    public Transform Hand => Arena.Player.GetComponentInChildren<RightHandWeapons>(true)!.transform;
    public Transform Back => Arena.Player.GetComponentInChildren<DummyWeapons>(true)!.transform;

    public WeaponArena()
    {
        foreach (var holder in new[] { Hand, Back })
            foreach (var id in HumanoidRig.WeaponGroups)
            {
                // Keeps a group that already exists and tops it up to two children, so weapon
                // indexes 0 and 1 both find a model.
                var group = holder.Find(id) ?? new SceneObject(id, holder).transform;
                while (group.childCount < 2) _ = new SceneObject(id + "Model" + group.childCount, group);
            }
        GM.pickupBtn = new SceneObject("PickupBtn");
        GM.weaponDropBtn = new SceneObject("DropBtn");
    }

    /// <summary>
    /// Looks only at the model for the player's current weapon index; a missing group gives false.
    /// </summary>
    public bool Shown(Transform holder, string id) => holder.Find(id) is { } g && g.GetChild(Player.weaponIndex).gameObject.activeSelf;

    public void Dispose() => Arena.Dispose();
}
