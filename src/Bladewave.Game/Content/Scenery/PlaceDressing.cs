/*
 * Builds the scenery around a level from its data: Dress works out the ground's extent, colours
 * and time of day, then calls one builder per layer. A single seeded Scatter passes through
 * Horizon, GroundPatches and EdgeProps in that order, so an extra draw in one changes the layout
 * of what follows. Still shapes go through Prim, which adds them as renderers to the one
 * "Dressing" object, while pennants and banners get objects of their own because they move.
 * HangBanners reads the level's "Scenery" object, so that must be built before Dress runs.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Rendering;
using Bladewave.Engine.Rendering.Drawing;
using Bladewave.Game.Content.Levels;

namespace Bladewave.Game.Content.Scenery;

/// <summary>
/// Depth for a level's place, added to what its file lays out: a sun or a moon, distant
/// silhouettes (hills, mesas, roofs, towers) in the haze, land to the horizon, patches and worn
/// paths on the ground, props along the ground's far edges and pennants that move in the wind.
/// Nothing here blocks or is walked on; placement is fixed per level, never the game's random.
/// </summary>
public static class PlaceDressing
{
    /// <summary>Builds the dressing under the level, in the level's own space (as its file lays props out).</summary>
    public static SceneObject Dress(LevelData data, Transform levelRoot)
    {
        var root = new SceneObject("Dressing", levelRoot);
        var (centre, half) = GroundOf(data);
        // The seed uses only level data, so a level looks the same on each run. Theme.Length is
        // stable, whereas string.GetHashCode varies between runs. Level 3 in mode 0 with "castle"
        // gives 3 * 7919 + 0 + 6 = 23763.
        var rng = new Scatter(data.Number * 7919 + (int)data.Mode * 104729 + data.Theme.Length);
        var l = data.Lighting;
        var fog = Color4.FromBytes(l.Fog.R, l.Fog.G, l.Fog.B);
        var sky = Color4.FromBytes(l.Sky.R, l.Sky.G, l.Sky.B);
        // Weighted brightness, with green counting most as it does to the eye. A sky of (0.2, 0.2,
        // 0.3) gives 0.06 + 0.118 + 0.033 = 0.211, which is night.
        bool night = sky.r * 0.3f + sky.g * 0.59f + sky.b * 0.11f < 0.25f;
        var groundColor = GroundColor(data);

        SkyBody(root.transform, centre, l.SunDirection, night, sky);
        // Sits below the playing ground so the two never share a plane, and at 420 across reaches
        // past the horizon ring, whose radius is at most 165.
        Prim(root.transform, "FarLand", PrimitiveShape.Cylinder, new Vector3(centre.X, -0.32f, centre.Z), new Vector3(420f, 0.04f, 420f),
            Shade(groundColor, 0.85f), shadow: false);
        Horizon(root.transform, data.Theme, centre, half, Silhouette(fog, night), fog, rng);
        GroundPatches(root.transform, data.Theme, centre, half, groundColor, rng);
        EdgeProps(root.transform, data.Theme, centre, half, rng);
        Pennants(root.transform, centre, half, data.Theme);
        HangBanners(data, levelRoot, root.transform);
        // Embers start 0.4 of the flame's height above its middle, just under the tip: 0.2 up for
        // a flame 0.5 tall.
        foreach (var p in data.Props)
            if (p.Name == "TorchFlame") Effects.Embers.Add(root.transform, p.Position + new Vector3(0, p.Size.Y * 0.4f, 0), rate: 8f, size: 0.07f);
        return root;
    }

    /// <summary>
    /// Takes the first prop named "Ground" and drops its height to 0. The half extents hold X in X
    /// and Z in Y, so a 60 by 100 ground gives (30, 50). Without such a prop the level counts as 90
    /// by 150.
    /// </summary>
    private static (Vector3 centre, Vector2 half) GroundOf(LevelData data)
    {
        foreach (var p in data.Props)
            if (p.Name == "Ground") return (new Vector3(p.Position.X, 0f, p.Position.Z), new Vector2(p.Size.X / 2f, p.Size.Z / 2f));
        return (Vector3.Zero, new Vector2(45f, 75f));
    }

    /// <summary>
    /// Picks the same first "Ground" prop as GroundOf, so colour and extent agree; a level without
    /// one gets a neutral tan.
    /// </summary>
    private static Color4 GroundColor(LevelData data)
    {
        foreach (var p in data.Props)
            if (p.Name == "Ground") return Color4.FromBytes(p.Color.R, p.Color.G, p.Color.B);
        return Color4.FromHex("#8a8070");
    }

    /// <summary>Far shapes are flat colour a shade darker than the haze, so they read as outlines, not objects.</summary>
    private static Color4 Silhouette(Color4 fog, bool night) => Shade(fog, night ? 0.62f : 0.8f);

    /// <summary>
    /// SunDirection is the way the light travels, so its negative points at the sun. It must not be
    /// zero, as it is normalised.
    /// </summary>
    private static void SkyBody(Transform root, Vector3 centre, Vector3 sunDirection, bool night, Color4 sky)
    {
        var toSun = -Vector3.Normalize(sunDirection);
        // Raised a little so a low evening sun still clears the far hills.
        toSun = Vector3.Normalize(new Vector3(toSun.X, MathF.Max(toSun.Y, 0.22f), toSun.Z));
        // A sun level with the horizon has Y raised from 0 to 0.22, about 0.215 once normalised,
        // and so ends up 0.215 * 175 + 4, roughly 41.6 high.
        var at = centre + toSun * 175f + new Vector3(0, 4f, 0);
        // Dusk is a daytime sky with more red than blue; it gives a larger, orange sun.
        bool dusk = !night && sky.r > sky.b;
        var color = night ? Color4.FromHex("#e9eef8") : dusk ? Color4.FromHex("#ffb45a") : Color4.FromHex("#fff4cf");
        var body = Prim(root, night ? "Moon" : "Sun", PrimitiveShape.Sphere, at, new Vector3(night ? 7f : dusk ? 12f : 9f), color, shadow: false);
        body.emissive = true;
        if (!night)
        {
            // A bigger see-through sphere around the same point makes the halo; the moon has none.
            var glow = Prim(root, "SunGlow", PrimitiveShape.Sphere, at, new Vector3(dusk ? 22f : 16f), color.WithAlpha(0.25f), shadow: false);
            glow.emissive = true;
        }
    }

    /// <summary>
    /// Rings the level with 22 silhouettes whose kind depends on the theme; an unlisted theme gets
    /// hills and trees.
    /// </summary>
    private static void Horizon(Transform root, string theme, Vector3 centre, Vector2 half, Color4 tone, Color4 haze, Scatter rng)
    {
        int count = 22;
        for (int i = 0; i < count; i++)
        {
            // Steps are about 0.286 radians and the jitter at most 0.08 either way, so neighbours
            // stay at least 0.126 apart and never swap places.
            float a = i * MathF.Tau / count + rng.Range(-0.08f, 0.08f);
            float r = rng.Range(125f, 165f);
            var at = centre + new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
            var c = Shade(tone, rng.Range(0.92f, 1.06f));
            switch (theme)
            {
                case "city":
                case "hospital":
                    // Boxes are positioned by their middle, so h / 2 puts the foot at ground
                    // level. The spire, 10 tall, is centred at h + 5 and so stands on the roof.
                    float w = rng.Range(10f, 22f), h = rng.Range(22f, 60f);
                    Far(root, "Skyline", PrimitiveShape.Box, at + new Vector3(0, h / 2f, 0), new Vector3(w, h, w * 0.8f), c, a, haze);
                    if (i % 3 == 0) Far(root, "Spire", PrimitiveShape.Cone, at + new Vector3(0, h + 5f, 0), new Vector3(4f, 10f, 4f), c, a, haze);
                    break;
                case "western":
                    float mw = rng.Range(24f, 40f), mh = rng.Range(10f, 20f);
                    Far(root, "Mesa", PrimitiveShape.Box, at + new Vector3(0, mh / 2f, 0), new Vector3(mw, mh, mw * 0.6f), c, a, haze);
                    Far(root, "MesaFoot", PrimitiveShape.Cone, at + new Vector3(0, mh * 0.35f, 0), new Vector3(mw * 1.5f, mh * 0.7f, mw), c, a, haze);
                    break;
                case "castle":
                    // Domes get no half-height lift, unlike the boxes, cylinders and cones here.
                    Far(root, "Hill", PrimitiveShape.Dome, at, new Vector3(rng.Range(40f, 70f), rng.Range(18f, 30f), 30f), c, a, haze);
                    if (i % 4 == 1)
                    {
                        // The tower spans 6 to 26, its foot buried in a hill at least 18 high, and
                        // the roof starts at 25.5 so no gap shows.
                        Far(root, "FarTower", PrimitiveShape.Cylinder, at + new Vector3(0, 16f, 0), new Vector3(6f, 20f, 6f), Shade(c, 0.92f), a, haze);
                        Far(root, "FarTowerRoof", PrimitiveShape.Cone, at + new Vector3(0, 29f, 0), new Vector3(8f, 7f, 8f), Shade(c, 0.92f), a, haze);
                    }
                    break;
                default:
                    Far(root, "Hill", PrimitiveShape.Dome, at, new Vector3(rng.Range(45f, 80f), rng.Range(14f, 26f), 34f), c, a, haze);
                    if (i % 2 == 0)
                        for (int t = 0; t < 3; t++)
                        {
                            // Trees are pulled 18 towards the centre from the hill's middle, after
                            // a random shift. The ring's radius of at least 125 keeps the
                            // normalised vector from being zero.
                            var tree = at + new Vector3(rng.Range(-14f, 14f), 0, rng.Range(-6f, 6f)) - Vector3.Normalize(at - centre) * 18f;
                            Far(root, "FarTree", PrimitiveShape.Cone, tree + new Vector3(0, 6f, 0), new Vector3(5f, 12f, 5f), Shade(c, 0.88f), a, haze);
                        }
                    break;
            }
        }
    }

    private static void Far(Transform root, string name, PrimitiveShape shape, Vector3 at, Vector3 size, Color4 c, float yaw, Color4 haze)
    {
        var m = Prim(root, name, shape, at, size, c, shadow: false);
        m.emissive = true;
        // Seen against the haze a shade lighter, a coarse outline barely shows: these are the
        // largest round shapes on screen and would otherwise take the finest mesh.
        m.outlineWeight = MeshDetail.Contrast(c, haze);
        // The ring angle is in radians and Euler takes degrees: a quarter of the way round, 1.571
        // becomes -90.
        m.localRotation = MathUtil.Euler(0, -yaw * 180f / MathF.PI, 0);
    }

    /// <summary>Worn patches and a path: the ground is not one flat colour.</summary>
    private static void GroundPatches(Transform root, string theme, Vector3 centre, Vector2 half, Color4 ground, Scatter rng)
    {
        for (int i = 0; i < 18; i++)
        {
            // Each patch lies 0.0004 above the one before, since overlapping discs at one height
            // would flicker. The 0.85 keeps their centres off the ground's rim.
            var at = centre + new Vector3(rng.Range(-half.X * 0.85f, half.X * 0.85f), 0.012f + i * 0.0004f, rng.Range(-half.Y * 0.85f, half.Y * 0.85f));
            float r = rng.Range(2f, 5.5f);
            // Even patches are darker than the ground and odd ones lighter, never close to its own
            // tone.
            var c = Shade(ground, i % 2 == 0 ? rng.Range(0.84f, 0.92f) : rng.Range(1.06f, 1.14f));
            var patch = Prim(root, "Patch", PrimitiveShape.Cylinder, at, new Vector3(r, 0.02f, r * rng.Range(0.6f, 1f)), c, shadow: false);
            patch.localRotation = MathUtil.Euler(0, rng.Range(0f, 180f), 0);
            // A tone off the ground it lies on: its outline barely shows.
            patch.outlineWeight = MeshDetail.Contrast(c, ground);
        }
        if (theme is "training" or "masked" or "western" or "petrol")
        {
            // A trodden track across the ground, in short offset pieces so it wanders.
            for (int i = 0; i < 9; i++)
            {
                // Nine pieces run from -0.8 to 0.8 of the half length. Each is 0.21 long at a
                // spacing of 0.2, so ends overlap: with a half length of 75, 15.75 long every 15.
                float z = centre.Z - half.Y * 0.8f + i * half.Y * 0.2f;
                float x = centre.X + MathF.Sin(i * 0.7f) * 4f - 8f;
                var piece = Prim(root, "Track", PrimitiveShape.Box, new Vector3(x, 0.011f, z), new Vector3(2.6f, 0.02f, half.Y * 0.21f), Shade(ground, 0.9f), shadow: false);
                // Cosine is the slope of the sine that sets x, so each piece turns most where the
                // track drifts sideways fastest.
                piece.localRotation = MathUtil.Euler(0, MathF.Cos(i * 0.7f) * 12f, 0);
            }
        }
    }

    /// <summary>Props along both long edges of the ground: what stands between the fight and the horizon.</summary>
    private static void EdgeProps(Transform root, string theme, Vector3 centre, Vector2 half, Scatter rng)
    {
        if (theme is "castle" or "city" or "hospital") return; // walls and buildings already close those edges
        for (int side = -1; side <= 1; side += 2)
            for (int i = 0; i < 7; i++)
            {
                // Props stand 3 to 8 inside the long edge, in seven places from -0.85 to 0.83 of
                // the half length, each shifted by up to 3.
                var at = centre + new Vector3(side * (half.X - rng.Range(3f, 8f)), 0, -half.Y * 0.85f + i * half.Y * 0.28f + rng.Range(-3f, 3f));
                // The right side starts one kind later (1, 2, 0 against 0, 1, 2), so props facing
                // each other differ.
                int pick = (i + (side > 0 ? 1 : 0)) % 3;
                switch (theme)
                {
                    case "western":
                        if (pick == 0) Cactus(root, at, rng);
                        else if (pick == 1) Cart(root, at, side);
                        else Barrels(root, at);
                        break;
                    case "petrol":
                        if (pick == 0) Tree(root, at, rng);
                        else if (pick == 1) Tyres(root, at);
                        else Barrels(root, at);
                        break;
                    default:
                        if (pick == 0) Tree(root, at, rng);
                        else if (pick == 1) Crates(root, at, rng);
                        else HayBale(root, at, side);
                        break;
                }
            }
    }

    private static readonly Color4 Wood = Color4.FromHex("#7a5230"), DarkWood = Color4.FromHex("#4e3420");

    private static void Tree(Transform root, Vector3 at, Scatter rng)
    {
        // The trunk ends at 0.8h and the crown begins at h - 1.1, so they overlap for each height
        // drawn here; above 5.5 a gap would open.
        float h = rng.Range(3.2f, 4.6f);
        Prim(root, "TreeTrunk", PrimitiveShape.Cylinder, at + new Vector3(0, h * 0.4f, 0), new Vector3(0.35f, h * 0.8f, 0.35f), DarkWood);
        var leaf = Color4.FromHex(rng.Range(0f, 1f) > 0.5f ? "#4f7a34" : "#5e8a3a");
        Prim(root, "TreeCrown", PrimitiveShape.Sphere, at + new Vector3(0, h, 0), new Vector3(2.6f, 2.2f, 2.6f), leaf);
        Prim(root, "TreeCrown", PrimitiveShape.Sphere, at + new Vector3(0.5f, h + 0.9f, 0.2f), new Vector3(1.7f, 1.5f, 1.7f), Shade(leaf, 1.1f));
    }

    private static void Crates(Transform root, Vector3 at, Scatter rng)
    {
        Prim(root, "Crate", PrimitiveShape.Box, at + new Vector3(0, 0.45f, 0), new Vector3(0.9f), Wood).localRotation = MathUtil.Euler(0, rng.Range(0f, 40f), 0);
        Prim(root, "Crate", PrimitiveShape.Box, at + new Vector3(0.95f, 0.35f, 0.2f), new Vector3(0.7f), Shade(Wood, 0.9f));
        // The top crate is 0.6 tall and centred at 1.2, so it rests at 0.9, the top of the first
        // crate.
        Prim(root, "Crate", PrimitiveShape.Box, at + new Vector3(0.3f, 1.2f, 0.05f), new Vector3(0.6f), Shade(Wood, 1.1f)).localRotation = MathUtil.Euler(0, 25, 0);
    }

    private static void HayBale(Transform root, Vector3 at, int side)
    {
        var bale = Prim(root, "HayBale", PrimitiveShape.Cylinder, at + new Vector3(0, 0.6f, 0), new Vector3(1.2f, 1.4f, 1.2f), Color4.FromHex("#d6b864"));
        // Rolling the cylinder a quarter turn lays it on its side; its centre at 0.6 is half its
        // 1.2 diameter, so it touches the ground.
        bale.localRotation = MathUtil.Euler(0, 0, 90 * side);
    }

    private static void Cactus(Transform root, Vector3 at, Scatter rng)
    {
        var green = Color4.FromHex("#5d7d3a");
        float h = rng.Range(2.2f, 3.2f);
        Prim(root, "Cactus", PrimitiveShape.Capsule, at + new Vector3(0, h / 2f, 0), new Vector3(0.45f, h, 0.45f), green);
        Prim(root, "CactusArm", PrimitiveShape.Capsule, at + new Vector3(0.45f, h * 0.62f, 0), new Vector3(0.3f, 1.1f, 0.3f), green);
        Prim(root, "CactusArm", PrimitiveShape.Capsule, at + new Vector3(-0.4f, h * 0.5f, 0), new Vector3(0.28f, 0.9f, 0.28f), green);
    }

    private static void Cart(Transform root, Vector3 at, int side)
    {
        var bed = Prim(root, "CartBed", PrimitiveShape.Box, at + new Vector3(0, 0.9f, 0), new Vector3(1.6f, 0.35f, 2.6f), Wood);
        bed.localRotation = MathUtil.Euler(0, 10 * side, 0);
        for (int s = -1; s <= 1; s += 2)
        {
            // Turned 90 degrees onto its rim, a wheel 1.1 across needs its centre at 0.55 to meet
            // the ground.
            var wheel = Prim(root, "CartWheel", PrimitiveShape.Cylinder, at + new Vector3(s * 0.9f, 0.55f, 0.3f), new Vector3(1.1f, 0.1f, 1.1f), DarkWood);
            wheel.localRotation = MathUtil.Euler(0, 10 * side, 90);
        }
        Prim(root, "CartShaft", PrimitiveShape.Box, at + new Vector3(0, 0.7f, 1.9f), new Vector3(0.1f, 0.1f, 1.6f), DarkWood).localRotation = MathUtil.Euler(-12, 10 * side, 0);
    }

    private static void Barrels(Transform root, Vector3 at)
    {
        var c = Color4.FromHex("#6a4a2a");
        Prim(root, "Barrel", PrimitiveShape.Cylinder, at + new Vector3(0, 0.5f, 0), new Vector3(0.7f, 1f, 0.7f), c);
        Prim(root, "Barrel", PrimitiveShape.Cylinder, at + new Vector3(0.75f, 0.5f, 0.2f), new Vector3(0.7f, 1f, 0.7f), Shade(c, 0.9f));
        // Slightly wider than the barrel (0.72 against 0.7), or the hoop would be hidden inside
        // it.
        Prim(root, "BarrelHoop", PrimitiveShape.Cylinder, at + new Vector3(0, 0.75f, 0), new Vector3(0.72f, 0.06f, 0.72f), Color4.FromHex("#3a3a3a"));
    }

    private static void Tyres(Transform root, Vector3 at)
    {
        var rubber = Color4.FromHex("#262626");
        // Tyres are 0.28 thick but stacked every 0.3, which leaves a thin dark line between them,
        // and each is 8% lighter than the first.
        for (int i = 0; i < 3; i++)
            Prim(root, "Tyre", PrimitiveShape.Cylinder, at + new Vector3(0, 0.15f + i * 0.3f, 0), new Vector3(0.9f, 0.28f, 0.9f), Shade(rubber, 1f + i * 0.08f));
    }

    /// <summary>Tall poles with cloth that swings in the wind, at the ground's corners.</summary>
    private static void Pennants(Transform root, Vector3 centre, Vector2 half, string theme)
    {
        var cloth = theme switch
        {
            "castle" => Color4.FromHex("#a3202b"),
            "city" or "hospital" => Color4.FromHex("#2f6fb5"),
            "western" => Color4.FromHex("#d4a63a"),
            _ => Color4.FromHex("#1f9e97"),
        };
        int n = 0;
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sz = -1; sz <= 1; sz += 2)
            {
                // With half extents (45, 75) the poles stand at x ±42.5 and z ±41.25, so along the
                // length they are well in from the corners.
                var at = centre + new Vector3(sx * (half.X - 2.5f), 0, sz * (half.Y * 0.55f));
                Prim(root, "PennantPole", PrimitiveShape.Cylinder, at + new Vector3(0, 3.5f, 0), new Vector3(0.12f, 7f, 0.12f), DarkWood);
                var flag = new SceneObject("Pennant", root);
                flag.transform.localPosition = at + new Vector3(0, 6.6f, 0);
                var m = flag.AddComponent<MeshRenderer>();
                m.shape = PrimitiveShape.Box;
                m.size = new Vector3(0.03f, 0.8f, 1.5f);
                // The cloth runs from 0.03 to 1.53 along Z, putting the object's origin at the
                // pole, so turning the object swings the cloth about it.
                m.offset = new Vector3(0, 0, 0.78f);
                m.color = n % 2 == 0 ? cloth : Shade(cloth, 0.8f);
                // Phases 0, 1.7, 3.4 and 5.1 keep the four flags from moving in step.
                flag.AddComponent<WindSway>().phase = n * 1.7f;
                n++;
            }
    }

    /// <summary>One part as a renderer on the dressing's single object (placed by its offset): a level keeps its object count small.</summary>
    /// <summary>
    /// The file's wall banners, drawn as parts of the level's scenery, are swapped for ones that
    /// move: the scenery holds one renderer per prop in file order.
    /// </summary>
    private static void HangBanners(LevelData data, Transform levelRoot, Transform root)
    {
        var parts = levelRoot.Find("Scenery")?.gameObject.GetComponents<MeshRenderer>();
        // Renderer i is matched to prop i by position alone. If the counts differ that pairing
        // cannot be relied on, so the still banners are left as they are.
        if (parts is null || parts.Length != data.Props.Count) return;
        for (int i = 0; i < parts.Length; i++)
        {
            var p = data.Props[i];
            if (p.Name != "Banner") continue;
            // Disabled and not removed, so the still cloth vanishes behind the moving one.
            parts[i].enabled = false;
            var banner = new SceneObject("Banner", root);
            // The origin goes to the banner's top edge and the offset drops the cloth back by the
            // same amount, so it hangs from the top. A 2 tall banner centred at 5 gets its origin
            // at 6.
            banner.transform.localPosition = p.Position + Vector3.Transform(new Vector3(0, p.Size.Y / 2f, 0), MathUtil.Euler(p.Rotation));
            banner.transform.localRotation = MathUtil.Euler(p.Rotation);
            var m = banner.AddComponent<MeshRenderer>();
            m.shape = p.Shape;
            m.size = p.Size;
            m.offset = new Vector3(0, -p.Size.Y / 2f, 0);
            m.color = parts[i].color;
            var sway = banner.AddComponent<WindSway>();
            sway.hanging = true;
            sway.phase = i * 0.9f;
        }
    }

    /// <summary>
    /// Adds a renderer to the parent's own object, so the position is an offset from that parent.
    /// The name is discarded and only labels the call for readers; callers adjust rotation or glow
    /// on the returned renderer.
    /// </summary>
    private static MeshRenderer Prim(Transform parent, string name, PrimitiveShape shape, Vector3 at, Vector3 size, Color4 color, bool shadow = true)
    {
        _ = name;
        var m = parent.gameObject.AddComponent<MeshRenderer>();
        m.shape = shape;
        m.offset = at;
        m.size = size;
        m.color = color;
        m.castsShadow = shadow;
        return m;
    }

    /// <summary>
    /// Scales brightness and keeps alpha: below 1 darkens, above 1 lightens. Channels stop at 1, so
    /// 0.95 * 1.1 = 1.045 becomes 1.
    /// </summary>
    private static Color4 Shade(Color4 c, float k) => new(MathF.Min(c.r * k, 1f), MathF.Min(c.g * k, 1f), MathF.Min(c.b * k, 1f), c.a);

    /// <summary>A small fixed-seed scatter, so a level's dressing never touches the game's own random numbers.</summary>
    private sealed class Scatter(int seed)
    {
        /// <summary>
        /// The multiplication spreads neighbouring seeds apart, wrapping at 32 bits. Adding 1 gives
        /// seed 0 a state of 1; a xorshift state of 0 would stay 0 for good.
        /// </summary>
        private uint _s = (uint)seed * 2654435761u + 1u;
        public float Range(float a, float b)
        {
            _s ^= _s << 13; _s ^= _s >> 17; _s ^= _s << 5;
            // The low 24 bits, which a float holds exactly, divided by 2^24 give a fraction from 0
            // to just under 1. Bits of 8388608 in Range(2, 5.5) give 2 + 3.5 * 0.5 = 3.75.
            return a + (b - a) * (_s & 0xFFFFFF) / 16777216f;
        }
    }
}
