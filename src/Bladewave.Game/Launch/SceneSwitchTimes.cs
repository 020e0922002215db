using Bladewave.Engine.Scenes;

namespace Bladewave.Game.Launch;

/// <summary>
/// How long each scene switch held the screen: the frame in which the old scene was replaced plus
/// the new scene's first frame (where its objects start), and the longest frame of the second
/// before it (the loading screen's animation must stay smooth meanwhile).
/// </summary>
public sealed class SceneSwitchTimes
{
    private readonly List<(string To, double Ms, double WorstBeforeMs)> _switches = new();
    private readonly double[] _recent = new double[120];
    private int _recentNext;
    private Scene? _scene;
    private int _pending = -1;

    public IReadOnlyList<(string To, double Ms, double WorstBeforeMs)> Switches => _switches;

    /// <summary>After each frame: its whole time and the scene now active.</summary>
    public void Record(double frameMs, Scene active)
    {
        if (_pending >= 0)
        {
            var s = _switches[_pending];
            _switches[_pending] = (s.To, s.Ms + frameMs, s.WorstBeforeMs);
            _pending = -1;
        }
        if (_scene is not null && !ReferenceEquals(active, _scene))
        {
            double worst = 0;
            foreach (var r in _recent) worst = Math.Max(worst, r);
            _switches.Add((active.name, frameMs, worst));
            _pending = _switches.Count - 1;
            Array.Clear(_recent);
        }
        else
        {
            _recent[_recentNext] = frameMs;
            _recentNext = (_recentNext + 1) % _recent.Length;
        }
        _scene = active;
    }

    /// <summary>For reports: [{to, ms, worstBeforeMs}, ...] in order.</summary>
    public object Summary() => _switches.Select(s => new Dictionary<string, object>
    {
        ["to"] = s.To,
        ["ms"] = Math.Round(s.Ms, 1),
        ["worstBeforeMs"] = Math.Round(s.WorstBeforeMs, 1),
    }).ToList();
}
