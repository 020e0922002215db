namespace Bladewave.Engine.Input;

/// <summary>Where input comes from: the window on the desktop, a script in tests and the bot.</summary>
public interface IInputBackend
{
    /// <summary>Fills the device state for the frame that is starting. Called once per frame.</summary>
    void Poll(InputSnapshot into);

    /// <summary>The game changed the cursor settings; apply them to the window.</summary>
    void ApplyCursor(CursorLockMode lockMode, bool visible) { }
}

/// <summary>No device at all: nothing is ever held.</summary>
public sealed class NullInputBackend : IInputBackend
{
    public void Poll(InputSnapshot into) => into.Clear();
}
