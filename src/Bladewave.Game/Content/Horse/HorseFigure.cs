using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Physics;
using Bladewave.Engine.Rendering;
using Bladewave.Game.Foundation;
using Bladewave.Game.Horses;
using Bladewave.Kits.Riding;
using Bladewave.Kits.ThirdPerson.Melee;

namespace Bladewave.Game.Content.Horse;

/// <summary>
/// The horse: a rounded barrel, a neck and a shaped head with ears, eyes and nostrils, a mane and
/// a tail, legs on hip and shoulder pivots (so the gaits swing them), bridle, reins, stirrups and a
/// saddle in the player's teal; with its locomotion, input,
/// stats (stamina, health), death, damage intake and the mount range.
/// </summary>
public static class HorseFigure
{
    public static readonly Color4 Coat = Color4.FromHex("#7a4b2a");
    public static readonly Color4 Dark = Color4.FromHex("#3b2414");
    public static readonly Color4 Saddle = Color4.FromHex("#1f9e97");

    /// <summary>Height of the rider's feet reference above the ground when seated.</summary>
    public const float SeatHeight = 0.72f;

    /// <summary>The look alone, for scenery and cut-scenes: it stands still and takes part in nothing.</summary>
    public static SceneObject Prop(Transform? parent = null)
    {
        var o = new SceneObject("Horse", parent);
        Look(o);
        return o;
    }

    public static SceneObject Build(Transform? parent = null)
    {
        var o = new SceneObject("Horse", parent) { tag = Helper.Tags.ANIMAL };
        var (body, legs) = Look(o);
        var locomotion = o.AddComponent<HorseLocomotion>();
        o.AddComponent<Horses.HoofSounds>();
        locomotion.body = body;
        locomotion.legs.AddRange(legs);

        o.AddComponent<HorseInput>();
        var stats = o.AddComponent<StatSet>();
        stats.stats.Add(new Stat("Stamina", 100f));
        stats.stats.Add(new Stat("Health", 100f));
        o.AddComponent<HorseEvent>();
        o.AddComponent<DamageReceiver>().isImmortal = true;
        o.AddComponent<HorseDamageBridge>();
        o.AddComponent<HorseFootprint>();

        var rb = o.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.useGravity = false;
        var box = o.AddComponent<BoxCollider>();
        box.center = new Vector3(0, 1.25f, 0.1f);
        box.size = new Vector3(0.7f, 1.1f, 2.1f);
        // A trigger: it meets the level's zones and weapon blows but never shoves anyone about.
        box.isTrigger = true;

        var range = o.AddComponent<MountRange>();
        range.button = o.AddComponent<MountBtn>();
        range.button.enabled = false;
        return o;
    }

    public static readonly Color4 Mane = Color4.FromHex("#2a1a10");
    public static readonly Color4 Leather = Color4.FromHex("#4a2c18");
    public static readonly Color4 Brass = Color4.FromHex("#c8a048");

    private static (Transform body, List<Transform> legs) Look(SceneObject o)
    {
        var body = new SceneObject("Body", o.transform);
        // Barrel with a deep chest and a rounded rump.
        Mesh(body, PrimitiveShape.Capsule, new(0, 1.25f, 0), new(0.6f, 1.75f, 0.64f), Coat, new(90, 0, 0));
        Mesh(body, PrimitiveShape.Sphere, new(0, 1.28f, 0.55f), new(0.62f, 0.7f, 0.62f), Coat);
        Mesh(body, PrimitiveShape.Sphere, new(0, 1.33f, -0.6f), new(0.64f, 0.62f, 0.6f), Coat);
        // Neck rising from the chest, then the head: skull, a long tapering face, the muzzle.
        Mesh(body, PrimitiveShape.Capsule, new(0, 1.72f, 0.85f), new(0.3f, 0.85f, 0.42f), Coat, new(38, 0, 0));
        Mesh(body, PrimitiveShape.Sphere, new(0, 2.08f, 1.1f), new(0.26f, 0.26f, 0.3f), Coat);
        Mesh(body, PrimitiveShape.Box, new(0, 1.93f, 1.33f), new(0.2f, 0.2f, 0.46f), Coat, new(48, 0, 0));
        Mesh(body, PrimitiveShape.Box, new(0, 1.78f, 1.5f), new(0.18f, 0.16f, 0.16f), Shade(Coat, 0.8f), new(48, 0, 0));
        foreach (var s in new[] { -1f, 1f })
        {
            Mesh(body, PrimitiveShape.Cone, new(s * 0.08f, 2.26f, 1.05f), new(0.07f, 0.15f, 0.06f), Coat, new(-10, 0, -s * 12));
            Mesh(body, PrimitiveShape.Box, new(s * 0.128f, 2.06f, 1.2f), new(0.02f, 0.045f, 0.06f), Mane);
            Mesh(body, PrimitiveShape.Box, new(s * 0.06f, 1.74f, 1.58f), new(0.035f, 0.035f, 0.02f), Mane, new(48, 0, 0));
            // Bridle cheek strap, then the reins from the bit to the saddle's front.
            Mesh(body, PrimitiveShape.Box, new(s * 0.105f, 1.92f, 1.35f), new(0.015f, 0.3f, 0.03f), Leather, new(-40, 0, 0));
            Mesh(body, PrimitiveShape.Box, new(s * 0.14f, 1.72f, 0.85f), new(0.015f, 0.015f, 1.05f), Leather, new(-14, 0, 0));
            // Stirrup leather and iron.
            Mesh(body, PrimitiveShape.Box, new(s * 0.34f, 1.32f, -0.05f), new(0.02f, 0.42f, 0.04f), Leather);
            Mesh(body, PrimitiveShape.Box, new(s * 0.34f, 1.1f, -0.05f), new(0.03f, 0.04f, 0.12f), Brass);
        }
        Mesh(body, PrimitiveShape.Box, new(0, 1.86f, 1.3f), new(0.22f, 0.03f, 0.05f), Leather, new(48, 0, 0));
        // Mane in tufts down the neck, a forelock between the ears.
        for (int i = 0; i < 5; i++)
        {
            float t = i / 4f;
            Mesh(body, PrimitiveShape.Box, new(0, 2.12f - t * 0.55f, 0.98f - t * 0.42f), new(0.07f, 0.2f, 0.16f), Mane, new(38, 0, 0));
        }
        Mesh(body, PrimitiveShape.Box, new(0, 2.18f, 1.2f), new(0.08f, 0.1f, 0.06f), Mane, new(30, 0, 0));
        // Saddle: blanket, seat with pommel and cantle, girth.
        Mesh(body, PrimitiveShape.Box, new(0, 1.56f, -0.08f), new(0.7f, 0.04f, 0.62f), Shade(Saddle, 0.7f));
        Mesh(body, PrimitiveShape.Box, new(0, 1.6f, -0.1f), new(0.5f, 0.07f, 0.5f), Saddle);
        Mesh(body, PrimitiveShape.Box, new(0, 1.68f, 0.15f), new(0.22f, 0.12f, 0.06f), Saddle);
        Mesh(body, PrimitiveShape.Box, new(0, 1.7f, -0.35f), new(0.36f, 0.14f, 0.06f), Saddle, new(-15, 0, 0));
        Mesh(body, PrimitiveShape.Box, new(0, 1.25f, -0.05f), new(0.66f, 0.62f, 0.07f), Leather);
        // Tail: a dock, then the hair falling in a curve.
        Mesh(body, PrimitiveShape.Capsule, new(0, 1.44f, -0.86f), new(0.11f, 0.32f, 0.11f), Mane, new(-55, 0, 0));
        Mesh(body, PrimitiveShape.Capsule, new(0, 1.1f, -0.99f), new(0.16f, 0.66f, 0.1f), Mane, new(-14, 0, 0));
        var seat = new SceneObject("Seat", body.transform);
        seat.transform.localPosition = new Vector3(0, SeatHeight, -0.12f);

        var legs = new List<Transform>();
        // Front left, front right, back left, back right.
        foreach (var (name, x, z) in new[] { ("LegFL", -0.2f, 0.6f), ("LegFR", 0.2f, 0.6f), ("LegBL", -0.2f, -0.62f), ("LegBR", 0.2f, -0.62f) })
        {
            var pivot = new SceneObject(name, o.transform);
            pivot.transform.localPosition = new Vector3(x, 0.98f, z);
            bool hind = z < 0;
            // Thick forearm or gaskin, thin cannon, the fetlock and a dark hoof.
            Mesh(pivot, PrimitiveShape.Capsule, new(0, -0.2f, hind ? -0.03f : 0), new(0.17f, 0.5f, hind ? 0.22f : 0.17f), Coat);
            Mesh(pivot, PrimitiveShape.Cylinder, new(0, -0.62f, 0), new(0.085f, 0.46f, 0.095f), Coat);
            Mesh(pivot, PrimitiveShape.Box, new(0, -0.86f, 0.01f), new(0.11f, 0.08f, 0.12f), Shade(Coat, 0.85f));
            Mesh(pivot, PrimitiveShape.Cylinder, new(0, -0.935f, 0.02f), new(0.14f, 0.09f, 0.16f), Mane);
            legs.Add(pivot.transform);
        }
        var shadow = o.AddComponent<BlobShadow>();
        shadow.radius = 0.75f;
        return (body.transform, legs);
    }

    private static Color4 Shade(Color4 c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);

    private static void Mesh(SceneObject o, PrimitiveShape shape, Vector3 offset, Vector3 size, Color4 color, Vector3 euler = default)
    {
        var m = o.AddComponent<MeshRenderer>();
        m.shape = shape;
        m.offset = offset;
        m.size = size;
        m.color = color;
        if (euler != Vector3.Zero) m.localRotation = MathUtil.Euler(euler);
    }
}

/// <summary>What a player figure needs to ride: the rider and the mounted weapon, bound to the combat input.</summary>
public static class HorseRiderKit
{
    public const int MountedDamageMin = 12, MountedDamageMax = 18;

    public static void Equip(SceneObject player)
    {
        if (player.GetComponent<PlayerRider>() is null) player.AddComponent<PlayerRider>();
        if (player.GetComponent<PlayerMountedWeapon>() is not null) return;
        var weapon = player.AddComponent<PlayerMountedWeapon>();
        weapon.minDamage = MountedDamageMin;
        weapon.maxDamage = MountedDamageMax;
        if (player.GetComponent<Players.PlayerCombatInput>() is { } input) weapon.onAction += input.MountedAction;
    }
}
