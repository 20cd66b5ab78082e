using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// The scene root: holds every manager, starts them in one fixed order when its object wakes, and carries
/// the game-wide events. Handlers run at once, in subscription order, over the list as it stood when the
/// raise began; so the start-up order also fixes the order in which managers hear an event.
/// </summary>
public sealed class GameManager : CustomBehaviour
{
    // Set in the scene; start-up has no fallback for a missing one.
    public JsonConverter JsonConverter = null!;
    public SoundManager SoundManager = null!;
    public PlayerManager PlayerManager = null!;
    public IncrementalManager IncrementalManager = null!;
    public LevelManager LevelManager = null!;
    public VibrationsManager VibrationsManager = null!;
    public RewardManager RewardManager = null!;
    public PoolManager PoolManager = null!;
    public Confetti Confetti = null!;
    public PathManager PathManager = null!;
    public CameraManager CameraManager = null!;
    public RemoteConfigManager RemoteConfigManager = null!;
    public DebuggingManager DebuggingManager = null!;
    public ColorManager ColorManager = null!;
    public GameOptions GameOptions = null!;
    public InputManager InputManager = null!;

    private readonly GameEvent mOnStartGame = new();
    private readonly GameEvent mOnCountdownFinished = new();
    private readonly GameEvent mOnGameFinished = new();
    private readonly GameEvent mOnRestartGame = new();
    private readonly GameEvent mOnResumeGame = new();
    private readonly GameEvent mOnResetToMainMenu = new();
    private readonly GameEvent mOnLevelCompleted = new();
    private readonly GameEvent mOnLevelFailed = new();
    private readonly GameEvent mOnRopeUpdatedFromGrinder = new();
    private readonly GameEvent mOnChangePlayer = new();
    private readonly GameEvent mOnEndMiniGame = new();
    private readonly GameEvent mOnInsideMiniGame = new();
    private readonly GameEvent mOnCoinCountChange = new();
    private readonly GameEvent mOnStopSideBand = new();
    private readonly GameEvent<int> mOnPressGrinder = new();
    private readonly GameEvent<int> mOnDestroyOutOfCamera = new();
    private readonly ObjectEvent mOnDestroyOutOfCameraById = new();
    private readonly GameEvent<int> mOnKnitRateUpdated = new();
    private readonly GameEvent<int> mOnLengthUpdated = new();
    private readonly GameEvent<int> mOnWidthUpdated = new();
    private readonly GameEvent<float> mOnTargetPressed = new();
    private readonly GameEvent<Vector3, int> mOnPressedClothes = new();
    private readonly GameEvent<float> mOnMoveHorizontal = new();
    private readonly GameQuery<Transform?> mOnWantClothesPositionFromMiniGame = new();
    private readonly GameQuery<bool> mOnTouchedGrinderIsOpen = new();

    protected override void Awake()
    {
        World.Clock.TargetFrameRate = 60;
        World.Clock.SleepTimeout = GameClock.NeverSleep;
        EnsureEventSystem();
        Initialize(this);
    }

    /// <summary>The interface gets pointer input only through a dispatcher; a scene that has one keeps it.</summary>
    private void EnsureEventSystem()
    {
        if (World.Ui.CurrentEventSystem is not null) return;
        var eventSystem = new GameObject(World, "EventSystem");
        var dispatcher = eventSystem.AddComponent<EventSystem>();
        dispatcher.SendNavigationEvents = true;
        dispatcher.PixelDragThreshold = 10;
        eventSystem.AddComponent<PointerInputModule>();
    }

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        // The fixed order; managers of later issues take their places here as they are built.
        RemoteConfigManager.Initialize(this);
        DebuggingManager.Initialize(this);
        GameOptions.Initialize(this);
        JsonConverter.Initialize(this);
        InputManager.Initialize(this);
        SoundManager.Initialize(this);
        PoolManager.Initialize(this);
        IncrementalManager.Initialize(this);
        PlayerManager.Initialize(this);
        PathManager.Initialize(this);
        LevelManager.Initialize(this);
        VibrationsManager.Initialize(this);
        RewardManager.Initialize(this);
        CameraManager.Initialize(this);
        // UIManager, once built, comes here.
        Confetti.Initialize(this);
    }

    // ----- events: subscribe with +=, unsubscribe with -=, raise with the operation below each -----

    public event Action OnStartGame { add => mOnStartGame.Subscribe(value); remove => mOnStartGame.Unsubscribe(value); }
    public void StartGame() => mOnStartGame.Raise();

    public event Action OnCountdownFinished { add => mOnCountdownFinished.Subscribe(value); remove => mOnCountdownFinished.Unsubscribe(value); }
    public void CountdownFinished() => mOnCountdownFinished.Raise();

    public event Action OnGameFinished { add => mOnGameFinished.Subscribe(value); remove => mOnGameFinished.Unsubscribe(value); }
    public void GameFinished() => mOnGameFinished.Raise();

    public event Action OnRestartGame { add => mOnRestartGame.Subscribe(value); remove => mOnRestartGame.Unsubscribe(value); }
    public void RestartGame() => mOnRestartGame.Raise();

    public event Action OnResumeGame { add => mOnResumeGame.Subscribe(value); remove => mOnResumeGame.Unsubscribe(value); }
    public void ResumeGame() => mOnResumeGame.Raise();

    public event Action OnResetToMainMenu { add => mOnResetToMainMenu.Subscribe(value); remove => mOnResetToMainMenu.Unsubscribe(value); }
    public void ResetToMainMenu() => mOnResetToMainMenu.Raise();

    public event Action OnLevelCompleted { add => mOnLevelCompleted.Subscribe(value); remove => mOnLevelCompleted.Unsubscribe(value); }
    public void LevelCompleted() => mOnLevelCompleted.Raise();

    public event Action OnLevelFailed { add => mOnLevelFailed.Subscribe(value); remove => mOnLevelFailed.Unsubscribe(value); }
    public void LevelFailed() => mOnLevelFailed.Raise();

    public event Action OnRopeUpdatedFromGrinder { add => mOnRopeUpdatedFromGrinder.Subscribe(value); remove => mOnRopeUpdatedFromGrinder.Unsubscribe(value); }
    public void RopeUpdatedFromGrinder() => mOnRopeUpdatedFromGrinder.Raise();

    public event Action OnChangePlayer { add => mOnChangePlayer.Subscribe(value); remove => mOnChangePlayer.Unsubscribe(value); }
    public void ChangePlayer() => mOnChangePlayer.Raise();

    public event Action OnEndMiniGame { add => mOnEndMiniGame.Subscribe(value); remove => mOnEndMiniGame.Unsubscribe(value); }
    public void EndMiniGame() => mOnEndMiniGame.Raise();

    public event Action OnInsideMiniGame { add => mOnInsideMiniGame.Subscribe(value); remove => mOnInsideMiniGame.Unsubscribe(value); }
    public void InsideMiniGame() => mOnInsideMiniGame.Raise();

    public event Action OnCoinCountChange { add => mOnCoinCountChange.Subscribe(value); remove => mOnCoinCountChange.Unsubscribe(value); }
    public void CoinCountChange() => mOnCoinCountChange.Raise();

    public event Action OnStopSideBand { add => mOnStopSideBand.Subscribe(value); remove => mOnStopSideBand.Unsubscribe(value); }
    public void StopSide() => mOnStopSideBand.Raise();

    public event Action<int> OnPressGrinder { add => mOnPressGrinder.Subscribe(value); remove => mOnPressGrinder.Unsubscribe(value); }
    public void PressGrinder(int ID) => mOnPressGrinder.Raise(ID);

    public event Action<int> OnDestroyOutOfCamera { add => mOnDestroyOutOfCamera.Subscribe(value); remove => mOnDestroyOutOfCamera.Unsubscribe(value); }
    public void DestroyOutOfCamera(int ID)
    {
        mOnDestroyOutOfCamera.Raise(ID);
        mOnDestroyOutOfCameraById.Raise(ID);
    }

    /// <summary>
    /// <see cref="OnDestroyOutOfCamera"/> for the one object whose instance id it carries: a rope listens under
    /// its own id, so a piece leaving the view is not announced to every piece on the track.
    /// </summary>
    public void SubscribeDestroyOutOfCamera(int objectId, Action<int> handler) => mOnDestroyOutOfCameraById.Subscribe(objectId, handler);

    public void UnsubscribeDestroyOutOfCamera(int objectId, Action<int> handler) => mOnDestroyOutOfCameraById.Unsubscribe(objectId, handler);

    public event Action<int> OnKnitRateUpdated { add => mOnKnitRateUpdated.Subscribe(value); remove => mOnKnitRateUpdated.Unsubscribe(value); }
    public void KnitRateUpdated(int speed) => mOnKnitRateUpdated.Raise(speed);

    public event Action<int> OnLengthUpdated { add => mOnLengthUpdated.Subscribe(value); remove => mOnLengthUpdated.Unsubscribe(value); }
    public void LengthUpdated(int length) => mOnLengthUpdated.Raise(length);

    public event Action<int> OnWidthUpdated { add => mOnWidthUpdated.Subscribe(value); remove => mOnWidthUpdated.Unsubscribe(value); }
    public void WidthUpdated(int width) => mOnWidthUpdated.Raise(width);

    public event Action<float> OnTargetPressed { add => mOnTargetPressed.Subscribe(value); remove => mOnTargetPressed.Unsubscribe(value); }
    public void TargetPressed(float Multiplier) => mOnTargetPressed.Raise(Multiplier);

    public event Action<Vector3, int> OnPressedClothes { add => mOnPressedClothes.Subscribe(value); remove => mOnPressedClothes.Unsubscribe(value); }
    public void PressedClothes(Vector3 positions, int ID) => mOnPressedClothes.Raise(positions, ID);

    public event Action<float> OnMoveHorizontal { add => mOnMoveHorizontal.Subscribe(value); remove => mOnMoveHorizontal.Unsubscribe(value); }
    public void MoveHorizontal(float posX) => mOnMoveHorizontal.Raise(posX);

    /// <summary>Asked only while a level is active, whose mini game answers; none when nobody does.</summary>
    public event Func<Transform?> OnWantClothesPositionFromMiniGame { add => mOnWantClothesPositionFromMiniGame.Subscribe(value); remove => mOnWantClothesPositionFromMiniGame.Unsubscribe(value); }
    public Transform? WantClothesPositionFromMiniGame() => mOnWantClothesPositionFromMiniGame.Raise(null);

    /// <summary>False when nobody answers.</summary>
    public event Func<bool> OnTouchedGrinderIsOpen { add => mOnTouchedGrinderIsOpen.Subscribe(value); remove => mOnTouchedGrinderIsOpen.Unsubscribe(value); }
    public bool TouchedGrinderIsOpen() => mOnTouchedGrinderIsOpen.Raise(false);
}
