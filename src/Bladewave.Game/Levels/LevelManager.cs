using Bladewave.Engine.Audio;
using Bladewave.Engine.Core;
using Bladewave.Engine.Diagnostics;
using Bladewave.Engine.Persistence;
using Bladewave.Engine.Scheduling;
using Bladewave.Game.Foundation;

namespace Bladewave.Game.Levels;

/// <summary>
/// The level catalogue: switches the stored level on, fills in its parameters, spawns the chosen
/// character in normal mode and types the introduction text.
/// </summary>
public class LevelManager : Behaviour
{
    [ThreadStatic] public static LevelManager? instance;

    /// <summary>Index N − 1 is normal level N. Only the level being played is built; the others are empty inactive stand-ins.</summary>
    public List<SceneObject> levels = new();
    /// <summary>Index N − 1 is story level N (built or a stand-in, as <see cref="levels"/>).</summary>
    public List<SceneObject> storyLevels = new();

    public int levelScore;
    public int levelGold;
    /// <summary>How many times the level advances to a further group: it has waves + 1 groups.</summary>
    public int waves;
    public int time;
    public int threeStars;
    public int twoStars;

    private string mainString = "";
    internal string IntroductionText => mainString;
    private int stringIndex;
    private bool t;
    private bool x;

    public override void Awake() => instance = this;

    /// <summary>Prepares the stored level. Needs the level controller and the asset holder.</summary>
    public void levelManger_Function()
    {
        var gm = GameManager.instance!;
        var list = GameManager.storyMode ? storyLevels : levels;
        int n = StoredLevelNumber(list.Count);
        int i = n - 1;

        if (GameManager.storyMode)
        {
            storyLevels[i].SetActive(true);
            gm.levelObject = storyLevels[i];
            ApplyParameters(storyLevels[i]);
            return;
        }

        levels[i].SetActive(true);
        gm.levelObject = levels[i];
        var spawn = levels[i].transform.GetChild(0);
        int selected = SettingsStore.GetInt(Helper.PlayerPerfs.SELECTED_CHARCATER);
        var roster = DataScript.Instance!.players;
        if (selected < 0 || selected >= roster.Count)
        {
            Log.Info($"Stored character {selected} is not in the roster of {roster.Count}; spawning character 0.");
            selected = 0;
        }
        gm.player = Instantiate(roster[selected], spawn.position, spawn.rotation);
        gm.introductionPanel?.SetActive(true);
        ApplyParameters(levels[i]);
        TextEffect();
    }

    /// <summary>
    /// The stored "Level" as a level of the current mode. One that names no level (0, out of
    /// range, or text in the store) starts level 1 instead, stored so the rest of the scene
    /// agrees on the level being played.
    /// </summary>
    public static int StoredLevelNumber(int count)
    {
        string key = Helper.PlayerPerfs.LEVEL;
        int n = SettingsStore.GetInt(key);
        if (n >= 1 && n <= count) return n;
        string stored = SettingsStore.HasKey(key) && SettingsStore.GetString(key).Length > 0
            ? $"\"{SettingsStore.GetString(key)}\""
            : n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Log.Info($"Stored level {stored} names no {(GameManager.storyMode ? "story" : "normal")} level (1 to {count}); starting level 1.");
        SettingsStore.SetInt(key, 1);
        return 1;
    }

    private void ApplyParameters(SceneObject levelObject)
    {
        var data = levelObject.GetComponent<Level>()?.data;
        if (data is null) return; // a level without a file keeps the values set on this object
        waves = data.Waves;
        time = data.Time;
        levelScore = data.LevelScore;
        levelGold = data.LevelGold;
        mainString = data.Introduction;
        threeStars = data.ThreeStars;
        twoStars = data.TwoStars;
    }

    /// <summary>Starts the typed-text introduction (the story start calls it; normal mode starts it itself).</summary>
    public void TextEffect() => StartSequence(MainText());

    private IEnumerator<Wait> MainText()
    {
        var label = GameManager.instance?.introductionTxt;
        var typing = label?.gameObject.GetComponent<AudioSource>();
        // Every prefix is cut once here, so the frames that type the text allocate nothing.
        var shown = new string[mainString.Length + 1];
        for (int i = 0; i < shown.Length; i++) shown[i] = mainString[..i];
        while (true)
        {
            yield return Wait.Seconds(0.02f);
            if (t) yield break;
            if (label is not null) label.text = shown[Math.Min(stringIndex, mainString.Length)];
            stringIndex++;
            if (stringIndex > 1 && !x)
            {
                x = true;
                typing?.Play();
            }
            if (mainString.Length < stringIndex)
            {
                t = true;
                typing?.Stop();
                yield break;
            }
        }
    }
}
