/*
 * Checks how the game leaves the gameplay scene. A panel button starts a load that is held back,
 * the loading screen animates to 100 % and then releases it, and a static field tells the menu
 * which panel to open. Two tests cover a loading screen with no load or an invalid one, which must
 * end in the menu with an error logged, and the last covers a load that the menu itself started.
 */
using Bladewave.Engine.Diagnostics;
using Bladewave.Engine.Scenes;
using Bladewave.Game.Foundation;
using Bladewave.Game.Levels;
using Bladewave.Game.Levels.Outcome;

namespace Bladewave.Game.Tests.Outcome;

public class SceneChangeTests
{
    /// <summary>
    /// Each row gives a name for failure messages, the story mode flag, the presses, the scene
    /// index expected afterwards and the panel the menu should open. An empty panel name means no
    /// particular one.
    /// </summary>
    public static TheoryData<string, bool, Action<GameManager>, int, string> Buttons => new()
    {
        { "victory home", false, gm => gm.LevelCompletePanel(1), 0, "" },
        { "victory replay", false, gm => gm.LevelCompletePanel(2), 1, "" },
        { "victory next", false, gm => gm.LevelCompletePanel(3), 0, Helper.Panels.CHARACTER_SELECTION },
        { "story next", true, gm => gm.LevelCompletePanel(3), 0, Helper.Panels.STORY_LEVELS },
        { "defeat home", false, gm => gm.LevelFailedPanel(1), 0, "" },
        { "defeat retry", false, gm => gm.LevelFailedPanel(2), 1, "" },
        { "pause restart", false, gm => { gm.GamePlayPanel(1); gm.PausePanel(2); }, 1, "" },
        { "pause home", false, gm => { gm.GamePlayPanel(1); gm.PausePanel(3); }, 0, "" },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Panel_buttons_load_behind_the_loading_screen_and_tell_the_menu_where_to_open(
        string name, bool story, Action<GameManager> press, int scene, string menuPanel)
    {
        using var f = new OutcomeFixture(level: 2, story: story);
        var gm = f.GM;
        press(gm);
        f.Host.Step();

        Assert.True(gm.loadingPanel!.activeSelf, name);
        Assert.Equal(1, f.Host.Scenes.ActiveSceneIndex);      // held back while the screen animates
        Assert.False(gm.operation!.AllowActivation);
        // The pause rows stop time first, so this shows that starting a load sets it going again.
        Assert.Equal(1f, Bladewave.Engine.Core.Time.timeScale);

        // A replay loads scene 1 over scene 1, so the index never changes; the old GameManager
        // being destroyed is then the sign that the load happened.
        Assert.True(f.Host.RunUntil(() => f.Host.Scenes.ActiveSceneIndex != 1 || gm.IsDestroyed, 5f), name);
        Assert.Equal(scene, f.Host.Scenes.ActiveSceneIndex);
        Assert.Equal(menuPanel, Bladewave.Game.Menu.MainMenuManager.panel);
        Assert.Equal(0, f.Host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void The_loading_percentage_climbs_to_100()
    {
        using var f = new OutcomeFixture(level: 1);
        f.GM.LevelFailedPanel(1);
        var label = f.GM.loadingPanel!.GetComponent<Loading>()!.loadingPercentage!;
        var seen = new List<int>();
        // The limit of 300 frames, six seconds, keeps a load that is never released from hanging
        // the test.
        for (int i = 0; i < 300 && f.Host.Scenes.ActiveSceneIndex == 1; i++)
        {
            f.Host.Step();
            // The label is read only while its own scene is still active.
            if (f.Host.Scenes.ActiveSceneIndex == 1) seen.Add(int.Parse(label.text.Replace(" %", "")));
        }
        Assert.EndsWith(" %", label.text);
        // Comparing the list with its sorted copy proves that the percentage never falls; equal
        // neighbours are allowed.
        Assert.Equal(seen.OrderBy(x => x), seen);
        Assert.Equal(100, seen[^1]);
    }

    [Fact]
    public void A_loading_screen_with_no_pending_load_logs_it_and_goes_to_the_menu()
    {
        using var f = new OutcomeFixture(level: 1);
        f.GM.loadingPanel!.SetActive(true); // shown, but nothing was asked to load
        Assert.True(f.Host.RunUntil(() => f.Host.Scenes.ActiveSceneIndex == 0, 5f));
        Assert.Contains(f.Host.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("no scene load to release"));
    }

    [Fact]
    public void A_held_load_of_an_unknown_scene_falls_back_to_the_menu()
    {
        using var f = new OutcomeFixture(level: 1);
        // Only scenes 0 and 1 are registered, so index 7 gives an operation that exists but is not
        // valid.
        f.GM.StartSequence(f.GM.LoadScene(f.GM.levelFailedPanel, 7));
        Assert.False(f.GM.operation!.isValid);
        Assert.True(f.Host.RunUntil(() => f.Host.Scenes.ActiveSceneIndex == 0, 5f));
        Assert.Contains(f.Host.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("names no known scene"));
    }

    [Fact]
    public void The_menu_loading_screen_releases_the_menus_own_pending_load()
    {
        using var f = new OutcomeFixture(level: 1);
        f.Host.Scenes.LoadImmediately(0);
        f.Host.Step();
        Bladewave.Game.Menu.MainMenuManager.asyncOperation = SceneManager.LoadAsync(1);
        // Activation is held, so five frames later the menu must still be the active scene.
        Bladewave.Game.Menu.MainMenuManager.asyncOperation.AllowActivation = false;
        f.Host.StepFrames(5);
        Assert.Equal(0, f.Host.Scenes.ActiveSceneIndex);

        // LoadScene is called directly on a component with no scene object, so the menu's static
        // operation is the load it has to release.
        new Loading().LoadScene();
        f.Host.StepFrames(2);
        Assert.Equal(1, f.Host.Scenes.ActiveSceneIndex);
    }
}
