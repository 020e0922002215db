using Bladewave.Engine.Physics;
using Bladewave.Game.Foundation;

namespace Bladewave.Game.Levels.Moments;

/// <summary>Whether what entered a zone is the player or the horse (by its own tag or its body's).</summary>
public static class PlayerOrHorse
{
    public static bool Is(Collider other)
    {
        var body = other.attachedRigidbody is { } rb ? rb.gameObject : other.gameObject;
        return body.CompareTag(Helper.Tags.PLAYER) || body.CompareTag(Helper.Tags.ANIMAL)
               || other.gameObject.CompareTag(Helper.Tags.PLAYER) || other.gameObject.CompareTag(Helper.Tags.ANIMAL);
    }
}
