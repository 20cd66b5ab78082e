using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// The sound manager's object with one audio source per family and the family clips. Every clip is at one
/// loudness, so these volumes are the mix: clicks under the jingles, the knit and the steam (set with the
/// runner and the iron) lowest of all, as they go on the longest.
/// </summary>
public static class SoundRig
{
    public static SoundManager Create(GameObject parent)
    {
        var go = parent.CreateChild("SoundManager");
        var sound = go.AddComponent<SoundManager>();
        sound.ClickAudioSource = Source(go, "ClickAudioSource", 0.5f);
        sound.ClickAudioClips = GameSounds.ClickClips();
        sound.GameStateAudioSource = Source(go, "GameStateAudioSource", 0.65f);
        sound.GameStateAudioClips = GameSounds.GameStateClips();
        sound.PlayerInteractionAudioSource = Source(go, "PlayerInteractionAudioSource", 0.6f);
        sound.PlayerInteractionAudioClips = GameSounds.PlayerInteractionClips();
        return sound;
    }

    private static AudioSource Source(GameObject parent, string name, float volume)
    {
        var source = parent.CreateChild(name).AddComponent<AudioSource>();
        source.Volume = volume;
        return source;
    }
}
