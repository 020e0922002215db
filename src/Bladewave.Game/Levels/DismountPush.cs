using System.Numerics;
using Bladewave.Game.Levels.Seams;

namespace Bladewave.Game.Levels;

/// <summary>
/// The level's end of getting down from the horse: for a second after the rider steps off, the
/// figure is pressed to the ground each frame, so it lands beside the horse instead of drifting
/// off the saddle's height.
/// </summary>
public sealed class DismountPush
{
    public const float Seconds = 1f;
    public static readonly Vector3 Press = new(0f, -3.14f, 0f);

    /// <summary>The push is on (set when the rider's dismount starts).</summary>
    public bool active;

    /// <summary>Its end has been scheduled.</summary>
    public bool endScheduled;

    /// <summary>One frame: presses the figure down while active. True on the first frame, when the caller schedules the end.</summary>
    public bool Step(IPlayerRig rig)
    {
        if (!active) return false;
        rig.velocity = Press;
        if (endScheduled) return false;
        endScheduled = true;
        return true;
    }

    public void End() => (active, endScheduled) = (false, false);
}
