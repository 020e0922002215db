using System.Numerics;
using Bladewave.Engine.Audio;
using Bladewave.Engine.Core;
using Bladewave.Engine.Rendering;
using Bladewave.Game.Content.Characters;
using Bladewave.Game.Content.Sounds;
using Bladewave.Game.Content.Weapons;
using Bladewave.Game.Menu;
using static Bladewave.Game.Content.Scenery.Props;

namespace Bladewave.Game.Content.Menu;

/// <summary>
/// Builds the showroom stage `Geraj`: a lit stone pedestal with a gold rim in a dark hall, a slow
/// turntable carrying one model per roster character (named as in the roster, switched off), its
/// own camera and its own light. The stage is switched off; showing it switches the view to it.
/// </summary>
public static class Showroom
{
    public const string StageName = "Geraj";
    /// <summary>Far from anything else in the menu scene; the showroom fog hides the rest.</summary>
    public static readonly Vector3 Position = new(0, 0, 400);
    public const float PedestalTop = 0.34f;
    /// <summary>About four degrees of turn per frame for a 10-pixel drag at 60 frames a second.</summary>
    public const float DragSensitivity = 2.5f;

    private static readonly Color4 Floor = Color4.FromHex("#1a1d25");
    private static readonly Color4 Pool = Color4.FromHex("#2f2c27");
    private static readonly Color4 Stone = Color4.FromHex("#454a56");
    private static readonly Color4 DarkStone = Color4.FromHex("#2b2f38");
    private static readonly Color4 Rim = Color4.FromHex("#e2b04a");
    private static readonly Color4 Pillar = Color4.FromHex("#2a2d36");
    private static readonly Color4 Lamp = Color4.FromHex("#ffbf66");
    private static readonly Color4 Banner = Color4.FromHex("#1f8f89");

    public sealed record Stage(SceneObject geraj, SceneObject[] models, Transform turntable, Camera camera);

    public static Stage Build(IReadOnlyList<PlayerCharacter>? roster = null)
    {
        roster ??= PlayerRoster.Characters;
        var geraj = new SceneObject(StageName);
        geraj.transform.position = Position;
        var stage = geraj.AddComponent<ShowroomStage>();
        stage.lighting = Lighting();

        BuildHall(geraj.transform);
        var turntable = new SceneObject("Turntable", geraj.transform).transform;
        turntable.localPosition = new Vector3(0, PedestalTop, 0);
        var spin = turntable.gameObject.AddComponent<ShowroomTurntable>();
        spin.angle = spin.frontYaw + spin.startOffset;

        var whoosh = SoundLibrary.Shared[SoundCue.Whoosh];
        var models = new SceneObject[roster.Count];
        for (int i = 0; i < roster.Count; i++)
        {
            models[i] = Model(roster[i], whoosh);
            models[i].transform.SetParent(turntable, false);
            models[i].SetActive(false);
        }

        var cam = new SceneObject("ShowroomCamera", geraj.transform);
        cam.transform.localPosition = new Vector3(1.45f, 1.5f, -4.9f);
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 42f;
        camera.farClipPlane = 60f;
        camera.depth = 10f; // above the menu's own camera while the stage is shown
        camera.clearColor = Color4.FromHex("#0f1117");
        cam.transform.LookAt(Position + new Vector3(1.45f, 1.05f, 0));

        geraj.SetActive(false);
        return new Stage(geraj, models, turntable, camera);
    }

    /// <summary>A roster figure without the fighting kit: the look, both swords, the draw and its glint.</summary>
    public static SceneObject Model(PlayerCharacter c, AudioClip? drawClip = null)
    {
        var figure = HumanoidRig.Build(c.objectName, c.look, ShowroomAnimator.Controller);
        float length = 0.85f + 0.1f * c.weaponIndex;
        var back = figure.GetComponentInChildren<Players.DummyWeapons>()!.transform.Find("SWORD")!;
        var backSword = WeaponModels.Sword("Sword", length);
        backSword.transform.SetParent(back, false);
        var hand = figure.GetComponentInChildren<Players.RightHandWeapons>()!.transform.Find("SWORD")!;
        var handSword = WeaponModels.Sword("Sword", length);
        handSword.transform.SetParent(hand, false);
        handSword.SetActive(false);

        var tip = handSword.transform.Find(WeaponModels.EffectPoint) ?? handSword.transform;
        var glint = tip.gameObject.AddComponent<ParticleSystem>();
        glint.speed = 1.2f;
        glint.spread = 180f;
        glint.gravity = Vector3.Zero;
        glint.lifetime = 0.35f;
        glint.startSize = 0.06f;
        glint.endSize = 0.005f;
        glint.startColor = new Color4(1f, 0.97f, 0.85f);
        glint.endColor = new Color4(1f, 0.8f, 0.4f, 0f);

        var sound = figure.AddComponent<AudioSource>();
        sound.clip = drawClip;
        sound.volume = 0.6f;

        var player = figure.AddComponent<MainMenuPlayer>();
        player.anim = figure.GetComponent<Bladewave.Engine.Animation.Animator>();
        // Dragging turns the figure; on release it snaps back onto the turntable.
        figure.AddComponent<Cameras.RotateObject>().Sensitivity = DragSensitivity;
        var model = figure.AddComponent<ShowroomModel>();
        model.player = player;
        model.backSword = backSword;
        model.handSword = handSword;
        model.glint = glint;
        model.drawSound = sound;
        return figure;
    }

    private static RenderSettings Lighting() => new()
    {
        // Key light from the camera's side, high and to the left, so faces and blades catch it.
        sunDirection = Vector3.Normalize(new Vector3(0.45f, -0.8f, 0.5f)),
        sunColor = new Color4(1f, 0.9f, 0.76f),
        ambientColor = new Color4(0.3f, 0.32f, 0.4f),
        skyColor = Color4.FromHex("#141720"),
        fogColor = Color4.FromHex("#0f1117"),
        fogStart = 9f,
        fogEnd = 26f,
    };

    private static void BuildHall(Transform stage)
    {
        var hall = new SceneObject("Hall", stage).transform;
        Prim(hall, "Floor", PrimitiveShape.Cylinder, new Vector3(0, -0.05f, 0), new Vector3(40, 0.1f, 40), Floor, shadow: false, local: true);
        Prim(hall, "LightPool", PrimitiveShape.Cylinder, new Vector3(0, 0.005f, 0), new Vector3(5.4f, 0.01f, 5.4f), Pool, shadow: false, local: true);

        var pedestal = new SceneObject("Pedestal", stage).transform;
        Prim(pedestal, "Step", PrimitiveShape.Cylinder, new Vector3(0, 0.06f, 0), new Vector3(2.5f, 0.12f, 2.5f), DarkStone, local: true);
        Prim(pedestal, "Drum", PrimitiveShape.Cylinder, new Vector3(0, 0.2f, 0), new Vector3(2.1f, 0.2f, 2.1f), Stone, local: true);
        var rim = Prim(pedestal, "Rim", PrimitiveShape.Cylinder, new Vector3(0, 0.31f, 0), new Vector3(2.16f, 0.05f, 2.16f), Rim, local: true);
        rim.emissive = true;
        Prim(pedestal, "Top", PrimitiveShape.Cylinder, new Vector3(0, 0.335f, 0), new Vector3(2.0f, 0.02f, 2.0f), Color4.FromHex("#565c6a"), shadow: false, local: true);
        var beam = Prim(pedestal, "Beam", PrimitiveShape.Cone, new Vector3(0, PedestalTop + 3.2f, 0), new Vector3(3.0f, 6.4f, 3.0f),
            new Color4(1f, 0.93f, 0.78f, 0.06f), shadow: false, local: true);
        beam.unlit = true;

        // A half ring of pillars with amber lamps and teal banners behind the pedestal.
        for (int i = 0; i < 7; i++)
        {
            float a = MathF.PI * (0.1f + 0.8f * i / 6f);
            var p = new Vector3(MathF.Cos(a) * 6.5f, 0, MathF.Sin(a) * 6.5f + 1.5f);
            Prim(hall, "Pillar" + i, PrimitiveShape.Box, p + new Vector3(0, 2.2f, 0), new Vector3(0.6f, 4.4f, 0.6f), Pillar, local: true);
            var lamp = Prim(hall, "Lamp" + i, PrimitiveShape.Sphere, p + new Vector3(0, 3.0f, -0.4f), new Vector3(0.2f), Lamp, shadow: false, local: true);
            lamp.emissive = true;
            var halo = Prim(hall, "Halo" + i, PrimitiveShape.Sphere, p + new Vector3(0, 3.0f, -0.4f), new Vector3(0.6f), Lamp with { a = 0.12f }, shadow: false, local: true);
            halo.emissive = true;
            if (i % 2 == 1)
                Prim(hall, "Banner" + i, PrimitiveShape.Box, p + new Vector3(0, 2.1f, -0.34f), new Vector3(0.5f, 1.8f, 0.04f), Banner, shadow: false, local: true);
        }
    }
}
