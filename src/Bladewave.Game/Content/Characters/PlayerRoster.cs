using Bladewave.Engine.Core;
using Bladewave.Engine.Rendering;
using Bladewave.Game.Content.Weapons;
using Bladewave.Game.Players;
using Bladewave.Kits.ThirdPerson.Collect;
using Bladewave.Kits.ThirdPerson.Melee;
using Bladewave.Kits.ThirdPerson.Movement;

namespace Bladewave.Game.Content.Characters;


/// <summary>One playable character: scene-object name, display name, style, weapon model and look.</summary>
public sealed record PlayerCharacter(string objectName, string displayName, Combos style, int weaponIndex, HumanoidLook look);

/// <summary>
/// The roster in menu order. Index 0 is the default character and index 1 the story character; the
/// object name of a female character starts with "scifi" (her cries are the female set).
/// </summary>
public static class PlayerRoster
{
    private static readonly Color4 Ivory = Color4.FromHex("#ece3cf");

    public static readonly PlayerCharacter[] Characters =
    {
        new("Kael", "Kael", Combos.Dynamic, 0, HumanoidLook.Player),
        new("Player2Rig", "Ronan", Combos.Ninja, 1, HumanoidLook.Player with
            { accent = Color4.FromHex("#2f6fb5"), head = Color4.FromHex("#d9b690"), headwear = Headwear.Headband, hairColor = Color4.FromHex("#1e1a18") }),
        new("scifiNyra", "Nyra", Combos.longSword, 2, HumanoidLook.Player with
            { accent = Color4.FromHex("#c23b7a"), headwear = Headwear.LongHair, hairColor = Color4.FromHex("#6b3a1e"), bulk = 0.88f, scale = 0.96f }),
        new("Ishan", "Ishan", Combos.Dynamic, 0, HumanoidLook.Player with
            { accent = Color4.FromHex("#d4a63a"), trim = Color4.FromHex("#1f9e97"), head = Color4.FromHex("#b98a62"), headwear = Headwear.Turban, beard = true,
              hairColor = Color4.FromHex("#1e1a18") }),
        new("BossRonin", "Old Ronin", Combos.Ninja, 1, HumanoidLook.Player with
            { body = Color4.FromHex("#e4dccb"), accent = Color4.FromHex("#6d3fa8"), bulk = 1.12f, scale = 1.03f, headwear = Headwear.StrawHat, beard = true,
              hairColor = Color4.FromHex("#c9c5bd"), pauldrons = true }),
    };

    /// <summary>
    /// Template of character <paramref name="index"/>: tagged "Player", on the controller kit (capsule
    /// body, movement, input, melee manager, damage receiver, collect control), sword sheathed on the back.
    /// </summary>
    public static Prefab Template(int index)
    {
        var c = Characters[index];
        return new Prefab(c.objectName, () => Build(c));
    }

    public static Prefab[] Templates() => Enumerable.Range(0, Characters.Length).Select(Template).ToArray();

    public static SceneObject Build(PlayerCharacter c)
    {
        var figure = HumanoidRig.Build(c.objectName, c.look, PlayerAnimatorControllers.Sword);
        figure.tag = "Player";
        var back = figure.GetComponentInChildren<Players.DummyWeapons>()!.transform.Find("SWORD")!;
        for (int i = 0; i < 3; i++)
        {
            var sword = WeaponModels.Sword("Sword" + i, 0.85f + 0.1f * i);
            sword.transform.SetParent(back, false);
            sword.SetActive(i == c.weaponIndex);
        }
        figure.AddComponent<StrideMatcher>();
        var player = figure.AddComponent<Players.Player>();
        player.PlayerCombo = c.style;
        player.weaponIndex = c.weaponIndex;
        player.swordAnimator = PlayerAnimatorControllers.Sword;
        figure.AddComponent<ThirdPersonController>();
        var melee = figure.AddComponent<MeleeManager>();
        figure.AddComponent<PlayerCombatInput>();
        figure.AddComponent<KitPlayerRig>();
        figure.AddComponent<DamageReceiver>();
        var collect = figure.AddComponent<CollectControl>();
        collect.meleeManager = melee;
        collect.rightHandHolder = figure.GetComponentInChildren<RightHandWeapons>()!.transform;
        // The holder sits in the fist; the trail follows a point half a blade out from it.
        var tip = new SceneObject("TrailPoint", collect.rightHandHolder);
        tip.transform.localPosition = new System.Numerics.Vector3(0, 0, 0.55f);
        figure.AddComponent<Effects.BladeTrail>().tip = tip.transform;
        return figure;
    }
}
