using Bladewave.Engine.Core;
using Bladewave.Engine.Diagnostics;

namespace Bladewave.Game.Levels.CutScenes;

/// <summary>One strand of a cut-scene (camera, a caption, a figure, a cue), set to a moment of its timeline.</summary>
public interface ICutSceneTrack
{
    /// <summary>Shows the track at <paramref name="time"/> seconds; <paramref name="previous"/> is where the last frame was.</summary>
    void Evaluate(float time, float previous);
}

/// <summary>
/// Plays a cut-scene's timeline in game time from the moment its object is switched on. At the end
/// it calls its end binding (a method by name on an object: the story opening's
/// <c>CutSceneManager.StartGame</c>, the closing scene's <c>CutSceneManager.LevelComplete</c>).
/// </summary>
public class CutSceneDirector : Behaviour
{
    public float duration;
    public readonly List<ICutSceneTrack> tracks = new();
    /// <summary>The end binding: <see cref="endMethod"/> is sent to <see cref="endReceiver"/> once the timeline ends.</summary>
    public SceneObject? endReceiver;
    public string endMethod = "";
    /// <summary>Built on first switch-on (the content of a scene no one may watch is never made).</summary>
    internal Action<CutSceneDirector>? build;

    public float time { get; private set; }
    public bool isPlaying { get; private set; }
    public bool isPaused { get; private set; }
    public bool hasEnded { get; private set; }

    public override void Awake()
    {
        if (build is not { } b) return;
        build = null;
        var world = Engine.Hosting.GameHost.RequireCurrent().World;
        world.BeginConstruction();
        try { b(this); }
        finally { world.EndConstruction(); }
    }

    public override void OnEnable()
    {
        if (hasEnded) return;
        isPlaying = true;
        Show(time, time);
    }

    public void Pause() => isPaused = true;
    public void Resume() => isPaused = false;

    public override void Update()
    {
        if (!isPlaying || isPaused || hasEnded) return;
        float before = time;
        time = MathF.Min(duration, time + Time.deltaTime);
        Show(time, before);
        if (time >= duration) End();
    }

    private void Show(float t, float previous)
    {
        foreach (var track in tracks)
        {
            try { track.Evaluate(t, previous); }
            catch (Exception e) { Log.Error($"Cut-scene '{gameObject.name}': a track failed at {t:0.00} s: {e.Message}"); }
        }
    }

    private void End()
    {
        hasEnded = true;
        isPlaying = false;
        if (endReceiver != null && endMethod.Length > 0) endReceiver!.SendMessageNoArg(endMethod, requireReceiver: true);
    }
}
