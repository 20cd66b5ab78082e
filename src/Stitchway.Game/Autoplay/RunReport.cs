using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// Tells the host about the run through <see cref="World.Session"/>: a level counts as completed once play
/// has gone back to the menu after it (so the next level has started), and the report carries the saved
/// level number, the coins, the most rope pieces that lay on the track at once and how many levels were started.
/// </summary>
public sealed class RunReport
{
    public const string LEVEL_NUMBER = "levelNumber";
    public const string COINS = "coins";
    public const string PEAK_ROPES = "peakRopes";
    public const string LEVELS_STARTED = "levelsStarted";

    private readonly GameManager mGameManager;
    private readonly World mWorld;
    private bool mCompletedSinceMenu;
    private int mPeakRopes;
    private int mLevelsStarted;

    private RunReport(GameManager gameManager)
    {
        mGameManager = gameManager;
        mWorld = gameManager.World;
    }

    public int PeakRopes => mPeakRopes;

    /// <summary>Follows the scene's game manager from now on; fills the report once at once.</summary>
    public static RunReport Attach(GameManager gameManager)
    {
        var report = new RunReport(gameManager);
        gameManager.OnStartGame.Subscribe(report.OnStartGame);
        gameManager.OnLevelCompleted.Subscribe(report.OnLevelCompleted);
        gameManager.OnResetToMainMenu.Subscribe(report.OnResetToMainMenu);
        gameManager.World.FrameEnded += report.OnFrameEnded;
        report.Publish();
        return report;
    }

    /// <summary>
    /// Hands the game's figures to the report with nothing counted yet, in their places: the level number and
    /// the coins after the completed levels, the peak ropes after the allocation. A run that stops before the
    /// game has started still reports them.
    /// </summary>
    public static void Declare(World world)
    {
        PublishProgress(world, 0, 0);
        world.Session.Figures.Set(PEAK_ROPES, 0, after: ReportFields.AllocatedBytesPerFrame);
        world.Session.Figures.Set(LEVELS_STARTED, 0, after: PEAK_ROPES);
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
        mWorld.Session.Figures.Set(LEVELS_STARTED, mLevelsStarted, after: PEAK_ROPES);
    }

    private void OnStartGame()
    {
        mLevelsStarted++;
        Publish();
    }

    private void OnLevelCompleted()
    {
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
