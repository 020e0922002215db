using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Rendering;
using Bladewave.Game.Content.Characters;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Foundation;

namespace Bladewave.Game.Levels.Seams;

/// <summary>
/// The level's figures until their own behaviours land: enemies standing in their kind's look,
/// the horse from primitives, and the girl of the escort level.
/// </summary>
public static class StandInFigures
{
    /// <summary>An enemy of the file's kind, standing at its place in its group, tagged "Enemy".</summary>
    public static SceneObject Enemy(EnemyData e, Transform parent)
    {
        // Only a null name falls back to the kind's text; an empty one is kept.
        var o = EnemyFigures.Build(e.Name ?? e.Kind.ToString(), e.Kind.ToString(), e.Masked);
        // The finisher's end looks enemies up by this tag, and with none found on the last move it
        // plays the victory pose.
        o.tag = Helper.Tags.ENEMY;
        o.transform.SetParent(parent, false);
        o.transform.localPosition = e.Pose.Position;
        o.transform.localEulerAngles = new Vector3(0, e.Pose.Yaw, 0);
        o.AddComponent<LevelEnemy>().data = e;
        return o;
    }

    /// <summary>
    /// Stays at its parent's origin; CutSceneManager.StartGame later moves the root to the level's
    /// horse pose, and the parts follow.
    /// </summary>
    public static SceneObject Horse(Transform? parent)
    {
        var o = new SceneObject("Horse", parent) { tag = Helper.Tags.ANIMAL };
        var coat = Color4.FromHex("#7a4b2a");
        var dark = Color4.FromHex("#3b2414");
        Mesh(o, PrimitiveShape.Box, new(0, 1.25f, 0), new(0.62f, 0.62f, 1.6f), coat);
        Mesh(o, PrimitiveShape.Capsule, new(0, 1.72f, 0.82f), new(0.32f, 0.8f, 0.34f), coat, new(35, 0, 0));
        Mesh(o, PrimitiveShape.Capsule, new(0, 2.02f, 1.18f), new(0.26f, 0.6f, 0.28f), coat, new(80, 0, 0));
        Mesh(o, PrimitiveShape.Box, new(0, 1.95f, 0.7f), new(0.06f, 0.5f, 0.5f), dark, new(35, 0, 0));
        Mesh(o, PrimitiveShape.Box, new(0, 1.58f, -0.1f), new(0.66f, 0.08f, 0.52f), Color4.FromHex("#1f9e97"));
        Mesh(o, PrimitiveShape.Capsule, new(0, 1.2f, -0.95f), new(0.1f, 0.7f, 0.1f), dark, new(-30, 0, 0));
        // Centred at half their 0.96 height, the legs stand on y = 0 and reach just into the
        // trunk, whose underside is at 1.25 - 0.31 = 0.94.
        foreach (var (x, z) in new[] { (-0.22f, 0.62f), (0.22f, 0.62f), (-0.22f, -0.62f), (0.22f, -0.62f) })
            Mesh(o, PrimitiveShape.Cylinder, new(x, 0.48f, z), new(0.14f, 0.96f, 0.14f), coat);
        o.AddComponent<BlobShadow>();
        return o;
    }

    public static SceneObject EscortGirl(Transform parent, Vector3 position)
    {
        // Copies the player's look, so whatever is not listed here follows changes made to it.
        var look = HumanoidLook.Player with
        {
            body = Color4.FromHex("#e6c3d1"), limbs = Color4.FromHex("#f0d6df"), accent = Color4.FromHex("#8a3a6a"),
            hair = true, bulk = 0.85f, scale = 0.92f,
        };
        var o = HumanoidRig.Build("Girl", look, EnemyFigures.StandingController);
        o.transform.SetParent(parent, false);
        o.transform.localPosition = position;
        return o;
    }

    private static void Mesh(SceneObject o, PrimitiveShape shape, Vector3 offset, Vector3 size, Color4 color, Vector3 euler = default)
    {
        var m = o.AddComponent<MeshRenderer>();
        m.shape = shape;
        m.offset = offset;
        m.size = size;
        m.color = color;
        // Without a turn the renderer keeps its own default rotation.
        if (euler != Vector3.Zero) m.localRotation = MathUtil.Euler(euler);
    }
}
