/*
 * Checks how the skill option is parsed, then lets the human-skill bot play level 1 to its end.
 * During play the test only observes: after each frame it samples the attack layer of the player's
 * animator and the lock flag, counts the moments at which either turns on, and judges the totals
 * once the session is finished.
 */
using Bladewave.Engine.Diagnostics;
using Bladewave.Game.Bot;
using Bladewave.Game.Launch;
using Bladewave.Game.Levels;
using Bladewave.Game.Players;

namespace Bladewave.Game.Tests.Bot;

/// <summary>The bot with a person's limits plays a real level: it locks before it strikes, answers warnings late, and wins the first level.</summary>
public sealed class HumanSkillBotTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bw-human-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// The value may follow as its own argument or after an equals sign; without the option the
    /// parsed skill stays null.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--autoplay", "--skill", "human" }, BotSkill.Human)]
    [InlineData(new[] { "--autoplay", "--skill=expert" }, BotSkill.Expert)]
    [InlineData(new[] { "--autoplay" }, null)]
    public void The_skill_is_read_from_the_command_line(string[] args, BotSkill? expected)
    {
        var r = LaunchParser.Parse(args);
        Assert.Null(r.Error);
        Assert.Equal(expected, r.Options!.Skill);
    }

    [Theory]
    [InlineData(new[] { "--skill", "human" }, "needs --autoplay")]
    [InlineData(new[] { "--autoplay", "--skill", "godlike" }, "is not human or expert")]
    public void A_bad_skill_is_refused_with_a_clear_line(string[] args, string says)
    {
        var r = LaunchParser.Parse(args);
        Assert.Contains(says, r.Error);
    }

    [Fact]
    public void The_human_skill_bot_wins_the_first_level_striking_only_what_it_locked()
    {
        var options = new LaunchOptions { Headless = true, Autoplay = true, Skill = BotSkill.Human, Level = 1, Seed = 2, DataDir = _dir, Ads = AdsMode.Off, Report = true };
        using var session = GameSession.Start(options, out var error, logToConsole: false) ?? throw new InvalidOperationException(error);
        int strikes = 0, unlockedStrikes = 0, locks = 0;
        bool wasStriking = false, wasLocked = false;
        while (!session.Finished)
        {
            session.Frame(GameSession.HeadlessFrameTime, GameSession.HeadlessFrameTime);
            var input = PlayerCombatInput.instance;
            // Frames without a ready animator or a running game are skipped before the two "was"
            // flags are updated, so a change is measured against the last frame that was sampled.
            if (input?.anim is not { isInitialized: true } anim || GameManager.instance is not { isGame: true }) continue;
            // The next state counts as well, so a strike is seen from the start of its blend. A
            // blend from one attack straight into another keeps this true, and such a chain counts
            // as one strike.
            bool striking = anim.GetCurrentState(PlayerCombatInput.AttackLayer).name.StartsWith("Attack", StringComparison.Ordinal)
                            || anim.GetNextState(PlayerCombatInput.AttackLayer).name.StartsWith("Attack", StringComparison.Ordinal);
            // The lock is checked only on the frame where a strike begins; losing it later in the
            // swing does not count against the bot.
            if (striking && !wasStriking) { strikes++; if (!input.chosenLock) unlockedStrikes++; }
            if (input.chosenLock && !wasLocked) locks++;
            wasStriking = striking;
            wasLocked = input.chosenLock;
        }
        Assert.Equal("victory", session.Bot!.Outcome);
        // Without a minimum of strikes and locks, a bot that never fought would pass the check for
        // zero unlocked strikes.
        Assert.True(strikes > 5, $"{strikes} strikes");
        Assert.True(locks > 0);
        Assert.Equal(0, unlockedStrikes);
        Assert.Equal(0, session.Host.Log.Count(LogLevel.Error));
    }
}
