/*
 * Assembles the whole showcase in one pass, through Populate, for both the normal scene and the
 * measuring crowd. It sets the light and fog, builds the arena and its props, adds the fighters,
 * then the orbit camera, the torches and finally the panel. The order matters at two points: the
 * arena is counted before props top it up, and the panel needs the finished fighter list and a
 * torch's particle system. After that the scene runs through the components attached here.
 */
using System.Numerics;
using Bladewave.Engine.Audio;
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Rendering;
using Bladewave.Game.Content.Characters;
using static Bladewave.Game.Content.Scenery.Props;

namespace Bladewave.Game.Content.Showcase;

/// <summary>
/// A sand arena with posts and rope fences, mannequins walking and striking, sparks and dust,
/// and a small panel of widgets: every drawing, sound and input path in one place.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";
    /// <summary>After the main menu (0) and the first level (1).</summary>
    public const int BuildIndex = 2;

    /// <summary>
    /// Figures after the player take these in order and start over when the list runs out, so the
    /// order decides who appears in a small scene. The strings are passed to EnemyFigures.Build as
    /// they stand.
    /// </summary>
    private static readonly string[] EnemyKinds = { "Sword", "Bunt", "Torch", "Mutant", "Hammer", "Axe", "CityGurad", "Boss", "Unarmed", "Archer" };

    public static readonly Color4 Sand = Color4.FromHex("#dcc28e");
    public static readonly Color4 DarkSand = Color4.FromHex("#b99a66");
    public static readonly Color4 PostWood = Color4.FromHex("#6e4a2c");
    public static readonly Color4 Rope = Color4.FromHex("#c9a46a");

    public static void Build() => Populate(figures: 7, extraScenery: 0, withUi: true);

    /// <summary>The measuring crowd: <paramref name="figures"/> fighters and exactly <paramref name="scenery"/> scenery primitives.</summary>
    public static void BuildCrowd(int figures, int scenery) => Populate(figures, scenery, withUi: true, exactScenery: true);

    /// <summary>
    /// With exactScenery, extraScenery is the total wanted and the arena's own parts count towards
    /// it; without it, the number is added on top of the arena.
    /// </summary>
    private static void Populate(int figures, int extraScenery, bool withUi, bool exactScenery = false)
    {
        var host = GameHost.RequireCurrent();
        var registry = RenderRegistry.For(host);
        registry.Settings = new RenderSettings
        {
            sunDirection = Vector3.Normalize(new Vector3(-0.45f, -1f, 0.35f)),
            sunColor = new Color4(1f, 0.93f, 0.8f),
            ambientColor = new Color4(0.45f, 0.47f, 0.55f),
            skyColor = Color4.FromHex("#9cc3e6"),
            fogColor = Color4.FromHex("#c8d6e2"),
            fogStart = 30f,
            fogEnd = 120f,
        };

        var scenery = new SceneObject("Arena");
        // The difference in the registry's mesh count around BuildArena gives the arena's size, so
        // nothing else may add meshes between the two readings. The arena has 74 parts: floor,
        // sand, and six for each of 12 posts.
        int before = registry.Meshes.Count;
        BuildArena(scenery.transform);
        int arenaParts = registry.Meshes.Count - before;
        // A request for 100 adds 100 - 74 = 26 props. Below 74 the result is clamped to zero, and
        // the arena stays whole.
        if (exactScenery) AddProps(scenery.transform, Math.Max(0, extraScenery - arenaParts));
        else if (extraScenery > 0) AddProps(scenery.transform, extraScenery);

        // One clip is synthesised here and shared by the whole crowd, instead of once per fighter.
        var strike = ShowcaseSounds.Strike();
        var fighters = new List<ShowcaseFighter>();
        for (int i = 0; i < figures; i++) fighters.Add(AddFighter(i, figures, strike));

        var cam = new SceneObject("Main Camera");
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 55f;
        camera.farClipPlane = 200f;
        cam.AddComponent<AudioListener>();
        // An orbit camera round the arena: right-drag turns it, the wheel zooms, and it circles by itself.
        float distance = figures > 10 ? 17f : 12.5f;
        cam.transform.position = new Vector3(0, 5.5f, -distance);
        var centre = new SceneObject("ArenaCentre");
        centre.transform.position = new Vector3(0, 1f, 0);
        // LookAt needs the position set above, and the orbit distance below is measured from that
        // same position, so the two agree: sqrt(4.5² + 12.5²), about 13.3, for a small scene and
        // about 17.6 for a large one. Both lie within the zoom limits.
        cam.transform.LookAt(centre.transform.position);
        var orbit = cam.AddComponent<Cameras.CameraMove>();
        orbit.target = centre.transform;
        orbit.lookButton = "Fire2";
        orbit.orbitSettings = new Cameras.OrbitSettings
        {
            distance = Vector3.Distance(cam.transform.position, centre.transform.position),
            minDistance = 6f,
            maxDistance = 32f,
            minVerticalAngle = 5f,
            maxVerticalAngle = 70f,
            // Free to turn all the way round, many times.
            min_HorizontelAngle = -36000f,
            max_HorizontelAngle = 36000f,
        };
        cam.AddComponent<ShowcaseOrbit>().orbit = orbit;

        // Only this torch's embers are kept, since the panel's Burst button emits through them.
        var torch = Torch(scenery.transform, new Vector3(-6.5f, 0, 6.5f), PostWood, 14f, 4);
        Torch(scenery.transform, new Vector3(6.5f, 0, 6.5f), PostWood, 14f, 4);
        if (withUi) ShowcaseHud.Build(fighters, torch);
    }

    private static void BuildArena(Transform parent)
    {
        Prim(parent, "Floor", PrimitiveShape.Box, new Vector3(0, -0.1f, 0), new Vector3(60, 0.2f, 60), DarkSand, shadow: false);
        // The sand's top lies at 0.015, just above the floor's top at 0, so the two surfaces don't
        // flicker against each other. Its radius of 9.75 reaches a little past the posts at 9.5.
        Prim(parent, "Sand", PrimitiveShape.Cylinder, new Vector3(0, 0.005f, 0), new Vector3(19.5f, 0.02f, 19.5f), Sand, shadow: false);
        const int posts = 12;
        const float r = 9.5f;
        for (int i = 0; i < posts; i++)
        {
            float a = i * MathF.Tau / posts;
            var p = new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
            Prim(parent, "Post", PrimitiveShape.Cylinder, p + new Vector3(0, 0.65f, 0), new Vector3(0.22f, 1.3f, 0.22f), PostWood);
            Prim(parent, "PostCap", PrimitiveShape.Sphere, p + new Vector3(0, 1.32f, 0), new Vector3(0.26f), DarkSand);
            // The next post's angle. For the last post, i = 11, it is a full turn, which leads
            // back to the first post and closes the fence.
            float b = (i + 1) * MathF.Tau / posts;
            var q = new Vector3(MathF.Cos(b) * r, 0, MathF.Sin(b) * r);
            RopeBetween(parent, p + new Vector3(0, 1.15f, 0), q + new Vector3(0, 1.15f, 0), 0.12f);
            RopeBetween(parent, p + new Vector3(0, 0.7f, 0), q + new Vector3(0, 0.7f, 0), 0.08f);
        }
    }

    /// <summary>A sagging rope: two straight pieces meeting a little below the middle.</summary>
    private static void RopeBetween(Transform parent, Vector3 a, Vector3 b, float sag)
    {
        var mid = (a + b) * 0.5f - new Vector3(0, sag, 0);
        Segment(parent, a, mid);
        Segment(parent, mid, b);
    }

    private static void Segment(Transform parent, Vector3 a, Vector3 b)
    {
        // The two ends must differ, as a zero vector can't be normalised.
        var d = b - a;
        float len = d.Length();
        // LookRotation points the forward axis along the rope, but a cylinder's length runs along
        // its Y axis; the extra 90 degrees about X lays that length onto the rope's direction.
        var rot = MathUtil.LookRotation(Vector3.Normalize(d), Vector3.UnitY) * MathUtil.Euler(90, 0, 0);
        // The extra 0.02 of length makes neighbouring pieces overlap slightly, hiding the gap
        // where they meet at an angle.
        var o = Prim(parent, "Rope", PrimitiveShape.Cylinder, (a + b) * 0.5f, new Vector3(0.045f, len + 0.02f, 0.045f), Rope, shadow: false);
        o.transform.rotation = rot;
    }

    /// <summary>Crates, barrels and stones outside the ropes; deterministic for a given count.</summary>
    private static void AddProps(Transform parent, int count)
    {
        var crate = Color4.FromHex("#8a6236");
        var stone = Color4.FromHex("#9a948a");
        var banner = Color4.FromHex("#a3202b");
        for (int i = 0; i < count; i++)
        {
            float a = i * 2.39996f; // golden angle: even spread without a pattern
            // The remainder steps through 0, 7, 1, 8 and so on up to 12, so distances run from
            // 11.5 to 22.3: outside the posts at 9.5 and inside the floor's edge at 30.
            float r = 11.5f + (i * 7 % 13) * 0.9f;
            var p = new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
            switch (i % 4)
            {
                // Heights are half of each prop's size, so it stands on the ground. The turn is i
                // * 37 first, then the remainder: crate 4 gives 148 % 90 = 58 degrees.
                case 0: Prim(parent, "Crate", PrimitiveShape.Box, p + new Vector3(0, 0.4f, 0), new Vector3(0.8f), crate).transform.rotation = MathUtil.Euler(0, i * 37 % 90, 0); break;
                case 1: Prim(parent, "Barrel", PrimitiveShape.Cylinder, p + new Vector3(0, 0.5f, 0), new Vector3(0.6f, 1f, 0.6f), PostWood); break;
                // Centred at 0.25 with a half height of 0.3, so the stone sits 0.05 deep in the
                // ground.
                case 2: Prim(parent, "Stone", PrimitiveShape.Sphere, p + new Vector3(0, 0.25f, 0), new Vector3(0.9f, 0.6f, 0.8f), stone); break;
                default: Prim(parent, "Banner", PrimitiveShape.Cone, p + new Vector3(0, 0.9f, 0), new Vector3(0.5f, 1.8f, 0.5f), banner); break;
            }
        }
    }

    private static ShowcaseFighter AddFighter(int i, int count, AudioClip strike)
    {
        SceneObject figure;
        if (i == 0)
        {
            var c = PlayerRoster.Characters[0];
            figure = HumanoidRig.Build(c.objectName, c.look, ShowcaseAnimations.Controller);
            ArmRightHand(figure, "SWORD", Weapons.WeaponModels.Sword());
        }
        else
        {
            // Index 0 is the player, hence i - 1. Figure 11 wraps round to the first kind again,
            // and the index in the object name keeps the two apart.
            string kind = EnemyKinds[(i - 1) % EnemyKinds.Length];
            figure = EnemyFigures.Build($"{kind}{i}", kind, masked: i % 3 == 0, controller: ShowcaseAnimations.Controller);
        }

        var f = figure.AddComponent<ShowcaseFighter>();
        // Rings of fighters walking opposite ways, the player on the innermost.
        int ring = i == 0 ? 0 : 1 + (i - 1) % Math.Max(1, Math.Min(3, count / 8 + 1));
        // Enemies share one ring below 8 figures, two from 8 to 15 and three from 16 on. Radii are
        // 2.5, 4.7, 6.9 and 9.1, so even the outermost ring stays inside the posts.
        f.radius = 2.5f + ring * 2.2f;
        f.angle = i * 2.39996f;
        // Dividing by the radius gives every ring the same walking speed of 0.9 units per second;
        // only the direction alternates. The player's ring turns at 0.9 / 2.5 = 0.36 radians per
        // second.
        f.angularSpeed = (ring % 2 == 0 ? 0.9f : -0.9f) / f.radius;
        // Intervals run from 3.2 to 5 seconds in five steps, which keeps neighbours from striking
        // in unison.
        f.strikeEvery = 3.2f + (i % 5) * 0.45f;

        var hand = HumanoidRig.Bone(figure, HumanoidBones.RightHand);
        // Parented to the hand bone, so the sparks appear where the hand is at the moment of
        // impact. They aren't started here: the fighter plays them.
        var sparks = new SceneObject("Sparks", hand).AddComponent<ParticleSystem>();
        sparks.transform.localPosition = new Vector3(0, -0.1f, 0.4f);
        sparks.burstCount = 18;
        sparks.speed = 3.5f;
        sparks.spread = 70f;
        sparks.lifetime = 0.45f;
        f.sparks = sparks;

        var dust = new SceneObject("Dust", figure.transform).AddComponent<ParticleSystem>();
        dust.transform.localPosition = new Vector3(0, 0.05f, 0);
        dust.emissive = false;
        dust.rate = 6f;
        dust.burstCount = 0;
        dust.speed = 0.5f;
        dust.spread = 80f;
        dust.gravity = new Vector3(0, 0.25f, 0);
        dust.lifetime = 0.9f;
        dust.startSize = 0.12f;
        dust.endSize = 0.3f;
        dust.startColor = Sand.WithAlpha(0.55f);
        dust.endColor = Sand.WithAlpha(0f);
        dust.maxParticles = 24;
        // Started here because the fighter begins by walking; from then on it stops the dust for a
        // strike and resumes it afterwards.
        dust.Play();
        f.dust = dust;

        f.voice = figure.AddComponent<AudioSource>();
        f.voice.spatialBlend = 1f;
        f.strikeSound = strike;
        return f;
    }

    private static void ArmRightHand(SceneObject figure, string group, SceneObject weapon)
    {
        // The figure must already carry a RightHandWeapons component with a child named after the
        // group; if either is missing, this throws instead of leaving the hand empty.
        var holder = figure.GetComponentInChildren<Players.RightHandWeapons>()!.transform.Find(group)!;
        weapon.transform.SetParent(holder, false);
    }
}
