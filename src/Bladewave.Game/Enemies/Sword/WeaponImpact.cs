using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Physics;
using Bladewave.Game.Foundation;
using Bladewave.Game.Levels;
using Bladewave.Game.Players.Health;

namespace Bladewave.Game.Enemies.Sword;

/// <summary>What the weapon fighters' impacts share: where the blow lands and what the player is doing.</summary>
public static class WeaponImpact
{
    /// <summary>Reach of the impact ray from the weapon's aim marker.</summary>
    public const float RayLength = 10f;

    /// <summary>
    /// The last hit tagged "Player" along the aim marker's forward ray, or zero when the ray finds
    /// none or the enemy has no marker.
    /// </summary>
    public static Vector3 GetPositionByRayCast(SceneObject enemy)
    {
        var marker = FindAimMarker(enemy);
        if (marker is null) return Vector3.Zero;
        var result = Vector3.Zero;
        var hits = _hits ??= new RaycastHit[32];
        int n = Physics.RaycastNonAlloc(marker.position, marker.forward, hits, RayLength);
        for (int i = 0; i < n; i++)
            if (hits[i].collider is { } c && c.gameObject.CompareTag(Helper.Tags.PLAYER)) result = hits[i].point;
        return result;
    }

    // Reused by every blow's ray: a swing allocates no hit list.
    [ThreadStatic] private static RaycastHit[]? _hits;

    /// <summary>The impact point, or the weapon's effect point when the ray found nothing.</summary>
    public static Vector3 PositionOrFallback(Vector3 pos, EnemySettings? settings)
    {
        if (pos != Vector3.Zero) return pos;
        return settings?.ParitcalPosition is { } p ? p.position : Vector3.Zero;
    }

    private static Transform? FindAimMarker(SceneObject enemy) =>
        enemy.GetComponentInChildren<Players.Aim.RayCastPoint>(includeInactive: true)?.transform;

    /// <summary>The player is in the saddle: weapon fighters on foot never reach a rider.</summary>
    public static bool PlayerIsRiding(GameManager? gm) =>
        gm?.player is { } p && p && p.GetComponent<Levels.Seams.IPlayerRig>() is { isRiding: true };

    public static bool IsFemale(SceneObject? player) =>
        player != null && player!.name.StartsWith(Helper.Names.FEMALE_CHARACTER_NAME, StringComparison.Ordinal);

    public static PlayerHealth? HealthOf(SceneObject? player) => player != null ? player!.GetComponent<PlayerHealth>() : null;
}
