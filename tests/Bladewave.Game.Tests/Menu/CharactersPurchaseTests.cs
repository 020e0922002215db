/*
 * Buys characters with coins (button 5) and gems (button 6) and checks balances, saved ownership
 * and the panel after each attempt. The tests start through At, which sets both balances before
 * the menu is built and then walks to the character. The two currencies refuse differently: too
 * few coins bring up a message, too few gems change nothing on screen.
 */
using Bladewave.Game.Content.Menu;
using Bladewave.Game.Foundation;
using Bladewave.Game.Menu;
using Bladewave.Kits.Tweening;

namespace Bladewave.Game.Tests.Menu;

public class CharactersPurchaseTests
{
    /// <summary>The menu opened on roster character <paramref name="index"/> with these balances.</summary>
    private static CharactersFixture At(int index, int cash = 0, int gold = 0)
    {
        var f = new CharactersFixture(settings: s =>
        {
            s.SetInt(Helper.PlayerPerfs.CASH, cash);
            s.SetInt(Helper.PlayerPerfs.GOLD, gold);
        });
        // One press of Next per step; locked characters can be passed, so nothing needs to be
        // owned on the way.
        for (int i = 0; i < index; i++) f.Menu.CharacterSelection(3);
        return f;
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 0)]
    [InlineData(1, 25)]
    public void Enough_coins_buy_the_character_and_leave_the_rest(int index, int extra)
    {
        // The price is read from the shipped records, so a new price does not break the test. With
        // 25 extra, the player starts at price + 25 and must end with 25.
        int price = CharacterRecords.Default[index].price;
        using var f = At(index, cash: price + extra, gold: 7);
        var m = f.Menu;
        m.CharacterSelection(5);

        Assert.Equal(extra, f.Cash);
        // Gems stay at 7, which shows that a coin purchase leaves the other currency alone.
        Assert.Equal(7, f.Gold);
        // A purchase is stored as 1 under the model's object name, the same key that ownership is
        // read from.
        Assert.Equal(1, f.Settings.GetInt(m.characters[index].name));
        Assert.True(m.IsOwned(index));
        Assert.True(f.Shown(m.selectBtn));
        Assert.False(f.Shown(m.buyWithCoinBtn));
        Assert.False(m.lockImg!.activeSelf);
        Assert.Equal(extra.ToString(), m.coinTxt_CharacterSelection!.text);
        Assert.False(m.messagePanel2!.activeSelf);
    }

    [Fact]
    public void One_coin_short_shows_the_message_and_pressing_again_restarts_it()
    {
        int price = CharacterRecords.Default[1].price;
        using var f = At(1, cash: price - 1);
        var m = f.Menu;
        m.CharacterSelection(5);

        Assert.True(m.messagePanel2!.activeSelf);
        Assert.Equal(price - 1, f.Cash);
        Assert.False(m.IsOwned(1));
        Assert.True(f.Shown(m.buyWithCoinBtn));

        f.Frames(1f);
        var show = m.messagePanel2.GetComponent<TweenAnimation>()!;
        Assert.True(show.tweens.Max(t => t.elapsed) > 0.9f); // the fade waits out its hold
        m.CharacterSelection(5);
        Assert.True(m.messagePanel2.activeSelf);
        // A second press while the message is up rewinds each tween to zero, so the message gets
        // its full time again.
        Assert.All(show.tweens, t => Assert.Equal(0f, t.elapsed));
        Assert.Equal(price - 1, f.Cash);

        f.Frames(2.5f); // pops in, holds, fades out and goes away by itself
        Assert.False(m.messagePanel2.activeSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(120)]
    public void Gems_short_change_nothing_at_all(int shortBy)
    {
        int price = CharacterRecords.Default[2].goldPrice;
        // Clamped at zero because a shortfall of 120 may exceed the price; the player then simply
        // has no gems.
        int gold = Math.Max(0, price - shortBy);
        using var f = At(2, cash: 5, gold: gold);
        var m = f.Menu;
        m.CharacterSelection(6);

        Assert.Equal(gold, f.Gold);
        Assert.Equal(5, f.Cash);
        Assert.False(m.IsOwned(2));
        // The key must be absent altogether, not merely saved as 0.
        Assert.False(f.Settings.HasKey(m.characters[2].name));
        Assert.False(m.messagePanel2!.activeSelf);
        Assert.True(f.Shown(m.buyWithGemBtn));
        Assert.True(f.Shown(m.buyWithCoinBtn));
        Assert.False(f.Shown(m.selectBtn));
        Assert.True(m.lockImg!.activeSelf);
        Assert.Equal(new[] { 2 }, f.ShownModels());
    }

    [Fact]
    public void Exactly_enough_gems_buy_the_character()
    {
        // The boundary case: a balance equal to the price is enough and leaves 0.
        int price = CharacterRecords.Default[2].goldPrice;
        using var f = At(2, cash: 5, gold: price);
        f.Menu.CharacterSelection(6);

        Assert.True(f.Menu.IsOwned(2));
        Assert.Equal(0, f.Gold);
        Assert.Equal(5, f.Cash);
        Assert.Equal("0", f.Menu.gemsTxt_CharacterSelection!.text);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    public void Buying_what_is_already_owned_charges_nothing(int btn)
    {
        // Covers both kinds of ownership: character 0, owned without a key, and then character 1,
        // whose key is written before Next brings it on show.
        using var f = At(0, cash: 10_000, gold: 10_000);
        f.Menu.CharacterSelection(btn);
        f.Settings.SetInt(f.Menu.characters[1].name, 1);
        f.Menu.CharacterSelection(3);
        f.Menu.CharacterSelection(btn);

        Assert.Equal(10_000, f.Cash);
        Assert.Equal(10_000, f.Gold);
    }

    [Fact]
    public void A_purchase_survives_a_new_menu_start_as_ownership()
    {
        int price = CharacterRecords.Default[1].price;
        using var f = At(1, cash: price);
        f.Menu.CharacterSelection(5);
        // Loading the scene again builds a new menu while the host and its settings live on, so
        // ownership can only come from the saved key.
        f.Host.Scenes.LoadImmediately(0);
        f.Host.StepFrames(2);
        // Fetched anew because the menu from before the load belongs to the old scene.
        var menu = MainMenuManager.Instance!;

        Assert.Equal(0, menu.currentCharacter);
        Assert.True(menu.IsOwned(1));
        Assert.Equal(0, f.Cash);
    }
}
