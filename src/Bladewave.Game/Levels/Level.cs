using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Rendering;
using Bladewave.Game.Content.Levels;

namespace Bladewave.Game.Levels;

/// <summary>
/// The behaviour on each level object. It finds the level's child groups and, on a horse level
/// in normal mode, puts the horse at its start pose.
/// </summary>
public class Level : Behaviour
{
    /// <summary>Only the selected level is ever switched on, so this is the current level.</summary>
    [ThreadStatic] public static Level? Instance;

    public bool isMountingAnimal;
    public Transform? horsePosition;
    public Transform? enemiesParent;
    public Transform? pointsParent;
    public Transform? arrowsParent;
    public SceneObject? pathObject;
    public bool hasLastCutScene;
    public SceneObject? lastCutScene;

    /// <summary>The file this level was built from.</summary>
    public LevelData? data;

    /// <summary>Makes the level's figures the first time it is switched on (set by the builder).</summary>
    internal Action? buildFigures;

    public override void Awake()
    {
        Instance = this;
        if (buildFigures is { } build)
        {
            buildFigures = null;
            // Built as one unit: the figures wake once they are all in place.
            var world = GameHost.RequireCurrent().World;
            world.BeginConstruction();
            try { build(); }
            finally { world.EndConstruction(); }
        }
    }

    public override void Start()
    {
        ApplyLighting();
        enemiesParent = transform.Find("Enemies");
        if (!isMountingAnimal)
        {
            pointsParent = transform.Find("Points");
            return;
        }
        arrowsParent = transform.Find("Arrows");
        pathObject = transform.Find("PathObject")?.gameObject;
        horsePosition = transform.Find("HorsePosition");
        var gm = GameManager.instance;
        if (!GameManager.storyMode && gm != null && gm.horse != null && horsePosition is not null)
        {
            gm.horse.transform.SetPositionAndRotation(horsePosition.position, horsePosition.rotation);
            gm.horse.SetActive(true);
        }
    }

    private void ApplyLighting()
    {
        if (GetComponent<LevelLighting>()?.data is not { } l || GameHost.Current is not { } host) return;
        static Color4 C(Rgb c) => Color4.FromBytes(c.R, c.G, c.B);
        RenderRegistry.For(host).Settings = new RenderSettings
        {
            sunDirection = l.SunDirection, sunColor = C(l.Sun), ambientColor = C(l.Ambient), skyColor = C(l.Sky),
            fogColor = C(l.Fog), fogStart = l.FogStart, fogEnd = l.FogEnd,
        };
    }
}
