/*
 * Covers the lock that a spin puts on the wheel, using a local clock that the tests set by hand.
 * SpinBtn computes the next noon, keeps it in afterDateTime and saves it as text under
 * SPIN_UNLOCK_TIME; opening the panel, or a frame with it open, compares that time with the clock
 * and clears it once passed. SpinUnlock does the formatting, parsing and countdown text and is
 * also tested alone.
 */
using Bladewave.Game.Foundation;
using Bladewave.Game.Menu.Spin;
using Bladewave.Kits.Tweening;

namespace Bladewave.Game.Tests.Menu;

/// <summary>One spin per period: the lock until the next noon, how it is saved, and what the panel says.</summary>
public sealed class SpinLockTests
{
    private static readonly DateTime Day = new(2026, 12, 23);

    /// <summary>
    /// Noon itself belongs to the next period: a spin at 11:59 locks for one minute until 12:00
    /// that day, while one at 12:00 locks until noon tomorrow.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(11, 59, 0)]
    [InlineData(12, 0, 1)]
    [InlineData(23, 59, 1)]
    public void A_spin_locks_the_wheel_until_the_next_noon(int hour, int minute, int days)
    {
        using var f = new SpinWheelFixture(Day.AddHours(hour).AddMinutes(minute));
        var wheel = f.Open();
        Assert.True(wheel.spinBtn!.interactable);
        wheel.SpinBtn();

        var unlock = Day.AddDays(days).AddHours(12);
        Assert.Equal(unlock, wheel.afterDateTime);
        Assert.Equal(SpinUnlock.Format(unlock), f.SavedUnlock);
        Assert.False(wheel.spinBtn.interactable);
        var label = f.Menu.Menu.spinBtnTxt!;
        Assert.False(label.GetComponent<TweenAnimation>()!.enabled);
        // The pulse may be stopped at any point of its swing, so the label has to be set back to
        // its normal size.
        Assert.Equal(System.Numerics.Vector3.One, label.transform.localScale);
    }

    [Fact]
    public void Reopening_before_noon_keeps_the_lock_and_the_first_opening_after_frees_it()
    {
        using var f = new SpinWheelFixture(Day.AddHours(13));
        f.Open();
        f.SpinToTheEnd();
        f.Close();

        // The spin at 13:00 locked until noon the next day, so this is one minute too early.
        f.Now = Day.AddDays(1).AddHours(11).AddMinutes(59);
        var wheel = f.Open();
        Assert.False(wheel.spinBtn!.interactable);
        Assert.NotNull(f.SavedUnlock);
        int cash = f.Cash, gold = f.Gold;
        wheel.SpinBtn(); // a press that slips through pays nothing and moves no lock
        f.Menu.Host.RunFor(5f);
        Assert.Equal((cash, gold), (f.Cash, f.Gold));
        f.Close();

        // One second past noon the lock is over, and opening the panel also removes the saved key.
        f.Now = Day.AddDays(1).AddHours(12).AddSeconds(1);
        wheel = f.Open();
        Assert.True(wheel.spinBtn!.interactable);
        Assert.Null(f.SavedUnlock);
    }

    [Fact]
    public void The_panel_left_open_counts_down_and_opens_itself_at_noon()
    {
        using var f = new SpinWheelFixture(Day.AddHours(9));
        var wheel = f.Open();
        Assert.Equal("One free spin is ready!", wheel.lockTxt!.text);
        wheel.SpinBtn();
        f.Menu.Host.Step();
        // While the wheel turns this text takes the place of the countdown, although the lock has
        // already been saved.
        Assert.Equal("Good luck!", wheel.lockTxt.text);
        f.Menu.Host.RunFor(f.Animator.duration + 0.2f);
        Assert.Equal("Next spin in 3h 00m", wheel.lockTxt.text); // the test clock stands still

        // Below one hour the text changes to minutes and seconds: 11:58:30 to 12:00:00 is 1m 30s.
        f.Now = Day.AddHours(11).AddMinutes(58).AddSeconds(30);
        f.Menu.Host.Step();
        Assert.Equal("Next spin in 1m 30s", wheel.lockTxt.text);

        // The panel stays open, so a single frame has to notice that the time has passed, free the
        // button and clear the save.
        f.Now = Day.AddHours(12).AddSeconds(1);
        f.Menu.Host.Step();
        Assert.True(wheel.spinBtn!.interactable);
        Assert.Null(f.SavedUnlock);
        Assert.Equal("One free spin is ready!", wheel.lockTxt.text);
    }

    [Fact]
    public void A_menu_left_open_past_midnight_locks_until_the_coming_noon()
    {
        using var f = new SpinWheelFixture(Day.AddHours(10));
        // The menu was started the day before. The lock must follow the clock at the moment of the
        // press, so at 00:30 it ends at noon of the new day, not a day later.
        f.Now = Day.AddDays(1).AddMinutes(30);
        var wheel = f.Open();
        wheel.SpinBtn();
        Assert.Equal(Day.AddDays(1).AddHours(12), wheel.afterDateTime);
        f.Close();
        f.Now = Day.AddDays(1).AddMinutes(40);
        Assert.False(f.Open().spinBtn!.interactable);
    }

    [Theory]
    [InlineData("not a time")]
    [InlineData("")]
    public void An_unreadable_lock_frees_the_wheel(string saved)
    {
        using var f = new SpinWheelFixture(Day.AddHours(15), s => s.SetString(Helper.PlayerPerfs.SPIN_UNLOCK_TIME, saved));
        var wheel = f.Open();
        Assert.True(wheel.spinBtn!.interactable);
        // SavedUnlock is null only when the key is gone, so the bad text has to be deleted and not
        // just ignored.
        Assert.Null(f.SavedUnlock);
    }

    [Fact]
    public void A_lock_further_off_than_a_day_means_the_clock_went_back_and_waits_only_for_the_next_noon()
    {
        // A spin can lock for at most 24 hours, so 30 days cannot come from the present clock. At
        // 15:00 the lock is cut to noon tomorrow and saved again.
        using var f = new SpinWheelFixture(Day.AddHours(15), s =>
            s.SetString(Helper.PlayerPerfs.SPIN_UNLOCK_TIME, SpinUnlock.Format(Day.AddDays(30).AddHours(12))));
        var wheel = f.Open();
        Assert.False(wheel.spinBtn!.interactable);
        Assert.Equal(SpinUnlock.Format(Day.AddDays(1).AddHours(12)), f.SavedUnlock);
    }

    [Theory]
    [InlineData("12/24/2026 12:00:00")]
    public void The_saved_form_is_fixed_and_reads_back(string text)
    {
        Assert.Equal(text, SpinUnlock.Format(new DateTime(2026, 12, 24, 12, 0, 0)));
        Assert.True(SpinUnlock.TryParse(text, out var t));
        Assert.Equal(new DateTime(2026, 12, 24, 12, 0, 0), t);
    }

    /// <summary>
    /// The hour form starts at exactly 3600 seconds and does not roll over into days, so a full day
    /// reads 24h 00m.
    /// </summary>
    [Theory]
    [InlineData(0, "Ready!")]
    [InlineData(59, "Next spin in 0m 59s")]
    [InlineData(3600, "Next spin in 1h 00m")]
    [InlineData(86400, "Next spin in 24h 00m")]
    public void The_countdown_reads_hours_and_minutes_or_minutes_and_seconds(int seconds, string text) =>
        Assert.Equal(text, SpinUnlock.Countdown(Day, Day.AddSeconds(seconds)));
}
