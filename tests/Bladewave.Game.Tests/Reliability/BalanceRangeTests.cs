/*
 * Checks the limits on the Cash and Gold balances from two sides. One test writes a settings file
 * by hand, plays a whole won level headless and reads the balances from the live store and then
 * from the saved file. The other calls Balances directly on a bare host.
 */
using Bladewave.Engine.Diagnostics;
using Bladewave.Game.Foundation;
using Bladewave.Game.Launch;

namespace Bladewave.Game.Tests.Reliability;

/// <summary>Coin and gem balances stay within 0..2,000,000,000 whatever the file held and whatever is paid.</summary>
public sealed class BalanceRangeTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bw-balance-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Catching IOException also covers a folder that was never made, as in the test that
        // writes no settings file.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// The amounts are strings so that numbers no int can hold, such as 4294967296, reach the file
    /// as written.
    /// </summary>
    private void Stored(string cash, string gold)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, "settings.json"),
            "{\"version\":1,\"ints\":{\"defaultvalues\":1,\"level0\":1,\"Cash\":" + cash + ",\"Gold\":" + gold + "},\"floats\":{},\"strings\":{}}");
    }

    /// <summary>
    /// The win pays 100 cash and 10 gold, as the last row shows from zero. In the first row
    /// 1,999,999,999 + 10 would be 2,000,000,009, so gold stops at 2,000,000,000.
    /// </summary>
    [Theory]
    [InlineData("2147483647", "1999999999", Balances.Max, Balances.Max)] // a win on top saturates, never wraps negative
    [InlineData("4294967296", "0", Balances.Max, 10)]                     // too big for an int: clamped, not read as 0
    [InlineData("-5", "-2147483648", 100, 10)]                            // negative: clamped to 0, then the win pays
    public void A_won_level_pays_into_balances_that_stay_in_range(string cash, string gold, int cashAfter, int goldAfter)
    {
        // The file has to be in place before the session starts and loads its settings.
        Stored(cash, gold);
        var options = new LaunchOptions { Headless = true, Autoplay = true, Level = 1, Seed = 5, DataDir = _dir };
        using (var session = GameSession.Start(options, out var error, logToConsole: false) ?? throw new InvalidOperationException(error))
        {
            while (!session.Finished) session.Frame(GameSession.HeadlessFrameTime, 0f);
            Assert.Equal(cashAfter, session.Host.Settings.GetInt("Cash"));
            Assert.Equal(goldAfter, session.Host.Settings.GetInt("Gold"));
            Assert.Contains(session.Host.Log.Lines, l => l.Level >= LogLevel.Warning && l.Text.Contains("Cash"));
        }
        // Read only after the session is disposed; spaces are stripped so that the match does not
        // depend on the JSON layout.
        var saved = File.ReadAllText(Path.Combine(_dir, "settings.json")).Replace(" ", "");
        Assert.Contains($"\"Cash\":{cashAfter}", saved);
    }

    [Fact]
    public void Spending_more_than_the_balance_changes_nothing_and_adding_saturates_both_ways()
    {
        using var host = new Engine.Hosting.GameHost();
        Engine.Persistence.SettingsStore.SetInt("Cash", 50);
        Assert.False(Balances.TrySpend("Cash", 51));
        // A negative price must be refused, or spending would raise the balance.
        Assert.False(Balances.TrySpend("Cash", -10));
        Assert.Equal(50, Balances.Get("Cash"));
        Assert.True(Balances.TrySpend("Cash", 50));
        Assert.Equal(0, Balances.Add("Cash", -1));
        // The amount is far beyond an int, so it must be clamped before it is narrowed.
        Assert.Equal(Balances.Max, Balances.Add("Cash", long.MaxValue / 2));
        Assert.Equal(Balances.Max, Balances.Add("Cash", int.MaxValue));
    }
}
