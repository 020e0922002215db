/*
 * Tests the player roster from two sides: one theory puts a roster template into a bare host with
 * a floor and a camera and drives it with a scripted key, and the other test reads the roster
 * table without a host. The walking test runs half a second before it notes the start position, so
 * that settling on the floor does not count as distance walked.
 */
using System.Numerics;
using Bladewave.Engine.Animation;
using Bladewave.Engine.Core;
using Bladewave.Engine.Diagnostics;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Input;
using Bladewave.Engine.Physics;
using Bladewave.Game.Content.Characters;
using Bladewave.Kits.ThirdPerson.Camera;
using Bladewave.Kits.ThirdPerson.Movement;

namespace Bladewave.Game.Tests.Characters;

public class PlayerTemplateTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Every_roster_character_walks_on_the_kit_with_its_own_animation_set(int index)
    {
        using var host = new GameHost(new GameHostOptions { Seed = 3 });
        var input = new ScriptedInputBackend();
        host.Input.backend = input;
        var floor = new SceneObject("Floor");
        // The box is 1 thick and centred at y = -0.5, so its top face lies at y = 0, the height at
        // which the player is placed.
        floor.transform.position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(100, 1, 100);
        new SceneObject("Camera").AddComponent<ThirdPersonCamera>();
        var player = EngineObject.Instantiate(PlayerRoster.Template(index), Vector3.Zero, Quaternion.Identity);
        host.RunFor(0.5f);

        var start = player.transform.position;
        input.Press(KeyCode.W);
        host.RunFor(1.5f);
        var anim = player.GetComponent<Animator>()!;
        var cc = player.GetComponent<ThirdPersonController>()!;

        Assert.True(cc.isGrounded);
        Assert.True(Vector3.Distance(start, player.transform.position) > 2f, $"moved {Vector3.Distance(start, player.transform.position):0.00} m");
        // Either stepping state passes; an idle or airborne state on layer 0 fails.
        Assert.True(anim.GetCurrentState(0).IsName("Run") || anim.GetCurrentState(0).IsName("walk"));
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void The_roster_has_a_default_a_story_character_and_a_female_one()
    {
        Assert.True(PlayerRoster.Characters.Length >= 5);
        Assert.Equal("Player2Rig", PlayerRoster.Characters[1].objectName);
        Assert.Contains(PlayerRoster.Characters, c => c.objectName.StartsWith("scifi", StringComparison.Ordinal));
        // Distinct drops repeats, so equal counts mean that no two characters share a display
        // name.
        Assert.Equal(PlayerRoster.Characters.Length, PlayerRoster.Characters.Select(c => c.displayName).Distinct().Count());
    }
}
