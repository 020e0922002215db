/*
 * Checks how often claiming a reward brings up the rating panel instead of the victory panel. A
 * helper plays a series of wins in one host, so the stored counter and the done key carry over
 * from level to level, and the tests compare the recorded steps.
 */
using Bladewave.Game.Foundation;

namespace Bladewave.Game.Tests.Outcome;

public class RateUsTests
{
    /// <summary>Wins and claims one level after another in one run: which panel each claim opens and the counter after it.</summary>
    private static List<(string panel, int rate, bool rateDone)> ClaimSeries(int claims, int rateAtClaim = 0, int rateButton = 1)
    {
        using var f = new OutcomeFixture(level: 1);
        var seen = new List<(string, int, bool)>();
        // Claims are numbered from 1, so the default rateAtClaim of 0 never presses a rating
        // button.
        for (int i = 1; i <= claims; i++)
        {
            if (i > 1) f.LoadLevel();
            f.Win(100);
            f.GM.ClamBtn();
            string panel = f.GM.rateUsPanel!.activeSelf ? "rate" : f.GM.levelCompletePanel!.activeSelf ? "victory" : "none";
            // The record is taken before any rating button is pressed. A rating at claim 2
            // therefore shows as done only from claim 3 on.
            seen.Add((panel, f.Host.Settings.GetInt(Helper.PlayerPerfs.RATE_US_COUNTER), f.Host.Settings.HasKey(Helper.PlayerPerfs.RATE_US_DONE)));
            if (i == rateAtClaim)
            {
                f.GM.RateUsPanel(rateButton);
                Assert.False(f.GM.rateUsPanel!.activeSelf);
                Assert.True(f.GM.levelCompletePanel!.activeSelf);
            }
        }
        return seen;
    }

    [Fact]
    public void Every_second_claim_shows_the_rate_us_panel_until_the_player_rates()
    {
        var seen = ClaimSeries(4);
        // The first claim raises the counter to 1; the second opens the prompt and sets it back to
        // 0, and the pair repeats.
        Assert.Equal(
            [("victory", 1, false), ("rate", 0, false), ("victory", 1, false), ("rate", 0, false)],
            seen);
    }

    [Theory]
    [InlineData(1, true)]   // rated: the counter never grows again
    [InlineData(2, false)]  // later: it keeps counting
    public void After_the_prompt_the_rate_button_stops_the_counter_and_later_does_not(int button, bool stops)
    {
        var seen = ClaimSeries(4, rateAtClaim: 2, rateButton: button);
        if (stops)
            Assert.Equal([("victory", 1, false), ("rate", 0, false), ("victory", 0, true), ("victory", 0, true)], seen);
        else
            Assert.Equal([("victory", 1, false), ("rate", 0, false), ("victory", 1, false), ("rate", 0, false)], seen);
    }
}
