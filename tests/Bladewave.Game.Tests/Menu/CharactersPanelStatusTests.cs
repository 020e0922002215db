/*
 * Checks what the character panel shows and saves for owned and locked characters, and where
 * Select and Back lead. Ownership comes from a setting keyed by the model's object name, except
 * for the first character, which needs no key. Tests that want an owned character therefore write
 * that key through the fixture before the menu is built.
 */
using Bladewave.Game.Content.Characters;
using Bladewave.Game.Foundation;

namespace Bladewave.Game.Tests.Menu;

public class CharactersPanelStatusTests
{
    [Fact]
    public void The_first_character_is_owned_without_a_key_and_offers_select_with_no_prices()
    {
        using var f = new CharactersFixture();
        var m = f.Menu;

        // Shows that ownership of the first character is not the result of a key saved at start.
        Assert.False(f.Settings.HasKey(m.characters[0].name));
        Assert.Equal(new[] { 0 }, f.ShownModels());
        Assert.True(f.Shown(m.selectBtn));
        Assert.False(f.Shown(m.buyWithCoinBtn));
        Assert.False(f.Shown(m.buyWithGemBtn));
        Assert.False(m.lockImg!.activeSelf);
        Assert.Equal(f.Record(0).name, m.nameTxt!.text);
        Assert.Equal(f.Record(0).description, m.descriptionTxt!.text);
        // A literal, unlike the values around it, so changing the first character's shipped level
        // means changing this too.
        Assert.Equal("20", m.levelpercentageTxt!.text);
        Assert.Equal($"1 / {PlayerRoster.Characters.Length}", m.characterNumberTxt!.text);
        Assert.True(m.Geraj!.activeSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_later_character_is_locked_with_both_prices_until_its_model_name_is_saved_as_1(bool owned)
    {
        // The key is the model's object name, not the display name on the label.
        using var f = new CharactersFixture(settings: s => { if (owned) s.SetInt(PlayerRoster.Characters[1].objectName, 1); });
        var m = f.Menu;
        m.CharacterSelection(3);

        Assert.Equal(new[] { 1 }, f.ShownModels());
        Assert.Equal(owned, f.Shown(m.selectBtn));
        Assert.Equal(!owned, f.Shown(m.buyWithCoinBtn));
        Assert.Equal(!owned, f.Shown(m.buyWithGemBtn));
        Assert.Equal(!owned, m.lockImg!.activeSelf);
        // Price labels are compared only while locked, since the buy buttons that go with them are
        // hidden once owned.
        if (!owned)
        {
            Assert.Equal(f.Record(1).price.ToString(), m.coinPriceTxt!.text);
            Assert.Equal(f.Record(1).goldPrice.ToString(), m.GemsPriceTxt!.text);
        }
        Assert.Equal(f.Record(1).name, m.nameTxt!.text);
        Assert.Equal($"2 / {PlayerRoster.Characters.Length}", m.characterNumberTxt!.text);
    }

    [Fact]
    public void Select_saves_the_index_and_moves_on_to_the_level_list_with_the_stage_put_away()
    {
        // Only character 2 is owned; the arrows still pass over the locked character 1 on the way
        // to it.
        using var f = new CharactersFixture(settings: s => s.SetInt(PlayerRoster.Characters[2].objectName, 1));
        var m = f.Menu;
        m.CharacterSelection(3);
        m.CharacterSelection(3);
        m.CharacterSelection(4);

        Assert.Equal(2, f.Settings.GetInt(Helper.PlayerPerfs.SELECTED_CHARCATER));
        Assert.True(m.levelSelectionPanel!.activeSelf);
        Assert.False(m.characterSelectionPanel!.activeSelf);
        Assert.False(m.Geraj!.activeSelf);
        // The model is switched off as well as the stage, so nothing is left showing behind the
        // level list.
        Assert.Empty(f.ShownModels());
    }

    [Fact]
    public void Select_on_a_locked_character_hands_nothing_out()
    {
        // Index 0 is saved beforehand and character 1 is on show, so a wrongly accepted Select
        // would change the saved value to 1.
        using var f = new CharactersFixture(settings: s => s.SetInt(Helper.PlayerPerfs.SELECTED_CHARCATER, 0));
        var m = f.Menu;
        m.CharacterSelection(3);
        m.CharacterSelection(4);

        Assert.Equal(0, f.Settings.GetInt(Helper.PlayerPerfs.SELECTED_CHARCATER));
        Assert.True(m.characterSelectionPanel!.activeSelf);
        Assert.Equal(new[] { 1 }, f.ShownModels());
    }

    [Fact]
    public void Back_returns_to_the_mode_selection_and_hides_model_and_stage()
    {
        using var f = new CharactersFixture();
        f.Menu.CharacterSelection(1);

        Assert.True(f.Menu.modeSelectionPanel!.activeSelf);
        Assert.False(f.Menu.characterSelectionPanel!.activeSelf);
        Assert.False(f.Menu.Geraj!.activeSelf);
        Assert.Empty(f.ShownModels());
    }

    /// <summary>
    /// Buttons 1 to 6 are back, previous, next, select, buy with coins and buy with gems. The cases
    /// 0 and 7 lie just outside that range, and -1 is a negative number.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(-1)]
    public void Other_button_numbers_do_nothing(int btn)
    {
        using var f = new CharactersFixture();
        f.Menu.CharacterSelection(btn);

        Assert.True(f.Menu.characterSelectionPanel!.activeSelf);
        Assert.Equal(0, f.Menu.currentCharacter);
        Assert.Equal(new[] { 0 }, f.ShownModels());
    }
}
