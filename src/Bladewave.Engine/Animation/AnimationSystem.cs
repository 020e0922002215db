using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;

namespace Bladewave.Engine.Animation;

/// <summary>
/// Steps every animator whose object is active, once per frame in the animation phase, in the order
/// they became active. Game time drives them, so a time scale of 0 freezes them; animators in
/// <see cref="AnimatorUpdateMode.UnscaledTime"/> use the real frame time instead.
/// </summary>
public sealed class AnimationSystem : IEngineSystem
{
    private readonly TimeState _time;
    private readonly List<Animator?> _animators = new();
    private int _holes;
    private bool _stepping;

    public AnimationSystem(TimeState time) => _time = time;

    /// <summary>Animators taking part in the frame.</summary>
    public int Count => _animators.Count - _holes;

    /// <summary>What posing the animators has cost so far, counted rather than timed.</summary>
    public PoseWork Work { get; } = new();

    /// <summary>Fills <paramref name="into"/> with the animators taking part, in stepping order (no allocation once it has grown).</summary>
    public void CopyAnimators(List<Animator> into)
    {
        into.Clear();
        foreach (var a in _animators) if (a is not null) into.Add(a);
    }

    internal void Add(Animator a)
    {
        if (a.systemIndex >= 0) return;
        a.systemIndex = _animators.Count;
        _animators.Add(a);
    }

    internal void Remove(Animator a)
    {
        int i = a.systemIndex;
        if (i < 0) return;
        a.systemIndex = -1;
        _animators[i] = null;
        _holes++;
        if (!_stepping) Compact();
    }

    public void AnimationStep(float dt)
    {
        _stepping = true;
        try
        {
            float unscaled = _time.unscaledDeltaTime;
            // Animators added during the loop (spawned by an event) start next frame.
            int n = _animators.Count;
            for (int i = 0; i < n; i++)
            {
                var a = _animators[i];
                if (a is null) continue;
                try
                {
                    a.Step(a.updateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : dt, Work);
                }
                catch (Exception ex)
                {
                    var log = a.OwnerOrNull?.world.Log;
                    log?.Error($"{ex.GetType().Name} in animator on '{a.OwnerOrNull?.Path}': {ex.Message}", ex);
                }
            }
        }
        finally
        {
            _stepping = false;
        }
        if (_holes > 0) Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _animators.Count; r++)
        {
            var a = _animators[r];
            if (a is null) continue;
            a.systemIndex = w;
            _animators[w++] = a;
        }
        _animators.RemoveRange(w, _animators.Count - w);
        _holes = 0;
    }
}

/// <summary>
/// Channels sampled and key searches made by the animators' poses since the start: channels keyed
/// alike share one search, so a crowd of humanoids searches far fewer times than it samples.
/// </summary>
public sealed class PoseWork
{
    public long ChannelsSampled { get; internal set; }
    public long KeySearches { get; internal set; }
}
