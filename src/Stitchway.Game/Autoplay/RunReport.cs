using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// Tells the host about the run through <see cref="World.Session"/>: a level counts as completed once play
/// has gone back to the menu after it (so the next level has started), and the report carries the saved
/// level number, the coins, the most rope pieces that lay on the track at once, the women dressed and steps
/// reached on the level ends, how many levels were started, and the number of handlers on all game events,
/// apart from the level content's own, when the last level started (the same at every start unless
/// subscriptions leak).
/// </summary>
public sealed class RunReport
{
    public const string LEVEL_NUMBER = "levelNumber";
    public const string COINS = "coins";
    public const string PEAK_ROPES = "peakRopes";
    public const string WOMEN_DRESSED = "womenDressed";
    public const string STEPS_REACHED = "stepsReached";
    public const string EVENT_SUBSCRIBERS = "eventSubscribers";
    public const string LEVELS_STARTED = "levelsStarted";

    private readonly GameManager mGameManager;
    private readonly World mWorld;
    private bool mCompletedSinceMenu;
    private int mPeakRopes;
    private int mWomenDressed;
    private int mStepsReached;
    private int mEventSubscribers;
    private int mLevelsStarted;
    private readonly List<IEventSource> mEvents = new();
    private readonly List<CustomBehaviour> mContent = new();

    private RunReport(GameManager gameManager)
    {
        mGameManager = gameManager;
        mWorld = gameManager.World;
    }

    public int PeakRopes => mPeakRopes;

    /// <summary>Women dressed on the level ends of the levels completed so far.</summary>
    public int WomenDressed => mWomenDressed;

    /// <summary>Level-end steps reached in the levels completed so far.</summary>
    public int StepsReached => mStepsReached;

    /// <summary>Handlers on all game events at the last level start; 0 before the first.</summary>
    public int EventSubscribers => mEventSubscribers;

    /// <summary>Follows the scene's game manager from now on; fills the report once at once.</summary>
    public static RunReport Attach(GameManager gameManager)
    {
        var report = new RunReport(gameManager);
        gameManager.ListenOnBehalf(gameManager.OnStartGame, report.OnStartGame);
        gameManager.ListenOnBehalf(gameManager.OnLevelCompleted, report.OnLevelCompleted);
        gameManager.ListenOnBehalf(gameManager.OnResetToMainMenu, report.OnResetToMainMenu);
        gameManager.World.FrameEnded += report.OnFrameEnded;
        report.Publish();
        return report;
    }

    /// <summary>
    /// Hands the game's figures to the report with nothing counted yet, in their places: the level number and
    /// the coins after the completed levels, the peak ropes after the allocation, the event handlers after all
    /// of the report's own fields. A run that stops before the game has started still reports them.
    /// </summary>
    public static void Declare(World world)
    {
        PublishProgress(world, 0, 0);
        world.Session.Figures.Set(PEAK_ROPES, 0, after: ReportFields.AllocatedBytesPerFrame);
        world.Session.Figures.Set(WOMEN_DRESSED, 0, after: PEAK_ROPES);
        world.Session.Figures.Set(STEPS_REACHED, 0, after: WOMEN_DRESSED);
        world.Session.Figures.Set(LEVELS_STARTED, 0, after: STEPS_REACHED);
        world.Session.Figures.Set(EVENT_SUBSCRIBERS, 0);
    }

    /// <summary>Hands in where the player stands: the saved level number and coins.</summary>
    public static void PublishProgress(World world, int levelNumber, int coins)
    {
        var figures = world.Session.Figures;
        figures.Set(LEVEL_NUMBER, levelNumber, after: ReportFields.LevelsCompleted);
        figures.Set(COINS, coins, after: LEVEL_NUMBER);
    }

    /// <summary>Hands in the figures now (they box, so this is done at level changes and at the end, not per frame).</summary>
    public void Publish()
    {
        if (mGameManager.IsDestroyed) return;
        PublishProgress(mWorld, mGameManager.PlayerManager.GetLevelNumber(), mGameManager.PlayerManager.GetTotalCoinCount());
        mWorld.Session.Figures.Set(PEAK_ROPES, mPeakRopes, after: ReportFields.AllocatedBytesPerFrame);
        mWorld.Session.Figures.Set(WOMEN_DRESSED, mWomenDressed, after: PEAK_ROPES);
        mWorld.Session.Figures.Set(STEPS_REACHED, mStepsReached, after: WOMEN_DRESSED);
        mWorld.Session.Figures.Set(LEVELS_STARTED, mLevelsStarted, after: STEPS_REACHED);
        mWorld.Session.Figures.Set(EVENT_SUBSCRIBERS, mEventSubscribers);
    }

    /// <summary>
    /// Counts every handler on the game events, less those the live level's own content holds (its gates,
    /// as many as the level drawn has): what is left is the same at every start unless subscriptions leak.
    /// </summary>
    private void OnStartGame()
    {
        mEvents.Clear();
        mGameManager.CollectEvents(mEvents);
        int handlers = 0;
        for (int i = 0; i < mEvents.Count; i++) handlers += mEvents[i].HandlerCount;
        var levels = mGameManager.LevelManager;
        if (levels.ActivatedLevelNumber >= 0 && levels.GetActivatedLevel().ActiveLevel is { } content)
        {
            mContent.Clear();
            content.GameObject.GetComponentsInChildren(mContent, true);
            for (int i = 0; i < mContent.Count; i++) handlers -= mContent[i].SubscriptionCount;
            // Kept for its room only: holding the components would keep this level alive after it is replaced.
            mContent.Clear();
        }
        mEventSubscribers = handlers;
        mLevelsStarted++;
        Publish();
    }

    private void OnLevelCompleted()
    {
        var levels = mGameManager.LevelManager;
        if (levels.ActivatedLevelNumber >= 0 && levels.GetActivatedLevel().ActiveLevel is { IsDestroyed: false, levelEnd: { } end })
        {
            mWomenDressed += end.DressedWomen();
            mStepsReached += end.ReachedSteps();
        }
        mCompletedSinceMenu = true;
        Publish();
    }

    private void OnResetToMainMenu()
    {
        if (!mCompletedSinceMenu) return;
        mCompletedSinceMenu = false;
        Publish();
        mWorld.Session.ReportLevelCompleted();
    }

    private void OnFrameEnded()
    {
        if (mGameManager.IsDestroyed) return;
        var player = mGameManager.PlayerManager.CurrentPlayer;
        if (!Utilities.IsNotNull(player) || player.IsDestroyed || !Utilities.IsNotNull(player.ropesParent)) return;
        int ropes = player.ropesParent.ChildCount;
        if (ropes > mPeakRopes) mPeakRopes = ropes;
    }
}
