using Bladewave.Game.Ads;
using Bladewave.Game.Launch;
using Bladewave.Game.Levels;

namespace Bladewave.Game.Tests.Ads;

/// <summary>
/// Confirming a level's introduction asks the primary network for the game-play banner, in the real
/// session. The first request creates and loads the view, kept hidden; the next confirmation shows it.
/// </summary>
public sealed class GamePlayBannerTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bw-banner-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void Confirming_the_introduction_shows_the_game_play_banner()
    {
        var options = new LaunchOptions { Headless = true, Level = 1, Seed = 3, DataDir = _dir };
        using var session = GameSession.Start(options, out var error, logToConsole: false) ?? throw new InvalidOperationException(error);
        for (int i = 0; i < 600 && GameManager.instance?.introductionPanel is not { activeSelf: true }; i++)
            session.Frame(GameSession.HeadlessFrameTime, GameSession.HeadlessFrameTime);
        for (int i = 0; i < 300; i++) session.Frame(GameSession.HeadlessFrameTime, GameSession.HeadlessFrameTime);
        var ads = HalvixQuenlyController.Instance;
        Assert.NotNull(ads);
        Assert.Null(ads!.bannerView);

        GameManager.instance!.IntroductionPanel(1);
        Assert.NotNull(ads.bannerView);
        GameManager.instance.IntroductionPanel(1);
        Assert.True(HalvixQuenlyController.showingGamePlayBanner);
    }
}
