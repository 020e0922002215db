using Bladewave.Engine.Core;

namespace Bladewave.Kits.Riding;

/// <summary>One named value of a stat set, kept within 0..maxValue.</summary>
public sealed class Stat
{
    public Stat(string name, float maxValue)
    {
        this.name = name;
        this.maxValue = maxValue;
        value = maxValue;
    }

    public string name { get; }
    public float maxValue;
    public float value;
}

/// <summary>
/// The animal's stats (health among them) in authored order. Every change goes through
/// <see cref="Change"/> or <see cref="Set"/> so listeners (a HUD bar, a death) hear of it once.
/// </summary>
public class StatSet : Behaviour
{
    public readonly List<Stat> stats = new();

    /// <summary>Raised after a stat's value changed; the argument is the stat's index.</summary>
    public event Action<StatSet, int>? onStatChanged;

    public Stat? this[int index] => index >= 0 && index < stats.Count ? stats[index] : null;

    public int IndexOf(string name) => stats.FindIndex(s => s.name == name);

    /// <summary>Adds <paramref name="delta"/> to stat <paramref name="index"/>; out-of-range indices and non-finite amounts do nothing.</summary>
    public void Change(int index, float delta)
    {
        if (this[index] is not { } s || !float.IsFinite(delta)) return;
        Set(index, s.value + delta);
    }

    public void Set(int index, float value)
    {
        if (this[index] is not { } s || !float.IsFinite(value)) return;
        float clamped = Math.Clamp(value, 0f, MathF.Max(s.maxValue, 0f));
        if (clamped == s.value) return;
        s.value = clamped;
        onStatChanged?.Invoke(this, index);
    }
}
