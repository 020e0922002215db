namespace Bladewave.Kits.Services;

/// <summary>
/// The application going to the background and coming back, as a phone reports it. Full-screen ads
/// of the primary stand-in raise it around their showing; the desktop may raise it on focus changes.
/// </summary>
public sealed class AppLifecycle
{
    public bool IsPaused { get; private set; }

    /// <summary>True when the application is paused (sent to the background), false when resumed.</summary>
    public event Action<bool>? PauseChanged;

    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        PauseChanged?.Invoke(paused);
    }
}
