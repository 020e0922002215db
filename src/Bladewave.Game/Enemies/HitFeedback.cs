using System.Numerics;
using Bladewave.Engine.Animation;
using Bladewave.Engine.Core;
using Bladewave.Engine.Rendering;
using Bladewave.Game.Content.Effects;
using Bladewave.Kits.ThirdPerson.Camera;

namespace Bladewave.Game.Enemies;

/// <summary>How hard a blow lands: it sets the freeze, the recoil and whether the camera kicks.</summary>
public enum BlowWeight { Light, Heavy }

/// <summary>
/// Confirms a landed hit, all at once so a player reads one event: a freeze of the two fighters'
/// animations scaled by the blow (never the game's time scale, which the game logic reads), a
/// flash of the one struck that lasts at least two drawn frames, a small recoil of the struck
/// body, a burst at the contact point thrown along the blow, a thud under the blow's own crack or
/// clang, and on heavy blows a restrained kick of the camera.
/// </summary>
public static class HitFeedback
{
    public const float LightFreezeSeconds = 0.07f;
    public const float HeavyFreezeSeconds = 0.12f;
    public const float FlashSeconds = 0.09f;
    /// <summary>Drawn frames a flash covers at the least, whatever the frame rate.</summary>
    public const int FlashMinFrames = 2;
    /// <summary>Degrees the view dips on a heavy blow (the shake switch turns it off).</summary>
    public const float CameraKickDegrees = 1.8f;

    /// <summary>Switches the flash off (a player setting).</summary>
    [ThreadStatic] public static bool flashesOff;

    /// <summary>The last blow confirmed on this thread (what was shown, for tests and the screenshot strips).</summary>
    [ThreadStatic] public static LandedBlow? lastBlow;

    public static float FreezeSeconds(BlowWeight weight) => weight == BlowWeight.Heavy ? HeavyFreezeSeconds : LightFreezeSeconds;

    /// <param name="steel">A weapon's edge (sparks) rather than a fist, foot or club (dust).</param>
    /// <param name="contact">Where the blow met the body; the struck one's chest when unknown.</param>
    public static void Land(SceneObject? attacker, SceneObject? target, BlowWeight weight = BlowWeight.Light, bool steel = false, Vector3? contact = null)
    {
        float freeze = FreezeSeconds(weight);
        Freeze(attacker, freeze);
        Freeze(target, freeze);
        Flash(target);
        if (target == null) return;
        var dir = BlowDirection(attacker, target!);
        // A marker left at the feet (or none) says nothing of where the blow met: take the chest on the attacker's side.
        var feet = target!.transform.position;
        var at = contact is { } c && c.Y > feet.Y + 0.4f && Vector3.DistanceSquared(c, feet) < 9f ? c : feet + new Vector3(0, 1.25f, 0) - dir * 0.25f;
        HitRecoil.Push(target!, dir, weight);
        HitBursts.Spawn(at, dir, steel, weight);
        Thud(at, weight);
        bool kicked = weight == BlowWeight.Heavy && KickCamera();
        if (weight == BlowWeight.Heavy) Content.Sounds.MusicDucking.HeavyBlow();
        lastBlow = new LandedBlow(weight, freeze, at, dir, steel, kicked, Time.frameCount);
    }

    [ThreadStatic] private static List<MeshRenderer>? _parts;

    public static void Flash(SceneObject? target)
    {
        if (flashesOff || target == null || !Foundation.FeelSettings.FlashesOn) return;
        float until = Time.time + FlashSeconds;
        long untilFrame = Time.frameCount + FlashMinFrames - 1;
        var parts = _parts ??= new List<MeshRenderer>(64);
        target!.GetComponentsInChildren(parts);
        foreach (var r in parts)
        {
            r.flashUntil = MathF.Max(r.flashUntil, until);
            r.flashUntilFrame = Math.Max(r.flashUntilFrame, untilFrame);
        }
        parts.Clear();
    }

    /// <summary>Flat direction from the attacker to the one struck (the struck one's back when they overlap).</summary>
    private static Vector3 BlowDirection(SceneObject? attacker, SceneObject target)
    {
        var d = attacker == null ? Vector3.Zero : target.transform.position - attacker!.transform.position;
        d.Y = 0;
        if (d.LengthSquared() < 1e-6f) d = -target.transform.forward;
        d.Y = 0;
        return d.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(d);
    }

    private static void Freeze(SceneObject? fighter, float seconds)
    {
        if (fighter == null || fighter!.GetComponentInChildren<Animator>(includeInactive: true) is not { } anim) return;
        var stop = anim.gameObject.GetComponent<HitStop>() ?? anim.gameObject.AddComponent<HitStop>();
        stop.Begin(anim, seconds);
    }

    /// <summary>The body's thud under the blow's own sound; a heavy blow adds the deep hit.</summary>
    private static void Thud(Vector3 at, BlowWeight weight)
    {
        var gm = Levels.GameManager.instance;
        var data = Levels.DataScript.Instance;
        if (gm is null || data is null) return;
        gm.AddAudio(at, data.bodyHitStarupSound);
        if (weight == BlowWeight.Heavy) gm.AddAudio(at, data.heavyHit2);
    }

    private static bool KickCamera()
    {
        if (!Foundation.FeelSettings.ShakeOn || Kits.CameraShake.CameraShaker.shakesOff) return false;
        if (ThirdPersonCamera.instance is not { } cam || !cam) return false;
        cam.Kick(CameraKickDegrees);
        return true;
    }
}

/// <summary>What one confirmed blow showed.</summary>
public readonly record struct LandedBlow(BlowWeight weight, float freezeSeconds, Vector3 contact, Vector3 direction, bool steel, bool cameraKicked, long frame);

/// <summary>Holds its animator still for a moment, then gives back the speed it had.</summary>
public sealed class HitStop : Behaviour
{
    private Animator? _anim;
    private float _until;
    private float _speed = 1f;
    private bool _holding;

    public bool holding => _holding;

    public void Begin(Animator anim, float seconds)
    {
        if (!_holding)
        {
            _anim = anim;
            _speed = anim.speed;
            _holding = true;
        }
        anim.speed = 0f;
        _until = MathF.Max(_until, Time.time + seconds);
    }

    public override void Update()
    {
        if (!_holding || Time.time < _until - 1e-4f) return;
        _holding = false;
        if (_anim is not null && _anim) _anim.speed = _speed;
    }

    public override void OnDisable()
    {
        if (!_holding) return;
        _holding = false;
        if (_anim is not null && _anim) _anim.speed = _speed;
    }
}
