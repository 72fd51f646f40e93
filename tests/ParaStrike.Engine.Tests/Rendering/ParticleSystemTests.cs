/*
 * Runs particle systems in a headless engine and compares live counts, positions, sizes and
 * colours with values worked out by hand. MakeSystem supplies a system with long-lived, motionless
 * particles, so a count equals the total emitted unless a test's setup overrides those defaults.
 * Tests then advance the scene's host, or emit directly, and read the particles back. The
 * allocation test instead calls Simulate itself, to measure the particle work apart from the rest
 * of the frame.
 */
using System.Numerics;
using ParaStrike.Engine.Rendering;
using ParaStrike.Tests.Shared;

namespace ParaStrike.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// Applies the defaults before calling setup, so a test can override them, and flushes the
    /// graph before handing the system back for use.
    /// </summary>
    private static ParticleSystem MakeSystem(RenderScene s, Action<ParticleSystem> setup)
    {
        var o = s.Engine.CreateObject("fx");
        var ps = o.AddComponent<ParticleSystem>();
        // Far longer than the runs in these tests, so particles die only where a test shortens
        // this.
        ps.StartLifetime = 100f;
        ps.StartSpeed = 0f;
        ps.MaxParticles = 1000;
        setup(ps);
        s.Engine.Graph.Flush();
        return ps;
    }

    /// <summary>
    /// The third case gives 3 × 0.5 = 1.5 and expects 1: a particle appears only once a whole one
    /// is due.
    /// </summary>
    [Theory]
    [InlineData(10f, 2.0, 20)]
    [InlineData(25f, 1.0, 25)]
    [InlineData(3f, 0.5, 1)]
    [InlineData(60f, 0.25, 15)]
    public void Emission_over_time_gives_rate_times_seconds(float rate, double seconds, int expected)
    {
        using var s = new RenderScene();
        var ps = MakeSystem(s, p => p.EmissionRateOverTime = rate);
        s.Host.RunFor(seconds);
        Assert.Equal(expected, ps.ParticleCount);
    }

    [Theory]
    [InlineData(1f, 40)]
    [InlineData(0.5f, 20)]
    [InlineData(0.25f, 10)]
    [InlineData(0f, 0)]
    public void The_particle_density_keeps_that_share_of_streams_and_bursts(float density, int expected)
    {
        using var s = new RenderScene();
        // Set before anything is emitted, since it thins particles at birth. At 0.25 the stream
        // gives 20 × 2 × 0.25 = 10 and the burst 40 × 0.25 = 10.
        s.Engine.Rendering.ParticleDensity = density;
        var stream = MakeSystem(s, p => p.EmissionRateOverTime = 20f);
        s.Host.RunFor(2.0);
        Assert.Equal(expected, stream.ParticleCount);
        var burst = MakeSystem(s, p => p.EmissionRateOverTime = 0f);
        burst.Emit(40);
        Assert.Equal(expected, burst.ParticleCount);
    }

    [Theory]
    [InlineData(2f, 5f, 10)]
    [InlineData(0.3f, 20f, 6)]
    [InlineData(1f, 0.9f, 0)]
    public void Emission_over_distance_gives_rate_times_metres_moved(float perMetre, float metres, int expected)
    {
        using var s = new RenderScene();
        // With no shape radius, particles are born exactly on the path, which the range check on X
        // relies on.
        var ps = MakeSystem(s, p => { p.EmissionRateOverTime = 0; p.EmissionRateOverDistance = perMetre; p.ShapeRadius = 0; });
        s.Host.Step();
        const int frames = 50;
        for (int i = 1; i <= frames; i++)
        {
            // Computed from the frame index rather than added up, so the last frame lands on the
            // full distance without accumulated error.
            ps.Transform.Position = new Vector3(metres * i / frames, 0, 0);
            s.Host.Step();
        }
        Assert.Equal(expected, ps.ParticleCount);
        // Distance particles are laid along the path walked, not bunched at the emitter.
        foreach (var p in ps.Particles) Assert.InRange(p.Position.X, 0f, metres + 1e-3f);
        if (expected > 1)
        {
            // At 0.3 per metre over 20 m the six particles lie about 3.3 m apart, a spread near
            // 16.7 m, well above the required 10 m.
            float spread = ps.Particles.ToArray().Max(p => p.Position.X) - ps.Particles.ToArray().Min(p => p.Position.X);
            Assert.True(spread > metres * 0.5f);
        }
    }

    [Fact]
    public void Switching_to_distance_emission_stops_a_still_emitter_and_a_moving_one_trails()
    {
        using var s = new RenderScene();
        var ps = MakeSystem(s, p => { p.EmissionRateOverTime = 20; p.StartLifetime = 0.5f; });
        s.Host.RunFor(1.0);
        // 20 per second living half a second settle at 10, give or take one for births and deaths
        // falling on the same frame.
        Assert.InRange(ps.ParticleCount, 9, 11);
        ps.EmissionRateOverTime = 0;
        ps.EmissionRateOverDistance = 0.3f;
        s.Host.RunFor(1.0);
        // One second is twice the lifetime, so the earlier particles are gone, and an emitter that
        // stays put adds none.
        Assert.Equal(0, ps.ParticleCount);
        for (int i = 0; i < 30; i++)
        {
            ps.Transform.Position += new Vector3(0, -1, 0);
            s.Host.Step();
        }
        // 30 m at 0.3 per metre, the older ones dying after half a second (30 frames = 0.5 s).
        Assert.InRange(ps.ParticleCount, 8, 9);
    }

    [Fact]
    public void Stop_ends_emission_and_live_particles_die_at_their_lifetime()
    {
        using var s = new RenderScene();
        var ps = MakeSystem(s, p => { p.EmissionRateOverTime = 30; p.StartLifetime = 0.5f; });
        s.Host.RunFor(1.0);
        Assert.InRange(ps.ParticleCount, 14, 16);
        ps.Stop();
        // A stopped system still counts as playing while particles live; only emission ends at
        // once.
        Assert.True(ps.IsPlaying);
        Assert.False(ps.IsEmitting);
        s.Host.RunFor(0.4);
        Assert.True(ps.ParticleCount > 0);
        // 0.55 s after the stop, even the last particle born has passed its half second.
        s.Host.RunFor(0.15);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        ps.Play();
        s.Host.RunFor(0.2);
        Assert.InRange(ps.ParticleCount, 5, 7);
    }

    [Fact]
    public void Bursts_fire_once_per_cycle_and_a_one_shot_system_ends_after_its_duration()
    {
        using var s = new RenderScene();
        // The looping system keeps its 100 s particles, so its count adds up every burst. The
        // other must fire once, although its 0.3 s particles are gone long before its 1 s duration
        // ends.
        var looping = MakeSystem(s, p => { p.EmissionRateOverTime = 0; p.Duration = 1f; p.Bursts.Add(new ParticleBurst(0f, 5)); p.Bursts.Add(new ParticleBurst(0.5f, 2)); });
        var once = MakeSystem(s, p => { p.EmissionRateOverTime = 0; p.Duration = 1f; p.Loop = false; p.StartLifetime = 0.3f; p.Bursts.Add(new ParticleBurst(0f, 30)); });
        s.Host.Step();
        Assert.Equal(5, looping.ParticleCount);
        Assert.Equal(30, once.ParticleCount);
        s.Host.RunFor(2.6);
        // Cycles began at 0, 1 and 2 s; the half-second bursts came at 0.5, 1.5 and 2.5 s.
        Assert.Equal(3 * 7, looping.ParticleCount);
        Assert.Equal(0, once.ParticleCount);
        Assert.False(once.IsPlaying);
    }

    [Fact]
    public void Scaled_time_freezes_emission_unless_the_system_runs_on_real_time()
    {
        using var s = new RenderScene();
        var scaled = MakeSystem(s, p => p.EmissionRateOverTime = 10);
        var real = MakeSystem(s, p => { p.EmissionRateOverTime = 10; p.UnscaledTime = true; });
        // Frames keep running at scale zero, but scaled time stands still, so only the system on
        // unscaled time reaches 10 × 1 s.
        s.Engine.Time.TimeScale = 0f;
        s.Host.RunFor(1.0);
        Assert.Equal(0, scaled.ParticleCount);
        Assert.Equal(10, real.ParticleCount);
    }

    [Fact]
    public void Particles_fly_along_the_emitter_forward_and_gravity_bends_them_down()
    {
        using var s = new RenderScene();
        var ps = MakeSystem(s, p =>
        {
            p.EmissionRateOverTime = 0; p.StartSpeed = 10f; p.ConeAngle = 0f; p.ShapeRadius = 0f; p.GravityModifier = 1f;
            // A yaw of 90 degrees turns forward to +X, so 10 m/s for 0.5 s should give X = 5 and
            // leave Z at 0.
            p.Transform.EulerAngles = new Vector3(0, 90, 0);
        });
        ps.Emit(1);
        s.Host.RunFor(0.5);
        var p0 = ps.Particles[0];
        Assert.Equal(5f, p0.Position.X, 1);
        // About ½·g·t² below the start (a step integrator lands a few centimetres lower).
        Assert.InRange(p0.Position.Y, -0.5f * 9.81f * 0.25f - 0.1f, -0.5f * 9.81f * 0.25f + 0.02f);
        Assert.Equal(0f, p0.Position.Z, 3);
    }

    [Fact]
    public void Local_particles_move_with_the_emitter_and_world_particles_stay()
    {
        using var s = new RenderScene();
        var local = MakeSystem(s, p => { p.EmissionRateOverTime = 0; p.SimulationSpace = SimulationSpace.Local; p.ShapeRadius = 0; });
        var world = MakeSystem(s, p => { p.EmissionRateOverTime = 0; p.ShapeRadius = 0; });
        // Both particles are born at the origin before the emitters move, so only the simulation
        // space can make their positions differ.
        local.Emit(1);
        world.Emit(1);
        local.Transform.Position = new Vector3(7, 0, 0);
        world.Transform.Position = new Vector3(7, 0, 0);
        s.Host.Step();
        // Particle positions are held in simulation space and need this matrix to be compared in
        // the world: the local one picks up the emitter's 7 m, the world one stays at 0.
        Assert.Equal(7f, Vector3.Transform(local.Particles[0].Position, local.SimulationToWorld).X, 3);
        Assert.Equal(0f, Vector3.Transform(world.Particles[0].Position, world.SimulationToWorld).X, 3);
    }

    [Fact]
    public void Colour_and_size_follow_the_lifetime_and_the_cap_limits_the_count()
    {
        using var s = new RenderScene();
        var ps = MakeSystem(s, p =>
        {
            p.EmissionRateOverTime = 0; p.StartLifetime = 1f; p.StartSize = 2f; p.EndSize = 0f;
            p.StartColor = Rgba.White; p.EndColor = new Rgba(1, 0, 0, 0); p.MaxParticles = 8;
        });
        ps.Emit(20);
        // 20 are asked for, but the cap of 8 drops the rest.
        Assert.Equal(8, ps.ParticleCount);
        s.Host.RunFor(0.5);
        var p0 = ps.Particles[0];
        // Halfway through a 1 s life, size 2 to 0 gives 1, and green and alpha from 1 to 0 give
        // 0.5, so the blend is linear.
        Assert.Equal(0.5f, p0.NormalizedAge, 1);
        Assert.Equal(1f, p0.Size, 1);
        Assert.Equal(0.5f, p0.Color.G, 1);
        Assert.Equal(0.5f, p0.Color.A, 1);
    }

    [Fact]
    public void Disabling_clears_and_enabling_plays_again()
    {
        using var s = new RenderScene();
        var ps = MakeSystem(s, p => p.EmissionRateOverTime = 10);
        s.Host.RunFor(1.0);
        ps.Owner.SetActive(false);
        // Holds without another frame, so clearing happens during the deactivation itself.
        Assert.Equal(0, ps.ParticleCount);
        Assert.DoesNotContain(ps, s.Engine.Rendering.ParticleSystems);
        ps.Owner.SetActive(true);
        s.Host.RunFor(0.5);
        // 10 × 0.5 = 5 shows that emission starts afresh and none of the earlier particles return.
        Assert.Equal(5, ps.ParticleCount);
    }

    [Fact]
    public void A_finished_one_shot_can_destroy_its_object()
    {
        using var s = new RenderScene();
        var ps = MakeSystem(s, p => { p.EmissionRateOverTime = 0; p.Loop = false; p.Duration = 0.2f; p.StartLifetime = 0.5f; p.DestroyWhenFinished = true; p.Bursts.Add(new ParticleBurst(0, 4)); });
        // The 0.2 s duration is over, but particles born at the start live to about 0.5 s and keep
        // the object alive until then.
        s.Host.RunFor(0.45);
        Assert.False(ps.Owner.IsDestroyed);
        s.Host.RunFor(0.1);
        Assert.True(ps.Owner.IsDestroyed);
    }

    [Fact]
    public void Simulating_allocates_nothing()
    {
        using var s = new RenderScene();
        var ps = MakeSystem(s, p => { p.EmissionRateOverTime = 200; p.EmissionRateOverDistance = 5; p.StartLifetime = 0.5f; p.GravityModifier = 1; p.Bursts.Add(new ParticleBurst(0.1f, 10)); p.Duration = 0.5f; });
        s.Host.RunFrames(2);
        // The first pass warms up (the pool reaches its size, the loop's code is compiled).
        long allocated = Allocations.QuietestPass(4, () =>
        {
            for (int i = 0; i < 200; i++)
            {
                ps.Transform.Position += new Vector3(0.1f, 0, 0);
                ps.Simulate(1f / 60f, 1f / 60f);
            }
        });
        Assert.Equal(0, allocated);
        // Guards against a false pass: a system that emitted nothing would also allocate nothing.
        Assert.True(ps.ParticleCount > 50);
    }
}
