using System.Collections;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// Chooses the level slot from the saved level number, keeps exactly one live copy of its content, and
/// replaces that copy at every return to the main menu. Past the last slot it plays slots drawn at random,
/// remembered in the record so that a failed or interrupted level is played again.
/// </summary>
public sealed class LevelManager : CustomBehaviour
{
    /// <summary>The 1-based level number read from the record at the last activation.</summary>
    public int CurrentLevelNumber;

    /// <summary>The slots in play order; slot k is level k + 1. Set in the scene.</summary>
    public List<Level> Levels = new();

    /// <summary>Index into <see cref="Levels"/> of the slot whose content is live; -1 before the first activation.</summary>
    public int ActivatedLevelNumber = -1;

    /// <summary>Level files read again at each return to the menu (a designer's folder in the window); none by default.</summary>
    public LevelFileReload? Reload;

    private bool mCurrentLevelPassed;
    private Routine? mPreparing;

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        CurrentLevelNumber = gameManager.PlayerManager.GetLevelNumber();
        ActivatedLevelNumber = -1;
        if (Levels.Count == 0)
        {
            // Nothing could be played: stop before the first frame rather than run an empty track.
            World.Session.Fault("LevelManager: the scene has no level slots; at least one Level is needed to start.");
            return;
        }
        foreach (var level in Levels) level.Initialize(gameManager);
        ActivateCurrentLevel();
        Listen(gameManager.OnResetToMainMenu, OnResetToMainMenu);
        Listen(gameManager.OnLevelCompleted, OnLevelCompleted);
        Listen(gameManager.OnLevelFailed, OnLevelFailed);
        Listen(gameManager.OnStartGame, OnStartGame);
    }

    /// <summary>The slot whose content is live (its <see cref="Level.ActiveLevel"/>).</summary>
    public Level GetActivatedLevel() => Levels[ActivatedLevelNumber];

    /// <summary>True once the player is past the last slot.</summary>
    public bool IsLastLevelPlayed() => CurrentLevelNumber - 1 >= Levels.Count;

    private void ActivateCurrentLevel()
    {
        var player = GameManager.PlayerManager;
        CurrentLevelNumber = player.GetLevelNumber();
        if (ActivatedLevelNumber != -1) Levels[ActivatedLevelNumber].Deactivate();

        int index;
        if (SlotWithoutDraw(CurrentLevelNumber) is int known)
        {
            index = known;
        }
        else
        {
            index = SelectRandomLevel();
            mCurrentLevelPassed = false;
        }

        if (index < 0 || index >= Levels.Count)
        {
            // The list shrank since the choice was stored (or the record holds a level number below 1).
            int stored = index;
            index = SelectRandomLevel();
            World.Log.Warning($"LevelManager: slot {stored} of level {CurrentLevelNumber} is not among the {Levels.Count} slots; slot {index} was drawn and stored instead.");
        }

        StopRoutine(mPreparing);
        mPreparing = null;
        for (int i = 0; i < Levels.Count; i++) if (i != index) Levels[i].DiscardPrepared();
        ActivatedLevelNumber = index;
        Levels[index].Activate();
        World.Analytics.LevelStarted(CurrentLevelNumber);
    }

    private int SelectRandomLevel()
    {
        // The slot just played may come again.
        int index = World.Random.Range(0, Levels.Count);
        GameManager.PlayerManager.UpdateSelectedLevelNumber(index);
        return index;
    }

    private void OnResetToMainMenu()
    {
        Reload?.Apply(this);
        ActivateCurrentLevel();
    }

    private void OnStartGame()
    {
        if (!World.Trace.IsOn) return;
        // Every needle of a fresh formation must be able to press a grinder; "disarmed" counts those that cannot.
        var needles = GameManager.PlayerManager.CurrentPlayer.SpawnedNeedles;
        int disarmed = 0;
        for (int i = 0; i < needles.Count; i++) if (!needles[i].OnGrinder) disarmed++;
        World.Trace.Write("level_started", new("level", CurrentLevelNumber), new("slot", ActivatedLevelNumber + 1),
            new("needles", needles.Count), new("disarmed", disarmed));
    }

    private void OnLevelCompleted()
    {
        if (World.Trace.IsOn) World.Trace.Write("level_completed", new("level", CurrentLevelNumber), new("slot", ActivatedLevelNumber + 1));
        mCurrentLevelPassed = true;
        World.Analytics.LevelCompleted(CurrentLevelNumber);
        GameManager.PlayerManager.UpdateLevelData();
        PrepareNextLevelLater();
    }

    /// <summary>The next slot is known now unless it is drawn: its copy is built in a quiet frame, not in the level change.</summary>
    private void PrepareNextLevelLater()
    {
        StopRoutine(mPreparing);
        mPreparing = IsActiveAndEnabled && Reload is null ? StartRoutine(PrepareNextLevel()) : null;
    }

    /// <summary>Builds the copy the next activation will wake, while the finished panel shows.</summary>
    private IEnumerator PrepareNextLevel()
    {
        // After the panel has made its flying coins, so the level's objects follow them in creation order (and
        // take the same ids) as when the level is built at the change.
        yield return new WaitForSeconds(LevelFinishedPanel.SHOW_DELAY + LevelFinishedPanel.REWARD_DELAY);
        yield return null;
        yield return null;
        mPreparing = null;
        // A slot drawn at random is built at the change.
        if (SlotWithoutDraw(GameManager.PlayerManager.GetLevelNumber()) is int index && index >= 0 && index < Levels.Count)
            Levels[index].Prepare();
    }

    /// <summary>
    /// The slot level <paramref name="number"/> plays when no draw decides it: its own while the slots last; past
    /// them the stored one, unless the level before was passed, when a new slot is drawn (none here).
    /// </summary>
    private int? SlotWithoutDraw(int number)
    {
        if (number - 1 < Levels.Count) return number - 1;
        if (mCurrentLevelPassed) return null;
        return GameManager.PlayerManager.GetSelectedLevelNumber();
    }

    private void OnLevelFailed()
    {
        if (World.Trace.IsOn) World.Trace.Write("level_failed", new("level", CurrentLevelNumber), new("slot", ActivatedLevelNumber + 1));
        mCurrentLevelPassed = false;
        World.Analytics.LevelFailed(CurrentLevelNumber);
        PrepareNextLevelLater();
    }
}
