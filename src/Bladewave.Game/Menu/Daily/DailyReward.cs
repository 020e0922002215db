using Bladewave.Engine.Audio;
using Bladewave.Engine.Core;
using Bladewave.Engine.Diagnostics;
using Bladewave.Engine.Persistence;
using Bladewave.Engine.UI;
using Bladewave.Game.Foundation;
using Bladewave.Game.Utilities;
using Bladewave.Kits.Tweening;

namespace Bladewave.Game.Menu.Daily;

/// <summary>
/// The week of daily rewards: each weekday pays once per week, Sunday to Saturday. At menu start
/// the calendar shows the days reached, the days claimed and today; an unclaimed today opens the
/// panel by itself.
/// </summary>
public class DailyReward : Behaviour
{
    public ButtonResource[] daysBtn = Array.Empty<ButtonResource>();
    public SceneObject? panel;
    public Label? titleTxt;
    public Button? claimBtn;
    public DateTime dateTime;
    /// <summary>Today's day index, 0 (Sunday) to 6 (Saturday).</summary>
    public int value;
    /// <summary>The rising chime of a claim (optional).</summary>
    public AudioSource? chime;

    public override void Start()
    {
        dateTime = LocalClock.Now;
        bool freshSave = !SettingsStore.HasKey(RewardWeek.WeekKey) && !AnyDayClaimed();
        WeeklyReset();
        var firstDay = FirstDay(freshSave);
        value = (int)dateTime.DayOfWeek;

        for (int j = 0; j <= value && j < daysBtn.Length; j++)
        {
            var day = daysBtn[j];
            if (day is null) continue;
            day.ShowUnlocked();
            if (SettingsStore.HasKey(Helper.PlayerPerfs.Daily_Reward + j))
            {
                day.claimTick?.SetActive(true);
                day.selectImg?.SetActive(false);
            }
            else if (j < value && dateTime.Date.AddDays(j - value) >= firstDay) day.missedMark?.SetActive(true);
        }

        if (!TodayClaimed)
        {
            Today?.selectImg?.SetActive(true);
            // One card at a time: the consent form, if any, is answered first.
            if (panel is not null) StartSequence(MenuOverlayOrder.OpenWhenClear(panel, MenuOverlayOrder.DailyGiftMayOpen));
        }
        else if (claimBtn is not null)
        {
            // Reopened by the player after today's claim: nothing left to take.
            StopAttention(claimBtn);
        }

        if (titleTxt is not null) titleTxt.text = "Daily Rewards: " + (value + 1) + "/7";

        if (dateTime.DayOfWeek == DayOfWeek.Saturday) SettingsStore.DeleteKey(Helper.PlayerPerfs.DailyRewardOneTime);
    }

    private ButtonResource? Today => value >= 0 && value < daysBtn.Length ? daysBtn[value] : null;

    private bool TodayClaimed => SettingsStore.HasKey(Helper.PlayerPerfs.Daily_Reward + value);

    /// <summary>
    /// The claim markers belong to one week; the first start in a later week clears them. The week
    /// only moves forward, so setting the clock back never frees a day claimed already.
    /// </summary>
    private void WeeklyReset()
    {
        var week = RewardWeek.SundayOf(dateTime);
        string saved = SettingsStore.GetString(RewardWeek.WeekKey);
        bool known = RewardWeek.TryParse(saved, out var savedWeek);
        if (known && week <= savedWeek) return;
        // A save from before the week key: its claims are taken as this week's, never cleared
        // (clearing them would pay today's gift a second time).
        if (saved.Length == 0 && AnyDayClaimed())
        {
            SettingsStore.SetString(RewardWeek.WeekKey, RewardWeek.Format(week));
            return;
        }
        if (saved.Length > 0 && !known) Log.Error($"DailyReward: unreadable week '{saved}', starting a new week.");

        for (int d = 0; d < Math.Max(7, daysBtn.Length); d++) SettingsStore.DeleteKey(Helper.PlayerPerfs.Daily_Reward + d);
        SettingsStore.SetString(RewardWeek.WeekKey, RewardWeek.Format(week));
        SettingsStore.SetInt(Helper.PlayerPerfs.DailyRewardOneTime, 1);
    }

    private bool AnyDayClaimed()
    {
        for (int d = 0; d < Math.Max(7, daysBtn.Length); d++)
            if (SettingsStore.HasKey(Helper.PlayerPerfs.Daily_Reward + d)) return true;
        return false;
    }

    /// <summary>
    /// The first day gifts were offered: days before it were never missed. A fresh save starts
    /// today; a save from before this key starts at its week's Sunday, as it always did.
    /// </summary>
    private DateTime FirstDay(bool freshSave)
    {
        if (RewardWeek.TryParse(SettingsStore.GetString(RewardWeek.FirstDayKey), out var first)) return first;
        first = freshSave ? dateTime.Date : RewardWeek.SundayOf(dateTime);
        SettingsStore.SetString(RewardWeek.FirstDayKey, RewardWeek.Format(first));
        return first;
    }

    /// <summary>The claim button: pays today's coins and gems once.</summary>
    public void ClaimBtn()
    {
        if (claimBtn is not null) StopAttention(claimBtn);
        // The marker guards the payment too: however the panel was reached, a day pays once.
        if (TodayClaimed || Today is not { } today) return;

        today.selectImg?.SetActive(false);
        today.claimTick?.SetActive(true);
        today.animations?.SetActive(true);

        SettingsStore.SetInt(Helper.PlayerPerfs.Daily_Reward + value, 1);
        Balances.Add(Helper.PlayerPerfs.CASH, today.coinReward);
        Balances.Add(Helper.PlayerPerfs.GOLD, today.gemsReward);
        chime?.Play();
        MainMenuManager.Instance?.UpdateCoinText();
    }

    /// <summary>The close button: the click only; the button's own binding hides the panel.</summary>
    public void CloseBtn()
    {
        if (SoundManager.Instance != null) SoundManager.Instance!.PlayButtonClick();
    }

    private static void StopAttention(Button button)
    {
        button.interactable = false;
        foreach (var anim in button.gameObject.GetComponents<TweenAnimation>()) anim.enabled = false;
        button.transform.localScale = System.Numerics.Vector3.One;
    }
}
