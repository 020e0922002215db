/*
 * Keeps listeners in an array that is replaced, not edited, on each add or remove, and calls them
 * in the order they were added. Invoke walks the array it found at the start, so a listener may
 * change the list mid-run without disturbing the loop. The generic version works the same way and
 * passes one value to each listener.
 */
using Bladewave.Engine.Diagnostics;

namespace Bladewave.Engine.UI;

/// <summary>
/// A list of listeners (plain delegates). A listener that throws is logged and the others still
/// run; listeners added or removed while the event runs take effect from the next invocation.
/// </summary>
public sealed class UiEvent
{
    private Action[] _listeners = Array.Empty<Action>();

    public int listenerCount => _listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        // A fresh array is built because a running Invoke may still be walking the old one;
        // writing in place would break that loop.
        var a = new Action[_listeners.Length + 1];
        _listeners.CopyTo(a, 0);
        a[^1] = listener;
        _listeners = a;
    }

    public void RemoveListener(Action listener)
    {
        // Delegates match by target and method, and the first match goes, so a listener added
        // twice needs two removals. An unknown listener is ignored.
        int i = Array.IndexOf(_listeners, listener);
        if (i < 0) return;
        var a = new Action[_listeners.Length - 1];
        Array.Copy(_listeners, 0, a, 0, i);
        Array.Copy(_listeners, i + 1, a, i, _listeners.Length - i - 1);
        _listeners = a;
    }

    public void RemoveAllListeners() => _listeners = Array.Empty<Action>();

    public void Invoke()
    {
        var snapshot = _listeners;
        foreach (var l in snapshot)
        {
            // The try sits inside the loop so that one failure ends only that listener's call.
            try { l(); }
            catch (Exception ex) { Log.Error($"{ex.GetType().Name} in a UI listener ({l.Method.Name}): {ex.Message}", ex); }
        }
    }
}

/// <inheritdoc cref="UiEvent"/>
public sealed class UiEvent<T>
{
    private Action<T>[] _listeners = Array.Empty<Action<T>>();

    public int listenerCount => _listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var a = new Action<T>[_listeners.Length + 1];
        _listeners.CopyTo(a, 0);
        a[^1] = listener;
        _listeners = a;
    }

    public void RemoveListener(Action<T> listener)
    {
        int i = Array.IndexOf(_listeners, listener);
        if (i < 0) return;
        var a = new Action<T>[_listeners.Length - 1];
        Array.Copy(_listeners, 0, a, 0, i);
        // Closes the gap: removing index 1 of 3 copies one entry before it and one after.
        Array.Copy(_listeners, i + 1, a, i, _listeners.Length - i - 1);
        _listeners = a;
    }

    public void RemoveAllListeners() => _listeners = Array.Empty<Action<T>>();

    public void Invoke(T value)
    {
        var snapshot = _listeners;
        foreach (var l in snapshot)
        {
            try { l(value); }
            catch (Exception ex) { Log.Error($"{ex.GetType().Name} in a UI listener ({l.Method.Name}): {ex.Message}", ex); }
        }
    }
}
