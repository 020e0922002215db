/*
 * Checks the shipped level catalogue as plain data, with no scene loaded. Normal and story levels
 * are joined into one sequence and then filtered by mode, riding or closing scene. Some tests ask
 * that a kind of level exists in both modes, others that a rule holds for all story or all horse
 * levels.
 */
using Bladewave.Game.Content.Levels;

namespace Bladewave.Game.Tests.Moments;

/// <summary>The shipped levels use every scripted moment somewhere.</summary>
public class ShippedMomentsTests
{
    private static IEnumerable<LevelData> All => LevelCatalogue.Default.Normal.Concat(LevelCatalogue.Default.Story);

    [Theory]
    [InlineData(LevelMode.Normal)]
    [InlineData(LevelMode.Story)]
    public void Both_modes_have_levels_that_end_on_a_checkpoint(LevelMode mode)
    {
        var levels = All.Where(l => l.Mode == mode && !l.IsMountingAnimal).ToList();
        // The count is tested first because ^1 throws on an empty list.
        Assert.Contains(levels, l => l.Points.Count > 0 && l.Points[^1].Kind == PointKind.Checkpoint);
        Assert.Contains(levels, l => l.Points.All(p => p.Kind == PointKind.Waypoint));
    }

    [Fact]
    public void Every_horse_level_starts_its_groups_by_activation_zones()
    {
        var horse = All.Where(l => l.IsMountingAnimal).ToList();
        // Assert.All passes on an empty list, so horse levels are first shown to exist in both
        // modes.
        Assert.Contains(horse, l => l.Mode == LevelMode.Normal);
        Assert.Contains(horse, l => l.Mode == LevelMode.Story);
        Assert.All(horse, l => Assert.Equal(l.Waves, l.ActivationZones.Count));
    }

    [Fact]
    public void Every_story_level_opens_with_a_cut_scene_and_the_right_levels_close_with_one()
    {
        // The file is passed as the message, so a failure names the level without an opening.
        Assert.All(LevelCatalogue.Default.Story, l => Assert.True(l.HasOpeningCutScene, l.File));
        var closing = All.Where(l => l.HasLastCutScene).Select(l => (l.Mode, l.Number)).ToList();
        Assert.Contains((LevelMode.Normal, 15), closing);
        Assert.Contains((LevelMode.Story, 1), closing);
    }
}
