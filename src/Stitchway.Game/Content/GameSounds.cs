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
        Named("level-success", ClipSynth.SuccessJingle()),
        Named("level-finish", ClipSynth.Chime(784f)),
    ]);

    private static readonly Lazy<AudioClip[]> sPlayerInteraction = new(() =>
    [
        Named("fail", ClipSynth.Beep(196f, 0.22f)),
        Named("on-fire", ClipSynth.SteamHiss()),
        Named("level-win", ClipSynth.SuccessJingle()),
    ]);

    /// <summary>Indexed by <see cref="ClickSounds"/>.</summary>
    public static AudioClip[] ClickClips() => (AudioClip[])sClick.Value.Clone();

    /// <summary>Indexed by <see cref="GameStateSounds"/>.</summary>
    public static AudioClip[] GameStateClips() => (AudioClip[])sGameState.Value.Clone();

    /// <summary>Indexed by <see cref="PlayerInteractionSounds"/>.</summary>
    public static AudioClip[] PlayerInteractionClips() => (AudioClip[])sPlayerInteraction.Value.Clone();

    private static AudioClip Named(string name, AudioClip clip) => new(name, clip.Samples, clip.SampleRate, clip.Channels);
}
