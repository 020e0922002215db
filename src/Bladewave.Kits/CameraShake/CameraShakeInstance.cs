using System.Numerics;

namespace Bladewave.Kits.CameraShake;

/// <summary>Where a shake is in its life: rising to full strength, dying away, or over.</summary>
public enum ShakeState { FadingIn, FadingOut, Done }

/// <summary>
/// One shake: smooth noise whose strength rises from 0 to <see cref="magnitude"/> over the fade-in
/// and falls back to 0 over the fade-out. <see cref="roughness"/> is how fast the noise moves.
/// The noise is fixed by the seed, so a run replays exactly.
/// </summary>
public sealed class CameraShakeInstance
{
    /// <summary>Noise cells travelled per second at roughness 1 (about 1.5 swings a second).</summary>
    public const float CellsPerSecondPerRoughness = 3f;

    public float magnitude;
    public float roughness;
    public float fadeInDuration;
    public float fadeOutDuration;
    /// <summary>Metres of offset along each axis at full strength, per unit of magnitude.</summary>
    public Vector3 positionInfluence;
    /// <summary>Degrees of turn about each axis at full strength, per unit of magnitude.</summary>
    public Vector3 rotationInfluence;

    private readonly float[] _seeds = new float[6];
    private float _tick;
    private bool _fullFromStart;

    /// <summary>0..1: the share of the magnitude the shake has now.</summary>
    public float currentFade { get; private set; }
    public ShakeState state { get; private set; }
    public bool isDone => state == ShakeState.Done;
    /// <summary>The offsets this shake gave on its last step.</summary>
    public Vector3 positionOffset { get; private set; }
    public Vector3 rotationOffset { get; private set; }

    public CameraShakeInstance(float magnitude, float roughness, float fadeInTime, float fadeOutTime,
        Vector3 positionInfluence, Vector3 rotationInfluence, ReadOnlySpan<float> seeds)
    {
        this.magnitude = Sane(magnitude);
        this.roughness = Sane(roughness);
        fadeInDuration = Sane(fadeInTime);
        fadeOutDuration = Sane(fadeOutTime);
        this.positionInfluence = positionInfluence;
        this.rotationInfluence = rotationInfluence;
        for (int i = 0; i < _seeds.Length; i++) _seeds[i] = i < seeds.Length ? seeds[i] : i * 17.31f;
        state = ShakeState.FadingIn;
        // No fade-in: the shake starts at full strength.
        if (fadeInDuration <= 0f) { currentFade = 1f; state = ShakeState.FadingOut; _fullFromStart = true; }
    }

    // Bad numbers from a caller must not put NaN into a camera: they count as nothing.
    private static float Sane(float v) => float.IsFinite(v) && v > 0f ? v : 0f;

    /// <summary>Advances the shake by <paramref name="dt"/> seconds and returns its offsets.</summary>
    public void Step(float dt)
    {
        if (state == ShakeState.Done || !(dt > 0f) || !float.IsFinite(dt))
        {
            if (state == ShakeState.Done) { positionOffset = Vector3.Zero; rotationOffset = Vector3.Zero; }
            return;
        }
        if (state == ShakeState.FadingIn)
        {
            currentFade += dt / fadeInDuration;
            if (currentFade >= 1f) { currentFade = 1f; state = ShakeState.FadingOut; }
        }
        else if (_fullFromStart)
        {
            _fullFromStart = false; // its first frame is shown at full strength
        }
        else
        {
            currentFade = fadeOutDuration > 0f ? currentFade - dt / fadeOutDuration : 0f;
            if (currentFade <= 0f)
            {
                currentFade = 0f;
                state = ShakeState.Done;
                positionOffset = Vector3.Zero;
                rotationOffset = Vector3.Zero;
                return;
            }
        }

        // The noise calms as it fades, so the end of a shake settles rather than stopping dead.
        _tick += dt * roughness * CellsPerSecondPerRoughness * currentFade;
        float strength = magnitude * currentFade;
        var n = new Vector3(Noise.Smooth(_tick + _seeds[0]), Noise.Smooth(_tick + _seeds[1]), Noise.Smooth(_tick + _seeds[2]));
        var m = new Vector3(Noise.Smooth(_tick + _seeds[3]), Noise.Smooth(_tick + _seeds[4]), Noise.Smooth(_tick + _seeds[5]));
        positionOffset = n * positionInfluence * strength;
        rotationOffset = m * rotationInfluence * strength;
    }
}

/// <summary>Smooth 1-D value noise in −1..1 from a fixed hash (no state, no allocation).</summary>
internal static class Noise
{
    public static float Smooth(float x)
    {
        float f = MathF.Floor(x);
        float t = x - f;
        int i = (int)f;
        float a = Hash(i), b = Hash(i + 1);
        float s = t * t * t * (t * (t * 6f - 15f) + 10f);
        return a + (b - a) * s;
    }

    private static float Hash(int i)
    {
        unchecked
        {
            uint h = (uint)i * 0x9E3779B1u;
            h ^= h >> 15;
            h *= 0x85EBCA77u;
            h ^= h >> 13;
            h *= 0xC2B2AE3Du;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0x7FFFFF - 1f;
        }
    }
}
