using Bladewave.Engine.Hosting;

namespace Bladewave.Kits.ThirdPerson.Platform;

/// <summary>
/// The input the kit reads: named axes ("Horizontal", "Vertical", "Mouse X", "Mouse Y") and named
/// buttons (held, pressed this frame, released this frame).
/// </summary>
public interface IKitInput
{
    float GetAxis(string axis);
    bool GetButton(string button);
    bool GetButtonDown(string button);
    bool GetButtonUp(string button);
}

/// <summary>The current host's input service, or a silent one where nothing is pressed.</summary>
public static class KitInput
{
    private static readonly IKitInput Silent = new SilentInput();

    public static IKitInput Current => GameHost.Current?.Services.Get<IKitInput>() ?? Silent;

    private sealed class SilentInput : IKitInput
    {
        public float GetAxis(string axis) => 0f;
        public bool GetButton(string button) => false;
        public bool GetButtonDown(string button) => false;
        public bool GetButtonUp(string button) => false;
    }
}
