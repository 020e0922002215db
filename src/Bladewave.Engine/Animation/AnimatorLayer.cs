namespace Bladewave.Engine.Animation;

/// <summary>
/// One state machine of a controller. Layers are evaluated in index order; each one overrides the
/// pose below it on the bones its mask allows, by its weight.
/// </summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _transitions = new();
    private readonly AnimatorController _owner;
    private string? _defaultState;

    internal AnimatorLayer(AnimatorController owner, int index, string name, float weight, BoneMask? mask)
    {
        _owner = owner;
        this.index = index;
        this.name = name;
        this.weight = weight;
        this.mask = mask;
    }

    public int index { get; }
    public string name { get; }
    /// <summary>Weight when an animator starts; animators can change theirs with SetLayerWeight.</summary>
    public float weight { get; }
    public BoneMask? mask { get; }
    public IReadOnlyList<AnimatorState> states => _states;
    public IReadOnlyList<AnimatorTransition> transitions => _transitions;

    /// <summary>The state the layer starts in: the one named by <see cref="DefaultState"/>, else the first added.</summary>
    public string? defaultState => _defaultState ?? (_states.Count > 0 ? _states[0].name : null);

    public AnimatorLayer AddState(string name, AnimationClip? clip, Action<AnimatorState>? configure = null)
    {
        _owner.ThrowIfCompiled();
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A state needs a name.", nameof(name));
        if (FindState(name) is not null) throw new ArgumentException($"Layer '{this.name}' already has a state '{name}'.", nameof(name));
        var s = new AnimatorState(_owner, this, name, clip);
        _states.Add(s);
        configure?.Invoke(s);
        return this;
    }

    public AnimatorLayer DefaultState(string name)
    {
        _owner.ThrowIfCompiled();
        _defaultState = name;
        return this;
    }

    public AnimatorLayer AddTransition(string from, string to, Action<AnimatorTransition>? configure = null)
    {
        if (string.IsNullOrEmpty(from)) throw new ArgumentException("A transition needs a source state; use AddAnyStateTransition for any state.", nameof(from));
        return Add(from, to, configure);
    }

    public AnimatorLayer AddAnyStateTransition(string to, Action<AnimatorTransition>? configure = null) => Add(null, to, configure);

    private AnimatorLayer Add(string? from, string to, Action<AnimatorTransition>? configure)
    {
        _owner.ThrowIfCompiled();
        if (string.IsNullOrEmpty(to)) throw new ArgumentException("A transition needs a destination state.", nameof(to));
        var t = new AnimatorTransition(_owner, from, to);
        _transitions.Add(t);
        configure?.Invoke(t);
        return this;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states) if (s.name == name) return s;
        return null;
    }

    /// <summary>Configures a state added earlier (handy when states and their options are built apart).</summary>
    public AnimatorLayer ConfigureState(string name, Action<AnimatorState> configure)
    {
        var s = FindState(name) ?? throw new ArgumentException($"Layer '{this.name}' has no state '{name}'.", nameof(name));
        configure(s);
        return this;
    }

    public override string ToString() => $"AnimatorLayer({index}: {name})";
}
