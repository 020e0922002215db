using System.Numerics;
using Bladewave.Engine.Animation;

namespace Bladewave.Kits.Tweening;

/// <summary>What a tween changes on its object.</summary>
public enum TweenKind
{
    /// <summary>The local scale.</summary>
    Scale,
    /// <summary>The alpha of the object's canvas group (X of from/to).</summary>
    Fade,
    /// <summary>The anchored position of a UI box (X, Y), or the local position of any other object.</summary>
    Move,
}

/// <summary>
/// One tween: a value of its object driven from <see cref="from"/> to <see cref="to"/> over
/// <see cref="duration"/> seconds after <see cref="delay"/>, eased. Several tweens may share an id;
/// restarting the id restarts them together.
/// </summary>
public sealed class Tween
{
    public string id = "";
    public TweenKind kind;
    public Vector3 from;
    public Vector3 to = Vector3.One;
    public float duration = 0.3f;
    public float delay;
    public Ease ease = Ease.EaseOut;
    /// <summary>Run in real time, so the tween plays while the game is paused.</summary>
    public bool realTime;
    /// <summary>Play forever, back and forth (a pulsing button); a looping tween never completes.</summary>
    public bool pingPong;
    /// <summary>Switch the object off when the tween ends (a "hide" that closes its panel).</summary>
    public bool deactivateOnComplete;
    /// <summary>Runs each time the tween is restarted.</summary>
    public Action? onStart;
    /// <summary>Runs once each time the tween reaches its end.</summary>
    public Action? onComplete;

    public bool isPlaying { get; internal set; }
    /// <summary>Seconds since the last restart, delay included.</summary>
    public float elapsed { get; internal set; }
    /// <summary>How many times the tween has reached its end.</summary>
    public int completions { get; internal set; }

    /// <summary>0..1 through the tween, before easing.</summary>
    public float progress => duration <= 0f ? (elapsed >= delay ? 1f : 0f) : Math.Clamp((elapsed - delay) / duration, 0f, 1f);

    /// <summary>The value at the current point, eased.</summary>
    public Vector3 value => Vector3.Lerp(from, to, Easing.Apply(ease, pingPong ? PingPongPhase() : progress));

    private float PingPongPhase()
    {
        if (duration <= 0f) return 1f;
        float t = MathF.Max(0f, elapsed - delay) / duration;
        float cycle = t % 2f;
        return cycle <= 1f ? cycle : 2f - cycle;
    }

    public static Tween ScaleTo(string id, Vector3 from, Vector3 to, float duration, Ease ease = Ease.EaseOut) =>
        new() { id = id, kind = TweenKind.Scale, from = from, to = to, duration = duration, ease = ease };

    public static Tween FadeTo(string id, float from, float to, float duration, Ease ease = Ease.EaseOut) =>
        new() { id = id, kind = TweenKind.Fade, from = new Vector3(from, 0f, 0f), to = new Vector3(to, 0f, 0f), duration = duration, ease = ease };

    public static Tween MoveTo(string id, Vector3 from, Vector3 to, float duration, Ease ease = Ease.EaseOut) =>
        new() { id = id, kind = TweenKind.Move, from = from, to = to, duration = duration, ease = ease };

    public Tween PingPong() { pingPong = true; return this; }
    public Tween InRealTime() { realTime = true; return this; }
    public Tween After(float seconds) { delay = seconds; return this; }
    public Tween ThenDeactivate() { deactivateOnComplete = true; return this; }
    public Tween OnStart(Action action) { onStart += action; return this; }
    public Tween OnComplete(Action action) { onComplete += action; return this; }
}
