/*
 * Checks that the menu's choice carries over to play: the fixture also registers the level scene,
 * the panel is driven by button numbers, and the spawned player is compared with the roster entry.
 */
using Bladewave.Game.Content.Characters;
using Bladewave.Game.Content.Menu;
using Bladewave.Game.Foundation;
using Bladewave.Game.Levels;

namespace Bladewave.Game.Tests.Menu;

/// <summary>The character bought and chosen in the showroom is the one that fights in the level.</summary>
public class CharactersIntoTheLevelTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void The_chosen_character_is_spawned_in_the_level(int index)
    {
        // The starting cash is exactly the price, so the zero balance checked later shows one full
        // charge; index 0 skips the buy step.
        int price = CharacterRecords.Default[index].price;
        using var f = new CharactersFixture(gameplay: true, settings: s => s.SetInt(Helper.PlayerPerfs.CASH, price));
        var m = f.Menu;
        for (int i = 0; i < index; i++) m.CharacterSelection(3);
        if (index > 0) m.CharacterSelection(5);
        m.CharacterSelection(4);
        Assert.True(m.levelSelectionPanel!.activeSelf);
        m.LevelSelection_SelectBtn();
        Assert.True(f.Host.RunUntil(() => f.Host.Scenes.ActiveSceneName == Helper.Scenes.LEVEL, 5f));
        f.Host.StepFrames(2);

        Assert.Equal(0, f.Cash);
        var player = GameManager.instance!.player!;
        // Only the start of the name is compared, so a suffix on the spawned object does not
        // matter.
        Assert.StartsWith(PlayerRoster.Characters[index].objectName, player.name, StringComparison.Ordinal);
    }
}
