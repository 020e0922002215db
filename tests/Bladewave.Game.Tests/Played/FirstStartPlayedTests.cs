/*
 * Follows the cards that open by themselves over the menu: consent, the daily gift and the
 * full-screen promotion. The tests fix their order, that they never pile up in the watched first
 * start, when the promotion may return, what Escape does on it, and how an old save's gift claims
 * are treated. What is on screen is read from live panels through GiftShown and PromotionShown.
 * Since the gift comes before the promotion, a test that wants the promotion first closes the
 * gift.
 */
using Bladewave.Engine.Core;
using Bladewave.Game.Ads.CrossPromo;
using Bladewave.Game.Foundation;
using Bladewave.Game.Menu;
using Bladewave.Game.Menu.Daily;
using Bladewave.Kits.Services;

namespace Bladewave.Game.Tests.Played;

/// <summary>The first start of the game and later menu visits: the cards that open by themselves.</summary>
public sealed class FirstStartPlayedTests
{
    // A Friday: five days of the week lie before it.
    private static readonly DateTime Friday = new(2026, 12, 25, 10, 0, 0);

    private static DailyReward Gift => SceneObject.Find("DailyReward")!.GetComponent<DailyReward>()!;
    private static bool GiftShown => MainMenuManager.Instance?.dailyRewardPanel is { activeInHierarchy: true };
    private static bool PromotionShown => ShowCrossPromInt.Instance?.FullSizeAd is { activeInHierarchy: true };

    [Fact]
    public void First_start_shows_one_card_at_a_time_consent_then_gift_then_promotion_and_the_first_week_starts_today()
    {
        // No settings are changed, unlike in the other tests here, so the consent question is
        // asked.
        using var s = new PlayedSession();
        s.Services.Clock.LocalNow = () => Friday;
        var order = new List<string>();
        int most = 0;
        // Runs for at most 1200 frames and stops in the frame in which the third card is first
        // seen, so the promotion is noted but not answered.
        for (int frame = 0; frame < 60 * 20 && order.Count < 3; frame++)
        {
            s.Frames(1);
            bool consent = s.Services.Overlays!.ConsentShown;
            var shown = new List<string>();
            if (consent) shown.Add("consent");
            if (GiftShown) shown.Add("gift");
            if (PromotionShown) shown.Add("promotion");
            // Keeps the largest number of cards seen in any one frame. A single frame with two
            // cards up makes it 2 and fails the last assert, even if their order was right.
            most = Math.Max(most, shown.Count);
            foreach (var card in shown)
                if (!order.Contains(card)) order.Add(card);
            // A newcomer reads each card for a moment, then answers it.
            if (frame % 90 != 89) continue;
            if (consent) s.Click(s.Services.Overlays.ConsentAccept);
            else if (GiftShown)
            {
                // Nothing before today was missed on the first day.
                foreach (var day in Gift.daysBtn.Take(Gift.value))
                    Assert.False(day.missedMark is { activeSelf: true }, $"day {Array.IndexOf(Gift.daysBtn, day) + 1} shows MISSED on the first day");
                s.Click(MainMenuManager.Instance!.dailyRewardPanel, "ClaimButton");
                s.Click(MainMenuManager.Instance!.dailyRewardPanel, "CloseButton");
            }
        }
        Assert.Equal(new[] { "consent", "gift", "promotion" }, order);
        Assert.Equal(1, most);
    }

    [Fact]
    public void The_full_screen_promotion_comes_once_per_run_and_only_over_the_menu()
    {
        using var s = new PlayedSession(null, x => { x.ResponseDelaySeconds = 0; x.Consent.Region = ConsentRegion.NotRequired; });
        Assert.True(s.Until(() => GiftShown, 5f));
        s.Frames(40);
        s.Click(MainMenuManager.Instance!.dailyRewardPanel, "CloseButton");
        // Straight into a level: its due time passes there, and it must not cover the fight.
        s.Host.Scenes.LoadImmediately(Content.Levels.GameplayScene.BuildIndex);
        // Until must run out here: for eight seconds of level the promotion has to stay away,
        // although its time to open falls within them.
        Assert.False(s.Until(() => PromotionShown, 8f), "the promotion came up over a level");
        s.Host.Scenes.LoadImmediately(0);
        // Today's gift, still unclaimed, comes first again.
        Assert.True(s.Until(() => GiftShown, 2f));
        Assert.False(PromotionShown);
        s.Frames(40);
        s.Click(MainMenuManager.Instance!.dailyRewardPanel, "CloseButton");
        Assert.True(s.Until(() => PromotionShown, 5f), "the promotion never came");
        s.Seconds(2.5f);
        s.Click(ShowCrossPromInt.Instance!.FullSizeAd, "CloseButton");
        Assert.False(PromotionShown);

        // The first start and the return above were menu visits 1 and 2, so these rounds are
        // visits 3 and 4, as the message counts them.
        for (int visit = 0; visit < 2; visit++)
        {
            s.Host.Scenes.LoadImmediately(Content.Levels.GameplayScene.BuildIndex);
            s.Seconds(2f);
            s.Host.Scenes.LoadImmediately(0);
            Assert.False(s.Until(() => PromotionShown, 8f), $"the promotion came back on menu visit {visit + 3}");
        }
    }

    [Fact]
    public void Escape_on_the_full_screen_promotion_answers_it_and_never_asks_to_quit_beneath_it()
    {
        using var s = new PlayedSession(null, x => { x.ResponseDelaySeconds = 0; x.Consent.Region = ConsentRegion.NotRequired; });
        s.Services.Clock.LocalNow = () => Friday;
        Assert.True(s.Until(() => GiftShown, 5f));
        s.Frames(40);
        s.Click(MainMenuManager.Instance!.dailyRewardPanel, "CloseButton");
        Assert.True(s.Until(() => PromotionShown, 8f), "the promotion never came");
        var exit = MainMenuManager.Instance!.exitPanel!;
        // Before its X shows, Escape does nothing beneath it.
        s.Tap(Bladewave.Engine.Input.KeyCode.Escape);
        s.Seconds(0.5f);
        Assert.False(exit.activeInHierarchy, "Escape opened the quit card under the promotion");
        // Four more seconds bring out the close button, after which the same key has to close the
        // promotion and still leave the quit card shut.
        s.Seconds(4f);
        s.Tap(Bladewave.Engine.Input.KeyCode.Escape);
        s.Seconds(0.5f);
        Assert.False(PromotionShown, "Escape left the promotion up once its X showed");
        Assert.False(exit.activeInHierarchy, "Escape opened the quit card under the promotion");
    }

    /// <summary>
    /// Builds a save with one claimed day, 500 cash and no week key, which is how an old save is
    /// told from a current one. For claimedDay 5 the claim is stored under the daily reward key
    /// followed by 5.
    /// </summary>
    private static string OldSave(int claimedDay) =>
        "{\"version\":1,\"ints\":{\"" + Helper.PlayerPerfs.Daily_Reward + claimedDay + "\":1,\"" + Helper.PlayerPerfs.CASH + "\":500,\""
        + Helper.PlayerPerfs.DEFALUTVAULE + "\":1},\"floats\":{},\"strings\":{}}";

    [Theory]
    // An old save: today (Friday, day 5) claimed under the original keys, no week key.
    [InlineData(5, false)]
    // An old save with an earlier day of the week claimed: today is still open.
    [InlineData(2, true)]
    public void An_old_save_keeps_its_claims(int claimedDay, bool giftOpens)
    {
        using var s = new PlayedSession(null, x => { x.ResponseDelaySeconds = 0; x.Consent.Region = ConsentRegion.NotRequired; },
            prepareData: dir => File.WriteAllText(Path.Combine(dir, "settings.json"),
                OldSave(claimedDay)));
        s.Services.Clock.LocalNow = () => Friday;
        // When no gift is expected, the full four seconds pass with it closed before this compares
        // false with false.
        Assert.Equal(giftOpens, s.Until(() => GiftShown, 4f));
        Assert.True(s.Host.Settings.HasKey(Helper.PlayerPerfs.Daily_Reward + claimedDay), "the old claim was cleared");
        if (!giftOpens)
        {
            // Claims directly, past the closed card: a day that was already claimed must not pay
            // again, so the cash stays at the saved 500.
            Gift.ClaimBtn();
            Assert.Equal(500, s.Host.Settings.GetInt(Helper.PlayerPerfs.CASH));
        }
    }
}
