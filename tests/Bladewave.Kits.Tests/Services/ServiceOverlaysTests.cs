using Bladewave.Kits.Services.Consent;
using Bladewave.Kits.Services.Primary;

namespace Bladewave.Kits.Tests.Services;

/// <summary>The overlay canvas mirrors the stand-ins and its buttons drive them as a player would.</summary>
public class ServiceOverlaysTests
{
    [Fact]
    public void Full_screen_overlay_counts_down_then_its_close_button_closes_the_ad()
    {
        using var h = new ServiceHost(s => s.Primary.FullScreenSeconds = 2);
        h.InitPrimary();
        FullScreenAd? ad = null;
        h.Services.Primary.LoadInterstitial(h.Services.Primary.TestAdUnits.Interstitial, new AdRequest(), (a, _) => ad = a);
        h.Frames();
        bool closed = false;
        ad!.Closed += () => closed = true;
        ad.Show();
        h.Frames(2);
        var view = h.Services.Overlays;
        Assert.True(view.FullScreenShown);
        Assert.Equal("Close in 2 s", view.FullScreenCountdown.text);
        // Two frames are about 0.03 s of the 2 s, so closing is still refused; the 2.05 s run that
        // follows passes the limit.
        Assert.False(view.FullScreenClose.Press());
        h.Host.RunFor(2.05f);
        Assert.True(view.FullScreenClose.Press());
        h.Frames(2);
        Assert.True(closed);
        Assert.False(view.FullScreenShown);
    }

    [Fact]
    public void Video_overlay_offers_skip_after_the_wait()
    {
        using var h = new ServiceHost(s => { s.Video.VideoSeconds = 6; s.Video.SkipAfterSeconds = 2; });
        var sdk = h.Services.Video;
        sdk.Initialize("g", true, null);
        h.Frames();
        sdk.Load("R", null);
        h.Frames();
        sdk.Show("R", null);
        h.Frames(2);
        var view = h.Services.Overlays;
        Assert.True(view.VideoShown);
        Assert.Equal("Video ends in 6 s", view.VideoRemaining.text);
        Assert.False(view.VideoSkip.Press());
        // This passes the 2 s wait but leaves nearly 4 s of the 6 s video, so the overlay can only
        // vanish because of the skip, not because the video ended.
        h.Host.RunFor(2.05f);
        Assert.True(view.VideoSkip.Press());
        h.Frames(2);
        Assert.False(view.VideoShown);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Consent_form_buttons_record_the_choice(bool accept, bool personalised)
    {
        using var h = new ServiceHost();
        var c = h.Services.Consent;
        c.Update(new ConsentRequestParameters(), _ => { });
        h.Frames();
        c.LoadAndShowConsentFormIfRequired(_ => { });
        h.Frames(2);
        var view = h.Services.Overlays;
        Assert.True(view.ConsentShown);
        Assert.True((accept ? view.ConsentAccept : view.ConsentDecline).Press());
        h.Frames(2);
        Assert.False(view.ConsentShown);
        // Both answers end in Obtained, since declining is also a choice; only PersonalisedAds
        // tells them apart.
        Assert.Equal((ConsentStatus.Obtained, personalised), (c.ConsentStatus, c.PersonalisedAds));
    }

    [Fact]
    public void Banners_are_drawn_only_while_loaded_and_shown()
    {
        using var h = new ServiceHost();
        h.InitPrimary();
        var sdk = h.Services.Primary;
        var views = new[]
        {
            sdk.CreateBanner("a", AdSize.Banner, AdPosition.Top),
            sdk.CreateBanner("b", AdSize.MediumRectangle, AdPosition.Center),
            sdk.CreateBanner("c", AdSize.AnchoredAdaptive(AdSize.FullWidth), AdPosition.Bottom),
            sdk.CreateBanner("d", AdSize.Banner, AdPosition.BottomLeft),
        };
        // A banner that was created but not loaded must not be drawn.
        Assert.Equal(0, Draw());
        foreach (var v in views) v.LoadAd(new AdRequest());
        Assert.Equal(4, Draw());
        views[1].Hide();
        views[2].Destroy();
        // Of the four loaded banners one is hidden and one destroyed, which leaves two.
        Assert.Equal(2, Draw());

        int Draw()
        {
            // The count is read only after the overlay has had frames to follow the latest change.
            h.Frames(2);
            return h.Services.Overlays.BannersDrawn;
        }
    }
}
