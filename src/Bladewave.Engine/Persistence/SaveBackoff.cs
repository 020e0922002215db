namespace Bladewave.Engine.Persistence;

/// <summary>
/// When to try a failing save again: 1 s after the first failure, doubling up to a minute, so a full
/// or read-only disk costs one attempt now and then instead of one per frame.
/// </summary>
internal sealed class SaveBackoff
{
    public const double FirstDelay = 1.0;
    public const double LongestDelay = 60.0;

    private double _delay;
    private double _nextTry = double.NegativeInfinity;

    public bool Failing { get; private set; }
    public int Failures { get; private set; }

    public bool Due(double now) => now >= _nextTry;

    public void Failed(double now)
    {
        Failing = true;
        Failures++;
        _delay = _delay <= 0 ? FirstDelay : Math.Min(_delay * 2, LongestDelay);
        _nextTry = now + _delay;
    }

    public void Succeeded()
    {
        Failing = false;
        _delay = 0;
        _nextTry = double.NegativeInfinity;
    }
}
