/*
 * Tests the two rotators, Inhouse and LocalAds, which activate one ad out of an array on their
 * first frame and draw again every three seconds. Ads are plain scene objects made by the Ads
 * helper, and Shown counts the active ones, so a correct draw leaves a count of 1. The last test
 * takes the real house ads and follows a click through to the opened store link.
 */
using Bladewave.Engine.Core;
using Bladewave.Engine.Randomness;
using Bladewave.Engine.UI;
using Bladewave.Game.Ads.CrossPromo;
using Bladewave.Game.Content.CrossPromo;

namespace Bladewave.Game.Tests.CrossPromo;

/// <summary>The house-ad rotators show exactly one ad, at once and every 3 s, drawing from their own generator.</summary>
public class HouseAdRotationTests
{
    private static SceneObject[] Ads(Transform parent, int n) =>
        Enumerable.Range(0, n).Select(i => new SceneObject("Ad" + i, parent)).ToArray();

    private static int Shown(SceneObject[] ads) => ads.Count(a => a.activeSelf);

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void Inhouse_shows_one_at_once_and_draws_again_every_three_seconds_while_enabled(int count)
    {
        using var rig = new PromoRig(build: false);
        var holder = new SceneObject("Holder");
        var ads = Ads(holder.transform, count);
        holder.AddComponent<Inhouse>().ads = ads;
        rig.Host.Step();
        Assert.Equal(1, Shown(ads));

        // Hidden by hand between draws, so each draw is seen when it happens.
        foreach (var a in ads) a.SetActive(false);
        // The two runs bracket the three-second mark: nothing may come back by 2.9 s, and one ad
        // must be back by 3.1 s. With a single ad the draw has to show that same one again.
        rig.Host.RunFor(2.9f);
        Assert.Equal(0, Shown(ads));
        rig.Host.RunFor(0.2f);
        Assert.Equal(1, Shown(ads));

        holder.GetComponent<Inhouse>()!.enabled = false;
        foreach (var a in ads) a.SetActive(false);
        // Longer than one full interval, so a disabled rotator that kept its timer running would
        // be caught.
        rig.Host.RunFor(4f);
        Assert.Equal(0, Shown(ads));
    }

    [Fact]
    public void Over_many_draws_every_ad_comes_up_and_the_game_random_sequence_is_untouched()
    {
        using var rig = new PromoRig(build: false);
        var holder = new SceneObject("Holder");
        var ads = Ads(holder.transform, 3);
        holder.AddComponent<LocalAds>().adBtns = ads;
        var seen = new HashSet<string>();
        // Thirty draws make a miss very unlikely: with even odds, the chance that one of three ads
        // never comes up is about 3 x (2/3)^30, or 1 in 64,000.
        for (int i = 0; i < 30; i++)
        {
            rig.Host.RunFor(3f);
            Assert.Equal(1, Shown(ads));
            seen.Add(ads.Single(a => a.activeSelf).name);
        }
        Assert.Equal(3, seen.Count);
        // The host's generator is expected to start from seed 11. Had the rotator drawn from it,
        // its next number would no longer match the first one of a fresh source with that seed.
        var fresh = new RandomSource(11);
        Assert.Equal(fresh.Range(0, 1_000_000), rig.Host.Random.Range(0, 1_000_000));
    }

    [Fact]
    public void A_house_ad_on_the_mode_panel_opens_its_apps_store_page()
    {
        using var rig = new PromoRig(build: false);
        var local = CrossPromoContent.HouseAds(rig.Canvas.transform, rig.Data)!;
        rig.Host.Step();
        var shown = local.adBtns.Single(a => a.activeSelf);
        // The draw is random, so the expected link is built from the ad that came up: ad i belongs
        // to app i of the list.
        int i = Array.IndexOf(local.adBtns, shown);
        Assert.True(rig.Host.Ui.TryGetClickPoint(shown.GetComponent<Button>()!, out var p));
        rig.Host.Ui.ClickAt(p);
        Assert.Equal(new[] { PromoRig.Store + "com.test.app" + i }, rig.Opened);
    }
}
