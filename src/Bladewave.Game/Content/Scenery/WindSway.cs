using Bladewave.Engine.Core;

namespace Bladewave.Game.Content.Scenery;

/// <summary>
/// Swings a flag about its pole on two slow beats, like cloth in a gusting wind; a banner hung on
/// a wall (<see cref="hanging"/>) instead lifts a little off the wall from its top edge and falls back.
/// </summary>
public sealed class WindSway : Behaviour
{
    public float phase;
    public float swing = 28f;
    public bool hanging;

    private System.Numerics.Quaternion _rest;

    public override void Start() => _rest = transform.localRotation;

    public override void Update()
    {
        float t = Time.time + phase;
        if (hanging)
        {
            float lift = 7f * (0.5f + 0.5f * MathF.Sin(t * 1.1f)) * (0.7f + 0.3f * MathF.Sin(t * 2.9f));
            transform.localRotation = _rest * MathUtil.Euler(-lift, 0, 0);
            return;
        }
        float yaw = swing * (0.6f * MathF.Sin(t * 1.3f) + 0.4f * MathF.Sin(t * 3.1f + 0.5f));
        float roll = 6f * MathF.Sin(t * 2.2f + 1f);
        transform.localRotation = MathUtil.Euler(0, 90 + yaw, roll);
    }
}
