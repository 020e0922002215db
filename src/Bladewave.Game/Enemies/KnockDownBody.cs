using Bladewave.Engine.Core;
using Bladewave.Engine.Physics;

namespace Bladewave.Game.Enemies;

/// <summary>
/// The body a push adds to a fighter for its knock-down or death push. 10 kg weighs 98 N, so the
/// push's 50 N lift never takes a figure off the ground; drag 1 per second lets a 100 N push held
/// for a second slide it about 3 m and stop within a few metres after.
/// </summary>
public static class KnockDownBody
{
    public const float Mass = 10f;
    public const float Drag = 1f;

    public static Rigidbody Add(SceneObject fighter)
    {
        var body = fighter.AddComponent<Rigidbody>();
        body.mass = Mass;
        body.drag = Drag;
        return body;
    }
}
