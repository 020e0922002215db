/*
 * Runs the level list inside the real menu with a set number of unlocked levels. While move is
 * true the list glides its scrollbar toward the entry in values for the highest open level. The
 * tests check where the glide ends, that the level's button can be clicked there, and that a mouse
 * press ends the glide early while mere hovering does not.
 */
using System.Globalization;
using Bladewave.Game.Foundation;

namespace Bladewave.Game.Tests.Menu;

/// <summary>On the real list, the scroller brings the highest open level into view and stays there.</summary>
public sealed class LevelListGlideTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(15)]
    public void The_list_glides_to_the_highest_open_level_and_keeps_it_in_view(int open)
    {
        using var f = new MenuFixture(before: s =>
        {
            for (int i = 0; i < open; i++) s.SetInt(Helper.PlayerPerfs.UNLOCKLEVEL + i.ToString(CultureInfo.InvariantCulture), 1);
        });
        var m = f.Menu;
        m.ModeSelection(2);
        // The panels are switched by hand, so the list is on screen without a character being
        // confirmed first.
        m.characterSelectionPanel!.SetActive(false);
        m.levelSelectionPanel!.SetActive(true);
        var list = m.levelSelection!;
        // RunUntil gives false if the glide is still going after 20 seconds, so a list that never
        // settles fails here.
        Assert.True(f.Host.RunUntil(() => !list.move, 20f));
        Assert.Equal(list.values[open - 1], list.scrollbar!.value, 4);
        f.Host.RunFor(1f);
        // The same value a second later shows that nothing moves the list once it has arrived.
        Assert.Equal(list.values[open - 1], list.scrollbar.value, 4);
        var card = m.levelButtons[open - 1].box.rect;
        var view = list.scrollbar.box.rect;
        // The card's centre must lie within the bar's horizontal extent; the click probe then
        // confirms that nothing covers the button.
        Assert.InRange(card.center.X, view.x, view.xMax);
        Assert.True(f.Host.Ui.TryGetClickPoint(m.levelButtons[open - 1], out _));
    }

    [Fact]
    public void A_pointer_resting_on_the_list_lets_the_glide_finish_and_a_press_stops_it()
    {
        using var f = new MenuFixture(before: s =>
        {
            // Twelve open levels put the target at values[11], far enough away for the glide to be
            // still running after the 0.3 s wait.
            for (int i = 0; i < 12; i++) s.SetInt(Helper.PlayerPerfs.UNLOCKLEVEL + i.ToString(CultureInfo.InvariantCulture), 1);
        });
        var m = f.Menu;
        m.mainMenuPanel!.SetActive(false);
        m.levelSelectionPanel!.SetActive(true);
        f.Host.Step();
        var list = m.levelSelection!;
        // X comes from the middle of the scrollbar and Y from the row of buttons, which rests the
        // pointer on the list's cards.
        var centre = list.scrollbar!.box.rect.center with { Y = m.levelButtons[0].box.rect.center.Y };
        f.Input.SetMousePosition(centre);
        f.Host.RunFor(0.3f);
        Assert.True(list.move);

        f.Input.Press(Engine.Input.MouseButton.Left);
        f.Host.StepFrames(2);
        Assert.False(list.move);
        float held = list.scrollbar.value;
        // The list must have stopped short of its target; otherwise move could be false just
        // because the glide had finished.
        Assert.True(held < list.values[11]);
        f.Input.Release(Engine.Input.MouseButton.Left);
        f.Host.RunFor(1f);
        // Letting go of the button must not start the glide again.
        Assert.Equal(held, list.scrollbar.value, 3);
    }
}
