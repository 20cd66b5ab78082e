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
    public UIManager UIManager = null!;

    /// <summary>Grinders' rope tallies let go by destroyed grinders, grown already, for the next level's grinders.</summary>
    internal readonly Stack<Dictionary<Rope, int>> SpareRopeTallies = new();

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

    /// <summary>The interface gets pointer and key input only through a dispatcher; a scene that has one keeps it.</summary>
    private void EnsureEventSystem()
    {
        if (World.Ui.CurrentEventSystem is not null) return;
        var eventSystem = new GameObject(World, "EventSystem");
        var dispatcher = eventSystem.AddComponent<EventSystem>();
        dispatcher.SendNavigationEvents = true;
        dispatcher.PixelDragThreshold = 10;
        eventSystem.AddComponent<PointerInputModule>();
        eventSystem.AddComponent<NavigationInputModule>();
    }

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        // The fixed order, which is also the order in which the managers hear an event.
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
        UIManager.Initialize(this);
        Confetti.Initialize(this);
    }

    /// <summary>
    /// Adds every game event to <paramref name="events"/>: this manager's, then the managers' own (input,
    /// upgrades, player), so a count of their handlers covers everything a component can listen to.
    /// </summary>
    public void CollectEvents(List<IEventSource> events)
    {
        events.Add(mOnStartGame);
        events.Add(mOnCountdownFinished);
        events.Add(mOnGameFinished);
        events.Add(mOnRestartGame);
        events.Add(mOnResumeGame);
        events.Add(mOnResetToMainMenu);
        events.Add(mOnLevelCompleted);
        events.Add(mOnLevelFailed);
        events.Add(mOnRopeUpdatedFromGrinder);
        events.Add(mOnChangePlayer);
        events.Add(mOnEndMiniGame);
        events.Add(mOnInsideMiniGame);
        events.Add(mOnCoinCountChange);
        events.Add(mOnStopSideBand);
        events.Add(mOnPressGrinder);
        events.Add(mOnDestroyOutOfCamera);
        events.Add(mOnDestroyOutOfCameraById);
        events.Add(mOnKnitRateUpdated);
        events.Add(mOnLengthUpdated);
        events.Add(mOnWidthUpdated);
        events.Add(mOnTargetPressed);
        events.Add(mOnPressedClothes);
        events.Add(mOnMoveHorizontal);
        events.Add(mOnWantClothesPositionFromMiniGame);
        events.Add(mOnTouchedGrinderIsOpen);
        if (InputManager is { } input)
        {
            events.Add(input.OnTouchStart);
            events.Add(input.OnTouchMove);
            events.Add(input.OnTouchEnd);
            events.Add(input.OnSwiped);
            events.Add(input.OnKeySteerStarted);
        }
        if (IncrementalManager is { } upgrades)
        {
            events.Add(upgrades.OnIncrementalPurchased);
            events.Add(upgrades.OnMergePurchased);
        }
        if (PlayerManager is { } player) events.Add(player.OnCoinCountChanged);
    }

    // ----- events: components listen with CustomBehaviour.Listen; raise with the operation below each -----

    public GameEvent OnStartGame => mOnStartGame;
    public void StartGame() => mOnStartGame.Raise();

    public GameEvent OnCountdownFinished => mOnCountdownFinished;
    public void CountdownFinished() => mOnCountdownFinished.Raise();

    public GameEvent OnGameFinished => mOnGameFinished;
    public void GameFinished() => mOnGameFinished.Raise();

    public GameEvent OnRestartGame => mOnRestartGame;
    public void RestartGame() => mOnRestartGame.Raise();

    public GameEvent OnResumeGame => mOnResumeGame;
    public void ResumeGame() => mOnResumeGame.Raise();

    public GameEvent OnResetToMainMenu => mOnResetToMainMenu;
    public void ResetToMainMenu() => mOnResetToMainMenu.Raise();

    public GameEvent OnLevelCompleted => mOnLevelCompleted;
    public void LevelCompleted() => mOnLevelCompleted.Raise();

    public GameEvent OnLevelFailed => mOnLevelFailed;
    public void LevelFailed() => mOnLevelFailed.Raise();

    public GameEvent OnRopeUpdatedFromGrinder => mOnRopeUpdatedFromGrinder;
    public void RopeUpdatedFromGrinder() => mOnRopeUpdatedFromGrinder.Raise();

    public GameEvent OnChangePlayer => mOnChangePlayer;
    public void ChangePlayer() => mOnChangePlayer.Raise();

    public GameEvent OnEndMiniGame => mOnEndMiniGame;
    public void EndMiniGame() => mOnEndMiniGame.Raise();

    public GameEvent OnInsideMiniGame => mOnInsideMiniGame;
    public void InsideMiniGame() => mOnInsideMiniGame.Raise();

    public GameEvent OnCoinCountChange => mOnCoinCountChange;
    public void CoinCountChange() => mOnCoinCountChange.Raise();

    public GameEvent OnStopSideBand => mOnStopSideBand;
    public void StopSide() => mOnStopSideBand.Raise();

    public GameEvent<int> OnPressGrinder => mOnPressGrinder;
    public void PressGrinder(int ID) => mOnPressGrinder.Raise(ID);

    public GameEvent<int> OnDestroyOutOfCamera => mOnDestroyOutOfCamera;
    public void DestroyOutOfCamera(int ID)
    {
        mOnDestroyOutOfCamera.Raise(ID);
        mOnDestroyOutOfCameraById.Raise(ID);
    }

    /// <summary>
    /// <see cref="OnDestroyOutOfCamera"/> for the one object whose instance id it carries: a rope listens under
    /// its own id, so a piece leaving the view is not announced to every piece on the track.
    /// </summary>
    public ObjectEvent OnDestroyOutOfCameraById => mOnDestroyOutOfCameraById;

    public GameEvent<int> OnKnitRateUpdated => mOnKnitRateUpdated;
    public void KnitRateUpdated(int speed) => mOnKnitRateUpdated.Raise(speed);

    public GameEvent<int> OnLengthUpdated => mOnLengthUpdated;
    public void LengthUpdated(int length) => mOnLengthUpdated.Raise(length);

    public GameEvent<int> OnWidthUpdated => mOnWidthUpdated;
    public void WidthUpdated(int width) => mOnWidthUpdated.Raise(width);

    public GameEvent<float> OnTargetPressed => mOnTargetPressed;
    public void TargetPressed(float Multiplier) => mOnTargetPressed.Raise(Multiplier);

    public GameEvent<Vector3, int> OnPressedClothes => mOnPressedClothes;
    public void PressedClothes(Vector3 positions, int ID) => mOnPressedClothes.Raise(positions, ID);

    public GameEvent<float> OnMoveHorizontal => mOnMoveHorizontal;
    public void MoveHorizontal(float posX) => mOnMoveHorizontal.Raise(posX);

    /// <summary>Asked only while a level is active, whose mini game answers; none when nobody does.</summary>
    public GameQuery<Transform?> OnWantClothesPositionFromMiniGame => mOnWantClothesPositionFromMiniGame;
    public Transform? WantClothesPositionFromMiniGame() => mOnWantClothesPositionFromMiniGame.Raise(null);

    /// <summary>False when nobody answers.</summary>
    public GameQuery<bool> OnTouchedGrinderIsOpen => mOnTouchedGrinderIsOpen;
    public bool TouchedGrinderIsOpen() => mOnTouchedGrinderIsOpen.Raise(false);
}
