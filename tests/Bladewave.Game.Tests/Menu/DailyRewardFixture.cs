using Bladewave.Engine.Core;
using Bladewave.Engine.Persistence;
using Bladewave.Game.Foundation;
using Bladewave.Game.Menu.Daily;
using Bladewave.Kits.Services;

namespace Bladewave.Game.Tests.Menu;

/// <summary>The real menu on a local clock the test moves; each start is a fresh menu scene on the same saves.</summary>
public sealed class DailyRewardFixture : IDisposable
{
    /// <summary>A Sunday; the reward week of these tests runs from here to Saturday 26 December.</summary>
    public static readonly DateTime Sunday = new(2026, 12, 20, 9, 30, 0);

    public DailyRewardFixture(DateTime now, Action<KeyValueStore>? before = null, string panel = "")
    {
        Now = now;
        Menu = new MenuFixture(before: before, panel: panel, start: false, dailyGift: true);
        LocalServices.For(Menu.Host).Clock.LocalNow = () => Now;
        Menu.Start();
    }

    public MenuFixture Menu { get; }
    public DateTime Now { get; set; }
    public KeyValueStore Settings => Menu.Settings;
    public DailyReward Reward => SceneObject.Find("DailyReward")!.GetComponent<DailyReward>()!;
    public int Cash => Settings.GetInt(Helper.PlayerPerfs.CASH);
    public int Gold => Settings.GetInt(Helper.PlayerPerfs.GOLD);
    public bool PanelOpen => Reward.panel!.activeSelf;

    /// <summary>The menu started again (as after a level or a new run) at <paramref name="now"/>.</summary>
    public DailyReward StartAt(DateTime now)
    {
        Now = now;
        Menu.Start();
        return Reward;
    }

    /// <summary>
    /// Pins a menu host's local clock to <see cref="MenuFixture.LocalToday"/> with that day's gift
    /// already taken, so the week's panel stays shut over a menu tested for something else.
    /// </summary>
    public static void TakeTodaysGift(Engine.Hosting.GameHost host)
    {
        var today = MenuFixture.LocalToday;
        LocalServices.For(host).Clock.LocalNow = () => today;
        host.Settings.SetString(RewardWeek.WeekKey, RewardWeek.Format(RewardWeek.SundayOf(today)));
        host.Settings.SetInt(Helper.PlayerPerfs.Daily_Reward + (int)today.DayOfWeek, 1);
    }

    public static DateTime Day(int offset, int hour = 10) => Sunday.Date.AddDays(offset).AddHours(hour);

    /// <summary>Each tile as a letter: L locked, M missed, O open, T today (highlighted), C claimed.</summary>
    public string Calendar()
    {
        var r = Reward;
        return string.Concat(r.daysBtn.Select(d =>
            d.claimTick!.activeSelf ? 'C'
            : d.selectImg!.activeSelf ? 'T'
            : d.lockedMark!.activeSelf ? 'L'
            : d.missedMark!.activeSelf ? 'M'
            : 'O'));
    }

    public void Dispose() => Menu.Dispose();
}
