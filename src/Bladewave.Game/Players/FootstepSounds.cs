using System.Numerics;
using Bladewave.Engine.Audio;
using Bladewave.Engine.Core;
using Bladewave.Game.Content.Sounds;
using Bladewave.Kits.Riding;
using Bladewave.Kits.ThirdPerson.Movement;

namespace Bladewave.Game.Players;

/// <summary>
/// Soft steps under a fighter on foot: one every stride of ground covered (longer strides when
/// running), left and right foot alternating, none in the air, in the saddle or standing still.
/// </summary>
public sealed class FootstepSounds : Behaviour
{
    public float walkStride = 0.8f;
    public float runStride = 1.25f;
    /// <summary>Above this speed (m/s) the fighter runs.</summary>
    public float runSpeed = 3.5f;

    private ThirdPersonController? _controller;
    private Rider? _rider;
    private Vector3 _last;
    private bool _hasLast, _rightFoot;
    private float _travel;
    private IReadOnlyList<AudioClip> _steps = [];

    public override void Start()
    {
        _controller = GetComponent<ThirdPersonController>() ?? GetComponentInChildren<ThirdPersonController>();
        _rider = GetComponent<Rider>() ?? GetComponentInChildren<Rider>();
        _steps = SoundLibrary.Shared.Variants(SoundCue.Footstep);
    }

    public override void Update()
    {
        var p = transform.position;
        var d = p - _last;
        d.Y = 0f;
        _last = p;
        float dist = d.Length();
        bool afoot = _controller is not { isGrounded: false } && _rider is not { isRiding: true };
        // The first frame, a jump, a teleport to a checkpoint: no step for that ground.
        if (!_hasLast || !afoot || dist > 1.5f || Time.deltaTime <= 0f)
        {
            _hasLast = true;
            _travel = walkStride * 0.5f;
            return;
        }
        float speed = dist / Time.deltaTime;
        if (speed < 0.3f)
        {
            // Standing: the next move steps off soon.
            _travel = MathF.Max(_travel, walkStride * 0.5f);
            return;
        }
        _travel += dist;
        float stride = speed >= runSpeed ? runStride : walkStride;
        if (_travel < stride || _steps.Count == 0) return;
        _travel -= stride;
        _rightFoot = !_rightFoot;
        Levels.GameManager.instance?.AddAudio(p, _steps[_rightFoot ? 0 : _steps.Count - 1]);
    }
}
