using System.Globalization;
using System.Text.Json.Serialization;

namespace Bladewave.Kits.Services;

/// <summary>How the local ad stand-ins behave: test units, serving on their own units, or nothing at all.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<AdsMode>))]
public enum AdsMode
{
    /// <summary>The game asks for the networks' test units (the player's default).</summary>
    Test,
    /// <summary>The game asks for its own units; the stand-ins serve those too.</summary>
    Live,
    /// <summary>Nothing ever loads.</summary>
    Off,
}

/// <summary>Failure a stand-in can be told to produce on every attempt, so each error path can be reached.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<ServiceFailure>))]
public enum ServiceFailure
{
    /// <summary>Loads answer with an error.</summary>
    LoadError,
    /// <summary>Loads answer with neither an ad nor an error (primary network).</summary>
    NoAd,
    /// <summary>Shows answer with a failure.</summary>
    ShowFailure,
    /// <summary>Initialisation fails (the primary network answers with no status).</summary>
    InitFailure,
    /// <summary>Initialisation succeeds with a status that carries no adapter map (primary network).</summary>
    NoAdapterMap,
    /// <summary>A finished video reports the unknown completion state (video network).</summary>
    UnknownCompletion,
    /// <summary>The consent-information update answers with an error.</summary>
    UpdateError,
    /// <summary>Loading or showing the consent form fails.</summary>
    FormError,
}

[JsonConverter(typeof(JsonStringEnumConverter<ConsentRegion>))]
public enum ConsentRegion { Required, NotRequired }

/// <summary>Which way the stand-ins' overlays answer by themselves (bots and headless runs); None waits for a person.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<AutoAnswer>))]
public enum AutoAnswer { None, Accept, Decline }

/// <summary>Ad units the game asks for outside test mode (its account with the primary network).</summary>
public sealed class PrimaryAdUnits
{
    public string BannerMenu { get; set; } = "bw-banner-menu-0001";
    public string BannerGamePlay { get; set; } = "bw-banner-gameplay-0001";
    public string BannerRect { get; set; } = "bw-banner-rect-0001";
    public string Interstitial { get; set; } = "bw-interstitial-0001";
    public string InterstitialP { get; set; } = "bw-interstitial-0002";
    public string Rewarded { get; set; } = "bw-rewarded-0001";
    public string RewardedInterstitial { get; set; } = "bw-rewarded-interstitial-0001";
    public string AppOpen { get; set; } = "bw-app-open-0001";
    public string NativeAdvanced { get; set; } = "bw-native-0001";
}

/// <summary>The test units the primary stand-in publishes; an ad served on one of them is marked as a test ad.</summary>
public sealed class PrimaryTestAdUnits
{
    public string Banner { get; set; } = "local-test/banner";
    public string Interstitial { get; set; } = "local-test/interstitial";
    public string Rewarded { get; set; } = "local-test/rewarded";
    public string RewardedInterstitial { get; set; } = "local-test/rewarded-interstitial";
    public string AppOpen { get; set; } = "local-test/app-open";
    public string NativeAdvanced { get; set; } = "local-test/native-advanced";

    public bool Contains(string adUnitId) =>
        adUnitId == Banner || adUnitId == Interstitial || adUnitId == Rewarded ||
        adUnitId == RewardedInterstitial || adUnitId == AppOpen || adUnitId == NativeAdvanced;
}

public sealed class PrimarySettings
{
    public PrimaryAdUnits AdUnits { get; set; } = new();
    public PrimaryTestAdUnits TestAdUnits { get; set; } = new();
    /// <summary>Adapter class name → "Ready" or "NotReady", reported in the initialisation status.</summary>
    public Dictionary<string, string> Adapters { get; set; } = new() { ["LocalHouseAdapter"] = "Ready" };
    /// <summary>Countdown of an interstitial or app-open ad before its close button works (real seconds).</summary>
    public double FullScreenSeconds { get; set; } = 3;
    /// <summary>How long a rewarded ad must run to earn its reward (real seconds).</summary>
    public double RewardedSeconds { get; set; } = 5;
    public double RewardAmount { get; set; } = 10;
    public HashSet<ServiceFailure> Failures { get; set; } = new();
}

public sealed class VideoSettings
{
    public string GameId { get; set; } = "bw-video-game-0001";
    public string VideoPlacement { get; set; } = "Interstitial_Android";
    public string RewardedPlacement { get; set; } = "Rewarded_Android";
    /// <summary>Whether the video wrapper writes its log lines.</summary>
    public bool DebugLog { get; set; } = true;
    /// <summary>Length of a video (real seconds).</summary>
    public double VideoSeconds { get; set; } = 6;
    /// <summary>When the skip button starts to work (real seconds).</summary>
    public double SkipAfterSeconds { get; set; } = 2;
    public HashSet<ServiceFailure> Failures { get; set; } = new();
}

public sealed class ConsentSettings
{
    public ConsentRegion Region { get; set; } = ConsentRegion.Required;
    public HashSet<ServiceFailure> Failures { get; set; } = new();
}

/// <summary>
/// Everything the local ad, video and consent stand-ins need, read from "services.json" in the data
/// folder and adjusted by the "--ads" command-line option.
/// </summary>
public sealed class ServiceSettings
{
    public const string FileName = "services.json";

    public int Version { get; set; } = 1;
    public AdsMode Mode { get; set; } = AdsMode.Test;
    /// <summary>Share of loads that find an ad, 0..1.</summary>
    public double FillRate { get; set; } = 1;
    /// <summary>Real seconds before a load, initialisation or update answers.</summary>
    public double ResponseDelaySeconds { get; set; } = 0.4;
    /// <summary>Devices that receive test ads; handed to the consent service too.</summary>
    public List<string> TestDeviceIds { get; set; } = new() { "SIMULATOR", "6f1d2c0b9a8e4d7c3b2a1f0e9d8c7b6a" };
    /// <summary>Overlays finish by themselves: videos play out, ads close, the consent form takes this choice.</summary>
    public AutoAnswer AutoAnswer { get; set; } = AutoAnswer.None;
    /// <summary>Ctrl + number keys trigger each ad format by hand (see the ads section of the architecture notes).</summary>
    public bool DebugKeys { get; set; }
    public PrimarySettings Primary { get; set; } = new();
    public VideoSettings Video { get; set; } = new();
    public ConsentSettings Consent { get; set; } = new();

    /// <summary>Clamps values a hand-edited file may have out of range; returns what was changed.</summary>
    public List<string> Normalise()
    {
        var notes = new List<string>();
        if (!double.IsFinite(FillRate) || FillRate < 0 || FillRate > 1)
        {
            notes.Add($"fillRate {FillRate.ToString(CultureInfo.InvariantCulture)} is outside 0..1");
            FillRate = double.IsFinite(FillRate) ? Math.Clamp(FillRate, 0, 1) : 1;
        }
        ResponseDelaySeconds = Seconds(ResponseDelaySeconds, 0.4, MaxResponseDelaySeconds, "responseDelaySeconds", notes);
        Primary ??= new PrimarySettings();
        Video ??= new VideoSettings();
        Consent ??= new ConsentSettings();
        TestDeviceIds ??= new List<string>();
        TestDeviceIds.RemoveAll(string.IsNullOrWhiteSpace);
        Primary.AdUnits ??= new PrimaryAdUnits();
        Primary.TestAdUnits ??= new PrimaryTestAdUnits();
        Primary.Failures ??= new HashSet<ServiceFailure>();
        Primary.FullScreenSeconds = Seconds(Primary.FullScreenSeconds, 3, MaxAdSeconds, "primary.fullScreenSeconds", notes);
        Primary.RewardedSeconds = Seconds(Primary.RewardedSeconds, 5, MaxAdSeconds, "primary.rewardedSeconds", notes);
        if (!double.IsFinite(Primary.RewardAmount) || Primary.RewardAmount < 0 || Primary.RewardAmount > MaxRewardAmount)
        {
            notes.Add($"primary.rewardAmount {Primary.RewardAmount.ToString(CultureInfo.InvariantCulture)} is outside 0..{MaxRewardAmount}");
            Primary.RewardAmount = 10;
        }
        Video.Failures ??= new HashSet<ServiceFailure>();
        Video.GameId ??= "";
        Video.VideoPlacement ??= "";
        Video.RewardedPlacement ??= "";
        Video.VideoSeconds = Seconds(Video.VideoSeconds, 6, MaxAdSeconds, "video.videoSeconds", notes);
        Video.SkipAfterSeconds = Seconds(Video.SkipAfterSeconds, 2, MaxAdSeconds, "video.skipAfterSeconds", notes);
        Consent.Failures ??= new HashSet<ServiceFailure>();
        return notes;
    }

    /// <summary>Longest a stand-in ad may run: a longer one would hold a level (or a campaign) for ever.</summary>
    public const double MaxAdSeconds = 60;
    public const double MaxResponseDelaySeconds = 10;
    /// <summary>Most a rewarded ad may pay: far below the balance cap, so one reward cannot overflow it.</summary>
    public const double MaxRewardAmount = 100_000;

    private static double Seconds(double value, double fallback, double max, string name, List<string> notes)
    {
        if (double.IsFinite(value) && value >= 0 && value <= max) return value;
        notes.Add($"{name} must be a number of seconds from 0 to {max.ToString(CultureInfo.InvariantCulture)}");
        return fallback;
    }

    /// <summary>
    /// Reads the value of the "--ads" option: "off", "test" or "fill=F" with F in 0..1.
    /// Throws <see cref="FormatException"/> with a message for the player otherwise.
    /// </summary>
    public static AdsOverride FromArgument(string value)
    {
        if (TryFromArgument(value, out var result, out var error)) return result;
        throw new FormatException(error);
    }

    public static bool TryFromArgument(string? value, out AdsOverride result, out string error)
    {
        result = default;
        error = "";
        var text = (value ?? "").Trim();
        if (text.Equals("off", StringComparison.OrdinalIgnoreCase)) { result = new AdsOverride(AdsMode.Off, null); return true; }
        if (text.Equals("test", StringComparison.OrdinalIgnoreCase)) { result = new AdsOverride(AdsMode.Test, null); return true; }
        if (text.StartsWith("fill=", StringComparison.OrdinalIgnoreCase))
        {
            var number = text["fill=".Length..];
            if (double.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var fill) &&
                double.IsFinite(fill) && fill >= 0 && fill <= 1)
            {
                result = new AdsOverride(null, fill);
                return true;
            }
            error = $"--ads fill= expects a number from 0 to 1, got '{number}'.";
            return false;
        }
        error = $"--ads expects off, test or fill=0..1, got '{text}'.";
        return false;
    }
}

/// <summary>What the "--ads" option changes on top of the settings file.</summary>
public readonly record struct AdsOverride(AdsMode? Mode, double? FillRate)
{
    public void ApplyTo(ServiceSettings settings)
    {
        if (Mode is { } m) settings.Mode = m;
        if (FillRate is { } f) settings.FillRate = f;
    }
}
