using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Rendering;
using Bladewave.Game.Enemies.Archer;

namespace Bladewave.Game.Content.Enemies;

/// <summary>The guide arrow's look: a gold chevron flat on the ground just ahead of the player's feet.</summary>
public static class GuideArrowContent
{
    public static void Dress(SceneObject arrow)
    {
        arrow.AddComponent<arrowScript>();
        var gold = Color4.FromHex("#f2c14e");
        // Two slanted bars meeting at the tip, and a short stem behind.
        foreach (float side in new[] { -1f, 1f })
        {
            var bar = arrow.AddComponent<MeshRenderer>();
            bar.shape = PrimitiveShape.Box;
            bar.size = new Vector3(0.17f, 0.03f, 0.75f);
            bar.offset = new Vector3(side * 0.23f, 0.06f, 1.75f);
            bar.localRotation = MathUtil.Euler(0, -side * 40f, 0);
            bar.color = gold;
            bar.emissive = true;
            bar.castsShadow = false;
        }
        var stem = arrow.AddComponent<MeshRenderer>();
        stem.shape = PrimitiveShape.Box;
        stem.size = new Vector3(0.14f, 0.03f, 0.7f);
        stem.offset = new Vector3(0, 0.06f, 1.45f);
        stem.color = gold;
        stem.emissive = true;
        stem.castsShadow = false;
    }
}
