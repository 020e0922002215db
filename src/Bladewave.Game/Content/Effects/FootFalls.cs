using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Game.Content.Characters;

namespace Bladewave.Game.Content.Effects;

/// <summary>
/// A puff of dust where a foot comes down while the figure moves, and a bigger one when both
/// feet meet the ground after a jump or a fall. Reads the posed bones after the animation; allocates nothing.
/// </summary>
public sealed class FootFalls : Behaviour
{
    /// <summary>Height over the figure's root below which a foot is down, and above which it has lifted.</summary>
    public const float Down = 0.07f, Lifted = 0.13f;
    public const int StepCount = 3, LandingCount = 12;

    private Transform? _left, _right;
    private bool _leftUp, _rightUp;
    private Vector3 _lastRoot;
    private float _airborne;

    public override void Start()
    {
        _left = transform.Find(HumanoidRig.Model)?.FindDeep(HumanoidBones.LeftFoot);
        _right = transform.Find(HumanoidRig.Model)?.FindDeep(HumanoidBones.RightFoot);
        _lastRoot = transform.position;
    }

    public override void LateUpdate()
    {
        if (_left is null || _right is null || Time.deltaTime <= 0f) return;
        var root = transform.position;
        var moved = root - _lastRoot;
        _lastRoot = root;
        float speed = new Vector2(moved.X, moved.Z).Length() / Time.deltaTime;
        // Off the ground as a whole (a jump, a knock-back): land with a bigger puff.
        if (moved.Y > 0.002f || root.Y > 0.25f + Ground(root)) _airborne += Time.deltaTime;
        bool walking = speed > 0.6f && speed < 20f;
        Step(_left, ref _leftUp, root, walking);
        Step(_right, ref _rightUp, root, walking);
        if (_airborne > 0.25f && moved.Y <= 0f && !_leftUp && !_rightUp)
        {
            EffectPool.Emit(PooledEffect.Landing, new Vector3(root.X, root.Y + 0.03f, root.Z), LandingCount);
            _airborne = 0f;
        }
        else if (moved.Y <= 0f && _airborne > 0f && _airborne <= 0.25f) _airborne = 0f;
    }

    private static float Ground(Vector3 _) => 0f;

    private static void Step(Transform foot, ref bool up, Vector3 root, bool walking)
    {
        var p = foot.position;
        float h = p.Y - root.Y;
        if (up && h < Down)
        {
            up = false;
            if (walking) EffectPool.Emit(PooledEffect.Footstep, new Vector3(p.X, root.Y + 0.03f, p.Z), StepCount);
        }
        else if (!up && h > Lifted) up = true;
    }
}
