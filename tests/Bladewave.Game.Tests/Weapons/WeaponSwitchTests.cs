/*
 * Runs the game manager's weapon switches on a WeaponArena character and reads which models are
 * shown. The player's isWeaponActive flag picks the side: true shows the model in the hand, false
 * on the back. The switches in the table also hide a sword already in the hand, while Use_Sword
 * leaves a shown hammer alone. The sword's animator choice is checked through the saved character
 * number.
 */
using Bladewave.Engine.Animation;
using Bladewave.Engine.Persistence;
using Bladewave.Game.Foundation;
using Bladewave.Game.Levels;
using Bladewave.Game.Players;

namespace Bladewave.Game.Tests.Weapons;

public class WeaponSwitchTests
{
    /// <summary>
    /// Pairs a method name with the type it sets and the hand group it shows; null means that no
    /// group may be shown.
    /// </summary>
    public static TheoryData<string, Player.PlayerType, string?> Rows => new()
    {
        { nameof(GameManager.Unarmed), Player.PlayerType.Unarmed, null },
        { nameof(GameManager.UseBunt), Player.PlayerType.Bunt, "BUNT" },
        { nameof(GameManager.UseTorch), Player.PlayerType.Torch, "TORCH" },
        { nameof(GameManager.UseHammar), Player.PlayerType.Hammer, "HAMMER" },
        { nameof(GameManager.UseAxe), Player.PlayerType.Axe, "AXE" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_switch_sets_the_type_hides_the_rest_and_shows_its_group(string op, Player.PlayerType type, string? shown)
    {
        using var w = new WeaponArena();
        w.Player.isWeaponActive = true;
        // Shows the sword first, so the check below proves that the switch hid it.
        w.GM.EnableWeapon(w.Hand.Find("SWORD")!.gameObject);
        // The rows hold method names, so the switch is found and called by reflection.
        typeof(GameManager).GetMethod(op)!.Invoke(w.GM, null);
        Assert.Equal(type, w.Player.playerType);
        Assert.False(w.Shown(w.Hand, "SWORD"));
        foreach (var id in new[] { "BUNT", "TORCH", "HAMMER", "AXE" })
            Assert.Equal(id == shown, w.Shown(w.Hand, id));
    }

    [Fact]
    public void Use_sword_hides_nothing_and_keeps_a_shown_hammer()
    {
        using var w = new WeaponArena();
        w.Player.isWeaponActive = true;
        w.GM.UseHammar();
        w.GM.Use_Sword();
        Assert.Equal(Player.PlayerType.Sword, w.Player.playerType);
        Assert.True(w.Shown(w.Hand, "HAMMER"));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_first_character_keeps_its_own_sword_set(int selected, bool own)
    {
        using var w = new WeaponArena();
        SettingsStore.SetInt(Helper.PlayerPerfs.SELECTED_CHARCATER, selected);
        var shared = new AnimatorController("Shared");
        shared.AddLayer("Base").AddState("Idle", null);
        DataScript.Instance!.playerSwordAnimator = shared;
        w.GM.Use_Sword();
        var anim = w.Arena.Player.GetComponent<Animator>()!;
        // Character 0 must not receive the shared controller, while character 1 must get that very
        // object.
        Assert.Equal(own, !ReferenceEquals(shared, anim.controller));
    }

    [Fact]
    public void A_hidden_weapon_shows_on_the_back_when_the_hand_is_not_chosen()
    {
        using var w = new WeaponArena();
        w.Player.isWeaponActive = false;
        w.GM.UseAxe();
        Assert.True(w.Shown(w.Back, "AXE"));
        Assert.False(w.Shown(w.Hand, "AXE"));
    }
}
