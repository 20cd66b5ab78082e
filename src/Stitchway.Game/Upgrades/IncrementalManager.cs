namespace Stitchway.Game;

/// <summary>
/// Owns the upgrade tracks: puts the designer's defaults into a fresh saved record, answers for a track's
/// saved data and performs purchases (take the coins, raise the level, save, announce). The live tracks
/// are the ones in the saved record, never the defaults below once a record has tracks.
/// </summary>
public sealed class IncrementalManager : CustomBehaviour
{
    /// <summary>The designer's default merge track.</summary>
    public IncrementalMergeData IncrementalMergeData = new();

    /// <summary>The designer's default upgrade tracks.</summary>
    public List<IncrementalData> IncrementalDataList = new();

    private readonly GameEvent<IncrementalTypes, int> mOnIncrementalPurchased = new();
    private readonly GameEvent<int> mOnMergePurchased = new();

    /// <summary>Raised after a track's level was bought, with the coins paid.</summary>
    public GameEvent<IncrementalTypes, int> OnIncrementalPurchased => mOnIncrementalPurchased;

    /// <summary>Raised after a merge level was bought, with the coins paid.</summary>
    public GameEvent<int> OnMergePurchased => mOnMergePurchased;

    private PlayerData Data => GameManager.JsonConverter.PlayerData;

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        if (Data.IncrementalData is null || Data.IncrementalData.Count == 0)
        {
            // The saved record takes the defaults themselves, not copies.
            Data.IncrementalData = IncrementalDataList;
            Data.IncrementalMergeData = IncrementalMergeData;
            GameManager.JsonConverter.SavePlayerData();
        }
        Listen(gameManager.OnStartGame, OnStartGame);
        Listen(gameManager.OnLevelFailed, OnLevelFailed);
        Listen(gameManager.OnGameFinished, OnGameFinished);
        Listen(gameManager.OnLevelCompleted, OnLevelCompleted);
        Listen(gameManager.OnResetToMainMenu, OnResetToMainMenu);
    }

    public List<IncrementalData> GetIncrementalDataList() => Data.IncrementalData;

    /// <summary>The first saved track of the type; none when the record has no such track.</summary>
    public IncrementalData? GetIncrementalData(IncrementalTypes type)
    {
        var list = Data.IncrementalData;
        for (int i = 0; i < list.Count; i++) if (list[i].Type == type) return list[i];
        return null;
    }

    public IncrementalMergeData GetIncrementalMergeData() => Data.IncrementalMergeData;

    /// <summary>The price of the track's next level; 0 with an error line when its cost list has no entry for it.</summary>
    public int GetIncrementalCost(IncrementalData data)
    {
        if (IncrementalCostRules.TryGetCost(data, out int cost)) return cost;
        World.Log.Error($"{data.Name} has no cost for level {data.Level}: its CostList has {data.CostList?.Count ?? 0} entries.");
        return 0;
    }

    /// <summary>The price of the next merge level; 0 with an error line when its cost list has no entry for it.</summary>
    public int GetMergeCost(IncrementalMergeData data)
    {
        if (IncrementalCostRules.TryGetMergeCost(data, out int cost)) return cost;
        World.Log.Error($"{data.Name} has no merge cost for level {data.Level}: its CostList has {data.CostList?.Count ?? 0} entries.");
        return 0;
    }

    public void UpdateIncrementalDataLevel(IncrementalTypes type)
    {
        var data = GetIncrementalData(type);
        if (data is null)
        {
            World.Log.Error($"No saved upgrade track of type {type}.");
            return;
        }
        data.Level++;
        GameManager.JsonConverter.SavePlayerData();
    }

    public void UpdateIncrementalMergeLevel()
    {
        Data.IncrementalMergeData.Level++;
        GameManager.JsonConverter.SavePlayerData();
    }

    /// <summary>
    /// Buys the next level for exactly <paramref name="cost"/>: coins first (saved, coin events), then the
    /// level (saved again), then the purchase event. Affordability and the highest level are the caller's
    /// to judge; a track without a saved entry or without a price for its level is refused with an error.
    /// </summary>
    public void IncrementalPurchased(IncrementalTypes type, int cost)
    {
        var data = GetIncrementalData(type);
        if (data is null)
        {
            World.Log.Error($"Purchase refused: no saved upgrade track of type {type}.");
            return;
        }
        if (!IncrementalCostRules.TryGetCost(data, out _))
        {
            World.Log.Error($"Purchase refused: {data.Name} has no cost for level {data.Level} (CostList has {data.CostList?.Count ?? 0} entries).");
            return;
        }
        GameManager.PlayerManager.CoinCountUpdated(-cost);
        UpdateIncrementalDataLevel(type);
        mOnIncrementalPurchased.Raise(type, cost);
    }

    /// <summary>Buys the next merge level: coins, level, then the merge purchase event.</summary>
    public void MergePurchased(int cost)
    {
        var data = Data.IncrementalMergeData;
        if (!IncrementalCostRules.TryGetMergeCost(data, out _))
        {
            World.Log.Error($"Purchase refused: {data.Name} has no merge cost for level {data.Level} (CostList has {data.CostList?.Count ?? 0} entries).");
            return;
        }
        GameManager.PlayerManager.CoinCountUpdated(-cost);
        UpdateIncrementalMergeLevel();
        mOnMergePurchased.Raise(cost);
    }

    /// <summary>
    /// The designer-time check of the defaults: a cost-list track must have a price for every level up
    /// to its highest. Logs one line per faulty track and changes nothing.
    /// </summary>
    public void OnValidate()
    {
        foreach (var data in IncrementalDataList)
        {
            if (data.IncrementalUpdateType == IncrementalUpdateType.CostList && data.MaxLevel != (data.CostList?.Count ?? 0))
                World.Log.Error(data.Name + " Incremental's MAX Level count is NOT equal to CostList count");
        }
    }

    private void OnStartGame() { }
    private void OnLevelFailed() { }
    private void OnGameFinished() { }
    private void OnLevelCompleted() { }
    private void OnResetToMainMenu() { }
}
