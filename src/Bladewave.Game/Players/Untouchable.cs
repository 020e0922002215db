using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Rendering;

namespace Bladewave.Game.Players;

/// <summary>
/// Spans in which enemy blows, stars and arrows pass the player by: a dodge's window, and the grace
/// after a revive. The grace shows on the figure as a gold shell that pulses and thins out as it
/// runs down, so a person sees how long it has left.
/// </summary>
public sealed class Untouchable : Behaviour
{
    public static readonly Color4 ShellColor = new(1f, 0.85f, 0.35f);

    private float _until = -1f, _shellUntil = -1f, _shellFrom;
    private MeshRenderer? _shell;

    public bool active => Time.time < _until;
    /// <summary>The grace shell is showing.</summary>
    public bool shellShown => _shell is { enabled: true };
    public float remaining => MathF.Max(0f, _until - Time.time);

    public static Untouchable Of(SceneObject player) => player.GetComponent<Untouchable>() ?? player.AddComponent<Untouchable>();

    /// <summary>Nothing lands for <paramref name="seconds"/> from now (a later end is kept).</summary>
    public void Grant(float seconds, bool shell = false)
    {
        _until = MathF.Max(_until, Time.time + seconds);
        if (!shell) return;
        _shellFrom = Time.time;
        _shellUntil = MathF.Max(_shellUntil, Time.time + seconds);
        EnsureShell();
    }

    private void EnsureShell()
    {
        if (_shell is not null && _shell) return;
        var o = new SceneObject("GraceShell", transform);
        o.transform.localPosition = new Vector3(0, 0.95f, 0);
        _shell = o.AddComponent<MeshRenderer>();
        _shell.shape = PrimitiveShape.Sphere;
        _shell.size = new Vector3(1.3f, 2.1f, 1.3f);
        _shell.emissive = true;
        _shell.castsShadow = false;
        _shell.enabled = false;
    }

    public override void LateUpdate()
    {
        if (_shell is null) return;
        bool on = Time.time < _shellUntil;
        _shell.enabled = on;
        if (!on) return;
        float left = (_shellUntil - Time.time) / MathF.Max(0.01f, _shellUntil - _shellFrom);
        // Pulses, and in its last half second flickers: the grace is about to end.
        float pulse = 0.5f + 0.5f * MathF.Sin(Time.time * 9f);
        bool flicker = _shellUntil - Time.time < 0.5f && MathF.Sin(Time.time * 40f) < 0f;
        float alpha = flicker ? 0.05f : 0.12f + 0.14f * pulse * (0.4f + 0.6f * left);
        _shell.color = new Color4(ShellColor.r, ShellColor.g, ShellColor.b, alpha);
    }
}
