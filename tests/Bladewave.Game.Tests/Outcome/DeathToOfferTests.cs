namespace Bladewave.Game.Tests.Outcome;

public class DeathToOfferTests
{
    [Theory]
    [InlineData(true, false, null)]       // a video is ready: the offer comes up a second later
    [InlineData(false, true, "failed")]   // none: the level fails two seconds later, no offer
    public void The_players_death_leads_to_the_offer_or_the_defeat(bool videoReady, bool failed, string? outcome)
    {
        using var f = new OutcomeFixture(level: 1, ads: true, adSettings: s => s.FillRate = videoReady ? 1 : 0);
        f.GM.DontApplyDemage = false;
        f.Health.ApplyDemage(100);
        Assert.False(f.GM.isGame);

        f.Frames(1.1f);
        Assert.Equal(videoReady, f.GM.rewardedVideoPanel!.activeSelf);
        f.Frames(1.1f);
        Assert.Equal(failed, f.GM.levelFailedPanel!.activeSelf);
        Assert.Equal(outcome, f.GM.outcome);
    }
}
