using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// The clips of the three sound families, in the order of their enumerations. Synthesised once per
/// process and shared: the samples are pure arithmetic and never change.
/// </summary>
public static class GameSounds
{
    private static readonly Lazy<AudioClip[]> sClick = new(() =>
    [
        Named("click", ClipSynth.Click()),
        Named("purchase", ClipSynth.Pop()),
        Named("upgrade", ClipSynth.Chime(1318.5f)),
    ]);

    private static readonly Lazy<AudioClip[]> sGameState = new(() =>
    [
        Named("countdown", ClipSynth.Beep(660f, 0.12f)),
        Named("ready-go", ClipSynth.Chime(1046.5f)),
        Named("level-success", SuccessJingle()),
        Named("level-finish", ClipSynth.Chime(784f)),
    ]);

    private static readonly Lazy<AudioClip[]> sPlayerInteraction = new(() =>
    [
        Named("fail", ClipSynth.Beep(196f, 0.22f)),
        Named("on-fire", ClipSynth.SteamHiss()),
        Named("level-win", SuccessJingle()),
    ]);

    /// <summary>Indexed by <see cref="ClickSounds"/>.</summary>
    public static AudioClip[] ClickClips() => (AudioClip[])sClick.Value.Clone();

    /// <summary>Indexed by <see cref="GameStateSounds"/>.</summary>
    public static AudioClip[] GameStateClips() => (AudioClip[])sGameState.Value.Clone();

    /// <summary>Indexed by <see cref="PlayerInteractionSounds"/>.</summary>
    public static AudioClip[] PlayerInteractionClips() => (AudioClip[])sPlayerInteraction.Value.Clone();

    /// <summary>A rising four-note jingle, its last note the loudest: a level won.</summary>
    private static AudioClip SuccessJingle() => ClipSynth.Synthesize("success-jingle", 1.1f, (t, _) =>
    {
        ReadOnlySpan<float> notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        float sum = 0f;
        for (int i = 0; i < notes.Length; i++)
        {
            float start = i * 0.12f;
            if (t >= start) sum += ClipSynth.Bell(notes[i], t - start) * ClipSynth.Attack(t - start, 0.004f) * (i == 3 ? 1f : 0.7f);
        }
        return sum * 0.5f;
    });

    private static AudioClip Named(string name, AudioClip clip) => clip.WithName(name);
}
