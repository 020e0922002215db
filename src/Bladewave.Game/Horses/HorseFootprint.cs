using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Game.Foundation;

namespace Bladewave.Game.Horses;

/// <summary>
/// Keeps enemies off the horse's footprint while the player rides: a body that steps inside the
/// horse's box (plus its own half-width) is moved out sideways to the nearer flank, so foes stand
/// at the horse's sides where the rider can see and reach them, never bunched under its nose or
/// hidden behind the rider. A separate rule from the crowd's own spacing; it runs after the
/// agents have moved and only on walkable ground.
/// </summary>
public sealed class HorseFootprint : Behaviour
{
    /// <summary>Half the horse's width and length (m), about its middle, in its own frame.</summary>
    public float halfWidth = 0.55f, halfLength = 1.45f;
    /// <summary>Forward offset of the footprint's middle from the horse's origin.</summary>
    public float centreForward = 0.1f;
    /// <summary>Half-width of an enemy's body.</summary>
    public float bodyRadius = 0.4f;

    public override void LateUpdate()
    {
        if (!Riding()) return;
        var nav = Engine.Hosting.GameHost.Current?.Navigation;
        var rot = transform.rotation;
        var inv = Quaternion.Inverse(rot);
        var centre = transform.position + Vector3.Transform(new Vector3(0, 0, centreForward), rot);
        float hw = halfWidth + bodyRadius, hl = halfLength + bodyRadius;
        foreach (var e in SceneObject.FindAllWithTag(Helper.Tags.ENEMY))
        {
            var p = e.transform.position;
            var local = Vector3.Transform(p - centre, inv);
            if (MathF.Abs(local.X) >= hw || MathF.Abs(local.Z) >= hl) continue;
            // Out by the nearer flank (a body dead ahead goes to the side it leans to).
            float side = local.X >= 0f ? 1f : -1f;
            var outside = new Vector3(side * hw, local.Y, local.Z);
            var to = centre + Vector3.Transform(outside, rot);
            to.Y = p.Y;
            if (nav is not null && !nav.Grid.IsWalkableAt(to))
            {
                // The near flank is blocked (a wall): the far one, else leave it be.
                outside.X = -outside.X;
                to = centre + Vector3.Transform(outside, rot);
                to.Y = p.Y;
                if (!nav.Grid.IsWalkableAt(to)) continue;
            }
            e.transform.position = to;
        }
    }

    /// <summary>Whether a point stands inside the footprint (with a body's half-width).</summary>
    public bool Covers(Vector3 point)
    {
        var local = Vector3.Transform(point - (transform.position + Vector3.Transform(new Vector3(0, 0, centreForward), transform.rotation)), Quaternion.Inverse(transform.rotation));
        return MathF.Abs(local.X) < halfWidth + bodyRadius - 1e-3f && MathF.Abs(local.Z) < halfLength + bodyRadius - 1e-3f;
    }

    private bool Riding()
    {
        var player = Levels.GameManager.instance?.player;
        return player != null && player!.GetComponent<Kits.Riding.Rider>() is { isRiding: true } rider && rider.animal is { } a && ReferenceEquals(a.transform, transform);
    }
}
