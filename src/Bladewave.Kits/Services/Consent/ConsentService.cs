using System.Text.Json;
using System.Text.Json.Nodes;
using Bladewave.Engine.Diagnostics;
using Bladewave.Engine.Persistence;

namespace Bladewave.Kits.Services.Consent;

/// <summary>
/// Local stand-in for the consent service. The status is kept in "consent.json" in the data folder:
/// at start it reads as stored, and each information update works it out again from the region
/// (a choice once made stays Obtained). The form records accept (personalised ads) or decline
/// (non-personalised ads); either way consent is then Obtained.
/// </summary>
public sealed class ConsentService
{
    public const string FileName = "consent.json";

    private readonly ServiceClock _clock;
    private readonly LogSink _log;
    private readonly string? _path;

    internal ConsentService(ServiceSettings settings, ServiceClock clock, string? dataFolder, LogSink log)
    {
        Settings = settings;
        _clock = clock;
        _log = log;
        _path = dataFolder is null ? null : Path.Combine(dataFolder, FileName);
        Load();
        clock.AddTicker(Tick);
    }

    public ServiceSettings Settings { get; }
    public ConsentStatus ConsentStatus { get; private set; }
    /// <summary>The player accepted personalised ads (false after a decline or before any choice).</summary>
    public bool PersonalisedAds { get; private set; }
    public ConsentRequestParameters? LastRequest { get; private set; }
    public int UpdateCalls { get; private set; }
    public int FormsShown { get; private set; }
    public ConsentFormOverlay? Showing { get; private set; }

    public bool CanRequestAds => ConsentStatus is ConsentStatus.Obtained or ConsentStatus.NotRequired;

    /// <summary>Asks for fresh consent information; the answer carries an error or null.</summary>
    public void Update(ConsentRequestParameters parameters, Action<FormError?> onAnswer)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        ArgumentNullException.ThrowIfNull(onAnswer);
        UpdateCalls++;
        LastRequest = parameters;
        _clock.After(Settings.ResponseDelaySeconds, () =>
        {
            if (Settings.Consent.Failures.Contains(ServiceFailure.UpdateError))
            {
                onAnswer(new FormError(2, "Consent information could not be updated: the service is unreachable."));
                return;
            }
            bool required = RegionRequiresConsent(parameters);
            var status = !required ? ConsentStatus.NotRequired
                : ConsentStatus == ConsentStatus.Obtained ? ConsentStatus.Obtained
                : ConsentStatus.Required;
            SetStatus(status, PersonalisedAds);
            onAnswer(null);
        });
    }

    /// <summary>Shows the form when consent is Required; otherwise answers null at once (nothing shown).</summary>
    public void LoadAndShowConsentFormIfRequired(Action<FormError?> onDismissed)
    {
        ArgumentNullException.ThrowIfNull(onDismissed);
        _clock.After(Settings.ResponseDelaySeconds, () =>
        {
            if (ConsentStatus != ConsentStatus.Required) { onDismissed(null); return; }
            if (Settings.Consent.Failures.Contains(ServiceFailure.FormError))
            {
                onDismissed(new FormError(1, "The consent form could not be loaded."));
                return;
            }
            if (Showing is not null) { onDismissed(new FormError(3, "A consent form is already showing.")); return; }
            FormsShown++;
            Showing = new ConsentFormOverlay(LastRequest?.TagForUnderAgeOfConsent ?? false, onDismissed);
        });
    }

    public bool Accept() => Dismiss(personalised: true);

    public bool Decline() => Dismiss(personalised: false);

    private bool Dismiss(bool personalised)
    {
        var form = Showing;
        if (form is null) return false;
        Showing = null;
        SetStatus(ConsentStatus.Obtained, personalised);
        _clock.After(0, () => form.OnDismissed(null));
        return true;
    }

    /// <summary>Forgets the stored choice (a privacy reset), as a fresh install would.</summary>
    public void Reset() => SetStatus(ConsentStatus.Unknown, false);

    private bool RegionRequiresConsent(ConsentRequestParameters p)
    {
        if (Settings.Mode == AdsMode.Off) return false;
        return p.ConsentDebugSettings?.DebugGeography switch
        {
            DebugGeography.RequiresConsent => true,
            DebugGeography.NotRequiringConsent => false,
            _ => Settings.Consent.Region == ConsentRegion.Required,
        };
    }

    private void Tick(double elapsed)
    {
        if (Showing is null || Settings.AutoAnswer == AutoAnswer.None) return;
        if (Settings.AutoAnswer == AutoAnswer.Accept) Accept();
        else Decline();
    }

    private void SetStatus(ConsentStatus status, bool personalised)
    {
        if (status == ConsentStatus && personalised == PersonalisedAds) return;
        ConsentStatus = status;
        PersonalisedAds = personalised;
        // With ads off nothing was asked: storing the answer would skip the form on a later normal run.
        if (_path is null || Settings.Mode == AdsMode.Off) return;
        var json = new JsonObject { ["version"] = 1, ["status"] = (int)status, ["personalisedAds"] = personalised };
        try { AtomicFile.WriteAllText(_path, json.ToJsonString(new JsonSerializerOptions { WriteIndented = true })); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Saving the consent status to {_path} failed: {ex.Message}");
        }
    }

    private void Load()
    {
        if (_path is null || !File.Exists(_path)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(_path)) as JsonObject
                ?? throw new FormatException("the file holds no object");
            int status = root["status"]?.GetValue<int>() ?? throw new FormatException("'status' is missing");
            if (status < 0 || status > 3) throw new FormatException($"'status' {status} is not 0..3");
            ConsentStatus = (ConsentStatus)status;
            PersonalisedAds = root["personalisedAds"]?.GetValue<bool>() ?? false;
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            string aside;
            try { aside = AtomicFile.SetAside(_path); }
            catch (Exception moveEx) when (moveEx is IOException or UnauthorizedAccessException) { aside = $"(could not move it: {moveEx.Message})"; }
            _log.Error($"Consent file {_path} is unreadable ({ex.Message}); moved to {aside}; consent status Unknown.");
            ConsentStatus = ConsentStatus.Unknown;
            PersonalisedAds = false;
        }
    }
}
