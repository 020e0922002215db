/*
 * Starts a story level through the same settings the command line prepares and checks the report
 * built from the running game. Order counts: the level choice and cash are stored before the scene
 * is registered and loaded, and the report is read only after a few frames.
 */
using Bladewave.Engine.Hosting;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Levels;

namespace Bladewave.Game.Tests.Level;

public class LevelCommandLineTests
{
    [Fact]
    public void Starting_story_level_4_from_the_command_line_runs_it_and_reports_its_fields()
    {
        using var host = new GameHost();
        LevelCommandLine.PrepareStart(host.Settings, 4, story: true);
        host.Settings.SetInt("Cash", 70);
        GameplayScene.Register(host);
        host.Scenes.LoadImmediately(GameplayScene.BuildIndex);
        host.StepFrames(3);
        try
        {
            // Level numbers count from 1, so story level 4 is index 3.
            Assert.Same(LevelManager.instance!.storyLevels[3], GameManager.instance!.levelObject);
            var report = new Dictionary<string, object?>();
            LevelCommandLine.AddReportFields(report, host.Settings);
            Assert.Equal(4, report["level"]);
            Assert.Equal(true, report["story"]);
            Assert.Equal(false, report["isGame"]);
            Assert.Equal(0, report["wave"]);
            Assert.Equal("03:00", report["clock"]);
            Assert.Equal(70, report["cash"]);
            Assert.Equal(0, report["gold"]);
            Assert.True(report.ContainsKey("enemies") && report.ContainsKey("health"));
        }
        finally
        {
            // storyMode is static and outlives the host, so it is reset even when an assertion
            // fails.
            GameManager.storyMode = false;
        }
    }
}
