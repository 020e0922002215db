/*
 * Builds the three-dimensional courtyard shown behind the menu. Build first sets the light and fog
 * on the current host's render registry, then places the stonework and props under one root, adds
 * the posed characters through Figures, and finally sets up a camera that moves around a fixed
 * focus object. It needs a current game host before it is called. The returned root holds the
 * scenery, figures and focus, but the camera is a separate top-level object.
 */
using System.Numerics;
using Bladewave.Engine.Audio;
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Rendering;
using Bladewave.Game.Cameras;
using Bladewave.Game.Content.Characters;
using Bladewave.Game.Content.Showcase;
using Bladewave.Game.Content.Weapons;
using static Bladewave.Game.Content.Scenery.Props;

namespace Bladewave.Game.Content.Menu;

/// <summary>
/// The scene behind the menu: a castle courtyard at dusk, stone floor and walls, two towers, red
/// banners, torches throwing embers, the hero standing guard with two rivals beyond, and a camera
/// that circles it slowly. The right side of the screen is left to the figures, the left to the menu.
/// </summary>
public static class MenuBackdrop
{
    private static readonly Color4 Flag = Color4.FromHex("#9c1f2a");
    private static readonly Color4 Stone = Color4.FromHex("#6f6a63");
    private static readonly Color4 DarkStone = Color4.FromHex("#4a4641");
    private static readonly Color4 Paving = Color4.FromHex("#8a8174");
    private static readonly Color4 Wood = Color4.FromHex("#5b3b22");

    /// <summary>The camera circles this point, looking at it, once every two minutes.</summary>
    public static readonly Vector3 Focus = new(1.2f, 1.3f, 7f);
    /// <summary>
    /// Lies about 7.8 from Focus on the ground plane. A circle of that radius spans x from -6.6 to
    /// 9.0 and z from -0.8 to 14.8, inside the walls and around all three figures; moving this
    /// point or a wall needs that checked again.
    /// </summary>
    public static readonly Vector3 CameraStart = new(-1f, 1.8f, -0.5f);
    public const float CircleSpeed = 0.15f;

    public static SceneObject Build()
    {
        var registry = RenderRegistry.For(GameHost.RequireCurrent());
        // Replaces the registry's settings as a whole; they belong to the host and not to the
        // returned root. Fog begins at 18, beyond the camera circle's width of about 15.6, so the
        // figures stay clear of it.
        registry.Settings = new RenderSettings
        {
            sunDirection = Vector3.Normalize(new Vector3(0.55f, -0.55f, 0.6f)),
            sunColor = new Color4(1f, 0.72f, 0.5f),
            ambientColor = new Color4(0.34f, 0.33f, 0.42f),
            skyColor = Color4.FromHex("#2f3552"),
            fogColor = Color4.FromHex("#4a4560"),
            fogStart = 18f,
            fogEnd = 70f,
        };

        var root = new SceneObject("Courtyard");
        var t = root.transform;
        // The box is centred at -0.1 with a height of 0.2, which puts its top at y = 0, where the
        // figures stand. The paving rises 0.015 above it so that the two surfaces do not flicker
        // against each other.
        Prim(t, "Ground", PrimitiveShape.Box, new(0, -0.1f, 10), new(80, 0.2f, 80), DarkStone, shadow: false);
        Prim(t, "Paving", PrimitiveShape.Cylinder, new(1.5f, 0.005f, 6), new(16f, 0.02f, 16f), Paving, shadow: false);

        // Back wall with battlements, a gate between two towers.
        Prim(t, "Wall", PrimitiveShape.Box, new(0, 2.5f, 16), new(40, 5f, 1.2f), Stone);
        // Nineteen blocks from x = -18.9 to 18.9. Their centre at 5.35 less half their height of
        // 0.7 puts their base at 5, the top of the wall.
        for (int i = -9; i <= 9; i++)
            Prim(t, "Merlon", PrimitiveShape.Box, new(i * 2.1f, 5.35f, 16), new(1.1f, 0.7f, 1.3f), Stone);
        // The wall's inner face is at z = 15.4 and the gate reaches 15.25, so it stands out
        // slightly and is not buried in the stone. The banners are set off the wall the same way.
        Prim(t, "Gate", PrimitiveShape.Box, new(2.5f, 1.7f, 15.35f), new(3.2f, 3.4f, 0.2f), Wood);
        foreach (float x in new[] { -1.6f, 6.6f })
        {
            Prim(t, "Tower", PrimitiveShape.Cylinder, new(x, 4f, 16.4f), new(3.2f, 8f, 3.2f), DarkStone);
            Prim(t, "TowerRoof", PrimitiveShape.Cone, new(x, 9.2f, 16.4f), new(3.8f, 2.4f, 3.8f), Flag);
        }
        foreach (float x in new[] { -6f, 0.6f, 4.4f, 11f })
            Prim(t, "Banner", PrimitiveShape.Box, new(x, 3.2f, 15.3f), new(1f, 2.4f, 0.06f), Flag, shadow: false);
        // Side walls and a front wall close the yard, so the circling camera always looks at stone.
        Prim(t, "SideWall", PrimitiveShape.Box, new(12.5f, 2.5f, 6), new(1.2f, 5f, 22f), Stone);
        Prim(t, "LeftWall", PrimitiveShape.Box, new(-10f, 2.5f, 6), new(1.2f, 5f, 22f), Stone);
        // Spans x from -10.6 to 13.1, exactly the outer faces of the two side walls, so the
        // corners close without a gap.
        Prim(t, "FrontWall", PrimitiveShape.Box, new(1.25f, 2.5f, -4.5f), new(23.7f, 5f, 1.2f), Stone);
        for (int i = -5; i <= 5; i++)
            Prim(t, "FrontMerlon", PrimitiveShape.Box, new(1.25f + i * 2.1f, 5.35f, -4.5f), new(1.1f, 0.7f, 1.3f), Stone);
        Prim(t, "FrontGate", PrimitiveShape.Box, new(1.25f, 1.7f, -3.85f), new(3.2f, 3.4f, 0.2f), Wood);
        foreach (float x in new[] { -5.5f, 8f })
            Prim(t, "FrontBanner", PrimitiveShape.Box, new(x, 3.2f, -3.85f), new(1f, 2.4f, 0.06f), Flag, shadow: false);
        foreach (float z in new[] { 0.5f, 6f, 11.5f })
            Prim(t, "SideBanner", PrimitiveShape.Box, new(-9.35f, 3.2f, z), new(0.06f, 2.4f, 1f), Flag, shadow: false);
        foreach (float z in new[] { -1f, 4.5f })
            Prim(t, "SideBanner", PrimitiveShape.Box, new(11.85f, 3.2f, z), new(0.06f, 2.4f, 1f), Flag, shadow: false);

        foreach (var p in new Vector3[] { new(-3.2f, 0, 11f), new(9.4f, 0, 11.6f), new(6.8f, 0, 6.2f), new(-8.4f, 0, 3.2f) })
            Torch(t, p, Wood);
        // Each crate's y is half its size, so it rests on the ground. The turn comes from its x
        // position, which gives varied angles that are the same on each run.
        foreach (var (p, s) in new[] { (new Vector3(9.5f, 0.4f, 13f), 0.8f), (new Vector3(10.3f, 0.3f, 12.2f), 0.6f), (new Vector3(-5f, 0.35f, 12.5f), 0.7f) })
            Prim(t, "Crate", PrimitiveShape.Box, p, new(s, s, s), Wood).transform.rotation = MathUtil.Euler(0, p.X * 23f, 0);

        Figures(t);

        // Made without a parent, so removing the courtyard root does not remove the camera.
        var cam = new SceneObject("MenuCamera");
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 48f;
        camera.farClipPlane = 120f;
        cam.AddComponent<AudioListener>();
        cam.transform.position = CameraStart;
        cam.transform.LookAt(Focus);
        // The circling component takes a scene object as its target, so the focus point needs an
        // object of its own.
        var focus = new SceneObject("CameraFocus", t);
        focus.transform.position = Focus;
        var circling = cam.AddComponent<MovementCamera>();
        circling.target = focus;
        circling.speedMove = CircleSpeed;
        return root;
    }

    /// <summary>
    /// Places the first roster character as the hero and two enemy figures behind, all driven by
    /// the showcase animation controller.
    /// </summary>
    private static void Figures(Transform parent)
    {
        var hero = PlayerRoster.Characters[0];
        var figure = HumanoidRig.Build("MenuHero", hero.look, ShowcaseAnimations.Controller);
        figure.transform.SetParent(parent, false);
        figure.transform.position = new Vector3(2.9f, 0, 5.4f);
        figure.transform.rotation = MathUtil.Euler(0, 20f, 0);
        // The sword goes under the child named "SWORD" in the right hand; if either is missing,
        // the hero simply stands unarmed.
        var holder = figure.GetComponentInChildren<Players.RightHandWeapons>()?.transform.Find("SWORD");
        if (holder is not null) WeaponModels.Sword().transform.SetParent(holder, false);

        // Yaws of 170 and 200 turn the rivals roughly opposite to the hero's 20, so the two sides
        // face each other.
        foreach (var (name, kind, at, yaw) in new[]
                 {
                     ("MenuRival1", "Sword", new Vector3(1.2f, 0, 11.2f), 170f),
                     ("MenuRival2", "Boss", new Vector3(5.2f, 0, 12.4f), 200f),
                 })
        {
            var rival = EnemyFigures.Build(name, kind, controller: ShowcaseAnimations.Controller);
            rival.transform.SetParent(parent, false);
            rival.transform.position = at;
            rival.transform.rotation = MathUtil.Euler(0, yaw, 0);
        }
    }
}
