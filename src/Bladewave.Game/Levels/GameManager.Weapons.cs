/*
 * Switches the player between fighting styles and moves the weapon between the figure and the
 * ground. The style buttons go through Switch, which sets the player's type, swaps the animator
 * controller if one is given, hides old models and shows the new one. Models sit in named groups
 * under two holders, RightHandWeapons and DummyWeapons, and weaponIndex picks the model inside a
 * group. DropWeapon places playerWeapon where the held model is and then goes unarmed, while
 * FirstWeaponDrop handles a collectable that lies outside this scheme.
 */
using Bladewave.Engine.Animation;
using Bladewave.Engine.Core;
using Bladewave.Engine.Diagnostics;
using Bladewave.Engine.Persistence;
using Bladewave.Game.Foundation;
using Bladewave.Game.Players;
using static Bladewave.Game.Content.Characters.PlayerAnimatorNames;

namespace Bladewave.Game.Levels;

/// <summary>The player's weapon switches, pick-up and drop buttons.</summary>
public partial class GameManager
{
    /// <summary>The pick-up in range.</summary>
    public SceneObject? pickupItem;
    /// <summary>The object that stands for the player's weapon once dropped.</summary>
    public SceneObject? playerWeapon;
    /// <summary>The stand-alone collectable drop has already happened in this level.</summary>
    public bool firstWeaponDrop;

    /// <summary>
    /// Looked up on each use because player can be replaced during a level, as StartStoryModeLevel
    /// does.
    /// </summary>
    private Player? PlayerScript => player != null ? player!.GetComponent<Player>() : null;
    private Animator? PlayerAnimator => player != null ? player!.GetComponent<Animator>() : null;
    private static bool NotFirstCharacter => SettingsStore.GetInt(Helper.PlayerPerfs.SELECTED_CHARCATER) != 0;

    public void Unarmed() => Switch(Player.PlayerType.Unarmed, DataScript.Instance?.playerUnarmedAnimator, true, null);

    /// <summary>
    /// StartStoryModeLevel calls this by its name in a string and requires no receiver, so a rename
    /// would have to be made there too. It hides and shows no models: only the type, the controller
    /// and the drop button change.
    /// </summary>
    public void Use_Sword()
    {
        Log.Info("Called");
        var own = PlayerScript?.swordAnimator;
        Switch(Player.PlayerType.Sword, NotFirstCharacter ? DataScript.Instance?.playerSwordAnimator : own, false, null);
    }

    public void UseBunt()
    {
        // The null controller keeps the current one. Switch runs first; the lines below then point
        // the combat input's ParticalPostion at the first child of the chosen model, if that model
        // exists and has one.
        Switch(Player.PlayerType.Bunt, null, true, Helper.Weapons.BUNT);
        if (PlayerScript is { } p && Holder<RightHandWeapons>() is { } hand && hand.Find(Helper.Weapons.BUNT) is { } group
            && p.weaponIndex >= 0 && p.weaponIndex < group.childCount && group.GetChild(p.weaponIndex).childCount > 0
            && PlayerCombatInput.instance is { } input)
            input.ParticalPostion = group.GetChild(p.weaponIndex).GetChild(0);
    }

    public void UseTorch() => Switch(Player.PlayerType.Torch, NotFirstCharacter ? DataScript.Instance?.BuntAnimator : null, true, Helper.Weapons.TORCH);
    public void UseHammar() => Switch(Player.PlayerType.Hammer, DataScript.Instance?.playerSwordAnimator, true, Helper.Weapons.HAMMER);
    public void UseAxe() => Switch(Player.PlayerType.Axe, DataScript.Instance?.playerSwordAnimator, true, Helper.Weapons.AXE);

    private void Switch(Player.PlayerType type, AnimatorController? set, bool hideAll, string? show)
    {
        if (PlayerScript is not { } p) return;
        p.playerType = type;
        if (set is not null && PlayerAnimator is { } anim) anim.controller = set;
        // Has to come before EnableWeapon, which clears only its own group and would leave models
        // of other styles, or on the other holder, visible.
        if (hideAll) MakePlayerWeaponsDisable();
        // Only a weapon taken from the ground can be put back down.
        weaponDropBtn?.SetActive(playerWeapon != null && type is Player.PlayerType.Sword or Player.PlayerType.Bunt or Player.PlayerType.Torch);
        if (show is null) return;
        // An active weapon is shown in the hand, otherwise the same group is looked up among the
        // DummyWeapons.
        var holder = p.isWeaponActive ? Holder<RightHandWeapons>() : Holder<DummyWeapons>();
        if (holder?.Find(show) is { } group) EnableWeapon(group.gameObject);
    }

    /// <summary>
    /// Inactive children are searched too, so a holder that is switched off is still found.
    /// </summary>
    private Transform? Holder<T>() where T : Behaviour =>
        player != null ? player!.GetComponentInChildren<T>(includeInactive: true)?.transform : null;

    public void EnableWeapon(SceneObject group)
    {
        DisableWeapon(group);
        group.SetActive(true);
        int i = PlayerScript?.weaponIndex ?? 0;
        // With three models, index 2 shows the last one; index 3 shows none, though the group
        // itself is on.
        if (i >= 0 && i < group.transform.childCount) group.transform.GetChild(i).gameObject.SetActive(true);
    }

    public void DisableWeapon(SceneObject group)
    {
        // Only the children go off; the group object keeps its own state.
        for (int i = 0; i < group.transform.childCount; i++) group.transform.GetChild(i).gameObject.SetActive(false);
    }

    public void MakePlayerWeaponsDisable()
    {
        foreach (var holder in new[] { Holder<RightHandWeapons>(), Holder<DummyWeapons>() })
        {
            if (holder is null) continue;
            for (int g = 0; g < holder.childCount; g++) DisableWeapon(holder.GetChild(g).gameObject);
        }
    }

    /// <summary>
    /// Only starts the animation; pickupItem is not touched here.
    /// </summary>
    public void PickUpWeapon() => PlayerCombatInput.instance?.anim?.CrossFade(States.PickDown, 0.25f, 0);

    public void DropWeapon()
    {
        weaponDropBtn?.SetActive(false);
        if (PlayerScript is not { } p || Holder<RightHandWeapons>() is not { } hand) return;
        // Found while the model is still shown: ShownModel goes by the active flag, which Unarmed
        // clears at the end. Hammer, axe and unarmed give null, so nothing is dropped and the
        // style stays.
        Transform? model = p.playerType switch
        {
            Player.PlayerType.Torch => hand.Find("Torch") ?? ShownModel(hand, Helper.Weapons.TORCH),
            Player.PlayerType.Bunt => hand.Find("Bunt") ?? ShownModel(hand, Helper.Weapons.BUNT),
            Player.PlayerType.Sword => hand.Find("Sword") is { childCount: > 0 } s ? s.GetChild(0) : SwordModel(hand),
            _ => null,
        };
        if (model is null) return;
        // Without a ground object the player still ends up unarmed.
        if (playerWeapon != null)
        {
            playerWeapon!.transform.position = model.position;
            playerWeapon.transform.rotation = model.rotation;
            playerWeapon.SetActive(true);
        }
        Unarmed();
    }

    // A sheathed sword is dropped from the back.
    private Transform? SwordModel(Transform hand) =>
        ShownModel(hand, Helper.Weapons.SWORD) ?? (Holder<DummyWeapons>() is { } back ? ShownModel(back, Helper.Weapons.SWORD) : null);

    // Our figures group the hand's models under the upper-case weapon ids; the held one is the one shown.
    private static Transform? ShownModel(Transform hand, string group)
    {
        if (hand.Find(group) is not { } g) return null;
        for (int i = 0; i < g.childCount; i++)
            if (g.GetChild(i).gameObject.activeSelf) return g.GetChild(i);
        return null;
    }
}

public partial class GameManager
{
    /// <summary>
    /// The stand-alone collectable's drop: only the first of a level leaves a fresh pick-up (the
    /// template named like its parent) in the parent's place; later drops change nothing.
    /// </summary>
    public void FirstWeaponDrop(Bladewave.Kits.ThirdPerson.Collect.Collectable collectable)
    {
        if (firstWeaponDrop) return;
        // Set before the checks below, so a first drop that finds no parent, data or template also
        // uses up the level's one drop.
        firstWeaponDrop = true;
        var parent = collectable.transform.parent;
        if (parent is null || DataScript.Instance is not { } data) return;
        // The match is by exact object name, so renaming a parent or its template breaks the
        // pairing and leads to the log line below.
        var template = data.weapons.Find(w => w.name == parent.gameObject.name);
        if (template is null)
        {
            Log.Info($"No pick-up template named '{parent.gameObject.name}'; the dropped weapon stays as it is.");
            return;
        }
        var copy = Instantiate(template, parent.position, parent.rotation);
        copy.transform.Find("Particals")?.gameObject.SetActive(true);
        // Destroyed only after the copy has taken its position and rotation; the collectable,
        // being its child, goes with it.
        Destroy(parent.gameObject);
    }
}
