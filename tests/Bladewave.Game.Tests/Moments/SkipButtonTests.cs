/*
 * Covers the skip button of the story openings: when it is offered and what a press does. Whether
 * an opening was seen is kept in the settings under a key for its number, so one test replays the
 * scene on the same host and the other writes the key beforehand. A press shows the fade, and the
 * end of the fade switches the opening off and starts play.
 */
using Bladewave.Engine.Core;
using Bladewave.Engine.UI;
using Bladewave.Game.Content.CutScenes;
using Bladewave.Game.Levels.CutScenes;
using Bladewave.Game.Tests.Level;

namespace Bladewave.Game.Tests.Moments;

public class SkipButtonTests
{
    private static SceneObject SkipButton(int n) => CutSceneManager.Instance!.cutSceneObjects[n - 1]!.transform.FindDeep("SkipButton")!.gameObject;

    private static void Visit(LevelFixture f)
    {
        // Loading the scene again on the same host keeps its settings, and with them the record of
        // the earlier viewing.
        f.Host.Scenes.LoadImmediately(Content.Levels.GameplayScene.BuildIndex);
        f.Host.StepFrames(2);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(6)]
    public void The_skip_button_is_offered_from_the_second_viewing_on(int n)
    {
        using var f = new LevelFixture(n, story: true, storyStart: true);
        f.Host.StepFrames(2);
        // First viewing: no button, and the viewing is remembered.
        Assert.False(SkipButton(n).activeInHierarchy);
        Assert.True(f.Host.Settings.HasKey(CheckForSkip.KeyFor(n)));
        Assert.Equal(1, f.Host.Settings.GetInt(CheckForSkip.KeyFor(n)));
        // Seeing one opening must not count for another: after 3 the key for 6 is still absent,
        // and the other way round.
        Assert.False(f.Host.Settings.HasKey(CheckForSkip.KeyFor(n == 3 ? 6 : 3)));

        // Second viewing: the button is there at once, and on every later one.
        Visit(f);
        Assert.True(SkipButton(n).activeInHierarchy);
        Visit(f);
        Assert.True(SkipButton(n).activeInHierarchy);
    }

    [Fact]
    public void Skipping_fades_to_black_and_reaches_the_story_start_long_before_the_end()
    {
        using var f = new LevelFixture(2, story: true, storyStart: true, settings: s =>
        {
            s.SetInt(Bladewave.Game.Foundation.Helper.PlayerPerfs.LEVEL, 2);
            // With the key already stored, the fixture's first showing counts as a repeat and
            // offers the button.
            s.SetInt(CheckForSkip.KeyFor(2), 1); // seen before
        });
        f.Host.StepFrames(3);
        var button = SkipButton(2).GetComponent<Button>()!;
        Assert.True(button.gameObject.activeInHierarchy);
        // The click goes through the UI at a point on the button, so the button has to be
        // reachable there and not merely active.
        Assert.True(f.Host.Ui.TryGetClickPoint(button, out var point));
        f.Host.Ui.ClickAt(point);
        f.Host.Step();
        var fade = CutSceneManager.Instance!.cutSceneObjects[1]!.transform.FindDeep("SkipFade")!.gameObject;
        Assert.True(fade.activeInHierarchy);
        Assert.Null(f.GM.player);

        Assert.True(f.Host.RunUntil(() => f.GM.player != null, SkipFade.FadeSeconds + 0.3f), "the fade's end starts play");
        Assert.False(CutSceneManager.Instance.cutSceneObjects[1]!.activeSelf);
        Assert.True(f.GM.introductionPanel!.activeSelf);
        // The opening's own end, had it come, would not start the level twice.
        f.Host.RunFor(StoryOpenings.Duration);
        // Waiting out a full duration gives a late ending its chance to start play again; that
        // would show as a second root object with the player's name.
        Assert.Single(f.Host.World.AllObjects(), o => o.name == f.GM.player!.name && o.transform.parent is null);
    }
}
