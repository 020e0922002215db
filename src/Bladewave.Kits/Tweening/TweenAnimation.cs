using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.UI;

namespace Bladewave.Kits.Tweening;

/// <summary>
/// The tweens of one object, played by id: a panel carries a "show" and a "hide" and its code
/// restarts one or the other. Restarting an id stops any other tween of this component that drives
/// the same value, so a "hide" pressed mid-"show" takes over cleanly instead of fighting it.
/// Tweens advance in this object's Update, so they hold while it is switched off.
/// </summary>
public sealed class TweenAnimation : Behaviour
{
    private readonly List<Tween> _tweens = new();
    private CanvasGroup? _group;

    /// <summary>An id restarted each time the object is switched on (null: none).</summary>
    public string? playOnEnable;

    public IReadOnlyList<Tween> tweens => _tweens;

    public TweenAnimation Add(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        _tweens.Add(tween);
        return this;
    }

    /// <summary>Restarts every tween with this id from its start value.</summary>
    /// <returns>How many tweens were restarted (0 for an id this object does not have).</returns>
    public int RestartById(string id)
    {
        int count = 0;
        foreach (var t in _tweens)
        {
            if (t.id != id) continue;
            foreach (var other in _tweens)
                if (other.id != id && other.kind == t.kind) other.isPlaying = false;
            t.elapsed = 0f;
            t.isPlaying = true;
            count++;
        }
        // Start values go on at once so a restarted panel never shows a frame of its old state.
        foreach (var t in _tweens)
            if (t.id == id) Apply(t);
        foreach (var t in _tweens)
            if (t.id == id && t.isPlaying) t.onStart?.Invoke();
        // A zero-length tween is done as soon as it starts.
        foreach (var t in _tweens)
            if (t.id == id && t.isPlaying && !t.pingPong && t.progress >= 1f) Finish(t);
        return count;
    }

    /// <summary>Jumps the tweens with this id to their end (their completion runs).</summary>
    public void CompleteById(string id)
    {
        foreach (var t in _tweens)
        {
            if (t.id != id || !t.isPlaying) continue;
            t.elapsed = t.delay + t.duration;
            Apply(t);
            Finish(t);
        }
    }

    /// <summary>Stops the tweens with this id where they are.</summary>
    public void KillById(string id)
    {
        foreach (var t in _tweens)
            if (t.id == id) t.isPlaying = false;
    }

    public bool IsPlaying(string id)
    {
        foreach (var t in _tweens)
            if (t.id == id && t.isPlaying) return true;
        return false;
    }

    public override void OnEnable()
    {
        if (playOnEnable is { } id) RestartById(id);
    }

    public override void Update()
    {
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.isPlaying) continue;
            t.elapsed += t.realTime ? Time.unscaledDeltaTime : Time.deltaTime;
            Apply(t);
            if (t.progress >= 1f && !t.pingPong) Finish(t);
            if (!isActiveAndEnabled) return; // a completion switched the object off
        }
    }

    private void Finish(Tween t)
    {
        if (!t.isPlaying) return;
        t.isPlaying = false;
        t.completions++;
        t.onComplete?.Invoke();
        if (t.deactivateOnComplete) gameObject.SetActive(false);
    }

    private void Apply(Tween t)
    {
        var v = t.value;
        switch (t.kind)
        {
            case TweenKind.Scale:
                transform.localScale = v;
                break;
            case TweenKind.Fade:
                (_group ??= gameObject.GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>()).alpha = Math.Clamp(v.X, 0f, 1f);
                break;
            case TweenKind.Move:
                if (gameObject.GetComponent<RectBox>() is { } box) box.anchoredPosition = new Vector2(v.X, v.Y);
                else transform.localPosition = v;
                break;
        }
    }
}
