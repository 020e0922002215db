/*
 * Drives a RotateObject with scripted mouse presses and axes, and checks its rotation, its
 * isRotating flag and the cursor state. Build hangs the model on a turned parent, and CameraRig
 * keeps the mouse axes steady until they are set again. The tests cover the exact turn of one
 * frame, the return to rest on release, and a press that begins over a button.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Input;
using Bladewave.Game.Cameras;

namespace Bladewave.Game.Tests.Cameras;

/// <summary>A held "Fire1" drag turns the model in world terms; on release it snaps back to rest.</summary>
public class DragTurnTests
{
    private static (SceneObject parent, RotateObject model) Build(float sensitivity)
    {
        // On a turntable: the rest orientation is the turntable's.
        var parent = new SceneObject("Turntable");
        // With this turn the local and the world identity differ, so a model that reset its world
        // rotation on release would fail.
        parent.transform.rotation = MathUtil.Euler(0, 30, 0);
        var model = new SceneObject("Model", parent.transform).AddComponent<RotateObject>();
        model.Sensitivity = sensitivity;
        return (parent, model);
    }

    [Theory]
    [InlineData(1f, 0f, 10f)]   // x axis turns about world up
    [InlineData(0f, 1f, 10f)]   // y axis turns about world right
    [InlineData(2f, -1f, 5f)]
    public void One_frame_of_drag_turns_by_the_quaternion_of_the_axes(float x, float y, float sensitivity)
    {
        using var rig = new CameraRig();
        var (_, model) = Build(sensitivity);
        // One frame without a press comes first, so that the turn below is measured from rest and
        // belongs to a single frame of drag.
        rig.Host.Step();
        var before = model.transform.rotation;
        rig.Input.Press(MouseButton.Left);
        rig.Axes(x, y);
        rig.Host.Step();

        float dt = CameraRig.FrameTime;
        // The axes go in as raw quaternion parts with W at 1, not as angles. In the first row the
        // Y part is 1 × 10 × 0.02 = 0.2, which after normalising is a turn of 2·atan(0.2), about
        // 22.6°.
        var q = Quaternion.Normalize(new Quaternion(y * sensitivity * dt, x * sensitivity * dt, 0, 1));
        // Multiplying on the left applies the turn about the world axes; on the right it would
        // follow the model's own axes.
        var expected = q * before;
        Assert.True(model.isRotating);
        // A quaternion and its negative are the same rotation, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, model.transform.rotation)) > 0.99999f);
        Assert.True(MathUtil.Angle(before, model.transform.rotation) > 1f, "it turned");
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(0f)]
    public void Release_snaps_back_to_rest_and_frees_the_cursor(float sensitivity)
    {
        using var rig = new CameraRig();
        var (parent, model) = Build(sensitivity);
        rig.Input.Press(MouseButton.Left);
        rig.Axes(3, 1);
        rig.Host.StepFrames(10);
        Assert.True(model.isRotating);
        Assert.Equal(CursorLockMode.Locked, InputLayer.cursorLockState);
        Assert.False(InputLayer.cursorVisible);
        // At zero sensitivity the drag quaternion is the identity, so the model stays at rest
        // although the drag counts as active and the cursor is locked.
        if (sensitivity == 0f) Assert.Equal(Quaternion.Identity, model.transform.localRotation);
        else Assert.True(MathUtil.Angle(parent.transform.rotation, model.transform.rotation) > 20f);

        rig.Input.Release(MouseButton.Left);
        rig.Host.Step();
        Assert.False(model.isRotating);
        Assert.Equal(Quaternion.Identity, model.transform.localRotation);
        Assert.True(MathUtil.Angle(parent.transform.rotation, model.transform.rotation) < 0.01f);
        Assert.Equal(CursorLockMode.None, InputLayer.cursorLockState);
        Assert.True(InputLayer.cursorVisible);
    }

    [Fact]
    public void A_press_that_starts_on_a_button_is_not_a_drag()
    {
        using var rig = new CameraRig();
        var (_, model) = Build(10f);
        var canvas = Content.Ui.UiKit.Canvas("Canvas");
        Content.Ui.UiKit.Button("Button", canvas.transform, "OK", new(0.5f, 0.5f), new(200, 100), default, () => { });
        // The pointer is put over the centred button and a frame is stepped before the press, so
        // that the press begins there.
        rig.Input.SetMousePosition(new Vector2(640, 360));
        rig.Host.Step();
        rig.Input.Press(MouseButton.Left);
        rig.Axes(3, 0);
        rig.Host.StepFrames(5);
        Assert.False(model.isRotating);
        Assert.Equal(Quaternion.Identity, model.transform.localRotation);

        // Off the button the same drag turns it.
        rig.Input.Release(MouseButton.Left);
        rig.Input.SetMousePosition(new Vector2(100, 100));
        rig.Host.Step();
        // The axes set earlier are still in force, so only a fresh press is needed: where the
        // press starts decides whether it is a drag.
        rig.Input.Press(MouseButton.Left);
        rig.Host.StepFrames(2);
        Assert.True(model.isRotating);
    }
}
