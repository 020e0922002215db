namespace Bladewave.Engine.Scheduling;

public enum WaitKind : byte { NextFrame, Seconds, RealSeconds, FixedStep, Until, Sequence }

/// <summary>What a timed sequence waits for before its next step. A value type: yielding allocates nothing.</summary>
public readonly struct Wait
{
    public readonly WaitKind Kind;
    public readonly float Amount;
    public readonly Func<bool>? Condition;
    public readonly Sequence? Other;

    private Wait(WaitKind kind, float amount, Func<bool>? condition = null, Sequence? other = null)
    {
        Kind = kind; Amount = amount; Condition = condition; Other = other;
    }

    public static Wait NextFrame => new(WaitKind.NextFrame, 0);
    public static Wait FixedStep => new(WaitKind.FixedStep, 0);
    /// <summary>Game time: frozen while the time scale is 0.</summary>
    public static Wait Seconds(float s) => new(WaitKind.Seconds, s);
    /// <summary>Real time: runs on while the game is paused.</summary>
    public static Wait RealSeconds(float s) => new(WaitKind.RealSeconds, s);
    /// <summary>Checked once per frame until true.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0, condition);
    public static Wait For(Sequence other) => new(WaitKind.Sequence, 0, null, other);
}
