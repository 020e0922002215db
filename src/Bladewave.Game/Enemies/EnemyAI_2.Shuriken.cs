using System.Numerics;
using Bladewave.Game.Enemies.Shuriken;
using Bladewave.Game.Levels;
using Bladewave.Game.Players;

namespace Bladewave.Game.Enemies;

public partial class EnemyAI_2
{
    /// <summary>The throw's release event: a shuriken leaves the left hand for the player.</summary>
    private void ShurikenInstantiate()
    {
        var template = DataScript.Instance?.enemyShuriken;
        if (template is null) return;
        var hand = GetComponentInChildren<leftHand>(true);
        var at = hand is not null ? hand.transform.position : transform.position + Vector3.UnitY * 1.3f;
        var copy = Instantiate(template, at, Quaternion.Identity);
        GameManager.instance?.AddAudio(transform.position, DataScript.Instance?.whooshAudio);
        if (copy.GetComponent<Shuriken_Enemy>() is { } s) s.Enemy_who_Instantiate = transform;
        lastShuriken = copy;
    }

    /// <summary>The shuriken thrown last (tests and the debug view).</summary>
    public Bladewave.Engine.Core.SceneObject? lastShuriken { get; private set; }
}
