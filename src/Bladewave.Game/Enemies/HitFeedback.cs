using Bladewave.Engine.Animation;
using Bladewave.Engine.Core;
using Bladewave.Engine.Rendering;

namespace Bladewave.Game.Enemies;

/// <summary>
/// Confirms a landed hit: a short freeze of the two fighters' animations (never the game's time
/// scale, which the game logic reads) and a brief flash of the one struck.
/// </summary>
public static class HitFeedback
{
    public const float HitStopSeconds = 0.06f;
    public const float FlashSeconds = 0.035f;

    /// <summary>Switches the flash off (a player setting).</summary>
    [ThreadStatic] public static bool flashesOff;

    public static void Land(SceneObject? attacker, SceneObject? target)
    {
        Freeze(attacker);
        Freeze(target);
        Flash(target);
    }

    public static void Flash(SceneObject? target)
    {
        if (flashesOff || target == null || !Foundation.FeelSettings.FlashesOn) return;
        float until = Time.time + FlashSeconds;
        foreach (var r in target!.GetComponentsInChildren<MeshRenderer>())
            r.flashUntil = until;
    }

    private static void Freeze(SceneObject? fighter)
    {
        if (fighter == null || fighter!.GetComponentInChildren<Animator>(includeInactive: true) is not { } anim) return;
        var stop = anim.gameObject.GetComponent<HitStop>() ?? anim.gameObject.AddComponent<HitStop>();
        stop.Begin(anim, HitStopSeconds);
    }
}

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
        if (!_holding || Time.time < _until) return;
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
