/*
 * Feeds CrossPromoList good and broken JSON and looks at what comes out. The valid text comes from
 * PromoRig.List, and nearly all broken cases spoil one thing in it, by a string replacement or an
 * extra entry, so the reported field can be compared exactly. Failures arrive as a
 * LevelDataException carrying the file and the field, and the filtering is observed through
 * ShownApps.
 */
using Bladewave.Game.Ads.CrossPromo;
using Bladewave.Game.Content.Levels;

namespace Bladewave.Game.Tests.CrossPromo;

/// <summary>The promotion list is read and checked before anything of it is shown or opened.</summary>
public class PromoListTests
{
    [Fact]
    public void The_shipped_list_reads_and_shows_every_app_but_this_game()
    {
        var data = CrossPromoList.ReadFile(CrossPromoList.DefaultPath);
        Assert.True(Levels.Outcome.LinkOpener.TryParse(data.storeLink, out var link) && link.Scheme == "https");
        Assert.Contains(data.AppList, a => a.AppPackage == data.currentAppPackageName);
        var shown = data.ShownApps.ToList();
        // One fewer than the whole list means that this game is listed once and that no other app
        // was filtered out.
        Assert.Equal(data.AppList.Count - 1, shown.Count);
        Assert.True(shown.Count >= 3);
        Assert.All(data.AppList, a => Assert.NotNull(a.AdImag));
    }

    /// <summary>
    /// In the rows with an extra app, this game is entry 0 and the five default apps are 1 to 5, so
    /// the extra one is reported as apps[6]. The colour replacement spoils every entry that has it,
    /// and the first of them, apps[0], is the one named.
    /// </summary>
    public static TheoryData<string, string, string> BadLists => new()
    {
        // what is wrong, the field named, what the error expects
        { "{ not json", "line 1", "valid JSON" },
        { PromoRig.List().Replace(PromoRig.Store, "javascript:alert(1)//"), "storeLink", "an absolute http or https link" },
        { PromoRig.List().Replace(PromoRig.Store, "file:///etc/passwd?"), "storeLink", "an absolute http or https link" },
        { PromoRig.List(extra: PromoRig.App("Evil", "com.x&id=other")), "apps[6].package", "a package id" },
        { PromoRig.List(extra: PromoRig.App("Evil", "../../run me")), "apps[6].package", "a package id" },
        { PromoRig.List(extra: PromoRig.App("", "com.test.blank")), "apps[6].name", "a non-empty text" },
        { PromoRig.List(extra: PromoRig.App("Odd", "com.test.odd", emblem: "skull")), "apps[6].picture.emblem", "one of" },
        { PromoRig.List().Replace("\"apps\"", "\"games\""), "games", "one of the known fields" },
        { PromoRig.List().Replace("#102030", "red"), "apps[0].picture.background", "a colour" },
        { """{ "currentAppPackageName": "com.test.self", "storeLink": "https://store.test/?id=" }""", "apps", "an array" },
    };

    [Theory]
    [MemberData(nameof(BadLists))]
    public void A_bad_list_fails_with_its_file_field_and_what_was_expected(string json, string field, string expected)
    {
        // The name is handed over beside the text, so no promo.json has to exist on disk for the
        // error to mention it.
        var ex = Assert.Throws<LevelDataException>(() => CrossPromoList.Read("promo.json", json));
        Assert.Equal("promo.json", ex.File);
        Assert.Equal(field, ex.Field);
        Assert.Contains(expected, ex.Message);
    }

    [Fact]
    public void A_missing_file_fails_with_its_path()
    {
        // The fresh GUID keeps a leftover file in the temp folder from ever matching the path.
        string path = Path.Combine(Path.GetTempPath(), "bw-no-such-promo-" + Guid.NewGuid() + ".json");
        var ex = Assert.Throws<LevelDataException>(() => CrossPromoList.ReadFile(path));
        Assert.Equal(path, ex.File);
        Assert.Equal("file", ex.Field);
    }

    [Theory]
    [InlineData(false, 5)]  // everything but this game
    [InlineData(true, 3)]   // child-directed: only the apps marked for children (0, 2, 4)
    public void The_filter_skips_this_game_and_in_a_child_directed_game_the_rest(bool childDirected, int shown)
    {
        // PromoRig marks this game as a child app too, so the child flag alone would let four
        // entries through; a count of 3 shows that the own package is dropped by its name.
        var data = CrossPromoList.Read("t.json", PromoRig.List(childDirected: childDirected));
        var apps = data.ShownApps.Select(a => a.AppPackage).ToList();
        Assert.Equal(shown, apps.Count);
        Assert.DoesNotContain("com.test.self", apps);
    }
}
