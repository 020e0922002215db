/*
 * Builds a carousel from a test list through PromoRig and checks the numbers it lays its pages out
 * with. Pages sit at multiples of the page distance inside Panel, and Panel moves the opposite way
 * to bring one to the centre, so page 2 at 810 is centred when Panel is at -810. Layout is there
 * as soon as the rig is built, while looping and the indicators are checked after a frame has run.
 */
using Bladewave.Engine.Persistence;
using Bladewave.Engine.UI;
using Bladewave.Game.Ads.CrossPromo;

namespace Bladewave.Game.Tests.CrossPromo;

/// <summary>One page and one indicator per shown app, laid out side by side; nothing for nothing.</summary>
public class CarouselLayoutTests
{
    [Fact]
    public void Pages_follow_the_list_in_order_a_page_width_and_gap_apart()
    {
        using var rig = new PromoRig();
        var loop = rig.Loop;
        Assert.Equal(5, loop.Page.Count);
        Assert.Equal(5, loop.PageIndicators.Count);
        Assert.Equal((400, 112), (loop._pagewidth, loop._pageHeight));
        // The 400 of the page width plus a gap of 5.
        Assert.Equal(405, loop._pageDistance);
        Assert.Equal(1500f, loop.loopValue);
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal("App " + i, rig.PageName(i));
            Assert.Equal(405f * i, loop.Page[i].anchoredPosition.X);
            Assert.Equal("com.test.app" + i, loop.Page[i].gameObject.GetComponent<CrossPromoItem>()!.AppPackage);
        }
        // The first frame loops the last page round to the left of the first, more than 1500 from the centre.
        rig.Host.Step();
        // Page 4 was laid out at 4 x 405 = 1620, beyond the loop value of 1500, so it moves back
        // by five distances: 1620 - 2025 = -405. Page 3 at 1215 is within the limit and stays.
        Assert.Equal(-405f, loop.Page[4].anchoredPosition.X);
        Assert.Equal(new[] { 0f, 405f, 810f, 1215f }, loop.Page.Take(4).Select(p => p.anchoredPosition.X));
        Assert.Equal(new[] { true, false, false, false, false }, loop.PageIndicators.Select(d => d.gameObject.GetComponent<Image>()!.sprite == rig.Data.Selected.sprite));
        Assert.Equal(rig.Data.Selected.nativeSize, loop.PageIndicators[0].sizeDelta);
        Assert.Equal(rig.Data.Unselected.nativeSize, loop.PageIndicators[1].sizeDelta);
    }

    [Fact]
    public void A_list_that_shows_nothing_makes_no_pages_and_the_frame_step_does_nothing()
    {
        // Child-directed, and no app but this game is marked for children.
        var json = PromoRig.List(apps: 0, childDirected: true, extra: PromoRig.App("Grown-up", "com.test.grownup", child: false));
        using var rig = new PromoRig(json);
        // Frames are run on purpose with empty page lists: the frame step must neither fail on
        // them nor save a start page.
        rig.Host.StepFrames(5);
        Assert.Empty(rig.Loop.Page);
        Assert.Empty(rig.Loop.PageIndicators);
        Assert.Equal(0f, rig.Loop.Panel!.anchoredPosition.X);
        Assert.False(SettingsStore.HasKey(ScrolRectSnapLoop.StartKey));
    }

    [Fact]
    public void One_page_never_wraps_and_next_stays_on_it()
    {
        using var rig = new PromoRig(PromoRig.List(apps: 1));
        rig.Host.Step();
        Assert.Single(rig.Loop.Page);
        // With one page there is no neighbour to measure a distance to, so it stays 0, and Next
        // has to come round to index 0.
        Assert.Equal(0, rig.Loop._pageDistance);
        rig.Loop.Next();
        rig.Host.RunFor(1f);
        Assert.Equal(0, rig.Loop.minButtonNum);
        Assert.Equal(0f, rig.Loop.Page[0].anchoredPosition.X);
        Assert.Equal(0f, rig.Loop.Panel!.anchoredPosition.X);
    }

    [Fact]
    public void Enabling_again_repositions_at_the_saved_page_without_laying_out_twice()
    {
        using var rig = new PromoRig();
        rig.Host.Step();
        var strip = rig.Loop.gameObject;
        strip.SetActive(false);
        // Saved while the strip is inactive, because the value is read on enabling. No frame runs
        // afterwards, so enabling itself must place Panel at -2 x 405 = -810, and the counts must
        // stay at 5 rather than double.
        rig.Host.Settings.SetInt(ScrolRectSnapLoop.StartKey, 2);
        strip.SetActive(true);
        Assert.Equal(5, rig.Loop.Page.Count);
        Assert.Equal(5, rig.Loop.PageIndicators.Count);
        Assert.Equal(-810f, rig.Loop.Panel!.anchoredPosition.X);
    }
}
