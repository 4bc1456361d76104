/*
 * Runs particle systems in a headless host and checks emission, ageing, motion and clean-up by
 * counting or reading the live particles. Each system is set up in a callback given to
 * AddComponent, then time moves only when the test steps the host. Counts that depend on a rate
 * are checked as ranges, since emission falls on whole steps. Long lifetimes are used where deaths
 * would blur the count, short ones where dying is the point.
 */
using System.Numerics;
using MechShift.Engine.Hosting;
using MechShift.Engine.Rendering;

namespace MechShift.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    private static ParticleSystem MakeSystem(HeadlessHost host, Action<ParticleSystem> configure) =>
        host.CreateObject("Effect").AddComponent(configure);

    [Fact]
    public void A_burst_lets_out_its_count_at_once_and_the_store_caps_it()
    {
        using var host = new HeadlessHost();
        var small = MakeSystem(host, p =>
        {
            p.RateOverTime = 0;
            p.AddBurst(0f, 30);
        });
        var capped = MakeSystem(host, p =>
        {
            p.RateOverTime = 0;
            p.MaxParticles = 100;
            p.AddBurst(0f, 500);
        });

        // A burst at time 0 comes out in the first step. The 30 later steps must not repeat it,
        // and the request for 500 stops at the limit of 100.
        host.Step();

        Assert.Equal(30, small.ParticleCount);
        Assert.Equal(100, capped.ParticleCount);
        host.Step(30);
        Assert.Equal(30, small.ParticleCount);
    }

    [Fact]
    public void Rate_over_time_lets_out_that_many_per_second_and_they_die_at_their_lifetime()
    {
        using var host = new HeadlessHost();
        var p = MakeSystem(host, p =>
        {
            p.RateOverTime = 50;
            p.StartLifetime = 10f;
        });

        host.StepSeconds(1f);
        Assert.InRange(p.ParticleCount, 49, 51);

        // Lifetime is fixed at birth, so this change must not touch living particles. If it did,
        // those older than 0.25 s would vanish and the count after the next 0.1 s would fall well
        // below 49.
        p.StartLifetime = 0.25f;
        p.Stop();
        Assert.False(p.IsEmitting);
        host.StepSeconds(0.1f);
        Assert.InRange(p.ParticleCount, 49, 51);
        // After Stop the system counts as alive until its last particle dies, which the next 10
        // seconds ensure.
        Assert.True(p.IsAlive);
        host.StepSeconds(10f);
        Assert.Equal(0, p.ParticleCount);
        Assert.False(p.IsAlive);
    }

    [Fact]
    public void A_one_shot_system_stops_emitting_after_its_duration_and_stops_playing_when_empty()
    {
        using var host = new HeadlessHost();
        var p = MakeSystem(host, p =>
        {
            p.Looping = false;
            p.Duration = 0.5f;
            p.RateOverTime = 20;
            p.StartLifetime = 0.5f;
        });

        // Emission ends at 0.5 s, but particles born shortly before live on until about 1.0 s. At
        // 0.6 s the system is therefore playing without emitting, and at 1.2 s it is empty and has
        // stopped by itself.
        host.StepSeconds(0.6f);
        Assert.True(p.IsPlaying);
        Assert.False(p.IsEmitting);
        int left = p.ParticleCount;
        Assert.True(left > 0);

        host.StepSeconds(0.6f);
        Assert.Equal(0, p.ParticleCount);
        Assert.False(p.IsPlaying);
        // A finished one-shot can be started again and emits from a new cycle.
        p.Play();
        host.StepSeconds(0.25f);
        Assert.True(p.ParticleCount > 0);
    }

    [Fact]
    public void A_looping_burst_fires_once_per_cycle()
    {
        using var host = new HeadlessHost();
        var p = MakeSystem(host, p =>
        {
            p.Duration = 1f;
            p.RateOverTime = 0;
            // Nothing dies during the test, so the count is the total let out. Bursts fall at 0.5
            // s and 1.5 s: 0 particles at 0.4 s, 7 at 0.6 s and 14 at 1.6 s.
            p.StartLifetime = 100f;
            p.AddBurst(0.5f, 7);
        });

        host.StepSeconds(0.4f);
        Assert.Equal(0, p.ParticleCount);
        host.StepSeconds(0.2f);
        Assert.Equal(7, p.ParticleCount);
        host.StepSeconds(1.0f);
        Assert.Equal(14, p.ParticleCount);
    }

    [Fact]
    public void Gravity_pulls_particles_down_in_game_time_and_a_paused_game_holds_them()
    {
        using var host = new HeadlessHost();
        var p = MakeSystem(host, p =>
        {
            p.RateOverTime = 0;
            p.StartSpeed = 0f;
            p.GravityModifier = 1f;
            p.ShapeRadius = 0;
            p.StartLifetime = 10f;
        });
        p.Transform.Position = new Vector3(0, 100, 0);
        // Emit works although the rate is 0. With no start speed and no shape radius, the particle
        // begins at rest exactly at y = 100.
        p.Emit(1);

        host.StepSeconds(1f);
        var fallen = p.Particles[0];
        Assert.Equal(-9.81f, fallen.Velocity.Y, 1);
        // Free fall for one second covers about 4.9 units, so y should be near 95.1. The range
        // allows for the error of moving in discrete steps.
        Assert.InRange(fallen.Position.Y, 94f, 96f);

        // With the time scale at 0 the host still steps but game time stands still, so the
        // particle must not move.
        host.Time.TimeScale = 0;
        host.StepSeconds(1f);
        Assert.Equal(fallen.Position, p.Particles[0].Position);
    }

    [Fact]
    public void Colour_and_size_move_toward_their_end_values_over_a_life()
    {
        using var host = new HeadlessHost();
        var p = MakeSystem(host, p =>
        {
            p.RateOverTime = 0;
            p.StartLifetime = 1f;
            p.StartSize = 2f;
            p.EndSizeScale = 0f;
            p.StartColor = Color.White;
            p.EndColor = Color.Black.WithAlpha(0);
        });
        p.Emit(1);

        host.StepSeconds(0.5f);

        var q = p.Particles[0];
        // Halfway through a life of 1 s the size is midway between 2 and 2 * 0, and red and alpha
        // are midway between 1 and 0.
        Assert.InRange(q.Size, 0.9f, 1.1f);
        Assert.InRange(q.Color.R, 0.45f, 0.55f);
        Assert.InRange(q.Color.A, 0.45f, 0.55f);
    }

    [Fact]
    public void Deactivating_clears_the_particles_and_activating_plays_again()
    {
        using var host = new HeadlessHost();
        var p = MakeSystem(host, p => p.RateOverTime = 30);
        host.StepSeconds(0.5f);
        Assert.Contains(p, host.Rendering.ParticleSystems);

        // Deactivating drops the living particles at once and takes the system off the render
        // list. Activating starts it again without a call to Play.
        p.Object.SetActive(false);
        Assert.Equal(0, p.ParticleCount);
        Assert.DoesNotContain(p, host.Rendering.ParticleSystems);

        p.Object.SetActive(true);
        Assert.True(p.IsPlaying);
        host.StepSeconds(0.5f);
        Assert.True(p.ParticleCount > 0);
    }

    [Fact]
    public void Playing_allocates_nothing_once_started()
    {
        using var host = new HeadlessHost();
        var p = MakeSystem(host, p =>
        {
            p.RateOverTime = 200;
            p.StartLifetime = 0.5f;
            p.AddBurst(0.2f, 20);
            p.Duration = 1f;
        });
        // The disabled system gives a baseline for what the host itself allocates over 300 steps.
        // The steps before each measurement let one-time allocations happen outside it.
        p.Enabled = false;
        host.Step(120);
        long idle = Allocated(() => host.Step(300));

        p.Enabled = true;
        host.Step(120);
        long playing = Allocated(() => host.Step(300));

        // Guards against an empty comparison: 200 per second living 0.5 s keeps about 100
        // particles in the air, plus any from the burst.
        Assert.True(p.ParticleCount > 50);
        Assert.Equal(idle, playing);
    }

    private static long Allocated(Action run) => Allocations.InSteadyState(run);
}
