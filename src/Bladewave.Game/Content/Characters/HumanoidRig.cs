using System.Numerics;
using Bladewave.Engine.Animation;
using Bladewave.Engine.Core;
using Bladewave.Engine.Rendering;
using static Bladewave.Game.Content.Characters.HumanoidBones;

namespace Bladewave.Game.Content.Characters;

/// <summary>
/// Builds an articulated figure: a bone hierarchy under a root, primitive body parts on the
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
            var under = parent is null ? model.transform : bones[parent];
            // The clips set every bone's turn, so a standing posture lives on a fixed node between two bones.
            if (look.hunched && bone is Spine or Neck)
            {
                under = new SceneObject(bone + "Posture", under).transform;
                under.localRotation = bone == Spine ? MathUtil.Euler(24, 0, 0) : MathUtil.Euler(-14, 0, 0);
            }
            var t = new SceneObject(bone, under).transform;
            t.localPosition = local;
            bones[bone] = t;
        }
        Dress(bones, look);
        AddHolders(bones);
        AddMarkers(root);

        root.AddComponent<Effects.FootFalls>();
        root.AddComponent<FootPlant>();
        var shadow = root.AddComponent<BlobShadow>();
        shadow.radius = 0.42f * look.scale * MathF.Max(1f, look.bulk);
        // The animator sits on the root (where the controller kit looks for it) and finds the bones by name.
        if (controller is not null) root.AddComponent<Animator>().controller = controller;
        // What a landed blow uses, made with the figure so the first blow on it allocates nothing.
        root.AddComponent<Game.Enemies.HitStop>();
        root.AddComponent<Game.Enemies.HitRecoil>();
        return root;
    }

    public static Transform Bone(SceneObject figure, string bone) =>
        figure.transform.Find(Model)!.FindDeep(bone) ?? throw new ArgumentException($"No bone '{bone}' on '{figure.name}'.");

    private static void Dress(Dictionary<string, Transform> b, HumanoidLook look)
    {
        FigureBody.Dress(b, look);
        FigureHead.Dress(b[Head], look);
        FigureGear.Dress(b, look);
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
