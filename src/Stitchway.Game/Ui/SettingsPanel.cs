/*
 * Lets the player switch sound and vibration, whose states live in their managers. ShowPanel
 * copies those states into the toggles before the panel opens; after that a click flips the
 * manager's state and redraws the off picture from the toggle. The click handlers never compare
 * the two, so they rely on that copy to start in step.
 */
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>A full settings panel with a close button and the sound and vibration toggles. Nothing in the play flow shows it.</summary>
public sealed class SettingsPanel : UIPanel
{
    public CustomButton ButtonClose = null!;
    public CustomToggle ToggleSound = null!;
    public CustomToggle ToggleVibration = null!;

    private Image? mToggleSoundBg;
    private Image? mToggleVibrationBg;

    public override void Initialize(UIManager uiManager)
    {
        base.Initialize(uiManager);
        ButtonClose.Initialize(uiManager, OnButtonClickedClose, true);
        ToggleSound.Initialize(uiManager, OnToggleClickedSound, true);
        ToggleVibration.Initialize(uiManager, OnToggleClickedVibration, true);
        mToggleSoundBg = SettingsBar.OffPicture(ToggleSound);
        mToggleVibrationBg = SettingsBar.OffPicture(ToggleVibration);
    }

    public override void ShowPanel()
    {
        // Set without notifying: the click handlers flip the managers, so a sync that raised them
        // would change the very setting it reads.
        ToggleSound.SetIsOnWithoutNotify(GameManager.SoundManager.IsSoundOn);
        ToggleVibration.SetIsOnWithoutNotify(GameManager.VibrationsManager.IsVibrationOn);
        ShowOff(mToggleSoundBg, ToggleSound);
        ShowOff(mToggleVibrationBg, ToggleVibration);
        base.ShowPanel();
    }

    private static void ShowOff(Image? picture, CustomToggle toggle)
    {
        // The picture is the toggle's opposite: IsOn true hides it, false shows it. A toggle for
        // which no picture was found is passed over.
        if (picture.Exists()) picture.Enabled = !toggle.IsOn;
    }

    private void OnButtonClickedClose()
    {
        GameManager.SoundManager.PlayClickSound(ClickSounds.Click);
        HidePanel();
    }

    private void OnToggleClickedSound()
    {
        var sound = GameManager.SoundManager;
        // The click is requested before the flip, so switching sound off still asks for it while
        // IsSoundOn is true.
        sound.PlayClickSound(ClickSounds.Click);
        sound.IsSoundOn = !sound.IsSoundOn;
        sound.SaveSoundChangeState();
        ShowOff(mToggleSoundBg, ToggleSound);
    }

    private void OnToggleClickedVibration()
    {
        GameManager.SoundManager.PlayClickSound(ClickSounds.Click);
        // The manager does its own flip here, while the picture below follows the toggle's IsOn.
        GameManager.VibrationsManager.ToggleVibration();
        ShowOff(mToggleVibrationBg, ToggleVibration);
    }
}
