using Bladewave.Engine.Core;

namespace Bladewave.Engine.Scheduling;

/// <summary>A running timed sequence, owned by the behaviour that started it.</summary>
public sealed class Sequence
{
    internal Behaviour Owner = null!;
    internal IEnumerator<Wait> Routine = null!;
    internal Wait Current;
    internal double WakeAt;
    internal long ResumeFrame;
    internal bool InFixedList;
    // Lists this sequence is still in (a finished one leaves at the next sweep).
    internal int Listed;

    public bool IsRunning { get; internal set; }
}

/// <summary>
/// A routine object made once and started again and again (a fighter's pause after each attack):
/// it keeps its sequence, so a restart allocates nothing. Start it again only once it has finished.
/// </summary>
public abstract class ReusableRoutine : IEnumerator<Wait>
{
    internal Sequence? sequence;

    public Wait Current { get; protected set; }
    object System.Collections.IEnumerator.Current => Current;

    /// <summary>Running, or finished but not yet let go by the runner: not to be started again yet.</summary>
    public bool isBusy => sequence is { } s && (s.IsRunning || s.Listed > 0);

    public abstract bool MoveNext();
    public virtual void Reset() { }

    public void Dispose() => GC.SuppressFinalize(this);
}
