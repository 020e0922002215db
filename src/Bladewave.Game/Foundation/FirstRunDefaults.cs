using Bladewave.Engine.Persistence;

namespace Bladewave.Game.Foundation;

/// <summary>
/// The settings a first run starts with, written once (never again, even when keys are deleted).
/// Both ways into the game write them: the menu, and a level started straight from the command line.
/// </summary>
public static class FirstRunDefaults
{
    public const float Sensitivity = 0.5f;

    public static void WriteOnce() => WriteOnce(Engine.Hosting.GameHost.RequireCurrent().Settings);

    public static void WriteOnce(KeyValueStore settings)
    {
        if (settings.HasKey(Helper.PlayerPerfs.DEFALUTVAULE)) return;
        settings.SetInt(Helper.PlayerPerfs.DEFALUTVAULE, 1);
        // A value already saved (a save from before the marker) is the player's and stays.
        if (!settings.HasKey(Helper.PlayerPerfs.SOUND)) settings.SetInt(Helper.PlayerPerfs.SOUND, 0);
        if (!settings.HasKey(Helper.PlayerPerfs.MUSIC)) settings.SetInt(Helper.PlayerPerfs.MUSIC, 0);
        if (!settings.HasKey(Helper.PlayerPerfs.SENSITIVITY)) settings.SetFloat(Helper.PlayerPerfs.SENSITIVITY, Sensitivity);
        if (!settings.HasKey(Helper.PlayerPerfs.VIBRATION)) settings.SetInt(Helper.PlayerPerfs.VIBRATION, 1);
        if (!settings.HasKey(Helper.PlayerPerfs.QUALITY)) settings.SetInt(Helper.PlayerPerfs.QUALITY, 2);
    }
}
