using Bladewave.Engine.Hosting;

namespace Bladewave.Kits.ThirdPerson.Platform;

/// <summary>
/// Input set by code, for tests and bots. A press counts as "down" during the first frame the host
/// runs after it; a release counts as "up" likewise. Axis values stay until changed.
/// </summary>
public sealed class ScriptedKitInput : IKitInput
{
    private readonly GameHost _host;
    private readonly Dictionary<string, float> _axes = new();
    private readonly Dictionary<string, long> _downAt = new();
    private readonly Dictionary<string, long> _upAt = new();
    private readonly HashSet<string> _held = new();

    public ScriptedKitInput(GameHost host) => _host = host;

    /// <summary>Creates one and registers it as the host's input.</summary>
    public static ScriptedKitInput Install(GameHost host)
    {
        var input = new ScriptedKitInput(host);
        host.Services.Set<IKitInput>(input);
        return input;
    }

    private long NextFrame => _host.Time.frameCount + 1;

    public void SetAxis(string axis, float value) => _axes[axis] = Math.Clamp(float.IsFinite(value) ? value : 0f, -1000f, 1000f);

    public void Press(string button)
    {
        if (_held.Add(button)) _downAt[button] = NextFrame;
    }

    public void Release(string button)
    {
        if (_held.Remove(button)) _upAt[button] = NextFrame;
    }

    public void ReleaseAll()
    {
        foreach (var b in _held.ToArray()) Release(b);
        _axes.Clear();
    }

    public float GetAxis(string axis) => _axes.TryGetValue(axis, out var v) ? v : 0f;
    public bool GetButton(string button) => _held.Contains(button);
    public bool GetButtonDown(string button) => _downAt.TryGetValue(button, out var f) && f == _host.Time.frameCount;
    public bool GetButtonUp(string button) => _upAt.TryGetValue(button, out var f) && f == _host.Time.frameCount;
}
