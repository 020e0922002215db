using Bladewave.Engine.Core;

namespace Bladewave.Game.Foundation;

/// <summary>
/// The strings every scene shares. Saved-state keys are used only through these constants; a
/// composite key is a constant followed directly by a decimal number ("level" + 3).
/// </summary>
public class Helper : Behaviour
{
    /// <summary>Roster index of the character that story levels spawn.</summary>
    public static int storyModePlayerId = 1;

    public static class PlayerPerfs
    {
        public static readonly string DEFALUTVAULE = "defaultvalues";
        public static readonly string CASH = "Cash";
        public static readonly string GOLD = "Gold";
        public static readonly string SELECTED_CHARCATER = "selectedCharacter";
        public static readonly string LEVEL = "Level";
        public static readonly string UNLOCKLEVEL = "level";
        public static readonly string STORY_UNLOCKLEVEL = "storylevel";
        public static readonly string RATE_US_COUNTER = "rate";
        public static readonly string RATE_US_DONE = "rateDone";
        public static readonly string SOUND = "sound";
        public static readonly string MUSIC = "music";
        public static readonly string SENSITIVITY = "Sensitivity";
        public static readonly string VIBRATION = "vibration";
        public static readonly string QUALITY = "quality";
        public static readonly string LEVEL1_CUTSCENE1 = "level1_Cutscene1";
        public static readonly string LEVEL2_CUTSCENE1 = "level2_Cutscene1";
        public static readonly string LEVEL3_CUTSCENE1 = "level3_Cutscene1";
        public static readonly string LEVEL4_CUTSCENE1 = "level4_Cutscene1";
        public static readonly string LEVEL5_CUTSCENE1 = "level5_Cutscene1";
        public static readonly string LEVEL_STARS = "levelstars";
        public static readonly string Daily_Reward = "DailyReward";
        public static readonly string AfterTime = "after_time";
        public static readonly string SPIN_UNLOCK_TIME = "spin_unlock_time";
        public static readonly string DailyRewardOneTime = "dailyRewardOnetime";
        public static readonly string Notification_Done = "notification_done";
        public static readonly string CUTSCENE_SKIP = "cutSceneSkip";
        public static readonly string popup_Panel_Show = "popUpPanelShow";
    }

    public static class Scenes
    {
        /// <summary>The gameplay scene, build index 1; it holds every level of both modes.</summary>
        public static readonly string LEVEL = "Level 1";
        /// <summary>The menu scene, build index 0.</summary>
        public static readonly string MAINMENU = "MainMenu";
    }

    public static class Tags
    {
        public static readonly string PLAYER = "Player";
        public static readonly string ENEMY = "Enemy";
        public static readonly string ANIMAL = "Animal";
    }

    /// <summary>Weapon ids: the names of the groups under a right-hand weapon holder.</summary>
    public static class Weapons
    {
        public static readonly string SWORD = "SWORD";
        public static readonly string BUNT = "BUNT";
        public static readonly string TORCH = "TORCH";
        public static readonly string HAMMER = "HAMMER";
        public static readonly string AXE = "AXE";
        public static readonly string CITY_GUARD = "CITYGUARD";
    }

    public static class Names
    {
        public static readonly string RAIN_EFFECT_POSITION = "RainEffectPosition";
        /// <summary>A player object whose name starts with this plays the female cries.</summary>
        public static readonly string FEMALE_CHARACTER_NAME = "scifi";
    }

    /// <summary>Values of the menu's start panel switch.</summary>
    public static class Panels
    {
        public static readonly string CHARACTER_SELECTION = "Character";
        public static readonly string STORY_LEVELS = "Story_level";
    }
}
