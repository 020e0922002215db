/*
 * Checks the pick-up trigger: when it counts the player as inside, when its prompt shows, and what
 * the pick-up button does. The fixture hangs a zone with the collectable and the trigger under a
 * sword, and gives the player a test collider and the collect control. Most tests call the
 * trigger's enter and exit methods directly to control the order of contacts, and the last one
 * walks the player through a physics volume instead.
 */
using Bladewave.Engine.Core;
using Bladewave.Kits.Tests.ThirdPerson.Fixtures;
using Bladewave.Kits.ThirdPerson.Collect;
using Bladewave.Kits.ThirdPerson.Input;

namespace Bladewave.Kits.Tests.ThirdPerson.Collect;

public class ActionTriggerTests
{
    private sealed class Fixture : IDisposable
    {
        public readonly KitRig rig = new();
        public readonly ActionTrigger trigger;
        public readonly SceneObject prompt;
        public readonly TestCollider playerBody;
        public readonly Collectable collectable;
        public readonly CollectControl control;

        public Fixture()
        {
            prompt = new SceneObject("PickupPrompt");
            prompt.SetActive(false);
            var (weapon, _, _) = MeleeSetup.Sword(null);
            // The zone is a child of the weapon, so it can be switched off while the weapon itself
            // stays active in the hand.
            var zone = new SceneObject("Collectable", weapon.transform);
            collectable = zone.AddComponent<Collectable>();
            trigger = zone.AddComponent<ActionTrigger>();
            trigger.prompt = prompt;
            playerBody = rig.player.AddComponent<TestCollider>();
            control = rig.player.AddComponent<CollectControl>();
            rig.Settle();
        }

        public void Dispose() => rig.Dispose();
    }

    [Fact]
    public void Entering_runs_the_trigger_s_event_then_shows_the_prompt_and_leaving_hides_it()
    {
        using var f = new Fixture();
        // Starts as true so that the test also fails if the event never runs.
        bool promptDuringEvent = true;
        f.trigger.onPlayerEnter += (_, who) => promptDuringEvent = f.prompt.activeSelf;

        f.trigger.OnTriggerEnter(f.playerBody);
        Assert.False(promptDuringEvent);
        Assert.True(f.prompt.activeSelf);
        Assert.Same(f.rig.player, f.trigger.actor);

        f.trigger.OnTriggerExit(f.playerBody);
        Assert.False(f.prompt.activeSelf);
        Assert.False(f.trigger.playerInside);
    }

    [Fact]
    public void Only_the_player_counts()
    {
        using var f = new Fixture();
        // This collider belongs to a melee target rather than the player, so its contact must
        // leave the trigger untouched.
        var (_, enemyBody) = MeleeSetup.Target();
        f.trigger.OnTriggerEnter(enemyBody);
        Assert.False(f.prompt.activeSelf);
        Assert.False(f.trigger.playerInside);
    }

    [Fact]
    public void The_pick_up_button_inside_collects_and_the_prompt_goes_with_the_trigger()
    {
        using var f = new Fixture();
        int actions = 0, exits = 0;
        f.trigger.onAction += (_, _) => actions++;
        f.trigger.onPlayerExit += (_, _) => exits++;
        f.trigger.OnTriggerEnter(f.playerBody);

        f.rig.input.Press(ThirdPersonControls.PickUp);
        f.rig.host.Step();

        // One press gives one action, and the control equips the collectable within the same step.
        Assert.Equal(1, actions);
        Assert.True(f.collectable.isEquipped);
        Assert.Same(f.collectable.weapon, f.rig.melee.rightWeapon);
        // The carried weapon's trigger switched off: the prompt is hidden without an exit contact.
        Assert.False(f.prompt.activeSelf);
        // Equipping switches the zone off and no exit contact is sent, yet listeners still get one
        // exit event, so enters and exits stay paired.
        Assert.Equal(1, exits);
    }

    [Fact]
    public void The_button_outside_the_trigger_does_nothing()
    {
        using var f = new Fixture();
        f.rig.input.Press(ThirdPersonControls.PickUp);
        f.rig.host.Step();
        Assert.False(f.collectable.isEquipped);
    }

    [Fact]
    public void Two_colliders_of_one_body_enter_once_and_leave_when_both_are_out()
    {
        using var f = new Fixture();
        // The second collider sits on a child of the player, so it counts as the same body.
        // Contacts go from 1 to 2 and back to 1 without an event, and only the exit that brings
        // them to 0 hides the prompt.
        var second = new SceneObject("Feet", f.rig.player.transform).AddComponent<TestCollider>();
        int enters = 0;
        f.trigger.onPlayerEnter += (_, _) => enters++;
        f.trigger.OnTriggerEnter(f.playerBody);
        f.trigger.OnTriggerEnter(second);
        f.trigger.OnTriggerExit(f.playerBody);
        Assert.Equal(1, enters);
        Assert.True(f.prompt.activeSelf);
        f.trigger.OnTriggerExit(second);
        Assert.False(f.prompt.activeSelf);
    }

    [Fact]
    public void Walking_through_a_real_trigger_volume_shows_then_hides_the_prompt()
    {
        using var f = new Fixture();
        // Moves the whole weapon, since the zone is only a child of it. The 2 m box around Z 4
        // spans 3 to 5, straight ahead of the player.
        f.trigger.gameObject.transform.root.position = new System.Numerics.Vector3(0f, 0f, 4f);
        var volume = f.trigger.gameObject.AddComponent<Bladewave.Engine.Physics.BoxCollider>();
        volume.isTrigger = true;
        volume.size = new System.Numerics.Vector3(2f, 2f, 2f);
        volume.center = new System.Numerics.Vector3(0f, 1f, 0f);
        f.playerBody.enabled = false; // only the character's own capsule touches it

        f.rig.input.SetAxis(ThirdPersonControls.Vertical, 1f);
        Assert.True(f.rig.host.RunUntil(() => f.prompt.activeSelf, 2f));
        Assert.Same(f.rig.player, f.trigger.actor);
        Assert.True(f.rig.host.RunUntil(() => !f.prompt.activeSelf, 3f));
        // The prompt may go only after the player has walked out at the far side, beyond Z 5.
        Assert.True(f.rig.player.transform.position.Z > 5f);
    }
}
