using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Game.Levels;

namespace Bladewave.Game.Cameras;

/// <summary>
/// The finisher's camera: each frame it closes a share of the way to the player's
/// "CameraPosition2", so the shot swings from over the shoulder round to the side of both fighters.
/// </summary>
public class MoveActionCamera : Behaviour
{
    public const string GoalName = "CameraPosition2";

    public Transform? cameraPosition2;
    /// <summary>Share of the remaining way closed per second.</summary>
    public float speed = 1.4f;

    public override void Start() => FindGoal();

    // The level's character may be spawned after this camera first woke (story levels), so a lost goal is looked up again.
    private void FindGoal()
    {
        if (cameraPosition2 is { } g && g) return;
        cameraPosition2 = GameManager.instance?.player?.transform.FindDeep(GoalName);
    }

    public override void Update()
    {
        if (cameraPosition2 is not { } goal || !goal)
        {
            FindGoal();
            return;
        }
        float k = Math.Clamp(speed * Time.deltaTime, 0f, 1f);
        transform.position = Vector3.Lerp(transform.position, goal.position, k);
        transform.rotation = Quaternion.Slerp(transform.rotation, goal.rotation, k);
    }
}
