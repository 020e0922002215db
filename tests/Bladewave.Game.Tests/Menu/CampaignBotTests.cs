using System.Text.Json;
using Bladewave.Engine.Diagnostics;
using Bladewave.Game.Launch;

namespace Bladewave.Game.Tests.Menu;

/// <summary>The campaign bot plays through the menu from a fresh data folder, as a person would.</summary>
public sealed class CampaignBotTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bw-campaign-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void Two_levels_are_won_through_the_menu_and_the_report_shows_what_was_earned()
    {
        var options = new LaunchOptions { Headless = true, Autoplay = true, Campaign = 2, Seed = 1, DataDir = _dir, Report = true };
        using var session = GameSession.Start(options, out var error, logToConsole: false) ?? throw new InvalidOperationException(error);
        Assert.Equal("MainMenu", session.StartScene.Name);
        while (!session.Finished) session.Frame(GameSession.HeadlessFrameTime, 0f);

        var line = session.ReportLine();
        using var json = JsonDocument.Parse(line["report: ".Length..]);
        var r = json.RootElement;
        Assert.Equal("complete", r.GetProperty("status").GetString());
        Assert.Equal("MainMenu", r.GetProperty("scene").GetString());
        Assert.Equal(2, r.GetProperty("won").GetInt32());
        Assert.Equal(3, r.GetProperty("unlocked").GetInt32());
        var stars = r.GetProperty("stars").EnumerateArray().Select(e => e.GetInt32()).ToArray();
        Assert.Equal(2, stars.Length);
        Assert.All(stars, s => Assert.InRange(s, 1, 3));
        Assert.True(r.GetProperty("cash").GetInt32() > 0);
        Assert.Equal(r.GetProperty("cash").GetInt32(), session.Host.Settings.GetInt("Cash"));
        Assert.Equal(0, session.Host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_campaign_of_no_levels_ends_at_the_menu_at_once()
    {
        var options = new LaunchOptions { Headless = true, Autoplay = true, Campaign = 0, Seed = 2, DataDir = _dir, Report = true };
        using var session = GameSession.Start(options, out var error, logToConsole: false) ?? throw new InvalidOperationException(error);
        while (!session.Finished && session.GameSeconds < 30) session.Frame(GameSession.HeadlessFrameTime, 0f);
        Assert.True(session.Bot!.Campaign!.Done);
        Assert.Equal("complete", session.Bot.Campaign.Status);
        Assert.Empty(session.Bot.Campaign.Results);
        Assert.Contains("\"unlocked\":1", session.ReportLine());
    }
}
