using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;

namespace Bladewave.Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Game time: a time scale of 0 freezes the animator.</summary>
    Normal,
    /// <summary>Real frame time, for menus that animate while the game is paused.</summary>
    UnscaledTime,
}

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the bones under its object. Parameters, Play and
/// CrossFade may be called at any time; state changes they ask for take effect at the animator's
/// next step (the animation phase of the frame), so during the rest of the frame the current
/// state is still the old one. The animator keeps its state while its object is switched off.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? _controller;
    private CompiledController? _compiled;
    private ParameterValues? _params;
    private LayerPlayback[] _layers = Array.Empty<LayerPlayback>();
    private StateHook[][][] _hooks = Array.Empty<StateHook[][]>();
    private PoseEvaluator? _pose;
    private readonly Dictionary<Transform, RestPose> _restPoses = new();
    private int _generation;
    private HashSet<(char kind, string? name, int id)>? _reported;
    private bool _enabled = true;
    private AnimationSystem? _system;
    internal int systemIndex = -1;

    /// <summary>A stable id for a parameter or state name (used by the int overloads).</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char ch in name)
            {
                h = (h ^ (byte)ch) * 16777619;
                h = (h ^ (byte)(ch >> 8)) * 16777619;
            }
            return (int)h;
        }
    }

    /// <summary>
    /// The animation set. Assigning another one restarts every layer in its default state and keeps
    /// the values of parameters whose names exist in both.
    /// </summary>
    public AnimatorController? controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(value, _controller)) return;
            // Checked before anything changes: a faulty set throws and leaves the animator as it was.
            var c = value?.Compiled;
            var old = _params;
            _controller = value;
            _generation++;
            // Bones the old set moved go back to rest, so none stays frozen in its last pose.
            _pose?.RestoreRest();
            _pose = null;
            if (c is null)
            {
                _compiled = null;
                _params = null;
                _layers = Array.Empty<LayerPlayback>();
                _hooks = Array.Empty<StateHook[][]>();
                return;
            }
            _compiled = c;
            _params = new ParameterValues(c);
            if (old is not null) _params.CopyMatching(old);
            _layers = new LayerPlayback[c.Layers.Length];
            _hooks = new StateHook[c.Layers.Length][][];
            for (int l = 0; l < c.Layers.Length; l++)
            {
                _layers[l] = new LayerPlayback(this, c.Layers[l], _params, l);
                var states = c.Layers[l].States;
                _hooks[l] = new StateHook[states.Length][];
                for (int s = 0; s < states.Length; s++)
                {
                    var protos = states[s].Source.hooks;
                    var copies = new StateHook[protos.Count];
                    for (int h = 0; h < copies.Length; h++) copies[h] = protos[h].CloneForAnimator();
                    _hooks[l][s] = copies;
                }
            }
        }
    }

    /// <summary>A disabled animator neither advances nor writes its pose.</summary>
    public bool enabled
    {
        get => _enabled;
        set => _enabled = value;
    }

    /// <summary>Playback speed of the whole animator.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>Kept for game code that switches it; clips carry no root motion, so nothing moves the object.</summary>
    public bool applyRootMotion { get; set; }

    public AnimatorUpdateMode updateMode { get; set; } = AnimatorUpdateMode.Normal;

    public int layerCount => _layers.Length;

    public bool isInitialized => _compiled is not null;

    /// <summary>Bones of the controller found under this object (after the first step or <see cref="Rebind"/>).</summary>
    public int boundBoneCount => _pose?.BoundCount ?? 0;

    // --- parameters ---

    public void SetTrigger(string name) => SetBoolLike(Find(name, AnimatorParameterType.Trigger), true);
    public void SetTrigger(int hash) => SetBoolLike(Find(hash, AnimatorParameterType.Trigger), true);
    public void ResetTrigger(string name) => SetBoolLike(Find(name, AnimatorParameterType.Trigger), false);
    public void ResetTrigger(int hash) => SetBoolLike(Find(hash, AnimatorParameterType.Trigger), false);

    public void SetBool(string name, bool value) => SetBoolLike(Find(name, AnimatorParameterType.Bool), value);
    public void SetBool(int hash, bool value) => SetBoolLike(Find(hash, AnimatorParameterType.Bool), value);
    public bool GetBool(string name) { int i = Find(name, AnimatorParameterType.Bool); return i >= 0 && _params!.GetBool(i); }
    public bool GetBool(int hash) { int i = Find(hash, AnimatorParameterType.Bool); return i >= 0 && _params!.GetBool(i); }

    /// <summary>Whether a trigger is still waiting for a transition to use it.</summary>
    public bool IsTriggerSet(string name) { int i = Find(name, AnimatorParameterType.Trigger); return i >= 0 && _params!.GetBool(i); }

    public void SetInteger(string name, int value) { int i = Find(name, AnimatorParameterType.Int); if (i >= 0) _params!.SetInt(i, value); }
    public void SetInteger(int hash, int value) { int i = Find(hash, AnimatorParameterType.Int); if (i >= 0) _params!.SetInt(i, value); }
    public int GetInteger(string name) { int i = Find(name, AnimatorParameterType.Int); return i >= 0 ? _params!.GetInt(i) : 0; }
    public int GetInteger(int hash) { int i = Find(hash, AnimatorParameterType.Int); return i >= 0 ? _params!.GetInt(i) : 0; }

    public void SetFloat(string name, float value) { int i = Find(name, AnimatorParameterType.Float); if (i >= 0 && Finite(name, value)) _params!.SetFloat(i, value); }
    public void SetFloat(int hash, float value) { int i = Find(hash, AnimatorParameterType.Float); if (i >= 0 && Finite(_compiled!.Parameters[i].name, value)) _params!.SetFloat(i, value); }
    public float GetFloat(string name) { int i = Find(name, AnimatorParameterType.Float); return i >= 0 ? _params!.GetFloat(i) : 0f; }
    public float GetFloat(int hash) { int i = Find(hash, AnimatorParameterType.Float); return i >= 0 ? _params!.GetFloat(i) : 0f; }

    public bool HasParameter(string name) => _compiled is not null && _compiled.ParamByName.ContainsKey(name);

    private void SetBoolLike(int index, bool value)
    {
        if (index >= 0) _params!.SetBool(index, value);
    }

    private bool Finite(string name, float value)
    {
        if (float.IsFinite(value)) return true;
        if (FirstReport(('n', name, 0))) Fault($"float parameter '{name}' set to {value}; ignored");
        return false;
    }

    private int Find(string name, AnimatorParameterType type)
    {
        if (_compiled is null) return -1;
        if (!_compiled.ParamByName.TryGetValue(name ?? "", out int i))
        {
            if (FirstReport(('p', name, 0))) Fault($"has no parameter '{name}'");
            return -1;
        }
        return CheckType(i, type);
    }

    private int Find(int hash, AnimatorParameterType type)
    {
        if (_compiled is null) return -1;
        if (!_compiled.ParamByHash.TryGetValue(hash, out int i))
        {
            if (FirstReport(('h', null, hash))) Fault($"has no parameter with id {hash}");
            return -1;
        }
        return CheckType(i, type);
    }

    private int CheckType(int i, AnimatorParameterType type)
    {
        var p = _compiled!.Parameters[i];
        if (p.type == type) return i;
        if (FirstReport(('t', p.name, (int)type))) Fault($"parameter '{p.name}' is a {p.type}, not a {type}; ignored");
        return -1;
    }

    // --- layers ---

    public string GetLayerName(int layer) => Layer(layer)?.Layer.Source.name ?? "";

    public int GetLayerIndex(string name)
    {
        for (int i = 0; i < _layers.Length; i++) if (_layers[i].Layer.Source.name == name) return i;
        return -1;
    }

    public float GetLayerWeight(int layer) => Layer(layer)?.Weight ?? 0f;

    public void SetLayerWeight(int layer, float weight)
    {
        var l = Layer(layer);
        if (l is not null && float.IsFinite(weight)) l.Weight = Math.Clamp(weight, 0f, 1f);
    }

    private LayerPlayback? Layer(int layer)
    {
        if ((uint)layer < (uint)_layers.Length) return _layers[layer];
        if (_compiled is not null && FirstReport(('l', null, layer))) Fault($"has no layer {layer}");
        return null;
    }

    // --- states ---

    /// <summary>The state playing on a layer; during a cross-fade, the one fading out.</summary>
    public AnimatorStateInfo GetCurrentState(int layer)
    {
        var l = Layer(layer);
        return l is null ? default : l.Info(l.Current);
    }

    /// <summary>The state a cross-fade is heading to; no state when none runs.</summary>
    public AnimatorStateInfo GetNextState(int layer)
    {
        var l = Layer(layer);
        return l is null || !l.InTransition ? default : l.Info(l.Next);
    }

    public bool IsInTransition(int layer)
    {
        var l = Layer(layer);
        return l is not null && l.InTransition;
    }

    public bool HasState(int layer, string stateName) =>
        (uint)layer < (uint)_layers.Length && _layers[layer].Layer.StateByName.ContainsKey(stateName);

    /// <summary>Switches a layer to a state at once (at the next step). Layer −1: the first layer that has it.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f) => Request(stateName, 0, layer, 0f, normalizedTime);
    public void Play(int stateHash, int layer = -1, float normalizedTime = 0f) => Request(null, stateHash, layer, 0f, normalizedTime);

    /// <summary>Blends a layer into a state over <paramref name="duration"/> seconds (0 = at once).</summary>
    public void CrossFade(string stateName, float duration, int layer = -1, float normalizedTimeOffset = 0f) =>
        Request(stateName, 0, layer, duration, normalizedTimeOffset);

    public void CrossFade(int stateHash, float duration, int layer = -1, float normalizedTimeOffset = 0f) =>
        Request(null, stateHash, layer, duration, normalizedTimeOffset);

    private void Request(string? name, int hash, int layer, float duration, float time)
    {
        if (_compiled is null) return;
        if (!float.IsFinite(duration) || duration < 0f) duration = 0f;
        if (!float.IsFinite(time)) time = 0f;
        for (int l = layer < 0 ? 0 : layer; l < _layers.Length; l++)
        {
            var states = _layers[l].Layer;
            bool found = name is not null ? states.StateByName.TryGetValue(name, out int s) : states.StateByHash.TryGetValue(hash, out s);
            if (found)
            {
                _layers[l].Request(s, duration, time);
                return;
            }
            if (layer >= 0) break;
        }
        if (!FirstReport(('s', name, name is null ? hash : layer))) return;
        string what = name ?? $"id {hash}";
        Fault(layer < 0 ? $"has no state '{what}' in any layer" : $"has no state '{what}' in layer {layer}");
    }

    /// <summary>This animator's own copy of a hook on a state (null when there is none of that type).</summary>
    public T? GetStateHook<T>(int layer, string stateName) where T : StateHook
    {
        if ((uint)layer >= (uint)_layers.Length || !_layers[layer].Layer.StateByName.TryGetValue(stateName, out int s)) return null;
        foreach (var h in _hooks[layer][s]) if (h is T t) return t;
        return null;
    }

    /// <summary>
    /// Finds the bones again (after the rig changed) and takes their current local values as the
    /// rest pose. Bones are otherwise found at the first step after a controller is assigned, and a
    /// bone keeps the rest pose it had when this animator first saw it.
    /// </summary>
    public void Rebind()
    {
        _restPoses.Clear();
        if (_compiled is not null) _pose = new PoseEvaluator(_compiled, transform, _restPoses);
    }

    /// <summary>Advances this animator by <paramref name="deltaTime"/> seconds now, outside the frame's animation phase.</summary>
    public void Update(float deltaTime) => Step(deltaTime);

    internal void Step(float deltaTime, PoseWork? work = null)
    {
        if (!_enabled || _compiled is null || IsDestroyed || !(deltaTime > 0f) || !float.IsFinite(deltaTime)) return;
        float dt = deltaTime * speed;
        if (!float.IsFinite(dt)) return;
        int gen = _generation;
        _pose ??= new PoseEvaluator(_compiled, transform, _restPoses);
        var layers = _layers;
        for (int l = 0; l < layers.Length; l++)
            if (!layers[l].Step(dt, gen)) return;
        _pose.Evaluate(layers, work);
        _pose.Write();
    }

    private bool Live(int generation) => generation == _generation && _enabled && !IsDestroyed && OwnerAlive;

    private bool OwnerAlive => OwnerOrNull is { } o && o.activeInHierarchy;

    internal bool FireEvent(AnimationEvent e, int generation)
    {
        var o = gameObject;
        if (e.hasArgument) o.SendMessage(e.functionName, e.argument);
        else o.SendMessageNoArg(e.functionName);
        return Live(generation);
    }

    internal bool RunHooks(HookCall call, int layer, int state, AnimatorStateInfo info, int generation)
    {
        var hooks = _hooks[layer][state];
        for (int i = 0; i < hooks.Length; i++)
        {
            var h = hooks[i];
            try
            {
                switch (call)
                {
                    case HookCall.Enter: h.OnStateEnter(this, info, layer); break;
                    case HookCall.Update: h.OnStateUpdate(this, info, layer); break;
                    default: h.OnStateExit(this, info, layer); break;
                }
            }
            catch (Exception ex)
            {
                gameObject.world.Log.Error($"{ex.GetType().Name} in {h.GetType().Name}.OnState{call} on '{gameObject.Path}': {ex.Message}", ex);
            }
            if (!Live(generation)) return false;
        }
        return true;
    }

    /// <summary>Content faults (unknown names, wrong types) are logged once per animator and name, not every frame.</summary>
    private bool FirstReport((char kind, string? name, int id) key)
    {
        _reported ??= new HashSet<(char, string?, int)>();
        return _reported.Add(key);
    }

    private void Fault(string message)
    {
        string who = OwnerOrNull is { } o ? o.Path : "(detached)";
        string msg = $"Animator on '{who}' ({_controller?.name}) {message}.";
        if (OwnerOrNull is { } owner) owner.world.Log.Error(msg);
        else GameHost.Current?.Log.Error(msg);
    }

    // --- frame membership ---

    internal override void OnActiveInHierarchyChanged(bool active)
    {
        if (active)
        {
            _system ??= GameHost.RequireCurrent().Animation;
            _system.Add(this);
        }
        else _system?.Remove(this);
    }

    internal override void OnComponentDestroyed() => _system?.Remove(this);
}
