/*
 * Installs the local services and an autoplay bot in a bare host, brings up the consent form and
 * runs frames until the bot has accepted it and the form has closed.
 */
using Bladewave.Engine.Hosting;
using Bladewave.Game.Bot;
using Bladewave.Kits.Services;
using Bladewave.Kits.Services.Consent;

namespace Bladewave.Game.Tests.Bot;

public class ConsentAnswerTests
{
    [Fact]
    public void The_bot_accepts_the_consent_form_by_clicking_it_as_a_player_would()
    {
        using var host = new GameHost(new GameHostOptions { Seed = 3, FixedFrameTime = 1f / 60f, LogToConsole = false });
        host.MakeCurrent();
        var services = LocalServices.Install(host, new ServiceSettings { ResponseDelaySeconds = 0.1 });
        host.AddSystem(new AutoplayBot(host, 3));
        var consent = services.Consent;
        consent.Update(new ConsentRequestParameters(), _ => { });
        // The services answer after 0.1 seconds; 12 frames of 1/60 make 0.2, so the update is
        // answered before the form is asked for.
        host.StepFrames(12);
        consent.LoadAndShowConsentFormIfRequired(_ => { });
        Assert.True(host.RunUntil(() => services.Overlays.ConsentShown, 1f));

        // No level and no panel: the form alone is up, and the bot answers it.
        Assert.True(host.RunUntil(() => consent.ConsentStatus == ConsentStatus.Obtained, 2f));
        Assert.True(consent.PersonalisedAds);
        host.StepFrames(2);
        Assert.False(services.Overlays.ConsentShown);
    }
}
