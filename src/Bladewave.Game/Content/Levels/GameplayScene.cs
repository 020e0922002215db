using System.Numerics;
using Bladewave.Engine.Audio;
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Input;
using Bladewave.Engine.Rendering;
using Bladewave.Engine.UI;
using Bladewave.Game.Content.Characters;
using Bladewave.Game.Foundation;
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

    /// <summary>
    /// Registers the scene. The level files are read here, at start-up, so a bad one stops the
    /// run with its one-line <see cref="LevelDataException"/> instead of an empty scene later.
    /// </summary>
    public static void Register(GameHost host, LevelCatalogue? catalogue = null)
    {
        var levels = catalogue ?? LevelCatalogue.Default;
        host.Scenes.Register(BuildIndex, Helper.Scenes.LEVEL, () => Build(levels));
    }

    public static void Build(LevelCatalogue catalogue)
    {
        var data = new SceneObject("DataScript").AddComponent<DataScript>();
        for (int i = 0; i < PlayerRoster.Characters.Length; i++)
        {
            data.players.Add(PlayerWithRig(i));
            data.PlayerName.Add(PlayerRoster.Characters[i].displayName);
        }
        data.enemynames.AddRange(["Thug", "Swordsman", "Brawler", "Torchbearer", "Mutant", "Zorandar Highmore", "Hammerer", "Axeman", "City Guard", "Archer"]);
        data.playerSwordAnimator = PlayerAnimatorControllers.Sword;
        data.playerUnarmedAnimator = PlayerAnimatorControllers.Unarmed;
        // Enemies stand until their fighting sets arrive with the enemy brains.
        data.SwordAnimator = data.UnarmedAnimator = data.BuntAnimator = data.MutantAnimator = EnemyFigures.StandingController;
        data.waveEndSound = LevelSounds.Placeholder("waveEnd", 1.2f);
        data.waveStartSound = LevelSounds.Placeholder("waveStart", 1.0f);

        var gmObject = new SceneObject("GameManager");
        gmObject.AddComponent<AudioSource>().clip = LevelSounds.Placeholder("click", 0.1f);
        var gm = gmObject.AddComponent<GameManager>();

        var lm = new SceneObject("LevelManager").AddComponent<LevelManager>();
        var levelsRoot = new SceneObject("Levels");
        var builder = new LevelObjectBuilder();
        foreach (var l in catalogue.Normal) lm.levels.Add(builder.Build(l, levelsRoot.transform));
        foreach (var l in catalogue.Story) lm.storyLevels.Add(builder.Build(l, levelsRoot.transform));

        gm.horse = StandInFigures.Horse(null);
        gm.horse.SetActive(false);

        gm.playerCamera = new SceneObject("PlayerCamera");
        gm.playerCamera.AddComponent<Camera>().farClipPlane = 200f;
        gm.playerCamera.AddComponent<AudioListener>();
        gm.playerCamera.AddComponent<FollowBehindCamera>();

        gm.arrow = new SceneObject("GuideArrow");
        gm.arrow.SetActive(false);

        BuildCanvas(gm);
    }

    /// <summary>A roster character with the controller seam the level code talks to.</summary>
    private static Prefab PlayerWithRig(int index)
    {
        var c = PlayerRoster.Characters[index];
        return new Prefab(c.objectName, () =>
        {
            var o = PlayerRoster.Build(c);
            o.AddComponent<StandInPlayerRig>();
            var animated = o.GetComponentInChildren<Bladewave.Engine.Animation.Animator>(includeInactive: true)?.gameObject ?? o;
            animated.AddComponent<PlayerEventStandIn>();
            return o;
        });
    }

    private static readonly UiColor PanelColor = new(0.06f, 0.07f, 0.1f, 0.78f);
    private static readonly UiColor Gold = UiColor.FromHex("#d4a63a");

    // Interim panels: enough to read the introduction, start the level and see the clock.
    private static void BuildCanvas(GameManager gm)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();

        gm.introductionPanel = Box("IntroductionPanel", canvas.transform, new(0.5f, 0.5f), new(760, 360), default, PanelColor);
        gm.introductionPanel.SetActive(false);
        var intro = Child("IntroductionText", gm.introductionPanel.transform, new(0.5f, 0f), new(680, 250), new(0, 30));
        gm.introductionTxt = intro.AddComponent<Label>();
        gm.introductionTxt.fontSize = 26f;
        gm.introductionTxt.alignment = TextAlignment.UpperCenter;
        var typing = intro.AddComponent<AudioSource>();
        typing.clip = LevelSounds.Placeholder("typing", 0.5f);
        typing.loop = true;
        var play = Button("PlayButton", gm.introductionPanel.transform, new(0.5f, 1f), new(220, 64), new(0, -24), "PLAY", KeyCode.Return);
        play.onClick.AddListener(() => gm.IntroductionPanel(1));

        gm.gamePlayPanel = Child("GamePlayPanel", canvas.transform, new(0.5f, 0.5f), new(1280, 720));
        gm.gamePlayPanel.SetActive(false);
        gm.timeTxt = TextIn(Box("Clock", gm.gamePlayPanel.transform, new(0.5f, 0f), new(170, 56), new(0, 16), PanelColor), 34f);
        gm.cashTxt = TextIn(Box("Cash", gm.gamePlayPanel.transform, new(1f, 0f), new(190, 56), new(-16, 16), PanelColor), 28f);
        var pause = Button("PauseButton", gm.gamePlayPanel.transform, new(1f, 0f), new(64, 56), new(-220, 16), "II", KeyCode.Escape);
        pause.onClick.AddListener(() => gm.GamePlayPanel(1));
        var images = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            int btn = i + 1;
            var b = Button($"Sensitivity{btn}", gm.gamePlayPanel.transform, new(0f, 1f), new(60, 44), new(16 + i * 68, -16), new[] { "L", "M", "H" }[i], KeyCode.None);
            b.onClick.AddListener(() => gm.Sensitivity(btn));
            images[i] = b.gameObject.GetComponent<Image>()!;
        }
        (gm.lowSensitivity, gm.mediumSensitivity, gm.highSensitivity) = (images[0], images[1], images[2]);

        gm.pausePanel = Box("PausePanel", canvas.transform, new(0.5f, 0.5f), new(420, 200), default, PanelColor);
        TextIn(Child("Paused", gm.pausePanel.transform, new(0.5f, 0.5f), new(400, 80)), 40f).text = "PAUSED";
        gm.pausePanel.SetActive(false);
    }

    private static SceneObject Child(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<RectBox>().Place(anchor, size, offset);
        return o;
    }

    private static SceneObject Box(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset, UiColor color)
    {
        var o = Child(name, parent, anchor, size, offset);
        var img = o.AddComponent<Image>();
        img.color = color;
        img.shape = ShapeKind.Rounded;
        return o;
    }

    private static Label TextIn(SceneObject o, float size)
    {
        var textObject = new SceneObject("Text", o.transform);
        textObject.AddComponent<RectBox>().Stretch(6f);
        var label = textObject.AddComponent<Label>();
        label.fontSize = size;
        label.alignment = TextAlignment.MiddleCenter;
        label.wrap = false;
        return label;
    }

    private static Button Button(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset, string text, KeyCode hotkey)
    {
        var o = Box(name, parent, anchor, size, offset, Gold);
        var b = o.AddComponent<Button>();
        b.hotkey = hotkey;
        var label = TextIn(o, size.Y * 0.5f);
        label.text = text;
        label.bold = true;
        label.color = new UiColor(0.08f, 0.08f, 0.1f);
        return b;
    }
}
