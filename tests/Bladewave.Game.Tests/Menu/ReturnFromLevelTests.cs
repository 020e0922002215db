/*
 * Plays one round trip through the real scenes: the menu's select button loads the level,
 * LevelComplete forces the win, and the number given to LevelCompletePanel decides which menu
 * panel opens. Scene changes take some frames, so they are awaited with RunUntil under a time
 * limit.
 */
using Bladewave.Game.Foundation;
using Bladewave.Game.Levels;

namespace Bladewave.Game.Tests.Menu;

/// <summary>From a won level back to the menu through its panels: the right panel opens and the next level is selected.</summary>
public sealed class ReturnFromLevelTests
{
    [Theory]
    [InlineData(3, "character")]
    [InlineData(1, "main")]
    public void After_a_win_the_menu_opens_where_the_chosen_button_says_with_the_next_level_selected(int btn, string opens)
    {
        using var f = new MenuFixture();
        f.Menu.LevelSelection_SelectBtn();
        Assert.True(f.Host.RunUntil(() => f.Host.Scenes.ActiveSceneName == Helper.Scenes.LEVEL, 5f));
        f.Host.Step();
        var gm = GameManager.instance!;
        gm.IntroductionPanel(1);
        Assert.True(f.Host.RunUntil(() => gm.player != null, 5f));
        gm.LevelComplete();
        f.Host.RunFor(4f);
        gm.LevelCompletePanel(btn);
        Assert.True(f.Host.RunUntil(() => f.Host.Scenes.ActiveSceneName == Helper.Scenes.MAINMENU, 8f));
        f.Host.StepFrames(2);

        var m = f.Menu;
        Assert.Equal(opens == "character", m.characterSelectionPanel!.activeSelf);
        Assert.Equal(opens == "main", m.mainMenuPanel!.activeSelf);
        // Winning the first level unlocks index 1 and leaves index 2 locked. The buttons count
        // from zero but currentlevel from one, so the same next level reads as 2 below.
        Assert.True(m.levelButtons[1].interactable);
        Assert.False(m.levelButtons[2].interactable);
        Assert.Equal(2, m.currentlevel);
        Assert.Equal("", Game.Menu.MainMenuManager.panel);
    }
}
