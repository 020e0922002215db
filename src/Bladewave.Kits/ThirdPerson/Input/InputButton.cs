using Bladewave.Kits.ThirdPerson.Platform;

namespace Bladewave.Kits.ThirdPerson.Input;

/// <summary>
/// One named button of the input layer (for example "WeakAttack", or a key name such as "Alpha2"),
/// held by a behaviour as a public field so scenes can rebind it.
/// </summary>
public sealed class InputButton
{
    public InputButton(string buttonName) => this.buttonName = buttonName ?? "";

    public string buttonName { get; set; }

    /// <summary>Switched off, the button reads as never pressed.</summary>
    public bool useInput { get; set; } = true;

    public bool GetButton() => useInput && buttonName.Length > 0 && KitInput.Current.GetButton(buttonName);
    public bool GetButtonDown() => useInput && buttonName.Length > 0 && KitInput.Current.GetButtonDown(buttonName);
    public bool GetButtonUp() => useInput && buttonName.Length > 0 && KitInput.Current.GetButtonUp(buttonName);

    public override string ToString() => buttonName;
}
