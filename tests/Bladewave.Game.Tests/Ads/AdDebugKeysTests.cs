/*
 * Feeds one scripted key tap, with or without Ctrl held, to a full AdsRig and reads from the
 * services which ad format appeared.
 */
using Bladewave.Engine.Input;
using Bladewave.Kits.Services.Primary;

namespace Bladewave.Game.Tests.Ads;

/// <summary>Ctrl + number keys trigger the formats by hand; without Ctrl nothing happens.</summary>
public class AdDebugKeysTests
{
    [Theory]
    [InlineData(KeyCode.Alpha1, true, "video")]
    [InlineData(KeyCode.Alpha2, true, "video")]
    [InlineData(KeyCode.Alpha3, true, "banner")]
    [InlineData(KeyCode.Alpha6, true, "app open")]
    [InlineData(KeyCode.Alpha8, true, "interstitial")]
    [InlineData(KeyCode.Alpha0, true, "inspector")]
    [InlineData(KeyCode.Alpha1, false, "nothing")]
    public void Keys_trigger_formats(KeyCode key, bool ctrl, string expected)
    {
        // Thirty-second ads are still up after the three frames below, so Showing can be read; the
        // rig's own default is zero seconds.
        using var rig = new AdsRig(s => { s.DebugKeys = true; s.Video.VideoSeconds = 30; s.Primary.FullScreenSeconds = 30; });
        var input = new ScriptedInputBackend();
        rig.Host.Input.backend = input;
        if (ctrl) input.Press(KeyCode.LeftControl);
        input.Tap(key);
        rig.Frames(3);
        var s = rig.Services;
        // Order matters: an app-open ad also sets Primary.Showing, so it is tested before the
        // general interstitial case, and the banner comes last.
        string seen = s.Video.Showing is not null ? "video"
            : s.Primary.Showing?.Ad.Format == AdFormat.AppOpen ? "app open"
            : s.Primary.Showing is not null ? "interstitial"
            : s.Primary.InspectorOpen ? "inspector"
            : rig.Primary.bannerView!.IsDrawn ? "banner"
            : "nothing";
        Assert.Equal(expected, seen);
    }
}
