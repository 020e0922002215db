namespace Bladewave.Engine.Animation;

/// <summary>A key of a curve: a value at a time, approached from the key before by an ease.</summary>
public readonly record struct Keyframe(float time, float value, Ease ease = Ease.EaseInOut);

/// <summary>
/// A value over time through keys (counters, loading bars, fades). Before the first key it holds the
/// first value, after the last the last one; between keys it follows the later key's ease.
/// </summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> _keys = new();

    public AnimationCurve(params Keyframe[] keys)
    {
        foreach (var k in keys) AddKey(k);
    }

    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart, Ease.Linear), new Keyframe(timeEnd, valueEnd, Ease.Linear));

    public static AnimationCurve Constant(float value) => new(new Keyframe(0f, value));

    public int length => _keys.Count;

    public Keyframe this[int index] => _keys[index];

    /// <summary>A copy of the keys in time order.</summary>
    public Keyframe[] keys => _keys.ToArray();

    /// <returns>The index the key landed at (keys stay sorted by time; an equal time replaces).</returns>
    public int AddKey(Keyframe key)
    {
        if (!float.IsFinite(key.time) || !float.IsFinite(key.value))
            throw new ArgumentException($"A curve key needs a finite time and value, not ({key.time}, {key.value}).", nameof(key));
        int i = 0;
        while (i < _keys.Count && _keys[i].time < key.time) i++;
        if (i < _keys.Count && _keys[i].time == key.time) _keys[i] = key;
        else _keys.Insert(i, key);
        return i;
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>Replaces key <paramref name="index"/>; the keys are re-sorted if its time moved past a neighbour.</summary>
    /// <returns>The index it ends up at.</returns>
    public int MoveKey(int index, Keyframe key)
    {
        if ((uint)index >= (uint)_keys.Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"The curve has {_keys.Count} keys.");
        _keys.RemoveAt(index);
        return AddKey(key);
    }

    public void RemoveKey(int index) => _keys.RemoveAt(index);

    public float Evaluate(float time)
    {
        int n = _keys.Count;
        if (n == 0) return 0f;
        if (float.IsNaN(time) || time <= _keys[0].time) return _keys[0].value;
        if (time >= _keys[n - 1].time) return _keys[n - 1].value;
        int hi = 1;
        while (_keys[hi].time <= time) hi++;
        var a = _keys[hi - 1];
        var b = _keys[hi];
        float f = Easing.Apply(b.ease, (time - a.time) / (b.time - a.time));
        return a.value + (b.value - a.value) * f;
    }
}
