using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// The one touch input of the game. Panels forward pointer-down and pointer-up here; while a finger is down
/// the pointer is sampled once per physics step and steers the needle formation sideways, or the iron during
/// the ironing mini game, which it also tilts. A completed touch may count as a swipe. While play is on, the
/// left and right arrows (or A and D) steer the same way, as a drag of so many pixels a step, within the same limits.
/// </summary>
public sealed class InputManager : CustomBehaviour
{
    private const float IRON_SPEED_FACTOR = 0.00075f; // a twentieth of the formation's
    private const float LIMIT_DIVISOR = -12f;
    private const float MAX_TILT = 30f;
    private const float TILT_DURATION = 0.1f;
    private const int PINNED_SAMPLES_BEFORE_STRAIGHTENING = 4;
    // The keys steer as a brisk drag does: the formation crosses its whole range in about three quarters of a
    // second, reaching full speed a moment after the press so that a tap moves it by a needle or two.
    private const float KEY_SPEED = 8f; // formation units per second at full speed
    private const float KEY_RAMP = 0.12f; // seconds from a press to full speed

    private readonly GameEvent<Vector3> mOnTouchStart = new();
    private readonly GameEvent<Vector3> mOnTouchMove = new();
    private readonly GameEvent<Vector3> mOnTouchEnd = new();
    private readonly GameEvent mOnSwiped = new();
    private readonly GameEvent mOnKeySteerStarted = new();
    private RotationTween? mTilt;
    private Transform? mActiveIron;

    /// <summary>Whether play input is accepted; set in the scene, false when not set.</summary>
    public bool Interactable;

    /// <summary>Least viewport distance between pointer-down and pointer-up for a swipe.</summary>
    public float MinimumSwipeDistanceInViewportPoint;

    private Vector2 mPointerDownLocation;
    private Vector2 mPointerUpLocation;
    private bool mHasAnyTouch;
    private bool mNeedleCharacter = true;
    private Vector3 mLastPos;
    private Vector3 mCurrentPos;
    private Vector3 mDeltaPos;
    private float rotX;
    private int reRotCalculate;
    private float mKeyHeldFor;

    /// <summary>Raised with the screen position of a new touch (Tap mechanic, while interactable).</summary>
    public GameEvent<Vector3> OnTouchStart => mOnTouchStart;

    /// <summary>Raised with the screen position at every sample while a touch is held.</summary>
    public GameEvent<Vector3> OnTouchMove => mOnTouchMove;

    public GameEvent<Vector3> OnTouchEnd => mOnTouchEnd;

    /// <summary>Raised when a completed touch qualifies as a swipe (Swipe mechanic).</summary>
    public GameEvent OnSwiped => mOnSwiped;

    /// <summary>Raised when a steering key is first held during play (the keyboard's first touch).</summary>
    public GameEvent OnKeySteerStarted => mOnKeySteerStarted;

    /// <summary>
    /// The iron of the active level's mini game: the iron itself is tilted, its parent (the carrier) moved.
    /// The mini game names it when it is set up; none while the level has no iron.
    /// </summary>
    public Transform? ActiveIron
    {
        get => mActiveIron;
        set
        {
            // The kept tilt goes with its iron: held on, it would keep a replaced level reachable.
            if (value != mActiveIron) mTilt = null;
            mActiveIron = value;
        }
    }

    /// <summary>A finger is down (set at pointer-down, cleared at pointer-up).</summary>
    public bool HasAnyTouch => mHasAnyTouch;

    /// <summary>Steering drives the formation (true) or the iron (false).</summary>
    public bool SteersNeedles => mNeedleCharacter;

    /// <summary>The iron's tilt of the latest sample, degrees about the vertical axis.</summary>
    public float IronTilt => rotX;

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        Listen(gameManager.OnStartGame, OnStartGame);
        Listen(gameManager.OnCountdownFinished, OnCountdownFinished);
        Listen(gameManager.OnRestartGame, OnRestartGame);
        Listen(gameManager.OnResumeGame, OnResumeGame);
        Listen(gameManager.OnResetToMainMenu, OnResetToMainMenu);
        Listen(gameManager.OnInsideMiniGame, OnInsideMiniGame);
        Listen(gameManager.OnEndMiniGame, OnEndMiniGame);
    }

    // ----- pointer events forwarded by panels -----

    public void Touched(PointerEventData eventData)
    {
        var input = World.Input;
        if (input.MouseStandsForTouch)
        {
            TouchStart(input.MousePosition);
            mHasAnyTouch = true;
            mLastPos = input.MousePosition;
        }
        else if (input.TouchCount >= 1 && input.GetTouch(0).Phase == TouchPhase.Began)
        {
            var p = FirstTouchPosition(input);
            TouchStart(p);
            mHasAnyTouch = true;
            mLastPos = p;
        }
        mPointerDownLocation = ToViewport(eventData.PressPosition);
    }

    public void TouchEnd(PointerEventData eventData)
    {
        var input = World.Input;
        if (input.MouseStandsForTouch)
        {
            TouchEndStep(input.MousePosition);
            mHasAnyTouch = false;
        }
        else if (input.TouchCount >= 1 && input.GetTouch(0).Phase == TouchPhase.Ended)
        {
            TouchEndStep(FirstTouchPosition(input));
            mHasAnyTouch = false;
        }
        mPointerUpLocation = ToViewport(eventData.Position);
        float d = Vector2.Distance(mPointerDownLocation, mPointerUpLocation);
        // Direction does not matter, and neither does Interactable: the menu starts play with it.
        if (GameManager.GameOptions.GameMechanic == GameMechanics.Swipe && d >= MinimumSwipeDistanceInViewportPoint)
            mOnSwiped.Raise();
    }

    /// <summary>True when an interface element is under the pointer.</summary>
    public bool IsPointerOverUIObject() => World.Ui.IsPointerOverUi();

    private void TouchStart(Vector3 p)
    {
        if (GameManager.GameOptions.GameMechanic == GameMechanics.Tap && Interactable) mOnTouchStart.Raise(p);
    }

    private void TouchEndStep(Vector3 p)
    {
        mOnTouchEnd.Raise(p);
        rotX = 0f;
        // Also when the formation is steered: the iron rests at a one-degree yaw, not zero.
        if (Utilities.IsNotNull(ActiveIron)) StartTilt(new Vector3(0f, 1f, 0f));
    }

    private static Vector3 FirstTouchPosition(InputSystem input)
    {
        var t = input.GetTouch(0).Position;
        return new Vector3(t.X, t.Y, 0f);
    }

    private Vector2 ToViewport(Vector2 screen)
    {
        var v = World.Input.ScreenToViewportPoint(new Vector3(screen.X, screen.Y, 0f));
        return new Vector2(v.X, v.Y);
    }

    // ----- sampling and steering, once per physics step -----

    protected override void FixedUpdate()
    {
        float keyPixels = KeyPixels();
        if (!mHasAnyTouch)
        {
            if (keyPixels == 0f) return;
            mDeltaPos = new Vector3(keyPixels, 0f, 0f);
            Steer();
            return;
        }
        var input = World.Input;
        Vector3 p;
        if (input.MouseStandsForTouch) p = input.MousePosition;
        else if (input.TouchCount == 0) return;
        else p = FirstTouchPosition(input);

        mOnTouchMove.Raise(p);
        mDeltaPos = p - mLastPos + new Vector3(keyPixels, 0f, 0f);
        mLastPos = p;
        mCurrentPos = p;
        Steer();
    }

    private void Steer()
    {
        if (mNeedleCharacter) SteerFormation();
        else SteerIron();
    }

    /// <summary>This step's steering from the keys, in the pixels of a drag that would steer as far; 0 with none or both sides held.</summary>
    private float KeyPixels()
    {
        var input = World.Input;
        int side = (input.GetKey(Key.Right) || input.GetKey(Key.D) ? 1 : 0) - (input.GetKey(Key.Left) || input.GetKey(Key.A) ? 1 : 0);
        if (side == 0 || !Interactable)
        {
            mKeyHeldFor = 0f;
            return 0f;
        }
        float step = World.Clock.FixedDeltaTime;
        if (mKeyHeldFor == 0f) mOnKeySteerStarted.Raise();
        mKeyHeldFor += step;
        float speed = KEY_SPEED * Math.Min(mKeyHeldFor / KEY_RAMP, 1f);
        return side * speed * step / SwipeControllers.SWIPE_SPEED;
    }

    private void SteerFormation()
    {
        var player = GameManager.PlayerManager.CurrentPlayer;
        if (!Utilities.IsNotNull(player)) return;
        var t = player.Transform;
        t.Position += new Vector3(1f, 0f, 0f) * (mDeltaPos.X * SwipeControllers.SWIPE_SPEED);
        float limit = player.Width / LIMIT_DIVISOR + SwipeControllers.X_LIMIT;
        var pos = t.Position;
        if (pos.X > limit) t.Position = new Vector3(limit, pos.Y, pos.Z);
        pos = t.Position;
        if (pos.X < -limit) t.Position = new Vector3(-limit, pos.Y, pos.Z);
    }

    private void SteerIron()
    {
        var iron = ActiveIron;
        if (!Utilities.IsNotNull(iron)) return;
        var carrier = iron.Parent ?? iron;
        float x = carrier.Position.X;
        if (x != SwipeControllers.X_LIMIT && x != -SwipeControllers.X_LIMIT)
        {
            reRotCalculate = 0;
            rotX = Math.Clamp(mDeltaPos.X, -MAX_TILT, MAX_TILT);
        }
        else
        {
            // Pinned on a side: after the fifth such sample the iron straightens (the count runs on).
            reRotCalculate++;
            if (reRotCalculate > PINNED_SAMPLES_BEFORE_STRAIGHTENING) rotX = 0f;
        }
        World.Tweens.Kill(InstanceId);
        StartTilt(new Vector3(0f, rotX, 0f));

        carrier.Position += new Vector3(1f, 0f, 0f) * (mDeltaPos.X * IRON_SPEED_FACTOR);
        var pos = carrier.Position;
        if (pos.X > SwipeControllers.X_LIMIT) carrier.Position = new Vector3(SwipeControllers.X_LIMIT, pos.Y, pos.Z);
        pos = carrier.Position;
        if (pos.X < -SwipeControllers.X_LIMIT) carrier.Position = new Vector3(-SwipeControllers.X_LIMIT, pos.Y, pos.Z);
    }

    // Steering restarts the tilt every step: the last tilt, once killed, is made new rather than a new one made.
    private void StartTilt(Vector3 euler)
    {
        var iron = ActiveIron!;
        mTilt = mTilt is { CanReuse: true } last && last.Transform == iron
            ? last.Reuse(euler, TILT_DURATION)
            : iron.TweenLocalRotation(euler, TILT_DURATION);
        mTilt.SetEase(Ease.Linear).SetId(InstanceId);
    }

    // ----- game events -----

    private void OnStartGame()
    {
        // With a countdown, input waits for its end.
        if (!GameManager.GameOptions.UseCountdown) Interactable = true;
    }

    private void OnCountdownFinished() => Interactable = true;

    private void OnRestartGame() => Interactable = true;

    private void OnResumeGame() => Interactable = true;

    private void OnResetToMainMenu()
    {
        Interactable = false;
        mNeedleCharacter = true;
    }

    private void OnInsideMiniGame() => mNeedleCharacter = false;

    private void OnEndMiniGame() => mNeedleCharacter = true;
}
