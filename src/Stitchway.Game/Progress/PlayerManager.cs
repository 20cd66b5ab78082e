namespace Stitchway.Game;

/// <summary>
/// The façade over the saved record for coins, level number, chosen level slot, name and character.
/// Every change is saved at once. Keeps no copies: the record is the only state.
/// </summary>
public sealed class PlayerManager : CustomBehaviour
{
    /// <summary>The runner of the scene; set in the scene (scenes built to test other parts may have none).</summary>
    public Player CurrentPlayer = null!;

    private readonly GameEvent<int> mOnCoinCountChanged = new();

    /// <summary>Raised after every coin change with the signed amount of that change, not the total.</summary>
    public GameEvent<int> OnCoinCountChanged => mOnCoinCountChanged;

    private PlayerData Data => GameManager.JsonConverter.PlayerData;

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        // The runner subscribes first, so its handlers run before this manager's.
        if (Utilities.IsNotNull(CurrentPlayer)) CurrentPlayer.Initialize(gameManager);
        Listen(gameManager.OnStartGame, OnStartGame);
        Listen(gameManager.OnLevelFailed, OnLevelFailed);
        Listen(gameManager.OnGameFinished, OnGameFinished);
        Listen(gameManager.OnLevelCompleted, OnLevelCompleted);
        Listen(gameManager.OnResetToMainMenu, OnResetToMainMenu);
        Listen(gameManager.IncrementalManager.OnMergePurchased, OnMergePurchased);
        Listen(gameManager.IncrementalManager.OnIncrementalPurchased, OnIncrementalPurchased);
    }

    /// <summary>
    /// Adds a signed amount, saves, then raises the game manager's coin event and this manager's own.
    /// A total that would pass the 32-bit range stays at the bound instead of wrapping round.
    /// </summary>
    public void CoinCountUpdated(int coinCount)
    {
        long total = (long)Data.CoinCount + coinCount;
        Data.CoinCount = (int)Math.Clamp(total, int.MinValue, int.MaxValue);
        SavePlayerData();
        GameManager.CoinCountChange();
        mOnCoinCountChanged.Raise(coinCount);
    }

    public int GetTotalCoinCount() => Data.CoinCount;

    public bool CanPurchase(int cost) => GetTotalCoinCount() >= cost;

    public int GetLevelNumber() => Data.LevelNumber;

    /// <summary>The next level; the last 32-bit level number stays the last instead of wrapping round.</summary>
    public void UpdateLevelData()
    {
        if (Data.LevelNumber < int.MaxValue) Data.LevelNumber++;
        SavePlayerData();
    }

    public void SetLevelData(int levelNumber)
    {
        Data.LevelNumber = levelNumber;
        SavePlayerData();
    }

    public int GetSelectedLevelNumber() => Data.SelectedLevelNumber;

    public void UpdateSelectedLevelNumber(int number)
    {
        Data.SelectedLevelNumber = number;
        SavePlayerData();
    }

    public string GetName() => string.IsNullOrEmpty(Data.Name) ? "Player" : Data.Name;

    public void UpdateNameData(string name)
    {
        Data.Name = name;
        SavePlayerData();
    }

    public int GetSelectedPlayerId() => Data.SelectedPlayerId;

    public void UpdateSelectedPlayerId(int id)
    {
        Data.SelectedPlayerId = id;
        SavePlayerData();
    }

    private void SavePlayerData() => GameManager.JsonConverter.SavePlayerData();

    private void OnStartGame() { }
    private void OnLevelFailed() { }
    private void OnGameFinished() { }
    private void OnLevelCompleted() { }
    private void OnResetToMainMenu() { }

    private void OnMergePurchased(int cost) => World.Log.Info("Decrease coin");

    private void OnIncrementalPurchased(IncrementalTypes type, int cost) { }
}
