using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Game.Enemies;

namespace Bladewave.Game.Content.Effects;

/// <summary>
/// A short streak along the path the fighter's striking hand has just swept, shown when one of its
/// heavy or finishing blows lands: the last few frames of the swing, fading in a fifth of a second.
/// </summary>
public sealed class BladeTrail : Behaviour
{
    public const int Frames = 8, PerSegment = 3;
    /// <summary>The point that sweeps: the weapon's striking end if one is held, else the hand.</summary>
    public Transform? tip;

    private readonly Vector3[] _path = new Vector3[Frames];
    private int _head, _filled;
    private long _lastShownFrame = -1;

    public override void LateUpdate()
    {
        if (tip is null) return;
        _path[_head] = tip.position;
        _head = (_head + 1) % Frames;
        if (_filled < Frames) _filled++;

        if (HitFeedback.lastBlow is not { } blow || blow.weight != BlowWeight.Heavy) return;
        if (blow.frame == _lastShownFrame || blow.frame < Time.frameCount - 1) return;
        if (!IsMine(blow)) return;
        _lastShownFrame = blow.frame;
        for (int i = 1; i < _filled; i++)
        {
            var a = _path[(_head - i + Frames) % Frames];
            var b = _path[(_head - i - 1 + Frames * 2) % Frames];
            for (int k = 0; k < PerSegment; k++)
                EffectPool.Emit(PooledEffect.Trail, Vector3.Lerp(a, b, k / (float)PerSegment), 1);
        }
    }

    /// <summary>The blow met a body within this fighter's reach, in front of it.</summary>
    private bool IsMine(LandedBlow blow)
    {
        var to = blow.contact - transform.position;
        to.Y = 0;
        return to.LengthSquared() < 9f && Vector3.Dot(Vector3.Normalize(to), transform.forward) > 0.2f;
    }
}
