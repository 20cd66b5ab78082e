/*
 * Checks the particle system's life: bursts, steady emission, looping, stopping, the particle
 * limit, motion and colour. Make builds a world with a given seed and an effect that starts
 * playing as its object is switched on, and Run moves that world on by whole frames of 1/60
 * second. The seed is part of the setup because particle values are drawn from the world's
 * randomness. Counts are exact only where lifetimes and limits leave no doubt, so several tests
 * set Variation to 0.
 */
using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Platform.Tests.Rendering;

public class ParticleSystemTests
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// The object is off while the component is added and set up. Otherwise the effect would play,
    /// and burst, with its default values before setUp had run.
    /// </summary>
    private static (World World, ParticleSystem Fx) Make(long seed, Action<ParticleSystem> setUp)
    {
        var world = new World(new WorldOptions { Seed = seed });
        var go = new GameObject(world, "fx");
        go.SetActive(false);
        var fx = go.AddComponent<ParticleSystem>();
        setUp(fx);
        go.SetActive(true);
        return (world, fx);
    }

    private static void Run(World world, double seconds)
    {
        // Rounds so that a quotient just under a whole number doesn't lose a frame: 0.55 seconds
        // is 33 frames.
        for (int i = 0; i < (int)Math.Round(seconds / Frame); i++) world.RunFrame(Frame);
    }

    [Fact]
    public void A_play_bursts_at_once_and_its_particles_die_after_their_lifetime()
    {
        var (world, fx) = Make(1, f => { f.BurstCount = 12; f.StartLifetime = 0.5f; f.Duration = 0.5f; });
        Assert.True(fx.IsPlaying);
        Assert.Equal(12, fx.ParticleCount);
        Run(world, 0.25);
        Assert.Equal(12, fx.ParticleCount);
        Run(world, 0.3);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsPlaying);
        Assert.False(fx.IsAlive);
    }

    [Fact]
    public void Looping_bursts_again_each_duration_and_stop_ends_emission_only()
    {
        // Bursts fall at 0 and 0.5 seconds, so 10 particles exist at 0.55. Stopped there, the
        // bursts due at 1.0 and 1.5 don't come, and at 1.55 seconds the 10 are still inside their
        // lifetime of 2.
        var (world, fx) = Make(2, f => { f.BurstCount = 5; f.StartLifetime = 2f; f.Variation = 0f; f.Duration = 0.5f; f.Looping = true; });
        Run(world, 0.55);
        Assert.Equal(10, fx.ParticleCount);
        fx.Stop();
        Assert.False(fx.IsPlaying);
        Run(world, 1.0);
        Assert.Equal(10, fx.ParticleCount);
        Assert.True(fx.IsAlive);
        fx.Stop(clear: true);
        Assert.Equal(0, fx.ParticleCount);
    }

    [Theory]
    [InlineData(30f, 30)]
    [InlineData(7.5f, 7)]
    [InlineData(120f, 120)]
    public void Rate_over_time_emits_that_many_a_second(float rate, int expected)
    {
        // A lifetime of 5 and a limit of 500 keep death and the cap out of a one second run, so
        // the living are the emitted. One either way is allowed for the fraction left over at the
        // end.
        var (world, fx) = Make(3, f => { f.BurstCount = 0; f.RateOverTime = rate; f.StartLifetime = 5f; f.Duration = 1f; f.MaxParticles = 500; });
        Run(world, 1.0);
        Assert.InRange(fx.ParticleCount, expected - 1, expected + 1);
    }

    [Fact]
    public void The_cap_holds_and_gravity_pulls_down()
    {
        var (world, fx) = Make(4, f =>
        {
            f.BurstCount = 50; f.MaxParticles = 8; f.StartSpeed = 0f; f.GravityModifier = 1f; f.StartLifetime = 3f; f.Variation = 0f;
        });
        Assert.Equal(8, fx.ParticleCount);
        Run(world, 1.0);
        foreach (var p in fx.Particles) Assert.InRange(p.Position.Y, -5.5f, -4.3f); // ½ g t² ≈ 4.9 at t = 1
    }

    [Fact]
    public void A_limit_lowered_after_play_caps_the_count_and_emitting_allocates_nothing()
    {
        // Played on creation with the default limit, limited afterwards: the way scenes set effects up.
        var (_, fx) = Make(6, f => { f.BurstCount = 30; f.StartLifetime = 5f; f.Duration = 0.1f; f.Looping = true; });
        fx.MaxParticles = 20;
        // Counts only this thread's allocations, so tests running beside this one don't disturb
        // the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        fx.Simulate(0.15f); // the loop restarts and bursts again
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(20, fx.ParticleCount);
    }

    [Fact]
    public void Same_seed_same_particles()
    {
        // Each call builds and runs a world of its own, so only the seed can link two results. The
        // comparison with 43 fails if the seed is ignored.
        Vector3[] Positions(long seed)
        {
            var (world, fx) = Make(seed, f => { f.BurstCount = 20; f.RateOverTime = 40f; f.Looping = true; f.SpreadAngle = 60f; f.ShapeRadius = 0.2f; });
            Run(world, 0.7);
            return fx.Particles.ToArray().Select(p => p.Position).ToArray();
        }
        Assert.Equal(Positions(42), Positions(42));
        Assert.NotEqual(Positions(42), Positions(43));
    }

    [Fact]
    public void Particles_leave_along_the_object_up_axis_within_the_spread()
    {
        var (world, fx) = Make(5, f =>
        {
            f.BurstCount = 100; f.SpreadAngle = 10f; f.GravityModifier = 0f; f.MaxParticles = 100;
            f.Transform.Rotation = Rotations.Euler(90f, 0f, 0f); // up axis turned to point forward
        });
        // No frame has run, so these are the velocities given at the burst.
        foreach (var p in fx.Particles)
        {
            var dir = Vector3.Normalize(p.Velocity);
            var axis = fx.Transform.Up;
            // The cosine grows as the angle shrinks, so at least cos 10.01° means within the 10
            // degree spread, with 0.01 degrees for rounding.
            Assert.True(Vector3.Dot(dir, axis) >= MathF.Cos(10.01f * Rotations.Deg2Rad));
        }
    }

    [Fact]
    public void Switching_the_object_off_clears_it_and_on_again_replays_it()
    {
        var (world, fx) = Make(6, f => { f.BurstCount = 9; f.Duration = 0.2f; });
        Run(world, 0.5);
        Assert.False(fx.IsPlaying);
        fx.GameObject.SetActive(false);
        Assert.Equal(0, fx.ParticleCount);
        fx.GameObject.SetActive(true);
        Assert.True(fx.IsPlaying);
        // Exactly 9: the new burst, with nothing left over from the first play.
        Assert.Equal(9, fx.ParticleCount);
    }

    [Fact]
    public void Colour_fades_at_the_end_of_life_and_takes_the_tint()
    {
        var (world, fx) = Make(7, f => { f.BurstCount = 1; f.StartColor = Color.Red; f.StartLifetime = 1f; f.Variation = 0f; f.Duration = 1f; });
        fx.Material = new Material("tint", new Color(1f, 1f, 1f, 0.5f));
        var young = fx.Particles[0];
        Assert.Equal(0.5f, fx.ColorOf(young).A, 3);
        Run(world, 0.9);
        var old = fx.Particles[0];
        // The tint alone gives 0.5, so 0.1 to 0.15 means that at 0.9 of its life the particle has
        // faded to 20 to 30% of that. Red stays at 1, since only alpha fades.
        Assert.InRange(fx.ColorOf(old).A, 0.1f, 0.15f);
        Assert.Equal(1f, fx.ColorOf(old).R, 3);
    }
}
