using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// The game's short sounds on three sources, one per family; each family plays one sound at a time and a
/// new request cuts the last. The sound switch decides only whether new sounds start.
/// </summary>
public sealed class SoundManager : CustomBehaviour
{
    // Set in the scene; each array is indexed by its family's enumeration.
    public AudioSource ClickAudioSource = null!;
    public AudioClip[] ClickAudioClips = [];
    public AudioSource GameStateAudioSource = null!;
    public AudioClip[] GameStateAudioClips = [];
    public AudioSource PlayerInteractionAudioSource = null!;
    public AudioClip[] PlayerInteractionAudioClips = [];

    public bool IsSoundOn { get; set; } = true;

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        InitializeSoundState();
    }

    /// <summary>Anything stored other than 1 reads as off; nothing stored reads as on.</summary>
    public void InitializeSoundState() => IsSoundOn = World.Preferences.GetInt(Constants.SOUND_STATE, 1) == 1;

    public void SaveSoundChangeState()
    {
        var prefs = World.Preferences;
        prefs.SetInt(Constants.SOUND_STATE, IsSoundOn ? 1 : 0);
        prefs.Save();
    }

    public void ToggleSound()
    {
        IsSoundOn = !IsSoundOn;
        SaveSoundChangeState();
    }

    public void PlayClickSound(ClickSounds clickSound) => Play(ClickAudioSource, ClickAudioClips, (int)clickSound);

    public void PlayGameStateSound(GameStateSounds gameStateSound) => Play(GameStateAudioSource, GameStateAudioClips, (int)gameStateSound);

    public void PlayPlayerInteractionSound(PlayerInteractionSounds playerInteractionSound)
        => Play(PlayerInteractionAudioSource, PlayerInteractionAudioClips, (int)playerInteractionSound);

    private void Play(AudioSource source, AudioClip[] clips, int index)
    {
        if (!IsSoundOn) return;
        if ((uint)index >= (uint)clips.Length || clips[index] is null)
        {
            World.Log.Error($"{nameof(SoundManager)}: no clip at index {index} on '{source.Name}' ({clips.Length} set).");
            return;
        }
        source.Clip = clips[index];
        source.Play();
    }
}
