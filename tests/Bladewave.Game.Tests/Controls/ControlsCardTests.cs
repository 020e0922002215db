/*
 * Drives the controls card inside the full game, because pausing, the cursor and the saved file
 * lie outside the card itself. Both tests start a fight, open the card with F1 and act through
 * scripted clicks and keys. Results are read from the card's state, the labels, the live bindings
 * and the file on disk.
 */
using Bladewave.Engine.Input;
using Bladewave.Game.Content.Ui;
using Bladewave.Game.Controls;

namespace Bladewave.Game.Tests.Controls;

/// <summary>The controls card in the real level: F1 in a fight, rebinding by clicking a cell and pressing a key.</summary>
public class ControlsCardTests
{
    [Fact]
    public void F1_in_a_fight_pauses_and_opens_the_card_which_lists_the_live_bindings()
    {
        using var desk = new DeskSession();
        desk.Fight();
        desk.Input.PressAndRelease(KeyCode.F1);
        desk.Step(3);
        var card = ControlsCard.Current!;
        Assert.True(card.isOpen);
        Assert.True(desk.Shown("PausePanel"));
        // Game time stands still, but desk.Step goes on running frames, so the card still answers
        // input.
        Assert.Equal(0f, desk.Host.Time.timeScale);
        // The cursor has to be free, or the cells could not be clicked.
        Assert.Equal(CursorLockMode.None, desk.Host.Input.cursorLockState);
        Assert.Equal("Q", desk.Find("BlockKey")!.GetComponentInChildren<Bladewave.Engine.UI.Label>()!.text);
        Assert.Equal("RB", desk.Find("BlockPad")!.GetComponentInChildren<Bladewave.Engine.UI.Label>()!.text);
        // Esc closes the card only; the pause panel under it stays.
        desk.Input.PressAndRelease(KeyCode.Escape);
        desk.Step(4);
        Assert.False(card.isOpen);
        Assert.True(desk.Shown("PausePanel"));
    }

    [Fact]
    public void Clicking_a_key_cell_and_pressing_a_taken_key_swaps_them_and_says_so_and_esc_cancels()
    {
        using var desk = new DeskSession();
        desk.Fight();
        desk.Input.PressAndRelease(KeyCode.F1);
        // CentreOf reads a control's laid-out rectangle, so the card gets 30 frames to settle
        // before the first click.
        desk.Step(30);
        var card = ControlsCard.Current!;
        desk.Input.QuickClick(desk.CentreOf("JumpKey"));
        desk.Step(3);
        Assert.True(card.isListening);
        // Q belongs to Block by default, so this press forces a swap.
        desk.Input.PressAndRelease(KeyCode.Q);
        desk.Step(3);
        Assert.False(card.isListening);
        var b = ControlBindings.For(desk.Host);
        Assert.Equal(BoundInput.Key(KeyCode.Q), b.KeyOf("Jump"));
        Assert.Equal(BoundInput.Key(KeyCode.Space), b.KeyOf("Block"));
        Assert.Contains("Block", card.message);
        Assert.Equal("Q", desk.Find("JumpKey")!.GetComponentInChildren<Bladewave.Engine.UI.Label>()!.text);
        // The session is still running here, so the change is written when it is made, not at
        // exit.
        Assert.Contains("\"Q\"", File.ReadAllText(Path.Combine(desk.DataDir, ControlBindings.FileName)));

        desk.Input.QuickClick(desk.CentreOf("PickUpKey"));
        desk.Step(3);
        // While a cell is listening, Esc ends only the listening: the card stays open and PickUp
        // keeps E. With no cell listening, as in the test above, Esc closes the card.
        desk.Input.PressAndRelease(KeyCode.Escape);
        desk.Step(3);
        Assert.False(card.isListening);
        Assert.True(card.isOpen);
        Assert.Equal(BoundInput.Key(KeyCode.E), b.KeyOf("PickUp"));

        desk.Input.QuickClick(desk.CentreOf("ResetButton"));
        desk.Step(3);
        Assert.Equal(BoundInput.Key(KeyCode.Space), b.KeyOf("Jump"));
    }
}
