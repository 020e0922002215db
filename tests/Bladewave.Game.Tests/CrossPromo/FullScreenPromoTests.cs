/*
 * Runs the full-screen promotion on simulated time and checks when it appears, what size it takes
 * and how it closes. CrossPromoContent.FullScreen creates a holder, which registers itself in the
 * static ShowCrossPromInt.Instance and later activates its FullSizeAd; the carousel inside that ad
 * then controls the close button. The rig is made with build: false, so the tests create the
 * holder themselves.
 */
using System.Numerics;
using Bladewave.Engine.UI;
using Bladewave.Game.Ads.CrossPromo;
using Bladewave.Game.Content.CrossPromo;

namespace Bladewave.Game.Tests.CrossPromo;

/// <summary>The full-screen promotion comes up 5 s after start, fills the screen, offers its close button 2 s later and closes.</summary>
public class FullScreenPromoTests
{
    [Fact]
    public void It_comes_up_after_five_seconds_and_closes_with_its_button_once_shown()
    {
        using var rig = new PromoRig(build: false);
        var holder = CrossPromoContent.FullScreen(rig.Data)!;
        Assert.Same(holder, ShowCrossPromInt.Instance);
        var ad = holder.FullSizeAd!;

        rig.Host.RunFor(4.9f);
        Assert.False(ad.activeSelf);
        rig.Host.RunFor(0.2f);
        Assert.True(ad.activeInHierarchy);

        var loop = ad.GetComponentInChildren<ScrolRectSnapLoop>()!;
        Assert.True(loop.FullScreenAd);
        var close = loop.CloseBtn!;
        // Time stands at 5.1 s and the ad came up at about 5, so the button is due near 7: still
        // hidden at 6.9, shown at 7.2.
        rig.Host.RunFor(1.8f);
        Assert.False(close.activeInHierarchy);
        rig.Host.RunFor(0.3f);
        Assert.True(close.activeInHierarchy);

        // The click goes through the UI at a screen point, so the button must be reachable as well
        // as active.
        Assert.True(rig.Host.Ui.TryGetClickPoint(close.GetComponent<Button>()!, out var p));
        Assert.True(rig.Host.Ui.ClickAt(p));
        Assert.False(ad.activeSelf);
        rig.Host.RunFor(6f);
        Assert.False(ad.activeSelf); // once per run
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Its_pages_are_the_screen_size_in_pixels(int w, int h)
    {
        using var rig = new PromoRig(build: false);
        // Set before the holder is made, because the holder has already taken its size from the
        // screen by the next assertion.
        rig.Host.Ui.screenSize = new Vector2(w, h);
        var holder = CrossPromoContent.FullScreen(rig.Data)!;
        Assert.Equal(new Vector2(w, h), holder._cScale);
        rig.Host.RunFor(5.1f);
        var loop = holder.FullSizeAd!.GetComponentInChildren<ScrolRectSnapLoop>()!;
        Assert.Equal((w, h), (loop._pagewidth, loop._pageHeight));
        Assert.Equal(3f * w, loop.loopValue);
        Assert.Equal(w + 5, loop._pageDistance);
        Assert.Equal(new Vector2(w, h), loop.Page[0].rect.size);
    }

    [Fact]
    public void A_second_holder_removes_itself_and_the_first_one_shows_once()
    {
        using var rig = new PromoRig(build: false);
        var first = CrossPromoContent.FullScreen(rig.Data)!;
        var second = CrossPromoContent.FullScreen(rig.Data)!;
        Assert.Same(first, ShowCrossPromInt.Instance);
        // No frame has run yet, so the second holder must give way during its own creation and
        // leave Instance pointing at the first.
        Assert.True(second.gameObject.IsDestroyed);
        rig.Host.RunFor(5.1f);
        Assert.True(first.FullSizeAd!.activeSelf);
    }
}
