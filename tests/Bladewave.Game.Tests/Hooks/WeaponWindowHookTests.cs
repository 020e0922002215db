/*
 * Measures when an attack hook switches the enemy weapon's volume on and off, in normalised time
 * of the "Attack" state. Window triggers one attack, steps the rig frame by frame and returns the
 * first opening and the first closing after it. Since the clip lasts one second and a frame 0.01
 * s, normalised time grows by about 0.01 per step.
 */
using Bladewave.Game.Enemies.Hooks;

namespace Bladewave.Game.Tests.Hooks;

public class WeaponWindowHookTests
{
    /// <summary>Runs the attack once and returns the normalised times at which the volume was first on and then first off again.</summary>
    private static (float on, float off) Window(HookRig rig, float until = 1.3f)
    {
        // NaN means not seen yet. If the volume never opens or closes, it is returned as is and
        // the range assertions fail.
        float on = float.NaN, off = float.NaN;
        rig.Anim.SetTrigger("attack");
        for (int i = 0; i < 200; i++)
        {
            rig.Host.Step();
            // Frames before the transition has taken effect are skipped, so Idle's time is never
            // recorded.
            if (!rig.Anim.GetCurrentState(0).IsName("Attack")) continue;
            float t = rig.Time;
            if (t > until) break;
            if (float.IsNaN(on) && rig.Volume.enabled) on = t;
            if (!float.IsNaN(on) && float.IsNaN(off) && !rig.Volume.enabled) off = t;
        }
        return (on, off);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.3f, 0.6f)]
    [InlineData(0.5f, 0.55f)]
    public void The_volume_opens_at_the_start_of_the_window_and_closes_at_its_end(float start, float end)
    {
        using var rig = new HookRig(new EnemyHorseAttackControle { startDemage = start, endDemage = end });
        var (on, off) = Window(rig);
        // Tolerance of about 0.0168, more than one 0.01 step but less than two: a window starting
        // at 0.3 may be seen open at 0.31, not at 0.32.
        const float frame = 1f / 60f + 1e-4f;
        Assert.InRange(on, start, start + frame);
        Assert.InRange(off, end, end + frame);
        // The flag is still true after the volume has closed, so it cannot be read as "the volume
        // is on".
        Assert.True(rig.Anim.GetStateHook<EnemyHorseAttackControle>(0, "Attack")!.demageActive);
    }

    [Fact]
    public void Each_new_pass_of_the_attack_opens_its_window_again()
    {
        using var rig = new HookRig(new EnemyHorseAttackControle { startDemage = 0.3f, endDemage = 0.6f });
        Window(rig);
        // Nothing but "stop" leads out of Attack, so without it the second run would not enter the
        // state anew.
        rig.Anim.SetTrigger("stop");
        rig.Host.StepFrames(3);
        var (on, off) = Window(rig);
        const float frame = 1f / 60f + 1e-4f;
        Assert.InRange(on, 0.3f, 0.3f + frame);
        Assert.InRange(off, 0.6f, 0.6f + frame);
    }

    [Fact]
    public void An_attack_cut_short_inside_its_window_closes_the_volume()
    {
        using var rig = new HookRig(new EnemyHorseAttackControle { startDemage = 0.1f, endDemage = 0.9f });
        rig.Anim.SetTrigger("attack");
        // Stops at the first frame with the volume on, near 0.1. The 30 frames after "stop" would
        // reach only about 0.4, so the window's end at 0.9 cannot be what closes it.
        for (int i = 0; i < 200 && !rig.Volume.enabled; i++) rig.Host.Step();
        Assert.True(rig.Volume.enabled);
        rig.Anim.SetTrigger("stop");
        rig.Host.StepFrames(30);
        Assert.False(rig.Anim.GetCurrentState(0).IsName("Attack"));
        Assert.False(rig.Volume.enabled);
    }

    [Fact]
    public void A_looping_state_reopens_nothing_on_its_later_passes_and_stays_closed()
    {
        using var rig = new HookRig(new EnemyHorseAttackControle { startDemage = 0.2f, endDemage = 0.4f }, loop: true);
        var (on, off) = Window(rig, until: 2.9f);
        Assert.InRange(on, 0.2f, 0.22f);
        Assert.InRange(off, 0.4f, 0.42f);
        Assert.False(rig.Volume.enabled);
    }
}
