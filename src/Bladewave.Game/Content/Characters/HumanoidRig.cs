using System.Numerics;
using Bladewave.Engine.Animation;
using Bladewave.Engine.Core;
using Bladewave.Engine.Rendering;
using static Bladewave.Game.Content.Characters.HumanoidBones;

namespace Bladewave.Game.Content.Characters;

/// <summary>
/// Builds an articulated mannequin: a bone hierarchy under a root, primitive body parts on the
/// bones, the weapon holders and the named marker children game code looks up.
/// </summary>
public static class HumanoidRig
{
    public const string RightHandWeapons = "RightHandWeapons";
    public const string DummyWeapons = "DummyWeapons";
    public const string Model = "Model";

    /// <summary>The holder groups every figure carries in its right hand.</summary>
    public static readonly string[] WeaponGroups = { "SWORD", "BUNT", "TORCH", "HAMMER", "AXE", "CITYGUARD" };

    /// <summary>Builds the figure; the root is the returned object, the bones live under its child "Model" (scaled by the look).</summary>
    public static SceneObject Build(string name, HumanoidLook look, AnimatorController? controller = null)
    {
        var root = new SceneObject(name);
        var model = new SceneObject(Model, root.transform);
        model.transform.localScale = new Vector3(look.scale);
        var bones = new Dictionary<string, Transform>(StringComparer.Ordinal);
        foreach (var (bone, parent, local) in Layout)
        {
            var t = new SceneObject(bone, parent is null ? model.transform : bones[parent]).transform;
            t.localPosition = local;
            bones[bone] = t;
        }
        if (look.hunched) bones[Spine].localRotation = MathUtil.Euler(18, 0, 0);
        Dress(bones, look);
        AddHolders(bones);
        AddMarkers(root);

        var shadow = root.AddComponent<BlobShadow>();
        shadow.radius = 0.42f * look.scale * MathF.Max(1f, look.bulk);
        // The animator sits on the root (where the controller kit looks for it) and finds the bones by name.
        if (controller is not null) root.AddComponent<Animator>().controller = controller;
        return root;
    }

    public static Transform Bone(SceneObject figure, string bone) =>
        figure.transform.Find(Model)!.FindDeep(bone) ?? throw new ArgumentException($"No bone '{bone}' on '{figure.name}'.");

    private static void Part(Transform bone, PrimitiveShape shape, Vector3 size, Vector3 offset, Color4 color, Quaternion? rot = null, bool emissive = false)
    {
        var r = bone.gameObject.AddComponent<MeshRenderer>();
        r.shape = shape;
        r.size = size;
        r.offset = offset;
        r.color = color;
        r.emissive = emissive;
        if (rot is { } q) r.localRotation = q;
    }

    private static void Dress(Dictionary<string, Transform> b, HumanoidLook look)
    {
        float w = look.bulk;
        // Torso: a tapered chest over the abdomen and a pelvis box.
        Part(b[Hips], PrimitiveShape.Box, new Vector3(0.34f * w, 0.17f, 0.21f * w), new Vector3(0, 0.01f, 0), look.body);
        Part(b[Spine], PrimitiveShape.Box, new Vector3(0.3f * w, 0.2f, 0.18f * w), new Vector3(0, 0.08f, 0), look.body);
        Part(b[Chest], PrimitiveShape.Box, new Vector3(0.44f * w, 0.2f, 0.24f * w), new Vector3(0, 0.15f, 0), look.body);
        Part(b[Chest], PrimitiveShape.Box, new Vector3(0.36f * w, 0.12f, 0.21f * w), new Vector3(0, 0.02f, 0), look.body);
        if (look.sash)
            Part(b[Chest], PrimitiveShape.Box, new Vector3(0.075f, 0.5f, 0.255f * w), new Vector3(0, 0.1f, 0), look.accent, MathUtil.Euler(0, 0, 38));
        else
            Part(b[Hips], PrimitiveShape.Box, new Vector3(0.36f * w, 0.05f, 0.23f * w), new Vector3(0, 0.08f, 0), look.accent);
        if (look.trim is { } trim)
        {
            Part(b[Chest], PrimitiveShape.Box, new Vector3(0.46f * w, 0.035f, 0.25f * w), new Vector3(0, 0.25f, 0), trim);
            Part(b[Hips], PrimitiveShape.Box, new Vector3(0.36f * w, 0.04f, 0.23f * w), new Vector3(0, 0.08f, 0), trim);
        }
        Part(b[Neck], PrimitiveShape.Capsule, new Vector3(0.09f, 0.14f, 0.09f), new Vector3(0, 0.03f, 0), look.joints);
        Part(b[Head], PrimitiveShape.Sphere, new Vector3(0.22f, 0.25f, 0.23f), new Vector3(0, 0.11f, 0.01f), look.head);
        if (look.faceMask) Part(b[Head], PrimitiveShape.Box, new Vector3(0.17f, 0.14f, 0.06f), new Vector3(0, 0.11f, 0.1f), Color4.FromHex("#f4f4f0"));
        if (look.helmet)
        {
            Part(b[Head], PrimitiveShape.Sphere, new Vector3(0.25f, 0.17f, 0.26f), new Vector3(0, 0.17f, 0), Color4.FromHex("#596377"));
            Part(b[Head], PrimitiveShape.Box, new Vector3(0.27f, 0.03f, 0.28f), new Vector3(0, 0.12f, 0), Color4.FromHex("#4a5366"));
        }
        if (look.hair) Part(b[Head], PrimitiveShape.Sphere, new Vector3(0.24f, 0.2f, 0.25f), new Vector3(0, 0.15f, -0.025f), Color4.FromHex("#3b2a20"));
        if (look.burningHead)
        {
            Part(b[Head], PrimitiveShape.Cone, new Vector3(0.2f, 0.3f, 0.2f), new Vector3(0, 0.33f, 0), Color4.FromHex("#ffb030"), emissive: true);
            Part(b[Head], PrimitiveShape.Cone, new Vector3(0.12f, 0.22f, 0.12f), new Vector3(0.02f, 0.4f, 0.01f), Color4.FromHex("#fff07a"), emissive: true);
        }

        foreach (var side in new[] { (LeftUpperArm, LeftLowerArm, LeftHand), (RightUpperArm, RightLowerArm, RightHand) })
        {
            Part(b[side.Item1], PrimitiveShape.Sphere, new Vector3(0.125f * w), Vector3.Zero, look.joints);
            Part(b[side.Item1], PrimitiveShape.Capsule, new Vector3(0.105f * w, 0.31f, 0.105f * w), new Vector3(0, -0.145f, 0), look.limbs);
            Part(b[side.Item2], PrimitiveShape.Sphere, new Vector3(0.095f * w), Vector3.Zero, look.joints);
            Part(b[side.Item2], PrimitiveShape.Capsule, new Vector3(0.088f * w, 0.28f, 0.088f * w), new Vector3(0, -0.13f, 0), look.limbs);
            Part(b[side.Item3], PrimitiveShape.Sphere, new Vector3(0.095f, 0.1f, 0.085f), new Vector3(0, -0.045f, 0.005f), look.head);
        }
        foreach (var side in new[] { (LeftUpperLeg, LeftLowerLeg, LeftFoot), (RightUpperLeg, RightLowerLeg, RightFoot) })
        {
            Part(b[side.Item1], PrimitiveShape.Capsule, new Vector3(0.145f * w, 0.47f, 0.145f * w), new Vector3(0, -0.215f, 0), look.limbs);
            Part(b[side.Item2], PrimitiveShape.Sphere, new Vector3(0.12f * w), Vector3.Zero, look.joints);
            Part(b[side.Item2], PrimitiveShape.Capsule, new Vector3(0.115f * w, 0.44f, 0.115f * w), new Vector3(0, -0.2f, 0), look.limbs);
            Part(b[side.Item3], PrimitiveShape.Box, new Vector3(0.105f, 0.075f, 0.25f), new Vector3(0, -0.015f, 0.055f), look.joints);
        }
    }

    private static void AddHolders(Dictionary<string, Transform> b)
    {
        // Weapons point along the holder's +Z, tilted a little down from the fist.
        b[LeftHand].gameObject.AddComponent<Players.leftHand>();
        b[RightHand].gameObject.AddComponent<Players.rightHand>();
        b[LeftFoot].gameObject.AddComponent<Players.leftFoot>();
        b[RightFoot].gameObject.AddComponent<Players.rightFoot>();

        var hand = new SceneObject(RightHandWeapons, b[RightHand]).transform;
        hand.gameObject.AddComponent<Players.RightHandWeapons>();
        hand.localPosition = new Vector3(0, -0.06f, 0.01f);
        hand.localRotation = MathUtil.Euler(15, 0, 0);
        foreach (var g in WeaponGroups) new SceneObject(g, hand).SetActive(true);

        var back = new SceneObject(DummyWeapons, b[Chest]).transform;
        back.gameObject.AddComponent<Players.DummyWeapons>();
        back.localPosition = new Vector3(0.05f, 0.12f, -0.16f);
        back.localRotation = MathUtil.Euler(-60, 0, 30);
        foreach (var g in WeaponGroups) new SceneObject(g, back).SetActive(true);
    }

    private static void AddMarkers(SceneObject root)
    {
        // The finisher's shot: over the right shoulder onto the struck enemy, then out to the right
        // side of both; the straight way between the two stays clear of the fighters.
        Marker(root, "CameraPosition", new Vector3(1.1f, 1.8f, -2.8f), lookAt: new Vector3(0, 1.1f, 1.0f));
        Marker(root, "CameraPosition2", new Vector3(3.2f, 2.5f, 0.3f), lookAt: new Vector3(0, 0.75f, 0.7f));
        // The struck enemy stands here facing the player.
        Marker(root, "SwordHitEnemyPosition", new Vector3(0, 0, 1.3f), lookAt: Vector3.Zero);
    }

    private static void Marker(SceneObject root, string name, Vector3 local, Vector3? lookAt = null)
    {
        var m = new SceneObject(name, root.transform);
        m.transform.localPosition = local;
        if (lookAt is { } at)
        {
            var d = at - local;
            m.transform.localRotation = MathUtil.LookRotation(Vector3.Normalize(d), Vector3.UnitY);
        }
    }
}
