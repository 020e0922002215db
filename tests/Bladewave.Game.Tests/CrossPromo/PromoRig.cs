/*
 * Sets up what the promotion tests share: a host with a fixed frame time and seed, a parsed list
 * and, unless build is false, the carousel laid out under a new canvas. Links are caught by
 * replacing the static LinkOpener.opener, so they collect in Opened. A test must dispose its rig,
 * because that static hook would otherwise outlive it.
 */
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Input;
using Bladewave.Game.Ads.CrossPromo;
using Bladewave.Game.Content.CrossPromo;
using Bladewave.Game.Content.Ui;
using Bladewave.Game.Levels.Outcome;

namespace Bladewave.Game.Tests.CrossPromo;

/// <summary>
/// A headless host at 50 frames a second with a promotion list of its own (five apps by default,
/// plus this game itself), a canvas to build on, and the links the game opened.
/// </summary>
public sealed class PromoRig : IDisposable
{
    public const float FrameTime = 0.02f;
    public const string Store = "https://store.test/details?id=";

    /// <summary>
    /// The arguments go into the JSON unescaped, which suits plain text only; a quote in a name
    /// would break the document.
    /// </summary>
    public static string App(string name, string package, bool child = true, string emblem = "star") =>
        $$"""{ "name": "{{name}}", "package": "{{package}}", "childApp": {{(child ? "true" : "false")}}, "picture": { "background": "#102030", "accent": "#f0c040", "emblem": "{{emblem}}" } }""";

    public static string List(int apps = 5, bool childDirected = false, string? extra = null)
    {
        // This game comes first, so "App i" sits at index i + 1 and an extra entry follows the
        // last app.
        var entries = new List<string> { App("This Game", "com.test.self") };
        for (int i = 0; i < apps; i++) entries.Add(App("App " + i, "com.test.app" + i, child: i % 2 == 0));
        if (extra is not null) entries.Add(extra);
        return $$"""{ "currentAppPackageName": "com.test.self", "childApp": {{(childDirected ? "true" : "false")}}, "storeLink": "{{Store}}", "apps": [ {{string.Join(",", entries)}} ] }""";
    }

    public PromoRig(string? json = null, bool build = true)
    {
        // With a fixed frame of 0.02 s, RunFor(1.5f) is about 75 frames on every machine.
        Host = new GameHost(new GameHostOptions { FixedFrameTime = FrameTime, Seed = 11 });
        Input = new ScriptedInputBackend();
        Host.Input.backend = Input;
        LinkOpener.opener = u => Opened.Add(u.AbsoluteUri);
        Data = CrossPromoList.Read("test.json", json ?? List());
        Canvas = UiKit.Canvas("Canvas");
        if (build) Carousel = CrossPromoContent.Strip(Canvas.transform, Data);
    }

    public GameHost Host { get; }
    public ScriptedInputBackend Input { get; }
    public CrossPromotionDataBase Data { get; }
    public SceneObject Canvas { get; }
    public ScrolRectSnapLoop? Carousel { get; }
    public List<string> Opened { get; } = new();

    /// <summary>
    /// Needs a rig built with build left true; without a carousel the null only surfaces at the
    /// first member access.
    /// </summary>
    public ScrolRectSnapLoop Loop => Carousel!;

    /// <summary>Pages in creation order by the app they show.</summary>
    public string PageName(int i) => Loop.Page[i].gameObject.GetComponent<CrossPromoItem>()!.Appname!.text;

    public void Dispose()
    {
        // Unhooks the static opener, so a later test cannot write into this rig's list.
        LinkOpener.opener = null;
        Host.Dispose();
    }
}
