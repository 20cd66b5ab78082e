using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// The strip that unfolds sideways from the menu's gear with the sound, vibration and music toggles. It folds
/// itself five seconds after it was opened or last used. It only mirrors and switches the sound and vibration
/// managers' states; the music toggle changes its own picture alone.
/// </summary>
public sealed class SettingsBar : CustomBehaviour
{
    public const float AUTO_FOLD_SECONDS = 5f;
    private const float FOLD_DURATION = 0.25f;

    public CustomToggle ToggleSound = null!;
    public CustomToggle ToggleVibration = null!;
    public CustomToggle ToggleMusic = null!;

    /// <summary>The off pictures, shown while their toggle is off.</summary>
    public Image? mToggleSound;
    private Image? mToggleVibration;
    private Image? mToggleMusic;

    /// <summary>The bar is unfolded.</summary>
    public bool isOn;

    private Routine? mAutoFoldRoutine;

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        var ui = gameManager.UIManager;
        ToggleSound.Initialize(ui, OnToggleClickedSound, true);
        ToggleVibration.Initialize(ui, OnToggleClickedVibration, true);
        ToggleMusic.Initialize(ui, OnToggleClickedMusic, true);
        mToggleSound = OffPicture(ToggleSound);
        mToggleVibration = OffPicture(ToggleVibration);
        mToggleMusic = OffPicture(ToggleMusic);
    }

    /// <summary>The toggle's off picture: its image named "Off", else its first image (own object first).</summary>
    internal static Image? OffPicture(CustomToggle toggle)
    {
        foreach (var image in toggle.GetComponentsInChildren<Image>(true))
            if (image.GameObject.Name == UiNames.OFF_PICTURE) return image;
        return toggle.ChildImage;
    }

    /// <summary>The auto-fold is pending.</summary>
    public bool IsAutoFoldPending => mAutoFoldRoutine is { IsDone: false };

    public void Show()
    {
        SyncToggles();
        isOn = true;
        Fold(1f);
        RestartAutoFold();
    }

    public void Hide()
    {
        if (mAutoFoldRoutine is not null)
        {
            StopRoutine(mAutoFoldRoutine);
            mAutoFoldRoutine = null;
        }
        isOn = false;
        Fold(0f);
    }

    private void Fold(float scaleX)
    {
        // Kill the running fold first: show and hide in quick succession must not fight over the scale.
        World.Tweens.Kill(InstanceId);
        Transform.TweenScaleX(scaleX, FOLD_DURATION).SetId(InstanceId);
    }

    private void SyncToggles()
    {
        ToggleSound.SetIsOnWithoutNotify(GameManager.SoundManager.IsSoundOn);
        ToggleVibration.SetIsOnWithoutNotify(GameManager.VibrationsManager.IsVibrationOn);
        ToggleMusic.SetIsOnWithoutNotify(true);
        ShowOff(mToggleSound, ToggleSound);
        ShowOff(mToggleVibration, ToggleVibration);
        ShowOff(mToggleMusic, ToggleMusic);
    }

    private static void ShowOff(Image? picture, CustomToggle toggle)
    {
        if (picture.Exists()) picture.Enabled = !toggle.IsOn;
    }

    private void OnToggleClickedSound()
    {
        var sound = GameManager.SoundManager;
        sound.PlayClickSound(ClickSounds.Click);
        sound.IsSoundOn = !sound.IsSoundOn;
        sound.SaveSoundChangeState();
        ShowOff(mToggleSound, ToggleSound);
        RestartAutoFold();
    }

    private void OnToggleClickedVibration()
    {
        GameManager.SoundManager.PlayClickSound(ClickSounds.Click);
        GameManager.VibrationsManager.ToggleVibration();
        ShowOff(mToggleVibration, ToggleVibration);
        RestartAutoFold();
    }

    private void OnToggleClickedMusic()
    {
        GameManager.SoundManager.PlayClickSound(ClickSounds.Click);
        ShowOff(mToggleMusic, ToggleMusic);
        RestartAutoFold();
    }

    public void OnButtonClickedClose() => GameManager.SoundManager.PlayClickSound(ClickSounds.Click);

    private void RestartAutoFold()
    {
        StopRoutine(mAutoFoldRoutine);
        mAutoFoldRoutine = GameObject.ActiveInHierarchy ? StartRoutine(AutoFold()) : null;
    }

    private System.Collections.IEnumerator AutoFold()
    {
        yield return new WaitForSeconds(AUTO_FOLD_SECONDS);
        mAutoFoldRoutine = null;
        Hide();
    }
}
