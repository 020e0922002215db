/*
 * Checks that the coin reward of a won level is counted where the player can see it, after the
 * victory ad and not underneath it. The first test plays by script: it sets ad timings, clears the
 * level through ClearLevel, then samples the coin flight and counter while the ad is up and again
 * once it has closed. The second leaves the play to the bot and compares its logged claim with the
 * totals held by LevelManager.
 */
using Bladewave.Game.Content.Panels;
using Bladewave.Game.Foundation;
using Bladewave.Game.Launch;
using Bladewave.Game.Levels;
using ConsentRegion = Bladewave.Kits.Services.ConsentRegion;

namespace Bladewave.Game.Tests.Played;

public class ResultBehindAdPlayedTests
{
    private static GameManager Gm => GameManager.instance!;

    /// <summary>Clears every group of the level as play would: each emptied, then the way point reached.</summary>
    private static void ClearLevel(PlayedSession s)
    {
        var enemies = Levels.Level.Instance!.enemiesParent!;
        for (int g = 0; g < enemies.childCount; g++)
        {
            // Retagging takes the place of a fight: an enemy without the enemy tag no longer
            // counts for its group, though no damage is dealt.
            foreach (var e in enemies.GetChild(g).children)
                if (e.gameObject.CompareTag(Helper.Tags.ENEMY)) e.gameObject.tag = "died";
            s.Seconds(0.1f);
            // The last group has no wave after it; emptying it is what ends the level.
            if (g == enemies.childCount - 1) break;
            Gm.player!.transform.position = Levels.Level.Instance!.pointsParent!.GetChild(0).position;
            // Waits for the wave number to move on and executeOnce to clear before the next group
            // is emptied. After group 0, for example, wave must read 1.
            Assert.True(s.Until(() => Gm.wave == g + 1 && !Gm.executeOnce, 3f), $"wave {g + 1} never started");
        }
    }

    [Fact]
    public void The_coins_fly_and_count_up_once_the_victory_ad_is_gone_not_behind_it()
    {
        using var s = new PlayedSession(new LaunchOptions { Level = 1 }, x =>
        {
            x.ResponseDelaySeconds = 0;
            x.Consent.Region = ConsentRegion.NotRequired;
            // Six seconds keeps either kind of ad up longer than the whole coin flight, which the
            // check below depends on.
            x.Primary.FullScreenSeconds = 6;
            x.Video.VideoSeconds = 6;
        });
        var overlays = s.Services.Overlays!;
        // The victory ad may be a video or a full-screen one, so either overlay counts.
        bool AdUp() => overlays.VideoShown || overlays.FullScreenShown;
        Assert.True(s.Until(() => GameManager.instance?.introductionPanel is { activeInHierarchy: true } && !AdUp(), 20f), "no FIGHT panel");
        s.Click(Gm.introductionPanel, "FightButton");
        Assert.True(s.Until(() => Gm.gamePlayPanel is { activeInHierarchy: true }, 15f), "no HUD");
        // A fight takes a while; the ads have long loaded again by its end.
        s.Seconds(10f);

        ClearLevel(s);
        Assert.True(s.Until(() => Gm.resultPanel is { activeInHierarchy: true }, 8f), "no result card");
        Assert.True(s.Until(AdUp, 1f), $"the victory ad is not up: {string.Join(" | ", s.Host.Log.Lines.Select(l => l.Text).Where(t => t.Contains("ad", StringComparison.OrdinalIgnoreCase)).TakeLast(8))}");

        var flight = Gm.resultPanel!.GetComponentInChildren<CoinFlight>()!;
        // Runs as long as the complete flight would take: the delay, one flight, a stagger for
        // each coin, and half a second to spare. Coins that had started behind the ad would have
        // landed by now.
        s.Seconds(CoinFlight.Delay + CoinFlight.Flight + CoinFlight.Coins * CoinFlight.Stagger + 0.5f);
        Assert.True(AdUp(), "the ad closed too soon for this test");
        Assert.Equal(0, flight.Landed);
        Assert.Equal(0, Gm.coinsShown);

        Assert.True(s.Until(() => !AdUp(), 30f), "the victory ad never closed");
        // Must be positive, or a counter resting at zero would satisfy the wait that follows.
        int expected = LevelManager.instance!.levelScore;
        Assert.True(expected > 0);
        Assert.True(s.Until(() => flight.Landed == CoinFlight.Coins && Gm.coinsShown == expected, 4f),
            $"after the ad: {flight.Landed} coins landed, counter at {Gm.coinsShown} of {expected}");
    }

    [Fact]
    public void The_bot_claims_the_whole_reward_counted_after_the_victory_ad_not_the_first_coins_of_the_count()
    {
        using var s = new PlayedSession(new LaunchOptions { Level = 1 }, x =>
        {
            x.ResponseDelaySeconds = 0;
            x.Consent.Region = ConsentRegion.NotRequired;
            x.Video.VideoSeconds = 3;
        }, autoplay: true);
        Assert.True(s.Until(() => s.Host.Log.Lines.Any(l => l.Text.StartsWith("Claimed ", StringComparison.Ordinal)), 300f), "never claimed");
        var lm = LevelManager.instance!;
        // The logged amounts must equal the full level totals; a claim made partway through the
        // count would log fewer coins.
        Assert.Contains($"Claimed {lm.levelScore} coins and {lm.levelGold} gems.", s.Host.Log.Lines.Select(l => l.Text));
    }
}
