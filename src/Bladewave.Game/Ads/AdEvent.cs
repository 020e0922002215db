/*
 * Holds callbacks and runs them in the order added, once per registration.
 */
namespace Bladewave.Game.Ads;

/// <summary>An authored list of listeners without arguments, raised by the ad handlers.</summary>
public sealed class AdEvent
{
    private readonly List<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        if (_listeners.Count == 0) return;
        // The copy lets a listener add or remove listeners mid-call; the change shows from the
        // next Invoke.
        foreach (var l in _listeners.ToArray()) l();
    }
}
