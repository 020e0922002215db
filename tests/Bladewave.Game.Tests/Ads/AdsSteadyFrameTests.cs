namespace Bladewave.Game.Tests.Ads;

/// <summary>With ads loaded and a banner on screen, frames allocate nothing.</summary>
public class AdsSteadyFrameTests
{
    [Fact]
    public void Idle_ads_and_a_shown_banner_allocate_nothing_per_frame()
    {
        using var rig = new AdsRig();
        rig.Primary.ShowBanner_GamePlay();
        rig.Frames(200); // warm up, past the first repeating clear of showingAd
        // A real per-frame allocation shows in every window; a stray one from background JIT tiering does not.
        long allocated = Engine.Diagnostics.AllocationMeter.QuietestWindow(() => rig.Frames(300));
        Assert.Equal(0, allocated);
    }
}
