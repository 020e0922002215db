using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Input;
using Bladewave.Game.Utilities;

namespace Bladewave.Game.Tests.Utilities;

/// <summary>The L key flips the light; the light follows one frame later.</summary>
public sealed class ToggleLightTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_light_keeps_its_start_state_until_L_then_follows_each_press_a_frame_later(bool startOn)
    {
        using var host = new GameHost(new GameHostOptions { FixedFrameTime = 0.02f, Seed = 1 });
        var input = new ScriptedInputBackend();
        host.Input.backend = input;
        var light = new SceneObject("Spot");
        light.SetActive(!startOn);
        var toggle = new SceneObject("Switch").AddComponent<ToggleLight>();
        toggle.Spot1ight = light;
        toggle.onOff = startOn;

        host.StepFrames(10);
        Assert.Equal(startOn, light.activeSelf);

        input.Tap(KeyCode.L);
        host.Step();
        Assert.Equal(!startOn, toggle.onOff);
        Assert.Equal(startOn, light.activeSelf); // set before the key was read
        host.Step();
        Assert.Equal(!startOn, light.activeSelf);

        host.StepFrames(5);
        Assert.Equal(!startOn, light.activeSelf); // a held or released key does not flip again

        input.Tap(KeyCode.L);
        host.StepFrames(2);
        Assert.Equal(startOn, light.activeSelf);
    }
}
