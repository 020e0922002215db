using Bladewave.Engine.Diagnostics;
using Bladewave.Engine.Persistence;

namespace Bladewave.Game.Foundation;

/// <summary>
/// The coin ("Cash") and gem ("Gold") balances. They stay within 0..<see cref="Max"/>: additions
/// saturate instead of wrapping, and a stored value outside the range is clamped (and logged) at start.
/// </summary>
public static class Balances
{
    public const int Max = 2_000_000_000;

    /// <summary>Largest single amount content may pay or charge; a bigger one is refused when content loads.</summary>
    public const int MaxAmount = 1_000_000;

    public static readonly string[] Keys = { Helper.PlayerPerfs.CASH, Helper.PlayerPerfs.GOLD };

    public static int Get(string key) => Math.Clamp(SettingsStore.GetInt(key), 0, Max);

    /// <summary>Adds <paramref name="amount"/> (negative to take away), saturating at 0 and <see cref="Max"/>.</summary>
    public static int Add(string key, long amount)
    {
        int value = (int)Math.Clamp(Get(key) + amount, 0L, Max);
        SettingsStore.SetInt(key, value);
        return value;
    }

    /// <summary>Takes <paramref name="price"/> if the balance holds it; false (nothing changed) otherwise.</summary>
    public static bool TrySpend(string key, int price)
    {
        if (price < 0 || Get(key) < price) return false;
        Add(key, -(long)price);
        return true;
    }

    /// <summary>Clamps stored balances outside 0..<see cref="Max"/> (a hand-edited or damaged file), one line each.</summary>
    public static void ClampStored(KeyValueStore store, LogSink log)
    {
        foreach (var key in Keys)
        {
            if (!store.HasKey(key)) continue;
            int v = store.GetInt(key);
            if (v is >= 0 and <= Max) continue;
            int clamped = Math.Clamp(v, 0, Max);
            store.SetInt(key, clamped);
            log.Warning($"Saved balance \"{key}\" was {v}, outside 0..{Max}; clamped to {clamped}.");
        }
    }
}
