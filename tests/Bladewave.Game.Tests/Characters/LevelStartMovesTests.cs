/*
 * Runs level 1 in a LevelFixture and checks what the opening landing and a jump do to the player's
 * flags, animator, HUD panel and particle counts. Some tests call StartupBegaing directly, while
 * others start from IntroductionPanel and let the game reach the landing by itself. RunUntil waits
 * for each stage with a time limit, so the stages have to come in the order they are checked.
 */
using Bladewave.Game.Players;
using Bladewave.Game.Tests.Level;

namespace Bladewave.Game.Tests.Characters;

public class LevelStartMovesTests
{
    private static PlayerCombatInput Input(LevelFixture f) => f.GM.player!.GetComponent<PlayerCombatInput>()!;

    [Fact]
    public void The_start_landing_cross_fades_only_the_first_time()
    {
        using var f = new LevelFixture(1);
        var input = Input(f);
        input.StartupBegaing();
        f.Host.StepFrames(2);
        // The flag turns true with the first call, so it means the landing has already been
        // started.
        Assert.True(input.firstTime);
        Assert.True(input.anim!.GetCurrentState(0).IsName("Start") || input.anim.GetNextState(0).IsName("Start"));

        f.Host.RunFor(3f); // the landing plays out and returns to idle
        // Called only after Start has been left, or the old landing could be mistaken for a new
        // one.
        input.StartupBegaing();
        f.Host.StepFrames(3);
        Assert.False(input.anim.GetCurrentState(0).IsName("Start") || input.anim.GetNextState(0).IsName("Start"));
    }

    [Fact]
    public void The_introduction_button_leads_through_the_draw_and_landing_to_the_HUD_and_enemy_brains()
    {
        using var f = new LevelFixture(1);
        Assert.False(f.GM.gamePlayPanel!.activeSelf);
        f.GM.IntroductionPanel(1);
        Assert.True(f.Host.RunUntil(() => Content.Effects.EffectPool.Current!.Thrown("GroundHitParticals") > 0, 3f), "the landing throws up the ground");
        // The HUD must still be off when the ground is hit; it belongs to the end of the landing.
        Assert.False(f.GM.gamePlayPanel!.activeSelf);
        Assert.True(f.Host.RunUntil(() => f.GM.gamePlayPanel!.activeSelf, 5f), "the HUD should come on at the end of the landing");
        Assert.True(f.GM.isGame);
        Assert.True(Input(f).firstTime);
    }

    [Fact]
    public void A_start_landing_cut_short_still_switches_the_HUD_on()
    {
        using var f = new LevelFixture(1);
        var input = Input(f);
        f.GM.IntroductionPanel(1);
        Assert.True(f.Host.RunUntil(() => input.anim!.GetCurrentState(0).IsName("Start"), 3f));
        input.anim!.CrossFade("Idle", 0.05f, 0); // a blow or a jump cuts the landing short
        f.Host.StepFrames(10);
        Assert.True(f.GM.gamePlayPanel!.activeSelf);
    }

    [Fact]
    public void A_jump_landing_leaves_dust_once()
    {
        using var f = new LevelFixture(1);
        var input = Input(f);
        // Gives the player time to settle, since the jump has to begin from the ground.
        f.Host.RunFor(0.5f);
        int Dust() => Content.Effects.EffectPool.Current!.Thrown("jumpParticle");
        Assert.True(input.cc!.isGrounded, "the player stands at the spawn point");
        input.cc.Jump();
        Assert.True(f.Host.RunUntil(() => input.early, 1f), "leaving the ground after a jump is noted");
        Assert.True(f.Host.RunUntil(() => Dust() == 1, 3f), "a landing after a jump throws dust");
        // Landing clears both flags, which leaves them ready for another jump.
        Assert.False(input.cc.jumpEffect);
        Assert.False(input.early);
        f.Host.RunFor(0.3f);
        Assert.Equal(1, Dust()); // one landing, one burst
    }
}
