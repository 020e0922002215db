/*
 * Plays the free-coins burst over an open menu panel and follows its amount label frame by frame.
 * The session starts with ads off and today's gift already claimed, so neither covers the menu.
 * The panel is opened first, then the reward is triggered by direct calls, and each frame's label
 * rectangle is tested against the panel's title and the screen edges.
 */
using Bladewave.Engine.Core;
using Bladewave.Engine.UI;
using Bladewave.Game.Foundation;
using Bladewave.Game.Launch;
using Bladewave.Game.Menu;

namespace Bladewave.Game.Tests.Played;

public sealed class CoinBurstPlacementPlayedTests
{
    private static MainMenuManager Menu => MainMenuManager.Instance!;

    private static bool Overlap(UiRect a, UiRect b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;

    private static UiRect RectOf(SceneObject panel, string name) =>
        panel.transform.FindDeep(name)!.gameObject.GetComponent<RectBox>()!.rect;

    [Theory]
    [InlineData("shop", "Title")]
    [InlineData("characters", "")]
    public void The_free_coins_burst_rises_clear_of_the_open_panels_title(string where, string title)
    {
        // Day 5 is saved as claimed in the week holding the Friday set on the clock below; the two
        // have to agree for the gift to stay closed.
        using var s = new PlayedSession(new LaunchOptions { Ads = Bladewave.Game.Launch.AdsMode.Off },
            prepareData: dir => File.WriteAllText(Path.Combine(dir, "settings.json"),
                "{\"version\":1,\"ints\":{\"defaultvalues\":1,\"" + Helper.PlayerPerfs.Daily_Reward + "5\":1},\"floats\":{},\"strings\":{\"DailyRewardWeek\":\"2026-12-20\"}}"));
        s.Services.Clock.LocalNow = () => new DateTime(2026, 12, 25, 11, 0, 0);
        s.Seconds(1f);
        SceneObject panel;
        if (where == "shop")
        {
            s.Click(Menu.mainMenuPanel, "ShopButton");
            panel = Menu.shopPanel!;
        }
        else
        {
            Menu.characterSelectionPanel!.SetActive(true);
            panel = Menu.characterSelectionPanel!;
        }
        s.Seconds(0.6f);
        Assert.True(panel.activeInHierarchy);
        var counter = Menu.videoAdCoinAnimation!;

        Menu.ShowVideoAd_CoinReward();
        Menu.RewardPlayer();
        var amount = counter.transform.Find("Amount")!.gameObject.GetComponent<RectBox>()!;
        var label = counter.transform.Find("Amount")!.gameObject.GetComponent<Label>()!;
        bool seen = false;
        // Ends when the burst hides itself, or after 80 frames. The counter is checked again after
        // each step because that very frame may have hidden it.
        for (int i = 0; i < 80 && counter.activeInHierarchy; i++)
        {
            s.Frames(1);
            if (!counter.activeInHierarchy) break;
            seen = true;
            var r = amount.rect;
            if (title != "") Assert.False(Overlap(r, RectOf(panel, title)), $"frame {i}: '{label.text}' at {r} covers the {where} title");
            // Always on screen, whatever panel is open.
            Assert.True(r.x >= 0 && r.xMax <= 1280 && r.y >= 0, $"frame {i}: '{label.text}' off screen at {r}");
        }
        // A burst that never showed would leave the loop without a single check, so its appearance
        // is asserted separately.
        Assert.True(seen, "the burst never played");
    }
}
