using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>The sound manager's object with one audio source per family and the family clips.</summary>
public static class SoundRig
{
    public static SoundManager Create(GameObject parent)
    {
        var go = parent.CreateChild("SoundManager");
        var sound = go.AddComponent<SoundManager>();
        sound.ClickAudioSource = Source(go, "ClickAudioSource", 0.7f);
        sound.ClickAudioClips = GameSounds.ClickClips();
        sound.GameStateAudioSource = Source(go, "GameStateAudioSource", 0.8f);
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
