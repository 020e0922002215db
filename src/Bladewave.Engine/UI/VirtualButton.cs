using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;

namespace Bladewave.Engine.UI;

/// <summary>
/// Makes an on-screen control hold a named input button while it is pressed (the HUD's combo and
/// attack buttons), so game code reads the same GetButton/GetButtonDown for a key and a click.
/// The input layer sees the change at the next frame start, like a device.
/// </summary>
public sealed class VirtualButton : Behaviour
{
    public string buttonName = "";
    private bool _held;

    public override void Update()
    {
        var s = gameObject.GetComponent<Selectable>();
        bool held = s is not null && s.isPressed && s.IsInteractable();
        if (held == _held) return;
        _held = held;
        GameHost.Current?.Input.SetVirtualButton(buttonName, held);
    }

    public override void OnDisable()
    {
        if (!_held) return;
        _held = false;
        GameHost.Current?.Input.SetVirtualButton(buttonName, false);
    }
}
