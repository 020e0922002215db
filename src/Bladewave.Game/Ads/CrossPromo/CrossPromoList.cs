/*
 * Turns the promotion JSON into the data the carousel shows. ReadFile fetches the text and a
 * display name for messages, then Read parses it, takes the top-level fields, and runs the App
 * reader on each entry of "apps". One JsonFields, created with the file name, is shared by these
 * steps, and the first failure throws, so a caller gets a complete list or none.
 */
using System.Text.Json;
using Bladewave.Engine.UI;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Levels.Outcome;

namespace Bladewave.Game.Ads.CrossPromo;

/// <summary>
/// Reads the promotion list (content/promo/crosspromo.json). Nothing in it runs: names are shown
/// as text, pictures are drawn from shapes, and the only link is the store's details page with a
/// checked package id appended. A bad file is one error line: file, field, what was expected.
/// </summary>
public static class CrossPromoList
{
    public const string DisplayName = "content/promo/crosspromo.json";
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip };

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", "promo", "crosspromo.json");

    public static CrossPromotionDataBase ReadFile(string path)
    {
        string name = ContentFile.DisplayName(path, DefaultPath, DisplayName);
        string text = ContentFile.ReadText(path, name);
        return Read(name, text);
    }

    /// <summary>A store package id: letters, digits, dots, underscores and hyphens, so appending it cannot change the link.</summary>
    public static bool IsPackageId(string s) =>
        s.Length is > 0 and <= 200 && s.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-');

    public static CrossPromotionDataBase Read(string file, string json)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, Options);
        }
        catch (JsonException ex)
        {
            throw new LevelDataException(file, $"line {(ex.LineNumber ?? 0) + 1}", "valid JSON", ex.Message.Split(". ")[0]);
        }
        // Elements are views into the document, so everything must be copied into data before it
        // is disposed.
        using (doc)
        {
            var f = new JsonFields(file);
            var root = f.Object(doc.RootElement, "(top)");
            // A "comment" key is listed here, but its value is not copied into the data.
            f.Known(root, "", "comment", "currentAppPackageName", "childApp", "storeLink", "apps");
            var data = new CrossPromotionDataBase
            {
                currentAppPackageName = Package(f, root, "currentAppPackageName", ""),
                ChildApp = f.Bool(root, "childApp", "", false),
                storeLink = f.String(root, "storeLink", "", allowEmpty: false),
            };
            // The link is checked once here because every item's store address is built on it.
            if (!LinkOpener.TryParse(data.storeLink, out _))
                throw f.Fail("storeLink", "an absolute http or https link", root.GetProperty("storeLink"));
            data.AppList = f.List(root, "apps", "", App(f), required: true);
            return data;
        }
    }

    private static string Package(JsonFields f, JsonElement e, string key, string path)
    {
        // Both this game's own id and each app's id pass through here; "com.example.app" is
        // accepted, while "a?b" fails on the question mark.
        string s = f.String(e, key, path, allowEmpty: false);
        if (!IsPackageId(s)) throw f.Fail(JsonFields.Join(path, key), "a package id (letters, digits, '.', '_' or '-')", e.GetProperty(key));
        return s;
    }

    /// <summary>
    /// Returns a reader that captures f, so the list call only has to supply each element and its
    /// path. The picture's fields are read under the longer path pp, so an error there names the
    /// nested field.
    /// </summary>
    private static Func<JsonElement, string, CrossPromotionDataBase.AppDetail> App(JsonFields f) => (e, path) =>
    {
        f.Object(e, path);
        f.Known(e, path, "name", "package", "childApp", "picture");
        var pic = f.Child(e, "picture", path);
        string pp = JsonFields.Join(path, "picture");
        f.Known(pic, pp, "background", "accent", "emblem", "tagline");
        return new CrossPromotionDataBase.AppDetail
        {
            AppName = f.String(e, "name", path, allowEmpty: false),
            AppPackage = Package(f, e, "package", path),
            ChildApp = f.Bool(e, "childApp", path, false),
            AdImag = new PromoPicture(Colour(f.Color(pic, "background", pp)), Colour(f.Color(pic, "accent", pp)),
                f.Enum<PromoEmblem>(pic, "emblem", pp), f.String(pic, "tagline", pp, "")),
        };
    };

    private static UiColor Colour(Rgb c) => UiColor.FromBytes(c.R, c.G, c.B);
}
