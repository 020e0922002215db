using Bladewave.Engine.Input;

namespace Bladewave.Kits.ThirdPerson.Input;

/// <summary>
/// One named button of the input layer (for example "Fire1" or "SwordCombo1"), held by a behaviour
/// as a public field so scenes can rebind it.
/// </summary>
public sealed class InputButton
{
    public InputButton(string buttonName) => this.buttonName = buttonName ?? "";

    public string buttonName { get; set; }

    /// <summary>Switched off, the button reads as never pressed.</summary>
    public bool useInput { get; set; } = true;

    public bool GetButton() => useInput && buttonName.Length > 0 && InputLayer.GetButton(buttonName);
    public bool GetButtonDown() => useInput && buttonName.Length > 0 && InputLayer.GetButtonDown(buttonName);
    public bool GetButtonUp() => useInput && buttonName.Length > 0 && InputLayer.GetButtonUp(buttonName);

    public override string ToString() => buttonName;
}
