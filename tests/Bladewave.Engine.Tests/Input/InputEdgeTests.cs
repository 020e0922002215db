/*
 * Pins down when a press, a hold and a release become visible to code that reads input once per
 * frame. The tests change a scripted device between calls to host.Step, and each step takes the
 * sample that readers see until the next one. Down and up edges must last one frame each, even
 * when the device changes twice between two samples. Keys, mouse buttons, gamepad buttons and
 * virtual buttons are held to the same rules, both by raw code and through named bindings. Unknown
 * names and out-of-range codes must read as idle.
 */
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Input;

namespace Bladewave.Engine.Tests.Input;

public class InputEdgeTests
{
    // The engine binds only axes, submit and cancel; these tests bind what a game would.
    private static (GameHost host, ScriptedInputBackend script) Host()
    {
        var host = new GameHost();
        var script = new ScriptedInputBackend();
        host.Input.backend = script;
        host.Input.SetButton(new ButtonBinding("Pause", new[] { KeyCode.Escape }, gamepad: new[] { GamepadButton.Start }));
        host.Input.SetButton(new ButtonBinding("SwordCombo1", new[] { KeyCode.Alpha2 }, gamepad: new[] { GamepadButton.DpadLeft }));
        return (host, script);
    }

    public static IEnumerable<object[]> Devices() => new[]
    {
        new object[] { "key" }, new object[] { "mouse" }, new object[] { "gamepad" }, new object[] { "virtual" },
    };

    [Theory]
    [MemberData(nameof(Devices))]
    public void Down_and_up_last_one_frame_each_and_held_lasts_between(string device)
    {
        using var host = new GameHost();
        var script = new ScriptedInputBackend();
        host.Input.backend = script;
        // "Fire1" is the left mouse button and gamepad West; give it a key for this test.
        host.Input.SetButton(new ButtonBinding("Fire1", new[] { KeyCode.F }, new[] { MouseButton.Left }, new[] { GamepadButton.West }));
        // The virtual case has no scripted device behind it, so it sets the state on the input
        // itself.
        void Set(bool held)
        {
            switch (device)
            {
                case "key": if (held) script.Press(KeyCode.F); else script.Release(KeyCode.F); break;
                case "mouse": if (held) script.Press(MouseButton.Left); else script.Release(MouseButton.Left); break;
                case "gamepad": if (held) script.Press(GamepadButton.West); else script.Release(GamepadButton.West); break;
                default: host.Input.SetVirtualButton("Fire1", held); break;
            }
        }

        // One string per frame: D for down, H for held, U for up. A first pressed frame reads "DH"
        // because down and held overlap, while the release frame reads "U" without H.
        var seen = new List<string>();
        void Frame()
        {
            host.Step();
            var i = host.Input;
            seen.Add($"{(i.GetButtonDown("Fire1") ? "D" : "")}{(i.GetButton("Fire1") ? "H" : "")}{(i.GetButtonUp("Fire1") ? "U" : "")}");
        }

        Frame();
        // Set runs between frames, so the Frame call after it is the first to show the change.
        Set(true);
        Frame(); Frame(); Frame();
        Set(false);
        Frame(); Frame();

        // Six frames: one idle, the press, two held, the release, and idle again.
        Assert.Equal(new[] { "", "DH", "H", "H", "U", "" }, seen);
    }

    [Fact]
    public void Every_reader_in_a_frame_sees_the_same_edge_even_if_the_device_changes_mid_frame()
    {
        var (host, script) = Host();
        using var _ = host;
        script.Press(KeyCode.Escape);
        host.Step();
        script.Release(KeyCode.Escape);   // between frames a device may change; the frame keeps its sample
        // The key is already up on the device, yet the enum, the key name and the bound button
        // must all still report the sampled press.
        Assert.True(host.Input.GetKeyDown(KeyCode.Escape));
        Assert.True(host.Input.GetKeyDown("Escape"));
        Assert.True(host.Input.GetButtonDown("Pause"));
        // This step samples the release made above, so the up edge comes one frame after the down
        // edge.
        host.Step();
        Assert.True(host.Input.GetKeyUp(KeyCode.Escape));
        Assert.False(host.Input.GetKey(KeyCode.Escape));
    }

    [Fact]
    public void A_tap_shows_for_exactly_one_frame()
    {
        var (host, script) = Host();
        using var _ = host;
        // No Release call follows: Tap ends the press by itself, and the second step below must
        // show the up edge.
        script.Tap(KeyCode.Alpha2);
        host.Step();
        Assert.True(host.Input.GetButtonDown("SwordCombo1"));
        host.Step();
        Assert.True(host.Input.GetButtonUp("SwordCombo1"));
        host.Step();
        Assert.False(host.Input.GetButton("SwordCombo1") || host.Input.GetButtonUp("SwordCombo1"));
    }

    [Fact]
    public void Unknown_names_read_as_idle_and_are_reported_once()
    {
        using var host = new GameHost();
        // Three bad names read in five frames make 15 lookups, yet three errors are expected at
        // the end, one per name.
        for (int i = 0; i < 5; i++)
        {
            host.Step();
            Assert.False(InputLayer.GetButton("Fier1"));
            Assert.Equal(0f, InputLayer.GetAxis("Horizntal"));
            Assert.False(InputLayer.GetKeyDown("NoSuchKey"));
        }
        // Numeric codes outside the known range, a negative one included, read as false. They are
        // read before the log is counted, so they must not add errors to the three.
        Assert.False(InputLayer.GetKey((KeyCode)9999) || InputLayer.GetMouseButton(7) || InputLayer.GetMouseButtonDown(-1));
        var errors = host.Log.Lines.Where(l => l.Level == Bladewave.Engine.Diagnostics.LogLevel.Error).Select(l => l.Text).ToArray();
        Assert.Equal(3, errors.Length);
        Assert.Contains(errors, e => e.Contains("'Fier1'"));
    }

    // A press and a release that both land between two frames (a touchpad tap, a 0 ms click).
    [Theory]
    [InlineData("key")]
    [InlineData("mouse")]
    [InlineData("gamepad")]
    public void A_press_and_release_between_two_frames_is_down_then_up(string device)
    {
        using var host = new GameHost();
        var script = new ScriptedInputBackend();
        host.Input.backend = script;
        host.Input.SetButton(new ButtonBinding("Fire1", new[] { KeyCode.F }, new[] { MouseButton.Left }, new[] { GamepadButton.West }));
        // Reads the device directly, to compare with the "Fire1" binding that covers the three
        // devices.
        bool RawDown() => device switch
        {
            "key" => host.Input.GetKeyDown(KeyCode.F),
            "mouse" => host.Input.GetMouseButtonDown(0),
            _ => host.Input.GetGamepadButtonDown(GamepadButton.West),
        };
        // An idle frame first, so that the press and release really fall between two samples.
        host.Step();
        switch (device)
        {
            case "key": script.PressAndRelease(KeyCode.F); break;
            case "mouse": script.PressAndRelease(MouseButton.Left); break;
            default: script.PressAndRelease(GamepadButton.West); break;
        }
        host.Step();
        Assert.True(RawDown());
        // The device is already up when this frame samples it, but the button must still read as
        // down and held. The release is put off to the next frame, or a quick tap would be lost.
        Assert.True(host.Input.GetButtonDown("Fire1") && host.Input.GetButton("Fire1"));
        host.Step();
        Assert.False(RawDown());
        Assert.True(host.Input.GetButtonUp("Fire1"));
        Assert.False(host.Input.GetButton("Fire1"));
        host.Step();
        Assert.False(host.Input.GetButtonUp("Fire1") || host.Input.GetButtonDown("Fire1"));
    }

    [Fact]
    public void Releasing_and_pressing_again_between_two_frames_is_a_new_press()
    {
        var (host, script) = Host();
        using var _ = host;
        script.Press(KeyCode.Alpha2);
        host.Step();
        // The second step ages the press into a plain hold, so a down edge seen later can come
        // from the new press alone.
        host.Step();
        Assert.False(host.Input.GetButtonDown("SwordCombo1"));
        script.Release(KeyCode.Alpha2);
        script.Press(KeyCode.Alpha2);
        // The key is down in this sample and in the one before. Comparing held states would find
        // no edge, so the press between them has to be noticed some other way.
        host.Step();
        Assert.True(host.Input.GetButtonDown("SwordCombo1"));
        Assert.True(host.Input.GetKeyDown(KeyCode.Alpha2));
        host.Step();
        Assert.False(host.Input.GetButtonDown("SwordCombo1"));
        // The second press was not released, so the button stays held after its down edge has
        // passed.
        Assert.True(host.Input.GetButton("SwordCombo1"));
    }

    [Fact]
    public void Escape_tapped_inside_one_frame_reads_through_the_static_layer_too()
    {
        var (host, script) = Host();
        using var _ = host;
        // Takes an idle sample before the tap, as a running game would have.
        host.Step();
        script.PressAndRelease(KeyCode.Escape);
        host.Step();
        // Raw key, bound button and anyKeyDown must agree in the same frame. The up edge follows
        // one step later.
        Assert.True(InputLayer.GetKeyDown(KeyCode.Escape) && InputLayer.GetButtonDown("Pause") && InputLayer.anyKeyDown);
        host.Step();
        Assert.True(InputLayer.GetKeyUp(KeyCode.Escape));
    }
}
