namespace Bladewave.Engine.Animation;

/// <summary>How a key pose is approached from the key before it.</summary>
public enum Ease
{
    /// <summary>Slow start and slow finish (cubic). The default: poses settle instead of snapping.</summary>
    EaseInOut = 0,
    /// <summary>Slow start, fast arrival: wind-ups and falls.</summary>
    EaseIn,
    /// <summary>Fast start, slow arrival: strikes that land and settle.</summary>
    EaseOut,
    /// <summary>Gentler than <see cref="EaseInOut"/> at both ends (quintic).</summary>
    Smoother,
    /// <summary>Passes the key a little and settles back: snappy strikes.</summary>
    Overshoot,
    /// <summary>Holds the previous key, then jumps.</summary>
    Hold,
    /// <summary>Constant speed; only when asked for.</summary>
    Linear,
}

public static class Easing
{
    /// <summary>Maps a segment fraction 0..1 to a blend factor; 0 and 1 map to themselves.</summary>
    public static float Apply(Ease ease, float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.EaseIn: return t * t * t;
            case Ease.EaseOut: { float u = 1f - t; return 1f - u * u * u; }
            case Ease.Smoother: return t * t * t * (t * (t * 6f - 15f) + 10f);
            case Ease.Overshoot:
            {
                const float s = 1.70158f;
                float u = t - 1f;
                return 1f + u * u * ((s + 1f) * u + s);
            }
            case Ease.Hold: return 0f;
            case Ease.Linear: return t;
            default: return t * t * (3f - 2f * t);
        }
    }
}
