namespace Bladewave.Engine.Animation;

/// <summary>
/// A snapshot of one playing state. <see cref="normalizedTime"/> counts passes: it keeps growing past
/// 1 (also for a clip that does not loop, which then holds its last pose); its fraction is the
/// position in the current pass. The default value names no state.
/// </summary>
public readonly struct AnimatorStateInfo
{
    private readonly string? _name;
    private readonly string? _layerName;

    internal AnimatorStateInfo(AnimatorState state, float normalizedTime, float speed, float speedMultiplier)
    {
        _name = state.name;
        _layerName = state.layer.name;
        tag = state.tag;
        shortNameHash = state.nameHash;
        fullPathHash = state.fullPathHash;
        this.normalizedTime = normalizedTime;
        this.speed = speed;
        this.speedMultiplier = speedMultiplier;
        loop = state.loop;
        float rate = MathF.Abs(speed * speedMultiplier);
        length = rate > 0f ? state.length / rate : float.PositiveInfinity;
        clipLength = state.length;
    }

    /// <summary>The state's name; empty when no state plays.</summary>
    public string name => _name ?? "";
    public string tag { get; }
    public int shortNameHash { get; }
    public int fullPathHash { get; }
    public float normalizedTime { get; }
    /// <summary>Seconds one pass takes at the state's current speed (infinite at speed 0).</summary>
    public float length { get; }
    /// <summary>Seconds of one pass of the clip at speed 1.</summary>
    public float clipLength { get; }
    /// <summary>The state's own speed.</summary>
    public float speed { get; }
    /// <summary>The value of the state's speed parameter (1 without one).</summary>
    public float speedMultiplier { get; }
    public bool loop { get; }
    public bool isValid => _name is not null;

    /// <summary>True for the state's name or its "Layer.State" path.</summary>
    public bool IsName(string stateName)
    {
        if (_name is null || stateName is null) return false;
        if (string.Equals(stateName, _name, StringComparison.Ordinal)) return true;
        // "Layer.State" without building the string.
        int n = _layerName!.Length;
        return stateName.Length == n + 1 + _name.Length
            && stateName[n] == '.'
            && stateName.AsSpan(0, n).SequenceEqual(_layerName)
            && stateName.AsSpan(n + 1).SequenceEqual(_name);
    }

    public bool IsTag(string value) => _name is not null && string.Equals(tag, value, StringComparison.Ordinal);

    public override string ToString() => _name is null ? "(no state)" : $"{_layerName}.{_name} @ {normalizedTime:0.###}";
}
