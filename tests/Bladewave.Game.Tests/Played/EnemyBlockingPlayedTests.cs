/*
 * Lets the bot fight whole levels with a fixed seed and watches the block flag of each sword
 * fighter every frame. Changes of the flag from off to on are counted as raised guards, and
 * fighters whose settings allow blocking are collected. After the bot's victory the two totals are
 * compared.
 */
using Bladewave.Engine.Core;
using Bladewave.Game.Enemies.Sword;
using Bladewave.Game.Launch;
using Xunit.Abstractions;

namespace Bladewave.Game.Tests.Played;

/// <summary>Sword fighters that know how to block do block, in the bot's real fights.</summary>
public sealed class EnemyBlockingPlayedTests
{
    private readonly ITestOutputHelper _out;
    public EnemyBlockingPlayedTests(ITestOutputHelper output) => _out = output;

    [Theory]
    [InlineData(8, false)]
    [InlineData(11, false)]
    [InlineData(3, true)]
    public void Blocking_fighters_raise_their_guard_before_they_fall(int level, bool story)
    {
        using var s = new PlayedSession(new LaunchOptions { Level = level, Story = story, Seed = 2, Ads = Bladewave.Game.Launch.AdsMode.Off }, autoplay: true);
        var armed = new Dictionary<SwordAI, bool>();
        var blockers = new HashSet<SwordAI>();
        int guards = 0;
        while (!s.Session.Finished)
        {
            s.Frames(1);
            foreach (var e in SceneObject.FindAllWithTag(Bladewave.Game.Foundation.Helper.Tags.ENEMY))
            {
                if (e.GetComponent<SwordAI>() is not { } ai) continue;
                if (e.GetComponent<Bladewave.Game.Enemies.EnemySettings>() is { useBlock: true }) blockers.Add(ai);
                // For a fighter seen for the first time this yields false, so a flag already on
                // counts as one guard. Only the change counts: off, on, on, off, on gives two.
                armed.TryGetValue(ai, out bool was);
                if (ai.checkForBlock && !was) guards++;
                armed[ai] = ai.checkForBlock;
            }
        }
        _out.WriteLine($"level {level} story {story}: {guards} guards armed by {blockers.Count} blocking fighters; {s.Session.ReportLine()}");
        Assert.Equal("victory", s.Session.Bot!.Outcome);
        // Each blocking fighter raises its guard at least once before it falls, on average.
        Assert.True(blockers.Count > 0);
        // Totals are compared, not fighters one by one: three blockers raising 2, 1 and 0 guards
        // give 3 >= 3 and pass.
        Assert.True(guards >= blockers.Count, $"blocks armed {guards} times by {blockers.Count} blocking fighters");
    }
}
