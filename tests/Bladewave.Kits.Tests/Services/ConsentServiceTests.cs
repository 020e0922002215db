/*
 * Checks the consent flow: an update finds whether consent is required, a form may then be shown,
 * and the answer is stored in a file for the next run. Calls answer through callbacks, so a test
 * issues a call, runs frames and only then looks at the result. A ServiceHost given a data folder
 * reads the stored choice at its start, which lets two hosts in a row act as two runs of the app.
 */
using Bladewave.Engine.Diagnostics;
using Bladewave.Kits.Services;
using Bladewave.Kits.Services.Consent;

namespace Bladewave.Kits.Tests.Services;

/// <summary>The consent stand-in: status worked out per update, the form's choice, kept across runs.</summary>
public class ConsentServiceTests
{
    /// <summary>
    /// The under-age tag is set here so that the form test can check that it reaches the form
    /// shown.
    /// </summary>
    private static ConsentRequestParameters Params(DebugGeography g = DebugGeography.Disabled) =>
        new() { TagForUnderAgeOfConsent = true, ConsentDebugSettings = new ConsentDebugSettings { DebugGeography = g } };

    /// <summary>
    /// A debug geography outweighs the region in both directions, and with ads off no consent is
    /// required even where the region asks for it.
    /// </summary>
    [Theory]
    [InlineData(ConsentRegion.Required, DebugGeography.Disabled, AdsMode.Test, ConsentStatus.Required)]
    [InlineData(ConsentRegion.NotRequired, DebugGeography.Disabled, AdsMode.Test, ConsentStatus.NotRequired)]
    [InlineData(ConsentRegion.NotRequired, DebugGeography.RequiresConsent, AdsMode.Test, ConsentStatus.Required)]
    [InlineData(ConsentRegion.Required, DebugGeography.NotRequiringConsent, AdsMode.Test, ConsentStatus.NotRequired)]
    [InlineData(ConsentRegion.Required, DebugGeography.Disabled, AdsMode.Off, ConsentStatus.NotRequired)]
    public void Update_finds_the_status_of_the_region(ConsentRegion region, DebugGeography geography, AdsMode mode, ConsentStatus expected)
    {
        using var h = new ServiceHost(s => { s.Consent.Region = region; s.Mode = mode; });
        var consent = h.Services.Consent;
        Assert.Equal(ConsentStatus.Unknown, consent.ConsentStatus);
        // Starts out as an error, so a null afterwards proves that the callback ran and reported
        // success.
        FormError? error = new(0, "not answered");
        consent.Update(Params(geography), e => error = e);
        h.Frames();
        Assert.Null(error);
        Assert.Equal(expected, consent.ConsentStatus);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_choice_is_kept_across_runs(bool accept, bool personalised)
    {
        using var dir = new TempDataFolder();
        // The first host is disposed before the second opens the same folder, so the second can
        // know the choice only from what was stored.
        using (var first = new ServiceHost(dataDir: dir.Path))
        {
            var c = first.Services.Consent;
            c.Update(Params(), _ => { });
            first.Frames();
            FormError? dismissed = new(0, "not dismissed");
            c.LoadAndShowConsentFormIfRequired(e => dismissed = e);
            first.Frames();
            Assert.NotNull(c.Showing);
            Assert.True(c.Showing!.UnderAge);
            // Both answers return true while a form is open; declining also counts as consent
            // obtained, only without personalised ads.
            Assert.True(accept ? c.Accept() : c.Decline());
            first.Frames();
            Assert.Null(dismissed);
            Assert.False(c.Accept()); // nothing left to answer
        }
        using var second = new ServiceHost(dataDir: dir.Path);
        // No update has run in this host yet, so the status comes from the file alone.
        Assert.Equal(ConsentStatus.Obtained, second.Services.Consent.ConsentStatus);
        Assert.Equal(personalised, second.Services.Consent.PersonalisedAds);
        // A later update keeps the choice; no form is needed.
        second.Services.Consent.Update(Params(), _ => { });
        second.Frames();
        Assert.Equal(ConsentStatus.Obtained, second.Services.Consent.ConsentStatus);
        second.Services.Consent.LoadAndShowConsentFormIfRequired(_ => { });
        second.Frames();
        Assert.Null(second.Services.Consent.Showing);
    }

    /// <summary>
    /// The cases are text that is not JSON, a number that is no status, a status of the wrong type
    /// and a missing status.
    /// </summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData("{\"status\": 9}")]
    [InlineData("{\"status\": \"three\"}")]
    [InlineData("{}")]
    public void Unreadable_consent_file_is_set_aside_and_reads_as_unknown(string contents)
    {
        using var dir = new TempDataFolder();
        // The file has to be in place before the host is built, since the status is read from it
        // without a further call.
        File.WriteAllText(dir.File(ConsentService.FileName), contents);
        using var h = new ServiceHost(dataDir: dir.Path);
        Assert.Equal(ConsentStatus.Unknown, h.Services.Consent.ConsentStatus);
        Assert.Contains(h.Host.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("consent status Unknown"));
        // The bad file is kept under a new name, exactly once, and not simply lost.
        Assert.Single(Directory.GetFiles(dir.Path, ConsentService.FileName + ".corrupt-*"));
    }

    [Theory]
    [InlineData(ServiceFailure.UpdateError, "Consent information could not be updated: the service is unreachable.", null)]
    [InlineData(ServiceFailure.FormError, null, "The consent form could not be loaded.")]
    public void Failures_answer_with_their_error_message(ServiceFailure failure, string? updateError, string? formError)
    {
        using var h = new ServiceHost(s => s.Consent.Failures.Add(failure));
        var c = h.Services.Consent;
        // The dash marks a callback that never ran, as null already means an answer without error.
        string? update = "-", form = "-";
        c.Update(Params(), e => update = e?.Message);
        h.Frames();
        // With FormError the update succeeds and the form call fails; with UpdateError it is the
        // other way round, and the form call still answers, with null.
        c.LoadAndShowConsentFormIfRequired(e => form = e?.Message);
        h.Frames();
        Assert.Equal(updateError, update);
        // After a failed update the status is still Unknown, so no form is required.
        Assert.Equal(formError, form);
        Assert.Null(c.Showing);
        Assert.Equal(0, c.FormsShown);
    }
}
