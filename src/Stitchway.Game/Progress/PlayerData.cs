namespace Stitchway.Game;

/// <summary>The saved progress record. Field order is the key order of its stored text.</summary>
public sealed class PlayerData
{
    public string Name = string.Empty;
    public int LevelNumber;
    public int CoinCount;
    public int SelectedPlayerId;
    public int SelectedLevelNumber;
    public List<PlayerPurchaseData> PlayerPurchaseData = new();
    public List<IncrementalData> IncrementalData = new();
    public IncrementalMergeData IncrementalMergeData = new();

    /// <summary>The record of a first start: level 1, no coins, character 0 selected, no upgrade tracks yet.</summary>
    public static PlayerData CreateFresh()
    {
        var data = new PlayerData
        {
            Name = string.Empty,
            LevelNumber = 1,
            CoinCount = Constants.INITIAL_COIN_COUNT,
            SelectedPlayerId = 0,
            SelectedLevelNumber = 0,
        };
        for (int id = 0; id < Constants.TOTAL_PLAYER_COUNT; id++)
        {
            data.PlayerPurchaseData.Add(new PlayerPurchaseData
            {
                Id = id,
                PurchaseState = id == 0 ? PlayerStates.Selected : PlayerStates.Purchase,
            });
        }
        return data;
    }
}
