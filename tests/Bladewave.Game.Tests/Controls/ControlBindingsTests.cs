/*
 * Tests key, mouse and pad bindings from the input side: rebind an action, play a scripted press,
 * step the host and read the named button or axis. The bindings file in a host's data directory
 * carries changes from one run to the next, so the tests of saving open several hosts on one
 * directory. Tests that make their own host call ControlBindings.For on it before the first press.
 * The last test goes through a full DeskSession to show that a rebound key reaches the game.
 */
using Bladewave.Engine.Diagnostics;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Input;
using Bladewave.Game.Controls;

namespace Bladewave.Game.Tests.Controls;

public class ControlBindingsTests
{
    /// <summary>
    /// The caller owns the returned host and disposes it. The scripted backend is put in before the
    /// first step, so the host's input comes from the script.
    /// </summary>
    private static GameHost Host(string dir, out ScriptedInputBackend script)
    {
        var host = new GameHost(new GameHostOptions { DataDirectory = dir, LogToConsole = false });
        script = new ScriptedInputBackend();
        host.Input.backend = script;
        return host;
    }

    /// <summary>
    /// GetButtonDown holds only for the frame of the press, so it is read right after one step. The
    /// second step lets the tap end, so that the next call starts with the key up.
    /// </summary>
    private static bool Pressed(GameHost host, ScriptedInputBackend script, KeyCode key, string button)
    {
        script.Tap(key);
        host.Step();
        bool down = host.Input.GetButtonDown(button);
        host.Step();
        return down;
    }

    [Fact]
    public void The_defaults_follow_the_controls_table()
    {
        // A fresh directory holds no saved bindings, so the defaults apply.
        using var host = Host(Launch.CommandLineRun.TempDir(), out var script);
        // Called for its effect on the host; the result is not needed here.
        ControlBindings.For(host);
        var cases = new (KeyCode key, string button)[]
        {
            (KeyCode.Space, "Jump"), (KeyCode.LeftShift, "Sprint"), (KeyCode.Q, "Block"), (KeyCode.E, "PickUp"),
            (KeyCode.Alpha2, "SwordCombo1"), (KeyCode.Alpha4, "SwordCombo3"), (KeyCode.Alpha5, "LongSwordCombo1"),
            (KeyCode.Alpha7, "LongSwordCombo3"), (KeyCode.Escape, "Pause"), (KeyCode.F1, "Controls"), (KeyCode.F, "Mount"),
            (KeyCode.F11, "Fullscreen"), (KeyCode.F3, "DebugOverlay"),
        };
        foreach (var (key, button) in cases) Assert.True(Pressed(host, script, key, button), $"{key} should press {button}");
        script.Tap(MouseButton.Right);
        host.Step();
        // One click has to raise two button names in the same frame, which Pressed cannot check,
        // as it reads one name and then steps on.
        Assert.True(host.Input.GetButtonDown("Fire2") && host.Input.GetButtonDown("StrongAttack"));
        host.Step();
        script.Tap(GamepadButton.West);
        host.Step();
        Assert.True(host.Input.GetButtonDown("Fire1") && host.Input.GetButtonDown("WeakAttack"));
        // Every action has a pad button: the pad alone plays the game.
        Assert.All(GameControls.All.Where(a => a.axis is null && a.group != ControlGroup.Interface || a.id is "Pause" or "Controls"),
            a => Assert.False(ControlBindings.For(host).PadOf(a.id).isNone && a.padChord is null, a.id));
    }

    [Fact]
    public void Binding_a_key_another_action_uses_swaps_the_two_and_is_kept_across_runs()
    {
        var dir = Launch.CommandLineRun.TempDir();
        using (var host = Host(dir, out var script))
        {
            var b = ControlBindings.For(host);
            // Rebind returns the action that lost its input. Jump goes from Space to Q, and Block,
            // which held Q, receives Space, so neither is left without a key.
            var displaced = b.Rebind("Jump", BoundInput.Key(KeyCode.Q));   // Q was Block
            Assert.Equal("Block", displaced?.id);
            Assert.Equal(BoundInput.Key(KeyCode.Q), b.KeyOf("Jump"));
            Assert.Equal(BoundInput.Key(KeyCode.Space), b.KeyOf("Block"));
            Assert.True(Pressed(host, script, KeyCode.Q, "Jump"));
            Assert.False(Pressed(host, script, KeyCode.Q, "Block"));
            Assert.True(Pressed(host, script, KeyCode.Space, "Block"));
            // A pad button replaces only the pad binding.
            b.Rebind("Jump", BoundInput.Pad(GamepadButton.North));
            // Pad buttons swap as keys do: StrongAttack receives South, the button Jump gave up.
            Assert.Equal(BoundInput.Pad(GamepadButton.South), b.PadOf("StrongAttack"));
            Assert.Equal(BoundInput.Key(KeyCode.Q), b.KeyOf("Jump"));
        }
        // A new host on the same directory plays the part of a second run; the first host is
        // disposed by now, so the bindings have to come from the file.
        using (var again = Host(dir, out var script2))
        {
            var b = ControlBindings.For(again);
            Assert.Equal(BoundInput.Key(KeyCode.Q), b.KeyOf("Jump"));
            Assert.Equal(BoundInput.Pad(GamepadButton.North), b.PadOf("Jump"));
            Assert.True(Pressed(again, script2, KeyCode.Q, "Jump"));
            b.ResetToDefaults();
            Assert.True(Pressed(again, script2, KeyCode.Space, "Jump") && Pressed(again, script2, KeyCode.Q, "Block"));
        }
        // The reset must have been saved as well as applied, or this third run would still find
        // Jump on Q.
        using var third = Host(dir, out _);
        Assert.Equal(BoundInput.Key(KeyCode.Space), ControlBindings.For(third).KeyOf("Jump"));
    }

    [Fact]
    public void Movement_takes_keys_and_the_arrows_keep_moving()
    {
        using var host = Host(Launch.CommandLineRun.TempDir(), out var script);
        var b = ControlBindings.For(host);
        // Null only says that no action was displaced; the next assert, that W is still bound,
        // shows that movement refused the mouse button.
        Assert.Null(b.Rebind("MoveForward", BoundInput.Mouse(MouseButton.Left)));
        Assert.Equal(BoundInput.Key(KeyCode.W), b.KeyOf("MoveForward"));
        b.Rebind("MoveForward", BoundInput.Key(KeyCode.Z));
        script.Press(KeyCode.Z);
        host.StepFrames(3);
        Assert.Equal(1f, host.Input.GetAxisRaw("Vertical"));
        script.Release(KeyCode.Z);
        script.Press(KeyCode.UpArrow);
        host.StepFrames(3);
        Assert.Equal(1f, host.Input.GetAxisRaw("Vertical"));
        // The arrow is let go before W is tried, because it would hold the axis at 1 by itself and
        // hide that W no longer moves the player.
        script.Release(KeyCode.UpArrow);
        script.Press(KeyCode.W);
        host.StepFrames(3);
        Assert.Equal(0f, host.Input.GetAxisRaw("Vertical"));
    }

    /// <summary>
    /// Each row holds the file's contents and a text that the logged error must contain. The first
    /// two cannot be used as a whole: broken JSON, and valid JSON that is an array. The others
    /// spoil one entry: an unknown key name, a pad name or a number in the key slot, an unknown
    /// action, and Q, which Block already holds by default.
    /// </summary>
    public static IEnumerable<object[]> BadFiles() => new[]
    {
        new object[] { "{ not json", "could not be read" },
        new object[] { "[1,2]", "could not be read" },
        new object[] { """{"version":1,"bindings":{"Jump":{"key":"NoSuchKey"}}}""", "\"Jump\".key" },
        new object[] { """{"version":1,"bindings":{"Jump":{"key":"Pad South"}}}""", "\"Jump\".key" },
        new object[] { """{"version":1,"bindings":{"Jump":{"key":"42"}}}""", "\"Jump\".key" },
        new object[] { """{"version":1,"bindings":{"Jump":{"key":7}}}""", "\"Jump\".key" },
        new object[] { """{"version":1,"bindings":{"Teleport":{"key":"T"}}}""", "unknown action \"Teleport\"" },
        new object[] { """{"version":1,"bindings":{"Jump":{"key":"Q"}}}""", "share Q" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_or_entry_is_logged_and_defaulted_never_a_crash(string contents, string logged)
    {
        var dir = Launch.CommandLineRun.TempDir();
        // Has to be on disk before ControlBindings.For runs for the host, as that call reads it
        // and logs the errors checked below.
        File.WriteAllText(Path.Combine(dir, ControlBindings.FileName), contents);
        using var host = Host(dir, out var script);
        var b = ControlBindings.For(host);
        var errors = host.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        Assert.Contains(errors, e => e.Contains(logged));
        // Nothing is doubled, and the actions the file did not break keep their defaults.
        var keys = GameControls.All.Select(a => b.KeyOf(a.id)).Where(k => !k.isNone).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
        Assert.True(Pressed(host, script, KeyCode.E, "PickUp"));
        // Block's key is looked up instead of assumed: in the row where Jump claims Q, the test
        // leaves open which of the two keeps it.
        Assert.True(Pressed(host, script, (KeyCode)b.KeyOf("Block").code, "Block"));
        // The next change writes a good file again.
        b.Rebind("PickUp", BoundInput.Key(KeyCode.G));
        // Opened while the first host is still alive and has not stepped since Rebind, so the save
        // must happen within Rebind itself, not at a frame's end or on disposal.
        using var again = Host(dir, out _);
        Assert.Equal(BoundInput.Key(KeyCode.G), ControlBindings.For(again).KeyOf("PickUp"));
        // The bad entry must be gone from the rewritten file, or this load would log it again.
        Assert.DoesNotContain(again.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_rebound_pause_key_pauses_the_real_level()
    {
        using var desk = new DeskSession();
        desk.Fight();
        Assert.True(desk.Shown("GamePlayPanel"), "hud");
        Assert.True(desk.Shown("PauseButton"), "pause button");
        ControlBindings.For(desk.Host).Rebind("Pause", BoundInput.Key(KeyCode.P));
        // Escape is the default pause key; after the rebind it must do nothing.
        desk.Input.PressAndRelease(KeyCode.Escape);
        desk.Step(3);
        Assert.False(desk.Shown("PausePanel"));
        desk.Input.PressAndRelease(KeyCode.P);
        desk.Step(3);
        Assert.True(desk.Shown("PausePanel"));
        // The same key works both ways: a second press closes the panel again.
        desk.Input.PressAndRelease(KeyCode.P);
        desk.Step(3);
        Assert.False(desk.Shown("PausePanel"));
    }
}
