using Bladewave.Engine.Persistence;

namespace Bladewave.Game.Foundation;

/// <summary>
/// The player's choice to turn hit flashes and camera shake off. Stored like "sound": 0 (or absent) is on,
/// so a fresh install has both.
/// </summary>
public static class FeelSettings
{
    public const string FLASHES = "flashes";
    public const string SHAKE = "cameraShake";

    public static bool FlashesOn => SettingsStore.GetInt(FLASHES) == 0;
    public static bool ShakeOn => SettingsStore.GetInt(SHAKE) == 0;

    /// <summary>Flips a setting and returns whether it is now on.</summary>
    public static bool Toggle(string key)
    {
        bool nowOn = SettingsStore.GetInt(key) != 0;
        SettingsStore.SetInt(key, nowOn ? 0 : 1);
        SettingsStore.Save();
        return nowOn;
    }
}
