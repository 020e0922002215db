using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;
using Bladewave.Game.Foundation;
using Bladewave.Game.Foundation.Seams;
using Bladewave.Game.Levels;
using Bladewave.Game.Levels.Seams;

namespace Bladewave.Game.Content.Levels;

/// <summary>
/// The gameplay scene "Level 1" (build index 1): the level controller, the catalogue with every
/// level of both modes as an inactive child, the asset holder, the horse, the camera and the
/// panels the controller drives.
/// </summary>
public static class GameplayScene
{
    public const int BuildIndex = 1;

    public static void Register(GameHost host, LevelCatalogue? catalogue = null) =>
        host.Scenes.Register(BuildIndex, Helper.Scenes.LEVEL, () => Build(catalogue ?? LevelCatalogue.Default));

    /// <summary>The roster: index 0 the default, index 1 the story character, one "scifi" character.</summary>
    public static readonly (string objectName, string displayName, uint body, uint sash)[] Roster =
    [
        ("Kaito", "Kaito", 0xeee4d0, 0x1f8a8a),
        ("Ronan", "Ronan", 0xe8dcc4, 0x1f6f8a),
        ("scifiNova", "Nova", 0xf2e6e0, 0x2aa3a3),
        ("Bram", "Bram", 0xe2d4b8, 0x1f8a6a),
        ("Tariq", "Tariq", 0xd9c8a8, 0x167a7a),
    ];

    public static void Build(LevelCatalogue catalogue)
    {
        var data = new SceneObject("DataScript").AddComponent<DataScript>();
        foreach (var (obj, display, body, sash) in Roster)
        {
            data.players.Add(StandInFigures.Player(obj, Rgb(body), Rgb(sash)));
            data.PlayerName.Add(display);
        }
        data.enemynames.AddRange(["Thug", "Swordsman", "Brawler", "Torchbearer", "Mutant", "Zorandar Highmore", "Hammerer", "Axeman", "City Guard", "Archer"]);
        data.waveEndSound = new SoundClip("waveEnd", 1.2f);
        data.waveStartSound = new SoundClip("waveStart", 1.0f);

        var gmObject = new SceneObject("GameManager");
        gmObject.AddComponent<SoundSource>().clip = new SoundClip("click", 0.1f);
        var gm = gmObject.AddComponent<GameManager>();

        var lmObject = new SceneObject("LevelManager");
        var lm = lmObject.AddComponent<LevelManager>();
        var levelsRoot = new SceneObject("Levels");
        var builder = new LevelObjectBuilder();
        foreach (var l in catalogue.Normal) lm.levels.Add(builder.Build(l, levelsRoot.transform));
        foreach (var l in catalogue.Story) lm.storyLevels.Add(builder.Build(l, levelsRoot.transform));

        gm.horse = StandInFigures.Horse(null);
        gm.horse.SetActive(false);
        gm.playerCamera = SceneObject.Create("PlayerCamera", new Vector3(0, 2.2f, -18f));
        gm.arrow = new SceneObject("GuideArrow");
        gm.arrow.SetActive(false);

        var canvas = new SceneObject("Canvas");
        gm.introductionPanel = Panel("IntroductionPanel", canvas.transform);
        var intro = new SceneObject("IntroductionText", gm.introductionPanel.transform);
        gm.introductionTxt = intro.AddComponent<TextLabel>();
        var typing = intro.AddComponent<SoundSource>();
        typing.clip = new SoundClip("typing", 0.5f);
        typing.loop = true;
        gm.gamePlayPanel = Panel("GamePlayPanel", canvas.transform);
        gm.timeTxt = new SceneObject("TimeText", gm.gamePlayPanel.transform).AddComponent<TextLabel>();
        gm.cashTxt = new SceneObject("CashText", gm.gamePlayPanel.transform).AddComponent<TextLabel>();
        gm.lowSensitivity = new SceneObject("LowSensitivity", gm.gamePlayPanel.transform).AddComponent<SpriteImage>();
        gm.mediumSensitivity = new SceneObject("MediumSensitivity", gm.gamePlayPanel.transform).AddComponent<SpriteImage>();
        gm.highSensitivity = new SceneObject("HighSensitivity", gm.gamePlayPanel.transform).AddComponent<SpriteImage>();
        gm.pausePanel = Panel("PausePanel", canvas.transform);
    }

    private static SceneObject Panel(string name, Transform parent)
    {
        var o = new SceneObject(name, parent);
        o.SetActive(false);
        return o;
    }

    private static Vector3 Rgb(uint rgb) => new(((rgb >> 16) & 0xff) / 255f, ((rgb >> 8) & 0xff) / 255f, (rgb & 0xff) / 255f);
}
