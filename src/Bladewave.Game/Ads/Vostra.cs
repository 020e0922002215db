using Bladewave.Engine.Core;
using Bladewave.Engine.Diagnostics;
using Bladewave.Kits.Services;
using Bladewave.Kits.Services.Consent;

namespace Bladewave.Game.Ads;

/// <summary>
/// Consent gathering before the primary ad network may start: update the consent information, show
/// the form when it is required, report when ads may be requested. Acts only when called.
/// </summary>
public class Vostra : Behaviour
{
    public bool _tagForUnderAgeOfConsent = true;
    /// <summary>Slot for a consent form; nothing fills or reads it.</summary>
    public object? _consentForm;

    private static ConsentService Sdk => LocalServices.Current.Consent;

    /// <summary>Asks the consent service on every read.</summary>
    public bool CanRequestAds =>
        Sdk.ConsentStatus == ConsentStatus.Obtained || Sdk.ConsentStatus == ConsentStatus.NotRequired;

    /// <summary>Returns at once; the outcome (an error message, or null) arrives through <paramref name="onComplete"/>.</summary>
    public void GatherConsent(Action<string?>? onComplete)
    {
        Log.Info("Gathering consent.");
        var parameters = new ConsentRequestParameters
        {
            TagForUnderAgeOfConsent = _tagForUnderAgeOfConsent,
            ConsentDebugSettings = new ConsentDebugSettings
            {
                DebugGeography = DebugGeography.Disabled,
                TestDeviceHashedIds = HalvixQuenlyController.TestDeviceIds,
            },
        };
        var complete = Chain(onComplete);
        Sdk.Update(parameters, updateError =>
        {
            UpdatePrivacyButton();
            if (updateError != null)
            {
                complete(updateError.Message);
                return;
            }
            Log.Info("Consent information updated.");
            if (CanRequestAds)
            {
                complete(null);
                return;
            }
            // A form dismissed without error completes nothing: ads wait for the next launch.
            Sdk.LoadAndShowConsentFormIfRequired(formError =>
            {
                if (formError != null) complete(formError.Message);
            });
        });
    }

    /// <summary>Meant for a privacy button.</summary>
    public void ShowPrivacyOptionsForm(Action<string?>? onComplete)
    {
        Log.Info("Showing privacy options form.");
        var complete = Chain(onComplete);
        Sdk.LoadAndShowConsentFormIfRequired(formError =>
        {
            if (formError != null) complete(formError.Message);
        });
    }

    private Action<string?> Chain(Action<string?>? onComplete) =>
        onComplete == null ? UpdateErrorPopup : message => { onComplete(message); UpdateErrorPopup(message); };

    private void UpdatePrivacyButton() { }

    private void UpdateErrorPopup(string? message) { }
}
