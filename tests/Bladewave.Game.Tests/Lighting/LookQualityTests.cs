/*
 * Checks that the saved quality setting reaches the renderer, both in the main menu and in a
 * level, and that the settings card can change it for later runs. Each test prepares a temporary
 * data folder, starts headless sessions on it through the launch parser and reads the quality from
 * the session's RenderRegistry. The folder is the only link between one session and the next, so a
 * session must be disposed before another takes over its folder. The test that made the folder
 * deletes it.
 */
using Bladewave.Engine.Rendering;
using Bladewave.Engine.UI;
using Bladewave.Game.Launch;
using Bladewave.Game.Menu;

namespace Bladewave.Game.Tests.Lighting;

public class LookQualityTests
{
    /// <summary>
    /// Goes through the parser, so extra arguments such as "--level", "11" act as they would on a
    /// command line. A start error fails the test here, before the null session could be used.
    /// </summary>
    private static GameSession Start(string dir, params string[] extra)
    {
        var args = new List<string> { "--headless", "--frames", "5", "--ads", "off", "--data-dir", dir };
        args.AddRange(extra);
        var session = GameSession.Start(LaunchParser.Parse(args.ToArray()).Options!, out var error, logToConsole: false);
        Assert.Null(error);
        return session!;
    }

    /// <summary>
    /// Null leaves the folder without a settings file, which is how a first run looks; a number is
    /// written as the quality key. The caller owns the returned folder and has to delete it.
    /// </summary>
    private static string SavedWith(int? quality)
    {
        var dir = Path.Combine(Path.GetTempPath(), "bw-look-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        if (quality is int q)
            File.WriteAllText(Path.Combine(dir, "settings.json"),
                "{\"version\":1,\"ints\":{\"quality\":" + q + ",\"defaultvalues\":1,\"dailyRewardOnetime\":1}}");
        return dir;
    }

    [Theory]
    [InlineData(null, 2)] // first run
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(7, 2)] // a hand-edited value out of range is held to the highest level
    [InlineData(-3, 0)]
    public void The_saved_key_sets_the_look_in_the_menu_and_in_a_level(int? saved, int expected)
    {
        var dir = SavedWith(saved);
        try
        {
            // The menu start and the level start read the same folder in turn; the using ends each
            // session before the next one opens.
            foreach (var extra in new[] { Array.Empty<string>(), new[] { "--level", "11" } })
            {
                using var session = Start(dir, extra);
                session.Host.StepFrames(3);
                Assert.Equal(expected, RenderRegistry.For(session.Host).Display.quality);
            }
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void The_settings_card_steps_the_look_saves_it_and_a_new_run_keeps_it()
    {
        var dir = SavedWith(1);
        try
        {
            // This block closes the first session before the second starts, so the new look can
            // only arrive there from disk.
            using (var session = Start(dir))
            {
                session.Host.StepFrames(3);
                var menu = MainMenuManager.Instance!;
                menu.MainMenu(4);
                session.Host.StepFrames(2);
                var toggle = menu.settingsPanel!.transform.FindDeep("QualityToggle")!.gameObject;
                var caption = toggle.GetComponentInChildren<Label>()!;
                Assert.Equal("LOOK: MEDIUM", caption.text);
                // Each click goes one level up and wraps after the highest: from the saved 1 to 2,
                // then to 0. The caption has to change along with the value.
                toggle.GetComponent<Button>()!.onClick.Invoke();
                session.Host.StepFrames(1);
                Assert.Equal(2, RenderRegistry.For(session.Host).Display.quality);
                Assert.Equal("LOOK: HIGH", caption.text);
                toggle.GetComponent<Button>()!.onClick.Invoke();
                session.Host.StepFrames(1);
                Assert.Equal(0, RenderRegistry.For(session.Host).Display.quality);
                Assert.Equal("LOOK: LOW", caption.text);
                // Writes the change out, so that the 0 is in the folder when the next session
                // loads it.
                session.Host.Settings.Flush();
            }
            using (var again = Start(dir, "--level", "3"))
            {
                again.Host.StepFrames(3);
                // The file began with 1 and a first run gives 2, so 0 can only be the value saved
                // by the second click.
                Assert.Equal(0, RenderRegistry.For(again.Host).Display.quality);
            }
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
