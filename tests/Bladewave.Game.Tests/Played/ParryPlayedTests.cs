using Bladewave.Engine.Animation;
using Bladewave.Engine.Core;
using Bladewave.Engine.Input;
using Bladewave.Game.Enemies;
using Bladewave.Game.Launch;
using Bladewave.Game.Levels;

namespace Bladewave.Game.Tests.Played;

/// <summary>The player's parry against the sword fighters of a real level.</summary>
public sealed class ParryPlayedTests
{
    [Fact]
    public void A_parry_raised_against_a_swing_that_is_cut_short_ends_with_that_swing()
    {
        using var s = new PlayedSession(new LaunchOptions { Level = 4, Ads = Bladewave.Game.Launch.AdsMode.Off });
        var gm = () => GameManager.instance!;
        Assert.True(s.Until(() => GameManager.instance?.introductionPanel is { activeInHierarchy: true }, 10f));
        s.Frames(30);
        s.Click(gm().introductionPanel, "FightButton");
        Assert.True(s.Until(() => gm().gamePlayPanel is { activeInHierarchy: true }, 15f));
        // Guard up and wait for a sword fighter's swing to meet it.
        s.Input.Press(KeyCode.Q);
        EnemySettings? parried = null;
        Assert.True(s.Until(() =>
        {
            foreach (var e in SceneObject.FindAllWithTag(Bladewave.Game.Foundation.Helper.Tags.ENEMY))
                if (e.GetComponent<EnemySettings>() is { enemyAttack_Blocked: true } es) { parried = es; return true; }
            return false;
        }, 60f), "no swing was parried");
        // The fighter is struck before its blow lands: the swing is cut short.
        parried!.gameObject.GetComponent<Animator>()!.SetTrigger("hit");
        s.Input.Release(KeyCode.Q);
        s.Seconds(0.6f);
        Assert.False(parried.enemyAttack_Blocked, "the parry stayed armed after its swing was cut short");
    }
}
