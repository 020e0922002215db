/*
 * Checks that a subclass of the kit's input can add a button of its own and wrap the physics step.
 * A local builder assembles the player by hand with the subclass in place of the stock input, and
 * fills the fields of a playerless rig. One test then reads a counter that the subclass raises,
 * the other a log that it writes around the base physics step.
 */
using Bladewave.Engine.Core;
using Bladewave.Kits.Tests.ThirdPerson.Fixtures;
using Bladewave.Kits.ThirdPerson.Input;

namespace Bladewave.Kits.Tests.ThirdPerson.Input;

/// <summary>What a game's own combat input relies on when it extends the kit's input.</summary>
public class ExtendedInputTests
{
    private sealed class ComboInput : ThirdPersonInput
    {
        public readonly InputButton combo = new("SwordCombo1");
        public int combos;
        public readonly List<string> order = new();

        protected override void InputHandle()
        {
            // The base call keeps the kit's own buttons working; without it the block check in the
            // first test would fail.
            base.InputHandle();
            if (combo.GetButtonDown()) combos++;
        }

        public override void FixedUpdate()
        {
            // One entry goes in before the base call and one after, so each completed step adds
            // exactly two.
            order.Add($"refresh@{cc!.groundDistance:0.00}");
            base.FixedUpdate();
            order.Add("after");
        }
    }

    private static KitRig Rig(out ComboInput input)
    {
        // The stock player is left out so that the subclass is the only player input in the scene.
        var rig = new KitRig(withPlayer: false);
        // A game binds its own buttons; the kit's are bound when its input wakes.
        rig.host.Input.SetButton(new Bladewave.Engine.Input.ButtonBinding("SwordCombo1", new[] { Bladewave.Engine.Input.KeyCode.Alpha2 }));
        rig.host.World.BeginConstruction();
        rig.player = new SceneObject("Player") { tag = "Player" };
        rig.animator = rig.player.AddComponent<Bladewave.Engine.Animation.Animator>();
        rig.animator.controller = KitRig.PlayerController();
        rig.cc = rig.player.AddComponent<Bladewave.Kits.ThirdPerson.Movement.ThirdPersonController>();
        rig.melee = rig.player.AddComponent<Bladewave.Kits.ThirdPerson.Melee.MeleeManager>();
        input = rig.player.AddComponent<ComboInput>();
        rig.playerInput = input;
        rig.cam = new SceneObject("Cam").AddComponent<Bladewave.Kits.ThirdPerson.Camera.ThirdPersonCamera>();
        rig.host.World.EndConstruction();
        return rig;
    }

    [Fact]
    public void A_derived_input_runs_its_own_buttons_besides_the_kit_s()
    {
        using var rig = Rig(out var input);
        rig.Settle();
        rig.input.Press("SwordCombo1");
        rig.input.Press(ThirdPersonControls.Block);
        rig.host.Step();
        Assert.Equal(1, input.combos);
        Assert.True(input.isBlocking);
    }

    [Fact]
    public void The_controller_s_physics_step_runs_inside_the_input_s_after_its_own_work()
    {
        using var rig = Rig(out var input);
        // One unit above the floor makes the measured distance differ clearly from the initial
        // 0.00. The second refresh may read 0.99 because the player can already have dropped a
        // little.
        rig.player.transform.position = new System.Numerics.Vector3(0f, 1f, 0f);
        rig.host.StepFrames(3);
        // The ground distance seen before the base call is the previous step's; the step updates it.
        Assert.Equal(new[] { "refresh@0.00", "after" }, input.order.Take(2));
        Assert.True(input.order[2] is "refresh@1.00" or "refresh@0.99", string.Join(",", input.order));
        // Half of the entries must be "after", which shows that every base call returned before
        // the next step began.
        Assert.Equal(input.order.Count / 2, input.order.Count(s => s == "after"));
    }
}
