/*
 * Plays a level's closing cut scene through PlayLastCutScene and checks that the win is recorded
 * when the scene ends, not when it starts. One normal and one story level are followed from the
 * first frame, where the scene's camera takes over and the player is hidden, to the result panel.
 * A level without a closing scene must have neither the flag nor the object.
 */
using Bladewave.Game.Content.CutScenes;
using Bladewave.Game.Levels.CutScenes;
using Bladewave.Game.Tests.Outcome;

namespace Bladewave.Game.Tests.Moments;

public class ClosingSceneTests
{
    [Theory]
    [InlineData(15, false)]
    [InlineData(1, true)]
    public void A_closing_scene_plays_instead_of_the_victory_pose_and_ends_in_the_level_won(int n, bool story)
    {
        using var f = new OutcomeFixture(level: n, story: story);
        var level = Levels.Level.Instance!;
        Assert.True(level.hasLastCutScene);
        var closing = level.lastCutScene!.transform.GetChild(0).gameObject;
        Assert.NotNull(closing.GetComponent<CutSceneDirector>());

        f.GM.PlayLastCutScene();
        f.Host.Step();
        Assert.True(closing.activeInHierarchy);
        Assert.False(f.GM.player!.activeSelf);
        Assert.Same(closing.transform.Find("CutSceneCamera")!.GetComponent<Engine.Rendering.Camera>(), Engine.Rendering.Camera.main);
        Assert.Null(f.GM.outcome);

        // Half the duration passes without an outcome, then up to one more full duration is
        // allowed, so the win must come between 0.5 and about 1.5 durations.
        f.Host.RunFor(ClosingScenes.Duration * 0.5f);
        Assert.Null(f.GM.outcome); // the scene plays to its end first
        Assert.True(f.Host.RunUntil(() => f.GM.outcome is not null, ClosingScenes.Duration));
        Assert.Equal("complete", f.GM.outcome);
        Assert.True(f.GM.resultPanel!.activeSelf);
        Assert.Equal(0, f.Host.Log.Count(Engine.Diagnostics.LogLevel.Error));
    }

    [Fact]
    public void Levels_without_one_have_no_closing_scene()
    {
        using var f = new OutcomeFixture(level: 14);
        Assert.False(Levels.Level.Instance!.hasLastCutScene);
        Assert.Null(Levels.Level.Instance.lastCutScene);
    }
}
