/*
 * Plays the life of a weapon on a real level: dropped by a felled enemy, lying on the ground,
 * taken into the hand, swapped for another and put down again. Started brings a level past its
 * opening card, FellArmedEnemy produces a dropped weapon, and TakeWithKey walks the player onto it
 * and picks it up. They must be used in that order, because each needs the state left by the one
 * before. The tests then read the weapon objects, the player's type and the hand's weapon groups.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Input;
using Bladewave.Game.Enemies;
using Bladewave.Game.Launch;
using Bladewave.Game.Levels;
using Bladewave.Game.Players;
using Bladewave.Game.Players.Weapons;

namespace Bladewave.Game.Tests.Played;

/// <summary>Weapons on the ground and in the hand, on a real level with the real figure.</summary>
public sealed class WeaponsPlayedTests
{
    /// <summary>
    /// Read afresh on each use; the instance exists only once the level has come up, which Started
    /// waits for.
    /// </summary>
    private static GameManager Gm => GameManager.instance!;

    /// <summary>Level <paramref name="level"/> past its FIGHT card, the player standing.</summary>
    private static PlayedSession Started(int level)
    {
        var s = new PlayedSession(new LaunchOptions { Level = level, Ads = Bladewave.Game.Launch.AdsMode.Off });
        Assert.True(s.Until(() => GameManager.instance?.introductionPanel is { activeInHierarchy: true }, 10f));
        s.Frames(30);
        s.Click(Gm.introductionPanel, "FightButton");
        s.Seconds(1.5f);
        return s;
    }

    /// <summary>Fells the first enemy that carries a weapon to leave behind; its weapon as it lands.</summary>
    private static SceneObject FellArmedEnemy(PlayedSession s, EnemySettings.EnemyType? kind = null)
    {
        // Only enemies set to leave a weapon and holding one qualify. First throws when none
        // matches, so the chosen level must contain the kind asked for.
        var enemy = SceneObject.FindAllWithTag(Bladewave.Game.Foundation.Helper.Tags.ENEMY)
            .Select(e => e.GetComponent<EnemySettings>())
            .First(e => e is { InstantiateWeapon: true } && e.enemyWeapon != null && (kind is null || e.enemyType == kind))!;
        var health = enemy.gameObject.GetComponent<EnemyHealth>()!;
        health.ApplyDemage(10000);
        // The weapon does not have to appear at the moment of the blow, so frames are stepped
        // until the health component holds it.
        Assert.True(s.Until(() => health.droppedWeapon != null, 10f), "the fallen enemy left no weapon");
        return health.droppedWeapon!;
    }

    [Fact]
    public void A_weapon_left_by_a_fallen_enemy_falls_and_lies_on_the_ground()
    {
        using var s = Started(3);
        var weapon = FellArmedEnemy(s);
        // Read right after the drop, before the second of falling; it must be above 0.5 for the
        // landing check to prove a fall.
        float start = weapon.transform.position.Y;
        s.Seconds(1f);
        var p = weapon.transform.position;
        Assert.True(start > 0.5f, $"dropped from {start}");
        // A small band above the ground rather than exactly zero, leaving room for the thickness
        // of the weapon.
        Assert.InRange(p.Y, 0f, 0.15f);
        // Flat: its length (local +Z) lies along the ground.
        Assert.InRange(MathF.Abs(Vector3.Transform(Vector3.UnitZ, weapon.transform.rotation).Y), 0f, 0.05f);
    }

    [Theory]
    [InlineData("key E", KeyCode.E, null)]
    [InlineData("pad B", KeyCode.None, GamepadButton.East)]
    public void The_pick_up_key_takes_the_weapon_in_reach(string how, KeyCode key, GamepadButton? pad)
    {
        using var s = Started(3);
        var weapon = FellArmedEnemy(s);
        s.Seconds(1f);
        // Stand on it, as a player walking up to it would.
        Gm.player!.transform.position = weapon.transform.position with { Y = Gm.player.transform.position.Y };
        Assert.True(s.Until(() => Gm.pickupBtn is { activeInHierarchy: true }, 2f), "no pick-up offered");
        // Just one device is pressed in each case: the pad row carries KeyCode.None and the key
        // row a null button.
        if (pad is { } b) s.Input.Tap(b);
        else s.Input.Tap(key);
        // A taken weapon is recognised by its ground object being switched off.
        Assert.True(s.Until(() => !weapon.activeSelf, 4f), $"{how} took nothing");
        var player = Gm.player!.GetComponent<Player>()!;
        // The weapon remembers the kind of enemy that dropped it, and PickupType turns that kind
        // into the player type expected in the hand.
        Assert.Equal(PlayerCombatInput.PickupType(weapon.GetComponent<PickupScript>()!.enemyType), player.playerType);
    }

    private static void TakeWithKey(PlayedSession s, SceneObject weapon)
    {
        s.Seconds(1f);
        // Moves the player over the weapon but keeps the player's own height, so the figure is not
        // sunk to the level of the weapon.
        Gm.player!.transform.position = weapon.transform.position with { Y = Gm.player.transform.position.Y };
        Assert.True(s.Until(() => Gm.pickupBtn is { activeInHierarchy: true }, 2f), "no pick-up offered");
        s.Input.Tap(KeyCode.E);
        Assert.True(s.Until(() => !weapon.activeSelf, 4f), "nothing taken");
        // Lets the pick-up finish before the caller inspects the hand or takes something else.
        s.Seconds(1f);
    }

    [Fact]
    public void Taking_a_sword_while_holding_a_club_puts_the_club_down_and_the_sword_can_be_dropped_again()
    {
        using var s = Started(4);
        // The kind is fixed here because the swap needs two different weapon groups, first Bunt
        // and then Sword.
        var club = FellArmedEnemy(s, EnemySettings.EnemyType.Bunt);
        TakeWithKey(s, club);
        var player = Gm.player!.GetComponent<Player>()!;
        Assert.Equal(Player.PlayerType.Bunt, player.playerType);

        var sword = FellArmedEnemy(s, EnemySettings.EnemyType.Sword);
        TakeWithKey(s, sword);
        Assert.Equal(Player.PlayerType.Sword, player.playerType);
        // Inactive children are included so the hand is found whether or not its weapons are
        // shown.
        var hand = Gm.player.GetComponentInChildren<RightHandWeapons>(includeInactive: true)!.transform;
        var clubs = hand.Find(Bladewave.Game.Foundation.Helper.Weapons.BUNT)!;
        // The group itself may stay active; what matters is that no club inside it is visible.
        Assert.DoesNotContain(clubs.children, c => c.gameObject.activeInHierarchy);
        var swung = Gm.player.GetComponent<Bladewave.Kits.ThirdPerson.Melee.MeleeManager>()!.rightWeapon;
        // Checks the melee manager separately from what is shown, since it holds its own reference
        // to the weapon it swings.
        Assert.False(swung is not null && swung.transform.IsChildOf(clubs), "the melee manager still swings the club");

        Assert.True(Gm.weaponDropBtn is { activeInHierarchy: true }, "no Drop button");
        Assert.Contains(hand.Find(Bladewave.Game.Foundation.Helper.Weapons.SWORD)!.children, c => c.gameObject.activeInHierarchy);
        // Its own binding, as a press on it gives (the pointer is held by the mouse look in play).
        Assert.True(Gm.weaponDropBtn!.GetComponent<Bladewave.Engine.UI.Button>()!.Press());
        // Time for the drop to finish and the sword to fall before its state and height are read.
        s.Seconds(1.5f);
        Assert.True(player.playerType == Player.PlayerType.Unarmed, $"still {player.playerType}; drop shown {Gm.weaponDropBtn.activeSelf}; weapon {Gm.playerWeapon?.name} active {Gm.playerWeapon?.activeSelf}");
        // The dropped sword must be active in the world again, as picking it up had switched its
        // ground object off.
        Assert.True(Gm.playerWeapon is { activeSelf: true }, "the sword taken is lost");
        Assert.InRange(Gm.playerWeapon!.transform.position.Y, 0f, 0.15f);
    }
}
