using Bladewave.Engine.Core;
using Bladewave.Game.Content.Levels;

namespace Bladewave.Game.Levels;

/// <summary>A marker from the level file: the final-fight marker sits on the final group.</summary>
public sealed class LevelMarker : Component
{
    public MarkerKind kind;
}
