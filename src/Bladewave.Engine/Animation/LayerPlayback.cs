namespace Bladewave.Engine.Animation;

/// <summary>A state playing on a layer and how far it has got (normalised time, in passes).</summary>
internal struct PlayingState
{
    public int State;
    public double Time;
    public double Previous;
    /// <summary>Not yet advanced since it started: events at its start time still fire.</summary>
    public bool Fresh;
    /// <summary>The last advance was the first, so its window includes the start time.</summary>
    public bool FirstWindow;

    public PlayingState(int state, double time)
    {
        State = state;
        Time = time;
        Previous = time;
        Fresh = true;
    }
}

/// <summary>
/// The state machine of one layer for one animator. A step: advance the current (and, while
/// cross-fading, the next) state and fire the clip events passed; finish a cross-fade that has run
/// its duration; then apply a pending Play/CrossFade, or else take at most one transition; run the
/// hooks' updates. A state entered in a step starts advancing in the next one.
/// </summary>
internal sealed class LayerPlayback
{
    /// <summary>
    /// Frame times are floats, so a pass of n frames can add up to a hair under 1; moments within
    /// this many passes count as reached. Every window is shifted by it, so nothing fires twice.
    /// </summary>
    internal const double Tolerance = 1e-6;

    private readonly Animator _owner;
    private readonly CompiledLayer _layer;
    private readonly ParameterValues _params;
    private readonly int _index;

    public PlayingState Current;
    public PlayingState Next;
    public bool InTransition;
    public float Elapsed, Duration;
    private CompiledTransition? _active;
    private bool _started;

    private bool _hasPending;
    private int _pendingState;
    private float _pendingDuration;
    private float _pendingTime;

    public float Weight;

    public LayerPlayback(Animator owner, CompiledLayer layer, ParameterValues parameters, int index)
    {
        _owner = owner;
        _layer = layer;
        _params = parameters;
        _index = index;
        Weight = layer.Source.weight;
        Current = new PlayingState(layer.DefaultState, 0);
    }

    public CompiledLayer Layer => _layer;

    /// <summary>Blend factor of the next state during a cross-fade (eased, 0..1).</summary>
    public float FadeFactor => InTransition ? Easing.Apply(Ease.EaseInOut, Duration <= 0f ? 1f : Elapsed / Duration) : 0f;

    public AnimatorStateInfo Info(in PlayingState s)
    {
        var cs = _layer.States[s.State];
        return new AnimatorStateInfo(cs.Source, (float)s.Time, cs.Source.speed, _params.Multiplier(cs.SpeedParameter));
    }

    public void Request(int state, float duration, float normalizedTime)
    {
        _hasPending = true;
        _pendingState = state;
        _pendingDuration = duration;
        _pendingTime = normalizedTime;
    }

    /// <returns>False when the animator stopped being live during the step (destroyed, switched off, controller swapped).</returns>
    public bool Step(float dt, int generation)
    {
        if (!_started)
        {
            _started = true;
            bool asked = _hasPending;
            if (asked)
            {
                // Nothing played yet, so there is nothing to fade from.
                _hasPending = false;
                Current = new PlayingState(_pendingState, _pendingTime);
            }
            if (!Enter(Current, generation)) return false;
            if (asked) return Hooks(HookCall.Update, Current, generation);
        }

        if (!Advance(ref Current, dt, generation)) return false;
        if (InTransition)
        {
            if (!Advance(ref Next, dt, generation)) return false;
            Elapsed += MathF.Abs(dt);
            if (Elapsed >= Duration - 1e-5f && !Finish(generation)) return false;
        }

        if (_hasPending)
        {
            // Play and CrossFade win over the layer's own transitions; the state starts where asked.
            _hasPending = false;
            if (_pendingDuration <= 0f)
            {
                if (!Switch(new PlayingState(_pendingState, _pendingTime), generation)) return false;
            }
            else if (!Begin(_pendingState, _pendingDuration, _pendingTime, null, generation)) return false;
        }
        else if (!InTransition || (_active is not null && _active.Interruptible))
        {
            var t = FindTransition();
            if (t is not null)
            {
                _params.Consume(t);
                if (!Begin(t.To, t.Duration, t.Offset, t, generation)) return false;
            }
        }

        if (!Hooks(HookCall.Update, Current, generation)) return false;
        if (InTransition && !Hooks(HookCall.Update, Next, generation)) return false;
        return true;
    }

    private CompiledTransition? FindTransition()
    {
        // The state that would be left: the one fading in while a cross-fade runs.
        ref readonly var from = ref InTransition ? ref Next : ref Current;
        var state = _layer.States[from.State];
        var any = _layer.AnyState;
        for (int i = 0; i < any.Length; i++)
        {
            var t = any[i];
            if (t.To == from.State && !t.CanTransitionToSelf) continue;
            if (Eligible(t, from, state)) return t;
        }
        var own = state.Transitions;
        for (int i = 0; i < own.Length; i++)
            if (Eligible(own[i], from, state)) return own[i];
        return null;
    }

    private bool Eligible(CompiledTransition t, in PlayingState from, CompiledState state)
    {
        if (t.HasExitTime && !PassedExitTime(t.ExitTime, from, state.Loop)) return false;
        return _params.Holds(t);
    }

    /// <summary>
    /// A one-shot state may leave once its time has reached the exit time; a looping one when a pass
    /// crosses it in this step, so a condition that is false at the crossing waits for the next pass.
    /// </summary>
    private static bool PassedExitTime(float exit, in PlayingState s, bool loop)
    {
        double now = s.Time + Tolerance;
        if (now < exit) return false;
        if (!loop) return true;
        double crossing = exit + Math.Floor(now - exit);
        return s.Previous + Tolerance < crossing || ((s.Fresh || s.FirstWindow) && s.Previous - Tolerance <= crossing);
    }

    private bool Begin(int to, float duration, float offset, CompiledTransition? t, int generation)
    {
        if (InTransition)
        {
            // A new fade starts from the state that was fading in.
            var left = Current;
            Current = Next;
            InTransition = false;
            if (!Hooks(HookCall.Exit, left, generation)) return false;
        }
        if (duration <= 0f) return Switch(new PlayingState(to, offset), generation);
        Next = new PlayingState(to, offset);
        InTransition = true;
        Elapsed = 0f;
        Duration = duration;
        _active = t;
        return Enter(Next, generation);
    }

    /// <summary>Straight to a state, no fade: what was playing exits, then the new state enters.</summary>
    private bool Switch(PlayingState to, int generation)
    {
        var left = Current;
        bool hadNext = InTransition;
        var leftNext = Next;
        InTransition = false;
        _active = null;
        Current = to;
        if (!Hooks(HookCall.Exit, left, generation)) return false;
        if (hadNext && !Hooks(HookCall.Exit, leftNext, generation)) return false;
        return Enter(Current, generation);
    }

    private bool Finish(int generation)
    {
        var left = Current;
        Current = Next;
        InTransition = false;
        _active = null;
        return Hooks(HookCall.Exit, left, generation);
    }

    private bool Enter(in PlayingState s, int generation) => Hooks(HookCall.Enter, s, generation);

    private bool Hooks(HookCall call, in PlayingState s, int generation) =>
        _owner.RunHooks(call, _index, s.State, Info(s), generation);

    private bool Advance(ref PlayingState s, float dt, int generation)
    {
        var state = _layer.States[s.State];
        double rate = state.Source.speed * _params.Multiplier(state.SpeedParameter);
        double prev = s.Time;
        double now = prev + dt * rate / state.Length;
        s.Previous = prev;
        s.Time = now;
        s.FirstWindow = false;
        if (now <= prev) return true; // paused or playing backwards: no events
        bool fresh = s.Fresh;
        s.Fresh = false;
        s.FirstWindow = fresh;
        var events = state.Events;
        if (events.Length == 0) return true;
        return FireEvents(events, prev, now, fresh, state.Loop, generation);
    }

    /// <summary>Each event once for every pass whose event time lies in (prev, now] ([prev, now] on the first step), give or take <see cref="Tolerance"/>.</summary>
    private bool FireEvents(AnimationEvent[] events, double prev, double now, bool fresh, bool loop, int generation)
    {
        double lo = prev + Tolerance, hi = now + Tolerance, start = prev - Tolerance;
        long first = loop ? Math.Max(0L, (long)Math.Floor(start)) : 0;
        long last = loop ? (long)Math.Floor(hi) : 0;
        // A huge step (a stall) must not replay hundreds of passes.
        if (last - first > 3) first = last - 3;
        for (long k = first; k <= last; k++)
            for (int i = 0; i < events.Length; i++)
            {
                double t = k + events[i].time;
                if (t > hi) break; // events are sorted by time
                if (t > lo || (fresh && t >= start))
                    if (!_owner.FireEvent(events[i], generation)) return false;
            }
        return true;
    }
}

internal enum HookCall { Enter, Update, Exit }
