using Bladewave.Engine.Core;

namespace Bladewave.Kits.ThirdPerson.Melee;

/// <summary>
/// Where weapon hits land on a character: keeps its own health count, raises the received-damage
/// event, then runs the character's damage bridges (<see cref="IDamageBridge"/>), which is where a
/// game plugs in its own health and reactions.
/// </summary>
public class DamageReceiver : Behaviour
{
    public int maxHealth = 100;
    public int currentHealth = 100;
    /// <summary>Hits are counted but change nothing while set.</summary>
    public bool isImmortal;

    public Damage? lastDamage { get; private set; }

    // A weapon's hit is written here, so a blow allocates no record; lastDamage is this one.
    private readonly Damage _incoming = new();
    private readonly List<IDamageBridge> _bridges = new(4);

    /// <summary>This receiver's record of the hit about to land, filled from <paramref name="from"/>.</summary>
    public Damage Incoming(Damage from) => from.CopyTo(_incoming);
    public int hitsTaken { get; private set; }

    /// <summary>Raised on every hit, after the health count and before the bridges.</summary>
    public event Action<DamageReceiver, Damage>? onReceiveDamage;

    public bool isDead => currentHealth <= 0;

    /// <summary>Takes one hit. A disabled or destroyed receiver ignores it.</summary>
    public virtual void TakeDamage(Damage damage)
    {
        if (damage is null || IsDestroyed || !isActiveAndEnabled) return;
        hitsTaken++;
        lastDamage = damage;
        damage.receiver ??= transform;
        if (!isImmortal)
        {
            long next = (long)currentHealth - damage.damageValue;
            currentHealth = (int)Math.Clamp(next, 0, Math.Max(maxHealth, 0));
        }
        onReceiveDamage?.Invoke(this, damage);
        RunBridges(damage);
    }

    protected virtual void RunBridges(Damage damage)
    {
        // A bridge may hit back (and land here again) from inside its call: walk a snapshot.
        var bridges = _bridges.Count == 0 ? _bridges : new List<IDamageBridge>(4);
        gameObject.GetComponents(bridges);
        for (int i = 0; i < bridges.Count; i++)
        {
            if (IsDestroyed) break;
            bridges[i].OnDamageReceived(this, damage);
        }
        bridges.Clear();
    }
}
