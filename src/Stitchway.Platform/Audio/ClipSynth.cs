namespace Stitchway.Platform;

/// <summary>
/// The game's sound effects, made from our own waveforms at start: pure arithmetic, so the same call
/// always gives the same samples. Mono, 44.1 kHz, peaks below full scale.
/// </summary>
public static class ClipSynth
{
    private const int Rate = AudioClip.DefaultSampleRate;
    private const float Peak = 0.8f;

    /// <summary>A short, dry interface click.</summary>
    public static AudioClip Click() => Make("click", 0.045f, (t, n) =>
        (0.7f * Sine(2200f, t) + 0.3f * n) * Decay(t, 0.008f) * Attack(t, 0.0008f));

    /// <summary>A soft tick, for countdown numbers and counters.</summary>
    public static AudioClip Tick() => Make("tick", 0.03f, (t, _) =>
        Sine(1500f, t) * Decay(t, 0.006f) * Attack(t, 0.0005f));

    /// <summary>A rounded pop whose pitch falls: bubbles, spawns, purchases.</summary>
    public static AudioClip Pop() => Make("pop", 0.12f, (t, _) =>
    {
        // Phase of a sweep from 700 Hz down to 180 Hz: the integral of the falling frequency.
        const float f0 = 700f, f1 = 180f, k = 30f;
        float phase = MathF.Tau * (f1 * t + (f0 - f1) * (1f - MathF.Exp(-k * t)) / k);
        return MathF.Sin(phase) * Decay(t, 0.035f) * Attack(t, 0.002f);
    });

    /// <summary>A bell-like chime: a fundamental with inharmonic partials, ringing out.</summary>
    public static AudioClip Chime(float frequency = 1046.5f) => Make("chime", 0.9f, (t, _) =>
        Bell(frequency, t) * Attack(t, 0.003f));

    /// <summary>A steam hiss: noise, brightened and swelling then fading.</summary>
    public static AudioClip SteamHiss() => Make("steam-hiss", 0.7f, (t, n) =>
        n * 0.55f * Attack(t, 0.06f) * Release(t, 0.7f, 0.35f), highPass: true);

    /// <summary>A rising four-note jingle: level success.</summary>
    public static AudioClip SuccessJingle() => Make("success-jingle", 1.1f, (t, _) =>
    {
        ReadOnlySpan<float> notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        float sum = 0f;
        for (int i = 0; i < notes.Length; i++)
        {
            float start = i * 0.12f;
            if (t >= start) sum += Bell(notes[i], t - start) * Attack(t - start, 0.004f) * (i == 3 ? 1f : 0.7f);
        }
        return sum * 0.5f;
    });

    /// <summary>A plain beep of a given pitch and length.</summary>
    public static AudioClip Beep(float frequency, float seconds) => Make("beep", seconds, (t, _) =>
        (0.8f * Sine(frequency, t) + 0.2f * Sine(frequency * 2f, t)) * Attack(t, 0.004f) * Release(t, seconds, 0.03f));

    private static float Bell(float f, float t)
        => (Sine(f, t) * Decay(t, 0.35f) + 0.5f * Sine(f * 2.76f, t) * Decay(t, 0.12f) + 0.25f * Sine(f * 5.4f, t) * Decay(t, 0.05f)) / 1.75f;

    private static float Sine(float frequency, float t) => MathF.Sin(MathF.Tau * frequency * t);

    private static float Decay(float t, float timeConstant) => MathF.Exp(-t / timeConstant);

    private static float Attack(float t, float seconds) => t >= seconds ? 1f : t <= 0f ? 0f : t / seconds;

    private static float Release(float t, float length, float seconds) => t <= length - seconds ? 1f : MathF.Max(0f, (length - t) / seconds);

    /// <summary>Samples <paramref name="wave"/> (time, white noise) and scales the result to <see cref="Peak"/>.</summary>
    private static AudioClip Make(string name, float seconds, Func<float, float, float> wave, bool highPass = false)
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
