namespace Bladewave.Engine.Animation;

/// <summary>
/// A move from one state (or from any state) to another. It fires when all its conditions hold and,
/// with an exit time, once playback of the source passes that normalised time. Durations are
/// seconds of game time.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();
    private readonly AnimatorController _owner;

    internal AnimatorTransition(AnimatorController owner, string? from, string to)
    {
        _owner = owner;
        this.from = from;
        this.to = to;
    }

    /// <summary>Source state name; null for a transition from any state.</summary>
    public string? from { get; }
    public string to { get; }
    public bool isAnyState => from is null;
    public IReadOnlyList<AnimatorCondition> conditions => _conditions;

    public bool hasExitTime { get; private set; }
    /// <summary>Normalised time of the source at which the transition may fire.</summary>
    public float exitTime { get; private set; }
    /// <summary>Cross-fade length in seconds; 0 switches at once.</summary>
    public float duration { get; private set; } = 0.1f;
    /// <summary>Normalised time at which the destination starts.</summary>
    public float offset { get; private set; }
    /// <summary>While it runs, may the destination's or any-state transitions cut it short?</summary>
    public bool interruptible { get; private set; }
    /// <summary>Any-state only: may it restart the state that is already playing?</summary>
    public bool canTransitionToSelf { get; private set; }

    public AnimatorTransition If(string parameter) => When(parameter, AnimatorConditionMode.If, 0f);
    public AnimatorTransition IfNot(string parameter) => When(parameter, AnimatorConditionMode.IfNot, 0f);
    public AnimatorTransition Greater(string parameter, float threshold) => When(parameter, AnimatorConditionMode.Greater, threshold);
    public AnimatorTransition Less(string parameter, float threshold) => When(parameter, AnimatorConditionMode.Less, threshold);
    public AnimatorTransition Equal(string parameter, int value) => When(parameter, AnimatorConditionMode.Equals, value);
    public AnimatorTransition NotEqual(string parameter, int value) => When(parameter, AnimatorConditionMode.NotEqual, value);

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold)
    {
        _owner.ThrowIfCompiled();
        if (string.IsNullOrEmpty(parameter)) throw new ArgumentException("A condition needs a parameter name.", nameof(parameter));
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition ExitTime(float normalizedTime)
    {
        _owner.ThrowIfCompiled();
        if (!(normalizedTime >= 0f) || !float.IsFinite(normalizedTime)) throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "Exit time is a normalised time of 0 or more.");
        hasExitTime = true;
        exitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition Duration(float seconds)
    {
        _owner.ThrowIfCompiled();
        if (!(seconds >= 0f) || !float.IsFinite(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A transition duration is 0 or more seconds.");
        duration = seconds;
        return this;
    }

    public AnimatorTransition Offset(float normalizedTime)
    {
        _owner.ThrowIfCompiled();
        if (!float.IsFinite(normalizedTime)) throw new ArgumentOutOfRangeException(nameof(normalizedTime));
        offset = normalizedTime;
        return this;
    }

    public AnimatorTransition Interruptible(bool value = true)
    {
        _owner.ThrowIfCompiled();
        interruptible = value;
        return this;
    }

    public AnimatorTransition ToSelf(bool value = true)
    {
        _owner.ThrowIfCompiled();
        canTransitionToSelf = value;
        return this;
    }

    public override string ToString() => $"{from ?? "Any"} -> {to}";
}
