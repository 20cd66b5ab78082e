/*
 * Builds one paused sequence in Initialize and reuses it: ShowPanel plays it forward, and the play
 * button plays it backwards and schedules InvokeFadeOut. Initialize must therefore come before
 * ShowPanel, or there is no motion to play.
 */
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// Three instruction steps and a play button slide up one after the other over a darkening background;
/// play runs the same motion backwards, and 0.8 s later the panel hides and the game starts, once.
/// </summary>
public sealed class TutorialPanel : UIPanel
{
    /// <summary>
    /// The whole sequence lasts 0.85 s (the button starts at 0.45 and takes 0.4), so a full rewind
    /// is still 0.05 s from its start when the panel hides.
    /// </summary>
    public const float FADE_OUT_SECONDS = 0.8f;

    public CustomButton ButtonPlay = null!;
    public List<RectTransform> Steps = new();

    private Sequence? mFadeSequence;
    /// <summary>
    /// Entry i pairs with entry i of mStepsTargetPosList and with Steps[i].
    /// </summary>
    private readonly List<float> mStepsInitialPosList = [-1700f, -2355f, -3000f];
    private readonly List<float> mStepsTargetPosList = [750f, 100f, -550f];
    private readonly float mButtonPlayInitialPos = -3500f;
    private readonly float mButtonPlayTargetPos = -1040f;
    private Routine? mFadeOut;

    public Sequence? FadeSequence => mFadeSequence;

    public override void Initialize(UIManager uiManager)
    {
        base.Initialize(uiManager);
        ButtonPlay.Initialize(uiManager, OnButtonClickedPlay, true);
        ButtonPlay.FocusFirst = true;
        BuildSequence();
    }

    private void BuildSequence()
    {
        // Without this the sequence would be discarded on completion and could not be played
        // backwards.
        var seq = Tween.Sequence(World).SetAutoKill(false);
        seq.Pause();
        // The position lists hold three entries; further steps are neither placed nor animated.
        int steps = Math.Min(Steps.Count, 3);
        for (int i = 0; i < steps; i++)
        {
            var step = Steps[i];
            step.SetAnchoredY(mStepsInitialPosList[i]);
            var tween = Tween.To(step, () => step.AnchoredPosition.Y, step.SetAnchoredY, mStepsTargetPosList[i], 0.4f).SetEase(Ease.OutExpo);
            // Each step starts 0.15 s after the one before, while that one is still moving.
            float at = i switch { 0 => 0f, 1 => 0.15f, _ => 0.3f };
            seq.Insert(at, tween);
        }
        if (Image is { } background)
        {
            background.Color = background.Color with { A = 0f };
            seq.Insert(0.1f, Tween.To(background, () => background.Color.A, a => background.Color = background.Color with { A = a }, 0.6f, 0.3f));
        }
        var button = ButtonPlay.RectTransform;
        button.SetAnchoredY(mButtonPlayInitialPos);
        seq.Insert(0.45f, Tween.To(button, () => button.AnchoredPosition.Y, button.SetAnchoredY, mButtonPlayTargetPos, 0.4f).SetEase(Ease.OutExpo));
        mFadeSequence = seq;
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        mFadeSequence?.PlayForward();
    }

    public override void HidePanel() => Utilities.Close(CanvasGroup!);

    private void OnButtonClickedPlay()
    {
        // A second press during the fade-out would start the game twice.
        if (mFadeOut is { IsDone: false }) return;
        mFadeSequence?.PlayBackwards();
        // The handle stays not done until the delayed call has run, which is what blocks further
        // presses.
        mFadeOut = Invoke(InvokeFadeOut, FADE_OUT_SECONDS);
    }

    public void InvokeFadeOut()
    {
        // Closes the group before StartGame, so the panel is already hidden when the game's start
        // handlers run.
        HidePanel();
        GameManager.StartGame();
    }
}
