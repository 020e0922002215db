/*
 * Starts whole headless game sessions with the bot in control and steps them frame by frame until
 * the campaign finishes or a limit on game time is reached. The results are then read from the
 * report line, the saved settings, the log and the bot's campaign object. Each test has its own
 * data folder, which decides the progress a session starts with. The story test adds an engine
 * system that watches the cut-scenes and ends the fights early, so that only the order of passes
 * is tested.
 */
using System.Text.Json;
using Bladewave.Engine.Diagnostics;
using Bladewave.Game.Launch;

namespace Bladewave.Game.Tests.Menu;

/// <summary>The campaign bot plays through the menu from a fresh data folder, as a person would.</summary>
public sealed class CampaignBotTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each gets a folder of its own and sees no
    /// progress saved by another.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bw-campaign-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Runs after the test's session has been disposed. A folder that was never created also
        // raises an IOException, so cleaning up cannot fail the test for that.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void Two_levels_are_won_through_the_menu_and_the_report_shows_what_was_earned()
    {
        var options = new LaunchOptions { Headless = true, Autoplay = true, Campaign = 2, Seed = 1, DataDir = _dir, Report = true };
        using var session = GameSession.Start(options, out var error, logToConsole: false) ?? throw new InvalidOperationException(error);
        Assert.Equal("MainMenu", session.StartScene.Name);
        while (!session.Finished) session.Frame(GameSession.HeadlessFrameTime, 0f);

        var line = session.ReportLine();
        // Cuts off the "report: " label, as only the rest of the line is JSON.
        using var json = JsonDocument.Parse(line["report: ".Length..]);
        var r = json.RootElement;
        Assert.Equal("complete", r.GetProperty("status").GetString());
        Assert.Equal("MainMenu", r.GetProperty("scene").GetString());
        Assert.Equal(2, r.GetProperty("won").GetInt32());
        // Level 1 is open from the start and each win opens the next, so two wins give 3.
        Assert.Equal(3, r.GetProperty("unlocked").GetInt32());
        var stars = r.GetProperty("stars").EnumerateArray().Select(e => e.GetInt32()).ToArray();
        Assert.Equal(2, stars.Length);
        Assert.All(stars, s => Assert.InRange(s, 1, 3));
        Assert.True(r.GetProperty("cash").GetInt32() > 0);
        Assert.Equal(r.GetProperty("cash").GetInt32(), session.Host.Settings.GetInt("Cash"));
        Assert.Equal(0, session.Host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_campaign_that_stops_making_progress_ends_with_where_it_stuck_instead_of_running_for_ever()
    {
        var options = new LaunchOptions { Headless = true, Autoplay = true, Campaign = 1, Seed = 3, DataDir = _dir, Report = true };
        using var session = GameSession.Start(options, out var error, logToConsole: false) ?? throw new InvalidOperationException(error);
        // Replaces the campaign with one that gives up after 20 s without progress, well within
        // the 120 s of game time at which the loop below stops.
        session.Bot!.Campaign = new Bladewave.Game.Bot.CampaignRun(1, story: false) { StuckLimitSeconds = 20f };
        // The main panel must be up before its button can be looked up and disabled.
        session.Host.RunUntil(() => Bladewave.Game.Menu.MainMenuManager.Instance?.mainMenuPanel is { activeInHierarchy: true }, 10f);
        // PLAY stops answering: the bot presses it again and again and the campaign cannot move on.
        var play = Bladewave.Game.Menu.MainMenuManager.Instance!.mainMenuPanel!.transform.FindDeep("PlayButton")!.gameObject.GetComponent<Bladewave.Engine.UI.Button>()!;
        play.interactable = false;
        while (!session.Finished && session.GameSeconds < 120) session.Frame(GameSession.HeadlessFrameTime, 0f);

        Assert.True(session.Finished);
        Assert.StartsWith("stuck in MainMenu at level 1", session.Bot.Campaign.Status);
        Assert.Contains("\"status\":\"stuck in MainMenu", session.ReportLine());
        Assert.Contains(session.Host.Log.Lines, l => l.Text.Contains("campaign: stuck", StringComparison.Ordinal));
    }

    [Fact]
    public void A_campaign_of_no_levels_ends_at_the_menu_at_once()
    {
        var options = new LaunchOptions { Headless = true, Autoplay = true, Campaign = 0, Seed = 2, DataDir = _dir, Report = true };
        using var session = GameSession.Start(options, out var error, logToConsole: false) ?? throw new InvalidOperationException(error);
        while (!session.Finished && session.GameSeconds < 30) session.Frame(GameSession.HeadlessFrameTime, 0f);
        // With nothing to play the campaign still ends as complete; the 30 s limit only keeps a
        // failure from looping for ever.
        Assert.True(session.Bot!.Campaign!.Done);
        Assert.Equal("complete", session.Bot.Campaign.Status);
        Assert.Empty(session.Bot.Campaign.Results);
        Assert.Contains("\"unlocked\":1", session.ReportLine());
    }

    [Fact]
    public void After_the_last_level_is_won_the_highest_open_level_is_the_last_one()
    {
        // Winning level 15 also writes the open key of a 16th level that does not exist.
        Directory.CreateDirectory(_dir);
        // Keys count from zero: level0 opens level 1, so these 16 keys run up to level15, the one
        // for level 16. The file has to exist before the session starts and reads it.
        var ints = string.Join(",", Enumerable.Range(0, 16).Select(i => $"\"level{i}\":1"));
        File.WriteAllText(Path.Combine(_dir, "settings.json"), "{\"version\":1,\"ints\":{\"defaultvalues\":1," + ints + "},\"floats\":{},\"strings\":{}}");
        var options = new LaunchOptions { Headless = true, Autoplay = true, Campaign = 0, Seed = 2, DataDir = _dir, Report = true };
        using var session = GameSession.Start(options, out var error, logToConsole: false) ?? throw new InvalidOperationException(error);
        while (!session.Finished && session.GameSeconds < 30) session.Frame(GameSession.HeadlessFrameTime, 0f);
        // Shows that the extra key was really loaded, so the 15 in the report comes from a cap and
        // not from a missing key.
        Assert.Equal(1, session.Host.Settings.GetInt("level15"));
        Assert.Contains("\"unlocked\":15", session.ReportLine());
    }

    /// <summary>
    /// Watches each story level's opening cut-scene for its skip (the skip fade coming on), and wins
    /// the level a few seconds into play: the fight is not tested here.
    /// </summary>
    private sealed class StoryStandIn : Engine.Hosting.IEngineSystem
    {
        private Levels.GameManager? _level;
        private float _playing;
        /// <summary>
        /// One entry per level load, in order: false when the level appears, true once its skip
        /// fade has been seen.
        /// </summary>
        public readonly List<bool> skipClicked = new();

        public void LateStep(float dt)
        {
            var gm = Levels.GameManager.instance;
            if (gm == null) return;
            // A different GameManager instance means a new level load, so the clock restarts and a
            // new entry is added, even when the same level is played again.
            if (!ReferenceEquals(gm, _level))
            {
                _level = gm;
                _playing = 0f;
                skipClicked.Add(false);
            }
            var fade = Levels.CutScenes.CutSceneManager.Instance?.cutSceneObjects.FirstOrDefault(o => o != null && o!.activeInHierarchy)?.transform.FindDeep("SkipFade");
            if (fade is not null && fade.gameObject.activeInHierarchy) skipClicked[^1] = true;
            // Time counts only while the fight is on. Once an outcome is set this returns early,
            // so LevelComplete is not called again.
            if (!gm!.isGame || gm.outcome is not null || gm.player == null) return;
            if ((_playing += dt) > 2f) gm.LevelComplete();
        }
    }

    [Fact]
    public void A_story_campaign_plays_the_chapter_twice_and_skips_the_opening_only_the_second_time()
    {
        var options = new LaunchOptions { Headless = true, Autoplay = true, Campaign = 1, Story = true, Seed = 1, DataDir = _dir, Report = true };
        using var session = GameSession.Start(options, out var error, logToConsole: false) ?? throw new InvalidOperationException(error);
        var standIn = session.Host.AddSystem(new StoryStandIn());
        while (!session.Finished) session.Frame(GameSession.HeadlessFrameTime, 0f);

        var c = session.Bot!.Campaign!;
        Assert.Equal("complete", c.Status);
        // One chapter gives two loads: the first pass watches the opening, the second skips it.
        Assert.Equal(new[] { false, true }, standIn.skipClicked);
        Assert.Equal(new[] { (1, 1, "victory", false), (1, 2, "victory", true) },
            c.Results.Select(r => (r.level, r.pass, r.outcome, r.cutSceneSkipped)));
        // Story keys count from zero as well, so storylevel1 opens the second story level, which
        // the report gives as 2.
        Assert.Equal(1, session.Host.Settings.GetInt("storylevel1"));
        Assert.Contains("\"storyUnlocked\":2", session.ReportLine());
    }
}
