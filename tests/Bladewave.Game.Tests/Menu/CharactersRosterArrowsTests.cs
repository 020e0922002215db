/*
 * Walks the showroom with Next (3) and Previous (2) and checks the index, the single visible model
 * and the greyed arrows at both ends. The fixture cuts the showroom to the requested size, so the
 * same walk runs on the shipped roster and on shorter ones.
 */
using Bladewave.Game.Content.Characters;

namespace Bladewave.Game.Tests.Menu;

public class CharactersRosterArrowsTests
{
    /// <summary>
    /// Size 0 leaves the shipped roster uncut. Size 2 is the tightest case: one press of Next
    /// reaches the last model and greys the arrow.
    /// </summary>
    public static TheoryData<int> RosterSizes => new() { 0, 5, 3, 2 };

    [Theory]
    [MemberData(nameof(RosterSizes))]
    public void Next_walks_to_the_last_model_and_greys_out_at_the_end(int models)
    {
        using var f = new CharactersFixture(models);
        var m = f.Menu;
        int n = m.characters.Length;
        // Confirms that the cut took effect, since the walk below relies on n.
        Assert.Equal(models == 0 ? PlayerRoster.Characters.Length : models, n);
        Assert.False(m.previousBtn!.interactable);
        Assert.True(m.nextBtn!.interactable);

        for (int i = 1; i < n; i++)
        {
            m.CharacterSelection(3);
            Assert.Equal(i, m.currentCharacter);
            Assert.Equal(new[] { i }, f.ShownModels());
            // Next stays usable until the last index: with 3 models it is on at 1 and off at 2.
            Assert.Equal(i < n - 1, m.nextBtn.interactable);
            Assert.True(m.previousBtn.interactable);
            // The label counts from 1, so index 1 of 5 reads "2 / 5".
            Assert.Equal($"{i + 1} / {n}", m.characterNumberTxt!.text);
        }
        m.CharacterSelection(3); // pressed once more (as its hotkey could) it stays on the last one
        Assert.Equal(n - 1, m.currentCharacter);
        Assert.Equal(new[] { n - 1 }, f.ShownModels());
    }

    [Theory]
    [MemberData(nameof(RosterSizes))]
    public void Previous_walks_back_to_the_first_model_and_greys_out_there(int models)
    {
        using var f = new CharactersFixture(models);
        var m = f.Menu;
        int n = m.characters.Length;
        // Takes n - 1 presses to reach the last model; the checks begin on the way back.
        for (int i = 1; i < n; i++) m.CharacterSelection(3);

        for (int i = n - 2; i >= 0; i--)
        {
            m.CharacterSelection(2);
            Assert.Equal(i, m.currentCharacter);
            Assert.Equal(new[] { i }, f.ShownModels());
            Assert.Equal(i > 0, m.previousBtn!.interactable);
            Assert.True(m.nextBtn!.interactable);
        }
        // One more press at the first model must neither wrap round to the last nor go below 0.
        m.CharacterSelection(2);
        Assert.Equal(0, m.currentCharacter);
        Assert.Equal(new[] { 0 }, f.ShownModels());
    }

    [Fact]
    public void With_five_models_next_from_3_shows_4_and_previous_from_1_shows_0()
    {
        using var f = new CharactersFixture(5);
        var m = f.Menu;
        for (int i = 0; i < 3; i++) m.CharacterSelection(3);
        Assert.Equal(3, m.currentCharacter);

        m.CharacterSelection(3);
        Assert.Equal(new[] { 4 }, f.ShownModels());
        Assert.False(m.nextBtn!.interactable);

        // Three presses back from 4 lead to 1, so the next one lands on the first model.
        for (int i = 0; i < 3; i++) m.CharacterSelection(2);
        Assert.Equal(1, m.currentCharacter);
        m.CharacterSelection(2);
        Assert.Equal(new[] { 0 }, f.ShownModels());
        Assert.False(m.previousBtn!.interactable);
    }

    [Fact]
    public void A_new_menu_start_opens_the_showroom_on_the_first_character_again()
    {
        using var f = new CharactersFixture();
        f.Menu.CharacterSelection(3);
        f.Menu.CharacterSelection(3);
        // The fixture's scene builder runs again here and replaces f.Menu, so the checks below
        // look at the new menu.
        f.Host.Scenes.LoadImmediately(0);
        f.Host.StepFrames(2);
        // A fresh menu does not start on the character panel, so it is opened again the way a
        // player would.
        f.OpenCharacterPanel();

        Assert.Equal(0, f.Menu.currentCharacter);
        Assert.Equal(new[] { 0 }, f.ShownModels());
        Assert.Equal(0, f.Host.Log.Count(Bladewave.Engine.Diagnostics.LogLevel.Error)); // the shown model went down with its scene quietly
    }
}
