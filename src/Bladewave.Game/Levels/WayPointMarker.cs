using Bladewave.Engine.Core;
using Bladewave.Game.Content.Levels;

namespace Bladewave.Game.Levels;

/// <summary>A way point or checkpoint of a level on foot; the scripted-moment behaviours sit beside it.</summary>
public sealed class WayPointMarker : Component
{
    public PointKind kind;
    public float radius;
}
