using Bladewave.Engine.Core;
using Bladewave.Engine.Diagnostics;
using Bladewave.Game.Enemies;
using Bladewave.Game.Foundation;
using Bladewave.Game.Levels;
using Bladewave.Game.Players.Weapons;

namespace Bladewave.Game.Players;

/// <summary>Weapon pick-up, the loose copy left behind and the re-selection event.</summary>
public partial class PlayerCombatInput
{
    /// <summary>The weapon type a pick-up kind gives; null for kinds that are no weapon to take.</summary>
    public static Player.PlayerType? PickupType(EnemySettings.EnemyType kind) => kind switch
    {
        EnemySettings.EnemyType.Sword => Player.PlayerType.Sword,
        EnemySettings.EnemyType.Bunt => Player.PlayerType.Bunt,
        EnemySettings.EnemyType.Torch => Player.PlayerType.Torch,
        EnemySettings.EnemyType.Hammer => Player.PlayerType.Hammer,
        EnemySettings.EnemyType.Axe => Player.PlayerType.Axe,
        _ => null,
    };

    /// <summary>The pick-up animation's closing event: takes the weapon in range.</summary>
    public void PickUpItem()
    {
        if (GameManager.instance is not { } gm) return;
        gm.playerWeapon = gm.pickupItem;
        gm.playerWeapon?.SetActive(false);
        gm.pickupBtn?.SetActive(false);
        if (gm.playerWeapon?.GetComponent<PickupScript>() is not { } pick || PickupType(pick.enemyType) is not { } type) return;
        if (GetComponent<Player>() is not { } player) return;
        DropWeapon();
        player.playerType = type;
        player.weaponIndex = pick.weaponIndex;
        Select(gm, type);
        if (type == Player.PlayerType.Sword) TakeSwordInHand();
        HoldShownWeapon(player);
    }

    /// <summary>
    /// A sword taken up replaces whatever the hand held: the other models go and the sword is drawn,
    /// so the melee manager swings it (a club left in the hand kept being swung, and could not be dropped).
    /// </summary>
    private void TakeSwordInHand()
    {
        if (GetComponentInChildren<RightHandWeapons>(includeInactive: true)?.transform is { } hand)
            for (int g = 0; g < hand.childCount; g++)
            {
                var group = hand.GetChild(g);
                if (group.gameObject.name == Helper.Weapons.SWORD) continue;
                for (int i = 0; i < group.childCount; i++) group.GetChild(i).gameObject.SetActive(false);
            }
        if (GetComponentInChildren<EquipController>(includeInactive: true) is not { } equip) return;
        // Taking up the club hid every model, the sheathed sword too.
        if (equip.weapon is { } sword && sword) sword.gameObject.SetActive(true);
        equip.EquipOnAttack();
    }

    public void WeaponSelection()
    {
        if (GameManager.instance is not { } gm || GetComponent<Player>() is not { } p) return;
        Select(gm, p.playerType);
        HoldShownWeapon(p);
    }

    /// <summary>
    /// The model a switch showed in the hand becomes the weapon the melee manager swings, so its
    /// blade hurts what it touches; the sword is the equip controller's own.
    /// </summary>
    private void HoldShownWeapon(Player p)
    {
        string? id = p.playerType switch
        {
            Player.PlayerType.Bunt => Helper.Weapons.BUNT,
            Player.PlayerType.Torch => Helper.Weapons.TORCH,
            Player.PlayerType.Hammer => Helper.Weapons.HAMMER,
            Player.PlayerType.Axe => Helper.Weapons.AXE,
            _ => null,
        };
        if (id is null) return;
        var group = GetComponentInChildren<RightHandWeapons>(includeInactive: true)?.transform.Find(id);
        if (group is null || p.weaponIndex < 0 || p.weaponIndex >= group.childCount) return;
        var model = group.GetChild(p.weaponIndex).gameObject;
        if (model.activeInHierarchy) WeaponHitVolume.Hold(gameObject, model);
    }

    private static void Select(GameManager gm, Player.PlayerType type)
    {
        switch (type)
        {
            case Player.PlayerType.Sword: gm.Use_Sword(); break;
            case Player.PlayerType.Bunt: gm.UseBunt(); break;
            case Player.PlayerType.Torch: gm.UseTorch(); break;
            case Player.PlayerType.Hammer: gm.UseHammar(); break;
            case Player.PlayerType.Axe: gm.UseAxe(); break;
        }
    }

    /// <summary>Leaves a loose copy of the weapon held so far where its model is.</summary>
    public SceneObject? DropWeapon()
    {
        if (GetComponent<Player>() is not { } p || DataScript.Instance is not { } data) return null;
        (string? id, Engine.Core.Prefab? template) = p.playerType switch
        {
            Player.PlayerType.Sword => (Helper.Weapons.SWORD, p.weaponIndex >= 0 && p.weaponIndex < data.swordDummy.Count ? data.swordDummy[p.weaponIndex] : null),
            Player.PlayerType.Bunt => (Helper.Weapons.BUNT, data.buntDummy),
            Player.PlayerType.Torch => (Helper.Weapons.TORCH, data.torchDummy),
            Player.PlayerType.Hammer => (Helper.Weapons.HAMMER, data.hammarDummy),
            Player.PlayerType.Axe => (Helper.Weapons.AXE, data.axeDummy),
            _ => (null, null),
        };
        if (id is null) return null;
        var hand = GetComponentInChildren<RightHandWeapons>(includeInactive: true)?.transform;
        var group = hand?.Find(id);
        var model = group is not null && p.weaponIndex >= 0 && p.weaponIndex < group.childCount ? group.GetChild(p.weaponIndex) : group ?? transform;
        if (template is null)
        {
            Log.Info($"No loose copy of the {id} to leave behind.");
            return null;
        }
        return Instantiate(template, model.position, model.rotation);
    }
}
