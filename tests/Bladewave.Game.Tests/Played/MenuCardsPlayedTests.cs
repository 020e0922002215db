/*
 * Drives the real main menu through a PlayedSession whose saved settings and clock are fixed, so
 * the cards and the spin label start in a known state. AtMenu writes those settings, pins the
 * local time and lets the menu settle; the tests then press keys, click openers or move the clock.
 * The state read back is what MenuEscape.TopCard reports, which panels are active, and whether a
 * tween on the spin label is enabled.
 */
using Bladewave.Engine.Input;
using Bladewave.Game.Foundation;
using Bladewave.Game.Launch;
using Bladewave.Game.Menu;
using Bladewave.Game.Menu.Spin;
using Bladewave.Kits.Tweening;

namespace Bladewave.Game.Tests.Played;

/// <summary>The menu's small cards and labels, through the real menu with keys and clicks.</summary>
public sealed class MenuCardsPlayedTests
{
    /// <summary>
    /// A Friday, five days after the Sunday stored as DailyRewardWeek in AtMenu; the 5 in the daily
    /// reward key belongs to that day, so changing one means changing the others.
    /// </summary>
    private static readonly DateTime Noonish = new(2026, 12, 25, 11, 0, 0);

    private static MainMenuManager Menu => MainMenuManager.Instance!;

    /// <summary>The menu with today's gift taken, so no card opens by itself.</summary>
    private static PlayedSession AtMenu(string extraInts = "", string strings = "")
    {
        // Both parameters are pasted straight after existing JSON entries, so any text passed in
        // must begin with its own comma.
        string ints = "\"defaultvalues\":1,\"" + Helper.PlayerPerfs.Daily_Reward + "5\":1" + extraInts;
        var s = new PlayedSession(new LaunchOptions { Ads = Bladewave.Game.Launch.AdsMode.Off },
            prepareData: dir => File.WriteAllText(Path.Combine(dir, "settings.json"),
                "{\"version\":1,\"ints\":{" + ints + "},\"floats\":{},\"strings\":{\"DailyRewardWeek\":\"2026-12-20\"" + strings + "}}"));
        s.Services.Clock.LocalNow = () => Noonish;
        s.Seconds(1f);
        Assert.Null(MenuEscape.TopCard(Menu));
        return s;
    }

    [Theory]
    [InlineData("SettingsButton", "settings")]
    [InlineData("SpinButton", "spin")]
    [InlineData("FreeCoinsButton", "video")]
    public void Escape_closes_the_card_on_top_before_asking_to_quit(string opener, string card)
    {
        using var s = AtMenu();
        s.Click(Menu.mainMenuPanel, opener);
        s.Seconds(0.6f);
        var open = MenuEscape.TopCard(Menu);
        Assert.True(open is not null, $"the {card} card did not open");
        s.Tap(KeyCode.Escape);
        // Gives the card time to close, since activity is checked only after these frames.
        s.Seconds(0.8f);
        Assert.False(open!.activeInHierarchy, $"Escape left the {card} card open");
        Assert.False(Menu.exitPanel!.activeInHierarchy, $"Escape stacked the exit card over the {card} card");
        s.Tap(KeyCode.Escape);
        s.Seconds(0.5f);
        Assert.True(Menu.exitPanel.activeInHierarchy, "with no card open Escape asks to quit");
    }

    /// <summary>
    /// The label counts as free when at least one of its tweens is enabled; a locked label has
    /// none.
    /// </summary>
    private static bool SpinLabelPulses => Menu.spinBtnTxt!.GetComponents<TweenAnimation>().Any(a => a.enabled);

    [Fact]
    public void A_spin_lock_that_ran_out_frees_the_spin_label_without_opening_the_wheel()
    {
        // Locked until today's noon: an hour to go at start.
        using var s = AtMenu(strings: ",\"" + Helper.PlayerPerfs.SPIN_UNLOCK_TIME + "\":\"" + SpinUnlock.Format(Noonish.Date.AddHours(12)) + "\"");
        Assert.False(SpinLabelPulses);
        // Moves the clock from 11:00 to 13:00, an hour past the noon unlock, without touching the
        // wheel.
        s.Services.Clock.LocalNow = () => Noonish.AddHours(2);
        s.Seconds(1.5f);
        Assert.True(SpinLabelPulses, "the label still shows the wheel as locked");
    }

    [Fact]
    public void A_menu_opened_after_the_lock_ran_out_shows_the_spin_label_free()
    {
        // Noon of the day before, 23 hours before the pinned 11:00, so the lock has expired before
        // the first frame.
        using var s = AtMenu(strings: ",\"" + Helper.PlayerPerfs.SPIN_UNLOCK_TIME + "\":\"" + SpinUnlock.Format(Noonish.Date.AddHours(-12)) + "\"");
        Assert.True(SpinLabelPulses, "the label shows an expired lock as locked");
    }
}
