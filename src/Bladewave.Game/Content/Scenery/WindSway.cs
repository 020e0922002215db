using Bladewave.Engine.Core;

namespace Bladewave.Game.Content.Scenery;

/// <summary>Swings a flag or banner about its pole on two slow beats, like cloth in a gusting wind.</summary>
public sealed class WindSway : Behaviour
{
    public float phase;
    public float swing = 28f;

    public override void Update()
    {
        float t = Time.time + phase;
        float yaw = swing * (0.6f * MathF.Sin(t * 1.3f) + 0.4f * MathF.Sin(t * 3.1f + 0.5f));
        float roll = 6f * MathF.Sin(t * 2.2f + 1f);
        transform.localRotation = MathUtil.Euler(0, 90 + yaw, roll);
    }
}
