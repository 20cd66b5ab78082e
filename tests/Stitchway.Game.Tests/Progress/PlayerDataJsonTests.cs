namespace Stitchway.Game.Tests.Progress;

public class PlayerDataJsonTests
{
    private const string FreshText =
        "{\"Name\":\"\",\"LevelNumber\":1,\"CoinCount\":0,\"SelectedPlayerId\":0,\"SelectedLevelNumber\":0,\"PlayerPurchaseData\":["
        + "{\"Id\":0,\"PurchaseState\":0},{\"Id\":1,\"PurchaseState\":2},{\"Id\":2,\"PurchaseState\":2},{\"Id\":3,\"PurchaseState\":2},"
        + "{\"Id\":4,\"PurchaseState\":2},{\"Id\":5,\"PurchaseState\":2},{\"Id\":6,\"PurchaseState\":2},{\"Id\":7,\"PurchaseState\":2},"
        + "{\"Id\":8,\"PurchaseState\":2},{\"Id\":9,\"PurchaseState\":2},{\"Id\":10,\"PurchaseState\":2},{\"Id\":11,\"PurchaseState\":2},"
        + "{\"Id\":12,\"PurchaseState\":2},{\"Id\":13,\"PurchaseState\":2},{\"Id\":14,\"PurchaseState\":2},{\"Id\":15,\"PurchaseState\":2},"
        + "{\"Id\":16,\"PurchaseState\":2},{\"Id\":17,\"PurchaseState\":2},{\"Id\":18,\"PurchaseState\":2},{\"Id\":19,\"PurchaseState\":2}],"
        + "\"IncrementalData\":[],"
        + "\"IncrementalMergeData\":{\"Name\":\"\",\"Level\":0,\"InitialCost\":0,\"UseMultiplier\":false,\"Multiplier\":0,\"CostList\":[]}}";

    [Fact]
    public void A_fresh_record_has_the_exact_stored_form()
        => Assert.Equal(FreshText, PlayerDataJson.Write(PlayerData.CreateFresh()));

    [Fact]
    public void A_record_with_bought_levels_reads_back_to_the_same_text()
    {
        var data = PlayerData.CreateFresh();
        data.Name = "Ayşe \"knits\"";
        data.LevelNumber = 7;
        data.CoinCount = -12;
        data.SelectedLevelNumber = 2;
        data.PlayerPurchaseData.RemoveRange(3, 17);
        data.IncrementalData.Add(new IncrementalData
        {
            Name = "Rope", Type = IncrementalTypes.Type1, Level = 4, MaxLevel = 10, InitialCost = 120,
            IncrementalUpdateType = IncrementalUpdateType.CostList, Multiplier = 0.1f, Increase = 1.1f, CostList = [1, 2, 3],
        });
        data.IncrementalData.Add(new IncrementalData
        {
            Name = "Iron", Type = IncrementalTypes.Type2, Level = 2, MaxLevel = -1, InitialCost = 3,
            IncrementalUpdateType = IncrementalUpdateType.Multiplier, Multiplier = 3.4028235E+38f, Increase = 1E-45f,
        });
        data.IncrementalMergeData = new IncrementalMergeData { Name = "Merge", Level = 3, InitialCost = 50, UseMultiplier = true, Multiplier = 1.15f };

        string text = PlayerDataJson.Write(data);
        Assert.True(PlayerDataJson.TryRead(text, out var back, out string error), error);
        Assert.Equal(text, PlayerDataJson.Write(back));
        Assert.Equal(3, back.PlayerPurchaseData.Count); // used as stored: nothing pads the list
        Assert.Equal(0.1f, back.IncrementalData[0].Multiplier);
        Assert.Equal(1.1f, back.IncrementalData[0].Increase);
        Assert.Equal(3.4028235E+38f, back.IncrementalData[1].Multiplier);
        Assert.Equal(1E-45f, back.IncrementalData[1].Increase);
        Assert.Contains("\"Multiplier\":1.15,", text);
    }

    [Fact]
    public void Missing_keys_take_the_fresh_records_values()
    {
        Assert.True(PlayerDataJson.TryRead("{\"CoinCount\":40,\"IncrementalData\":[{\"Type\":1,\"Level\":2}]}", out var data, out _));
        Assert.Equal(40, data.CoinCount);
        Assert.Equal(1, data.LevelNumber);
        Assert.Equal(20, data.PlayerPurchaseData.Count);
        var track = Assert.Single(data.IncrementalData);
        Assert.Equal(IncrementalTypes.Type1, track.Type);
        Assert.Equal(2, track.Level);
        Assert.Equal(string.Empty, track.Name);
        Assert.Empty(track.CostList);
        Assert.Equal(0, data.IncrementalMergeData.Level);
    }

    [Theory]
    [InlineData("not json", "")]
    [InlineData("[1,2]", "the record: expected an object")]
    [InlineData("{\"LevelNumber\":\"3\"}", "LevelNumber: expected a whole number")]
    [InlineData("{\"CoinCount\":1.5}", "CoinCount: expected a whole number")]
    [InlineData("{\"CoinCount\":3000000000}", "CoinCount: expected a whole number")]
    [InlineData("{\"IncrementalData\":{}}", "IncrementalData: expected an array")]
    [InlineData("{\"IncrementalData\":[{\"CostList\":[1,\"x\"]}]}", "IncrementalData[0].CostList[1]: expected a whole number")]
    [InlineData("{\"IncrementalMergeData\":{\"UseMultiplier\":1}}", "IncrementalMergeData.UseMultiplier: expected true or false")]
    [InlineData("{\"IncrementalData\":[{\"Multiplier\":1e39}]}", "IncrementalData[0].Multiplier: expected a finite number")]
    [InlineData("{\"Name\":\"a\"", "")]
    public void A_text_that_is_not_a_record_is_refused_naming_the_field(string text, string reason)
    {
        Assert.False(PlayerDataJson.TryRead(text, out _, out string error));
        Assert.StartsWith(reason, error);
        Assert.NotEmpty(error);
    }
}
