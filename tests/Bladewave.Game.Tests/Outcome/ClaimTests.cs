/*
 * Tests what claiming a result adds to the stored cash and gold at different moments of the reward
 * count. A claim after the count pays the level's full reward, one during the count pays the
 * numbers then on the labels, and a repeated claim pays nothing more.
 */
using Bladewave.Engine.UI;
using Bladewave.Game.Foundation;

namespace Bladewave.Game.Tests.Outcome;

public class ClaimTests
{
    [Fact]
    public void Claim_after_the_count_adds_the_level_reward_to_the_balances()
    {
        using var f = new OutcomeFixture(level: 2, settings: s => { s.SetInt(Helper.PlayerPerfs.CASH, 40); s.SetInt(Helper.PlayerPerfs.GOLD, 3); });
        f.Win(90);
        var lm = Levels.LevelManager.instance!;
        Assert.True(lm.levelScore > 0 && lm.levelGold > 0);
        // The label already shows the full score, so the count is over and the claim below must
        // pay all of it.
        Assert.Equal(lm.levelScore.ToString(), f.GM.coinEffect!.GetComponent<Label>()!.text);

        f.GM.ClamBtn();

        Assert.Equal(40 + lm.levelScore, f.Cash);
        Assert.Equal(3 + lm.levelGold, f.Gold);
    }

    [Fact]
    public void Claim_while_counting_credits_the_partial_numbers_on_the_labels()
    {
        using var f = new OutcomeFixture(level: 5);
        f.Health.health = 70;
        f.GM.LevelComplete();
        f.Frames(0.3f);
        Assert.True(f.GM.coinEffect!.isCounting);
        int coins = int.Parse(f.GM.coinEffect.GetComponent<Label>()!.text);
        int gems = int.Parse(f.GM.gemEffect!.GetComponent<Label>()!.text);
        // The range shuts out both zero and the full score, which proves that the claim falls
        // inside the count.
        Assert.InRange(coins, 1, Levels.LevelManager.instance!.levelScore - 1);

        f.GM.ClamBtn();

        // No balances were set up for this fixture, so the totals are exactly what the claim paid.
        Assert.Equal(coins, f.Cash);
        Assert.Equal(gems, f.Gold);
    }

    [Fact]
    public void A_second_claim_of_the_same_result_pays_nothing()
    {
        using var f = new OutcomeFixture(level: 1);
        f.Win(60);
        f.GM.ClamBtn();
        int cash = f.Cash;
        f.GM.ClamBtn();
        Assert.Equal(cash, f.Cash);
        // The counter stands at 1 after two claims, so the second one left it alone as well as the
        // cash.
        Assert.Equal(1, f.Host.Settings.GetInt(Helper.PlayerPerfs.RATE_US_COUNTER));
    }
}
