using Bladewave.Engine.Core;

namespace Bladewave.Engine.Scheduling;

/// <summary>
/// Invoke / InvokeRepeating by method name, in game time: a time scale of 0 holds them.
/// Calls keep running while their behaviour is disabled; they end with its object.
/// </summary>
internal sealed class DelayedCalls
{
    private sealed class Entry
    {
        public Behaviour Target = null!;
        public string Name = "";
        public Action Call = null!;
        public double Due;
        public float Repeat; // < 0: once
        public bool Dead;
    }

    private readonly World _world;
    private readonly List<Entry> _entries = new();
    // Spent entries come back here, and each behaviour keeps the calls it has made before, so a
    // call scheduled again (an attack's pause, a clock's tick) allocates nothing.
    private readonly Stack<Entry> _free = new();
    private readonly Predicate<Entry> _retire;
    private bool _walking;

    public DelayedCalls(World world)
    {
        _world = world;
        _retire = e =>
        {
            if (!e.Dead) return false;
            e.Target = null!;
            e.Call = null!;
            _free.Push(e);
            return true;
        };
    }

    public int Count => _entries.Count;

    public void Invoke(Behaviour target, string methodName, float delay, float repeat)
    {
        var method = MethodLookup.FindParameterless(target.GetType(), methodName);
        if (method is null)
        {
            _world.Log.Error($"Invoke: '{target.GetType().Name}' on '{target.gameObject.Path}' has no method '{methodName}' without parameters.");
            return;
        }
        var call = target.CachedCall(methodName, method);
        var e = _free.Count > 0 ? _free.Pop() : new Entry();
        e.Target = target;
        e.Name = methodName;
        e.Call = call;
        e.Due = _world.Time.time + Math.Max(0f, delay);
        e.Repeat = repeat;
        e.Dead = false;
        _entries.Add(e);
    }

    public void Cancel(Behaviour target, string? methodName)
    {
        foreach (var e in _entries)
            if (!e.Dead && ReferenceEquals(e.Target, target) && (methodName is null || e.Name == methodName)) e.Dead = true;
        if (!_walking) _entries.RemoveAll(_retire);
    }

    public bool IsInvoking(Behaviour target, string? methodName)
    {
        foreach (var e in _entries)
            if (!e.Dead && ReferenceEquals(e.Target, target) && (methodName is null || e.Name == methodName)) return true;
        return false;
    }

    public void CancelAllOn(SceneObject o)
    {
        foreach (var e in _entries) if (ReferenceEquals(e.Target.OwnerOrNull, o)) e.Dead = true;
    }

    public void CancelAllOf(Behaviour b)
    {
        foreach (var e in _entries) if (ReferenceEquals(e.Target, b)) e.Dead = true;
    }

    /// <summary>Runs every call that is due; one run per call per frame.</summary>
    public void RunDue()
    {
        double now = _world.Time.time;
        _walking = true;
        int n = _entries.Count;
        bool anyDead = false;
        for (int i = 0; i < n; i++)
        {
            var e = _entries[i];
            if (e.Dead || e.Target.IsDestroyed) { e.Dead = true; anyDead = true; continue; }
            if (e.Due > now) continue;
            if (e.Repeat < 0) e.Dead = true;
            else e.Due += e.Repeat;
            try { e.Call(); }
            catch (Exception ex) { _world.ReportException(e.Target, e.Name, ex); }
            anyDead |= e.Dead;
        }
        _walking = false;
        if (anyDead) _entries.RemoveAll(_retire);
    }
}
