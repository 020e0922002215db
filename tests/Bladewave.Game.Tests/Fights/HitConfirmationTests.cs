/*
 * Plays the first level through FightSession and checks what a landed blow leaves behind on the
 * fighters, the world and the camera. Each test gets its blow from LandBlow, which swings until
 * HitFeedback.lastBlow holds a fresh record of the wanted weight and returns on the very frame the
 * blow landed. The checks on freeze and flash depend on that timing, so they start before the game
 * is stepped any further. Later steps then measure how long an effect lasts or prove that it has
 * settled.
 */
using Bladewave.Engine.Animation;
using Bladewave.Engine.Core;
using Bladewave.Engine.Input;
using Bladewave.Engine.Rendering;
using Bladewave.Game.Enemies;
using Bladewave.Game.Foundation;
using Bladewave.Kits.ThirdPerson.Camera;

namespace Bladewave.Game.Tests.Fights;

/// <summary>A blow a person lands in a real level shows itself: freeze by weight, a flash drawn on at least two frames, recoil, burst, thud, kick.</summary>
public class HitConfirmationTests
{
    /// <summary>Strikes the nearest enemy with a combo key until a blow of the wanted weight lands; returns the frame it landed.</summary>
    private static (SceneObject enemy, LandedBlow blow) LandBlow(FightSession f, KeyCode key, BlowWeight? weight = null)
    {
        var enemy = f.LiveEnemies()[0];
        // Cleared so that a blow left in this static field by an earlier call or test cannot be
        // returned as the new one.
        HitFeedback.lastBlow = null;
        for (int tries = 0; tries < 12; tries++)
        {
            // Keep it standing: these tests look at the blow, not the fight.
            enemy.GetComponent<EnemyHealth>()!.health = 100;
            // Placed again for every try, since a blow or the fight may have moved either body.
            // The enemy's attacks are held back too, so the swing is not answered.
            f.FaceOff(enemy, 0.9f);
            // Read after FaceOff, which steps a frame of its own. Only a blow stamped with a later
            // frame counts as the result of this tap.
            long before = f.Session.Host.Time.frameCount;
            f.Tap(key);
            // RunUntil stops on the landing frame. A fresh blow of another weight fails the second
            // half and leads to another try, while a null weight accepts whichever lands.
            if (f.RunUntil(() => HitFeedback.lastBlow is { } b && b.frame > before, 1.5f) && (weight is null || HitFeedback.lastBlow!.Value.weight == weight))
                return (enemy, HitFeedback.lastBlow!.Value);
            // A miss or a blow of the wrong weight gets 0.8 s to play out before the next swing.
            f.Run(0.8f);
        }
        throw new InvalidOperationException("no blow landed");
    }

    private static float FrozenSeconds(FightSession f, Animator anim)
    {
        // Counts whole frames until the animator runs again. The 1 s cap ends the loop if the
        // freeze is not released, and the caller's range check then fails.
        float frozen = 0f;
        while (anim.speed == 0f && frozen < 1f) { frozen += f.FrameTime; f.Step(); }
        return frozen;
    }

    [Theory]
    [InlineData(KeyCode.Alpha2, BlowWeight.Light, 0.07f)]
    [InlineData(KeyCode.Alpha3, BlowWeight.Heavy, 0.12f)]
    public void A_blow_freezes_both_fighters_for_its_weight_and_leaves_time_scale_alone(KeyCode key, BlowWeight weight, float seconds)
    {
        using var f = new FightSession(level: 1);
        var (enemy, blow) = LandBlow(f, key, weight);
        Assert.Equal(weight, blow.weight);
        var enemyAnim = enemy.GetComponentInChildren<Animator>()!;
        var playerAnim = f.Player.GetComponent<Animator>()!;
        // Checked before any further step, while the landing frame's freeze still holds.
        Assert.Equal(0f, playerAnim.speed);
        Assert.Equal(1f, Time.timeScale);
        float frozen = FrozenSeconds(f, enemyAnim);
        // The count moves in steps of one frame, about 0.017 s at 60 fps, so a tolerance of 0.02 s
        // allows for one frame of rounding.
        Assert.InRange(frozen, seconds - 0.02f, seconds + 0.02f);
        Assert.Equal(1f, enemyAnim.speed);
        Assert.Equal(1f, playerAnim.speed);
        Assert.Equal(1f, Time.timeScale);
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(24f)]
    [InlineData(60f)]
    [InlineData(144f)]
    public void The_flash_is_drawn_on_at_least_two_frames_and_for_most_of_a_tenth_of_a_second_at_any_frame_rate(float fps)
    {
        using var f = new FightSession(level: 1);
        var (enemy, _) = LandBlow(f, KeyCode.Alpha2);
        // Changed only once the blow has landed: the swing plays at 60 fps and just the flash runs
        // at the tested rate.
        f.FrameTime = 1f / fps;
        var body = enemy.GetComponentsInChildren<MeshRenderer>()[0];
        var time = f.Session.Host.Time;
        // The frame the blow landed in is the first drawn with it.
        int drawn = 0;
        float shownFor = 0f;
        while (body.IsFlashing(time.time, time.frameCount) && drawn < 100)
        {
            drawn++;
            f.Step();
            shownFor += f.FrameTime;
        }
        Assert.True(drawn >= HitFeedback.FlashMinFrames, $"{fps} fps: flash drawn on {drawn} frame(s)");
        // One frame of shortfall is allowed, because time advances in whole frames: 0.1 s at 10
        // fps, but only about 0.007 s at 144 fps.
        Assert.True(shownFor >= HitFeedback.FlashSeconds - 1f / fps - 1e-3f, $"{fps} fps: shown {shownFor:0.000} s");
    }

    [Fact]
    public void A_blow_jolts_the_struck_body_bursts_at_the_contact_along_the_blow_and_sounds_in_layers()
    {
        using var f = new FightSession(level: 1);
        int sounds = 0;
        var (enemy, blow) = LandBlow(f, KeyCode.Alpha2, BlowWeight.Light);
        var recoil = enemy.GetComponent<HitRecoil>();
        Assert.NotNull(recoil);
        f.Step();
        Assert.True(recoil!.offset > 0.02f, $"recoil {recoil.offset}");
        // The burst throws away from the attacker: along the blow.
        var toEnemy = MathUtil.Flat(enemy.transform.position - f.Player.transform.position);
        // A dot product above 0.7 keeps the blow within about 45° of the flat line from player to
        // enemy.
        Assert.True(System.Numerics.Vector3.Dot(blow.direction, System.Numerics.Vector3.Normalize(toEnemy)) > 0.7f);
        var burst = f.Session.Host.World.AllObjects().FirstOrDefault(o => o.name is Content.Effects.HitBursts.DustName or Content.Effects.HitBursts.SparkName);
        Assert.NotNull(burst);
        Assert.True(System.Numerics.Vector3.Distance(burst!.transform.position, blow.contact) < 0.01f);
        Assert.True(System.Numerics.Vector3.Distance(blow.contact, enemy.transform.position) < 2.2f);
        // Impact, hurt and the thud under them.
        sounds = f.Session.Host.World.AllObjects().Count(o => o.name == "OneShotAudio");
        Assert.True(sounds >= 3, $"{sounds} sounds");
        f.Run(0.3f);
        // Exact equality: the recoil must finish at zero within the 0.3 s, not merely fade towards
        // it.
        Assert.Equal(0f, recoil.offset);
    }

    [Fact]
    public void Only_heavy_blows_kick_the_camera_and_the_shake_setting_stops_it()
    {
        using var f = new FightSession(level: 1);
        var cam = ThirdPersonCamera.instance!;
        var (_, light) = LandBlow(f, KeyCode.Alpha2, BlowWeight.Light);
        Assert.False(light.cameraKicked);
        Assert.Equal(0f, cam.kick);
        f.Run(0.8f);
        var (_, heavy) = LandBlow(f, KeyCode.Alpha3, BlowWeight.Heavy);
        Assert.True(heavy.cameraKicked);
        Assert.True(cam.kick > 0f);
        f.Run(0.6f);
        Assert.Equal(0f, cam.kick);

        FeelSettings.Toggle(FeelSettings.SHAKE);
        // Toggle flips the setting instead of assigning it, so this confirms which way it went
        // before the quiet blow is judged.
        Assert.False(FeelSettings.ShakeOn);
        f.Run(0.8f);
        var (_, quiet) = LandBlow(f, KeyCode.Alpha3, BlowWeight.Heavy);
        Assert.False(quiet.cameraKicked);
        Assert.Equal(0f, cam.kick);
    }
}
