using Bladewave.Engine.Diagnostics;

namespace Bladewave.Game.Levels;

// Interim ends of a level: enough for the clock and the victory check to finish a level.
// The outcome work (rewards, stars, panels, ads) replaces this file.
public partial class GameManager
{
    /// <summary>How the level ended, or null while it runs.</summary>
    public string? outcome { get; private set; }

    public void LevelComplete()
    {
        if (outcome is not null) return;
        outcome = "complete";
        isGame = false;
        levelcomplete = true;
        Log.Info($"Level complete (wave {wave}, clock {clock}).");
    }

    public void LevelFailed()
    {
        if (outcome is not null) return;
        outcome = "failed";
        isGame = false;
        levelcomplete = true;
        Log.Info($"Level failed (wave {wave}, clock {clock}).");
    }
}
