/*
 * Steps routines that yield Wait values, keeping them in two lists: one walked by RunFrame, the
 * other by RunFixed. Start runs the first step at once and lists the sequence only if it goes on;
 * Advance then records what it waits for, and Run moves it between lists when that changes phase.
 * Stopping only clears IsRunning, and the entry is removed by a later sweep. Listed counts the
 * entries a sequence still has, which is what keeps a reusable routine busy until it has left both
 * lists.
 */
using Bladewave.Engine.Core;

namespace Bladewave.Engine.Scheduling;

/// <summary>Steps timed sequences: frame waits after the delayed calls, fixed-step waits after physics.</summary>
internal sealed class SequenceRunner
{
    private readonly World _world;
    private readonly List<Sequence> _frame = new();
    private readonly List<Sequence> _fixed = new();

    // Static predicates: a capturing lambda here would allocate on every walk.
    private static readonly Predicate<Sequence> LeftFixedList = static s => Leaves(s, !s.IsRunning || !s.InFixedList);
    private static readonly Predicate<Sequence> LeftFrameList = static s => Leaves(s, !s.IsRunning || s.InFixedList);

    /// <summary>
    /// This predicate has a side effect: RemoveAll tests each entry once, so Listed falls by
    /// exactly one per entry removed.
    /// </summary>
    private static bool Leaves(Sequence s, bool leaves)
    {
        if (leaves) s.Listed--;
        return leaves;
    }

    public SequenceRunner(World world) => _world = world;

    public int Count => _frame.Count + _fixed.Count;

    public Sequence Start(Behaviour owner, IEnumerator<Wait> routine)
    {
        Sequence s;
        if (routine is ReusableRoutine r)
        {
            // Restarting while an old entry is still listed would revive that entry and add a
            // second, stepping the routine twice per walk.
            if (r.isBusy) throw new InvalidOperationException("A reusable routine was started again before it finished.");
            s = r.sequence ??= new Sequence();
            s.Owner = owner;
            s.Routine = routine;
            s.IsRunning = true;
            s.InFixedList = false;
        }
        else s = new Sequence { Owner = owner, Routine = routine, IsRunning = true };
        // The first step runs inside Start, so a routine that ends without yielding is never
        // listed.
        if (Advance(s)) Enlist(s.InFixedList ? _fixed : _frame, s);
        return s;
    }

    public void Stop(Sequence? s)
    {
        if (s is null || !s.IsRunning) return;
        // Cleared before Dispose, so a Stop call made from the routine's own clean-up returns at
        // once. The entry stays listed because a walk over the list may be in progress.
        s.IsRunning = false;
        try { s.Routine.Dispose(); } catch (Exception ex) { _world.ReportException(s.Owner, "sequence", ex); }
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var s in _frame) if (ReferenceEquals(s.Owner, owner)) Stop(s);
        foreach (var s in _fixed) if (ReferenceEquals(s.Owner, owner)) Stop(s);
    }

    public void StopAllOn(SceneObject o)
    {
        foreach (var s in _frame) if (ReferenceEquals(s.Owner.OwnerOrNull, o)) Stop(s);
        foreach (var s in _fixed) if (ReferenceEquals(s.Owner.OwnerOrNull, o)) Stop(s);
    }

    public void RunFrame() => Run(_frame, fixedPhase: false);
    public void RunFixed() => Run(_fixed, fixedPhase: true);

    private void Run(List<Sequence> list, bool fixedPhase)
    {
        // The count is taken up front, so sequences added during this walk wait for the next one.
        int n = list.Count;
        bool sweep = false;
        for (int i = 0; i < n; i++)
        {
            var s = list[i];
            if (!s.IsRunning || s.Owner.IsDestroyed) { s.IsRunning = false; sweep = true; continue; }
            // Only frame waits are tested for being due; a fixed-step wait is over as soon as the
            // next fixed run comes.
            if (!fixedPhase && !IsDue(s)) continue;
            if (!Advance(s)) { sweep = true; continue; }
            if (s.InFixedList != fixedPhase)
            {
                // Joining the new list before the sweep takes Listed from 1 to 2 and back to 1, so
                // a moving sequence does not pass through 0 and look free.
                Enlist(s.InFixedList ? _fixed : _frame, s);
                sweep = true;
            }
        }
        if (sweep) list.RemoveAll(fixedPhase ? LeftFixedList : LeftFrameList);
    }

    private static void Enlist(List<Sequence> list, Sequence s)
    {
        s.Listed++;
        list.Add(s);
    }

    private bool IsDue(Sequence s)
    {
        var t = _world.Time;
        // A step taken in frame 50 sets ResumeFrame to 51, so even a wait of zero seconds lasts
        // until the next frame.
        if (t.frameCount < s.ResumeFrame) return false;
        return s.Current.Kind switch
        {
            WaitKind.NextFrame => true,
            WaitKind.Seconds => t.timeAsDouble >= s.WakeAt,
            WaitKind.RealSeconds => t.realtimeSinceStartupAsDouble >= s.WakeAt,
            WaitKind.Until => SafeCondition(s),
            WaitKind.Sequence => s.Current.Other is null || !s.Current.Other.IsRunning,
            _ => false,
        };
    }

    private bool SafeCondition(Sequence s)
    {
        // A condition that throws ends its sequence; otherwise it would throw and be reported
        // again every frame.
        try { return s.Current.Condition is null || s.Current.Condition(); }
        catch (Exception ex) { _world.ReportException(s.Owner, "sequence condition", ex); Stop(s); return false; }
    }

    /// <summary>Runs one step; false when the sequence has finished or was stopped.</summary>
    private bool Advance(Sequence s)
    {
        bool more;
        try { more = s.Routine.MoveNext(); }
        catch (Exception ex) { _world.ReportException(s.Owner, "sequence", ex); more = false; }
        // IsRunning is checked again because the routine may have been stopped from within its own
        // step, even though it yielded another wait.
        if (!more || !s.IsRunning) { s.IsRunning = false; return false; }

        var w = s.Routine.Current;
        var t = _world.Time;
        s.Current = w;
        s.ResumeFrame = t.frameCount + 1;
        // Measured from now, not from the previous wake time: 0.5 seconds yielded at 12.02 wakes
        // at 12.52, so lateness adds up over repeated waits.
        if (w.Kind == WaitKind.Seconds) s.WakeAt = t.timeAsDouble + w.Amount;
        else if (w.Kind == WaitKind.RealSeconds) s.WakeAt = t.realtimeSinceStartupAsDouble + w.Amount;
        s.InFixedList = w.Kind == WaitKind.FixedStep;
        return true;
    }
}
