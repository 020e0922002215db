using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Input;
using Bladewave.Game.Cameras;
using Bladewave.Game.Foundation;
using Bladewave.Game.Tests.Menu;

namespace Bladewave.Game.Tests.Cameras;

/// <summary>In the showroom a drag beside the panel's controls turns the shown fighter, and it settles back when let go.</summary>
public class ShowroomDragTests
{
    [Fact]
    public void Dragging_off_the_controls_turns_the_fighter_and_release_puts_it_back_on_the_turntable()
    {
        using var f = new MenuFixture(panel: Helper.Panels.CHARACTER_SELECTION);
        var model = f.Menu.characters[f.Menu.currentCharacter].transform;
        Assert.NotNull(model.gameObject.GetComponent<RotateObject>());

        // A point over the stage with no button or card under it.
        var free = Enumerable.Range(0, 12).SelectMany(x => Enumerable.Range(0, 7).Select(y => new Vector2(80 + x * 100, 80 + y * 90)))
            .First(p => !f.Host.Ui.IsPointerOverUi(p));
        f.Input.SetMousePosition(free);
        f.Host.Step();
        f.Input.Press(MouseButton.Left);
        f.Input.SetSteadyMouseDelta(new Vector2(12, 0));
        f.Host.StepFrames(10);
        Assert.True(model.gameObject.GetComponent<RotateObject>()!.isRotating);
        Assert.True(MathUtil.Angle(Quaternion.Identity, model.localRotation) > 10f, "the drag turned the fighter");

        f.Input.SetSteadyMouseDelta(Vector2.Zero);
        f.Input.Release(MouseButton.Left);
        f.Host.Step();
        Assert.Equal(Quaternion.Identity, model.localRotation);
        Assert.Equal(CursorLockMode.None, InputLayer.cursorLockState);
    }
}
