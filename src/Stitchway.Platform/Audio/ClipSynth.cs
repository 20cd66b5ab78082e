namespace Stitchway.Platform;

/// <summary>
/// Sound effects made from our own waveforms: pure arithmetic, so the same call always gives the
/// same samples. Mono, 44.1 kHz, every clip at one loudness (<see cref="LoudnessDb"/>). Besides the
/// ready-made effects, a clip of any shape is made by <see cref="Synthesize"/> from the building blocks below.
/// </summary>
public static class ClipSynth
{
    private const int Rate = AudioClip.DefaultSampleRate;

    /// <summary>Root mean square of every clip made here, in dB below full scale.</summary>
    public const float LoudnessDb = -18f;

    /// <summary>No sample of a clip made here rises above this, in dB below full scale.</summary>
    public const float PeakCeilingDb = -1.5f;

    /// <summary>A short, dry interface click.</summary>
    public static AudioClip Click() => Synthesize("click", 0.045f, (t, n) =>
        (0.7f * Sine(2200f, t) + 0.3f * n) * Decay(t, 0.008f) * Attack(t, 0.0008f));

    /// <summary>A soft tick, for countdown numbers and counters.</summary>
    public static AudioClip Tick() => Synthesize("tick", 0.03f, (t, _) =>
        Sine(1500f, t) * Decay(t, 0.006f) * Attack(t, 0.0005f));

    /// <summary>A rounded pop whose pitch falls: bubbles, spawns, purchases.</summary>
    public static AudioClip Pop() => Synthesize("pop", 0.12f, (t, _) =>
    {
        // Phase of a sweep from 700 Hz down to 180 Hz: the integral of the falling frequency.
        const float f0 = 700f, f1 = 180f, k = 30f;
        float phase = MathF.Tau * (f1 * t + (f0 - f1) * (1f - MathF.Exp(-k * t)) / k);
        return MathF.Sin(phase) * Decay(t, 0.035f) * Attack(t, 0.002f);
    });

    /// <summary>A bell-like chime: a fundamental with inharmonic partials, ringing out.</summary>
    public static AudioClip Chime(float frequency = 1046.5f) => Synthesize("chime", 0.9f, (t, _) =>
        Bell(frequency, t) * Attack(t, 0.003f));

    /// <summary>A steam hiss: noise, brightened and swelling then fading.</summary>
    public static AudioClip SteamHiss() => Synthesize("steam-hiss", 0.7f, (t, n) =>
        n * 0.55f * Attack(t, 0.06f) * Release(t, 0.7f, 0.35f), highPass: true);

    /// <summary>A plain beep of a given pitch and length.</summary>
    public static AudioClip Beep(float frequency, float seconds) => Synthesize("beep", seconds, (t, _) =>
        (0.8f * Sine(frequency, t) + 0.2f * Sine(frequency * 2f, t)) * Attack(t, 0.004f) * Release(t, seconds, 0.03f));

    /// <summary>A bell struck at time 0: a fundamental with inharmonic partials, ringing out; at most 1.</summary>
    public static float Bell(float f, float t)
        => (Sine(f, t) * Decay(t, 0.35f) + 0.5f * Sine(f * 2.76f, t) * Decay(t, 0.12f) + 0.25f * Sine(f * 5.4f, t) * Decay(t, 0.05f)) / 1.75f;

    /// <summary>A sine of the given frequency at time <paramref name="t"/>.</summary>
    public static float Sine(float frequency, float t) => MathF.Sin(MathF.Tau * frequency * t);

    /// <summary>An exponential fall from 1 at time 0.</summary>
    public static float Decay(float t, float timeConstant) => MathF.Exp(-t / timeConstant);

    /// <summary>A linear rise from 0 at time 0 to 1 after <paramref name="seconds"/>; 0 before time 0.</summary>
    public static float Attack(float t, float seconds) => t >= seconds ? 1f : t <= 0f ? 0f : t / seconds;

    /// <summary>1 until <paramref name="seconds"/> before <paramref name="length"/>, then a linear fall to 0.</summary>
    public static float Release(float t, float length, float seconds) => t <= length - seconds ? 1f : MathF.Max(0f, (length - t) / seconds);

    /// <summary>A sine whose frequency glides from <paramref name="from"/> toward <paramref name="to"/>, e-fold in 1/<paramref name="rate"/> seconds.</summary>
    public static float Glide(float from, float to, float rate, float t)
        => MathF.Sin(MathF.Tau * (to * t + (from - to) * (1f - MathF.Exp(-rate * t)) / rate));

    /// <summary>
    /// Samples <paramref name="wave"/> (time, white noise in [-1, 1]) for <paramref name="seconds"/>, once per
    /// sample and in order (so a wave may keep state of its own), optionally low-passed at
    /// <paramref name="lowPassHz"/> and high-passed; fades out the last two milliseconds unless the clip is a
    /// <paramref name="loop"/> (whose end must meet its start); then brings it to the common loudness
    /// (<see cref="Normalize"/>). The samples are made when first asked for (a run without sound never makes them).
    /// </summary>
    public static AudioClip Synthesize(string name, float seconds, Func<float, float, float> wave, bool highPass = false,
        float lowPassHz = 0f, bool loop = false)
    {
        int count = (int)MathF.Round(seconds * Rate);
        return new AudioClip(name, count, () => Render(count, wave, highPass, lowPassHz, loop), Rate);
    }

    private static float[] Render(int count, Func<float, float, float> wave, bool highPass, float lowPassHz, bool loop)
    {
        var samples = new float[count];
        uint noise = 0x9E3779B9u; // fixed seed: every run sounds the same
        float previousIn = 0f, previousOut = 0f, low = 0f;
        // One-pole low-pass: the share of the new sample that each step lets through.
        float lowShare = lowPassHz > 0f ? 1f - MathF.Exp(-MathF.Tau * lowPassHz / Rate) : 1f;
        for (int i = 0; i < count; i++)
        {
            noise ^= noise << 13; noise ^= noise >> 17; noise ^= noise << 5;
            float n = (noise >> 8) / (float)(1u << 23) - 1f;
            float s = wave(i / (float)Rate, n);
            low += lowShare * (s - low);
            s = low;
            if (highPass)
            {
                float y = 0.92f * (previousOut + s - previousIn);
                previousIn = s;
                previousOut = y;
                s = y;
            }
            samples[i] = s;
        }
        if (!loop)
        {
            // No click at the end: the last few milliseconds fade out.
            int tail = Math.Min(count, Rate / 500);
            for (int i = 0; i < tail; i++) samples[count - 1 - i] *= i / (float)tail;
        }
        Normalize(samples);
        return samples;
    }

    /// <summary>
    /// Scales <paramref name="samples"/> to <see cref="LoudnessDb"/> RMS, so every clip sounds about as loud as
    /// every other and the mix is set by the sources' volumes alone. Peaks that would then rise above
    /// <see cref="PeakCeilingDb"/> are rounded off by a soft knee and the whole scaled again, until both hold.
    /// Silence stays silence.
    /// </summary>
    public static void Normalize(Span<float> samples)
    {
        float target = MathF.Pow(10f, LoudnessDb / 20f);
        float ceiling = MathF.Pow(10f, PeakCeilingDb / 20f);
        float knee = 0.6f * ceiling;
        for (int round = 0; round < 12; round++)
        {
            float rms = Rms(samples);
            if (rms <= 0f) return;
            float gain = target / rms;
            float peak = 0f;
            for (int i = 0; i < samples.Length; i++)
            {
                samples[i] *= gain;
                peak = MathF.Max(peak, MathF.Abs(samples[i]));
            }
            if (peak <= ceiling) return;
            // Above the knee, the excess is squeezed toward the ceiling and never reaches it.
            float room = ceiling - knee;
            for (int i = 0; i < samples.Length; i++)
            {
                float a = MathF.Abs(samples[i]);
                if (a > knee) samples[i] = MathF.CopySign(knee + room * MathF.Tanh((a - knee) / room), samples[i]);
            }
        }
        // Still over after every round: a clip that is nearly all peak. Keep the ceiling, give up loudness.
        float over = 0f;
        foreach (float s in samples) over = MathF.Max(over, MathF.Abs(s));
        if (over > ceiling) for (int i = 0; i < samples.Length; i++) samples[i] *= ceiling / over;
    }

    /// <summary>Root mean square of the samples; 0 for none.</summary>
    public static float Rms(ReadOnlySpan<float> samples)
    {
        if (samples.IsEmpty) return 0f;
        double sum = 0;
        foreach (float s in samples) sum += (double)s * s;
        return (float)Math.Sqrt(sum / samples.Length);
    }
}
