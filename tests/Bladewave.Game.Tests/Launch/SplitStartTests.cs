/*
 * Starts a GameSession inside Task.Run with scene loading switched off, then calls LoadStartScene
 * and Frame from the test after the await. That order mirrors the window's start and shows whether
 * options given to the worker still decide what the later thread opens. The tests cover the main
 * menu, a normal level under autoplay, a story level and a menu panel.
 */
using Bladewave.Engine.Diagnostics;
using Bladewave.Game.Launch;

namespace Bladewave.Game.Tests.Launch;

/// <summary>
/// The window brings the session up on a worker while it opens, then builds the first scene on
/// the thread that runs the frames. Scene objects keep per-thread singletons, so the game must
/// play exactly as when everything happens on one thread.
/// </summary>
public sealed class SplitStartTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the fresh GUID keeps one case's saved
    /// data from reaching another.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bw-split-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that was never created raises DirectoryNotFoundException, which is an
        // IOException and so is ignored too.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Theory]
    [InlineData(null)]
    [InlineData(1)]
    public async Task A_session_started_on_a_worker_plays_on_the_frame_thread(int? level)
    {
        // Without a level the session opens the menu and no bot plays; with level 1 autoplay is
        // on. The run is limited to 480 frames.
        var options = new LaunchOptions { Autoplay = level is not null, Level = level, Seed = 4, DataDir = _dir, Frames = 60 * 8 };
        // The error travels back in the tuple because the out variable is local to the lambda.
        var (session, error) = await Task.Run(() => (GameSession.Start(options, out var e, logToConsole: false, loadStartScene: false), e));
        Assert.Null(error);
        using var _ = session;
        Assert.NotNull(session);
        session!.LoadStartScene();
        Assert.Equal(level is null ? GameScenes.MainMenu : "Level 1", session.Host.Scenes.ActiveSceneName);
        while (!session.Finished) session.Frame(GameSession.HeadlessFrameTime, GameSession.HeadlessFrameTime);

        Assert.Equal(0, session.Host.Log.Count(LogLevel.Error));
        if (level is not null) Assert.True(Levels.GameManager.instance is { isGame: true }, "the bot pressed FIGHT and the level runs");
        else Assert.NotNull(Bladewave.Game.Menu.MainMenuManager.Instance);
    }

    [Fact]
    public async Task A_story_level_or_a_menu_panel_asked_for_on_the_command_line_is_what_the_frame_thread_opens()
    {
        // The worker is a fresh thread, as the window's is: nothing it sets per thread reaches this one.
        var story = new LaunchOptions { Level = 2, Story = true, Seed = 4, DataDir = _dir, Frames = 30 };
        var (session, error) = await Task.Run(() => (GameSession.Start(story, out var e, logToConsole: false, loadStartScene: false), e));
        Assert.Null(error);
        using (session)
        {
            // Cleared first, so that a true value after the load can only have been set by
            // LoadStartScene or the frame that follows.
            Levels.GameManager.storyMode = false;
            session!.LoadStartScene();
            session.Frame(GameSession.HeadlessFrameTime, GameSession.HeadlessFrameTime);
            Assert.True(Levels.GameManager.storyMode, "story mode was lost on the way to the frame thread");
            // Story level 2 is at index 1. Matching its time shows that the story level was
            // loaded, not the normal one of the same number.
            Assert.Equal(Content.Levels.LevelCatalogue.Default.Story[1].Time, Levels.GameManager.instance!.clock);
        }

        // This second session has its own folder, which Dispose does not cover, hence the separate
        // delete at the end.
        var menu = new LaunchOptions { MenuPanel = "Character", Seed = 4, DataDir = _dir + "-menu", Frames = 30 };
        (session, error) = await Task.Run(() => (GameSession.Start(menu, out var e, logToConsole: false, loadStartScene: false), e));
        Assert.Null(error);
        using (session)
        {
            // Emptied for the same reason as storyMode above: the panel choice has to arrive
            // through the load.
            Bladewave.Game.Menu.MainMenuManager.panel = "";
            session!.LoadStartScene();
            for (int i = 0; i < 5; i++) session.Frame(GameSession.HeadlessFrameTime, GameSession.HeadlessFrameTime);
            Assert.True(Bladewave.Game.Menu.MainMenuManager.Instance!.characterSelectionPanel is { activeInHierarchy: true },
                "the menu did not open on the fighter choice");
        }
        try { Directory.Delete(_dir + "-menu", true); } catch (IOException) { }
    }
}
