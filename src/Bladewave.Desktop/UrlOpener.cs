using System.Diagnostics;
using Bladewave.Engine.Diagnostics;

namespace Bladewave.Desktop;

/// <summary>
/// Opens http(s) links with the desktop's URL opener. The link is passed as one argument and no
/// shell is involved, so nothing in it can change the command.
/// </summary>
public static class UrlOpener
{
    public static void Open(Uri uri)
    {
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return;
        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            using var p = Process.Start(start);
        }
        catch (Exception ex)
        {
            Log.Error($"Could not open {uri.AbsoluteUri}: {ex.Message}");
        }
    }
}
