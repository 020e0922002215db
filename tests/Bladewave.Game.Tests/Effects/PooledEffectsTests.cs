/*
 * Checks the pooled particle effects for three things: that they appear, that they allocate
 * nothing per frame once warm, and that they leave the game's seeded random untouched. Most tests
 * start a headless session on the enemy line-up scene with a temporary data folder; the blade
 * trail test needs only a bare host and a player. Effects are read through EffectPool.Current,
 * which belongs to the running host, so it is fetched after the session or player exists.
 */
using System.Numerics;
using Bladewave.Engine.Animation;
using Bladewave.Engine.Core;
using Bladewave.Engine.Diagnostics;
using Bladewave.Engine.Rendering;
using Bladewave.Game.Content.Characters;
using Bladewave.Game.Content.Effects;
using Bladewave.Game.Content.Gallery;
using Bladewave.Game.Enemies;
using Bladewave.Game.Launch;

namespace Bladewave.Game.Tests.Effects;

public class PooledEffectsTests
{
    /// <summary>Walks a figure in a circle so its feet lift and plant.</summary>
    private sealed class Stroll : Behaviour
    {
        private float _a;
        private Vector3 _centre;
        public override void Start() => _centre = transform.position;
        public override void Update()
        {
            // The angle grows by 0.6 radians a second on a radius of 1.5, a walking speed of about
            // 0.9 units a second; the first update also moves the figure from the centre out to
            // the circle.
            _a += Time.deltaTime * 0.6f;
            transform.position = _centre + new Vector3(MathF.Cos(_a), 0, MathF.Sin(_a)) * 1.5f;
        }
    }

    /// <summary>
    /// The caller owns both the session and the folder, and has to dispose the session before
    /// deleting the folder.
    /// </summary>
    private static GameSession Lineup(string dir)
    {
        var options = LaunchParser.Parse(new[] { "--headless", "--frames", "5", "--ads", "off", "--data-dir", dir, "--scene", LineupScenes.Enemies, "--seed", "3" }).Options!;
        var session = GameSession.Start(options, out var error, logToConsole: false);
        Assert.Null(error);
        return session!;
    }

    [Fact]
    public void Walking_figures_kick_up_footstep_dust_and_burning_heads_shed_embers_with_nothing_allocated_per_frame()
    {
        var dir = Path.Combine(Path.GetTempPath(), "bw-fx-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Declared inside the try, so the session is disposed before the finally block deletes
            // its folder.
            using var session = Lineup(dir);
            var host = session.Host;
            foreach (var anim in SceneObject.Find("Lineup")!.GetComponentsInChildren<Animator>())
            {
                anim.SetBool("walk", true);
                anim.gameObject.AddComponent<Stroll>();
            }
            // Two seconds let dust and embers build up, and first-use allocations happen, before
            // anything is measured.
            host.RunFor(2f);
            var pool = EffectPool.Current!;
            Assert.True(pool.ParticleCount > 0, "no footstep dust");
            var torch = RenderRegistry.For(host).Particles.Where(p => p.gameObject.name == "Embers").ToList();
            Assert.NotEmpty(torch);
            Assert.All(torch, p => Assert.True(p.particleCount > 0));

            // The scatter of these effects is their own: the game's seeded random is left where it was.
            long allocated = AllocationMeter.QuietestWindow(() => host.StepFrames(120));
            Assert.Equal(0, allocated);
            // Dust must still be in the air, or the zero allocation could come from effects that
            // had simply stopped.
            Assert.True(pool.ParticleCount > 0);
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void Ambient_effects_leave_the_games_random_sequence_alone()
    {
        var dir = Path.Combine(Path.GetTempPath(), "bw-fx-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Both runs use the same seed and length, so the next random value agrees only if the
            // walking figures' effects drew nothing from that sequence.
            float Draw(bool walk)
            {
                using var session = Lineup(dir);
                if (walk)
                    foreach (var anim in SceneObject.Find("Lineup")!.GetComponentsInChildren<Animator>())
                    {
                        anim.SetBool("walk", true);
                        anim.gameObject.AddComponent<Stroll>();
                    }
                session.Host.RunFor(2f);
                return session.Host.Random.Value;
            }
            Assert.Equal(Draw(walk: false), Draw(walk: true));
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void A_heavy_blow_landed_by_the_player_leaves_a_trail_along_the_swing_and_a_light_one_does_not()
    {
        using var host = new Engine.Hosting.GameHost();
        var player = PlayerRoster.Build(PlayerRoster.Characters[0]);
        var trail = player.GetComponent<BladeTrail>()!;
        host.StepFrames(3);
        // The trail is laid along the path the hand has just taken, so the tip's parent is moved
        // 0.05 a frame, 0.4 in all, before any blow lands.
        for (int i = 0; i < 8; i++)
        {
            trail.tip!.parent!.localPosition += new Vector3(0.05f, 0, 0); // sweep the hand
            host.Step();
        }
        int before = EffectPool.Current!.ParticleCount;
        // Stamped one frame ahead, so that the blow belongs to the frame the next Step runs.
        HitFeedback.lastBlow = new LandedBlow(BlowWeight.Light, 0.07f, player.transform.position + player.transform.forward * 1.2f + Vector3.UnitY, Vector3.UnitZ, true, false, host.Time.frameCount + 1);
        host.Step();
        Assert.Equal(before, EffectPool.Current!.ParticleCount);
        HitFeedback.lastBlow = new LandedBlow(BlowWeight.Heavy, 0.12f, player.transform.position + player.transform.forward * 1.2f + Vector3.UnitY, Vector3.UnitZ, true, true, host.Time.frameCount + 1);
        host.Step();
        // The heavy blow must leave at least one particle for each frame of the trail.
        Assert.True(EffectPool.Current!.ParticleCount >= BladeTrail.Frames, "no trail");
        // The last blow is static, so it is cleared to keep it from reaching later tests.
        HitFeedback.lastBlow = null;
    }

    [Fact]
    public void A_brawl_of_bursts_stays_within_each_kinds_budget_with_no_new_object_and_nothing_allocated()
    {
        var dir = Path.Combine(Path.GetTempPath(), "bw-fx-" + Guid.NewGuid().ToString("N"));
        using var session = Lineup(dir);
        var host = session.Host;
        var pool = EffectPool.Current!;
        var kinds = BurstShape.All;
        // Spreads 400 bursts of every kind over a grid of 20 by 20, as i / 20 is a whole-number
        // division: i = 45 lands at x = 5, z = 2.
        void Brawl()
        {
            // Four hundred fighters' worth of blows in one frame, of every kind.
            for (int i = 0; i < 400; i++)
                for (int k = 0; k < kinds.Count; k++) EffectPool.Burst(kinds[k], new Vector3(i % 20, 1f, i / 20), Quaternion.Identity);
            host.Step();
        }
        // A first round outside the measurement, so anything made on first use is there before
        // objects and bytes are counted.
        Brawl();
        int objects = host.World.ObjectCount;
        long allocated = AllocationMeter.QuietestWindow(() => { for (int i = 0; i < 5; i++) Brawl(); });
        foreach (var k in kinds)
        {
            var p = pool.SystemOf(k);
            // The upper limit alone would also pass with an empty system, hence the check for at
            // least one particle below.
            Assert.True(p.particleCount <= k.budget, $"{k.name}: {p.particleCount} over a budget of {k.budget}");
            Assert.True(p.particleCount > 0, $"{k.name} threw nothing");
        }
        Assert.Equal(objects, host.World.ObjectCount);
        Assert.Equal(0, allocated);
        // Disposed by hand so the folder can be deleted while the method is still running; the
        // using disposes the session again at the end, so Dispose has to tolerate a second call.
        session.Dispose();
        Directory.Delete(dir, recursive: true);
    }
}
