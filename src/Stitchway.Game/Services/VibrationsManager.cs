using System.Collections;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// Haptic feedback: single pulses for gameplay moments and two patterns, behind the player's vibration
/// switch. The switch is read when a pulse or pattern starts, so a pattern already running plays out.
/// </summary>
public sealed class VibrationsManager : CustomBehaviour
{
    public const string HAPTIC_DISABLED_EVENT = "haptick_disabled";
    public const string HAPTIC_ENABLED_EVENT = "haptick_enabled";

    private Routine? mPowerOffRoutine;
    private Routine? mLongVibrationRoutine;
    private readonly float mVibrationDelay = 0.45f;
    private readonly int mVibrationRepeatRate = 3;

    public bool IsVibrationOn { get; set; } = true;

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        InitializeVibrationState();
    }

    /// <summary>Anything stored other than 1 reads as off; nothing stored reads as on.</summary>
    public void InitializeVibrationState()
        => IsVibrationOn = World.Preferences.GetInt(Constants.VIBRATION_STATE, 1) == 1;

    public void SaveVibrationsChangeState()
    {
        var prefs = World.Preferences;
        prefs.SetInt(Constants.VIBRATION_STATE, IsVibrationOn ? 1 : 0);
        prefs.Save();
    }

    /// <summary>Reports the change before it happens, then flips and saves.</summary>
    public void ToggleVibration()
    {
        if (IsVibrationOn) HapticDisabled();
        else HapticEnabled();
        IsVibrationOn = !IsVibrationOn;
        SaveVibrationsChangeState();
    }

    public void PlayVibration(HapticKind hapticType)
    {
        if (IsVibrationOn) World.Haptics.Play(hapticType);
    }

    public void Vibrate()
    {
        if (IsVibrationOn) World.Haptics.Vibrate();
    }

    public void LongVibrate()
    {
        if (!IsVibrationOn) return;
        StopRoutine(mLongVibrationRoutine);
        mLongVibrationRoutine = StartRoutine(LongVibration());
    }

    public void PlayPowerOff()
    {
        if (!IsVibrationOn) return;
        StopRoutine(mPowerOffRoutine);
        mPowerOffRoutine = StartRoutine(PowerOff());
    }

    internal void HapticEnabled() => World.Analytics.CustomEvent(HAPTIC_ENABLED_EVENT, AnalyticsLevelNumber());

    internal void HapticDisabled() => World.Analytics.CustomEvent(HAPTIC_DISABLED_EVENT, AnalyticsLevelNumber());

    // Game time: the pattern slows and pauses with the game.
    private IEnumerator LongVibration()
    {
        for (int i = 0; i < mVibrationRepeatRate; i++)
        {
            World.Haptics.Vibrate();
            yield return new WaitForSeconds(mVibrationDelay);
        }
    }

    // Real time: the power-off pattern ends even while the game is paused.
    private IEnumerator PowerOff()
    {
        World.Haptics.Play(HapticKind.Failure);
        yield return new WaitForSecondsRealtime(mVibrationDelay);
        World.Haptics.Play(HapticKind.Warning);
    }

    private int AnalyticsLevelNumber() => (int)Math.Min((long)GameManager.LevelManager.CurrentLevelNumber + 1, int.MaxValue);
}
