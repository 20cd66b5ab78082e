using System.Numerics;

namespace Stitchway.Platform;

/// <summary>
/// A particle effect simulated here, in game time, with the world's random numbers, so a headless run
/// replays the same particles. A play lasts <see cref="Duration"/> seconds: a burst at its start, then
/// <see cref="RateOverTime"/> particles a second; looping plays start again (burst included) at the end.
/// Particles live in world space from the object's position, thrown out along its up axis within
/// <see cref="SpreadAngle"/>, then fall with gravity and fade.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private const float Gravity = 9.81f;

    private Particle[] mParticles = [];
    private int mCount;
    private float mPlayTime;
    private float mEmitDebt;
    private bool mPlaying;

    public ParticleSystem() => SetIdle(true);

    public float Duration { get; set; } = 1f;
    public bool Looping { get; set; }
    public bool PlayOnAwake { get; set; } = true;

    public Color StartColor { get; set; } = Color.White;
    /// <summary>
    /// When not empty, each particle takes one of these colours at random instead of <see cref="StartColor"/>.
    /// Read only, so one palette can serve many systems (and worlds) without any of them changing it.
    /// </summary>
    public ReadOnlyMemory<Color> StartColors { get; set; }

    public float StartLifetime { get; set; } = 1f;
    public float StartSpeed { get; set; } = 3f;
    public float StartSize { get; set; } = 0.1f;
    /// <summary>Each particle's lifetime, speed and size is drawn between (1 − this) and 1 times the start value.</summary>
    public float Variation { get; set; } = 0.3f;

    /// <summary>Multiples of 9.81 units/s² pulling down.</summary>
    public float GravityModifier { get; set; } = 1f;
    /// <summary>Velocity lost per second, as a fraction (air drag).</summary>
    public float Drag { get; set; }
    /// <summary>Half-angle of the cone particles leave in, in degrees, around the object's up axis.</summary>
    public float SpreadAngle { get; set; } = 25f;
    /// <summary>Radius of the ball particles start in.</summary>
    public float ShapeRadius { get; set; }
    /// <summary>Largest spin in degrees a second, either way.</summary>
    public float MaxSpin { get; set; }
    /// <summary>Size at the end of life, as a fraction of the start size.</summary>
    public float EndSizeFactor { get; set; } = 1f;
    /// <summary>Alpha falls to zero over the last part of the life.</summary>
    public bool FadeOut { get; set; } = true;

    public int BurstCount { get; set; } = 20;
    public float RateOverTime { get; set; }
    public int MaxParticles { get; set; } = 200;

    public ParticleLook Look { get; set; } = ParticleLook.Sparkle;

    /// <summary>Emitting: between Play and the end of a non-looping duration, or Stop.</summary>
    public bool IsPlaying => mPlaying;

    /// <summary>Emitting or still showing particles.</summary>
    public bool IsAlive => mPlaying || mCount > 0;

    public int ParticleCount => mCount;

    public ReadOnlySpan<Particle> Particles => mParticles.AsSpan(0, mCount);

    /// <summary>Seconds into the current play.</summary>
    public float PlayTime => mPlayTime;

    /// <summary>Starts a play from its beginning (a play under way goes on).</summary>
    public void Play()
    {
        if (mPlaying) return;
        mPlaying = true;
        mPlayTime = 0f;
        mEmitDebt = 0f;
        Emit(BurstCount);
        RefreshIdle();
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        mPlaying = false;
        if (clear) Clear();
        RefreshIdle();
    }

    public void Clear()
    {
        mCount = 0;
        RefreshIdle();
    }

    /// <summary>Emits <paramref name="count"/> particles at once (as many as fit under <see cref="MaxParticles"/>).</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        int max = EnsureCapacity();
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        var random = World.Random;
        // What every particle of the burst shares, worked out once.
        float vary = 1f - Mathf.Clamp01(Variation);
        float capHeight = 1f - MathF.Cos(Mathf.Clamp(SpreadAngle, 0f, 180f) * Rotations.Deg2Rad);
        var colors = StartColors.Span;
        for (int n = 0; n < count && mCount < max; n++)
        {
            ref var p = ref mParticles[mCount++];
            var direction = Vector3.Transform(ConeDirection(random, capHeight), rotation);
            p.Position = origin + (ShapeRadius > 0f ? InsideBall(random) * ShapeRadius : Vector3.Zero);
            p.Velocity = direction * StartSpeed * random.Range(vary, 1f);
            p.Lifetime = StartLifetime * random.Range(vary, 1f);
            p.StartSize = StartSize * random.Range(vary, 1f);
            p.StartColor = colors.Length > 0 ? colors[random.Range(0, colors.Length)] : StartColor;
            p.Rotation = random.Range(0f, 360f);
            p.Spin = MaxSpin > 0f ? random.Range(-MaxSpin, MaxSpin) : 0f;
            p.Age = 0f;
        }
        RefreshIdle();
    }

    /// <summary>With nothing emitting and nothing shown, the frame callback has nothing to do.</summary>
    private void RefreshIdle() => SetIdle(!mPlaying && mCount == 0);

    /// <summary>A direction uniform over the cone's cap, whose height above its rim is <paramref name="capHeight"/>.</summary>
    private static Vector3 ConeDirection(SeededRandom random, float capHeight)
    {
        float cos = 1f - random.Value * capHeight;
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float around = random.Range(0f, 2f * MathF.PI);
        return new Vector3(MathF.Cos(around) * sin, cos, MathF.Sin(around) * sin);
    }

    private static Vector3 InsideBall(SeededRandom random)
    {
        for (int tries = 0; tries < 8; tries++)
        {
            var v = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
        return Vector3.Zero;
    }

    /// <summary>Grows the store to the current limit and returns that limit. A lower limit keeps the store:
    /// effects are often played on creation and limited after, and shrinking would allocate in play.</summary>
    private int EnsureCapacity()
    {
        int max = Math.Max(1, MaxParticles);
        if (mParticles.Length < max) Array.Resize(ref mParticles, max);
        mCount = Math.Min(mCount, max);
        return max;
    }

    /// <summary>Colour of a particle now: its start colour, faded near the end of life, tinted by the base colour.</summary>
    public Color ColorOf(in Particle p)
    {
        var c = p.StartColor * BaseColor;
        if (FadeOut)
        {
            float t = p.NormalizedAge;
            if (t > 0.6f) c = c with { A = c.A * (1f - (t - 0.6f) / 0.4f) };
        }
        return c;
    }

    public float SizeOf(in Particle p) => p.StartSize * Mathf.LerpUnclamped(1f, EndSizeFactor, p.NormalizedAge);

    protected override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected override void OnDisable()
    {
        mPlaying = false;
        Clear();
    }

    protected override void Update() => Simulate(World.Clock.DeltaTime);

    /// <summary>Advances the effect by <paramref name="dt"/> seconds of game time.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        Age(dt);
        if (mPlaying) Advance(dt);
        RefreshIdle();
    }

    private void Advance(float dt)
    {
        float before = mPlayTime;
        mPlayTime += dt;
        float end = MathF.Max(Duration, 1e-4f);
        // Emission over time, carried across frames so rates below the frame rate still emit.
        float emitUntil = MathF.Min(mPlayTime, end);
        if (RateOverTime > 0f && emitUntil > before)
        {
            mEmitDebt += (emitUntil - before) * RateOverTime;
            int n = (int)mEmitDebt;
            mEmitDebt -= n;
            Emit(n);
        }
        if (mPlayTime >= end)
        {
            if (Looping)
            {
                mPlayTime -= end;
                Emit(BurstCount);
            }
            else
            {
                mPlaying = false;
            }
        }
    }

    private void Age(float dt)
    {
        var pull = new Vector3(0f, -Gravity * GravityModifier * dt, 0f);
        float keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        // The store and the count in locals: writes through the particle would otherwise make the compiler
        // read both fields again for every particle.
        var particles = mParticles;
        int count = mCount, i = 0;
        while (i < count)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                p = particles[--count]; // swap the last one in; it is aged on this same pass
                continue;
            }
            p.Velocity = (p.Velocity + pull) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            i++;
        }
        mCount = count;
    }
}
