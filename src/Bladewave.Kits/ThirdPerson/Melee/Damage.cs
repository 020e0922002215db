using System.Numerics;
using Bladewave.Engine.Core;

namespace Bladewave.Kits.ThirdPerson.Melee;

/// <summary>One hit's damage record: how much, from whom, where.</summary>
public sealed class Damage
{
    public Damage(int damageValue = 10) => this.damageValue = damageValue;

    /// <summary>Health points the hit takes away (negative heals).</summary>
    public int damageValue;
    public Transform? sender;
    public Transform? receiver;
    public Vector3 hitPosition;
    /// <summary>Name of the attack that dealt it, when an attack window gave one.</summary>
    public string attackName = "";

    public Damage Copy() => new(damageValue)
    {
        sender = sender,
        receiver = receiver,
        hitPosition = hitPosition,
        attackName = attackName,
    };

    /// <summary>Writes this record over <paramref name="into"/> and returns it.</summary>
    public Damage CopyTo(Damage into)
    {
        into.damageValue = damageValue;
        into.sender = sender;
        into.receiver = receiver;
        into.hitPosition = hitPosition;
        into.attackName = attackName;
        return into;
    }

    public override string ToString() => $"Damage({damageValue} from {sender?.name ?? "?"})";
}
