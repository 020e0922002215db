using Bladewave.Engine.Core;

namespace Bladewave.Game.Levels;

/// <summary>
/// Where the level stands in its row of enemy groups. When a group is cleared and more are left,
/// it moves on once: on a horse level the next group, its guide arrows and the path come on at
/// once; on foot the next way point lights up and the player walks to it to start the group.
/// </summary>
public sealed class WaveProgress
{
    /// <summary>Groups cleared so far; the index of the group now fighting or next to fight.</summary>
    public int wave;

    /// <summary>An advance has been made and waits for the next point or zone to start its group.</summary>
    public bool executeOnce;

    public bool IsLast(int waves) => wave >= waves;

    /// <summary>
    /// Moves on to the next group unless that is already pending. Returns true when it moved; the
    /// way point to head for, on foot, comes back in <paramref name="nextPoint"/>.
    /// </summary>
    public bool Advance(Level? level, out Transform? nextPoint)
    {
        nextPoint = null;
        if (executeOnce) return false;
        executeOnce = true;
        wave++;
        if (level is not null && level.isMountingAnimal)
        {
            level.enemiesParent?.GetChild(wave).gameObject.SetActive(true);
            if (level.arrowsParent is { } arrows && wave < arrows.childCount) arrows.GetChild(wave).gameObject.SetActive(true);
            level.pathObject?.SetActive(true);
        }
        else if (level?.pointsParent is { childCount: > 0 } points)
        {
            nextPoint = points.GetChild(0);
            nextPoint.gameObject.SetActive(true);
        }
        return true;
    }
}
