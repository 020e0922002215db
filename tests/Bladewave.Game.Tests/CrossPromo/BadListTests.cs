/*
 * Feeds unusable app lists to CrossPromoContent.LoadList and passes the null it returns to the
 * three builders: strip, house ads and full-screen promotion. They must accept null and show
 * nothing, and the log must hold a single error with the path and the reason.
 */
using Bladewave.Engine.Core;
using Bladewave.Game.Ads.CrossPromo;
using Bladewave.Game.Content.CrossPromo;

namespace Bladewave.Game.Tests.CrossPromo;

/// <summary>A list that cannot be used hides the whole cross-promotion and says why, with the file.</summary>
public class BadListTests
{
    /// <summary>
    /// The second value is a piece of text the error must contain. The cases are JSON cut short, a
    /// store link with an ftp scheme, and null, for which no file is written.
    /// </summary>
    [Theory]
    [InlineData("{ \"apps\": 3 ", "valid JSON")]
    [InlineData("{ \"currentAppPackageName\": \"a.b\", \"storeLink\": \"ftp://x/\", \"apps\": [] }", "storeLink")]
    [InlineData(null, "file")]
    public void Nothing_of_the_promotion_appears_and_the_error_names_the_file(string? json, string said)
    {
        using var rig = new PromoRig(build: false);
        string path = Path.Combine(Path.GetTempPath(), "bw-promo-" + Guid.NewGuid() + ".json");
        if (json is not null) File.WriteAllText(path, json);
        var errors = new List<string>();
        rig.Host.Log.Written += e => { if (e.Level == Engine.Diagnostics.LogLevel.Error) errors.Add(e.Text); };
        try
        {
            var data = CrossPromoContent.LoadList(path);
            Assert.Null(data);
            var panel = new SceneObject("Panel", rig.Canvas.transform);
            var strip = CrossPromoContent.Strip(panel.transform, data);
            Assert.Null(CrossPromoContent.HouseAds(panel.transform, data));
            Assert.Null(CrossPromoContent.FullScreen(data));
            // Six seconds outlast the five-second delay of the full-screen promotion, so a late
            // appearance would be caught too.
            rig.Host.RunFor(6f);
            Assert.False(strip.transform.parent!.gameObject.activeSelf);
            Assert.Empty(strip.Page);
            Assert.Null(ShowCrossPromInt.Instance);
            // One error in total: the builders that receive the null list must not log the failure
            // again.
            var line = Assert.Single(errors);
            Assert.Contains(path, line);
            Assert.Contains(said, line);
        }
        finally
        {
            // File.Delete accepts a path with no file, so the null case needs no check.
            File.Delete(path);
        }
    }
}
