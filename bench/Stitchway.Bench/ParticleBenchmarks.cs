/*
 * Measures two separate costs of particle systems. One world holds 100 looping systems, brought to
 * a steady population in setup and then advanced a frame per call. The burst systems live in a
 * second world whose frames are never run, so they add nothing to the frame benchmark and their
 * particles are only cleared and emitted.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stitchway.Platform;

namespace Stitchway.Bench;

/// <summary>
/// Particle effects: a frame of 100 looping systems (about a thousand live particles, as the knitting scene
/// shows), and bursts of 20 given to 100 systems.
/// </summary>
[MemoryDiagnoser]
public class ParticleBenchmarks
{
    private World mWorld = null!;
    private ParticleSystem[] mBursts = null!;

    [GlobalSetup]
    public void Setup()
    {
        mWorld = new World();
        for (int i = 0; i < 100; i++)
        {
            var go = new GameObject(mWorld, "Sparkle");
            go.Transform.LocalPosition = new Vector3(i * 0.1f, 0f, 0f);
            var fx = go.AddComponent<ParticleSystem>();
            fx.Looping = true;
            fx.Duration = 1f;
            fx.BurstCount = 8;
            fx.RateOverTime = 3f;
            fx.StartLifetime = 1f;
            fx.MaxParticles = 40;
            // Mixes the cases: i = 0 has drag and spin, i = 2 spin only, i = 1 neither.
            fx.Drag = i % 4 == 0 ? 0.5f : 0f;
            fx.MaxSpin = i % 2 == 0 ? 90f : 0f;
        }
        mBursts = new ParticleSystem[100];
        var other = new World();
        for (int i = 0; i < mBursts.Length; i++)
        {
            mBursts[i] = new GameObject(other, "Burst").AddComponent<ParticleSystem>();
            mBursts[i].PlayOnAwake = false;
            mBursts[i].MaxParticles = 20;
        }
        // Two seconds, twice the one-second duration and lifetime; a burst of 8 plus 3 a second
        // gives about 11 live particles per system.
        for (int i = 0; i < 120; i++) mWorld.RunFrame(1.0 / 60.0);
    }

    [Benchmark(Description = "frame, 100 looping systems (~1,000 live particles)")]
    public int LoopingSystemsOneFrame()
    {
        mWorld.RunFrame(1.0 / 60.0);
        return mWorld.Random.Range(0, 2);
    }

    [Benchmark(Description = "100 bursts of 20 particles")]
    public void Bursts()
    {
        foreach (var fx in mBursts)
        {
            // The cap equals the burst, so leftovers from the last call would take the room of new
            // particles.
            fx.Clear();
            fx.Emit(20);
        }
    }
}
