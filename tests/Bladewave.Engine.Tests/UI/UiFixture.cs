using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Input;
using Bladewave.Engine.UI;

namespace Bladewave.Engine.Tests.UI;

/// <summary>A host with a scripted pointer and one canvas at the reference size.</summary>
internal sealed class UiFixture : IDisposable
{
    public readonly GameHost host = new();
    public readonly ScriptedInputBackend input = new();
    public readonly Canvas canvas;

    public UiFixture(float width = 1280, float height = 720)
    {
        host.Input.backend = input;
        // The buttons a game would bind: the attack on the left mouse button, jump, one combo.
        host.Input.SetButton(new ButtonBinding("Fire1", mouse: new[] { MouseButton.Left }, gamepad: new[] { GamepadButton.West }));
        host.Input.SetButton(new ButtonBinding("Jump", new[] { KeyCode.Space }, gamepad: new[] { GamepadButton.South }));
        host.Input.SetButton(new ButtonBinding("SwordCombo1", new[] { KeyCode.Alpha2 }));
        host.Ui.screenSize = new Vector2(width, height);
        canvas = new SceneObject("Canvas").AddComponent<Canvas>();
    }

    public UiSystem ui => host.Ui;

    public static SceneObject Child(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<RectBox>().Place(anchor, size, offset);
        return o;
    }

    /// <summary>A button with an image at a canvas-unit centre.</summary>
    public Button AddButton(string name, Vector2 centre, Vector2 size, Transform? parent = null)
    {
        var o = Child(parent ?? canvas.transform, name, Vector2.Zero, size, centre);
        o.GetComponent<RectBox>()!.pivot = new Vector2(0.5f, 0.5f);
        o.AddComponent<Image>();
        return o.AddComponent<Button>();
    }

    /// <summary>Scripted click: pointer there, down next frame, up the frame after.</summary>
    public void Click(Vector2 screen)
    {
        input.Click(screen);
        host.StepFrames(2);
    }

    public void Dispose() => host.Dispose();
}
