using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Game.Content.Levels;

namespace Bladewave.Game.Levels;

/// <summary>An enemy placed by a level file: its kind and authored configuration, read when its brain is attached.</summary>
public sealed class LevelEnemy : Component
{
    public EnemyData data = null!;
}

/// <summary>A way point or checkpoint of a level on foot; the scripted-moment behaviours sit beside it.</summary>
public sealed class WayPointMarker : Component
{
    public PointKind kind;
    public float radius;
}

/// <summary>An activation zone of a horse level (a box of this size around the object).</summary>
public sealed class ActivationZoneMarker : Component
{
    public Vector3 size;
}

/// <summary>A marker from the level file: the final-fight marker sits on the final group.</summary>
public sealed class LevelMarker : Component
{
    public MarkerKind kind;
}

/// <summary>The level's light and fog, for the renderer's scene settings.</summary>
public sealed class LevelLighting : Component
{
    public LightingData data = null!;
}
