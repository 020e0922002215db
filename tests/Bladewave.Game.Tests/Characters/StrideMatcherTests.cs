using System.Numerics;
using Bladewave.Engine.Animation;
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;
using Bladewave.Game.Content.Characters;

namespace Bladewave.Game.Tests.Characters;

public class StrideMatcherTests
{
    private sealed class Slide : Behaviour
    {
        public float speed;
        public override void Update() => transform.position += new Vector3(0, 0, speed * Time.deltaTime);
    }

    [Theory]
    [InlineData("walk", 1.0f, 1.0f / 1.75f)]
    [InlineData("walk", 2.0f, 2.0f / 1.75f)]
    [InlineData("Run", 4.0f, 4.0f / 3.35f)]
    [InlineData("walk", 6.0f, StrideMatcher.MaxRate)]  // faster than any step: held at the cap
    [InlineData("Run", 0.3f, StrideMatcher.MinRate)]
    public void The_steps_play_at_the_pace_the_player_moves_over_the_ground(string state, float speed, float rate)
    {
        using var host = new GameHost();
        var player = PlayerRoster.Build(PlayerRoster.Characters[0]);
        // The body is moved by hand here; the movement kit stays out of it.
        player.GetComponent<Kits.ThirdPerson.Movement.ThirdPersonController>()!.enabled = false;
        player.GetComponent<Players.PlayerCombatInput>()!.enabled = false;
        if (player.GetComponent<Engine.Physics.Rigidbody>() is { } rb) rb.isKinematic = true;
        player.AddComponent<Slide>().speed = speed;
        var anim = player.GetComponent<Animator>()!;
        host.Step();
        // Hold the stepping state as the movement kit would: a stick part or fully pushed.
        anim.SetFloat("InputMagnitude", state == "walk" ? 0.4f : 0.9f);
        anim.Play(state, 0);
        host.RunFor(1f);
        Assert.True(anim.GetCurrentState(0).IsName(state));
        Assert.Equal(rate, anim.GetFloat(StrideMatcher.Parameter), 1);
    }
}
