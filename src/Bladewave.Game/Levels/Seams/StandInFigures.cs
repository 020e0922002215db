using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Rendering;
using Bladewave.Game.Content.Characters;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Foundation;

namespace Bladewave.Game.Levels.Seams;

/// <summary>
/// The level's figures until their own behaviours land: enemies standing in their kind's look
/// and the girl of the escort level.
/// </summary>
public static class StandInFigures
{
    /// <summary>An enemy of the file's kind, standing at its place in its group, tagged "Enemy".</summary>
    public static SceneObject Enemy(EnemyData e, Transform parent)
    {
        var o = EnemyFigures.Build(e.Name ?? e.Kind.ToString(), e.Kind.ToString(), e.Masked);
        o.tag = Helper.Tags.ENEMY;
        o.transform.SetParent(parent, false);
        o.transform.localPosition = e.Pose.Position;
        o.transform.localEulerAngles = new Vector3(0, e.Pose.Yaw, 0);
        o.AddComponent<LevelEnemy>().data = e;
        return o;
    }

    public static SceneObject EscortGirl(Transform parent, Vector3 position)
    {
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
}
