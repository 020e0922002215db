using Bladewave.Engine.Core;
using Bladewave.Game.Menu;

namespace Bladewave.Game.Tests.Menu;

/// <summary>The level leaves the name of the panel the menu opens on; the menu uses it once.</summary>
public sealed class ReturnPanelTests
{
    private static SceneObject? Panel(MainMenuManager m, string which) => which switch
    {
        "character" => m.characterSelectionPanel,
        "story" => m.storyModeLevelsPanel,
        _ => m.mainMenuPanel,
    };

    [Theory]
    [InlineData("Character", "character")]
    [InlineData("Story_level", "story")]
    [InlineData("", "main")]
    [InlineData("Shop", "main")]
    public void The_menu_opens_on_the_panel_it_was_told_and_forgets_the_choice(string panel, string expected)
    {
        using var f = new MenuFixture(panel: panel);
        var m = f.Menu;
        var shown = new[] { m.mainMenuPanel, m.characterSelectionPanel, m.storyModeLevelsPanel, m.modeSelectionPanel, m.levelSelectionPanel }
            .Where(p => p!.activeSelf).ToArray();
        Assert.Equal(new[] { Panel(m, expected) }, shown);
        // A name the menu does not know is left as it was; a known one is used up.
        Assert.Equal(expected == "main" ? panel : "", MainMenuManager.panel);
    }
}
