using System.Numerics;
using Bladewave.Engine.Audio;
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;

namespace Bladewave.Game.Content.Sounds;

/// <summary>
/// The sources one-shot sounds play from, made once per scene and lent out in turn: a blow's
/// crack, thud and cry cost no object. A source is named <see cref="Playing"/> while its clip
/// sounds and <see cref="Idle"/> once it has run out; when every source is busy the one lent
/// longest ago is cut short (the mixer holds fewer voices than this anyway).
/// </summary>
public sealed class OneShotSources : Behaviour
{
    public const int Count = 32;
    public const string Playing = "OneShotAudio", Idle = "OneShotAudio (idle)";

    private readonly AudioSource[] _sources = new AudioSource[Count];
    private int _next;

    /// <summary>The pool of the running scene, made on first use (a new scene makes a new one).</summary>
    public static OneShotSources? Current
    {
        get
        {
            var host = GameHost.Current;
            if (host is null) return null;
            var pool = host.Services.Get<OneShotSources>();
            if (pool is null || !pool || pool.IsDestroyed)
            {
                pool = new SceneObject("OneShotSources").AddComponent<OneShotSources>();
                host.Services.Set(pool);
            }
            return pool;
        }
    }

    public override void Awake()
    {
        for (int i = 0; i < Count; i++)
        {
            var o = new SceneObject(Idle, transform);
            _sources[i] = o.AddComponent<AudioSource>();
        }
    }

    /// <summary>Plays a clip once at a point, placed by its cue's category.</summary>
    public AudioSource Play(Vector3 at, AudioClip? clip)
    {
        var source = Lend();
        var o = source.gameObject;
        o.name = Playing;
        o.transform.position = at;
        source.Stop();
        source.clip = clip;
        source.spatialBlend = 1f;
        SoundRouting.Dress(source, clip);
        source.Play();
        return source;
    }

    private AudioSource Lend()
    {
        for (int k = 0; k < Count; k++)
        {
            int i = (_next + k) % Count;
            if (_sources[i].gameObject.name == Idle)
            {
                _next = (i + 1) % Count;
                return _sources[i];
            }
        }
        var oldest = _sources[_next];
        _next = (_next + 1) % Count;
        return oldest;
    }

    public override void LateUpdate()
    {
        foreach (var s in _sources)
            if (!s.isPlaying && s.gameObject.name == Playing) s.gameObject.name = Idle;
    }
}
