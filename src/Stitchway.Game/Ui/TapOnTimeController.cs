/*
 * Moves a pointer along a scale each frame and, on Clicked, hands the multiplier read from its
 * position to GameManager.TargetPressed. Initialize must run first: it stores the rest position
 * and the edges and ties StartMeter and Stop to the game's events. mCountdownFinished gates both
 * movement and taps, and freeze, relighting and the next accepted tap are all timed from
 * mLastFireTime.
 */
using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// The HUD meter: a pointer sweeps back and forth across a scale; an accepted tap turns its distance from the
/// centre into a multiplier from 0 to 4, freezes it for half a second and greys the meter until it lights again
/// half a second before the next tap is accepted.
/// </summary>
public sealed class TapOnTimeController : CustomBehaviour
{
    public const float DEFAULT_POINTER_SPEED = 0.5f;
    public const float MAX_POINTER_SPEED_INCREASE = 0.5f;
    public const float FREEZE_TIME_ON_CLICK = 0.5f;

    private static readonly Color Dimmed = new(0.5f, 0.5f, 0.5f, 1f);

    private bool mCountdownFinished;
    private bool mPassedMid = true;
    private Vector2 mDirectionVector = new(1f, 0f);
    private Vector2 mDefaultAnchoredPosition;
    private float mLastFireTime;
    private bool mLit = true;
    public float FarRigth;
    public float FarLeft;

    public float FireInterval = 1.5f;
    public float PointerSpeed;

    public RectTransform Pointer = null!;
    public Image PointerImage = null!;
    public Image ScalaBackgroundImage = null!;
    public TextLabel TextZeroL = null!;
    public TextLabel TextZeroR = null!;
    public TextLabel TextMaxMultiplier = null!;

    public bool IsRunning => mCountdownFinished;

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        mDefaultAnchoredPosition = Pointer.AnchoredPosition;
        // Puts the last tap one full interval before time 0, so neither the freeze nor the
        // interval holds back the first tap.
        mLastFireTime = -FireInterval;
        float w = ScalaBackgroundImage.RectTransform.Size.X;
        FarRigth = w * 0.5f;
        FarLeft = w * -0.5f;
        Listen(gameManager.OnCountdownFinished, OnCountdownFinished);
        Listen(gameManager.OnStartGame, OnStartGame);
        Listen(gameManager.OnGameFinished, Stop);
        Listen(gameManager.OnLevelCompleted, OnLevelCompleted);
        Listen(gameManager.OnLevelFailed, OnLevelFailed);
        Listen(gameManager.OnResetToMainMenu, Stop);
        SetPointerSpeed();
    }

    /// <summary>0.5 to 1 scale widths per second with the level; past the last level it stays at the maximum.</summary>
    private void SetPointerSpeed()
    {
        var levels = GameManager.LevelManager;
        float ratio = levels.Levels.Count > 0 ? (float)levels.CurrentLevelNumber / levels.Levels.Count : 0f;
        // Level 5 of 20 gives 0.5 + 0.25 × 0.5 = 0.625 scale widths per second.
        PointerSpeed = DEFAULT_POINTER_SPEED + Math.Clamp(ratio, 0f, 1f) * MAX_POINTER_SPEED_INCREASE;
    }

    /// <summary>Without a countdown the meter starts with play; with one, at its end.</summary>
    private void OnStartGame()
    {
        if (!GameManager.GameOptions.UseCountdown) StartMeter();
    }

    private void OnCountdownFinished() => StartMeter();

    private void StartMeter()
    {
        mCountdownFinished = true;
        SetPointerSpeed();
    }

    public void OnLevelCompleted() => Stop();

    public void OnLevelFailed() => Stop();

    /// <summary>
    /// Leaves mLit alone, so a dimmed meter stays dimmed until it runs again.
    /// </summary>
    private void Stop()
    {
        mCountdownFinished = false;
        // From the rest position the pointer can reach an edge without crossing the centre, so the
        // turn is armed here.
        mPassedMid = true;
        Pointer.AnchoredPosition = mDefaultAnchoredPosition;
    }

    protected override void Update() => UpdatePointer();

    private void UpdatePointer()
    {
        float t = World.Clock.Time;
        if (t - mLastFireTime < FREEZE_TIME_ON_CLICK || !mCountdownFinished) return;
        // With FireInterval 1.5, a tap at time 10 freezes the pointer until 10.5, starts the
        // relight at 11 and allows the next tap at 11.5, as the fade ends.
        if (!mLit && t - mLastFireTime >= FireInterval - 0.5f)
        {
            // Once per cycle, not every frame.
            mLit = true;
            Recolour(Color.White);
        }
        float x0 = Pointer.AnchoredPosition.X;
        // The pointer can overshoot an edge and still be past it next frame; without mPassedMid it
        // would reverse again there.
        if ((x0 >= FarRigth || x0 <= FarLeft) && mPassedMid)
        {
            mDirectionVector = -mDirectionVector;
            mPassedMid = false;
        }
        float w = ScalaBackgroundImage.RectTransform.Size.X;
        Pointer.AnchoredPosition += mDirectionVector * (w * World.Clock.DeltaTime * PointerSpeed);
        // Opposite signs mean this step crossed the centre, which arms the next turn.
        if (x0 * Pointer.AnchoredPosition.X < 0f) mPassedMid = true;
    }

    public void Clicked()
    {
        float t = World.Clock.Time;
        if (t - mLastFireTime < FireInterval || !mCountdownFinished) return;
        // Set before TargetPressed, so a Clicked call made from inside it is refused.
        mLastFireTime = t;
        GameManager.TargetPressed(GetValue());
        int id = Pointer.GameObject.InstanceId;
        World.Tweens.Kill(id);
        // A pulse killed midway leaves the scale part-way, so the new one starts from one.
        Pointer.Transform.LocalScale = Vector3.One;
        var seq = Tween.Sequence(World).SetId(id);
        seq.Append(Pointer.Transform.TweenScale(1.25f, 0.1f));
        seq.Append(Pointer.Transform.TweenScale(0.75f, 0.2f));
        seq.Append(Pointer.Transform.TweenScale(1f, 0.1f));
        mLit = false;
        Recolour(Dimmed);
    }

    /// <summary>
    /// Nine equal bands are worth 0 1 2 3 4 3 2 1 0 from left to right. With a width of 900 the
    /// limits are 50, 150, 250 and 350 from the centre; a distance exactly on a limit gets the
    /// higher value.
    /// </summary>
    public float GetValue()
    {
        float d = MathF.Abs(Pointer.AnchoredPosition.X);
        float h = ScalaBackgroundImage.RectTransform.Size.X * 0.5f;
        if (d <= h / 9f) return 4f;
        if (d <= 3f * h / 9f) return 3f;
        if (d <= 5f * h / 9f) return 2f;
        if (d <= 7f * h / 9f) return 1f;
        return 0f;
    }

    private void Recolour(Color to)
    {
        Fade(PointerImage, to);
        Fade(ScalaBackgroundImage, to);
        Fade(TextZeroL, to);
        Fade(TextZeroR, to);
        Fade(TextMaxMultiplier, to);
    }

    private void Fade(Graphic graphic, Color to)
    {
        int id = graphic.InstanceId;
        // Dimming and relighting drive the same colour, so the earlier fade must stop first.
        World.Tweens.Kill(id);
        Tween.To(graphic, () => graphic.Color, c => graphic.Color = c, to, 0.5f).SetId(id);
    }
}
