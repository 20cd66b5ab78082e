/*
 * Pins down the stored form of the player record and what the reader makes of missing, wrong and
 * out-of-range values. Tests write a record with PlayerDataJson.Write or start from literal JSON,
 * pass it to TryRead, and check the record, the error and the list of problems. The error explains
 * why a whole text was refused, while the problems name single values that were replaced in a
 * record that was otherwise accepted.
 */
namespace Stitchway.Game.Tests.Progress;

public class PlayerDataJsonTests
{
    /// <summary>
    /// The whole text is spelled out, so a renamed key, a new order or another number format fails
    /// the test. Of the twenty purchase entries, the first has state 0 and the rest have state 2.
    /// </summary>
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
        // The quotes must be escaped to keep the JSON valid, and the letter outside ASCII must
        // survive the round trip.
        data.Name = "Ayşe \"knits\"";
        data.LevelNumber = 7;
        data.CoinCount = 12;
        data.SelectedLevelNumber = 2;
        // Removes 17 of the 20 entries. The 3 left show below that a shorter stored list is not
        // filled up again.
        data.PlayerPurchaseData.RemoveRange(3, 17);
        data.IncrementalData.Add(new IncrementalData
        {
            Name = "Rope", Type = IncrementalTypes.Type1, Level = 4, MaxLevel = 10, InitialCost = 120,
            IncrementalUpdateType = IncrementalUpdateType.CostList, Multiplier = 0.1f, Increase = 1.1f, CostList = [1, 2, 3],
        });
        // Takes the extremes: a negative maximum level, the largest finite float, the smallest
        // positive one, and a cost list left at its default.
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
        // Compared without a tolerance: 0.1 and 1.1 have no exact binary form, so the text must
        // hold enough digits to give back the very same float.
        Assert.Equal(0.1f, back.IncrementalData[0].Multiplier);
        Assert.Equal(1.1f, back.IncrementalData[0].Increase);
        Assert.Equal(3.4028235E+38f, back.IncrementalData[1].Multiplier);
        Assert.Equal(1E-45f, back.IncrementalData[1].Increase);
        // The float is written in its short form. Widened to a double first, it would come out as
        // 1.1499999...
        Assert.Contains("\"Multiplier\":1.15,", text);
    }

    [Fact]
    public void Missing_keys_take_the_fresh_records_values()
    {
        Assert.True(PlayerDataJson.TryRead("{\"CoinCount\":40,\"IncrementalData\":[{\"Type\":1,\"Level\":2}]}", out var data, out _));
        Assert.Equal(40, data.CoinCount);
        Assert.Equal(1, data.LevelNumber);
        // An absent list gives the twenty fresh entries, unlike a list that is present but short,
        // which stays as stored.
        Assert.Equal(20, data.PlayerPurchaseData.Count);
        // Missing keys inside a list entry are filled in too: this track gives only its type and
        // level.
        var track = Assert.Single(data.IncrementalData);
        Assert.Equal(IncrementalTypes.Type1, track.Type);
        Assert.Equal(2, track.Level);
        Assert.Equal(string.Empty, track.Name);
        Assert.Empty(track.CostList);
        Assert.Equal(0, data.IncrementalMergeData.Level);
    }

    /// <summary>
    /// Two rows are broken JSON and two are valid JSON with something other than an object at the
    /// top. Either way there is nothing to rescue, so the whole text is refused.
    /// </summary>
    [Theory]
    [InlineData("not json", "")]
    [InlineData("[1,2]", "the record: expected an object")]
    [InlineData("\"PlayerData\"", "the record: expected an object")]
    [InlineData("{\"Name\":\"a\"", "")]
    public void A_text_that_is_not_a_record_is_refused(string text, string reason)
    {
        Assert.False(PlayerDataJson.TryRead(text, out _, out string error));
        Assert.StartsWith(reason, error);
        // A refusal must carry some message, also where the rows above do not fix its wording.
        Assert.NotEmpty(error);
    }

    /// <summary>The good record of level 6 around one bad value: everything but that value survives.</summary>
    private const string GoodAround = "{\"LevelNumber\":6,\"CoinCount\":450,\"IncrementalData\":[{\"Type\":1,\"Level\":3,\"CostList\":[10,20]}],%BAD%}";

    /// <summary>
    /// Each row puts one fault into the good record. 3000000000 is above the int limit of
    /// 2147483647, and 1e39 is above the largest float, about 3.4e38, so it does not count as
    /// finite.
    /// </summary>
    [Theory]
    [InlineData("\"Name\":7", "Name: expected a string", "Name")]
    [InlineData("\"SelectedPlayerId\":\"3\"", "SelectedPlayerId: expected a whole number", "SelectedPlayerId")]
    [InlineData("\"SelectedLevelNumber\":1.5", "SelectedLevelNumber: expected a whole number", "SelectedLevelNumber")]
    [InlineData("\"SelectedPlayerId\":3000000000", "SelectedPlayerId: expected a whole number", "SelectedPlayerId")]
    [InlineData("\"PlayerPurchaseData\":{}", "PlayerPurchaseData: expected an array", "PlayerPurchaseData")]
    [InlineData("\"PlayerPurchaseData\":[{\"Id\":0},7]", "PlayerPurchaseData[1]: expected an object", "PlayerPurchaseData")]
    [InlineData("\"IncrementalMergeData\":{\"UseMultiplier\":1,\"Level\":4}", "IncrementalMergeData.UseMultiplier: expected true or false", "IncrementalMergeData")]
    [InlineData("\"IncrementalMergeData\":{\"Multiplier\":1e39,\"Level\":4}", "IncrementalMergeData.Multiplier: expected a finite number", "IncrementalMergeData")]
    [InlineData("\"IncrementalMergeData\":[],\"Name\":\"kept\"", "IncrementalMergeData: expected an object", "IncrementalMergeData")]
    public void A_bad_value_costs_only_itself(string bad, string problem, string field)
    {
        var problems = new List<string>();
        // The marker stands where a property belongs, so a row can also add a second property
        // after the bad one.
        Assert.True(PlayerDataJson.TryRead(GoodAround.Replace("%BAD%", bad), out var data, out _, problems));

        // One fault must give one line. Only its start is compared, so the wording after it may
        // vary.
        Assert.StartsWith(problem, Assert.Single(problems));
        Assert.Equal(6, data.LevelNumber);
        Assert.Equal(450, data.CoinCount);
        var track = Assert.Single(data.IncrementalData);
        Assert.Equal((IncrementalTypes.Type1, 3), (track.Type, track.Level));
        Assert.Equal([10, 20], track.CostList);
        var fresh = PlayerData.CreateFresh();
        switch (field)
        {
            case "Name": Assert.Equal("", data.Name); break;
            case "SelectedPlayerId": Assert.Equal(0, data.SelectedPlayerId); break;
            case "SelectedLevelNumber": Assert.Equal(0, data.SelectedLevelNumber); break;
            // The guard tells the two kinds of row apart: an array with one bad entry keeps both
            // places, while an object in place of the array falls to the next case and gives the
            // fresh list.
            case "PlayerPurchaseData" when bad.Contains('['):
                Assert.Equal(2, data.PlayerPurchaseData.Count); // positions kept, the bad entry at zero
                break;
            case "PlayerPurchaseData": Assert.Equal(fresh.PlayerPurchaseData.Count, data.PlayerPurchaseData.Count); break;
            // The name comes after the bad value in the text, so finding it shows that reading
            // went on past the fault.
            case "IncrementalMergeData" when bad.Contains("kept"): Assert.Equal("kept", data.Name); break;
            // In these rows only one field inside the object is bad, so its neighbour Level must
            // still read as 4.
            case "IncrementalMergeData": Assert.Equal(4, data.IncrementalMergeData.Level); break;
        }
    }

    /// <summary>
    /// The minimum is 1 for the level and 0 for the coins. The rows go out to both ends of the int
    /// range, and the null row expects no complaint about the largest values.
    /// </summary>
    [Theory]
    [InlineData("{\"LevelNumber\":0,\"CoinCount\":5}", 1, 5, "LevelNumber: expected at least 1, got 0; read as 1")]
    [InlineData("{\"LevelNumber\":-2147483648,\"CoinCount\":5}", 1, 5, "LevelNumber: expected at least 1, got -2147483648; read as 1")]
    [InlineData("{\"LevelNumber\":6,\"CoinCount\":-30}", 6, 0, "CoinCount: expected at least 0, got -30; read as 0")]
    [InlineData("{\"LevelNumber\":2147483647,\"CoinCount\":2147483647}", int.MaxValue, int.MaxValue, null)]
    public void A_number_below_its_minimum_reads_as_the_minimum_with_one_line(string text, int level, int coins, string? problem)
    {
        var problems = new List<string>();
        Assert.True(PlayerDataJson.TryRead(text, out var data, out _, problems));
        Assert.Equal((level, coins), (data.LevelNumber, data.CoinCount));
        if (problem is null) Assert.Empty(problems);
        else Assert.Equal(problem, Assert.Single(problems));
    }

    [Fact]
    public void A_record_of_many_bad_values_describes_a_few_and_counts_the_rest()
    {
        // Puts 100,000 strings where whole numbers belong, so each entry is a problem of its own.
        string text = "{\"IncrementalData\":[{\"CostList\":[" + string.Join(",", Enumerable.Repeat("\"x\"", 100_000)) + "]}]}";
        var problems = new List<string>();
        Assert.True(PlayerDataJson.TryRead(text, out var data, out _, problems));
        // The list stays short however many values are bad: the described ones, then one line with
        // the count of the rest.
        Assert.Equal(PlayerDataJson.MaxDescribedProblems + 1, problems.Count);
        Assert.Equal($"and {100_000 - PlayerDataJson.MaxDescribedProblems} more value(s) like these", problems[^1]);
        // Bad entries keep their places, so the good ones in a mixed list would not shift to
        // another level's cost.
        Assert.Equal(100_000, data.IncrementalData[0].CostList.Count);
    }
}
