/*
 * Follows the week of rewards across several starts of the menu on the same saves, with the test
 * setting the local clock. Day(n) counts from a Sunday, so 0 to 6 run from Sunday to Saturday, 7
 * is the next Sunday and negative numbers lie before the first week. Most of the tests claim with
 * ClaimBtn, restart with StartAt and compare the Calendar string, the saved claim keys or the
 * cash. The weekday number serves as index for the tiles, the claim keys and the Coins and Gems
 * tables alike.
 */
using Bladewave.Game.Content.Menu;
using Bladewave.Game.Foundation;
using static Bladewave.Game.Tests.Menu.DailyRewardFixture;

namespace Bladewave.Game.Tests.Menu;

/// <summary>The week of daily rewards through the real menu: what the calendar shows and what a claim pays.</summary>
public sealed class DailyRewardCycleTests
{
    /// <summary>
    /// The title counts from 1 while weekday counts from 0: weekday 3 puts T at index 3 and reads
    /// 4/7.
    /// </summary>
    [Theory]
    [InlineData(0, "TLLLLLL", "Daily Rewards: 1/7")]
    [InlineData(3, "OOOTLLL", "Daily Rewards: 4/7")]
    [InlineData(6, "OOOOOOT", "Daily Rewards: 7/7")]
    // The first week starts on the first day: the days before it were never missed.
    public void A_first_start_opens_the_week_on_today(int weekday, string calendar, string title)
    {
        using var f = new DailyRewardFixture(Day(weekday));
        Assert.True(f.PanelOpen);
        Assert.Equal(calendar, f.Calendar());
        Assert.Equal(title, f.Reward.titleTxt!.text);
        Assert.True(f.Reward.claimBtn!.interactable);
        // The bound includes today, so today's tile must carry the unlocked sprite like the open
        // days before it.
        for (int d = 0; d <= weekday; d++) Assert.Equal(DailyRewardPanel.UnlockSprite, f.Reward.daysBtn[d].gameObject.GetComponent<Engine.UI.Image>()!.sprite);
    }

    [Fact]
    public void A_claim_pays_today_once_ticks_it_and_updates_the_balance_labels()
    {
        // Balances that do not start at zero show that a claim adds to them rather than
        // overwriting them.
        using var f = new DailyRewardFixture(Day(3), s => { s.SetInt(Helper.PlayerPerfs.CASH, 40); s.SetInt(Helper.PlayerPerfs.GOLD, 1); });
        var r = f.Reward;
        r.ClaimBtn();
        // The repeat comes in the same frame, before any step, so the claim must be recorded at
        // once for this call to pay nothing.
        r.ClaimBtn();
        f.Menu.Host.Step();

        Assert.Equal(40 + DailyRewardPanel.Coins[3], f.Cash);
        Assert.Equal(1 + DailyRewardPanel.Gems[3], f.Gold);
        Assert.Equal(1, f.Settings.GetInt(Helper.PlayerPerfs.Daily_Reward + 3));
        Assert.Equal("OOOCLLL", f.Calendar());
        Assert.True(r.daysBtn[3].animations!.activeSelf);
        Assert.False(r.claimBtn!.interactable);
        Assert.Equal((40 + DailyRewardPanel.Coins[3]).ToString(), f.Menu.Menu.coinTxt_MainMenu!.text);
    }

    [Fact]
    public void The_same_day_again_keeps_the_panel_shut_and_a_reopened_panel_pays_nothing()
    {
        using var f = new DailyRewardFixture(Day(3));
        f.Reward.ClaimBtn();
        int cash = f.Cash;

        // Twelve hours after the claim but on the same date, which does not count as a new day.
        var r = f.StartAt(Day(3, hour: 22));
        Assert.False(f.PanelOpen);
        Assert.Equal("OOOCLLL", f.Calendar());
        Assert.False(r.claimBtn!.interactable);

        // Opening the panel by hand gets past the start-up check that kept it shut, so ClaimBtn
        // itself has to refuse.
        r.panel!.SetActive(true);
        r.ClaimBtn();
        Assert.Equal(cash, f.Cash);
    }

    [Fact]
    public void The_next_day_opens_on_the_new_day_and_keeps_yesterdays_tick()
    {
        using var f = new DailyRewardFixture(Day(1));
        f.Reward.ClaimBtn();
        // Only 22 hours separate 10:00 on day 1 from 8:00 on day 2: the change of date counts, not
        // a full day passing.
        f.StartAt(Day(2, hour: 8));
        Assert.True(f.PanelOpen);
        Assert.Equal("OCTLLLL", f.Calendar());
        Assert.True(f.Reward.claimBtn!.interactable);
        f.Reward.ClaimBtn();
        Assert.Equal(DailyRewardPanel.Coins[1] + DailyRewardPanel.Coins[2], f.Cash);
    }

    [Fact]
    public void A_missed_day_stays_missed_and_later_claims_pay_only_their_own_day()
    {
        using var f = new DailyRewardFixture(Day(1));
        f.Reward.ClaimBtn();
        f.StartAt(Day(3));
        // Sunday lies before the first start and stays O, Monday is claimed, Tuesday had no start
        // and is M, and Wednesday is today.
        Assert.Equal("OCMTLLL", f.Calendar());
        f.Reward.ClaimBtn();
        Assert.Equal(DailyRewardPanel.Coins[1] + DailyRewardPanel.Coins[3], f.Cash);
        Assert.False(f.Settings.HasKey(Helper.PlayerPerfs.Daily_Reward + 2));
    }

    [Fact]
    public void Sunday_twice_clears_the_week_only_the_first_time()
    {
        using var f = new DailyRewardFixture(Day(0));
        f.Reward.ClaimBtn();
        f.StartAt(Day(0, hour: 20));
        // The morning's claim survives the second start, so a start on a Sunday is not by itself a
        // reason to clear the week.
        Assert.Equal("CLLLLLL", f.Calendar());
        Assert.False(f.PanelOpen);
    }

    /// <summary>
    /// The weekday of the second start is nextStart % 7: 7 gives 0, 8 gives 1 and 23 gives 2. In
    /// the last case both claims fall on weekday 2, so Coins[2] is paid twice, once for each week.
    /// </summary>
    [Theory]
    [InlineData(6, 7)]   // Saturday, then the next Sunday
    [InlineData(4, 8)]   // Thursday, then Monday of the next week: no Saturday start between
    [InlineData(2, 23)]  // three weeks away
    public void The_first_start_of_a_later_week_clears_every_claim(int claimDay, int nextStart)
    {
        using var f = new DailyRewardFixture(Day(claimDay));
        f.Reward.ClaimBtn();
        f.StartAt(Day(nextStart));
        // Checked before the new claim, which writes one of these keys again.
        for (int d = 0; d < 7; d++) Assert.False(f.Settings.HasKey(Helper.PlayerPerfs.Daily_Reward + d));
        Assert.True(f.PanelOpen);
        Assert.DoesNotContain('C', f.Calendar());
        f.Reward.ClaimBtn();
        Assert.Equal(DailyRewardPanel.Coins[claimDay] + DailyRewardPanel.Coins[nextStart % 7], f.Cash);
    }

    [Fact]
    public void Setting_the_clock_back_a_week_frees_no_claimed_day()
    {
        using var f = new DailyRewardFixture(Day(3));
        f.Reward.ClaimBtn();
        int cash = f.Cash;

        // Saturday and Sunday of the week before, then the same Wednesday of that week.
        f.StartAt(Day(-1));
        // Day(-7) is the Sunday that opens the earlier week. Were the claims cleared for any
        // change of week, Day(-4), a Wednesday like Day(3), would be open for a second payment.
        f.StartAt(Day(-7));
        f.StartAt(Day(-4));
        Assert.False(f.PanelOpen);
        f.Reward.ClaimBtn();
        Assert.Equal(cash, f.Cash);
        Assert.True(f.Settings.HasKey(Helper.PlayerPerfs.Daily_Reward + 3));
    }

    [Fact]
    public void An_unreadable_saved_week_starts_a_fresh_week_without_failing()
    {
        using var f = new DailyRewardFixture(Day(2), s =>
        {
            // The week cannot be read, yet a claim for today is saved beside it; the claim has to
            // be dropped along with the week.
            s.SetString(Bladewave.Game.Menu.Daily.RewardWeek.WeekKey, "not a date");
            s.SetInt(Helper.PlayerPerfs.Daily_Reward + 2, 1);
        });
        Assert.True(f.PanelOpen);
        // T at index 2 shows that the saved claim is gone. The two days before are M here, unlike
        // on a first start, where they are O.
        Assert.Equal("MMTLLLL", f.Calendar());
    }
}
