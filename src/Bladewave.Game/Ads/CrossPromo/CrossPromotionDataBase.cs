namespace Bladewave.Game.Ads.CrossPromo;

/// <summary>The shapes a promotional picture is drawn around.</summary>
public enum PromoEmblem { Sword, Wave, Star, Gem, Shield, Blocks, Sun }

/// <summary>A promotional picture drawn from shapes and text: a background, an accent colour, an emblem and a tagline.</summary>
public sealed record PromoPicture(Engine.UI.UiColor background, Engine.UI.UiColor accent, PromoEmblem emblem, string tagline);

/// <summary>A page-indicator look: the sprite name the renderer may know, the colour drawn for it and its native size.</summary>
public sealed record IndicatorLook(string sprite, Engine.UI.UiColor color, System.Numerics.Vector2 nativeSize);

/// <summary>The promoted apps and how the carousel shows them; read from the promotion list file.</summary>
public sealed class CrossPromotionDataBase
{
    public sealed class AppDetail
    {
        public string AppName = "";
        public string AppPackage = "";
        public PromoPicture? AdImag;
        public bool ChildApp;
    }

    /// <summary>This game's own store package id; that entry is never shown.</summary>
    public string currentAppPackageName = "";
    /// <summary>This game is child-directed: only apps marked <see cref="AppDetail.ChildApp"/> are shown.</summary>
    public bool ChildApp;
    /// <summary>The store's app-details link; the package id is appended.</summary>
    public string storeLink = "";
    public IndicatorLook Selected = new("promo-dot-on", Engine.UI.UiColor.FromHex("#e2b04a"), new(26, 12));
    public IndicatorLook Unselected = new("promo-dot-off", new Engine.UI.UiColor(1f, 1f, 1f, 0.45f), new(12, 12));
    public List<AppDetail> AppList = new();

    /// <summary>Whether the carousel shows this app: not this game, and suitable when this game is child-directed.</summary>
    public bool Shows(AppDetail app) => app.AppPackage != currentAppPackageName && (!ChildApp || app.ChildApp);

    public IEnumerable<AppDetail> ShownApps => AppList.Where(Shows);
}
