using System.Collections;
using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// Closes every level. At completion (or failure) the level-end bonus is paid at once: the step count ÷ 10
/// times the coins the level paid, in whole coins. One second later the panel shows the pay-out, five reward
/// icons fly to the total and the total counts up to the new one; continue (after success) or replay (after
/// a failure) go back to the menu. The delayed show runs on the panel manager, which is always active.
/// </summary>
public sealed class LevelFinishedPanel : UIPanel
{
    public const float SHOW_DELAY = 1f;
    public const float REWARD_DELAY = 1.5f;
    public const float REWARD_DURATION = 2f;
    private const int FLYING_ICONS = 5;

    public CustomButton ButtonReplay = null!;
    public CanvasGroup FailCanvas = null!;
    public CustomButton ButtonContinue = null!;
    public CanvasGroup SuccessCanvas = null!;
    public TextLabel TextDiamondReward = null!;
    public TextLabel TextDiamondTotal = null!;
    public TextLabel InGameCoinTXT = null!;
    public TextLabel CompletedLevelEndStepText = null!;
    public Image ImageDiamondReward = null!;
    public Image ImageDiamondTotal = null!;

    private int mStartCoin;
    private int mDuplicatedCoin;
    private int mEarnCoinInGame;
    private int mSteps;
    private int mTotalBefore;
    private bool mPlaying;
    private bool mPaidUnshown;
    private Routine? mPendingShow;
    private Routine? mRewards;
    private readonly List<GameObject> mFlying = new();

    /// <summary>The bonus of the last pay-out.</summary>
    public int DuplicatedCoin => mDuplicatedCoin;

    /// <summary>What the level paid before its bonus, as of the last pay-out.</summary>
    public int EarnCoinInGame => mEarnCoinInGame;

    /// <summary>The coin total before the last finished level paid anything.</summary>
    public int StartCoin => mStartCoin;

    /// <summary>The panel waits to show.</summary>
    public bool IsShowPending => mPendingShow is { IsDone: false };

    public override void Initialize(UIManager uiManager)
    {
        base.Initialize(uiManager);
        ButtonReplay.Initialize(uiManager, OnButtonClickedReplay, true);
        ButtonContinue.Initialize(uiManager, OnButtonClickedContinue, true);
        ButtonReplay.FocusFirst = ButtonContinue.FocusFirst = true;
        Listen(GameManager.OnLevelCompleted, OnLevelCompleted);
        Listen(GameManager.OnLevelFailed, OnLevelFailed);
        Listen(GameManager.OnStartGame, OnStartGame);
        Listen(GameManager.OnResetToMainMenu, OnResetToMainMenu);
        Listen(GameManager.PlayerManager.OnCoinCountChanged, OnCoinCountChanged);
    }

    private void OnStartGame()
    {
        mStartCoin = GameManager.PlayerManager.GetTotalCoinCount();
        mEarnCoinInGame = 0;
        mPlaying = true;
    }

    /// <summary>Only what the level paid counts: purchases during play do not make the bonus take coins.</summary>
    private void OnCoinCountChanged(int change)
    {
        if (mPlaying && change > 0) mEarnCoinInGame = (int)Math.Min((long)mEarnCoinInGame + change, int.MaxValue);
    }

    private void OnLevelCompleted()
    {
        Utilities.Close(FailCanvas);
        Utilities.Open(SuccessCanvas);
        Finish();
    }

    private void OnLevelFailed()
    {
        Utilities.Close(SuccessCanvas);
        Utilities.Open(FailCanvas);
        Finish();
    }

    /// <summary>Pays at once, so quitting in the second before the panel shows loses nothing; shows once, a second later.</summary>
    private void Finish()
    {
        bool playing = mPlaying;
        // Stop counting first: the bonus itself is not part of what the level paid.
        mPlaying = false;
        if (playing) PayBonus();
        mPaidUnshown = playing;
        UIManager.StopRoutine(mPendingShow);
        mPendingShow = UIManager.Invoke(ShowPanel, SHOW_DELAY);
    }

    private void PayBonus()
    {
        var reward = GameManager.RewardManager;
        mSteps = Math.Max(reward.CompleteLevelEndCount, 0);
        mDuplicatedCoin = RewardManager.Bonus(mSteps, mEarnCoinInGame);
        if (mDuplicatedCoin > 0)
        {
            GameManager.PlayerManager.CoinCountUpdated(mDuplicatedCoin);
            if (World.Trace.IsOn)
            {
                World.Trace.Write("level_bonus_paid", new("steps", mSteps), new("coins", mDuplicatedCoin));
                World.Trace.Write("coins_earned", new("source", "level_bonus"), new("coins", mDuplicatedCoin),
                    new("total", GameManager.PlayerManager.GetTotalCoinCount()));
            }
        }
        else if (World.Trace.IsOn)
        {
            World.Trace.Write("level_bonus_paid", new("steps", mSteps), new("coins", 0));
        }
        long before = (long)GameManager.PlayerManager.GetTotalCoinCount() - mEarnCoinInGame - mDuplicatedCoin;
        mTotalBefore = (int)Math.Max(before, 0);
    }

    /// <summary>The multiplier label, written as the steps write it: "x1" for no step, "x1.5" for five, "x2" for ten.</summary>
    public static string MultiplierText(int steps) => RewardManager.MultiplierText(steps);

    private void OnResetToMainMenu()
    {
        // Back to the menu before the panel showed (the debug console's level entry): it must not show later.
        // Paid already, and the show that clears the counter is off: clear it here. A level left during play
        // pays nothing, and the steps it reached are not the next level's either.
        if (mPaidUnshown || mPlaying) GameManager.RewardManager.CompleteLevelEndCount = 0;
        mPaidUnshown = false;
        UIManager.StopRoutine(mPendingShow);
        mPendingShow = null;
        mPlaying = false;
        StopReward();
        if (GameObject.ActiveInHierarchy) HidePanel();
    }

    public override void ShowPanel()
    {
        mPendingShow = null;
        UIManager.GetPanel(Panels.Incremental).HidePanel();
        base.ShowPanel();
        UpdateLabels();
        StopReward();
        mRewards = StartRoutine(AnimateRewards(REWARD_DELAY, REWARD_DURATION));
    }

    /// <summary>The labels of the pay-out made at completion; the step counter starts again from here.</summary>
    private void UpdateLabels()
    {
        GameManager.RewardManager.CompleteLevelEndCount = 0;
        mPaidUnshown = false;
        InGameCoinTXT.Text = Utilities.ShortenNumber(mEarnCoinInGame);
        CompletedLevelEndStepText.Text = MultiplierText(mSteps);
        TextDiamondReward.Text = Utilities.ShortenNumber(Sum(mDuplicatedCoin, mEarnCoinInGame));
        TextDiamondTotal.Text = Utilities.ShortenNumber(mTotalBefore);
    }

    private static int Sum(int a, int b) => (int)Math.Min((long)a + b, int.MaxValue);

    private void OnButtonClickedReplay() => BackToMenu();

    private void OnButtonClickedContinue() => BackToMenu();

    private void BackToMenu()
    {
        GameManager.SoundManager.PlayClickSound(ClickSounds.Click);
        HidePanel();
        GameManager.ResetToMainMenu();
    }

    private void StopReward()
    {
        StopRoutine(mRewards);
        mRewards = null;
        foreach (var icon in mFlying) if (icon.Exists()) Destroy(icon);
        mFlying.Clear();
    }

    private IEnumerator AnimateRewards(float delayOnStart, float duration)
    {
        if (delayOnStart > 0f) yield return new WaitForSeconds(delayOnStart);
        AnimateDiamondImage(duration);
        yield return AnimateRewardText(duration);
    }

    private void AnimateDiamondImage(float duration)
    {
        var from = ImageDiamondReward.Transform.Position;
        var to = ImageDiamondTotal.Transform.Position;
        var size = ImageDiamondReward.RectTransform.SizeDelta;
        for (int i = 1; i <= FLYING_ICONS; i++)
        {
            var icon = GameObject.CreateChild("Flying Coin " + i);
            var rect = RectTransform.Of(icon);
            rect.SizeDelta = size;
            var image = icon.AddComponent<Image>();
            image.Texture = ImageDiamondReward.Texture;
            image.Shape = ImageDiamondReward.Shape;
            image.Color = ImageDiamondReward.Color;
            image.RaycastTarget = false;
            icon.Transform.Position = from;
            icon.Transform.LocalScale = ImageDiamondReward.Transform.LocalScale;
            float t = i / (float)FLYING_ICONS * duration;
            icon.Transform.TweenScaleUnkept(Vector3.One, t);
            icon.Transform.TweenPosition(to, t);
            mFlying.Add(icon);
            Destroy(icon, t);
        }
    }

    /// <summary>Counts the total label up by time to exactly the new total, in whole numbers.</summary>
    private IEnumerator AnimateRewardText(float duration)
    {
        int reward = Sum(mEarnCoinInGame, mDuplicatedCoin);
        int start = mTotalBefore;
        TextDiamondTotal.Text = Utilities.ShortenNumber(start);
        if (reward <= 0) yield break;
        float elapsed = 0f;
        while (elapsed < duration)
        {
            yield return null;
            elapsed += World.Clock.DeltaTime;
            Utilities.SetShortNumber(TextDiamondTotal, CountUpValue(start, reward, elapsed / duration)); // every frame of the count
        }
    }

    /// <summary>The label's value at a fraction of the count-up: never past the total, exactly it at the end.</summary>
    public static int CountUpValue(int start, int reward, float fraction)
    {
        float f = Math.Clamp(fraction, 0f, 1f);
        long value = start + (long)Math.Floor((double)reward * f);
        return (int)Math.Min(value, (long)start + reward);
    }
}
