namespace Bladewave.Game.Tests.Ads;

/// <summary>The native-ad canvas shows the house ad unless a native ad is loaded (none ever is).</summary>
public class NativeAdCanvasTests
{
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, true, false)]
    public void Show_picks_native_or_house_ad_and_hide_closes_the_canvas(bool nativeLoaded, bool nativeShown, bool houseShown)
    {
        using var rig = new AdsRig();
        var ctl = rig.Primary;
        Assert.False(ctl.NativeAdCanvas!.activeSelf); // switched off at start
        Assert.False(ctl.LoadingAdCanvas!.activeSelf);
        ctl.nativeAdLoaded = nativeLoaded;
        ctl.ShowNativeAdvance();
        Assert.True(ctl.NativeAdCanvas.activeInHierarchy);
        Assert.Equal((nativeShown, houseShown), (ctl.NativeAd!.activeSelf, ctl.HouseAd!.activeSelf));
        ctl.HideNativeAdvance();
        Assert.False(ctl.NativeAdCanvas.activeSelf);
    }
}
