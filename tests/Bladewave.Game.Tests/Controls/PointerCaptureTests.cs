/*
 * Follows the pointer lock and the camera angles through the opening panel, the fight, pause, loss
 * of window focus and the Alt key. Mouse movement goes in through the DeskSession; the lock state
 * is read from the host's input and the angles from the static ThirdPersonCamera.instance, so a
 * level must be running when Yaw or Pitch is read. The tests hold the two together: while the
 * pointer is free the view must not turn, and once it is locked again the view must follow the
 * mouse.
 */
using System.Numerics;
using Bladewave.Engine.Input;
using Bladewave.Game.Controls;
using Bladewave.Kits.ThirdPerson.Camera;

namespace Bladewave.Game.Tests.Controls;

/// <summary>The pointer and the view in the real level 1, driven as a person at a desk would.</summary>
public class PointerCaptureTests
{
    private static float Yaw => ThirdPersonCamera.instance!.yaw;
    private static float Pitch => ThirdPersonCamera.instance!.pitch;

    /// <summary>
    /// Feeds the same mouse movement for a number of frames and returns the size of the yaw change
    /// in degrees. The movement is then set back to zero and one more frame is run, so nothing is
    /// left over for the next step of the test. The difference is not unwrapped at a full circle,
    /// so callers compare it with 0 or with a small threshold, not with an exact turn.
    /// </summary>
    private static float TurnFor(DeskSession desk, int frames, Vector2 perFrame)
    {
        float before = Yaw;
        desk.Input.SetSteadyMouseDelta(perFrame);
        desk.Step(frames);
        desk.Input.SetSteadyMouseDelta(Vector2.Zero);
        desk.Step();
        return MathF.Abs(Yaw - before);
    }

    [Fact]
    public void The_view_holds_still_under_the_opening_panel_and_turns_without_limit_once_the_fight_is_on()
    {
        using var desk = new DeskSession();
        desk.Until(() => desk.Shown("IntroductionPanel"), 3f);
        Assert.False(desk.Host.Input.cursorLockState == CursorLockMode.Locked);
        // TurnFor reports yaw alone, so the pitch is kept here to show that the vertical part of
        // the movement is ignored as well.
        float pitch = Pitch;
        Assert.Equal(0f, TurnFor(desk, 30, new Vector2(25, 10)));
        Assert.Equal(pitch, Pitch, 2);

        desk.Fight();
        Assert.Equal(CursorLockMode.Locked, desk.Host.Input.cursorLockState);
        Assert.False(desk.Host.Input.cursorVisible);
        // Far more than a screen's width of movement, always the same way: the view keeps turning.
        float total = 0f, last = Yaw;
        desk.Input.SetSteadyMouseDelta(new Vector2(40, 0));
        for (int i = 0; i < 600; i++)
        {
            desk.Step();
            float d = Yaw - last;
            // Undoes the jump when the yaw wraps: from 359 to 5 the raw step is -354, and adding
            // 360 gives the true 6. Without it the sum would fall back at each full turn and could
            // not pass 720.
            if (d < -180f) d += 360f;
            total += d;
            last = Yaw;
        }
        Assert.True(total > 720f, $"turned {total} degrees");
    }

    [Fact]
    public void Pause_by_a_one_frame_escape_frees_the_pointer_and_a_one_frame_click_on_resume_takes_it_back()
    {
        using var desk = new DeskSession();
        desk.Fight();
        // Down and up fall within one frame, so the press has to be noticed although the key is no
        // longer held when the game looks.
        desk.Input.PressAndRelease(KeyCode.Escape);
        desk.Step(2);
        Assert.True(desk.Shown("PausePanel"));
        Assert.Equal(CursorLockMode.None, desk.Host.Input.cursorLockState);
        Assert.True(desk.Host.Input.cursorVisible);
        Assert.Equal(0f, TurnFor(desk, 20, new Vector2(30, 0)));

        desk.Step(30);   // the card grows in on real time
        desk.Input.QuickClick(desk.CentreOf("ResumeButton"));
        desk.Step(3);
        Assert.False(desk.Shown("PausePanel"));
        Assert.Equal(CursorLockMode.Locked, desk.Host.Input.cursorLockState);
        float turned = TurnFor(desk, 20, new Vector2(30, 0));
        Assert.True(turned > 1f, $"turned {turned}, lock {desk.Host.Input.cursorLockState}, time {desk.Host.Time.timeScale}");
    }

    [Fact]
    public void Losing_the_focus_pauses_the_fight_and_frees_the_pointer()
    {
        using var desk = new DeskSession();
        desk.Fight();
        desk.Input.focused = false;
        desk.Step(2);
        Assert.True(desk.Shown("PausePanel"));
        // Frames still run at time scale 0, which is why Step can go on driving the paused game.
        Assert.Equal(0f, desk.Host.Time.timeScale);
        Assert.Equal(CursorLockMode.None, desk.Host.Input.cursorLockState);
        desk.Input.focused = true;
        desk.Step(3);
        Assert.True(desk.Shown("PausePanel"));   // back in the window, still paused until the player resumes
    }

    [Fact]
    public void Holding_alt_frees_the_pointer_for_the_on_screen_buttons_and_a_click_recaptures()
    {
        using var desk = new DeskSession();
        desk.Fight();
        desk.Input.Press(KeyCode.LeftAlt);
        desk.Step(2);
        Assert.Equal(CursorLockMode.None, desk.Host.Input.cursorLockState);
        Assert.Equal(0f, TurnFor(desk, 10, new Vector2(30, 0)));
        desk.Input.Release(KeyCode.LeftAlt);
        desk.Step(2);
        Assert.Equal(CursorLockMode.Locked, desk.Host.Input.cursorLockState);
        // Alt is up and no panel is open, so the lock is taken away by hand to leave the click as
        // the thing that must bring it back.
        desk.Host.Input.cursorLockState = CursorLockMode.None;   // the desktop took it away
        desk.Input.QuickClick(new Vector2(640, 400));
        desk.Step(2);
        Assert.Equal(CursorLockMode.Locked, desk.Host.Input.cursorLockState);
    }

    [Theory]
    [InlineData(0, -1f)]
    [InlineData(1, 1f)]
    public void Invert_look_turns_the_pitch_the_other_way(int invert, float sign)
    {
        using var desk = new DeskSession();
        desk.Host.Settings.SetInt(PointerCapture.InvertLookKey, invert);
        desk.Fight();
        float before = Pitch;
        // With the setting at 0 this movement must lower the pitch, and with 1 it must raise it.
        desk.Input.SetSteadyMouseDelta(new Vector2(0, -6));   // mouse moved up
        desk.Step(5);
        desk.Input.SetSteadyMouseDelta(Vector2.Zero);
        desk.Step();
        // Signs are compared, not amounts. An unmoved pitch has sign 0 and fails both cases, so a
        // view that ignores the mouse cannot pass; the message gives the lock state to tell that
        // apart.
        Assert.True(MathF.Sign(Pitch - before) == MathF.Sign(sign), $"pitch went from {before} to {Pitch}, lock {desk.Host.Input.cursorLockState}");
    }
}
