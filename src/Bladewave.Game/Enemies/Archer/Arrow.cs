using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Physics;
using Bladewave.Engine.Rendering;
using Bladewave.Game.Content.Enemies;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Foundation;
using Bladewave.Game.Levels;
using Bladewave.Game.Players.Health;
using PA = Bladewave.Game.Content.Characters.PlayerAnimatorNames.AttackStates;

namespace Bladewave.Game.Enemies.Archer;

/// <summary>
/// A flying arrow: launched along the archer's facing, it hurts the player on its first touch,
/// only bleeds on the horse, and is spent by anything else; after 4 seconds it goes back to the
/// scene's quiver (hidden, out of physics) to be loosed again, and draws a short streak while it flies.
/// </summary>
public sealed class Arrow : Behaviour
{
    public Transform? target;
    public Vector3 direction;
    /// <summary>Launch impulse per unit of direction.</summary>
    public float force = 2.4f;
    public Transform? particalPosition;
    public Rigidbody? rbody;
    public bool hit;

    public const float LifeTime = 4f;
    /// <summary>What a hit deals the player: the archer kind's arrow figure.</summary>
    public static int Damage => EnemyKinds.For(EnemyKind.Archer).DamageOf(EnemyAttacks.Arrow);

    /// <summary>What the arrow struck first (tests and the debug view).</summary>
    public SceneObject? struck { get; private set; }

    /// <summary>The prefab it was made from: the quiver lends it again only for the same.</summary>
    public Prefab? source;
    /// <summary>Back in the quiver: hidden, out of physics, waiting to be loosed again.</summary>
    public bool spent { get; private set; }

    private bool _started;
    private MeshRenderer[] _parts = Array.Empty<MeshRenderer>();
    private Collider? _touch;
    private Vector3 _lastTail;

    public override void Start()
    {
        rbody = GetComponent<Rigidbody>();
        _parts = GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        _touch = GetComponent<Collider>();
        _started = true;
        Launch();
    }

    // Loosed again from the quiver (the archer switches it on once aimed).
    public override void OnEnable()
    {
        if (_started && !spent) Launch();
    }

    /// <summary>Times this arrow has been loosed (one object flies again and again).</summary>
    public int flights { get; private set; }

    private void Launch()
    {
        flights++;
        rbody?.AddForce(direction * force, ForceMode.Impulse);
        _lastTail = transform.position;
        Invoke(nameof(Spend), LifeTime);
    }

    public override void Update()
    {
        // The streak: a few fading motes along the stretch the tail has covered since last frame.
        var tail = transform.position;
        var step = tail - _lastTail;
        if (step.LengthSquared() < 1e-6f) return;
        for (int i = 0; i < TrailMotes; i++) Content.Effects.EffectPool.Burst(Content.Effects.EffectPrefabs.ArrowTrail, Vector3.Lerp(_lastTail, tail, (i + 0.5f) / TrailMotes), Quaternion.Identity);
        _lastTail = tail;
    }

    public const int TrailMotes = 3;

    /// <summary>Time is up: hidden, out of physics and back in the quiver (an arrow made outside one is removed).</summary>
    public void Spend()
    {
        if (source is null) { Destroy(gameObject); return; }
        spent = true;
        CancelInvoke(nameof(Spend));
        foreach (var p in _parts) p.enabled = false;
        if (_touch is not null) _touch.enabled = false;
        if (rbody is not null) rbody.velocity = Vector3.Zero;
        transform.position = ArrowQuiver.Parking;
        enabled = false;
        ArrowQuiver.Return(this);
    }

    /// <summary>Out of the quiver at a new place, ready for the archer to aim and switch on.</summary>
    internal void Ready(Vector3 at, Quaternion rotation)
    {
        spent = false;
        hit = false;
        struck = null;
        transform.SetPositionAndRotation(at, rotation);
        if (rbody is not null) rbody.velocity = Vector3.Zero;
        foreach (var p in _parts) p.enabled = true;
        if (_touch is not null) _touch.enabled = true;
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (hit) return;
        var o = other.gameObject;
        // Trigger volumes (way points, pick-ups, other arrows) are not things an arrow can strike;
        // the horse's body is one (it must not shove fighters about) and still stops arrows.
        if (other.isTrigger && !IsHorse(o)) return;
        // A dodging or revived player lets the arrow fly past.
        if (o.GetComponent<Players.PlayerCombatInput>() is { isUntouchable: true }) return;
        if (o.GetComponent<PlayerHealth>() is { } health)
        {
            // A fallen player is not made to stand up again by a late arrow.
            if (health.health > 0) GameManager.instance?.player?.GetComponentInChildren<Engine.Animation.Animator>(true)?.CrossFade(PA.Hit, 0.1f);
            health.ApplyDemage(Damage);
            ShowHit();
        }
        else if (IsHorse(o))
        {
            ShowHit();
        }
        hit = true;
        struck = o;
    }

    public static bool IsHorse(SceneObject o)
    {
        for (var t = o.transform; t is not null; t = t.parent)
            if (t.gameObject.CompareTag(Helper.Tags.ANIMAL) || t.gameObject.GetComponent<Horses.HorseEvent>() is not null) return true;
        return false;
    }

    private void ShowHit()
    {
        var data = DataScript.Instance;
        Content.Effects.EffectPool.Burst(data?.bloodEffect, (particalPosition ?? transform).position, Quaternion.Identity);
        GameManager.instance?.AddAudio(transform.position, data?.arrowHitsound);
    }
}
