using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Randomness;

namespace Bladewave.Kits.CameraShake;

/// <summary>
/// Shakes its object about the local pose it had when it woke: every live shake's offsets are
/// added up each frame, in game time (or real time). Put it on a child of the camera rig, so code
/// that moves the rig and the shake never fight over one transform.
/// </summary>
public sealed class CameraShaker : Behaviour
{
    /// <summary>Switches every shake off (a player setting); shakes still run their course unseen.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2211", Justification = "One per host: the host runs on its own thread.")]
    [ThreadStatic] public static bool shakesOff;

    /// <summary>The game's own switch (a saved player setting); while it says no, the camera stays still.</summary>
    public Func<bool>? isOn;

    public Vector3 defaultPositionInfluence = new(0.05f, 0.05f, 0.05f);
    public Vector3 defaultRotationInfluence = new(1f, 1f, 0.6f);
    /// <summary>Step in real time, so a shake plays on while the game is paused.</summary>
    public bool useUnscaledTime;

    private readonly List<CameraShakeInstance> _shakes = new();
    private Vector3 _restPosition;
    private Quaternion _restRotation = Quaternion.Identity;
    private bool _rested;

    public IReadOnlyList<CameraShakeInstance> shakes => _shakes;
    /// <summary>The summed offsets applied on the last frame (metres, degrees).</summary>
    public Vector3 positionOffset { get; private set; }
    public Vector3 rotationOffset { get; private set; }
    public Vector3 restPosition => _restPosition;
    public Quaternion restRotation => _restRotation;

    public override void Awake() => TakeRest();

    private void TakeRest()
    {
        if (_rested) return;
        _rested = true;
        _restPosition = transform.localPosition;
        _restRotation = transform.localRotation;
    }

    /// <summary>
    /// Starts one shake: it rises to <paramref name="magnitude"/> over <paramref name="fadeInTime"/>
    /// seconds, then dies away over <paramref name="fadeOutTime"/>. Its noise is drawn from the
    /// host's seeded random, so a seeded run shakes the same way every time.
    /// </summary>
    public CameraShakeInstance ShakeOnce(float magnitude, float roughness, float fadeInTime, float fadeOutTime) =>
        ShakeOnce(magnitude, roughness, fadeInTime, fadeOutTime, defaultPositionInfluence, defaultRotationInfluence);

    public CameraShakeInstance ShakeOnce(float magnitude, float roughness, float fadeInTime, float fadeOutTime,
        Vector3 positionInfluence, Vector3 rotationInfluence)
    {
        TakeRest();
        Span<float> seeds = stackalloc float[6];
        for (int i = 0; i < seeds.Length; i++) seeds[i] = Rng.Range(0f, 1000f);
        var shake = new CameraShakeInstance(magnitude, roughness, fadeInTime, fadeOutTime, positionInfluence, rotationInfluence, seeds);
        _shakes.Add(shake);
        return shake;
    }

    /// <summary>Ends every shake at once and puts the object back at rest.</summary>
    public void StopAll()
    {
        _shakes.Clear();
        Apply(Vector3.Zero, Vector3.Zero);
    }

    public override void LateUpdate()
    {
        if (_shakes.Count == 0 && positionOffset == Vector3.Zero && rotationOffset == Vector3.Zero) return;
        float dt = useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
        var pos = Vector3.Zero;
        var rot = Vector3.Zero;
        for (int i = _shakes.Count - 1; i >= 0; i--)
        {
            var s = _shakes[i];
            s.Step(dt);
            if (s.isDone) { _shakes.RemoveAt(i); continue; }
            pos += s.positionOffset;
            rot += s.rotationOffset;
        }
        Apply(pos, rot);
    }

    // A hidden camera keeps no half-finished shake for the next time it is shown.
    public override void OnDisable() => StopAll();

    private void Apply(Vector3 pos, Vector3 rot)
    {
        if (shakesOff || isOn is { } on && !on()) { pos = Vector3.Zero; rot = Vector3.Zero; }
        positionOffset = pos;
        rotationOffset = rot;
        transform.localPosition = _restPosition + pos;
        transform.localRotation = _restRotation * MathUtil.Euler(rot);
    }
}
