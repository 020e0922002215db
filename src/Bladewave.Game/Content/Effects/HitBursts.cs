using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Rendering;

namespace Bladewave.Game.Content.Effects;

/// <summary>
/// The burst at a blow's contact point, thrown out along the blow (away from the attacker, the way
/// the struck side gives): bright sparks for an edge, a puff of dust for a fist, foot or club.
/// Heavy blows throw more, faster.
/// </summary>
public static class HitBursts
{
    public const string SparkName = "HitBurstSparks", DustName = "HitBurstDust";

    public static SceneObject Spawn(Vector3 at, Vector3 blowDirection, bool steel, Bladewave.Game.Enemies.BlowWeight weight)
    {
        bool heavy = weight == Bladewave.Game.Enemies.BlowWeight.Heavy;
        var o = new SceneObject(steel ? SparkName : DustName);
        o.transform.position = at;
        // The burst throws about its up axis: turn up onto the blow, tipped a little upward.
        var along = Vector3.Normalize(blowDirection + new Vector3(0, 0.35f, 0));
        o.transform.rotation = FromTo(Vector3.UnitY, along);
        var p = o.AddComponent<ParticleSystem>();
        if (steel)
        {
            p.burstCount = heavy ? 26 : 16;
            p.speed = heavy ? 6.5f : 5f;
            p.spread = 38f;
            p.startColor = new Color4(1f, 0.97f, 0.78f);
            p.endColor = new Color4(1f, 0.55f, 0.12f, 0f);
            p.startSize = 0.05f;
            p.endSize = 0.012f;
            p.lifetime = 0.28f;
            p.gravity = new Vector3(0, -9.81f, 0);
            p.emissive = true;
        }
        else
        {
            p.burstCount = heavy ? 18 : 11;
            p.speed = heavy ? 2.8f : 2.1f;
            p.spread = 48f;
            p.startColor = new Color4(0.93f, 0.88f, 0.76f, 0.9f);
            p.endColor = new Color4(0.78f, 0.7f, 0.56f, 0f);
            p.startSize = heavy ? 0.13f : 0.1f;
            p.endSize = 0.2f;
            p.lifetime = 0.38f;
            p.damping = 3f;
            p.gravity = new Vector3(0, -0.6f, 0);
            p.emissive = false;
        }
        p.Play();
        o.AddComponent<DestroyWhenSpent>().after = p.lifetime * 1.6f + 0.2f;
        return o;
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float d = Vector3.Dot(from, to);
        if (d > 0.9999f) return Quaternion.Identity;
        if (d < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(from, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(d));
    }
}
