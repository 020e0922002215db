/*
 * Holds the shared bone names, the rest skeleton and the bone groups for the humanoid figure.
 * Clips and FootPlant refer to bones by these names, so a rig must use the same strings; FootPlant
 * does nothing when a leg bone is not found.
 */
using System.Numerics;

namespace Bladewave.Game.Content.Characters;

/// <summary>Bone names of the humanoid rig and where each sits in its parent at rest (metres, 1.8 m figure).</summary>
public static class HumanoidBones
{
    /// <summary>
    /// The names must stay constants, because FootPlant matches mask bones against them in a
    /// pattern.
    /// </summary>
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Chest = "Chest";
    public const string Neck = "Neck";
    public const string Head = "Head";
    public const string LeftUpperArm = "LeftUpperArm";
    public const string LeftLowerArm = "LeftLowerArm";
    public const string LeftHand = "LeftHand";
    public const string RightUpperArm = "RightUpperArm";
    public const string RightLowerArm = "RightLowerArm";
    public const string RightHand = "RightHand";
    public const string LeftUpperLeg = "LeftUpperLeg";
    public const string LeftLowerLeg = "LeftLowerLeg";
    public const string LeftFoot = "LeftFoot";
    public const string RightUpperLeg = "RightUpperLeg";
    public const string RightLowerLeg = "RightLowerLeg";
    public const string RightFoot = "RightFoot";

    /// <summary>
    /// Tied to the leg lengths: 0.95 - 0.04 - 0.44 - 0.42 leaves the ankle at 0.05, which equals
    /// FootPlant.AnkleHeight. Change one and the others must follow, or planted feet will not match
    /// the rest pose.
    /// </summary>
    public const float HipHeight = 0.95f;
    public const float UpperArm = 0.29f, LowerArm = 0.26f, UpperLeg = 0.44f, LowerLeg = 0.42f;

    /// <summary>(bone, parent, rest position in the parent). Parents come before children.</summary>
    public static readonly (string bone, string? parent, Vector3 local)[] Layout =
    {
        (Hips, null, new Vector3(0, HipHeight, 0)),
        (Spine, Hips, new Vector3(0, 0.12f, 0)),
        (Chest, Spine, new Vector3(0, 0.18f, 0)),
        (Neck, Chest, new Vector3(0, 0.24f, 0)),
        (Head, Neck, new Vector3(0, 0.08f, 0)),
        (LeftUpperArm, Chest, new Vector3(-0.2f, 0.19f, 0)),
        (LeftLowerArm, LeftUpperArm, new Vector3(0, -UpperArm, 0)),
        (LeftHand, LeftLowerArm, new Vector3(0, -LowerArm, 0)),
        (RightUpperArm, Chest, new Vector3(0.2f, 0.19f, 0)),
        (RightLowerArm, RightUpperArm, new Vector3(0, -UpperArm, 0)),
        (RightHand, RightLowerArm, new Vector3(0, -LowerArm, 0)),
        (LeftUpperLeg, Hips, new Vector3(-0.1f, -0.04f, 0)),
        (LeftLowerLeg, LeftUpperLeg, new Vector3(0, -UpperLeg, 0)),
        (LeftFoot, LeftLowerLeg, new Vector3(0, -LowerLeg, 0)),
        (RightUpperLeg, Hips, new Vector3(0.1f, -0.04f, 0)),
        (RightLowerLeg, RightUpperLeg, new Vector3(0, -UpperLeg, 0)),
        (RightFoot, RightLowerLeg, new Vector3(0, -LowerLeg, 0)),
    };

    /// <summary>
    /// Leaves out the hips and legs, so FootPlant does not count a layer masked to these bones as
    /// one that moves the legs.
    /// </summary>
    public static readonly string[] UpperBody =
        { Spine, Chest, Neck, Head, LeftUpperArm, LeftLowerArm, LeftHand, RightUpperArm, RightLowerArm, RightHand };

    /// <summary>
    /// The part of UpperBody without spine, chest, neck and head.
    /// </summary>
    public static readonly string[] Arms =
        { LeftUpperArm, LeftLowerArm, LeftHand, RightUpperArm, RightLowerArm, RightHand };
}
