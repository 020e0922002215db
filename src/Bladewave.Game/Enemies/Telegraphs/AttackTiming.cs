using Bladewave.Engine.Animation;

namespace Bladewave.Game.Enemies.Telegraphs;

/// <summary>
/// Enemy blows give a person time to answer: every attack clip's impact comes at least
/// <see cref="MinLeadSeconds"/> after its wind-up starts, at the fastest speed a level may set.
/// A clip that winds up faster is retimed: its wind-up (start to the cocked pose) is slowed, the
/// strike itself keeps its snap, and the follow-through is untouched.
/// </summary>
public static class AttackTiming
{
    /// <summary>Least time from the first frame of a wind-up to its impact a person gets.</summary>
    public const float MinLeadSeconds = 0.3f;
    /// <summary>Fastest attack speed a level file may give an attack (its speed parameter).</summary>
    public const float MaxAttackSpeed = 1.4f;
    /// <summary>Where the attack clips reach their cocked pose (normalised).</summary>
    public const float WindUpPeak = 0.3f;

    /// <summary>Lead an attack needs at speed 1 so it keeps <see cref="MinLeadSeconds"/> at <paramref name="fastest"/>.</summary>
    public static float LeadAtSpeedOne(float fastest) => MinLeadSeconds * MathF.Max(1f, fastest) + 0.02f;

    /// <summary>
    /// The clip with its impact at least <paramref name="lead"/> seconds in, and where the old
    /// normalised time <c>t</c> now sits (for events and windows placed on it).
    /// </summary>
    public static (AnimationClip clip, Func<float, float> map) WithLead(AnimationClip clip, float impact, float lead)
    {
        float L = clip.length;
        float strike = (impact - WindUpPeak) * L;
        float windUp = lead - strike;
        if (impact * L >= lead || windUp <= WindUpPeak * L) return (clip, t => t);
        float newLength = windUp + (1f - WindUpPeak) * L;
        float Map(float t) => (t <= WindUpPeak ? t / WindUpPeak * windUp : windUp + (t - WindUpPeak) * L) / newLength;
        return (clip.Retimed(newLength, Map), Map);
    }
}
