namespace Stitchway.Platform;

/// <summary>
/// Sound effects made from our own waveforms at start: pure arithmetic, so the same call always gives the
/// same samples. Mono, 44.1 kHz, peaks below full scale. Besides the ready-made effects, a clip of any shape
/// is made by <see cref="Synthesize"/> from the building blocks below.
/// </summary>
public static class ClipSynth
{
    private const int Rate = AudioClip.DefaultSampleRate;
    private const float Peak = 0.8f;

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

    /// <summary>
    /// Samples <paramref name="wave"/> (time, white noise in [-1, 1]) for <paramref name="seconds"/>, optionally
    /// high-passed, scales the result to <see cref="Peak"/> and fades out the last two milliseconds.
    /// </summary>
    public static AudioClip Synthesize(string name, float seconds, Func<float, float, float> wave, bool highPass = false)
    {
        int count = (int)MathF.Round(seconds * Rate);
        var samples = new float[count];
        uint noise = 0x9E3779B9u; // fixed seed: every run sounds the same
        float previousIn = 0f, previousOut = 0f;
        float max = 0f;
        for (int i = 0; i < count; i++)
        {
            noise ^= noise << 13; noise ^= noise >> 17; noise ^= noise << 5;
            float n = (noise >> 8) / (float)(1u << 23) - 1f;
            float s = wave(i / (float)Rate, n);
            if (highPass)
            {
                float y = 0.92f * (previousOut + s - previousIn);
                previousIn = s;
                previousOut = y;
                s = y;
            }
            samples[i] = s;
            max = MathF.Max(max, MathF.Abs(s));
        }
        if (max > 0f)
        {
            float k = Peak / max;
            for (int i = 0; i < count; i++) samples[i] *= k;
        }
        // No click at the end: the last few milliseconds fade out.
        int tail = Math.Min(count, Rate / 500);
        for (int i = 0; i < tail; i++) samples[count - 1 - i] *= i / (float)tail;
        return new AudioClip(name, samples, Rate);
    }
}
