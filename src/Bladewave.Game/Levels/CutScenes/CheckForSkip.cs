using System.Globalization;
using Bladewave.Engine.Core;
using Bladewave.Engine.Persistence;
using Bladewave.Game.Foundation;

namespace Bladewave.Game.Levels.CutScenes;

/// <summary>
/// On a story level's opening: the skip button is offered from the second viewing on. The first
/// viewing only leaves the mark that it has been seen.
/// </summary>
public class CheckForSkip : Behaviour
{
    public SceneObject? skipBtn;

    public static string KeyFor(int storyLevel) => Helper.PlayerPerfs.CUTSCENE_SKIP + storyLevel.ToString(CultureInfo.InvariantCulture);

    public override void Start()
    {
        string key = KeyFor(SettingsStore.GetInt(Helper.PlayerPerfs.LEVEL));
        if (SettingsStore.HasKey(key))
        {
            skipBtn?.SetActive(true);
        }
        else
        {
            SettingsStore.SetInt(key, 1);
            skipBtn?.SetActive(false);
        }
    }
}
