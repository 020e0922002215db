/*
 * Moves a figure round a circle frame by frame and breaks the walk with timed strikes. Update
 * works in a fixed order: a due impact, a strike still running, the return to walking, the next
 * scheduled strike, then the step along the circle. Strike sets two clocks, _strikeEnds and
 * _impactAt, which Update later uses up and resets to -1. Start reads the public settings, so they
 * must be set before it runs.
 */
using System.Numerics;
using Bladewave.Engine.Animation;
using Bladewave.Engine.Audio;
using Bladewave.Engine.Core;
using Bladewave.Engine.Randomness;
using Bladewave.Engine.Rendering;
using Bladewave.Game.Content.Characters;

namespace Bladewave.Game.Content.Showcase;

/// <summary>Walks a circle round the arena centre, stops now and then to strike, throwing sparks at the hit.</summary>
public sealed class ShowcaseFighter : Behaviour
{
    public Vector3 center;
    public float radius = 4f;
    /// <summary>Radians per second along the circle; negative walks the other way.</summary>
    public float angularSpeed = 0.35f;
    public float angle;
    public float strikeEvery = 4f;
    public ParticleSystem? sparks;
    public ParticleSystem? dust;
    public AudioSource? voice;
    public AudioClip? strikeSound;

    private Animator? _animator;
    private float _nextStrike;
    private float _strikeEnds = -1f;
    private float _impactAt = -1f;

    public int strikes { get; private set; }
    public bool isStriking => Time.time < _strikeEnds;

    public override void Start()
    {
        _animator = gameObject.GetComponentInChildren<Animator>();
        // The first strike comes after 30% to 100% of the interval, 1.2 to 4 seconds at the
        // default of 4, so fighters started together don't all strike at once.
        _nextStrike = Time.time + strikeEvery * (0.3f + 0.7f * Rng.Range(0f, 1f));
        Place();
        _animator?.CrossFade(ShowcaseAnimations.Walk, 0.1f, 0);
    }

    /// <summary>Starts a strike now (the showcase's button does this for everyone).</summary>
    public void Strike()
    {
        // A strike in progress is neither restarted nor counted again.
        if (isStriking) return;
        strikes++;
        _strikeEnds = Time.time + ShowcaseAnimations.StrikeLength;
        _impactAt = Time.time + ShowcaseAnimations.StrikeLength * HumanoidMotions.ImpactTime;
        _animator?.CrossFade(ShowcaseAnimations.Strike, 0.08f, 0);
        dust?.Stop();
    }

    public override void Update()
    {
        float t = Time.time;
        // Checked ahead of the isStriking return, so the impact can land while the strike still
        // runs; clearing the clock gives one burst and one sound per strike.
        if (_impactAt >= 0f && t >= _impactAt)
        {
            _impactAt = -1f;
            sparks?.Play();
            if (voice is not null && strikeSound is not null) voice.PlayOneShot(strikeSound, 0.8f);
        }
        if (isStriking) return;
        if (_strikeEnds >= 0f)
        {
            _strikeEnds = -1f;
            _animator?.CrossFade(ShowcaseAnimations.Walk, 0.2f, 0);
            dust?.Play();
        }
        if (t >= _nextStrike)
        {
            // The interval runs from strike start to strike start. Strikes called from outside
            // leave this schedule alone.
            _nextStrike = t + strikeEvery;
            Strike();
            return;
        }
        angle += angularSpeed * Time.deltaTime;
        Place();
    }

    private void Place()
    {
        var p = center + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * radius;
        // Facing along the walk: the tangent of the circle.
        float dir = MathF.Sign(angularSpeed == 0f ? 1f : angularSpeed);
        var tangent = new Vector3(-MathF.Sin(angle), 0f, MathF.Cos(angle)) * dir;
        transform.SetPositionAndRotation(p, MathUtil.LookRotation(tangent, Vector3.UnitY));
    }
}
