using System.Numerics;
using Bladewave.Engine.Core;

namespace Bladewave.Game.Levels.Seams;

/// <summary>
/// Keeps the level camera behind and above the player, looking past the player's shoulder
/// into the level; the third-person camera takes over once it lands.
/// </summary>
public sealed class FollowBehindCamera : Behaviour
{
    public float distance = 5.5f;
    public float height = 2.6f;

    public override void LateUpdate()
    {
        var gm = GameManager.instance;
        var target = gm != null && gm.player != null ? gm.player.transform
            : gm != null && gm.levelObject != null ? gm.levelObject.transform.GetChild(0) : null;
        if (target is null) return;
        var forward = target.forward;
        forward.Y = 0;
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        transform.position = target.position - forward * distance + Vector3.UnitY * height;
        transform.LookAt(target.position + forward * 6f + Vector3.UnitY * 1.2f);
    }
}
