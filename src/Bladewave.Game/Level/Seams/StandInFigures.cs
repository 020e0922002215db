using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Foundation;
using Bladewave.Game.Foundation.Seams;

namespace Bladewave.Game.Levels.Seams;

/// <summary>
/// Plain mannequins, the horse and the escorted girl from primitives, standing still. They
/// keep every level playable and visible until the character rig and enemy brains land.
/// </summary>
public static class StandInFigures
{
    private static Vector3 Hex(uint rgb) => new(((rgb >> 16) & 0xff) / 255f, ((rgb >> 8) & 0xff) / 255f, (rgb & 0xff) / 255f);

    public static Vector3 KindColor(EnemyKind kind) => kind switch
    {
        EnemyKind.Unarmed => Hex(0xb08a5a),
        EnemyKind.Sword => Hex(0xa51c30),
        EnemyKind.Bunt => Hex(0xb7472a),
        EnemyKind.Torch => Hex(0xe07b1a),
        EnemyKind.Mutant => Hex(0x7fa34a),
        EnemyKind.Boss => Hex(0x1c1c1f),
        EnemyKind.Hammer => Hex(0x4a6d8c),
        EnemyKind.Axe => Hex(0x5b6e3a),
        EnemyKind.CityGurad => Hex(0x1f2d4d),
        _ => Hex(0x6b6b2e),
    };

    /// <summary>A standing mannequin about 1.8 m tall with its feet at the object's origin.</summary>
    public static void Mannequin(Transform root, Vector3 body, Vector3 accent, float bulk = 1f)
    {
        var skin = Vector3.Lerp(body, Vector3.One, 0.25f);
        Primitives.Add(root, "Hips", PrimitiveKind.Box, new(0, 0.95f, 0), new Vector3(0.34f, 0.2f, 0.22f) * bulk, body);
        Primitives.Add(root, "Chest", PrimitiveKind.Box, new(0, 1.3f, 0), new Vector3(0.42f, 0.46f, 0.24f) * bulk, body);
        Primitives.Add(root, "Sash", PrimitiveKind.Box, new(0, 1.08f, 0), new Vector3(0.36f, 0.07f, 0.24f) * bulk, accent);
        Primitives.Add(root, "Head", PrimitiveKind.Sphere, new(0, 1.67f, 0), new Vector3(0.24f), skin);
        foreach (var side in new[] { -1f, 1f })
        {
            string s = side < 0 ? "Left" : "Right";
            Primitives.Add(root, s + "Leg", PrimitiveKind.Capsule, new(0.1f * side, 0.45f, 0), new Vector3(0.14f, 0.9f, 0.14f) * bulk, body);
            Primitives.Add(root, s + "Arm", PrimitiveKind.Capsule, new(0.29f * side * bulk, 1.22f, 0), new Vector3(0.11f, 0.62f, 0.11f) * bulk, body);
        }
    }

    public static SceneObject Enemy(EnemyData e, Transform parent)
    {
        var o = new SceneObject(e.Name ?? e.Kind.ToString(), parent) { tag = Helper.Tags.ENEMY };
        o.transform.localPosition = e.Pose.Position;
        o.transform.localEulerAngles = new Vector3(0, e.Pose.Yaw, 0);
        float scale = e.Kind switch { EnemyKind.Boss => 1.3f, EnemyKind.Mutant => 1.2f, _ => 1f };
        o.transform.localScale = new Vector3(scale);
        var accent = e.Kind == EnemyKind.Boss ? Hex(0xc9a227) : Vector3.Lerp(KindColor(e.Kind), Vector3.Zero, 0.4f);
        Mannequin(o.transform, KindColor(e.Kind), accent, e.Kind == EnemyKind.Mutant ? 1.2f : 1f);
        if (e.Masked) Primitives.Add(o.transform, "Mask", PrimitiveKind.Box, new(0, 1.67f, 0.1f), new(0.2f, 0.18f, 0.06f), Vector3.One);
        if (e.Kind == EnemyKind.CityGurad)
        {
            Primitives.Add(o.transform, "Helmet", PrimitiveKind.Sphere, new(0, 1.74f, 0), new(0.27f, 0.16f, 0.27f), Hex(0x9aa3ad));
            Primitives.Add(o.transform, "Shield", PrimitiveKind.Box, new(-0.38f, 1.2f, 0.12f), new(0.06f, 0.6f, 0.45f), Hex(0x9aa3ad));
        }
        o.AddComponent<LevelEnemy>().data = e;
        return o;
    }

    public static Prefab Player(string objectName, Vector3 body, Vector3 sash) => new(objectName, () =>
    {
        var o = new SceneObject(objectName) { tag = Helper.Tags.PLAYER };
        Mannequin(o.transform, body, sash);
        o.AddComponent<StandInPlayerRig>();
        return o;
    });

    public static SceneObject Horse(Transform? parent)
    {
        var o = new SceneObject("Horse", parent) { tag = Helper.Tags.ANIMAL };
        var coat = Hex(0x7a4b2a);
        Primitives.Add(o.transform, "Body", PrimitiveKind.Box, new(0, 1.25f, 0), new(0.6f, 0.6f, 1.6f), coat);
        Primitives.Add(o.transform, "Neck", PrimitiveKind.Capsule, new(0, 1.7f, 0.85f), new(0.3f, 0.7f, 0.3f), coat, new(35, 0, 0));
        Primitives.Add(o.transform, "Head", PrimitiveKind.Capsule, new(0, 2.0f, 1.2f), new(0.25f, 0.55f, 0.25f), coat, new(80, 0, 0));
        Primitives.Add(o.transform, "Saddle", PrimitiveKind.Box, new(0, 1.58f, -0.1f), new(0.64f, 0.08f, 0.5f), Hex(0x1f8a8a));
        foreach (var (x, z) in new[] { (-0.22f, 0.6f), (0.22f, 0.6f), (-0.22f, -0.6f), (0.22f, -0.6f) })
            Primitives.Add(o.transform, "Leg", PrimitiveKind.Cylinder, new(x, 0.48f, z), new(0.14f, 0.95f, 0.14f), coat);
        return o;
    }

    public static SceneObject EscortGirl(Transform parent, Vector3 position)
    {
        var o = new SceneObject("Girl", parent);
        o.transform.localPosition = position;
        o.transform.localScale = new Vector3(0.92f);
        Mannequin(o.transform, Hex(0xe6c3d1), Hex(0x8a3a6a), 0.9f);
        return o;
    }
}
