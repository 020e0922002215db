/*
 * Runs particle systems in a seeded host and checks their number, age, motion and randomness. Most
 * tests get a host and a system from Burst, start emission with Play or Emit, advance game time
 * and read the live particles back. Emission can come from a single burst, a steady rate or a
 * direct call, and tests that count particles set lifetime and jitter so that expiry cannot blur
 * the result.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Rendering;

namespace Bladewave.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// The host is made before the scene object so that the object belongs to it, and configure
    /// runs before anything is emitted. The caller owns the returned host and must dispose it.
    /// </summary>
    private static (GameHost host, ParticleSystem ps) Burst(Action<ParticleSystem>? configure = null)
    {
        var host = new GameHost(new GameHostOptions { Seed = 5 });
        var o = new SceneObject("Sparks");
        var ps = o.AddComponent<ParticleSystem>();
        configure?.Invoke(ps);
        return (host, ps);
    }

    [Fact]
    public void A_burst_lives_out_its_lifetime_in_game_time_then_is_gone()
    {
        // Without jitter all 20 share one lifetime of 0.5 s, so the count is still full at 0.4 s
        // and zero at 0.6 s, with no partial values between.
        var (host, ps) = Burst(p => { p.burstCount = 20; p.lifetime = 0.5f; p.lifetimeJitter = 0f; });
        using var _ = host;
        ps.Play();
        Assert.Equal(20, ps.particleCount);
        host.RunFor(0.4f);
        Assert.Equal(20, ps.particleCount);
        host.RunFor(0.2f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isAlive);
    }

    [Fact]
    public void Paused_time_holds_particles_where_they_are()
    {
        var (host, ps) = Burst(p => p.lifetime = 0.3f);
        using var _ = host;
        ps.Play();
        host.Time.timeScale = 0f;
        // This is more than six lifetimes, so particles aged by anything but scaled game time
        // would be gone.
        host.RunFor(2f);
        Assert.Equal(ps.burstCount, ps.particleCount);
    }

    [Fact]
    public void Particles_leave_inside_the_cone_and_gravity_pulls_them_down()
    {
        var (host, ps) = Burst(p => { p.spread = 30f; p.speed = 4f; p.damping = 1f; p.burstCount = 50; p.lifetime = 5f; p.lifetimeJitter = 0f; });
        using var _ = host;
        ps.Play();
        foreach (var p in ps.particles)
        {
            var dir = Vector3.Normalize(p.velocity);
            // Spread is measured from straight up, so 30 degrees means a cone 60 degrees across.
            // The clamp matters because rounding can leave a unit vector's Y just above 1, for
            // which Acos gives NaN.
            Assert.True(MathF.Acos(Math.Clamp(dir.Y, -1f, 1f)) * 180f / MathF.PI <= 30.01f);
        }
        // The first particle can be followed by index because nothing expires within the 5 s
        // lifetime.
        float vy0 = ps.particles[0].velocity.Y;
        host.RunFor(0.5f);
        Assert.True(ps.particles.ToArray().All(p => p.velocity.Y < 4f));
        Assert.True(ps.particles[0].velocity.Y < vy0 - 4f, "half a second of gravity should take about 4.9 m/s");
    }

    [Fact]
    public void The_cap_replaces_the_oldest_particles_instead_of_growing()
    {
        var (host, ps) = Burst(p => { p.maxParticles = 8; p.lifetime = 10f; });
        using var _ = host;
        ps.Emit(5);
        // The pause sets the two batches a second apart in age, so 0.5 s divides them cleanly.
        host.RunFor(1f);
        ps.Emit(5);
        Assert.Equal(8, ps.particleCount);
        var all = ps.particles.ToArray();
        // Five and five make 10, two over the cap of 8, so all the new ones are in and three of
        // the old ones remain.
        Assert.Equal(5, all.Count(p => p.age < 0.5f));
        Assert.Equal(3, all.Count(p => p.age >= 0.5f));
    }

    [Fact]
    public void A_rate_emits_steadily_until_stopped_and_switching_off_clears_and_unregisters()
    {
        // No burst and a very long lifetime leave the rate as the only influence on the count: 10
        // per second for 1 s, give or take one at the edges.
        var (host, ps) = Burst(p => { p.rate = 10f; p.burstCount = 0; p.lifetime = 100f; });
        using var _ = host;
        ps.Play();
        host.RunFor(1f);
        Assert.InRange(ps.particleCount, 9, 11);
        ps.Stop();
        host.RunFor(1f);
        // Stopping ends emission but lets living particles carry on, so the count neither grows
        // nor falls.
        Assert.InRange(ps.particleCount, 9, 11);
        var reg = RenderRegistry.For(host);
        Assert.Contains(ps, reg.Particles);
        ps.gameObject.SetActive(false);
        Assert.DoesNotContain(ps, reg.Particles);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void The_same_seed_throws_the_same_particles()
    {
        Vector3[] Run()
        {
            var (host, ps) = Burst();
            using var _ = host;
            ps.Play();
            host.RunFor(0.1f);
            return ps.particles.ToArray().Select(p => p.position).ToArray();
        }
        Assert.Equal(Run(), Run());
    }

    [Theory]
    [InlineData(false)] // built live, shaped after it was switched on (the way a prefab is built)
    [InlineData(true)]  // switched off, shaped, then switched on again (a pooled or authored effect)
    public void Play_on_enable_bursts_on_the_first_step_with_the_shape_and_place_given_after_the_switch(bool reenable)
    {
        using var host = new GameHost(new GameHostOptions { Seed = 5 });
        var o = new SceneObject("Burst");
        if (reenable) o.SetActive(false);
        var ps = o.AddComponent<ParticleSystem>();
        ps.burstCount = 12;
        ps.speed = 0f;
        ps.lifetime = 1f;
        // In the live case the component is already enabled when this is set, so the burst has to
        // wait for the first step. That wait is also what lets it use the position assigned below.
        ps.playOnEnable = true;
        if (reenable) o.SetActive(true);
        o.transform.position = new Vector3(3, 1, 2);
        Assert.Equal(0, ps.particleCount);
        host.Step();
        Assert.Equal(12, ps.particleCount);
        foreach (var p in ps.particles) Assert.True(Vector3.Distance(p.position, new Vector3(3, 1, 2)) < 0.05f, $"{p.position}");
        host.StepFrames(3);
        Assert.Equal(12, ps.particleCount); // once per switch-on, not every step

        var off = new SceneObject("Off").AddComponent<ParticleSystem>();
        off.burstCount = 5;
        host.Step();
        Assert.Equal(0, off.particleCount);
    }

    [Fact]
    public void Particles_never_draw_from_the_games_seeded_random()
    {
        using var host = new GameHost(new GameHostOptions { Seed = 9 });
        float expected;
        // The twin reveals the first number that seed 9 yields, without drawing it from the host
        // under test.
        using (var twin = new GameHost(new GameHostOptions { Seed = 9 })) expected = twin.Random.Value;
        // The twin was created later, so the first host is made current again before the new scene
        // object is built.
        host.MakeCurrent();
        var ps = new SceneObject("Sparks").AddComponent<ParticleSystem>(); // no seed of its own given
        ps.rate = 200f;
        ps.Play();
        host.RunFor(0.5f);
        // Guards against an empty result: with hardly any particles emitted, an untouched random
        // sequence would prove nothing.
        Assert.True(ps.particleCount > 20);
        // This is the first draw the test takes from the host, so a single draw by the particles
        // would have shifted it away from the twin's.
        Assert.Equal(expected, host.Random.Value);
    }
}
