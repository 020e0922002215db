using System.Numerics;
using Bladewave.Engine.Animation;
using Bladewave.Engine.Core;
using Bladewave.Engine.UI;

namespace Bladewave.Game.Levels.CutScenes;

/// <summary>The camera's path: keys of position and the point looked at, eased from one to the next.</summary>
public sealed class CameraTrack : ICutSceneTrack
{
    public readonly record struct Key(float time, Vector3 position, Vector3 lookAt, Ease ease);

    public Transform camera;
    public readonly List<Key> keys = new();

    public CameraTrack(Transform camera) => this.camera = camera;

    public CameraTrack At(float time, Vector3 position, Vector3 lookAt, Ease ease = Ease.EaseInOut)
    {
        keys.Add(new Key(time, position, lookAt, ease));
        keys.Sort((a, b) => a.time.CompareTo(b.time));
        return this;
    }

    public void Evaluate(float time, float previous)
    {
        if (keys.Count == 0 || camera is null || !camera) return;
        var (pos, look) = Sample(time);
        camera.position = pos;
        var d = look - pos;
        if (d.LengthSquared() > 1e-8f) camera.rotation = MathUtil.LookRotation(Vector3.Normalize(d), Vector3.UnitY);
    }

    public (Vector3 position, Vector3 lookAt) Sample(float time)
    {
        if (time <= keys[0].time) return (keys[0].position, keys[0].lookAt);
        for (int i = 1; i < keys.Count; i++)
        {
            if (time > keys[i].time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            float span = b.time - a.time;
            float k = span <= 0f ? 1f : Easing.Apply(b.ease, (time - a.time) / span);
            return (Vector3.Lerp(a.position, b.position, k), Vector3.Lerp(a.lookAt, b.lookAt, k));
        }
        return (keys[^1].position, keys[^1].lookAt);
    }
}

/// <summary>Captions: each line fades in at its start and out at its end.</summary>
public sealed class CaptionTrack : ICutSceneTrack
{
    public readonly record struct Line(float start, float end, string text);

    public const float Fade = 0.35f;
    public Label label;
    public readonly List<Line> lines = new();
    private readonly UiColor _color;

    public CaptionTrack(Label label)
    {
        this.label = label;
        _color = label.color;
    }

    public CaptionTrack Say(float start, float end, string text)
    {
        lines.Add(new Line(start, end, text));
        return this;
    }

    /// <summary>The line shown at <paramref name="time"/>, if any.</summary>
    public string? Current(float time)
    {
        foreach (var l in lines) if (time >= l.start && time < l.end) return l.text;
        return null;
    }

    public void Evaluate(float time, float previous)
    {
        if (label is null || !label) return;
        foreach (var l in lines)
        {
            if (time < l.start || time >= l.end) continue;
            float a = MathF.Min(1f, MathF.Min((time - l.start) / Fade, (l.end - time) / Fade));
            if (!ReferenceEquals(label.text, l.text)) label.text = l.text;
            label.color = _color with { a = _color.a * MathF.Max(0f, a) };
            return;
        }
        if (label.text.Length > 0) label.text = "";
    }
}

/// <summary>
/// A figure on a path: keyed positions it walks (or runs) between, turning to where it goes; it
/// plays "walk" or "Run" while moving and its resting state when still, and named states at set times.
/// </summary>
public sealed class ActorTrack : ICutSceneTrack
{
    public readonly record struct Key(float time, Vector3 position);
    public readonly record struct Act(float time, string state);

    /// <summary>Speed above which the figure runs instead of walking (m/s).</summary>
    public const float RunSpeed = 2.6f;

    public Transform figure;
    public Animator? animator;
    public string restState = Content.CutScenes.CutSceneFigures.States.Idle;
    public float faceYaw;
    public readonly List<Key> keys = new();
    public readonly List<Act> acts = new();
    private string _playing = "";

    public ActorTrack(Transform figure, float faceYaw = 0f)
    {
        this.figure = figure;
        this.faceYaw = faceYaw;
        animator = figure.gameObject.GetComponent<Animator>();
    }

    public ActorTrack At(float time, Vector3 position)
    {
        keys.Add(new Key(time, position));
        keys.Sort((a, b) => a.time.CompareTo(b.time));
        return this;
    }

    public ActorTrack Do(float time, string state)
    {
        acts.Add(new Act(time, state));
        return this;
    }

    public Vector3 PositionAt(float time)
    {
        if (keys.Count == 0) return figure.position;
        if (time <= keys[0].time) return keys[0].position;
        for (int i = 1; i < keys.Count; i++)
        {
            if (time > keys[i].time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            float span = b.time - a.time;
            return span <= 0f ? b.position : Vector3.Lerp(a.position, b.position, (time - a.time) / span);
        }
        return keys[^1].position;
    }

    public void Evaluate(float time, float previous)
    {
        if (figure is null || !figure) return;
        var here = PositionAt(time);
        var ahead = PositionAt(time + 0.1f);
        var step = MathUtil.Flat(ahead - here);
        float speed = step.Length() / 0.1f;
        figure.position = here;
        if (speed > 0.05f) figure.rotation = MathUtil.LookRotation(Vector3.Normalize(step), Vector3.UnitY);
        else if (keys.Count == 0 || time <= keys[0].time) figure.rotation = MathUtil.Euler(0, faceYaw, 0);

        string state = speed > RunSpeed ? Content.CutScenes.CutSceneFigures.States.Run : speed > 0.05f ? Content.CutScenes.CutSceneFigures.States.Walk : StillState(time);
        // An animator not yet stepped takes no cross-fade; the next frame asks again.
        if (state == _playing || animator is null || !animator || !animator.isInitialized) return;
        _playing = state;
        animator.CrossFade(state, 0.2f);
    }

    /// <summary>What the figure does while it stands: the latest act begun, else its resting state.</summary>
    public string StillState(float time)
    {
        string s = restState;
        float latest = float.NegativeInfinity;
        foreach (var act in acts)
            if (act.time <= time && act.time >= latest) { latest = act.time; s = act.state; }
        return s;
    }
}

/// <summary>Things that happen once at a moment of the timeline (a sound, a light, a figure shown).</summary>
public sealed class CueTrack : ICutSceneTrack
{
    private readonly List<(float time, Action action)> _cues = new();
    private bool _started;

    public CueTrack At(float time, Action action)
    {
        _cues.Add((time, action));
        return this;
    }

    public void Evaluate(float time, float previous)
    {
        foreach (var (t, action) in _cues)
            if (t <= time && (t > previous || !_started && t <= previous)) action();
        _started = true;
    }
}
