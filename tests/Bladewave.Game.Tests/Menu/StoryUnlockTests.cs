/*
 * Checks that story progress shows up in the menu's chapter buttons. One test builds a menu with
 * no progress and reads which buttons are open and which show a lock. The other plays a win
 * through the gameplay scene and then starts the menu, where the new state is read. Loading the
 * scene, winning and starting the menu must come in that order.
 */
using Bladewave.Engine.Core;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Foundation;
using Bladewave.Game.Levels;
using Bladewave.Game.Levels.CutScenes;
using Bladewave.Game.Menu;
using Bladewave.Game.Players.Health;

namespace Bladewave.Game.Tests.Menu;

/// <summary>Story chapters open one by one: a won chapter opens the next at the following menu start.</summary>
public sealed class StoryUnlockTests
{
    private static bool[] Open(MainMenuManager m) => m.storyModeButtons.Select(b => b.interactable).ToArray();

    private static bool LockShown(Engine.UI.Button b) => b.GetComponent<StoryLevelBtnResources>()!.toDisableObjects[0].activeSelf;

    [Fact]
    public void Only_the_first_chapter_is_open_on_a_fresh_install()
    {
        using var f = new MenuFixture();
        Assert.Equal(new[] { true, false, false, false, false, false }, Open(f.Menu));
        Assert.False(LockShown(f.Menu.storyModeButtons[0]));
        Assert.True(LockShown(f.Menu.storyModeButtons[1]));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Winning_a_chapter_opens_the_next_one_in_the_menu(int chapter)
    {
        using var f = new MenuFixture();
        f.Settings.SetInt(Helper.PlayerPerfs.LEVEL, chapter);
        GameManager.storyMode = true;
        f.Host.Scenes.LoadImmediately(GameplayScene.BuildIndex);
        // The opening is disabled before the host takes a step, so the win below is reported
        // without a cut scene in the way; the player is added by hand if the scene has none.
        if (CutSceneManager.Instance is { } opening) opening.enabled = false;
        f.Host.Step();
        var gm = GameManager.instance!;
        if (gm.player == null)
        {
            gm.player = new SceneObject("StoryPlayer") { tag = Helper.Tags.PLAYER };
            gm.player!.AddComponent<PlayerHealth>();
        }
        gm.LevelComplete();
        f.Host.RunFor(3f);

        MainMenuManager.panel = Helper.Panels.STORY_LEVELS;
        f.Start();
        var open = Open(f.Menu);
        // Chapters count from 1 and buttons from 0, so open[chapter] is the next chapter: after
        // chapter 1 it is index 1, the second button.
        Assert.True(open[chapter]);
        Assert.False(LockShown(f.Menu.storyModeButtons[chapter]));
        Assert.True(f.Menu.storyModeLevelsPanel!.activeSelf);
        if (chapter + 1 < open.Length) Assert.False(open[chapter + 1]);
    }
}
