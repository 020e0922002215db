using Bladewave.Engine.Diagnostics;

namespace Bladewave.Game.Levels.Outcome;

/// <summary>The store pages the level's panels open; configuration, not code.</summary>
public sealed class StoreLinks
{
    /// <summary>Another game of the same maker (pause and victory panels).</summary>
    public string otherGame = "https://store.bladewave.example/games/more-from-the-maker";
    /// <summary>This game's own page (the rate button).</summary>
    public string ownPage = "https://store.bladewave.example/games/bladewave";
    /// <summary>The ten cross-promotion pages behind OpenPromoGame1 … OpenPromoGame10.</summary>
    public string[] promoGames = Enumerable.Range(1, 10)
        .Select(i => $"https://store.bladewave.example/games/promo-{i}").ToArray();
}

/// <summary>
/// Opens links in the desktop's browser. Only absolute http and https links are handed on, as
/// one argument, to the opener the desktop installs; anything else is logged and dropped.
/// </summary>
public static class LinkOpener
{
    [ThreadStatic] private static Action<Uri>? _opener;

    /// <summary>Set by the desktop; null (headless) only logs what would open.</summary>
    public static Action<Uri>? opener { get => _opener; set => _opener = value; }

    public static bool TryParse(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var u)) return false;
        if (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps) return false;
        uri = u;
        return true;
    }

    /// <returns>Whether the link was handed to the opener (or logged headless).</returns>
    public static bool Open(string? url)
    {
        if (!TryParse(url, out var uri))
        {
            Log.Error($"Not opening '{url}': only http and https links are opened.");
            return false;
        }
        if (_opener is { } open)
        {
            try { open(uri); }
            catch (Exception ex)
            {
                Log.Error($"Opening {uri} failed: {ex.Message}", ex);
                return false;
            }
        }
        else Log.Info($"Link: {uri}");
        return true;
    }
}
