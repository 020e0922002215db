namespace Bladewave.Kits.Services.Primary;

/// <summary>Anchor of a banner in the window.</summary>
public enum AdPosition { Top = 0, Bottom = 1, TopLeft = 2, TopRight = 3, BottomLeft = 4, BottomRight = 5, Center = 6 }

/// <summary>Child-directed treatment tag sent with the request configuration.</summary>
public enum TagForChildDirectedTreatment { Unspecified = -1, False = 0, True = 1 }

/// <summary>Highest content rating of the ads served.</summary>
public enum MaxAdContentRating { G, PG, T, MA }

public enum AdapterInitializationState { NotReady = 0, Ready = 1 }

public enum AdFormat { Interstitial, Rewarded, RewardedInterstitial, AppOpen }

/// <summary>Size of a banner in window pixels.</summary>
public readonly record struct AdSize(int Width, int Height, bool Adaptive = false)
{
    /// <summary>Width constant asking an adaptive banner for the whole window width.</summary>
    public const int FullWidth = -1;

    public static AdSize Banner => new(320, 50);
    public static AdSize MediumRectangle => new(300, 250);

    /// <summary>Anchored adaptive banner for the current orientation; its height follows the width.</summary>
    public static AdSize AnchoredAdaptive(int width) => new(width, 0, Adaptive: true);

    /// <summary>The size drawn in a window of the given width.</summary>
    public (int width, int height) Resolve(int windowWidth)
    {
        if (!Adaptive) return (Width, Height);
        int w = Width == FullWidth ? windowWidth : Math.Min(Width, windowWidth);
        // Adaptive banners keep roughly a 1:7.5 aspect within the usual 50..90 px band.
        return (w, Math.Clamp((int)MathF.Round(w / 7.5f), 50, 90));
    }
}

/// <summary>An ad request; the stand-in serves every request alike.</summary>
public sealed class AdRequest
{
    public Dictionary<string, string> Extras { get; } = new();
}

/// <summary>Global settings sent with every request.</summary>
public sealed class RequestConfiguration
{
    public TagForChildDirectedTreatment TagForChildDirectedTreatment { get; init; } = TagForChildDirectedTreatment.Unspecified;
    public MaxAdContentRating MaxAdContentRating { get; init; } = MaxAdContentRating.G;
    public List<string> TestDeviceIds { get; init; } = new();
}

/// <summary>An error of the primary network.</summary>
public class AdError
{
    public AdError(int code, string message, string domain = "local.ads")
    {
        Code = code;
        Message = message;
        Domain = domain;
    }

    public int Code { get; }
    public string Message { get; }
    public string Domain { get; }

    public string GetMessage() => Message;

    /// <summary>The error's text form.</summary>
    public override string ToString() => $"Code: {Code}, Message: {Message}, Domain: {Domain}";
}

public sealed class LoadAdError : AdError
{
    public LoadAdError(int code, string message) : base(code, message) { }

    public const int InternalError = 0, InvalidRequest = 1, NetworkError = 2, NoFill = 3;
}

public sealed class AdInspectorError : AdError
{
    public AdInspectorError(int code, string message) : base(code, message) { }
}

/// <summary>Revenue of one impression: a currency code and a value in millionths.</summary>
public readonly record struct AdValue(string CurrencyCode, long Value);

public readonly record struct Reward(string Type, double Amount);

public sealed class AdapterStatus
{
    public AdapterStatus(AdapterInitializationState state, string description, int latency)
    {
        InitializationState = state;
        Description = description;
        Latency = latency;
    }

    public AdapterInitializationState InitializationState { get; }
    public string Description { get; }
    public int Latency { get; }
}

/// <summary>What initialisation reports: the adapters and their states, or no map at all.</summary>
public sealed class InitializationStatus
{
    private readonly Dictionary<string, AdapterStatus>? _map;

    public InitializationStatus(Dictionary<string, AdapterStatus>? map) => _map = map;

    public Dictionary<string, AdapterStatus>? GetAdapterStatusMap() => _map;
}
