/*
 * Drives a host's input by installing a scripted backend and turning button names into bound keys
 * or mouse buttons. The binding is looked up at each press and release, so the button must be
 * bound before either call, and must not be rebound between them or the first key stays down.
 */
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Input;

namespace Bladewave.Kits.Tests.ThirdPerson.Fixtures;

/// <summary>Presses named buttons through the engine's scripted backend, by their first bound key or mouse button.</summary>
public sealed class ScriptedButtons
{
    private readonly GameHost _host;
    public readonly ScriptedInputBackend backend = new();

    public ScriptedButtons(GameHost host)
    {
        _host = host;
        host.Input.backend = backend;
    }

    public void Press(string button) => Act(button, true);
    public void Release(string button) => Act(button, false);

    public void SetAxis(string axis, float value) => backend.SetAxis(axis, value);

    private void Act(string button, bool down)
    {
        var b = _host.Input.GetButtonBinding(button) ?? throw new ArgumentException($"No button '{button}' is bound.");
        // Keys come before the mouse: a button bound to both is driven by its first key.
        if (b.keys.Length > 0)
        {
            if (down) backend.Press(b.keys[0]); else backend.Release(b.keys[0]);
        }
        else if (b.mouse.Length > 0)
        {
            if (down) backend.Press(b.mouse[0]); else backend.Release(b.mouse[0]);
        }
        else throw new ArgumentException($"Button '{button}' has no key or mouse binding.");
    }
}
