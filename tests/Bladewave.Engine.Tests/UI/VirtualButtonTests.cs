using System.Numerics;
using Bladewave.Engine.Input;
using Bladewave.Engine.UI;

namespace Bladewave.Engine.Tests.UI;

public class VirtualButtonTests
{
    [Fact]
    public void Holding_an_on_screen_button_holds_the_named_input_button()
    {
        using var f = new UiFixture();
        var b = f.AddButton("Combo1", new Vector2(1100, 600), new Vector2(90, 90));
        b.gameObject.AddComponent<VirtualButton>().buttonName = "SwordCombo1";

        f.input.SetMousePosition(new Vector2(1100, 600));
        f.input.Press(MouseButton.Left);
        f.host.Step();                               // pressed on screen this frame
        f.host.Step();                               // seen by the input layer at the next frame start
        Assert.True(f.host.Input.GetButtonDown("SwordCombo1"));
        f.host.StepFrames(5);
        Assert.True(f.host.Input.GetButton("SwordCombo1"));

        f.input.Release(MouseButton.Left);
        f.host.StepFrames(2);
        Assert.True(f.host.Input.GetButtonUp("SwordCombo1"));

        // Hiding the button while held lets go of the input too.
        f.input.Press(MouseButton.Left);
        f.host.StepFrames(3);
        b.gameObject.SetActive(false);
        f.host.Step();
        Assert.False(f.host.Input.GetButton("SwordCombo1"));
    }
}
