/*
 * Checks what the input axes return for keys, sticks and mouse movement driven by a scripted
 * backend. Each test gets a host and its script from Make, changes a scripted device, steps the
 * host so that a frame samples the change, and then reads the axes. Expected values follow from
 * the 60 frames per second step, so changing the frame rate or the easing speed means working the
 * numbers out again. The last test covers the cursor settings and the static InputLayer.
 */
using System.Numerics;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Input;

namespace Bladewave.Engine.Tests.Input;

public class InputAxisTests
{
    private static (GameHost host, ScriptedInputBackend script) Make()
    {
        var host = new GameHost();   // 60 frames per second
        var script = new ScriptedInputBackend();
        host.Input.backend = script;
        return (host, script);
    }

    [Fact]
    public void Key_axes_ease_in_and_out_while_the_raw_value_snaps()
    {
        var (host, script) = Make();
        using var _ = host;
        script.Press(KeyCode.D);
        host.StepFrames(6);                        // 0.1 s at 3 units/s
        Assert.Equal(0.3f, host.Input.GetAxis("Horizontal"), 3);
        Assert.Equal(1f, host.Input.GetAxisRaw("Horizontal"));
        // Thirty more frames would add 1.5 at this rate, so the reading of 1 also shows the axis
        // is clamped.
        host.StepFrames(30);
        Assert.Equal(1f, host.Input.GetAxis("Horizontal"), 3);

        script.Release(KeyCode.D);
        script.Press(KeyCode.A);                   // reversing goes through zero at once
        host.Step();
        // One frame moves 3 / 60 = 0.05. Easing down from 1 would read 0.95 here, so -0.05 needs
        // the jump to zero first.
        Assert.Equal(-0.05f, host.Input.GetAxis("Horizontal"), 3);
        script.Release(KeyCode.A);
        host.StepFrames(30);
        Assert.Equal(0f, host.Input.GetAxis("Horizontal"), 3);
        Assert.Equal(0f, host.Input.GetAxisRaw("Horizontal"));
    }

    /// <summary>
    /// With a linear rescale the last row fits an edge at 0.19: (0.595 - 0.19) / (1 - 0.19) = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]     // inside the dead zone
    [InlineData(1f, 1f)]
    [InlineData(-0.595f, -0.5f)] // rescaled from the dead-zone edge
    public void Sticks_drive_the_movement_axes_directly(float stick, float expected)
    {
        var (host, script) = Make();
        using var _ = host;
        script.SetAxis("Vertical", stick);
        host.Step();
        Assert.Equal(expected, host.Input.GetAxis("Vertical"), 3);
        script.SetAxis("Vertical", 0);
        host.Step();
        Assert.Equal(0f, host.Input.GetAxis("Vertical"));   // a released stick does not linger
    }

    [Fact]
    public void Mouse_axes_report_this_frames_movement_with_up_positive()
    {
        var (host, script) = Make();
        using var _ = host;
        script.MoveMouse(new Vector2(30, -20));   // right and up on screen
        script.Scroll(2);
        host.Step();
        // Movement is scaled by 0.1 and the vertical sign is flipped: 30 gives 3, -20 gives +2,
        // and a scroll of 2 gives 0.2.
        Assert.Equal(3f, host.Input.GetAxis("Mouse X"), 4);
        Assert.Equal(2f, host.Input.GetAxis("Mouse Y"), 4);
        Assert.Equal(0.2f, host.Input.GetAxis("Mouse ScrollWheel"), 4);
        host.Step();                               // movement is not repeated
        Assert.Equal(0f, host.Input.GetAxis("Mouse X"));
        Assert.Equal(0f, host.Input.GetAxis("Mouse ScrollWheel"));

        script.SetAxis("Mouse X", 1.5f);           // a steady turn for the bot
        host.StepFrames(3);
        // A value set by SetAxis persists across frames, and is neither summed over the three nor
        // scaled by 0.1 as movement is.
        Assert.Equal(1.5f, host.Input.GetAxis("Mouse X"), 4);
    }

    [Fact]
    public void Cursor_settings_reach_the_backend_and_the_static_facade_reads_the_current_host()
    {
        var (host, script) = Make();
        using var _ = host;
        // No step is made before the asserts, so cursor settings must reach the backend at once.
        InputLayer.cursorLockState = CursorLockMode.Locked;
        InputLayer.cursorVisible = false;
        Assert.Equal(CursorLockMode.Locked, script.cursorLockState);
        Assert.False(script.cursorVisible);

        script.Press(KeyCode.L);
        host.Step();
        Assert.True(InputLayer.GetKeyDown(KeyCode.L));
        Assert.True(InputLayer.anyKeyDown);
    }
}
