using Bladewave.Kits.Services;

namespace Bladewave.Game.Utilities;

/// <summary>
/// Local date and time for the calendar features, read through the host's service clock so that
/// tests (and nothing else) can move it.
/// </summary>
public static class LocalClock
{
    public static DateTime Now => LocalServices.Current.Clock.LocalNow();
}
