namespace Bladewave.Engine.Animation;

/// <summary>
/// An animation set built in code: parameters and layers of states and transitions. Build it fully,
/// then hand it to animators; the first animator that uses it checks it and fixes it (later edits
/// throw), so one controller can drive any number of animators.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly List<AnimatorLayer> _layers = new();
    private CompiledController? _compiled;

    public AnimatorController(string name)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A controller needs a name.", nameof(name));
        this.name = name;
    }

    public string name { get; }
    public IReadOnlyList<AnimatorParameter> parameters => _parameters;
    public IReadOnlyList<AnimatorLayer> layers => _layers;

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f, 0, false);
    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, 0f, 0, defaultValue);
    public AnimatorController AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, 0f, defaultValue, false);
    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue, 0, false);

    private AnimatorController AddParameter(string name, AnimatorParameterType type, float f, int i, bool b)
    {
        ThrowIfCompiled();
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A parameter needs a name.", nameof(name));
        foreach (var p in _parameters)
            if (p.name == name) throw new ArgumentException($"Controller '{this.name}' already has a parameter '{name}'.", nameof(name));
        if (!float.IsFinite(f)) throw new ArgumentOutOfRangeException(nameof(f), f, $"Parameter '{name}': default must be finite.");
        _parameters.Add(new AnimatorParameter(name, type, f, i, b));
        return this;
    }

    /// <summary>Adds the next layer (index = number of layers so far) and returns it for its states.</summary>
    public AnimatorLayer AddLayer(string name, float weight = 1f, BoneMask? mask = null)
    {
        ThrowIfCompiled();
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A layer needs a name.", nameof(name));
        foreach (var l in _layers)
            if (l.name == name) throw new ArgumentException($"Controller '{this.name}' already has a layer '{name}'.", nameof(name));
        if (!(weight >= 0f && weight <= 1f)) throw new ArgumentOutOfRangeException(nameof(weight), weight, "A layer weight is 0..1.");
        var layer = new AnimatorLayer(this, _layers.Count, name, weight, mask);
        _layers.Add(layer);
        return layer;
    }

    public AnimatorLayer Layer(int index) => _layers[index];

    /// <summary>Checks the controller now (it is checked anyway when first used) and fixes it.</summary>
    public AnimatorController Validate()
    {
        _ = Compiled;
        return this;
    }

    internal CompiledController Compiled => _compiled ??= CompiledController.Build(this);

    internal void ThrowIfCompiled()
    {
        if (_compiled is not null) throw new InvalidOperationException($"Controller '{name}' is already in use; build it fully before assigning it to an animator.");
    }

    public override string ToString() => $"AnimatorController({name})";
}
