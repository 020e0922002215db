namespace Bladewave.Engine.Animation;

/// <summary>
/// A method called by name on the animated object's behaviours when playback passes
/// <see cref="time"/> (normalised, 0..1 of one pass). The argument, when there is one, is passed as is.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string functionName, object? argument, bool hasArgument)
    {
        if (!(time >= 0f && time <= 1f)) throw new ArgumentOutOfRangeException(nameof(time), time, "An event time is normalised: 0..1.");
        if (string.IsNullOrEmpty(functionName)) throw new ArgumentException("An event needs a method name.", nameof(functionName));
        if (hasArgument && argument is null) throw new ArgumentNullException(nameof(argument), $"Event '{functionName}' was given a null argument.");
        this.time = time;
        this.functionName = functionName;
        this.argument = argument;
        this.hasArgument = hasArgument;
    }

    public float time { get; }
    public string functionName { get; }
    /// <summary>Boxed once here, so firing the event does not allocate.</summary>
    public object? argument { get; }
    public bool hasArgument { get; }

    public override string ToString() => hasArgument ? $"{functionName}({argument}) @ {time}" : $"{functionName}() @ {time}";
}
