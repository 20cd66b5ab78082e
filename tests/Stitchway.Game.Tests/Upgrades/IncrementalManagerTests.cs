/*
 * Checks what buying upgrades does to the coins, the levels, the save store and the events. Each
 * test starts a fresh GameFixture, sometimes altering the upgrade data through the callback given
 * to Start, and then calls the manager directly. Subscribers record a line at the moment an event
 * fires, so the list proves order as well as content. The snapshot helpers parse the stored text,
 * which tells a finished save from a change still only in memory.
 */
namespace Stitchway.Game.Tests.Upgrades;

public class IncrementalManagerTests
{
    /// <summary>
    /// The coin event must see 850 coins with level 1 in the store, and the purchase event level 2.
    /// That pins two separate saves, each done before its event: 1000 - 150 = 850 first, the raised
    /// level second.
    /// </summary>
    [Fact]
    public void A_purchase_pays_saves_raises_the_level_saves_again_then_announces()
    {
        var game = GameFixture.Start();
        game.Data.CoinCount = 1000;
        var seen = new List<string>();
        game.PlayerManager.OnCoinCountChanged.Subscribe(amount => seen.Add($"coins {amount}: {Snapshot(game)}"));
        game.IncrementalManager.OnIncrementalPurchased.Subscribe((type, cost) => seen.Add($"bought {type} {cost}: {Snapshot(game)}"));

        game.IncrementalManager.IncrementalPurchased(IncrementalTypes.Type0, 150);

        Assert.Equal(["coins -150: 850 coins, level 1", "bought Type0 150: 850 coins, level 2"], seen);
        Assert.Equal("850 coins, level 2", Snapshot(game));
    }

    /// <summary>What the store holds, not the memory: shows which save has happened.</summary>
    private static string Snapshot(GameFixture game)
    {
        // Asserting the read makes an unreadable save fail here, with a clear cause, before the
        // parsed data is used.
        Assert.True(PlayerDataJson.TryRead(game.StoredText, out var stored, out _));
        var track = stored.IncrementalData.First(t => t.Type == IncrementalTypes.Type0);
        return $"{stored.CoinCount} coins, level {track.Level}";
    }

    [Fact]
    public void A_merge_purchase_follows_the_same_order()
    {
        var game = GameFixture.Start();
        game.Data.CoinCount = 100;
        var seen = new List<string>();
        // Reads the level from memory, so this test pins when the level rises, not when it is
        // saved.
        game.PlayerManager.OnCoinCountChanged.Subscribe(amount => seen.Add($"coins {amount} level {game.Data.IncrementalMergeData.Level}"));
        game.IncrementalManager.OnMergePurchased.Subscribe(cost => seen.Add($"merge {cost} level {game.Data.IncrementalMergeData.Level}"));

        game.IncrementalManager.MergePurchased(50);

        Assert.Equal(["coins -50 level 1", "merge 50 level 2"], seen);
        Assert.Contains(game.World.Log.Lines, l => l.Message == "Decrease coin");
    }

    [Fact]
    public void A_merge_purchase_is_in_the_store_before_it_is_announced()
    {
        var game = GameFixture.Start();
        game.Data.CoinCount = 100;
        var seen = new List<string>();
        game.PlayerManager.OnCoinCountChanged.Subscribe(amount => seen.Add($"coins {amount}: {MergeSnapshot(game)}"));
        game.IncrementalManager.OnMergePurchased.Subscribe(cost => seen.Add($"merge {cost}: {MergeSnapshot(game)}"));

        game.IncrementalManager.MergePurchased(50);

        Assert.Equal(["coins -50: 50 coins, merge level 1", "merge 50: 50 coins, merge level 2"], seen);
    }

    /// <summary>
    /// Does for the merge track what Snapshot does for Type0: it parses the stored text afresh at
    /// each call, so a handler gets the state as of its own event.
    /// </summary>
    private static string MergeSnapshot(GameFixture game)
    {
        Assert.True(PlayerDataJson.TryRead(game.StoredText, out var stored, out _));
        return $"{stored.CoinCount} coins, merge level {stored.IncrementalMergeData.Level}";
    }

    /// <summary>
    /// Three refusals by different routes: a level past the end of the cost list, a merge level of
    /// 2 with only one cost, and a type value that has no track. None may raise an event or touch
    /// the store, and each logs one error. The coins are plentiful, so a lack of money cannot be
    /// the reason.
    /// </summary>
    [Fact]
    public void A_purchase_without_a_price_for_the_level_is_refused_with_an_error()
    {
        var game = GameFixture.Start(gm =>
        {
            gm.IncrementalManager.IncrementalDataList[1].Level = 4; // past its three-entry cost list
            gm.IncrementalManager.IncrementalMergeData = new IncrementalMergeData { Name = "Merge", Level = 2, CostList = [5] };
        });
        game.Data.CoinCount = 1000;
        int events = 0;
        game.IncrementalManager.OnIncrementalPurchased.Subscribe((_, _) => events++);
        game.IncrementalManager.OnMergePurchased.Subscribe(_ => events++);
        string before = game.StoredText;

        game.IncrementalManager.IncrementalPurchased(IncrementalTypes.Type1, 300);
        game.IncrementalManager.MergePurchased(5);
        game.IncrementalManager.IncrementalPurchased((IncrementalTypes)9, 1);

        Assert.Equal(0, events);
        Assert.Equal(before, game.StoredText);
        Assert.Equal(3, game.World.Log.Errors.Count(e => e.StartsWith("Purchase refused")));
        // A level without a price reads as cost 0, so a caller cannot take 0 to mean that the
        // upgrade is free to buy.
        Assert.Equal(0, game.IncrementalManager.GetIncrementalCost(game.IncrementalManager.GetIncrementalData(IncrementalTypes.Type1)!));
    }

    [Fact]
    public void Lookup_takes_the_first_track_of_a_type_and_none_for_a_missing_one()
    {
        var game = GameFixture.Start(gm =>
        {
            var list = gm.IncrementalManager.IncrementalDataList;
            // Removing index 2 leaves no Type2 track, and the added track makes a second Type1
            // behind the existing one, so one list serves both lookups.
            list.RemoveAt(2);
            list.Add(new IncrementalData { Name = "Second rope", Type = IncrementalTypes.Type1, Level = 1 });
        });
        Assert.Equal("Rope", game.IncrementalManager.GetIncrementalData(IncrementalTypes.Type1)!.Name);
        Assert.Null(game.IncrementalManager.GetIncrementalData(IncrementalTypes.Type2));
    }

    [Fact]
    public void The_designer_check_names_cost_list_tracks_whose_highest_level_does_not_match()
    {
        // The track has three costs, so a highest level of 5 disagrees with it. Only this track
        // may be named in the log.
        var game = GameFixture.Start(gm => gm.IncrementalManager.IncrementalDataList[1].MaxLevel = 5);
        game.IncrementalManager.OnValidate();
        Assert.Equal(["Rope Incremental's MAX Level count is NOT equal to CostList count"], game.World.Log.Errors);
    }
}
