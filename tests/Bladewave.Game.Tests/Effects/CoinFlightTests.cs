/*
 * Plays a level through to its win and then follows the coins that fly across the result card. The
 * waves are cleared by retagging enemies and moving the player, which leads the game to open the
 * card by its own rules. From there the order of checks follows the clock: coins hidden, in
 * flight, the first landed, all landed and hidden again.
 */
using System.Numerics;
using Bladewave.Engine.Diagnostics;
using Bladewave.Engine.UI;
using Bladewave.Game.Content.Panels;
using Bladewave.Game.Foundation;
using Bladewave.Game.Tests.Outcome;

namespace Bladewave.Game.Tests.Effects;

public class CoinFlightTests
{
    [Fact]
    public void On_a_win_the_coins_arc_into_the_result_cards_coin_counter_and_nothing_is_made_while_they_fly()
    {
        using var f = new OutcomeFixture(level: 1);
        var enemies = Levels.Level.Instance!.enemiesParent!;
        // Each child of enemiesParent is one wave, and an enemy counts as beaten once its tag is
        // "died".
        for (int g = 0; g < enemies.childCount; g++)
        {
            foreach (var e in enemies.GetChild(g).children)
                if (e.gameObject.CompareTag(Helper.Tags.ENEMY)) e.gameObject.tag = "died";
            f.Host.StepFrames(3);
            // The last wave ends the level, so there is no next one to wait for.
            if (g == enemies.childCount - 1) break;
            f.GM.player!.transform.position = Levels.Level.Instance!.pointsParent!.GetChild(0).position;
            // Clearing the next group must wait until the wave number has moved on and executeOnce
            // has dropped again.
            Assert.True(f.Host.RunUntil(() => f.GM.wave == g + 1 && !f.GM.executeOnce, 2f));
        }
        Assert.True(f.Host.RunUntil(() => f.GM.resultPanel!.activeInHierarchy, 4f));
        var flight = f.GM.resultPanel!.GetComponentInChildren<CoinFlight>()!;
        var coins = Enumerable.Range(0, CoinFlight.Coins).Select(i => flight.transform.Find($"FlyingCoin{i}")!.GetComponent<Image>()!).ToArray();
        Assert.All(coins, c => Assert.Equal(0f, c.color.a));

        f.Host.RunFor(CoinFlight.Delay + CoinFlight.Flight * 0.5f);
        Assert.Contains(coins, c => c.color.a > 0.5f);
        // Measured here because the coins are in the air now, but judged at the end; taking the
        // quieter of two windows keeps a one-off allocation from counting.
        long allocated = AllocationMeter.QuietestWindow(() => f.Host.StepFrames(5), windows: 2);

        // The first coin lands on the counter's coin icon while the later ones are still in the air.
        f.Host.RunUntil(() => flight.Landed >= 1, 2f);
        var icon = flight.transform.FindDeep("Coins")!.Find("Icon")!.GetComponent<RectBox>()!;
        var first = coins[0].gameObject.GetComponent<RectBox>()!;
        Assert.True(Vector2.Distance(first.rect.center, icon.rect.center) < 30f, $"{first.rect.center} vs {icon.rect.center}");
        // The coins leave one after another, so those from index 6 on are still visible when the
        // first one lands.
        Assert.Contains(coins.Skip(6), c => c.color.a > 0.5f);

        f.Host.RunFor(2f);
        Assert.Equal(CoinFlight.Coins, flight.Landed);
        Assert.All(coins, c => Assert.Equal(0f, c.color.a));
        Assert.True(allocated < 4096, $"{allocated} B while the coins fly");
    }
}
