using System.Numerics;
using Bladewave.Engine.Core;

namespace Bladewave.Game.Cameras;

/// <summary>A showcase camera that circles the point where its target stood at start, about world up, at a steady rate.</summary>
public class MovementCamera : Behaviour
{
    /// <summary>Degrees per second for a <see cref="speedMove"/> of 1.</summary>
    public const float DegreesPerSecond = 20f;

    public SceneObject? target;
    public float speedMove = 1f;
    public Vector3 point;

    public override void Start()
    {
        if (target is not null && target) point = target.transform.position;
    }

    public override void Update()
    {
        float degrees = DegreesPerSecond * speedMove * Time.deltaTime;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathUtil.Deg2Rad);
        transform.position = point + Vector3.Transform(transform.position - point, turn);
        transform.rotation = Quaternion.Normalize(turn * transform.rotation);
    }
}
