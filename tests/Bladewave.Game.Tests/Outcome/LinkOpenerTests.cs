/*
 * Checks which addresses reach LinkOpener and which pages the store buttons ask for. The opener
 * delegate is replaced by one that adds to a list, so no browser starts.
 */
using Bladewave.Game.Levels.Outcome;

namespace Bladewave.Game.Tests.Outcome;

public class LinkOpenerTests
{
    [Theory]
    [InlineData("https://store.bladewave.example/games/bladewave", true)]
    [InlineData("http://example.org/page?a=1&b=2", true)]
    [InlineData("  https://example.org/x  ", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org/no-scheme", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_absolute_http_and_https_links_reach_the_opener(string? url, bool opens)
    {
        var opened = new List<Uri>();
        // The opener is static and outlives the test, so the finally block must clear it even when
        // an assertion fails.
        LinkOpener.opener = opened.Add;
        try
        {
            using var f = new OutcomeFixture(level: 1);
            f.GM.OpenUrl(url!);
            Assert.Equal(opens ? 1 : 0, opened.Count);
            // Both sides are trimmed because the padded case may keep its spaces in
            // OriginalString.
            if (opens) Assert.Equal(url!.Trim(), opened[0].OriginalString.Trim());
        }
        finally
        {
            LinkOpener.opener = null;
        }
    }

    [Fact]
    public void The_store_buttons_open_their_configured_pages()
    {
        var opened = new List<Uri>();
        LinkOpener.opener = opened.Add;
        try
        {
            using var f = new OutcomeFixture(level: 1);
            f.GM.PausePanel(4);
            f.GM.LevelCompletePanel(4);
            f.GM.RateUsPanel(1);
            // The order follows the presses: button 4 on the pause and victory panels gives the
            // same page, then the rating button gives the other.
            Assert.Equal([f.GM.links.otherGame, f.GM.links.otherGame, f.GM.links.ownPage], opened.Select(u => u.OriginalString));
        }
        finally
        {
            LinkOpener.opener = null;
        }
    }
}
