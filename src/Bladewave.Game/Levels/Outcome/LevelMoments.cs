using Bladewave.Engine.Core;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Levels.Moments;

namespace Bladewave.Game.Levels.Outcome;

/// <summary>
/// Puts the outcome's scripted-moment behaviours on a built level object: a <see cref="Point"/>
/// on each way point, a <see cref="CheckPointScript"/> on each checkpoint, a
/// <see cref="TriggerEnemyActivation"/> on each activation zone and a <see cref="LastMove"/> on each
/// final-fight marker.
/// </summary>
public static class LevelMoments
{
    /// <returns>How many behaviours were added.</returns>
    public static int Attach(SceneObject levelRoot)
    {
        ArgumentNullException.ThrowIfNull(levelRoot);
        int added = 0;
        Visit(levelRoot.transform, ref added);
        return added;
    }

    private static void Visit(Transform t, ref int added)
    {
        var o = t.gameObject;
        if (o.GetComponent<WayPointMarker>() is { kind: PointKind.Waypoint } && o.GetComponent<Point>() is null)
        {
            o.AddComponent<Point>();
            added++;
        }
        if (o.GetComponent<WayPointMarker>() is { kind: PointKind.Checkpoint } && o.GetComponent<CheckPointScript>() is null)
        {
            o.AddComponent<CheckPointScript>();
            added++;
        }
        if (o.GetComponent<ActivationZoneMarker>() is not null && o.GetComponent<TriggerEnemyActivation>() is null)
        {
            o.AddComponent<TriggerEnemyActivation>();
            added++;
        }
        if (o.GetComponent<LevelMarker>() is { kind: MarkerKind.LastMove } && o.GetComponent<LastMove>() is null)
        {
            o.AddComponent<LastMove>();
            added++;
        }
        for (int i = 0; i < t.childCount; i++) Visit(t.GetChild(i), ref added);
    }
}
