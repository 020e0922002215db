/*
 * Checks the start of a story level that has no opening cut-scene: the story character stands at
 * the level's first child, the introduction is typing and the enemies are switched on. The default
 * catalogue is copied with the opening flag cleared on its story levels, and a LevelFixture runs
 * level 1 or 4 from that copy. The start is then requested once more to show that it has no
 * further effect.
 */
using Bladewave.Game.Content.Characters;
using Bladewave.Game.Levels.CutScenes;

namespace Bladewave.Game.Tests.Level;

public class StoryStartTests
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(4, true)]
    public void A_story_level_without_an_opening_spawns_the_story_character_and_types_its_text(int n, bool horse)
    {
        // The shipped story levels all open with a cut-scene; these are the same levels without one.
        var c = Content.Levels.LevelCatalogue.Default;
        var withoutOpenings = new Content.Levels.LevelCatalogue(c.Normal, c.Story.Select(l => l with { HasOpeningCutScene = false }).ToList());
        using var f = new LevelFixture(n, story: true, catalogue: withoutOpenings, storyStart: true);
        f.Host.StepFrames(2);
        Assert.Equal(PlayerRoster.Characters[1].objectName, f.GM.player!.name);
        Assert.Equal(f.GM.levelObject!.transform.GetChild(0).position, f.GM.player.transform.position);
        Assert.True(f.GM.introductionPanel!.activeSelf);
        Assert.True(f.Level.enemiesParent!.gameObject.activeSelf);
        // A missing horse and an inactive one both count as no horse, so only an active one
        // matches true.
        Assert.Equal(horse, f.GM.horse is { activeSelf: true });
        f.Host.RunFor(0.5f);
        Assert.NotEqual("", f.GM.introductionTxt!.text);

        CutSceneManager.Instance!.StartGame(); // a second call (skip after the end) changes nothing
        // A second spawn would leave two objects of this name and fail here.
        Assert.Single(f.Host.World.AllObjects(), o => o.name == PlayerRoster.Characters[1].objectName);
    }
}
