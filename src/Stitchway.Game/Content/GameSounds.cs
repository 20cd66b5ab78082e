using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// Every clip of the game: the three sound families, in the order of their enumerations, the knit and the
/// iron's steam. Synthesised once per process and shared: the samples are pure arithmetic and never change.
/// All are at one loudness (<see cref="ClipSynth.Normalize"/>); the mix is the sources' volumes.
/// The palette is soft and woody, tuned to one key (C major), so sounds that overlap never clash.
/// </summary>
public static class GameSounds
{
    // Notes of the key, in Hz.
    private const float C5 = 523.25f, D5 = 587.33f, E5 = 659.26f, F5 = 698.46f, G5 = 783.99f, A5 = 880f, B5 = 987.77f;
    private const float C6 = 1046.5f, E6 = 1318.51f, G6 = 1567.98f;

    private static readonly Lazy<AudioClip[]> sClick = new(() =>
    [
        Click(),
        Coins(),
        Upgrade(),
    ]);

    private static readonly Lazy<AudioClip[]> sGameState = new(() =>
    [
        Countdown(),
        ReadyGo(),
        LevelSuccess(),
        Steps(),
    ]);

    private static readonly Lazy<AudioClip[]> sPlayerInteraction = new(() =>
    [
        Fail(),
        OnFire(),
        LevelWin(),
    ]);

    private static readonly Lazy<AudioClip> sKnit = new(MakeKnit);
    private static readonly Lazy<AudioClip> sIroning = new(MakeIroning);

    /// <summary>Indexed by <see cref="ClickSounds"/>.</summary>
    public static AudioClip[] ClickClips() => (AudioClip[])sClick.Value.Clone();

    /// <summary>Indexed by <see cref="GameStateSounds"/>.</summary>
    public static AudioClip[] GameStateClips() => (AudioClip[])sGameState.Value.Clone();

    /// <summary>Indexed by <see cref="PlayerInteractionSounds"/>.</summary>
    public static AudioClip[] PlayerInteractionClips() => (AudioClip[])sPlayerInteraction.Value.Clone();

    /// <summary>The knit: a needle laying rope, a garment taking it, a gate feeding a grinder. Heard many times a second.</summary>
    public static AudioClip Knit => sKnit.Value;

    /// <summary>The iron's steam over a garment, looped while it presses.</summary>
    public static AudioClip Ironing => sIroning.Value;

    /// <summary>Every clip once, each under its own name: what the sound export writes.</summary>
    public static IReadOnlyList<AudioClip> All() => [.. sClick.Value, .. sGameState.Value, .. sPlayerInteraction.Value, Knit, Ironing];

    /// <summary>A soft wooden tap: a rounded body under a short bright edge.</summary>
    private static AudioClip Click() => ClipSynth.Synthesize("click", 0.05f, (t, n) =>
        (0.55f * ClipSynth.Glide(1500f, 1100f, 120f, t) * ClipSynth.Decay(t, 0.009f)
         + 0.25f * ClipSynth.Sine(2650f, t) * ClipSynth.Decay(t, 0.004f)
         + 0.2f * n * ClipSynth.Decay(t, 0.0015f))
        * ClipSynth.Attack(t, 0.0006f), lowPassHz: 6000f);

    /// <summary>Coins: two quick bright bell strikes, the second higher, over a short metallic shimmer.</summary>
    private static AudioClip Coins() => ClipSynth.Synthesize("purchase", 0.5f, (t, n) =>
        Strike(B5 * 2f, t, 0f, 0.6f) + Strike(E6 * 2f, t, 0.07f, 0.8f) + 0.06f * n * ClipSynth.Decay(t, 0.03f),
        lowPassHz: 9000f);

    /// <summary>An upgrade bought: a quick rising arpeggio that rings out.</summary>
    private static AudioClip Upgrade() => ClipSynth.Synthesize("upgrade", 0.8f, (t, _) =>
        Strike(C6, t, 0f, 0.6f) + Strike(E6, t, 0.07f, 0.7f) + Strike(G6, t, 0.14f, 0.9f), lowPassHz: 7000f);

    /// <summary>A countdown number: a short, round blip.</summary>
    private static AudioClip Countdown() => ClipSynth.Synthesize("countdown", 0.16f, (t, _) =>
        (0.85f * ClipSynth.Sine(A5, t) + 0.15f * ClipSynth.Sine(A5 * 2f, t)) * ClipSynth.Decay(t, 0.06f) * ClipSynth.Attack(t, 0.003f));

    /// <summary>The countdown's last word: the blip an octave up, doubled by its fifth, held a little longer.</summary>
    private static AudioClip ReadyGo() => ClipSynth.Synthesize("ready-go", 0.55f, (t, _) =>
        (0.6f * ClipSynth.Sine(A5 * 2f, t) + 0.3f * ClipSynth.Sine(E6, t) + 0.1f * ClipSynth.Sine(A5 * 4f, t))
        * ClipSynth.Decay(t, 0.18f) * ClipSynth.Attack(t, 0.004f));

    /// <summary>A level done: a rising four-note jingle, its last note the longest.</summary>
    private static AudioClip LevelSuccess() => ClipSynth.Synthesize("level-success", 1.1f, (t, _) =>
        Strike(C5, t, 0f, 0.6f) + Strike(E5, t, 0.12f, 0.6f) + Strike(G5, t, 0.24f, 0.6f) + Strike(C6, t, 0.36f, 0.9f),
        lowPassHz: 8000f);

    /// <summary>The multiplier steps: soft plucks climbing the scale, one per step, quicker as they rise.</summary>
    private static AudioClip Steps() => ClipSynth.Synthesize("level-finish", 1.0f, (t, _) =>
    {
        ReadOnlySpan<float> scale = [C5, D5, E5, F5, G5, A5, B5, C6];
        float sum = 0f, start = 0f, gap = 0.11f;
        for (int i = 0; i < scale.Length; i++)
        {
            if (t >= start) sum += Pluck(scale[i], t - start) * (0.6f + 0.05f * i);
            start += gap;
            gap *= 0.93f;
        }
        return sum;
    }, lowPassHz: 6000f);

    /// <summary>A miss: two soft falling notes, low and short, never a buzzer.</summary>
    private static AudioClip Fail() => ClipSynth.Synthesize("fail", 0.42f, (t, _) =>
    {
        float first = ClipSynth.Glide(E5 / 2f, D5 / 2f, 20f, t) * ClipSynth.Decay(t, 0.07f) * ClipSynth.Attack(t, 0.004f);
        float u = t - 0.14f;
        float second = u < 0f ? 0f : ClipSynth.Glide(C5 / 2f, C5 / 2.2f, 8f, u) * ClipSynth.Decay(u, 0.12f) * ClipSynth.Attack(u, 0.004f);
        return 0.8f * first + second;
    }, lowPassHz: 2500f);

    /// <summary>Catching fire: an airy whoosh that swells and a tone rising under it.</summary>
    private static AudioClip OnFire()
    {
        var air = new SoftNoise(2500f);
        return ClipSynth.Synthesize("on-fire", 0.6f, (t, n) =>
            (0.75f * air.Next(n) + 0.25f * ClipSynth.Glide(G5 / 2f, G5 * 2f, 4f, t))
            * ClipSynth.Attack(t, 0.25f) * ClipSynth.Release(t, 0.6f, 0.3f), highPass: true, lowPassHz: 5000f);
    }

    /// <summary>The level won: an arpeggio up to a held major chord with a gentle shimmer.</summary>
    private static AudioClip LevelWin() => ClipSynth.Synthesize("level-win", 1.45f, (t, _) =>
    {
        float sum = Strike(G5, t, 0f, 0.5f) + Strike(C6, t, 0.1f, 0.5f) + Strike(E6, t, 0.2f, 0.5f);
        float u = t - 0.32f;
        if (u >= 0f)
        {
            // The chord swells in and its partials beat slowly against a detuned twin.
            float chord = ClipSynth.Sine(C5, u) + ClipSynth.Sine(E5, u) + ClipSynth.Sine(G5, u) + 0.6f * ClipSynth.Sine(C6 * 1.003f, u);
            sum += 0.3f * chord * ClipSynth.Attack(u, 0.03f) * ClipSynth.Decay(u, 0.6f) + Strike(G6, t, 0.32f, 0.5f);
        }
        return sum;
    }, lowPassHz: 7000f);

    /// <summary>A yarn knit: a dull woolly tock, low and short, so dozens a second make a soft patter.</summary>
    private static AudioClip MakeKnit() => ClipSynth.Synthesize("knit", 0.04f, (t, n) =>
        (0.7f * ClipSynth.Glide(900f, 520f, 90f, t) * ClipSynth.Decay(t, 0.008f) + 0.3f * n * ClipSynth.Decay(t, 0.003f))
        * ClipSynth.Attack(t, 0.001f), lowPassHz: 3000f);

    /// <summary>
    /// Steam from the soleplate: a steady, soft hiss, its top rolled off so seconds of it never grate, that
    /// breathes every 0.6 s, a whole number of times a loop, so the loop has no seam. Long, as the device
    /// restarts a loop only between frames.
    /// </summary>
    private static AudioClip MakeIroning()
    {
        var steam = new SoftNoise(3000f);
        return ClipSynth.Synthesize("ironing", 2.4f, (t, n) =>
            steam.Next(n) * (0.85f + 0.15f * MathF.Cos(MathF.Tau * t / 0.6f)), highPass: true, lowPassHz: 4500f, loop: true);
    }

    /// <summary>A bell struck at <paramref name="at"/> seconds with a quick attack; silent before.</summary>
    private static float Strike(float frequency, float t, float at, float gain)
    {
        float u = t - at;
        return u < 0f ? 0f : gain * ClipSynth.Bell(frequency, u) * ClipSynth.Attack(u, 0.003f);
    }

    /// <summary>A short plucked note: fundamental and a soft octave, dying quickly.</summary>
    private static float Pluck(float frequency, float t)
        => (0.8f * ClipSynth.Sine(frequency, t) + 0.2f * ClipSynth.Sine(frequency * 2f, t)) * ClipSynth.Decay(t, 0.09f) * ClipSynth.Attack(t, 0.003f);

    /// <summary>White noise through a one-pole low-pass: fed one sample after another, in order.</summary>
    private sealed class SoftNoise(float cutoffHz)
    {
        private readonly float mShare = 1f - MathF.Exp(-MathF.Tau * cutoffHz / AudioClip.DefaultSampleRate);
        private float mLevel;

        public float Next(float white) => mLevel += mShare * (white - mLevel);
    }
}
