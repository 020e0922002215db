/*
 * Checks how consent is gathered, stored and reopened, and what that means for ad initialisation.
 * The table test calls GatherConsent on a Vostra of its own, answers the form if the case says so,
 * and compares the callback's calls with the status reached. The second test carries a stored
 * answer from one rig to another to imitate two launches. The last one covers the privacy options
 * form, which is expected to report back when loading it fails.
 */
using Bladewave.Engine.Core;
using Bladewave.Game.Ads;
using Bladewave.Kits.Services;
using Bladewave.Kits.Services.Consent;

namespace Bladewave.Game.Tests.Ads;

/// <summary>The consent step: which answers reach the completion callback, and when the form shows.</summary>
public class ConsentGatheringTests
{
    public enum Dismiss { None, Accept, Decline }

    /// <summary>
    /// Completions lists the callback's arguments in order: [null] is one call without an error,
    /// while [] means it was not called. Stored null means no consent file is written.
    /// </summary>
    public sealed record Case(
        string Name, ConsentStatus? Stored, ConsentRegion Region, ServiceFailure? Failure, Dismiss Dismiss,
        bool FormShown, string?[] Completions, bool CanRequestAdsAfter)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<Case> Cases => new()
    {
        new("not required: completion once with null, no form", null, ConsentRegion.NotRequired, null, Dismiss.None, false, [null], true),
        new("stored Obtained: no form, completion with null", ConsentStatus.Obtained, ConsentRegion.Required, null, Dismiss.None, false, [null], true),
        new("required, form accepted: completion never called", null, ConsentRegion.Required, null, Dismiss.Accept, true, [], true),
        new("required, form declined: completion never called", null, ConsentRegion.Required, null, Dismiss.Decline, true, [], true),
        new("required, form left open: nothing", null, ConsentRegion.Required, null, Dismiss.None, true, [], false),
        new("update error: completion with the message, no form", null, ConsentRegion.Required, ServiceFailure.UpdateError, Dismiss.None, false,
            ["Consent information could not be updated: the service is unreachable."], false),
        new("form error: completion with the message", null, ConsentRegion.Required, ServiceFailure.FormError, Dismiss.None, false,
            ["The consent form could not be loaded."], false),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void GatherConsent_reports_by_the_status_the_service_finds(Case c)
    {
        using var rig = new AdsRig(s =>
        {
            s.Consent.Region = c.Region;
            if (c.Failure is { } f) s.Consent.Failures.Add(f);
        }, c.Stored, buildAds: false);
        // The rig is built without the ads object, so the requests examined here come from the
        // Vostra created below.
        var consent = rig.Services.Consent;
        var vostra = new SceneObject("Consent").AddComponent<Vostra>();
        // Forms are compared with this baseline, so the check measures what this gathering alone
        // displayed.
        int formsBefore = consent.FormsShown;
        var completions = new List<string?>();

        vostra.GatherConsent(completions.Add);
        Assert.Empty(completions); // it returns at once
        rig.Frames(3);
        if (c.Dismiss == Dismiss.Accept) Assert.True(consent.Accept());
        if (c.Dismiss == Dismiss.Decline) Assert.True(consent.Decline());
        rig.Frames(3);

        Assert.Equal(c.FormShown, consent.FormsShown > formsBefore);
        Assert.Equal(c.Completions, completions);
        // Declining also allows ad requests; it is leaving the form open, or failing to get an
        // answer, that blocks them.
        Assert.Equal(c.CanRequestAdsAfter, vostra.CanRequestAds);
        // Accepting is the one answer expected to give personalised ads. The test on Stored leaves
        // the row with a saved status out of this check, because no choice is made there.
        Assert.Equal(c.Dismiss == Dismiss.Accept, consent.PersonalisedAds && c.Stored is null);
        Assert.True(rig.Logged("Gathering consent."));
        // A form error comes after a successful update, so that case still logs this line; an
        // update error does not.
        Assert.Equal(c.Failure != ServiceFailure.UpdateError, rig.Logged("Consent information updated."));
        Assert.Same(HalvixQuenlyController.TestDeviceIds, consent.LastRequest!.ConsentDebugSettings!.TestDeviceHashedIds);
        Assert.True(consent.LastRequest.TagForUnderAgeOfConsent);
    }

    [Fact]
    public void Required_then_dismissed_initialises_ads_only_at_the_next_launch()
    {
        // Despite its name, this is the path of a single file: the consent file is copied to it
        // and deleted from it.
        var dir = Path.Combine(Path.GetTempPath(), "bw-consent-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Passing Unknown gives the rig a data directory in which the service can save the
            // answer, while still leaving the question open.
            using (var first = new AdsRig(s => s.Consent.Region = ConsentRegion.Required, ConsentStatus.Unknown))
            {
                first.Frames(3);
                Assert.NotNull(first.Services.Consent.Showing);
                first.Services.Consent.Decline();
                first.Frames(3);
                // The form's dismissal does not call the completion, so initialisation has not
                // been started in this launch.
                Assert.Equal(0, first.Services.Primary.InitializeCalls);
                // The copy must be made inside this block, because disposing the rig deletes its
                // data directory.
                File.Copy(Path.Combine(first.Host.Options.DataDirectory!, ConsentService.FileName), dir, overwrite: true);
            }
            var stored = System.Text.Json.JsonDocument.Parse(File.ReadAllText(dir)).RootElement.GetProperty("status").GetInt32();
            // The second rig writes the saved status into its own new file, so it starts as a
            // later launch would: no form, and one initialisation.
            using var second = new AdsRig(s => s.Consent.Region = ConsentRegion.Required, (ConsentStatus)stored);
            second.Frames(3);
            Assert.Equal(1, second.Services.Primary.InitializeCalls);
            Assert.Null(second.Services.Consent.Showing);
            Assert.Equal(1, second.LinesWith("Halvix Mobile Ads consent updated."));
        }
        finally
        {
            File.Delete(dir);
        }
    }

    [Theory]
    [InlineData(ConsentRegion.NotRequired, false)]
    [InlineData(ConsentRegion.Required, true)]
    public void Privacy_options_form_shows_only_when_required_and_completes_on_error_only(ConsentRegion region, bool required)
    {
        using var rig = new AdsRig(s => s.Consent.Region = region, buildAds: false);
        var consent = rig.Services.Consent;
        var vostra = new SceneObject("Consent").AddComponent<Vostra>();
        vostra.GatherConsent(null);
        rig.Frames(3);
        Assert.Equal(required, consent.Showing is not null);
        // Closes the form in the Required row. In the other row no form is open, so the result is
        // not asserted.
        consent.Decline();
        rig.Frames();

        // No form is required now (not required here, or the choice is made): nothing shows or completes.
        var completions = new List<string?>();
        int forms = consent.FormsShown;
        vostra.ShowPrivacyOptionsForm(completions.Add);
        rig.Frames(3);
        Assert.True(rig.Logged("Showing privacy options form."));
        Assert.Equal(forms, consent.FormsShown);
        Assert.Empty(completions);
        if (!required) return;

        // Required again (choice forgotten) with a form that cannot load: the error is the only completion.
        consent.Reset();
        // The services were installed with this same settings object, so a failure added now
        // affects the requests that follow.
        rig.Settings.Consent.Failures.Add(ServiceFailure.FormError);
        // No callback is passed here, so the failed form load in this step cannot add an entry to
        // completions; the single message expected below comes from the privacy options call.
        vostra.GatherConsent(null);
        rig.Frames(3);
        Assert.Equal(ConsentStatus.Required, consent.ConsentStatus);
        vostra.ShowPrivacyOptionsForm(completions.Add);
        rig.Frames(3);
        Assert.Equal(["The consent form could not be loaded."], completions);
    }
}
