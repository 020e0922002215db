using Bladewave.Engine.Core;
using Bladewave.Engine.Rendering;
using Bladewave.Game.Content.Levels;

namespace Bladewave.Game.Content.Lighting;

/// <summary>The level's street lamps and torch flames light what is near them (drawn at look quality 2).</summary>
public static class PlaceLamps
{
    public static void Light(SceneObject scenery, PropData prop)
    {
        bool flame = prop.Name == "TorchFlame";
        if (!flame && prop.Name != "Lamp") return;
        var l = scenery.AddComponent<PointLight>();
        l.offset = prop.Position;
        l.color = flame ? new Color4(1f, 0.6f, 0.25f) : new Color4(1f, 0.74f, 0.42f);
        l.range = flame ? 7f : 10f;
        l.intensity = flame ? 1.4f : 1.5f;
        l.flicker = flame ? 0.35f : 0f;
    }
}
