namespace Bladewave.Engine.Animation;

public enum AnimatorConditionMode
{
    /// <summary>Bool true, or trigger set.</summary>
    If,
    /// <summary>Bool false.</summary>
    IfNot,
    /// <summary>Float or int above the threshold.</summary>
    Greater,
    /// <summary>Float or int below the threshold.</summary>
    Less,
    /// <summary>Int equal to the threshold.</summary>
    Equals,
    /// <summary>Int different from the threshold.</summary>
    NotEqual,
}

public readonly record struct AnimatorCondition(string parameter, AnimatorConditionMode mode, float threshold);
