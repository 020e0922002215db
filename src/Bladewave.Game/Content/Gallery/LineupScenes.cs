/*
 * Registers three still scenes and supplies the stage that other gallery scenes also stand on.
 * Each builder calls Stage first, which sets the host's render settings, lays a floor and aims a
 * camera, then parents its figures to the transform it gets back. The two line-ups pass each
 * figure to Stand, which spaces the row evenly about x = 0; the horse is placed directly.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Rendering;
using Bladewave.Engine.Scenes;
using Bladewave.Game.Content.Characters;
using Bladewave.Game.Content.Horse;
using static Bladewave.Game.Content.Scenery.Props;

namespace Bladewave.Game.Content.Gallery;

/// <summary>
/// Still line-ups for looking at the figures side by side: every enemy kind (and the masked
/// fighter), the five playable characters, and the horse, front-on in an even noon light.
/// </summary>
public static class LineupScenes
{
    public const string Enemies = "Enemy lineup", Players = "Player lineup", HorseView = "Horse view";

    /// <summary>The kinds in line-up order; the last is the masked fighter.</summary>
    public static readonly string[] EnemyKinds = { "Unarmed", "Sword", "Bunt", "Torch", "Mutant", "Boss", "Hammer", "Axe", "CityGurad", "Archer", "Masked" };

    public static void Register(SceneLoader scenes)
    {
        // These indices sit below GalleryScenes.FirstIndex, and TurnInPlaceScene takes 24, so
        // another line-up needs a different number.
        scenes.Register(21, Enemies, BuildEnemies);
        scenes.Register(22, Players, BuildPlayers);
        scenes.Register(23, HorseView, BuildHorse);
    }

    /// <summary>Spacing between figures in a line-up, metres.</summary>
    public const float Spacing = 1.25f;

    private static void BuildEnemies()
    {
        var stage = Stage(new Vector3(0, 1.0f, -7.4f), 55f);
        for (int i = 0; i < EnemyKinds.Length; i++)
        {
            string kind = EnemyKinds[i];
            bool masked = kind == "Masked";
            // The masked fighter is built as the Unarmed kind with the masked flag on, keeping
            // only its own object name.
            var f = EnemyFigures.Build(kind, masked ? "Unarmed" : kind, masked);
            Stand(f, stage, i, EnemyKinds.Length);
        }
    }

    private static void BuildPlayers()
    {
        var stage = Stage(new Vector3(0, 1.05f, -4.3f), 50f);
        var roster = PlayerRoster.Characters;
        for (int i = 0; i < roster.Length; i++)
        {
            var f = HumanoidRig.Build(roster[i].objectName, roster[i].look, EnemyFigures.StandingController);
            var hand = f.GetComponentInChildren<Players.RightHandWeapons>()!.transform.Find("SWORD")!;
            // The second argument grows with the weapon index: index 2 gives 0.85 + 0.2 = 1.05.
            Weapons.WeaponModels.Sword("Sword", 0.85f + 0.1f * roster[i].weaponIndex).transform.SetParent(hand, false);
            Stand(f, stage, i, roster.Length);
        }
    }

    private static void BuildHorse()
    {
        var stage = Stage(new Vector3(-3.2f, 1.8f, -3.4f), 50f, lookAt: new Vector3(0, 1.3f, 0.2f));
        var horse = HorseFigure.Prop(stage);
        horse.transform.localRotation = MathUtil.Euler(0, -20, 0);
    }

    private static void Stand(SceneObject figure, Transform stage, int i, int count)
    {
        figure.transform.SetParent(stage, false);
        // Centres the row on x = 0. With 11 figures the first stands at (0 - 5) * 1.25 = -6.25 and
        // the last at 6.25; dividing by 2f keeps the half step an even count needs.
        figure.transform.localPosition = new Vector3((i - (count - 1) / 2f) * Spacing, 0, 0);
        figure.transform.localRotation = MathUtil.Euler(0, 180, 0);
    }

    internal static Transform Stage(Vector3 eye, float fov, Vector3? lookAt = null)
    {
        var host = GameHost.RequireCurrent();
        RenderRegistry.For(host).Settings = new RenderSettings
        {
            sunDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.55f)),
            sunColor = new Color4(1f, 0.95f, 0.86f),
            ambientColor = new Color4(0.46f, 0.48f, 0.54f),
            skyColor = Color4.FromHex("#b9c9d8"),
            fogColor = Color4.FromHex("#d5dde4"),
            fogStart = 40f,
            fogEnd = 150f,
        };
        var stage = new SceneObject("Lineup");
        // The box is 0.2 thick and centred at -0.1, so its top lies at y = 0, where the figures
        // stand.
        Prim(stage.transform, "Floor", PrimitiveShape.Box, new Vector3(0, -0.1f, 0), new Vector3(40, 0.2f, 40), Color4.FromHex("#a9a59b"), shadow: false);
        var cam = new SceneObject("Main Camera");
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = fov;
        camera.farClipPlane = 200f;
        cam.transform.position = eye;
        // The camera must be moved before it is aimed, since the direction depends on where it
        // stands.
        cam.transform.LookAt(lookAt ?? new Vector3(0, 0.95f, 0));
        return stage.transform;
    }
}
