using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Game.Levels;

namespace Bladewave.Game.Enemies.Archer;

/// <summary>The guide arrow: stays at the player's feet and points flat toward the next way point.</summary>
public sealed class arrowScript : Behaviour
{
    [ThreadStatic] public static arrowScript? instance;

    public Transform? target;
    public Transform? playerTransform;

    public override void Awake() => instance = this;

    public override void Start()
    {
        var p = GameManager.instance?.player;
        playerTransform = p != null ? p!.transform : null;
    }

    public override void Update()
    {
        var gm = GameManager.instance;
        // The level controller names the next way point; the player object may be replaced at start-up.
        if (gm?.arrowTarget is { } next) target = next;
        if (gm?.player is { } p && p) playerTransform = p.transform;
        if (playerTransform is null) return;
        transform.position = playerTransform.position;
        if (target is null || !target.gameObject) return;
        var d = target.position - transform.position;
        d.Y = 0f;
        if (d.LengthSquared() < 1e-8f) return;
        transform.rotation = MathUtil.LookRotation(Vector3.Normalize(d), Vector3.UnitY);
    }
}
