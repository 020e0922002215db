/*
 * Runs the settings loader against a temporary folder and checks the settings it returns together
 * with what it leaves on disk and in the log. Three outcomes are kept apart: a missing file is
 * created from the defaults without an error, an unreadable file is kept under another name and
 * replaced, and a readable file with out-of-range numbers stays as written while the values are
 * corrected in memory. Where the whole set of settings matters, two instances are compared through
 * their serialized text.
 */
using Bladewave.Engine.Diagnostics;
using Bladewave.Kits.Services;

namespace Bladewave.Kits.Tests.Services;

/// <summary>services.json: written when missing, read when good, set aside when bad, clamped when out of range.</summary>
public class ServiceSettingsLoaderTests
{
    [Fact]
    public void Missing_file_gives_the_player_defaults_and_writes_them()
    {
        using var dir = new TempDataFolder();
        var log = new LogSink(toConsole: false);
        var s = ServiceSettingsLoader.Load(dir.Path, log);
        Assert.Equal(AdsMode.Test, s.Mode);
        Assert.Equal(1.0, s.FillRate);
        Assert.Equal(ConsentRegion.Required, s.Consent.Region);
        // With a wait as long as the video, the default settings would give the player no chance
        // to skip.
        Assert.True(s.Video.SkipAfterSeconds < s.Video.VideoSeconds);
        Assert.True(File.Exists(dir.File(ServiceSettings.FileName)));
        // What was written reads back the same.
        var again = ServiceSettingsLoader.Load(dir.Path, log);
        // The second load finds the file and takes the reading path, so equal text shows that
        // writing and reading agree.
        Assert.Equal(ServiceSettingsLoader.Serialize(s), ServiceSettingsLoader.Serialize(again));
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    [Fact]
    public void Good_file_is_read_with_comments_any_case_and_partial_sections()
    {
        using var dir = new TempDataFolder();
        // The text packs several liberties into one file: a comment, a trailing comma, keys and
        // enum values in mixed case, and sections that give only some of their fields.
        File.WriteAllText(dir.File(ServiceSettings.FileName), """
            // hand-edited
            { "mode": "live", "FillRate": 0.5, "testDeviceIds": ["A1"],
              "primary": { "failures": ["LoadError", "noAd"], "adUnits": { "interstitial": "my-int" } },
              "video": { "gameId": "g-42", "rewardedPlacement": "R" },
              "consent": { "region": "NotRequired" }, }
            """);
        var log = new LogSink(toConsole: false);
        var s = ServiceSettingsLoader.Load(dir.Path, log);
        Assert.Equal(AdsMode.Live, s.Mode);
        Assert.Equal(0.5, s.FillRate);
        Assert.Equal(["A1"], s.TestDeviceIds);
        Assert.Equal(new HashSet<ServiceFailure> { ServiceFailure.LoadError, ServiceFailure.NoAd }, s.Primary.Failures);
        Assert.Equal("my-int", s.Primary.AdUnits.Interstitial);
        // The file names only the interstitial unit, so the rewarded one must keep its default; a
        // partial section does not blank its other fields.
        Assert.Equal(new PrimaryAdUnits().Rewarded, s.Primary.AdUnits.Rewarded);
        Assert.Equal(("g-42", "R", "Interstitial_Android"), (s.Video.GameId, s.Video.RewardedPlacement, s.Video.VideoPlacement));
        Assert.Equal(ConsentRegion.NotRequired, s.Consent.Region);
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    /// <summary>
    /// The first row is broken syntax, the next two are valid JSON that is not an object, and the
    /// last two hold one value that cannot be converted. A single such value is enough to reject
    /// the whole file.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("null")]
    [InlineData("{ \"mode\": \"sometimes\" }")]
    [InlineData("{ \"fillRate\": \"lots\" }")]
    public void Unreadable_file_is_set_aside_logged_and_replaced_by_defaults(string contents)
    {
        using var dir = new TempDataFolder();
        var path = dir.File(ServiceSettings.FileName);
        File.WriteAllText(path, contents);
        var log = new LogSink(toConsole: false);
        var s = ServiceSettingsLoader.Load(dir.Path, log);
        Assert.Equal(ServiceSettingsLoader.Serialize(new ServiceSettings()), ServiceSettingsLoader.Serialize(s));
        var line = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains(path, line.Text);
        Assert.Contains("using defaults", line.Text);
        // The suffix after ".corrupt-" varies, hence the pattern. The player's text must survive
        // unchanged in that file.
        var aside = Assert.Single(Directory.GetFiles(dir.Path, ServiceSettings.FileName + ".corrupt-*"));
        Assert.Equal(contents, File.ReadAllText(aside));
        // The defaults now stand under the normal name, so the next load finds a readable file.
        Assert.Equal(ServiceSettingsLoader.Serialize(s), File.ReadAllText(path));
    }

    /// <summary>
    /// A fill rate goes to the nearest bound, 1.5 to 1 and -2 to 0, whereas a delay of -1 becomes
    /// the default 0.4 rather than 0. A field missing from a row is expected at its default.
    /// </summary>
    [Theory]
    [InlineData("{ \"fillRate\": 1.5 }", 1.0, 0.4)]
    [InlineData("{ \"fillRate\": -2 }", 0.0, 0.4)]
    [InlineData("{ \"responseDelaySeconds\": -1 }", 1.0, 0.4)]
    [InlineData("{ \"fillRate\": 0.3, \"responseDelaySeconds\": 2 }", 0.3, 2.0)]
    public void Out_of_range_values_are_clamped_and_named(string contents, double fill, double delay)
    {
        using var dir = new TempDataFolder();
        File.WriteAllText(dir.File(ServiceSettings.FileName), contents);
        var log = new LogSink(toConsole: false);
        var s = ServiceSettingsLoader.Load(dir.Path, log);
        Assert.Equal(fill, s.FillRate);
        Assert.Equal(delay, s.ResponseDelaySeconds);
        // The out-of-range rows are the ones containing 1.5 or a minus sign. The last row, 0.3 and
        // 2, is within range and must log nothing. A new row has to fit this test or the expected
        // error count will be wrong.
        bool clamped = contents.Contains("1.5") || contents.Contains('-');
        Assert.Equal(clamped ? 1 : 0, log.Count(LogLevel.Error));
        // The player's file is left as written.
        Assert.Equal(contents, File.ReadAllText(dir.File(ServiceSettings.FileName)));
    }

    /// <summary>
    /// Each row breaks one field. The 61 shows that the limit for that duration lies below it, and
    /// 3e9 is more than an int can hold, whose largest value is 2,147,483,647.
    /// </summary>
    [Theory]
    [InlineData("{ \"video\": { \"videoSeconds\": 1e9 } }", "video.videoSeconds")]
    [InlineData("{ \"primary\": { \"fullScreenSeconds\": 1e9 } }", "primary.fullScreenSeconds")]
    [InlineData("{ \"primary\": { \"rewardedSeconds\": 61 } }", "primary.rewardedSeconds")]
    [InlineData("{ \"video\": { \"skipAfterSeconds\": 1e300 } }", "video.skipAfterSeconds")]
    [InlineData("{ \"responseDelaySeconds\": 3600 }", "responseDelaySeconds")]
    [InlineData("{ \"primary\": { \"rewardAmount\": 3e9 } }", "primary.rewardAmount")]
    public void Durations_and_rewards_that_would_hold_a_run_or_overflow_a_balance_are_refused_and_named(string contents, string field)
    {
        using var dir = new TempDataFolder();
        File.WriteAllText(dir.File(ServiceSettings.FileName), contents);
        var log = new LogSink(toConsole: false);
        var s = ServiceSettingsLoader.Load(dir.Path, log);
        // A refused value falls back to its default, not to the upper limit. Comparing the same
        // six fields for each row also shows that the other fields are not disturbed.
        var d = new ServiceSettings();
        Assert.Equal(d.Video.VideoSeconds, s.Video.VideoSeconds);
        Assert.Equal(d.Video.SkipAfterSeconds, s.Video.SkipAfterSeconds);
        Assert.Equal(d.Primary.FullScreenSeconds, s.Primary.FullScreenSeconds);
        Assert.Equal(d.Primary.RewardedSeconds, s.Primary.RewardedSeconds);
        Assert.Equal(d.Primary.RewardAmount, s.Primary.RewardAmount);
        Assert.Equal(d.ResponseDelaySeconds, s.ResponseDelaySeconds);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains(field));
    }
}
