/*
 * Checks the level's HUD from the player's side: simulated keys, mouse and pad go in through a
 * DeskSession, and scene objects are then looked up by name to see what shows and where it sits. A
 * test opens its own session, puts any setting or window size in place before Fight, then steps
 * frames between input and assertion, since input takes effect as frames run. Two layers exclude
 * one another: the key hint strip by default, the touch controls when the on-screen setting is 1.
 */
using System.Numerics;
using Bladewave.Engine.Input;
using Bladewave.Engine.UI;
using Bladewave.Game.Content.Ui;

namespace Bladewave.Game.Tests.Controls;

/// <summary>The level's HUD at a desk: key hints by default, touch controls on request, anchored at any window shape.</summary>
public class DesktopHudTests
{
    [Fact]
    public void By_default_the_key_hints_show_and_light_while_their_key_is_held_and_the_touch_controls_stay_hidden()
    {
        using var desk = new DeskSession();
        desk.Fight();
        Assert.True(desk.Shown("KeyHints"));
        Assert.False(desk.Shown("TouchControls"));
        Assert.False(desk.Shown("AttackButton") || desk.Shown("MoveHint"));
        var strip = desk.Find("KeyHints")!.GetComponent<KeyHintStrip>()!;
        Assert.Equal("Q", strip.KeyCaption("Block"));
        Assert.Equal("LMB", strip.KeyCaption("Attack"));
        Assert.Equal("2 3 4", strip.KeyCaption("Combos"));

        // Held with Press rather than tapped, because the lit state is read while the key is still
        // down; Jump is read too, to show that the light belongs to one hint.
        desk.Input.Press(KeyCode.Q);
        desk.Step(2);
        Assert.True(strip.IsLit("Block"));
        Assert.False(strip.IsLit("Jump"));
        desk.Input.Release(KeyCode.Q);
        desk.Step(2);
        Assert.False(strip.IsLit("Block"));

        // A rebound key shows at once, and the pad's buttons once the pad is used.
        Bladewave.Game.Controls.ControlBindings.For(desk.Host).Rebind("Block", Bladewave.Game.Controls.BoundInput.Key(KeyCode.C));
        desk.Step();
        Assert.Equal("C", strip.KeyCaption("Block"));
        // The pad has its own binding for Block, so the caption goes from C to RB although the key
        // was just rebound.
        desk.Input.Tap(GamepadButton.RightBumper);
        desk.Step(2);
        Assert.Equal("RB", strip.KeyCaption("Block"));
    }

    [Fact]
    public void In_the_saddle_the_key_hints_show_the_riding_keys_and_on_foot_the_fight_keys_again()
    {
        using var desk = new DeskSession(level: 7);
        desk.Fight();
        var strip = desk.Find("KeyHints")!.GetComponent<KeyHintStrip>()!;
        Assert.True(desk.Until(() => strip.ShowsRiding, 10f), "the level starts in the saddle");
        Assert.Equal("W S", strip.KeyCaption("Pace"));
        Assert.Equal("A D", strip.KeyCaption("Turn"));
        Assert.Equal("2", strip.KeyCaption("Swing left"));
        Assert.Equal("3", strip.KeyCaption("Swing right"));
        Assert.Equal("F", strip.KeyCaption("Dismount"));
        Assert.Equal("", strip.KeyCaption("Combos"));
        Assert.False(desk.Shown("HintCombos"));

        // ShowsRiding does not prove that the player is seated, so the test waits for the dismount
        // button before it taps F.
        Assert.True(desk.Until(() => desk.Shown("DismountButton"), 15f), "the dismount button shows once seated");
        desk.Input.Tap(KeyCode.F);
        Assert.True(desk.Until(() => !strip.ShowsRiding, 10f), "F gets the player down");
        Assert.Equal("2 3 4", strip.KeyCaption("Combos"));
        Assert.True(desk.Shown("HintCombos"));
    }

    [Fact]
    public void On_screen_controls_on_brings_the_touch_buttons_back_and_they_still_work_with_the_pointer_freed()
    {
        using var desk = new DeskSession();
        desk.Host.Settings.SetInt(OnScreenControls.Key, 1);
        desk.Fight();
        Assert.True(desk.Shown("TouchControls") && desk.Shown("AttackButton"));
        Assert.False(desk.Shown("KeyHints"));
        desk.Input.Press(KeyCode.LeftAlt);   // Alt frees the pointer for the buttons
        desk.Step(2);
        desk.Input.SetMousePosition(desk.CentreOf("AttackButton"));
        desk.Input.Press(MouseButton.Left);
        desk.Step(3);
        // Read from the host's input, not from the simulated mouse: the on-screen button has to
        // hold the named WeakAttack button down for as long as the mouse is down on it.
        Assert.True(desk.Host.Input.GetButton("WeakAttack"));
        desk.Input.Release(MouseButton.Left);
        desk.Step(2);
        Assert.False(desk.Host.Input.GetButton("WeakAttack"));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    [InlineData(1024, 768)]
    public void The_hud_is_anchored_to_the_window_edges_and_the_pause_dim_covers_the_whole_window(int w, int h)
    {
        using var desk = new DeskSession();
        desk.Host.Ui.screenSize = new Vector2(w, h);
        desk.Fight();
        var coins = desk.Find("CashPanel")!.GetComponent<RectBox>()!.rect;
        var player = desk.Find("PlayerPanel")!.GetComponent<RectBox>()!.rect;
        var hints = desk.Find("KeyHints")!.GetComponent<RectBox>()!.rect;
        // The allowed margin grows with the smaller window ratio: 2560x1080 gives min(2, 1.5) =
        // 1.5 and up to 60 pixels, 1024x768 gives min(0.8, 1.07) = 0.8 and up to 32. The lower
        // bound of 0 also fails a panel that hangs outside the window.
        float scale = MathF.Min(w / 1280f, h / 720f);
        Assert.InRange(w - coins.xMax, 0, 40 * scale);
        Assert.InRange(player.x, 0, 40 * scale);
        Assert.InRange(w - hints.xMax, 0, 40 * scale);
        Assert.InRange(h - hints.yMax, 0, 40 * scale);
        Assert.True(coins.x > player.xMax, "the coins and the player's bar do not overlap");

        desk.Input.PressAndRelease(KeyCode.Escape);
        desk.Step(3);
        var dim = desk.Find("PausePanel")!.GetComponent<RectBox>()!.rect;
        // Exact, with no margin: at 2560x1080 a dim kept to the scaled 1280x720 layout would be
        // 1920 wide and leave the sides uncovered.
        Assert.Equal(new UiRect(0, 0, w, h), dim);
    }
}
