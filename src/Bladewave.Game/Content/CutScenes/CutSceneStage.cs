/*
 * Builds the stage a cut-scene script plays on and registers its tracks with a director. Create
 * leaves behind a switched-off object whose director holds a build callback. When that callback
 * runs, the private constructor makes the camera, letterbox and text lines, AddSkip adds the skip
 * controls if wanted, and the script runs last. The script then fills Shots, Title, Captions and
 * Cues, and calls Actor for each figure that moves.
 */
using System.Numerics;
using Bladewave.Engine.Audio;
using Bladewave.Engine.Core;
using Bladewave.Engine.UI;
using Bladewave.Game.Content.Ui;
using Bladewave.Game.Levels.CutScenes;
using Bladewave.Kits.Tweening;

namespace Bladewave.Game.Content.CutScenes;

/// <summary>
/// What a cut-scene script works with: its own camera, the letterbox with a title and a caption
/// line, the cast under its root and the tracks it adds to the director.
/// </summary>
public sealed class CutSceneStage
{
    public const float CameraDepth = 10f;
    /// <summary>
    /// Other layout follows from this: at 92 the caption box is 80 high, the title sits 152 from
    /// the top edge and the skip button's offset is 46.
    /// </summary>
    public const float BarHeight = 92f;

    public CutSceneDirector Director { get; }
    public Transform Root => Director.transform;
    public Transform Camera { get; }
    public CameraTrack Shots { get; }
    public CaptionTrack Captions { get; }
    public CaptionTrack Title { get; }
    public CueTrack Cues { get; } = new();
    /// <summary>The skip button (openings only; <see cref="CheckForSkip"/> decides whether it shows).</summary>
    public SceneObject? SkipButton { get; private set; }
    /// <summary>
    /// Set by AddSkip, so it stays null when Create was called with skippable false.
    /// </summary>
    public SkipFade? SkipFade { get; private set; }

    private CutSceneStage(CutSceneDirector director)
    {
        // Must come first: Root reads Director, and the camera and canvas below are parented to
        // Root.
        Director = director;
        var cam = new SceneObject("CutSceneCamera", Root);
        var lens = cam.AddComponent<Engine.Rendering.Camera>();
        lens.depth = CameraDepth;
        lens.fieldOfView = 48f;
        lens.farClipPlane = 220f;
        cam.AddComponent<AudioListener>();
        Camera = cam.transform;
        Shots = new CameraTrack(Camera);

        var canvas = UiKit.Canvas("CutSceneCanvas", sortOrder: 20);
        canvas.transform.SetParent(Root, false);
        Bar(canvas.transform, "TopBar", top: true);
        var bottom = Bar(canvas.transform, "BottomBar", top: false);
        var caption = UiKit.Text("Caption", bottom, "", 27, new Vector2(0.5f, 0.5f), new Vector2(1100, BarHeight - 12));
        caption.raycastTarget = false;
        Captions = new CaptionTrack(caption);
        var title = UiKit.Text("Title", canvas.transform, "", 44, new Vector2(0.5f, 0f), new Vector2(1100, 70), new Vector2(0, BarHeight + 60),
            color: UiKit.Gold, bold: true);
        title.raycastTarget = false;
        Title = new CaptionTrack(title);
        // The tracks are registered while still empty; the script adds its keys to these same
        // objects afterwards.
        director.tracks.Add(Shots);
        director.tracks.Add(Captions);
        director.tracks.Add(Title);
        director.tracks.Add(Cues);
    }

    private static Transform Bar(Transform canvas, string name, bool top)
    {
        var o = new SceneObject(name, canvas);
        var box = o.AddComponent<RectBox>();
        // Here y 0 is the top edge and y 1 the bottom, so anchor and pivot share one value and
        // each bar grows inward from its own edge. Anchors from x 0 to 1 with a width delta of 0
        // span the full width.
        box.anchorMin = new Vector2(0, top ? 0 : 1);
        box.anchorMax = new Vector2(1, top ? 0 : 1);
        box.pivot = new Vector2(0.5f, top ? 0 : 1);
        box.sizeDelta = new Vector2(0, BarHeight);
        box.anchoredPosition = Vector2.Zero;
        var img = o.AddComponent<Image>();
        img.color = new UiColor(0, 0, 0, 0.94f);
        img.raycastTarget = false;
        return o.transform;
    }

    /// <summary>
    /// A cut-scene object under <paramref name="parent"/>, switched off; its content is made by
    /// <paramref name="script"/> the first time it is switched on. At its end <paramref name="endMethod"/>
    /// is sent to <paramref name="endReceiver"/>.
    /// </summary>
    public static SceneObject Create(string name, Transform parent, float duration, SceneObject endReceiver, string endMethod,
        bool skippable, CutSceneManager? manager, Action<CutSceneStage> script)
    {
        var root = new SceneObject(name, parent);
        // Switched off before the director is added, so its fields and build callback are filled
        // in while the object is inactive.
        root.SetActive(false);
        var director = root.AddComponent<CutSceneDirector>();
        director.duration = duration;
        director.endReceiver = endReceiver;
        director.endMethod = endMethod;
        // Added before build can run, because AddSkip looks this component up to hand it the
        // button.
        if (skippable) root.AddComponent<CheckForSkip>();
        director.build = d =>
        {
            var stage = new CutSceneStage(d);
            if (skippable) stage.AddSkip(manager);
            script(stage);
        };
        return root;
    }

    private void AddSkip(CutSceneManager? manager)
    {
        // Found by name, so this string must match the one given to the canvas in the constructor.
        var canvas = Root.Find("CutSceneCanvas")!;
        // The button first, so the fade drawn after it covers it too.
        SkipFade? fade = null;
        // The handler captures the variable, not its present null, so a press uses the fade
        // assigned further down.
        var button = UiKit.Button("SkipButton", canvas, "SKIP  \u25B6", new Vector2(1f, 0f), new Vector2(170, 54), new Vector2(-104, BarHeight / 2),
            () =>
            {
                if (Foundation.SoundManager.Instance != null) Foundation.SoundManager.Instance.PlayButtonClick();
                fade?.Begin();
            }, new UiColor(0.18f, 0.19f, 0.23f, 0.92f), 22f);
        button.gameObject.SetActive(false);
        SkipButton = button.gameObject;
        if (Root.gameObject.GetComponent<CheckForSkip>() is { } check) check.skipBtn = SkipButton;

        var fadeObject = UiKit.Stretch("SkipFade", canvas);
        var black = fadeObject.AddComponent<Image>();
        black.color = new UiColor(0, 0, 0, 1);
        black.raycastTarget = true; // no second press through the fade
        // The image stays opaque black; the group's zero alpha is what keeps it invisible at
        // first.
        fadeObject.AddComponent<CanvasGroup>().alpha = 0f;
        fade = fadeObject.AddComponent<SkipFade>();
        fade.CutSceneManager = manager;
        fadeObject.AddComponent<TweenAnimation>().Add(SkipFade.Fade(fade));
        fadeObject.SetActive(false);
        SkipFade = fade;
    }

    /// <summary>
    /// Adds a new track on each call, on top of the constructor's four: an opening with five
    /// enemies, the hero and no escort ends up with ten. The caller sets the keys on the returned
    /// track.
    /// </summary>
    public ActorTrack Actor(SceneObject figure, float faceYaw = 0f)
    {
        var track = new ActorTrack(figure.transform, faceYaw);
        Director.tracks.Add(track);
        return track;
    }
}
