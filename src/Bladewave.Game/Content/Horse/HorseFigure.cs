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
/// The horse: a box body, cylinder legs on hip and shoulder pivots (so the gaits swing them),
/// neck and head from capsules and a saddle in the player's teal; with its locomotion, input,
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
        locomotion.body = body;
        locomotion.legs.AddRange(legs);

        o.AddComponent<HorseInput>();
        var stats = o.AddComponent<StatSet>();
        stats.stats.Add(new Stat("Stamina", 100f));
        stats.stats.Add(new Stat("Health", 100f));
        o.AddComponent<HorseEvent>();
        o.AddComponent<DamageReceiver>().isImmortal = true;
        o.AddComponent<HorseDamageBridge>();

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

    private static (Transform body, List<Transform> legs) Look(SceneObject o)
    {
        var body = new SceneObject("Body", o.transform);
        Mesh(body, PrimitiveShape.Box, new(0, 1.25f, 0), new(0.62f, 0.62f, 1.6f), Coat);
        Mesh(body, PrimitiveShape.Capsule, new(0, 1.72f, 0.82f), new(0.32f, 0.8f, 0.34f), Coat, new(35, 0, 0));
        Mesh(body, PrimitiveShape.Capsule, new(0, 2.02f, 1.18f), new(0.26f, 0.6f, 0.28f), Coat, new(80, 0, 0));
        Mesh(body, PrimitiveShape.Box, new(0, 1.95f, 0.7f), new(0.06f, 0.5f, 0.5f), Dark, new(35, 0, 0));
        Mesh(body, PrimitiveShape.Box, new(0, 2.28f, 1.0f), new(0.08f, 0.16f, 0.08f), Dark);
        Mesh(body, PrimitiveShape.Box, new(0, 1.58f, -0.1f), new(0.66f, 0.08f, 0.52f), Saddle);
        Mesh(body, PrimitiveShape.Box, new(0, 1.3f, -0.1f), new(0.68f, 0.5f, 0.06f), Saddle);
        Mesh(body, PrimitiveShape.Capsule, new(0, 1.2f, -0.95f), new(0.1f, 0.7f, 0.1f), Dark, new(-30, 0, 0));
        var seat = new SceneObject("Seat", body.transform);
        seat.transform.localPosition = new Vector3(0, SeatHeight, -0.12f);

        var legs = new List<Transform>();
        // Front left, front right, back left, back right.
        foreach (var (name, x, z) in new[] { ("LegFL", -0.22f, 0.62f), ("LegFR", 0.22f, 0.62f), ("LegBL", -0.22f, -0.62f), ("LegBR", 0.22f, -0.62f) })
        {
            var pivot = new SceneObject(name, o.transform);
            pivot.transform.localPosition = new Vector3(x, 0.98f, z);
            Mesh(pivot, PrimitiveShape.Cylinder, new(0, -0.46f, 0), new(0.14f, 0.92f, 0.14f), Coat);
            Mesh(pivot, PrimitiveShape.Box, new(0, -0.93f, 0.02f), new(0.17f, 0.1f, 0.2f), Dark);
            legs.Add(pivot.transform);
        }
        o.AddComponent<BlobShadow>();
        return (body.transform, legs);
    }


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
