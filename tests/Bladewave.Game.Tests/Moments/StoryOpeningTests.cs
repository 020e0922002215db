/*
 * Plays the story openings to their natural end and checks the change to play. While an opening
 * runs there is no player, the introduction is hidden and the scene's own camera draws. Both tests
 * wait for GM.player to appear as the sign that play has begun, and then check that the level's
 * panels, enemies or escorted girl are in place.
 */
using Bladewave.Engine.Core;
using Bladewave.Game.Content.Characters;
using Bladewave.Game.Content.CutScenes;
using Bladewave.Game.Foundation;
using Bladewave.Game.Levels;
using Bladewave.Game.Levels.CutScenes;
using Bladewave.Game.Tests.Level;

namespace Bladewave.Game.Tests.Moments;

public class StoryOpeningTests
{
    /// <summary>
    /// The stored level counts from 1 and the array from 0, so level 1 reads index 0. The lookup
    /// needs a live fixture with its level already stored.
    /// </summary>
    private static SceneObject Opening => CutSceneManager.Instance!.cutSceneObjects[Engine.Persistence.SettingsStore.GetInt(Helper.PlayerPerfs.LEVEL) - 1]!;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_story_opening_plays_over_the_level_and_ends_in_the_story_start(int n)
    {
        using var f = new LevelFixture(n, story: true, storyStart: true);
        f.Host.StepFrames(2);
        var opening = Opening;
        Assert.True(opening.activeInHierarchy);
        Assert.Null(f.GM.player);
        Assert.False(f.GM.introductionPanel!.activeSelf);
        // Its camera is the one drawing, its captions speak, and its cast walks.
        Assert.Same(opening.transform.Find("CutSceneCamera")!.GetComponent<Engine.Rendering.Camera>(), Engine.Rendering.Camera.main);
        var director = opening.GetComponent<CutSceneDirector>()!;
        f.Host.RunFor(5f);
        // Five seconds in, some caption must be showing; its wording is left open so that texts
        // can change.
        Assert.NotEqual("", opening.transform.FindDeep("Caption")!.GetComponent<Engine.UI.Label>()!.text);
        Assert.Contains(opening.transform.children, t => t.name.StartsWith("Cast ", StringComparison.Ordinal));

        // Five seconds have already been played, so a further full duration leaves room for the
        // ending to arrive.
        Assert.True(f.Host.RunUntil(() => f.GM.player != null, StoryOpenings.Duration), "the opening ends in the story start");
        Assert.True(director.hasEnded);
        Assert.False(opening.activeSelf);
        // The name comes from the roster entry picked for story mode, which shows that the right
        // character was made.
        Assert.Equal(PlayerRoster.Characters[Helper.storyModePlayerId].objectName, f.GM.player!.name);
        Assert.True(f.GM.introductionPanel.activeSelf);
        Assert.True(f.Level.enemiesParent!.gameObject.activeSelf);
        Assert.True(CutSceneManager.Instance!.fromBtWImg!.activeSelf);
        Assert.Equal(0, f.Host.Log.Count(Engine.Diagnostics.LogLevel.Error));
    }

    [Fact]
    public void The_escorted_girl_of_the_level_steps_back_in_when_play_starts()
    {
        using var f = new LevelFixture(1, story: true, storyStart: true);
        f.Host.StepFrames(2);
        // Single also requires exactly one escort marker among the level's direct children, and
        // throws otherwise.
        var girl = f.Level.transform.children.Select(t => t.gameObject).Single(o => o.GetComponent<LevelMarker>() is { kind: Content.Levels.MarkerKind.Escort });
        Assert.False(girl.activeSelf); // the cast plays her meanwhile
        // The extra second leaves room for the change to play after the scene's last frame.
        f.Host.RunUntil(() => f.GM.player != null, StoryOpenings.Duration + 1f);
        Assert.True(girl.activeSelf);
    }
}
