using System.Numerics;
using Bladewave.Engine.Core;

namespace Bladewave.Engine.Animation;

/// <summary>
/// Key poses for named bones over one pass of <see cref="length"/> seconds. Key times are normalised
/// (0..1 of the pass). Each key says how it is approached from the key before it (<see cref="Ease"/>);
/// a looping clip blends from its last key back round to its first.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<BoneTrack> _tracks = new();
    private readonly Dictionary<string, BoneTrack> _byBone = new(StringComparer.Ordinal);
    private readonly List<AnimationEvent> _events = new();
    private bool _frozen;

    public AnimationClip(string name, float length, bool loop = false)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A clip needs a name.", nameof(name));
        if (!(length > 0f) || !float.IsFinite(length)) throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}' needs a positive length in seconds.");
        this.name = name;
        this.length = length;
        this.loop = loop;
    }

    public string name { get; }
    public float length { get; }
    public bool loop { get; }

    /// <summary>Ease used by keys that do not name one.</summary>
    public Ease defaultEase { get; set; } = Ease.EaseInOut;

    public IReadOnlyList<AnimationEvent> events => _events;
    public IEnumerable<string> boneNames => _byBone.Keys;
    internal List<BoneTrack> Tracks => _tracks;
    internal bool HasEvents => _events.Count > 0;

    /// <summary>A rotation key (Euler degrees) and, when given, a position key for one bone.</summary>
    public AnimationClip Key(float time, string bone, Vector3 eulerDegrees, Vector3? position = null, Ease? ease = null) =>
        Key(time, bone, MathUtil.Euler(eulerDegrees), position, ease);

    public AnimationClip Key(float time, string bone, Quaternion rotation, Vector3? position = null, Ease? ease = null)
    {
        var track = TrackFor(time, bone);
        var e = ease ?? defaultEase;
        track.Rotation.Set(time, Quaternion.Normalize(rotation), e);
        if (position is { } p) track.Position.Set(time, Check(p, bone), e);
        return this;
    }

    /// <summary>A position key only (the bone's rotation is left to other keys or its rest pose).</summary>
    public AnimationClip KeyPosition(float time, string bone, Vector3 position, Ease? ease = null)
    {
        TrackFor(time, bone).Position.Set(time, Check(position, bone), ease ?? defaultEase);
        return this;
    }

    public AnimationClip KeyScale(float time, string bone, Vector3 scale, Ease? ease = null)
    {
        TrackFor(time, bone).Scale.Set(time, Check(scale, bone), ease ?? defaultEase);
        return this;
    }

    /// <summary>
    /// A copy lasting <paramref name="newLength"/> seconds whose keys and events sit at
    /// <paramref name="remap"/>(their time); the remap must keep 0..1 in order (a slower wind-up, say).
    /// </summary>
    public AnimationClip Retimed(float newLength, Func<float, float> remap, string? newName = null)
    {
        ArgumentNullException.ThrowIfNull(remap);
        var c = new AnimationClip(newName ?? name, newLength, loop) { defaultEase = defaultEase };
        float Map(float t) => Math.Clamp(remap(t), 0f, 1f);
        foreach (var t in _tracks)
        {
            var track = c.TrackFor(0f, t.Bone);
            Copy(t.Rotation, track.Rotation, Map);
            Copy(t.Position, track.Position, Map);
            Copy(t.Scale, track.Scale, Map);
        }
        foreach (var e in _events) c.AddEvent(new AnimationEvent(Map(e.time), e.functionName, e.argument, e.hasArgument));
        return c;
    }

    private static void Copy<T>(KeyChannel<T> from, KeyChannel<T> to, Func<float, float> map) where T : struct
    {
        for (int i = 0; i < from.Count; i++) to.Set(map(from.TimeAt(i)), from.ValueAt(i), from.EaseAt(i));
    }

    /// <summary>Rotation keys for several bones at one time (a whole key pose).</summary>
    public AnimationClip Pose(float time, params (string bone, Vector3 eulerDegrees)[] bones) => Pose(time, null, bones);

    public AnimationClip Pose(float time, Ease? ease, params (string bone, Vector3 eulerDegrees)[] bones)
    {
        foreach (var (bone, euler) in bones) Key(time, bone, euler, null, ease);
        return this;
    }

    public AnimationClip Event(float time, string functionName) => AddEvent(new AnimationEvent(time, functionName, null, false));
    public AnimationClip Event(float time, string functionName, int argument) => AddEvent(new AnimationEvent(time, functionName, argument, true));
    public AnimationClip Event(float time, string functionName, float argument) => AddEvent(new AnimationEvent(time, functionName, argument, true));
    public AnimationClip Event(float time, string functionName, string argument) => AddEvent(new AnimationEvent(time, functionName, argument, true));
    /// <summary>An event passing any object (a hit-data asset, for instance).</summary>
    public AnimationClip Event(float time, string functionName, object argument) => AddEvent(new AnimationEvent(time, functionName, argument, true));

    private AnimationClip AddEvent(AnimationEvent e)
    {
        ThrowIfFrozen();
        int i = _events.Count;
        while (i > 0 && _events[i - 1].time > e.time) i--; // stable: equal times keep their order
        _events.Insert(i, e);
        return this;
    }

    private BoneTrack TrackFor(float time, string bone)
    {
        ThrowIfFrozen();
        ArgumentNullException.ThrowIfNull(bone);
        if (!(time >= 0f && time <= 1f)) throw new ArgumentOutOfRangeException(nameof(time), time, $"Key times of clip '{name}' are normalised: 0..1.");
        if (!_byBone.TryGetValue(bone, out var t))
        {
            t = new BoneTrack(bone);
            _byBone.Add(bone, t);
            _tracks.Add(t);
        }
        return t;
    }

    private Vector3 Check(Vector3 v, string bone)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
            throw new ArgumentException($"Clip '{name}', bone '{bone}': key value {v} is not finite.");
        return v;
    }

    /// <summary>Clips in use by a running controller are fixed, so every animator sees the same data.</summary>
    internal void Freeze()
    {
        if (_frozen) return;
        _frozen = true;
        // Channels keyed at the same times with the same eases share one copy of them, so a pose
        // finds its place among the keys once for all such channels (see KeySpan).
        var shared = new List<KeyTimes>();
        foreach (var t in _tracks)
        {
            t.Rotation.ShareTimes(shared);
            t.Position.ShareTimes(shared);
            t.Scale.ShareTimes(shared);
        }
    }

    private void ThrowIfFrozen()
    {
        if (_frozen) throw new InvalidOperationException($"Clip '{name}' is already used by an animator controller; build clips before assigning them.");
    }

    /// <summary>Position in one pass (0..1) for a normalised time that keeps growing.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Called through the instance so a missing one skips the call.")]
    internal float PassFraction(double normalizedTime, bool looping)
    {
        if (!looping) return normalizedTime >= 1.0 ? 1f : normalizedTime <= 0.0 ? 0f : (float)normalizedTime;
        double f = normalizedTime - Math.Floor(normalizedTime);
        return (float)f;
    }

    public override string ToString() => $"AnimationClip({name}, {length}s{(loop ? ", loop" : "")})";
}

/// <summary>Keys of one bone: rotation, position and scale channels, each optional.</summary>
internal sealed class BoneTrack
{
    public readonly string Bone;
    public readonly KeyChannel<Quaternion> Rotation = new();
    public readonly KeyChannel<Vector3> Position = new();
    public readonly KeyChannel<Vector3> Scale = new();

    public BoneTrack(string bone) => Bone = bone;
}

/// <summary>Keys sorted by time; setting a key at an existing time replaces it.</summary>
internal sealed class KeyChannel<T> where T : struct
{
    private float[] _times = Array.Empty<float>();
    private T[] _values = Array.Empty<T>();
    private Ease[] _eases = Array.Empty<Ease>();

    public int Count { get; private set; }
    public bool Any => Count > 0;

    public void Set(float time, T value, Ease ease)
    {
        int i = 0;
        while (i < Count && _times[i] < time) i++;
        if (i < Count && _times[i] == time)
        {
            _values[i] = value;
            _eases[i] = ease;
            return;
        }
        if (Count == _times.Length)
        {
            int cap = Math.Max(4, Count * 2);
            Array.Resize(ref _times, cap);
            Array.Resize(ref _values, cap);
            Array.Resize(ref _eases, cap);
        }
        Array.Copy(_times, i, _times, i + 1, Count - i);
        Array.Copy(_values, i, _values, i + 1, Count - i);
        Array.Copy(_eases, i, _eases, i + 1, Count - i);
        _times[i] = time;
        _values[i] = value;
        _eases[i] = ease;
        Count++;
    }

    /// <summary>Points this channel at an equal set of key times and eases in <paramref name="shared"/>, or adds its own.</summary>
    internal void ShareTimes(List<KeyTimes> shared)
    {
        if (Count == 0) return;
        foreach (var k in shared)
        {
            if (!k.Matches(_times, _eases, Count)) continue;
            _times = k.Times;
            _eases = k.Eases;
            return;
        }
        shared.Add(new KeyTimes(_times, _eases, Count));
    }

    /// <summary>
    /// The two keys around <paramref name="p"/> and the eased factor between them. Outside the keyed
    /// span a looping clip wraps from its last key to its first; a one-shot clip holds the end key.
    /// <paramref name="span"/> remembers the last answer: a channel with the same key times asked at
    /// the same point reuses it. True when it had to search.
    /// </summary>
    public bool Locate(float p, bool wrap, ref KeySpan span, out T a, out T b, out float factor)
    {
        bool search = !ReferenceEquals(span.Times, _times) || span.P != p || span.Wrap != wrap;
        if (search)
        {
            Find(p, wrap, out span.From, out span.To, out span.Factor);
            span.Times = _times;
            span.P = p;
            span.Wrap = wrap;
        }
        a = _values[span.From];
        b = _values[span.To];
        factor = span.Factor;
        return search;
    }

    private void Find(float p, bool wrap, out int from, out int to, out float factor)
    {
        int n = Count;
        if (n == 1)
        {
            from = to = 0;
            factor = 0f;
            return;
        }
        float first = _times[0], last = _times[n - 1];
        if (p < first || p >= last)
        {
            if (!wrap || last - first >= 1f)
            {
                from = to = p < first ? 0 : n - 1;
                factor = 0f;
                return;
            }
            // Across the loop seam: from the last key to the first key of the next pass.
            float span = first + 1f - last;
            float into = p >= last ? p - last : p + 1f - last;
            from = n - 1;
            to = 0;
            factor = Easing.Apply(_eases[0], into / span);
            return;
        }
        int hi = 1;
        while (_times[hi] <= p) hi++;
        float t0 = _times[hi - 1], t1 = _times[hi];
        from = hi - 1;
        to = hi;
        factor = Easing.Apply(_eases[hi], (p - t0) / (t1 - t0));
    }

    public T ValueAt(int i) => _values[i];
    public float TimeAt(int i) => _times[i];
    public Ease EaseAt(int i) => _eases[i];
}

/// <summary>Key times and eases that several channels of a frozen clip share.</summary>
internal sealed class KeyTimes
{
    public readonly float[] Times;
    public readonly Ease[] Eases;
    private readonly int _count;

    public KeyTimes(float[] times, Ease[] eases, int count)
    {
        Times = times;
        Eases = eases;
        _count = count;
    }

    public bool Matches(float[] times, Ease[] eases, int count)
    {
        if (count != _count) return false;
        for (int i = 0; i < count; i++)
            if (BitConverter.SingleToInt32Bits(times[i]) != BitConverter.SingleToInt32Bits(Times[i]) || eases[i] != Eases[i]) return false;
        return true;
    }
}

/// <summary>Where the last channel asked found its keys: the key times, point and wrap it was asked with, and the answer.</summary>
internal struct KeySpan
{
    public float[]? Times;
    public float P;
    public bool Wrap;
    public int From, To;
    public float Factor;
}
