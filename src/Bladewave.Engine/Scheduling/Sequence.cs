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

    public bool IsRunning { get; internal set; }
}
