using Bladewave.Engine.Core;
using Bladewave.Game.Content.Levels;

namespace Bladewave.Game.Levels;

/// <summary>An enemy placed by a level file: its kind and authored configuration, read when its brain is attached.</summary>
public sealed class LevelEnemy : Component
{
    public EnemyData data = null!;
}
