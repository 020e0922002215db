/*
 * Covers the start option that names the menu panel to open, first at the parser and then through
 * a whole headless session. The session test uses its own data directory, and the static panel
 * request has to be cleared afterwards because it outlives the session.
 */
using Bladewave.Game.Launch;
using Bladewave.Game.Menu;

namespace Bladewave.Game.Tests.Menu;

public class CharactersMenuPanelOptionTests
{
    [Theory]
    [InlineData("Character", null)]
    [InlineData("Story_level", null)]
    [InlineData("character", "option --menu-panel: 'character' is not \"Character\" or \"Story_level\"")]
    [InlineData("", "option --menu-panel: '' is not \"Character\" or \"Story_level\"")]
    public void The_menu_panel_option_takes_only_the_two_return_panels(string value, string? error)
    {
        // Matching is exact, case included: "character" and the empty string are both refused, and
        // the error quotes the value as typed.
        var parsed = LaunchParser.Parse(new[] { "--menu-panel", value });
        Assert.Equal(error, parsed.Error);
        if (error is null) Assert.Equal(value, parsed.Options!.MenuPanel);
    }

    [Fact]
    public void A_run_started_with_the_character_panel_opens_the_showroom_on_the_first_character()
    {
        var dir = Path.Combine(Path.GetTempPath(), "bw-chars-" + Guid.NewGuid().ToString("N"));
        try
        {
            var options = LaunchParser.Parse(new[] { "--headless", "--frames", "5", "--ads", "off", "--data-dir", dir, "--menu-panel", "Character" }).Options!;
            var session = GameSession.Start(options, out var error, logToConsole: false);
            Assert.Null(error);
            using (session!)
            {
                session!.Host.StepFrames(3);
                var menu = MainMenuManager.Instance!;
                Assert.True(menu.characterSelectionPanel!.activeSelf);
                Assert.False(menu.mainMenuPanel!.activeSelf);
                Assert.True(menu.Geraj!.activeSelf);
                Assert.True(menu.characters[0].activeSelf);
                Assert.Equal(menu.charactersData!.data[0].name, menu.nameTxt!.text);
                // The menu has used up the request by now, leaving the static empty.
                Assert.Equal("", MainMenuManager.panel);
            }
        }
        finally
        {
            // This runs even when an assertion fails; the session is already disposed here, before
            // its data directory is deleted.
            MainMenuManager.panel = "";
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
