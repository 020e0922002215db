using Bladewave.Engine.Core;
using Bladewave.Engine.Diagnostics;
using Bladewave.Engine.Hosting;

namespace Bladewave.Kits.Services;

/// <summary>
/// Delivers the stand-ins' answers on the main thread, in real time (a paused game still gets its
/// ads), at the end of a frame and never inside the call that asked. Also ticks the overlays.
/// </summary>
public sealed class ServiceClock : IEngineSystem
{
    private readonly struct Pending
    {
        public readonly double Due;
        public readonly long Order;
        public readonly Action Answer;
        public Pending(double due, long order, Action answer) { Due = due; Order = order; Answer = answer; }
    }

    private readonly TimeState _time;
    private readonly LogSink _log;
    private readonly List<Pending> _pending = new();
    private readonly List<Pending> _due = new();
    private readonly List<Action<double>> _tickers = new();
    private long _order;
    private double _lastTick;

    public ServiceClock(TimeState time, LogSink log)
    {
        _time = time;
        _log = log;
        _lastTick = time.realtimeSinceStartupAsDouble;
    }

    /// <summary>Real seconds since the host started.</summary>
    public double Now => _time.realtimeSinceStartupAsDouble;

    /// <summary>Local date and time as the ad code sees it (tests move it on).</summary>
    public Func<DateTime> LocalNow { get; set; } = static () => DateTime.Now;

    public int PendingCount => _pending.Count;

    /// <summary>Runs the answer at the first frame end at least this many real seconds from now.</summary>
    public void After(double seconds, Action answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        _pending.Add(new Pending(Now + Math.Max(0, seconds), _order++, answer));
    }

    /// <summary>Called every frame end with the real seconds since the last one.</summary>
    public void AddTicker(Action<double> tick) => _tickers.Add(tick);

    public void LateStep(float dt) => RunDue();

    /// <summary>Delivers what is due; answers queued by answers wait for the next frame.</summary>
    public void RunDue()
    {
        double now = Now;
        double elapsed = Math.Max(0, now - _lastTick);
        _lastTick = now;
        if (_pending.Count > 0)
        {
            // No lambda here: a captured local would allocate on every call, due or not.
            int kept = 0;
            for (int i = 0; i < _pending.Count; i++)
            {
                if (_pending[i].Due <= now) _due.Add(_pending[i]);
                else _pending[kept++] = _pending[i];
            }
            if (_due.Count > 0)
            {
                _pending.RemoveRange(kept, _pending.Count - kept);
                _due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
                foreach (var p in _due) Deliver(p.Answer);
                _due.Clear();
            }
        }
        for (int i = 0; i < _tickers.Count; i++)
        {
            try { _tickers[i](elapsed); }
            catch (Exception ex) { _log.Error($"{ex.GetType().Name} in a service overlay: {ex.Message}", ex); }
        }
    }

    private void Deliver(Action answer)
    {
        try { answer(); }
        catch (Exception ex) { _log.Error($"{ex.GetType().Name} in a service callback: {ex.Message}", ex); }
    }
}
