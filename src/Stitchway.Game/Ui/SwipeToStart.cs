using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// Lets a person play a scene with no main menu or level-finished panel: a swipe on the menu starts the
/// level (with the menu's click), and a completed level returns to the menu a moment later.
/// A hint on screen says what to do. The autoplay raises these itself and never has one of these.
/// </summary>
public sealed class SwipeToStart
{
    /// <summary>Seconds between the last needle lost and the way back to the menu.</summary>
    public const float BACK_TO_MENU_DELAY = 1.5f;

    public const string HINT = "SWIPE TO START";

    private readonly GameManager mGameManager;
    private readonly GameObject mHint;
    private bool mPlaying;

    private SwipeToStart(GameManager gameManager, GameObject hint)
    {
        mGameManager = gameManager;
        mHint = hint;
    }

    public bool IsPlaying => mPlaying;

    public static SwipeToStart Attach(GameManager gameManager)
    {
        var stopGap = new SwipeToStart(gameManager, CreateHint(gameManager.World));
        gameManager.ListenOnBehalf(gameManager.InputManager.OnSwiped, stopGap.OnSwiped);
        gameManager.ListenOnBehalf(gameManager.OnLevelCompleted, stopGap.OnLevelCompleted);
        gameManager.ListenOnBehalf(gameManager.OnResetToMainMenu, stopGap.OnResetToMainMenu);
        return stopGap;
    }

    private void OnSwiped()
    {
        if (mPlaying || mGameManager.IsDestroyed) return;
        mPlaying = true;
        mHint.SetActive(false);
        mGameManager.SoundManager.PlayClickSound(ClickSounds.Click);
        mGameManager.StartGame();
    }

    private void OnLevelCompleted()
    {
        mGameManager.World.Tweens.DelayedCall(BACK_TO_MENU_DELAY, () =>
        {
            if (!mGameManager.IsDestroyed) mGameManager.ResetToMainMenu();
        });
    }

    /// <summary>Back on the menu, whoever asked for it (this, or the debug console's level entry).</summary>
    private void OnResetToMainMenu()
    {
        mPlaying = false;
        if (mHint.Exists()) mHint.SetActive(true);
    }

    private static GameObject CreateHint(World world)
    {
        var canvasObject = new GameObject(world, "HintCanvas");
        canvasObject.AddComponent<Canvas>();
        var hint = canvasObject.CreateChild("Hint");
        var rect = RectTransform.Of(hint);
        rect.AnchorMin = new Vector2(0f, 0.22f);
        rect.AnchorMax = new Vector2(1f, 0.22f);
        rect.SizeDelta = new Vector2(0f, 160f);
        var label = hint.AddComponent<TextLabel>();
        label.Text = HINT;
        label.FontSize = 84f;
        label.Bold = true;
        label.Color = Color.FromHex("#5A4A86");
        label.Shadow = true;
        label.ShadowColor = new Color(1f, 1f, 1f, 0.8f);
        label.RaycastTarget = false;
        return canvasObject;
    }
}
