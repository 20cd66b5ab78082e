using BenchmarkDotNet.Attributes;
using Stitchway.Game;
using Stitchway.Platform;

namespace Stitchway.Bench;

/// <summary>
/// A coin change's save as the game's frame pays for it: the progress record of a player on level 4 with three
/// upgrade tracks written to its text, stored, and the store saved to a real folder (the disk's own work is
/// whatever of it the caller waits for).
/// </summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    private const string Record =
        "{\"Name\":\"\",\"LevelNumber\":4,\"CoinCount\":3669,\"SelectedPlayerId\":0,\"SelectedLevelNumber\":0,\"PlayerPurchaseData\":[],"
        + "\"IncrementalData\":[{\"Name\":\"Fancy Needles\",\"Type\":0,\"Level\":3,\"MaxLevel\":-1,\"InitialCost\":350,\"IncrementalUpdateType\":0,\"Multiplier\":1.7,\"Increase\":0,\"CostList\":[]},"
        + "{\"Name\":\"Yarn Quality\",\"Type\":1,\"Level\":2,\"MaxLevel\":10,\"InitialCost\":250,\"IncrementalUpdateType\":2,\"Multiplier\":0,\"Increase\":0,\"CostList\":[250,900,2200,3800,5600,7500,9500,12000,15000,18000]},"
        + "{\"Name\":\"Steam Iron\",\"Type\":2,\"Level\":1,\"MaxLevel\":5,\"InitialCost\":1200,\"IncrementalUpdateType\":1,\"Multiplier\":0,\"Increase\":1800,\"CostList\":[]}],"
        + "\"IncrementalMergeData\":{\"Name\":\"Merge Needles\",\"Level\":1,\"InitialCost\":200,\"UseMultiplier\":true,\"Multiplier\":1.6,\"CostList\":[]}}";

    private string mFolder = null!;
    private PreferencesStore mStore = null!;
    private PlayerData mData = null!;

    [GlobalSetup]
    public void Setup()
    {
        mFolder = Path.Combine(Path.GetTempPath(), "stitchway-bench-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(mFolder);
        mStore = new PreferencesStore(mFolder, new Log(), PhysicalFileSystem.Instance);
        if (!PlayerDataJson.TryRead(Record, out mData, out string error)) throw new InvalidOperationException(error);
        mData.PlayerPurchaseData = PlayerData.CreateFresh().PlayerPurchaseData;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        mStore.Flush();
        Directory.Delete(mFolder, recursive: true);
    }

    [Benchmark(Description = "a coin change's save of the progress record, on the game's thread")]
    public void CoinSave()
    {
        mData.CoinCount++;
        mStore.SetString(Constants.PLAYER_DATA, PlayerDataJson.WriteUtf8(mData));
        mStore.Save();
    }
}
