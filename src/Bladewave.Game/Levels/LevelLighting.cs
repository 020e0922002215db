using Bladewave.Engine.Core;
using Bladewave.Game.Content.Levels;

namespace Bladewave.Game.Levels;

/// <summary>The level's light and fog, for the renderer's scene settings.</summary>
public sealed class LevelLighting : Component
{
    public LightingData data = null!;
}
