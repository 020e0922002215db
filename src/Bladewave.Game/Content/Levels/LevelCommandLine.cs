using Bladewave.Engine.Persistence;
using Bladewave.Game.Foundation;
using Bladewave.Game.Levels;

namespace Bladewave.Game.Content.Levels;

/// <summary>
/// What "--level N [--story]" and "--report" need from the level: start as the menu would
/// (level number stored under "Level", the mode set) and the level's fields for the report.
/// </summary>
public static class LevelCommandLine
{
    /// <summary>Stores the level and mode the way the menu does before it loads the gameplay scene.</summary>
    public static void PrepareStart(KeyValueStore settings, int level, bool story)
    {
        // No menu ran before: its first-run defaults (look sensitivity among them) are written here.
        FirstRunDefaults.WriteOnce(settings);
        settings.SetInt(Helper.PlayerPerfs.LEVEL, level);
        GameManager.storyMode = story;
        // Started past the menu on a fresh data folder: the look sensitivity the menu's first run
        // would have set, or the mouse could never turn the view.
        if (!settings.HasKey(Helper.PlayerPerfs.SENSITIVITY)) settings.SetFloat(Helper.PlayerPerfs.SENSITIVITY, 0.5f);
    }

    /// <summary>Adds the level's report fields; nothing when no gameplay scene runs.</summary>
    public static void AddReportFields(IDictionary<string, object?> report, KeyValueStore settings)
    {
        var gm = GameManager.instance;
        if (gm == null) return;
        report["level"] = settings.GetInt(Helper.PlayerPerfs.LEVEL);
        report["story"] = GameManager.storyMode;
        report["isGame"] = gm.isGame;
        report["wave"] = gm.wave;
        report["enemies"] = gm.enemylength;
        // Null until a character stands in the level (story levels spawn it after the cut-scene).
        report["health"] = gm.player != null && gm.player!.GetComponent<Players.Health.PlayerHealth>() is { } h ? h.health : null;
        // Horse levels only: the horse's health as its bar shows it.
        if (Level.Instance is { isMountingAnimal: true } && gm.horseStats?[Horses.HorseEvent.HealthStat] is { } horse)
            report["horse"] = (int)MathF.Round(horse.value);
        report["clock"] = GameManager.FormatClock(gm.clock / 60, gm.clock % 60);
        report["cash"] = settings.GetInt(Helper.PlayerPerfs.CASH);
        report["gold"] = settings.GetInt(Helper.PlayerPerfs.GOLD);
    }
}
