using System.Numerics;
using Bladewave.Engine.Core;

namespace Bladewave.Game.Players.Aim;

/// <summary>
/// A marker on a weapon fighter's child that faces the player every frame, level with itself, so
/// the fighter can cast a ray from it straight at the player and find where its blow lands.
/// </summary>
public sealed class RayCastPoint : Behaviour
{
    /// <summary>The last horizontal direction to the player.</summary>
    public Vector3 dir;
    /// <summary>The last facing.</summary>
    public Quaternion rot = Quaternion.Identity;

    public override void Update()
    {
        if (PlayerCombatInput.instance is not { } input || !input) return;
        var d = input.transform.position - transform.position;
        d.Y = 0f;
        dir = d;
        // Standing exactly on the player gives no direction to look along; keep the last facing.
        if (d.LengthSquared() < 1e-10f) return;
        rot = MathUtil.LookRotation(Vector3.Normalize(d), Vector3.UnitY);
        transform.rotation = rot;
    }
}
