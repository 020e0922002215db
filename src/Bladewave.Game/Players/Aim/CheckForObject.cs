using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Physics;
using Bladewave.Game.Enemies;
using Bladewave.Game.Foundation;
using Bladewave.Game.Levels;

namespace Bladewave.Game.Players.Aim;

/// <summary>
/// Keeps the lines from its object to the player clear: while the level runs, three short rays
/// (from the object and one unit to each side) aimed at the player's chest switch off the scenery
/// they hit; everything switched off comes back when this is disabled. Placed with a camera, it
/// keeps that camera's view of the player free.
/// </summary>
public sealed class CheckForObject : Behaviour
{
    /// <summary>Reach of each ray: only scenery close to the object is cleared.</summary>
    public const float Reach = 5.0f;

    /// <summary>The last ray hit.</summary>
    public RaycastHit hit;
    /// <summary>What this has switched off (an object may appear more than once).</summary>
    public readonly List<SceneObject> gameObjects = new();

    public override void FixedUpdate()
    {
        var gm = GameManager.instance;
        if (gm is not { isGame: true } || gm.player is not { } player || !player) return;
        var aim = player.transform.position + Vector3.UnitY;
        var origin = transform.position;
        var right = transform.right;
        Clear(origin, aim);
        Clear(origin - right, aim);
        Clear(origin + right, aim);
    }

    private void Clear(Vector3 from, Vector3 aim)
    {
        var d = aim - from;
        if (d.LengthSquared() < 1e-10f) return;
        if (!Physics.Raycast(from, Vector3.Normalize(d), out var h, Reach)) return;
        hit = h;
        var o = h.collider.gameObject;
        if (o.CompareTag(Helper.Tags.PLAYER) || o.CompareTag(Helper.Tags.ENEMY) || o.CompareTag(EnemyHealth.DiedTag)) return;
        gameObjects.Add(o);
        o.SetActive(false);
    }

    public override void OnDisable()
    {
        foreach (var o in gameObjects)
            if (o) o.SetActive(true);
        gameObjects.Clear();
    }
}
