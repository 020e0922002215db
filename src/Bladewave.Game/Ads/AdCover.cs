using Bladewave.Engine.Hosting;
using Bladewave.Kits.Services;

namespace Bladewave.Game.Ads;

/// <summary>Whether a full-screen ad or video covers the game now, so what plays beneath it can wait to be seen.</summary>
public static class AdCover
{
    // The networks' own state counts from the request on; the overlay follows a frame later.
    public static bool IsUp =>
        GameHost.Current?.Services.Get<LocalServices>() is { } s
        && (s.Primary.Showing is not null || s.Video.Showing is not null
            || s.Overlays is { } o && (o.FullScreenShown || o.VideoShown));
}
