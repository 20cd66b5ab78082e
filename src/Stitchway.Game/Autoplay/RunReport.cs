using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// Tells the host about the run through <see cref="World.Session"/>: a level counts as completed once play
/// has gone back to the menu after it (so the next level has started), and the report carries the saved
/// level number, the coins, the most rope pieces that lay on the track at once and how many levels were started.
/// </summary>
public sealed class RunReport
{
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

    /// <summary>Writes the report fields now (they box, so this is done at level changes and at the end, not per frame).</summary>
    public void Publish()
    {
        if (mGameManager.IsDestroyed) return;
        var fields = mWorld.Session.Report;
        fields["levelNumber"] = mGameManager.PlayerManager.GetLevelNumber();
        fields["coins"] = mGameManager.PlayerManager.GetTotalCoinCount();
        fields["peakRopes"] = mPeakRopes;
        fields["levelsStarted"] = mLevelsStarted;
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
